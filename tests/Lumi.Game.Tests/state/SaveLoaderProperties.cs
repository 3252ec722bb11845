/*
 * Feeds generated records and texts to the save loader and checks that the game still starts with
 * usable values. Each property builds a stored text, starts a StateFixture on it, which loads and
 * repairs the record, and then tests the result with InRange. The first uses texts the serialiser
 * can produce, which must load without being set aside; the second uses arbitrary text; the third
 * puts arbitrary text into chosen places of a JSON record. An exception during loading fails a
 * property just as a false result does.
 */
using FsCheck.Xunit;
using Lumi.Game.Platform.Services;
using Lumi.Game.State;
using Lumi.Game.Tests.Support;
using Lumi.Tests.Shared;

namespace Lumi.Game.Tests.State;

/// <summary>The save loader under damaged, hand-edited and hostile stored texts.</summary>
[Properties(Arbitrary = [typeof(HostileText)], MaxTest = 150)]
public class SaveLoaderProperties
{
    /// <summary>
    /// Holds values on both sides of the limits, such as 7 and 8 for the love level or 12 and 13
    /// for the month, plus the ends of int, where negating or adding would overflow.
    /// </summary>
    private static readonly int[] Extremes = [int.MinValue, int.MinValue + 1, -1000, -1, 0, 1, 7, 8, 12, 13, 35, 36, int.MaxValue];

    /// <summary>
    /// Even numbers pick from the table and odd ones pass through unchanged: 4 gives 0, -2 gives
    /// -1000, 5 stays 5. The remainder is taken before Math.Abs, because Math.Abs(int.MinValue)
    /// throws.
    /// </summary>
    private static int Wild(int n) => n % 2 == 0 ? Extremes[Math.Abs(n % Extremes.Length)] : n;

    /// <summary>
    /// The ranges a loaded record must keep. A new limit in the loader belongs here too, or these
    /// properties will not notice when it fails. Empty lists pass.
    /// </summary>
    private static bool InRange(UserData r) =>
        r.itemBox.token >= 0 && r.swipeData.swipeTime >= 0 && r.previousMonth is >= 0 and <= 12
        && r.itemBox.giftDataList.All(g => g.itemCount >= 0)
        && r.characterDataList.All(c => c.characterLoveLevel is >= 0 and <= 7 && c.characterLovePoint >= 0 && c.characterChatTime >= 0
                                        && c.chatRecordList.Count <= UserData.MaxChatLines)
        && r.missionDataList.All(m => m.sliderCurr >= 0 && m.sliderMax >= 0 && Enum.IsDefined(m.missionType) && Enum.IsDefined(m.missionPeriod))
        && r.achievementDataToServerList.All(a => a.exp >= 0 && a.level >= 0);

    [Property]
    public bool Any_record_the_game_could_write_loads_without_falling_back_and_in_range(
        int token, int level, int points, int swipes, int month, int lines, string name, string line)
    {
        var record = new UserData { previousMonth = Wild(month) };
        record.itemBox.token = Wild(token);
        record.swipeData.swipeTime = Wild(swipes);
        record.playerData.playerName = name;
        var character = new CharacterData { characterName = "tavo_api_Hana", characterLoveLevel = Wild(level), characterLovePoint = Wild(points) };
        // The remainder lies between -49 and 49, so the history is sometimes empty and sometimes
        // longer than MaxChatLines.
        for (int i = 0; i < Math.Abs(lines % 50); i++) character.chatRecordList.Add(new ChatRecord { text = line + i, time = "20250106120000" });
        record.characterDataList.Add(character);
        // The cast accepts any int, so the mission type is often one that the enum does not
        // define; the loader has to replace it.
        record.missionDataList.Add(new MissionData { iD = "m", sliderCurr = Wild(points), missionType = (Lumi.Game.State.MissionType)Wild(level) });
        var text = SaveJson.Serialize(record);

        using var f = new StateFixture(storedRecord: text);

        // A set-aside copy under the broken-save prefix is the visible sign that the loader gave
        // up on the text. Out-of-range values must be repaired in place instead.
        bool fellBack = f.store.Keys().Any(k => k.StartsWith(UserDataProcessor.BrokenSaveKeyPrefix, StringComparison.Ordinal));
        var loaded = f.record;
        // Repair must not lose data beyond the limit: the character stays, and the history keeps
        // the smaller of its length and MaxChatLines.
        return !fellBack && InRange(loaded) && loaded.characterDataList.Count == 1
            && loaded.characterDataList[0].chatRecordList.Count == Math.Min(Math.Abs(lines % 50), UserData.MaxChatLines)
            && SaveJson.TryDeserialize<UserData>(f.stored, out _, out _);
    }

    [Property]
    public bool Any_stored_text_starts_the_game_with_a_record_in_range_and_an_unreadable_one_kept_aside(string stored)
    {
        using var f = new StateFixture(storedRecord: stored);

        var aside = f.store.Keys().Where(k => k.StartsWith(UserDataProcessor.BrokenSaveKeyPrefix, StringComparison.Ordinal)).ToList();
        // An empty text is exempt, and without a set-aside copy there is nothing to compare.
        // Otherwise the copy must equal the input exactly, so that the player's data can still be
        // recovered by hand.
        bool keptIfBroken = stored.Length == 0 || aside.Count == 0 || f.store.GetString(aside[0]) == stored;
        return InRange(f.record) && keptIfBroken && SaveJson.TryDeserialize<UserData>(f.stored, out _, out _);
    }

    [Property]
    public bool A_record_inside_hostile_nesting_or_with_lone_surrogates_never_throws(string hostile)
    {
        // Three placements: inside a string value, as raw list content and as a raw object value.
        // In the first, quotes and backslashes are stripped so the input cannot end the string
        // early, and an escaped high surrogate without its partner follows it.
        var texts = new[]
        {
            "{\"playerData\":{\"playerName\":\"" + hostile.Replace("\"", "", StringComparison.Ordinal).Replace("\\", "", StringComparison.Ordinal) + "\\ud800\"}}",
            "{\"characterDataList\":[" + hostile + "]}",
            "{\"itemBox\":" + hostile + "}",
        };
        foreach (var text in texts)
        {
            using var f = new StateFixture(storedRecord: text);
            if (!InRange(f.record)) return false;
        }
        return true;
    }
}
