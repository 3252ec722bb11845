using Lumi.Game.Conversation;
using Lumi.Game.Platform;
using Lumi.Game.Platform.Host;
using Lumi.Game.Platform.Run;
using Lumi.Game.Platform.Services;
using Lumi.Game.Shell;
using Lumi.Game.State;

namespace Lumi.Bench;

/// <summary>
/// The main screen as a well-used game shows it: twelve characters in the chat list, one of them
/// open in the dialog with the given number of bubbles, the chat list slid out behind it.
/// </summary>
public static class MainDialogScene
{
    private static readonly string[] Characters =
    [
        "tavo_api_Lumi_Original", "tavo_api_KaYan", "tavo_api_Ceci", "tavo_api_Hana", "tavo_api_Lumi_Ancient",
        "tavo_api_Lumi_Beer", "tavo_api_Lumi_Future", "tavo_api_Lumi_Japanese", "tavo_api_Lumi_Maid", "tavo_api_Lumi_Nurse",
        "tavo_api_Extra_One", "tavo_api_Extra_Two",
    ];

    public static HeadlessHost Open(int bubbles)
    {
        var settings = new GameSettings { chatBaseAddress = "http://chat.bench", chatAccessKey = "bench-key" };
        var host = new HeadlessHost(MainScene.With(settings), services: new HostServices { http = new SilentHttpPort() });
        host.Step();
        // The loading screen is put away at once (no cloud holds it): these frames measure the main screen behind it.
        if (LoadingBar.instance is { } loading)
        {
            loading.loadingTime1 = loading.loadingTime2 = 0;
            loading.loadingBarSlider?.SetValueWithoutNotify(loading.loadingBarSlider.maxValue);
            host.Step();
            loading.HideFrame();
        }

        var record = UserDataProcessor.instance!.userData;
        foreach (var name in Characters)
        {
            record.MatchingCharacter(name, true);
            record.FirstChat(name, false);
            for (int l = 0; l < UserData.MaxChatLines; l++) record.SaveChatRecord(name, l % 2 == 0, Line(l), Time(l));
        }

        // The stored history keeps the last lines only; a longer dialog is what a long session builds.
        var open = record.characterDataList.First(c => c.characterName == Characters[0]).chatRecordList;
        open.Clear();
        for (int l = 0; l < bubbles; l++) open.Add(new ChatRecord { isPlayerSaid = l % 2 == 0, text = Line(l), time = Time(l) });

        host.Step();
        var item = ChatManager.instance!.charDataObjectList.First(i => i.realName == Characters[0]);
        item.OnClickChooseCharacter();
        host.Advance(2f);
        return host;
    }

    private static string Line(int l) => l % 2 == 0
        ? "今日好攰呀，你食咗飯未？😀"
        : "*輕輕攬住你* 我啱啱食完飯呀～你今日返工辛唔辛苦？要唔要我陪你傾吓偈，講吓今日發生咗咩事？🥰";

    private static string Time(int l) => "20250106" + (120000 + l % 60 + (l / 60) * 100).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static void Close() => RunState.ResetAll();

    /// <summary>Takes requests and never answers them: the measured frames stay quiet.</summary>
    private sealed class SilentHttpPort : IHttpPort
    {
        public HttpExchange Post(string url, string body, IReadOnlyList<KeyValuePair<string, string>> headers) => new(url, null, null);
    }
}
