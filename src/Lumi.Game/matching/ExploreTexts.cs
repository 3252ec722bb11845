namespace Lumi.Game.Matching;

/// <summary>
/// The explore screen's own interface texts. The game starts in traditional Chinese; the language
/// table's labels can take these over by key once they exist. The countdown prefix is the game's own
/// text and stays as it is.
/// </summary>
internal static class ExploreTexts
{
    public const string CountdownPrefix = "Meet new singles in ";

    public const string StampYes = "鍾意";
    public const string StampNo = "略過";
    public const string Vip = "VIP";

    public const string MatchTitle = "配對成功！";
    public const string MatchLine = "你同 {0} 互相鍾意咗 💕";
    public const string MatchChat = "即刻傾偈";
    public const string MatchClose = "繼續探索";

    public const string RewindTitle = "返回上一位？";
    public const string RewindLine = "用 5 粒鑽石，將啱啱略過嘅對象帶返嚟。";
    public const string RewindConfirm = "返回";
    public const string RewindCancel = "唔使喇";

    public const string LockTitle = "今日嘅新朋友見晒喇";
    public const string LockLine = "等陣再嚟，或者即刻解鎖更多配對機會。";
    public const string LockWatchAd = "睇廣告 +1 次";
    public const string LockUseToken = "10 粒鑽石 +10 次";

    public const string TutorialHint = "向右掃：鍾意　　向左掃：略過";
    public const string EmptyTitle = "全部都配對晒喇！";
    public const string EmptyLine = "去傾偈頁同佢哋講聲 Hi 啦。";
}
