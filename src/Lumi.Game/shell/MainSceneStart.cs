using Lumi.Game.Conversation;
using Lumi.Game.Economy;
using Lumi.Game.Matching;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;
using Lumi.Game.Ports;

namespace Lumi.Game.Shell;

/// <summary>
/// The set-up the main screen needs once the record is in place: the chat list, the card pool and the
/// day rollover. The start-up set-up of the other subsystems joins it here as they are wired.
/// </summary>
public sealed class MainSceneStart : Behaviour
{
    protected internal override bool ticks => false;

    protected internal override void Start()
    {
        ChatManager.instance?.CallChatSetting();
        Instantiator.instance?.CreateCharacterPool();
        // The day rollover at start-up, then on every frame from here on.
        AdManager.DailyReset();
        if (AdManager.instance is { } ads) ads.loadingDone = true;
        // Entering the game: today the main screen's start stands for the enter button.
        if (Online.AnalyticsProcessor.instance is { enteredGame: false } activity)
        {
            activity.enteredGame = true;
            GamePorts.Call(static () => GamePorts.analytics.LoginData(Online.AnalyticsSave.LoginStat), "LoginData");
        }
        bool dark = Preferences.current.GetInt("darkMode", 0) == 1;
        GamePorts.Call(() => GamePorts.analytics.AnalyticsUseDarkMode(dark), "AnalyticsUseDarkMode");
    }
}
