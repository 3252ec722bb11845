/*
 * Turns each change of the saved record into calls on the ports. GameStartup assigns Handle to the
 * record processor's onChange on every build, after PortWiring.WireAll, so the slots are filled
 * before a change arrives that way. Handle picks a case by the change's runtime type and makes the
 * calls in the order written, through GamePorts.Call with the port method's name beside each. It
 * keeps no state, and a change type without a case is ignored.
 */
using Lumi.Game.Ports;
using Lumi.Game.State;

namespace Lumi.Game.Shell;

/// <summary>
/// Where the record's changes go: the screens that show them, the missions and achievements that count them, the
/// analytics that report them and the cloud's character settings. The one subscriber of the record, wired at start-up.
/// </summary>
public static class RecordChangeRouter
{
    public static void Handle(RecordChange change)
    {
        switch (change)
        {
            case TokensChanged:
            case RecordReplaced:
                // The token counter follows the record's balance, whatever changed it.
                GamePorts.Call(() => GamePorts.screens.UpdateTokenText(), "UpdateTokenText");
                break;
            case ReviewOfferDue:
                GamePorts.Call(() => GamePorts.screens.OfferReviewPanel(), "OfferReviewPanel");
                break;
            case GiftCountChanged g:
                GamePorts.Call(() => GamePorts.screens.UpdateGiftBox(g.itemName), "UpdateGiftBox");
                break;
            case PlayerNameChanged n:
                GamePorts.Call(() => GamePorts.screens.SetSettingsPlayerName(n.playerName), "SetSettingsPlayerName");
                break;
            case CharacterMatched m:
                GamePorts.Call(() => GamePorts.screens.MatchCharaterSpawnChat(m.characterName), "MatchCharaterSpawnChat");
                // The count is appended outside the Ask, so it stays in the label even when the
                // fallback "" is used. No separator is added: a text of "Matches " and a count of
                // 7 give "Matches 7", the space coming from the language table.
                var label = GamePorts.Ask(() => GamePorts.localisation.ReadContent("Settings_MatchCount"), "", "ReadContent") + m.matchCount;
                GamePorts.Call(() => GamePorts.screens.SetSettingsPlayerInfo(label), "SetSettingsPlayerInfo");
                GamePorts.Call(() => GamePorts.missions.AddAchMatchTime(), "AddAchMatchTime");
                break;
            case LovePointsChanged:
                GamePorts.Call(() => GamePorts.screens.DialogUpdateLovePoint(), "DialogUpdateLovePoint");
                GamePorts.Call(() => GamePorts.screens.ContactUpdateLovePoint(), "ContactUpdateLovePoint");
                break;
            case LoveLevelRaised l:
                GamePorts.Call(() => GamePorts.screens.UpdateLevelInfo(l.levelsGained), "UpdateLevelInfo");
                GamePorts.Call(() => GamePorts.screens.DialogUpdateLovePoint(), "DialogUpdateLovePoint");
                // A negative newLevel skips the analytics and cloud calls, while the screens and
                // the achievement are still updated.
                if (l.newLevel >= 0)
                {
                    GamePorts.Call(() => GamePorts.analytics.AnalyticsCharacterLoveLevel(l.characterName, l.newLevel), "AnalyticsCharacterLoveLevel");
                    if (l.newLevel == UserData.MaxLoveLevel) GamePorts.Call(() => GamePorts.cloud.ChangeCharacter(l.characterName), "ChangeCharacter");
                }
                // Called once per change, not once per level: a levelsGained of 2 still makes one
                // call.
                GamePorts.Call(() => GamePorts.missions.AddAchRelationshipLevel(), "AddAchRelationshipLevel");
                break;
            // Carries the amount for analytics only; the screens refresh on LovePointsChanged.
            case LovePointsGained p:
                GamePorts.Call(() => GamePorts.analytics.AnalyticsCharacterLovePoint(p.characterName, p.points), "AnalyticsCharacterLovePoint");
                break;
            case ChatCounted c:
                GamePorts.Call(() => GamePorts.missions.AddMissionChatTime(), "AddMissionChatTime");
                GamePorts.Call(() => GamePorts.missions.AddAchChatTime(), "AddAchChatTime");
                // Tests for equality, so the cloud call and the panel come only with the chat that
                // brings the count to exactly NoticeChatTime, not with later, higher counts.
                if (c.chatTime == UserData.NoticeChatTime)
                {
                    GamePorts.Call(() => GamePorts.cloud.ChangeCharacter(c.characterName), "ChangeCharacter");
                    GamePorts.Call(() => GamePorts.screens.ShowNSFWPanel(), "ShowNSFWPanel");
                }
                break;
            case PictureUnlocked u:
                GamePorts.Call(() => GamePorts.analytics.AnalyticsUnlockPictrue(u.characterName, u.pictureID), "AnalyticsUnlockPictrue");
                // Sent for every unlock, whichever picture or character it was; repeats are not
                // filtered here.
                GamePorts.Call(() => GamePorts.missions.AddOneTimeAchievement(3), "AddOneTimeAchievement");
                break;
            // Only reports the tokens; the counter on screen is refreshed by TokensChanged or
            // RecordReplaced.
            case DailyLoginTaken d:
                GamePorts.Call(() => GamePorts.analytics.DailyLogin(d.tokens), "DailyLogin");
                break;
        }
    }
}
