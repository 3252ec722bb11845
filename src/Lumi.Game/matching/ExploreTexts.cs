/*
 * Keeps the explore screen's text constants in one place, so that a key is spelled once. Those
 * starting with "Explore_" are keys to look up, while CountdownPrefix and Vip hold plain wording.
 */
namespace Lumi.Game.Matching;

/// <summary>
/// The language-table keys of the explore screen's interface texts. The countdown prefix is the game's own
/// text and stays as it is.
/// </summary>
internal static class ExploreTexts
{
    /// <summary>
    /// Ends in a space so that a value can be appended directly; trimming it would run the words
    /// together.
    /// </summary>
    public const string CountdownPrefix = "Meet new singles in ";

    /// <summary>
    /// A key has to equal its entry in the language table letter for letter, so change both
    /// together.
    /// </summary>
    public const string StampYes = "Explore_StampYes";
    public const string StampNo = "Explore_StampNo";
    public const string Vip = "VIP";

    public const string MatchTitle = "Explore_MatchTitle";
    public const string MatchLine = "Explore_MatchLine";
    public const string MatchChat = "Explore_MatchChat";
    public const string MatchClose = "Explore_MatchClose";
    public const string You = "Explore_You";

    public const string RewindTitle = "Explore_RewindTitle";
    public const string RewindLine = "Explore_RewindLine";
    public const string RewindConfirm = "Explore_RewindConfirm";
    public const string RewindCancel = "Explore_RewindCancel";

    public const string LockTitle = "Explore_LockTitle";
    public const string LockLine = "Explore_LockLine";
    public const string LockWatchAd = "Explore_LockWatchAd";
    public const string LockUseToken = "Explore_LockUseToken";

    public const string TutorialHint = "Explore_TutorialHint";
    public const string EmptyTitle = "Explore_EmptyTitle";
    public const string EmptyLine = "Explore_EmptyLine";
}
