using Lumi.Game.Conversation;
using Lumi.Game.Matching;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Ports;

namespace Lumi.Game.Shell;

/// <summary>
/// The set-up the main screen needs once the record is in place: the chat list and the card pool.
/// The loading screen will run the whole start-up set-up instead.
/// </summary>
public sealed class MainSceneStart : Behaviour
{
    protected internal override bool ticks => false;

    protected internal override void Start()
    {
        ChatManager.instance?.CallChatSetting();
        Instantiator.instance?.CreateCharacterPool();
        stage.root.GetComponentInChildren<SettingPage>(includeInactive: true)?.PageStart();
        SettingMenu.instance?.ApplyValue();
        GamePorts.Call(() => GamePorts.audio.PlayBGM(SoundCues.MainMusic), "PlayBGM");
    }
}
