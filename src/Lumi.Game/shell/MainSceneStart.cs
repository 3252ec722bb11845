using Lumi.Game.Conversation;
using Lumi.Game.Matching;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Progression;

namespace Lumi.Game.Shell;

/// <summary>
/// The set-up the main screen needs once the record is in place: the chat list, the card pool, the missions and achievements.
/// The loading screen will run the whole start-up set-up instead.
/// </summary>
public sealed class MainSceneStart : Behaviour
{
    protected internal override bool ticks => false;

    protected internal override void Start()
    {
        ChatManager.instance?.CallChatSetting();
        Instantiator.instance?.CreateCharacterPool();
        MissionManager.instance?.InitMissionList();
        MissionManager.instance?.InitAchievementList();
    }
}
