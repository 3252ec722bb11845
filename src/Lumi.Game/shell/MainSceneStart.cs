using Lumi.Game.Conversation;
using Lumi.Game.Economy;
using Lumi.Game.Matching;
using Lumi.Game.Online;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Ports;

namespace Lumi.Game.Shell;

/// <summary>
/// The start-up set-up of the other subsystems, run by the cloud sign-in once the record is in place (from the
/// cloud, uploaded, or the local one when the game plays without a server). Each subsystem adds its step here.
/// </summary>
public sealed class MainSceneStart : Behaviour
{
    protected internal override bool ticks => false;

    public CloudGoogleLogin? login;

    protected override void Awake()
    {
        login = CloudGoogleLogin.instance;
        if (login != null) login.setUpSteps = SetUpSteps;
    }

    /// <summary>In order: the day rollover, the card pool, the gift box, the token counter; the chat list first.</summary>
    public static void SetUpSteps()
    {
        ChatManager.instance?.CallChatSetting();
        // The day rollover at start-up, then on every frame from here on.
        AdManager.DailyReset();
        if (AdManager.instance is { } ads) ads.loadingDone = true;
        Instantiator.instance?.CreateCharacterPool();
        GiftBox.instance?.InitGiftBox();
        GamePorts.Call(() => GamePorts.screens.UpdateTokenText(), "UpdateTokenText");
    }
}
