/*
 * Checks how DefinitionManager looks up content, takes in downloaded pictures, creates saved
 * missions and achievements, and copes with faulty files. Tests use the shipped tables or pass
 * StateFixture a function that returns replacement text for a file name, usually built by Files.
 * Mission and achievement blocks are replaced by small fakes that give an id and count how often
 * they are refreshed. The manager writes new missions and achievements into the player's record,
 * so those tests read the result from there. Faults in content are expected in the log, not as
 * exceptions.
 */
using Lumi.Game.Platform.Render;
using Lumi.Game.Progression;
using Lumi.Game.State;
using Lumi.Game.Tests.Support;

namespace Lumi.Game.Tests.State;

public class DefinitionLookupTests
{
    /// <summary>
    /// The empty record has empty strings and an empty picture list, so callers can read its fields
    /// without a null check. To tell an unknown character apart they have to look at the values.
    /// </summary>
    [Fact]
    public void An_unknown_character_reads_as_an_empty_record()
    {
        using var f = new StateFixture();
        var none = f.content.ReadCharaterData("tavo_api_Nobody");
        Assert.Equal(("", "", "", 0), (none.characterRealName, none.characterEventName, none.characterAPI, none.characterPictureData.Count));
        Assert.Equal("", f.content.ReadCharacterEventName("tavo_api_Nobody"));
        Assert.Equal("Lumi_Future", f.content.ReadCharacterEventName("tavo_api_Lumi_Future"));
        Assert.Equal("", f.content.ReadCharacterEventName("TAVO_API_LUMI_FUTURE")); // exact, case and all
    }

    // Gift name, adds love points?, love points, send text.
    [Theory]
    [InlineData("屎", true, 1, "*請你食屎*")]
    [InlineData("麥樂雞", true, 5, "*請你食麥樂雞*")]
    [InlineData("迷你露美公仔", false, 1, "*送個迷你露美公仔比你, 我整左好耐架*")]
    [InlineData("鋼琴", false, 2, "*送個高級鋼琴, 希望你早日學滿師*")]
    [InlineData("不存在", false, 0, "")]
    public void Gift_lookups(string name, bool addsPoints, int points, string sendText)
    {
        using var f = new StateFixture();
        // False covers two cases, a gift that raises the level directly and a name that is not in
        // the table. ReadGiftLovePoint returns a number for both kinds of gift, 2 for the piano
        // for example, so a caller needs this answer to know how to apply it.
        Assert.Equal(addsPoints, f.content.ReadGiftIsAddLovePoint(name));
        Assert.Equal(points, f.content.ReadGiftLovePoint(name));
        Assert.Equal(sendText, f.content.ReadGiftSendText(name));
    }

    /// <summary>
    /// The key is the text a gift puts into the chat, so changing a sendText also changes how its
    /// picture is found.
    /// </summary>
    [Fact]
    public void A_gift_picture_is_found_by_its_send_text_not_its_name()
    {
        using var f = new StateFixture();
        Assert.Equal("gifts/cake", f.content.ReadGiftSprite("*請你食個蛋糕*")!.name);
        Assert.Null(f.content.ReadGiftSprite("蛋糕"));
    }

    [Fact]
    public void When_several_gifts_share_a_name_the_last_one_gives_points_and_text()
    {
        // Two rows share the name, and only the second sets iapGiftLevelUpType. Points and text
        // come from that last row, 9 and "b", while the love-point question is true if any row of
        // the name qualifies, so the answers can stem from different rows.
        using var f = new StateFixture(contentFiles: Files(gifts:
            "[{\"name\":\"飯\",\"sendText\":\"a\",\"lovePoint\":1,\"image\":\"gifts/rice\"},{\"name\":\"飯\",\"sendText\":\"b\",\"iapGiftLevelUpType\":1,\"lovePoint\":9,\"image\":\"gifts/rice\"}]"));
        Assert.Equal(9, f.content.ReadGiftLovePoint("飯"));
        Assert.Equal("b", f.content.ReadGiftSendText("飯"));
        Assert.True(f.content.ReadGiftIsAddLovePoint("飯")); // "a gift of that name" is a love-point gift
    }

    /// <summary>
    /// The icon array is empty rather than null, so its length can be read.
    /// </summary>
    [Fact]
    public void An_unknown_achievement_reads_as_an_empty_record()
    {
        using var f = new StateFixture();
        var none = f.content.ReadAchievementData(99);
        Assert.Equal((0, 0, 0), (none.achID, none.achMaxLevel, none.achIcon.Length));
    }

    /// <summary>
    /// The shipped character has eight pictures with ids 0 to 7, so id 8 is new and makes nine. The
    /// second picture with id 8 and the one with id 3 are ignored because those ids are taken, and
    /// the last two calls match no event name.
    /// </summary>
    [Fact]
    public void A_downloaded_picture_is_appended_once_by_event_name()
    {
        using var f = new StateFixture();
        var picture = Picture.FromTexture(new Texture(2, 2, name: "download"));
        f.content.InputCharacterImage("Hana", 8, picture);
        f.content.InputCharacterImage("Hana", 8, Picture.FromTexture(new Texture(1, 1)));
        f.content.InputCharacterImage("Hana", 3, Picture.FromTexture(new Texture(1, 1)));
        f.content.InputCharacterImage("tavo_api_Hana", 9, picture); // identifier, not event name
        f.content.InputCharacterImage("Nobody", 0, picture);

        var pictures = f.content.ReadCharaterData("tavo_api_Hana").characterPictureData;
        Assert.Equal(9, pictures.Count);
        Assert.Equal(8, pictures[8].pictureID);
        // The same object as in the first call: a repeated id does not replace the picture already
        // held.
        Assert.Same(picture, pictures[8].picture);
        Assert.NotEqual("download", pictures[3].picture!.name);
    }

    /// <summary>
    /// The second call finds the saved mission by its id, so it only refreshes the block: two
    /// refreshes, but one record and one upload. Target and reward come from the table, while
    /// progress and the flags start at zero and false.
    /// </summary>
    [Fact]
    public void Initialising_a_mission_block_twice_makes_one_saved_mission_copied_from_the_table()
    {
        using var f = new StateFixture();
        f.SignIn();
        var block = new FakeMissionBlock("weekly_gift");
        f.content.InitializeMissionData(block);
        f.content.InitializeMissionData(block);

        var saved = Assert.Single(f.record.missionDataList);
        Assert.Equal(("weekly_gift", "本星期送 5 份禮物", 5, 0, 15), (saved.iD, saved.title, saved.sliderMax, saved.sliderCurr, saved.diamond));
        Assert.Equal((MissionPeriod.weekly, MissionType.gift), (saved.missionPeriod, saved.missionType));
        Assert.False(saved.isDone || saved.isCollected || saved.isNoti);
        Assert.Equal(2, block.refreshes);
        Assert.Equal(1, f.hooks.uploads);
        Assert.Same(saved, f.record.ReadMissionData("weekly_gift"));
        Assert.Contains("\"iD\":\"weekly_gift\"", f.stored);
    }

    /// <summary>
    /// A record is still saved, but it is blank: its id is empty, not the block's. The log line is
    /// what names the block at fault.
    /// </summary>
    [Fact]
    public void A_mission_block_without_a_table_row_is_an_authoring_fault_that_is_logged()
    {
        using var f = new StateFixture();
        f.content.InitializeMissionData(new FakeMissionBlock("no_such_mission"));
        var saved = Assert.Single(f.record.missionDataList);
        Assert.Equal(("", MissionType.doNothing), (saved.iD, saved.missionType));
        Assert.True(f.log.Contains("Mission block without a mission table row: no_such_mission"));
    }

    /// <summary>
    /// Saved achievements are found by position, so the blocks must be initialised in ascending id
    /// order for id and index to agree. The second pass adds no records and only refreshes each
    /// block again.
    /// </summary>
    [Fact]
    public void Achievement_blocks_initialised_in_id_order_fill_the_saved_list_by_position()
    {
        using var f = new StateFixture();
        var blocks = Enumerable.Range(0, 10).Select(i => new FakeAchievementBlock(i)).ToList();
        foreach (var b in blocks) f.content.InitializeAchievementData(b);
        foreach (var b in blocks) f.content.InitializeAchievementData(b);

        Assert.Equal(Enumerable.Range(0, 10), f.record.achievementDataToServerList.Select(a => a.iD));
        Assert.All(blocks, b => Assert.Equal(2, b.refreshes));
        Assert.All(f.record.achievementDataToServerList, a => Assert.Equal((0, 0, false, false, false), (a.exp, a.level, a.isDone, a.isCollected, a.isNoti)));
    }

    /// <summary>
    /// The saved id is that of the empty record, 0, and not the 42 the block asked for.
    /// </summary>
    [Fact]
    public void An_achievement_block_without_a_table_row_gets_id_0()
    {
        using var f = new StateFixture();
        f.content.InitializeAchievementData(new FakeAchievementBlock(42));
        Assert.Equal(0, Assert.Single(f.record.achievementDataToServerList).iD);
        Assert.True(f.log.Contains("Achievement block without an achievement table row: 42"));
    }

    [Theory]
    [InlineData("characters.json", "{ broken")]
    [InlineData("characters.json", null)]
    [InlineData("characters.json", "{\"not\":\"a list\"}")]
    [InlineData("gifts.json", "[{\"name\":5}]")]
    public void A_missing_or_broken_content_file_leaves_its_table_empty_and_the_others_load(string file, string? text)
    {
        // Replaces only the named file; null stands for a file that does not exist. Files cannot
        // express this, because it treats null as "use the shipped text".
        using var f = new StateFixture(contentFiles: name => name == file ? text : EmbeddedContent.Read(name));
        var table = file == "characters.json" ? f.content.characterIconDataList.Count : f.content.giftDataList.Count;
        Assert.Equal(0, table);
        // Eight relationship rows, levels 0 to 7, show that the fault stayed within its own table.
        Assert.Equal(8, f.content.relationshipList.Count);
        Assert.True(f.log.Contains(file));
        Assert.True(f.content.initMissionList.Count > 0);
    }

    [Fact]
    public void Authoring_faults_are_reported_at_load()
    {
        // Two rows set off all five reports: they share both names, the first is VIP without a
        // card and has picture id 1 at position 0, and neither is the new player's character.
        using var f = new StateFixture(contentFiles: Files(characters:
            "[{\"characterRealName\":\"a\",\"characterEventName\":\"A\",\"icon\":\"x\",\"onlyVIP\":true,\"characterPictureData\":[{\"pictureID\":1,\"picture\":\"p\"}]}," +
            "{\"characterRealName\":\"a\",\"characterEventName\":\"A\",\"icon\":\"x\",\"characterPictureData\":[{\"pictureID\":0,\"picture\":\"p\"}]}]"));
        Assert.True(f.log.Contains("Content: characterRealName twice: a"));
        Assert.True(f.log.Contains("Content: characterEventName twice: A"));
        Assert.True(f.log.Contains("Content: a picture at position 0 has id 1"));
        Assert.True(f.log.Contains("Content: a is VIP without a vipCard"));
        Assert.True(f.log.Contains("Content: no entry for the new player's character tavo_api_Lumi_Original"));
    }

    /// <summary>
    /// The manager has to be the same object after the reload, or the ninth picture, added at run
    /// time, would be lost. Destroyed objects are left out of the last count, which looks for
    /// exactly one live manager.
    /// </summary>
    [Fact]
    public void The_tables_and_added_pictures_survive_a_scene_reload()
    {
        using var f = new StateFixture();
        var manager = f.content;
        manager.InputCharacterImage("Ceci", 8, Picture.FromTexture(new Texture(1, 1)));
        f.host.Step();
        f.host.stage.ReloadScene();
        f.host.Step();
        Assert.Same(manager, DefinitionManager.instance);
        Assert.Equal(9, f.content.ReadCharaterData("tavo_api_Ceci").characterPictureData.Count);
        Assert.Single(f.host.stage.root.Children, c => c.name == "DefinitionManager" && !c.destroyed);
    }

    /// <summary>
    /// Swaps in the given text for characters or gifts and reads all other files from the embedded
    /// content, so a test only writes the table it is about.
    /// </summary>
    private static Func<string, string?> Files(string? characters = null, string? gifts = null) => name => name switch
    {
        ContentLoader.CharactersFile when characters is not null => characters,
        ContentLoader.GiftsFile when gifts is not null => gifts,
        _ => EmbeddedContent.Read(name),
    };

    /// <summary>
    /// Gives the manager an id to look up and counts refreshes, which shows that a repeated
    /// initialisation still updates the block.
    /// </summary>
    private sealed class FakeMissionBlock(string id) : IMissionBlock
    {
        public int refreshes;
        public string missionID => id;
        public void UpdateMissionStatus() => refreshes++;
    }

    /// <summary>
    /// The achievement counterpart, with a numeric id.
    /// </summary>
    private sealed class FakeAchievementBlock(int id) : IAchievementBlock
    {
        public int refreshes;
        public int ABid => id;
        public void UpdateAchievementData() => refreshes++;
    }
}
