/*
 * Pins down the JSON text of the saved record: field names, their order, numbers for enums and the
 * defaults for missing fields. Players' stored saves depend on this format, so a renamed field
 * would silently read as its default. The tests compare a first start with a complete literal,
 * serialise FullRecord and look for fragments, and read partial or outdated texts back. Apart from
 * the first start they call SaveJson directly, so the repairs made by the loader do not take part.
 */
using Lumi.Game.Platform.Services;
using Lumi.Game.Progression;
using Lumi.Game.State;
using Lumi.Game.Tests.Support;

namespace Lumi.Game.Tests.State;

public class SaveRecordFormatTests
{
    /// <summary>
    /// The complete text for a new player, so adding, removing, renaming or reordering a saved
    /// field means changing this too. changeCount is 1 and not 0 because storing the new record at
    /// the first start is itself counted as a change.
    /// </summary>
    private const string NewPlayerText =
        "{\"playerData\":{\"playerUID\":\"\",\"userEmail\":\"\",\"playerName\":\"\",\"nowCharNAme\":\"tavo_api_Lumi_Original\",\"PushToken\":\"\"}," +
        "\"itemBox\":{\"token\":20,\"giftDataList\":[]}," +
        "\"swipeData\":{\"firstMatch\":true,\"swipeTime\":11,\"adRespawnSwipeTime\":0,\"waitSwipeTimeRespawn\":0}," +
        "\"rewardData\":{\"rewardADUsed\":0,\"dailyReward\":false,\"takeRewardADDate\":0,\"receiveConsecutiveLoginRewards\":0,\"dailyFreePicture\":false,\"lastServerDay\":0,\"rolledDays\":[],\"weekRestarted\":0,\"monthRestarted\":0,\"loginCountedDay\":0}," +
        "\"checkingData\":{\"reviewReward\":0}," +
        "\"missionDataList\":[],\"previousMonth\":0,\"weekIsReset\":false,\"characterDataList\":[],\"achievementDataToServerList\":[],\"changeCount\":1}";

    [Fact]
    public void A_first_start_stores_exactly_the_new_player_text()
    {
        using var f = new StateFixture();
        Assert.Equal(NewPlayerText, f.stored);
        // The record in memory must give the same text as the store, so nothing is left unsaved
        // after a start.
        Assert.Equal(NewPlayerText, f.processor.GetSavedData());
    }

    [Fact]
    public void Every_sub_record_is_written_field_by_field_in_order()
    {
        var record = FullRecord();
        var text = SaveJson.Serialize(record);
        // Enums are written as numbers: monthly as 2 and gift as 4. Inserting a member before them
        // would change the meaning of saves already stored. isDone is not set in FullRecord, yet
        // it is written, since default values are not left out.
        Assert.Contains(
            "\"missionDataList\":[{\"iD\":\"daily_chat\",\"title\":\"今日同角色傾 10 句\",\"sliderMax\":10,\"sliderCurr\":4,\"diamond\":5," +
            "\"isDone\":false,\"isCollected\":true,\"isNoti\":true,\"missionPeriod\":2,\"missionType\":4}]", text);
        // Lists keep their order, and a chat line without a picture still writes _pictrueID as 0.
        Assert.Contains(
            "\"characterDataList\":[{\"characterName\":\"tavo_api_Lumi_Original\",\"characterLoveLevel\":3,\"characterLovePoint\":95," +
            "\"characterChatTime\":12,\"usingImage\":2,\"unlockedPictureList\":[{\"pictureID\":0,\"unlocked\":true},{\"pictureID\":5,\"unlocked\":false}]," +
            "\"isMatch\":true,\"sayHi\":false,\"chatRecordList\":[{\"isPlayerSaid\":true,\"text\":\"XPlayerX 你好呀 😀\",\"time\":\"20250106120000\",\"_pictrueID\":0}," +
            "{\"isPlayerSaid\":false,\"text\":\"\",\"time\":\"20250106120005\",\"_pictrueID\":5}]}]", text);
        Assert.Contains(
            "\"achievementDataToServerList\":[{\"iD\":0,\"exp\":7,\"level\":2,\"isCollected\":false,\"isDone\":true,\"isNoti\":false}]", text);
        // The serialiser writes what it is given, even a balance of -3 or a gift with count 0.
        // Bringing values into range happens on load, not here.
        Assert.Contains("\"itemBox\":{\"token\":-3,\"giftDataList\":[{\"itemName\":\"迷你露美公仔\",\"itemCount\":0}]}", text);
    }

    [Fact]
    public void A_round_trip_keeps_every_field_unicode_and_emoji_included()
    {
        var text = SaveJson.Serialize(FullRecord());
        var back = SaveJson.Deserialize<UserData>(text)!;
        // Comparing the two texts covers each serialised field at once, without an equality method
        // on the record. The single checks below guard against a value that is damaged in the same
        // way in both texts.
        Assert.Equal(text, SaveJson.Serialize(back));
        Assert.Equal("露美的👨‍👩‍👧朋友 \"阿明\"", back.playerData.playerName);
        Assert.Equal("XPlayerX 你好呀 😀", back.characterDataList[0].chatRecordList[0].text);
        // This number is above 2^53, so it would lose its last digits if it ever passed through a
        // double.
        Assert.Equal(638_712_345_678_901_234L, back.swipeData.waitSwipeTimeRespawn);
        Assert.Equal(MissionType.gift, back.missionDataList[0].missionType);
        Assert.Contains("露美的👨‍👩‍👧朋友", text); // kept, not escaped
    }

    [Fact]
    public void A_text_without_swipe_data_gives_the_new_player_swipes()
    {
        // Missing parts keep the values that a new UserData starts with, 11 swipes among them,
        // instead of becoming null or 0. This lets a save that lacks a newer field load normally.
        var back = SaveJson.Deserialize<UserData>("{\"itemBox\":{\"token\":3}}")!;
        Assert.Equal(11, back.swipeData.swipeTime);
        Assert.True(back.swipeData.firstMatch);
        Assert.Equal(3, back.itemBox.token);
        Assert.Equal("tavo_api_Lumi_Original", back.playerData.nowCharNAme);
    }

    [Fact]
    public void A_field_that_no_longer_exists_is_ignored_and_gone_after_the_next_save()
    {
        // previousMonth follows the unknown field, which shows that reading goes on after the
        // whole nested object is skipped.
        var back = SaveJson.Deserialize<UserData>("{\"oldField\":{\"x\":1},\"previousMonth\":4}")!;
        var text = SaveJson.Serialize(back);
        Assert.DoesNotContain("oldField", text);
        Assert.Contains("\"previousMonth\":4", text);
    }

    [Fact]
    public void A_mission_written_by_a_new_record_has_the_default_type_do_nothing()
    {
        // The default type is written as 3, not 0, so it has to be set by the class itself; the
        // plain enum default would be another type.
        Assert.Contains("\"missionPeriod\":0,\"missionType\":3", SaveJson.Serialize(new MissionData()));
    }

    /// <summary>
    /// Also the stored record in UserDataProcessorTests, so a change here affects both classes.
    /// Most fields differ from their defaults, which makes a lost field visible in the text. Just
    /// the balance of -3 is out of range: the load test there expects this to be the one repaired
    /// value, so another one would break its comparison.
    /// </summary>
    internal static UserData FullRecord()
    {
        var r = new UserData();
        // The name combines Chinese, an emoji joined from several code points and quotation marks,
        // so it tests both keeping characters as they are and escaping.
        r.playerData = new PlayerData { playerUID = "lumi-guest-42", userEmail = "a@b.hk", playerName = "露美的👨‍👩‍👧朋友 \"阿明\"", nowCharNAme = "tavo_api_Hana", PushToken = "tok" };
        r.itemBox = new ItemBox { token = -3, giftDataList = [new ItemBox.GiftData { itemName = "迷你露美公仔", itemCount = 0 }] };
        r.swipeData = new SwipeData { firstMatch = false, swipeTime = 0, adRespawnSwipeTime = 2, waitSwipeTimeRespawn = 638_712_345_678_901_234L };
        r.rewardData = new RewardData { rewardADUsed = 5, dailyReward = true, takeRewardADDate = 20250106000000, receiveConsecutiveLoginRewards = 4, dailyFreePicture = true };
        r.checkingData = new CheckingData { reviewReward = 1 };
        // title and iD are independent of the mission type; the fragment test above repeats these
        // values literally, so the two must change together.
        r.missionDataList = [new MissionData { iD = "daily_chat", title = "今日同角色傾 10 句", sliderMax = 10, sliderCurr = 4, diamond = 5, isCollected = true, isNoti = true, missionPeriod = MissionPeriod.monthly, missionType = MissionType.gift }];
        r.previousMonth = 12;
        r.weekIsReset = true;
        r.characterDataList =
        [
            new CharacterData
            {
                characterName = "tavo_api_Lumi_Original", characterLoveLevel = 3, characterLovePoint = 95, characterChatTime = 12, usingImage = 2,
                unlockedPictureList = [new() { pictureID = 0, unlocked = true }, new() { pictureID = 5, unlocked = false }],
                isMatch = true, sayHi = false,
                chatRecordList =
                [
                    new ChatRecord { isPlayerSaid = true, text = "XPlayerX 你好呀 😀", time = "20250106120000" },
                    new ChatRecord { isPlayerSaid = false, text = "", time = "20250106120005", _pictrueID = 5 },
                ],
            },
        ];
        r.achievementDataToServerList = [new AchievementDataToServer { iD = 0, exp = 7, level = 2, isDone = true }];
        return r;
    }
}
