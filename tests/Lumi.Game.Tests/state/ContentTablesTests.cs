/*
 * Pins the shipped characters, gifts, missions, achievements and relationship names to the values
 * and order that other code depends on. Each test builds a StateFixture, which loads the tables
 * into its content manager, and reads them through the lists or the Read methods. Lookups answer
 * an unknown key with an empty value instead of failing, so the checks compare with real values to
 * prove that a row exists. A change to a content file that breaks an id, a position or a picture
 * name shows up here.
 */
using Lumi.Game.Progression;
using Lumi.Game.State;
using Lumi.Game.Tests.Support;
using static Lumi.Game.State.DefinitionManager;
using Lumi.Game.Platform;

namespace Lumi.Game.Tests.State;

/// <summary>The shipped content files, as the rest of the game relies on them.</summary>
public class ContentTablesTests
{
    /// <summary>
    /// Looks at the validator's own result and also at the log, where load-time faults appear with
    /// the prefix "Content".
    /// </summary>
    [Fact]
    public void The_shipped_tables_load_without_a_problem()
    {
        using var f = new StateFixture();
        Assert.Empty(ContentValidator.Problems(f.content));
        Assert.DoesNotContain(f.log.lines, l => l.StartsWith("Content", StringComparison.Ordinal));
    }

    /// <summary>
    /// Joins identifier, event name and display name into one string per row, so a single
    /// comparison covers all three names, the order and the number of characters.
    /// </summary>
    [Fact]
    public void The_characters_are_the_roster_in_deck_order()
    {
        using var f = new StateFixture();
        Assert.Equal(
            [
                "tavo_api_Lumi_Original/Lumi/露美", "tavo_api_Lumi_Future/Lumi_Future/未來露美", "tavo_api_Lumi_Ancient/Lumi_Ancient/古裝露美",
                "tavo_api_Lumi_Japanese/Lumi_Japanese/日系露美", "tavo_api_Lumi_Nurse/Lumi_Nurse/護士露美", "tavo_api_Lumi_Beer/Lumi_Beer/啤酒妹露美",
                "tavo_api_Lumi_Maid/Lumi_Maid/女僕露美", "tavo_api_KaYan/KaYan/嘉欣", "tavo_api_Hana/Hana/花花", "tavo_api_Ceci/Ceci/思思",
            ],
            f.content.ReadCharacterDataList().Select(c => $"{c.characterRealName}/{c.characterEventName}/{c.characterName}"));
        Assert.Equal(["tavo_api_Hana", "tavo_api_Ceci"], f.content.characterIconDataList.Where(c => c.onlyVIP).Select(c => c.characterRealName));
    }

    /// <summary>
    /// Picture names are built from the event name, but the endpoint ends in the identifier, so the
    /// two names of a row cannot be swapped. A vipCard is required for VIP characters and must be
    /// absent for others.
    /// </summary>
    [Fact]
    public void Every_character_has_a_description_pictures_named_for_the_art_and_its_endpoint()
    {
        using var f = new StateFixture();
        foreach (var c in f.content.characterIconDataList)
        {
            Assert.False(string.IsNullOrWhiteSpace(c.stat));
            Assert.True(c.characterPictureData.Count >= 8);
            Assert.Equal($"characters/{c.characterEventName}/picture_0", c.characterPictureData[0].picture!.name);
            Assert.Equal($"characters/{c.characterEventName}/icon", c.icon!.name);
            Assert.Equal(c.onlyVIP ? $"characters/{c.characterEventName}/vip_card" : null, c.vipCard?.name);
            Assert.Equal("http://127.0.0.1:5123/api/chat/" + c.characterRealName, c.characterAPI);
            Assert.False(c.icon.isLoaded); // art is decoded only when shown
        }
    }

    [Fact]
    public void The_gifts_are_the_nine_in_enumeration_order_with_their_send_texts()
    {
        using var f = new StateFixture();
        var gifts = f.content.ReadGiftDataList();
        Assert.Equal(["屎", "麥樂雞", "曲奇餅", "蛋糕", "飯", "燒雞翼", "露美跑鞋", "迷你露美公仔", "鋼琴"], gifts.Select(g => g.name));
        Assert.Equal(
            ["*請你食屎*", "*請你食麥樂雞*", "*請你食塊曲奇餅*", "*請你食個蛋糕*", "*請你食碗飯*", "*請你食隻燒雞翼*", "*送對跑鞋比你*",
             "*送個迷你露美公仔比你, 我整左好耐架*", "*送個高級鋼琴, 希望你早日學滿師*"],
            gifts.Select(g => g.sendText));
        // The enumeration value is the list position plus one, and its member name is the picture
        // name: the cake at index 3 has value 4 and uses "gifts/cake". Reordering the gifts
        // without the enumeration breaks this match.
        for (int i = 0; i < gifts.Count; i++) Assert.Equal("gifts/" + (IAPGiftType)(i + 1), gifts[i].image!.name);
        Assert.Equal(["迷你露美公仔", "鋼琴"], gifts.Where(g => g.iapGiftLevelUpType == IAPGiftLevelUpType.loveLevel).Select(g => g.name));
        // The two bought with tokens are the cheapest love-point gifts.
        var byPoints = gifts.Where(g => g.iapGiftLevelUpType == IAPGiftLevelUpType.lovePoint).OrderBy(g => g.lovePoint).Take(2).Select(g => g.name);
        Assert.Equal(["屎", "麥樂雞"], byPoints);
    }

    /// <summary>
    /// Tries every period with each of the four types, so one missing pairing fails even if the
    /// type exists for another period.
    /// </summary>
    [Fact]
    public void Missions_cover_every_period_with_every_type_that_something_advances()
    {
        using var f = new StateFixture();
        foreach (var period in Enum.GetValues<MissionPeriod>())
        foreach (var type in new[] { MissionType.toChat, MissionType.toShop, MissionType.doNothing, MissionType.gift })
            Assert.Contains(f.content.initMissionList, m => m.initMissionPeriod == period && m.initMissionType == type);
        Assert.DoesNotContain(f.content.initMissionList, m => m.initMissionType == MissionType.toSwipe); // nothing advances it
    }

    [Fact]
    public void Achievements_sit_at_their_ids_with_the_kinds_their_triggers_need()
    {
        using var f = new StateFixture();
        var table = f.content.achievmentList;
        Assert.True(table.Count >= 10);
        // An id with no row reads as an empty record with a maximum level of 0, so these checks
        // also fail when a row is missing.
        foreach (var id in new[] { 1, 3, 4, 5 }) Assert.Equal(1, f.content.ReadAchievementData(id).achMaxLevel);
        foreach (var id in new[] { 7, 8, 9 }) Assert.True(f.content.ReadAchievementData(id).achMaxLevel > 1);
        // The steps of achievement 7 are compared with relationship levels; a step above
        // MaxLoveLevel could not be reached.
        Assert.True(f.content.ReadAchievementData(7).achExpPerLevel.All(level => level <= UserData.MaxLoveLevel));
        Assert.Equal(2, f.content.ReadAchievementData(9).achMaxLevel); // one level per VIP character
    }

    /// <summary>
    /// Level 0 counts too, which makes eight rows. The flag picks the wording: false gives the
    /// display name and true the prompt's, as level 3 shows. Levels outside 0 to 7 read as empty
    /// text.
    /// </summary>
    [Fact]
    public void Every_relationship_level_has_a_display_and_a_prompt_wording()
    {
        using var f = new StateFixture();
        for (int level = 0; level <= 7; level++)
        {
            Assert.NotEqual("", f.content.ReadRelationshipName(level, false));
            Assert.NotEqual("", f.content.ReadRelationshipName(level, true));
        }
        Assert.Equal("好朋友", f.content.ReadRelationshipName(3, false));
        Assert.Equal("good friends", f.content.ReadRelationshipName(3, true));
        Assert.Equal("", f.content.ReadRelationshipName(8, true));
        Assert.Equal("", f.content.ReadRelationshipName(-1, false));
    }

    [Fact]
    public void Without_a_configured_chat_address_the_endpoints_are_empty_and_this_is_logged()
    {
        using var f = new StateFixture();
        GameSettings.current.chatBaseAddress = "";
        // Endpoints are filled in while the tables load, so the changed setting has no effect on
        // them until this second load.
        f.content.LoadTables();
        Assert.All(f.content.characterIconDataList, c => Assert.Equal("", c.characterAPI));
        Assert.True(f.log.Contains("Chat base address not configured"));
    }
}
