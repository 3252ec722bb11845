/*
 * Checks the part of the record that belongs to characters: which pictures were offered or opened,
 * which background is in use, and who was matched. A picture passes through three steps here:
 * GiveNextPictureID names a candidate, PlayerCanUnlockPictureNow adds it locked, and GetNewPicture
 * opens it. Tests that need unusual states fill characterDataList directly, which bypasses saving
 * and hooks. The others go through the operations and compare the hook calls, the upload count and
 * the stored text.
 */
using Lumi.Game.State;
using Lumi.Game.Tests.Support;

namespace Lumi.Game.Tests.State;

public class PictureAndMatchTests
{
    private const string Hana = "tavo_api_Hana";

    [Fact]
    public void A_new_character_entry_has_no_pictures_until_the_next_initialisation_adds_picture_0_unlocked()
    {
        using var f = new StateFixture();
        // The first call finds no entry, logs that and stores a new one with an empty picture
        // list. Picture 0 arrives with the second call, so one call is not enough to have a
        // picture to show.
        f.record.InitializeAreaData(Hana);
        Assert.True(f.log.Contains("Dosen't have character: tavo_api_Hana"));
        Assert.Empty(f.record.ReadPictureData(Hana));
        Assert.Contains("\"characterName\":\"tavo_api_Hana\"", f.stored);

        f.record.InitializeAreaData(Hana);
        Assert.Equal([0], f.record.ReadPictureData(Hana));
        Assert.True(f.record.ReadPictureIsUnlocked(Hana, 0));
        // A third call must change nothing: still one entry, and still a single picture 0.
        f.record.InitializeAreaData(Hana);
        Assert.Single(f.record.characterDataList);
        Assert.Equal([0], f.record.ReadPictureData(Hana));
    }

    // Pictures already offered (id:unlocked), the next picture the character offers (table has 0..7).
    [Theory]
    [InlineData("", 0)]
    [InlineData("0:1", 1)]
    [InlineData("0:1,1:0", 2)]
    [InlineData("0:1,2:1,1:0", 3)]
    [InlineData("1:1,3:0", 0)]
    [InlineData("0:1,1:1,2:1,3:1,4:1,5:1,6:1", 7)]
    [InlineData("0:1,1:1,2:1,3:1,4:1,5:1,6:1,7:1", -1)]
    [InlineData("0:1,1:0,2:0,3:0,4:0,5:0,6:0,7:0", -1)]
    public void The_next_picture_offered_is_the_first_table_picture_not_yet_offered(string offered, int next)
    {
        using var f = new StateFixture();
        f.record.InitializeAreaData(Hana);
        var entry = f.record.characterDataList.Single();
        // Removing empty entries makes the case with no pictures yield no items. A plain split
        // would return one empty item, and parsing its id would throw.
        foreach (var item in offered.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = item.Split(':');
            // Added straight to the list, so the ids can come in any order and with gaps, which
            // offering them one after another would not show.
            entry.unlockedPictureList.Add(new CharacterData.UnlockPictureInfo { pictureID = int.Parse(parts[0]), unlocked = parts[1] == "1" });
        }
        // The lowest id absent from the list wins, whether the others are unlocked or not. With 0,
        // 2 and 1 listed the answer is 3; with 1 and 3 listed it is 0, not 4. When 0 to 7 are all
        // listed, nothing is left and the result is -1.
        Assert.Equal(next, f.record.GiveNextPictureID(Hana));
    }

    [Fact]
    public void A_downloaded_picture_extends_what_can_be_offered()
    {
        using var f = new StateFixture();
        f.record.InitializeAreaData(Hana);
        // Offers the whole table, ids 0 to 7, so that the -1 below is certain before the download
        // adds an eighth id.
        for (int id = 0; id < 8; id++) f.record.PlayerCanUnlockPictureNow(Hana, id);
        Assert.Equal(-1, f.record.GiveNextPictureID(Hana));
        // The content takes the short name "Hana", while the record uses the name with its prefix;
        // both must lead to the same character for picture 8 to be offered.
        f.content.InputCharacterImage("Hana", 8, Lumi.Game.Platform.Render.Picture.FromTexture(new Lumi.Game.Platform.Render.Texture(1, 1)));
        Assert.Equal(8, f.record.GiveNextPictureID(Hana));
    }

    [Fact]
    public void An_offered_picture_is_locked_until_opened_and_opening_it_counts_the_achievement()
    {
        using var f = new StateFixture();
        f.SignIn();
        f.record.InitializeAreaData(Hana);
        f.record.PlayerCanUnlockPictureNow(Hana, 3);
        Assert.Equal([3], f.record.ReadPictureData(Hana));
        Assert.False(f.record.ReadPictureIsUnlocked(Hana, 3));
        // Being in the list is not the same as having the picture: an offered but locked one is
        // reported by ReadPictureData and still not owned.
        Assert.False(f.record.CheckPlayerHaveThisPictrue(Hana, 3));
        // Clears what the setup called, so the list below can be compared whole. Uploads are
        // compared as a difference instead, from a count taken at the same point.
        f.hooks.calls.Clear();
        var uploads = f.hooks.uploads;

        f.record.GetNewPicture(Hana, 3);

        Assert.True(f.record.ReadPictureIsUnlocked(Hana, 3));
        Assert.True(f.record.CheckPlayerHaveThisPictrue(Hana, 3));
        // An exact list, so a further hook call, a missing one or a changed order fails the test.
        Assert.Equal([$"AnalyticsUnlockPictrue({Hana},3)", "AddOneTimeAchievement(3)"], f.hooks.besideUploads);
        Assert.Equal(uploads + 1, f.hooks.uploads);
    }

    [Fact]
    public void Opening_a_picture_that_was_never_offered_changes_nothing_and_saves_nothing()
    {
        using var f = new StateFixture();
        f.SignIn();
        f.record.InitializeAreaData(Hana);
        var before = f.storeChanges;
        f.hooks.calls.Clear();
        // Two ways to miss: a known character whose list lacks the picture, then a name with no
        // entry. Both must return quietly, without a hook call or a store.
        f.record.GetNewPicture(Hana, 6);
        f.record.GetNewPicture("nobody", 0);
        Assert.Empty(f.hooks.calls);
        Assert.Equal(before, f.storeChanges);
    }

    [Fact]
    public void The_unlocked_flag_read_is_that_of_the_last_entry_with_the_id()
    {
        using var f = new StateFixture();
        f.record.InitializeAreaData(Hana);
        // Two entries with one id and opposite flags make the two readers differ.
        // ReadPictureIsUnlocked lets the last entry decide and gives false, while
        // CheckPlayerHaveThisPictrue gives true because one of them is unlocked.
        var list = f.record.characterDataList[0].unlockedPictureList;
        list.Add(new() { pictureID = 2, unlocked = true });
        list.Add(new() { pictureID = 2, unlocked = false });
        Assert.False(f.record.ReadPictureIsUnlocked(Hana, 2));
        Assert.True(f.record.CheckPlayerHaveThisPictrue(Hana, 2));
    }

    [Fact]
    public void Changing_the_background_creates_the_entry_if_needed()
    {
        using var f = new StateFixture();
        // Called without InitializeAreaData first, so the operation has to create the character's
        // entry itself before it can set the image.
        f.record.ChangeNowImage(Hana, 5);
        Assert.Equal(5, f.record.ReadNowImage(Hana));
        Assert.Contains("\"usingImage\":5", f.stored);
    }

    // Entries (name:matched), matched count, not-matched count.
    [Theory]
    [InlineData("", 0, 0)]
    [InlineData("a:1", 1, 0)]
    [InlineData("a:0", 0, 1)]
    [InlineData("a:1,b:0,c:1,d:0,e:0", 2, 3)]
    [InlineData(":0,a:0", 0, 1)]
    [InlineData(":1,a:0", 1, 1)]
    public void Matching_counts(string entries, int matched, int notMatched)
    {
        using var f = new StateFixture();
        foreach (var item in entries.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = item.Split(':');
            f.record.characterDataList.Add(new CharacterData { characterName = parts[0], isMatch = parts[1] == "1" });
        }
        // The two counts treat a nameless entry differently. In ":0,a:0" the unmatched nameless
        // entry is left out, giving 1 instead of 2, while in ":1,a:0" a matched nameless entry
        // does count.
        Assert.Equal(matched, f.record.ReadMatchingCharacterCount());
        Assert.Equal(notMatched, f.record.ReadNotMatchingCharacterCount());
    }

    [Fact]
    public void A_match_adds_the_chat_item_uploads_and_shows_the_match_count_on_the_settings_page()
    {
        using var f = new StateFixture();
        f.SignIn();
        // Taken after SignIn, so that only uploads caused by the two matches are measured.
        var uploads = f.hooks.uploads;
        f.record.MatchingCharacter("tavo_api_KaYan", true);
        f.host.Step();
        f.record.MatchingCharacter(Hana, true);
        Assert.True(f.record.ReadMatchingCharacter(Hana));
        // Order matters here: for each match the chat item comes first, then the settings text,
        // then the achievement. The number shown already includes the match just made, hence 1 and
        // then 2.
        Assert.Equal(
            [
                "MatchCharaterSpawnChat(tavo_api_KaYan)", "SetSettingsPlayerInfo(配對數目: 1)", "AddAchMatchTime",
                $"MatchCharaterSpawnChat({Hana})", "SetSettingsPlayerInfo(配對數目: 2)", "AddAchMatchTime",
            ],
            f.hooks.besideUploads);
        Assert.Equal(uploads + 2, f.hooks.uploads);
    }

    [Fact]
    public void A_refused_card_saves_the_new_entry_and_uploads_nothing()
    {
        using var f = new StateFixture();
        f.SignIn();
        // No entry exists yet, so refusing still creates and stores one with isMatch false. A
        // refused character is therefore known to the record and not merely absent.
        f.record.MatchingCharacter(Hana, false);
        Assert.Empty(f.hooks.calls);
        Assert.Contains("\"characterName\":\"tavo_api_Hana\"", f.stored);
        Assert.False(f.record.ReadMatchingCharacter(Hana));
    }
}
