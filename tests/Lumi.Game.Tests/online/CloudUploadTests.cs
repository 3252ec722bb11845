/*
 * Follows records from the running game through the uploader to the server and reads them back, at
 * the edges where an upload could go wrong: a large record, one over the size limit, a quit with a
 * change just made, and the separate activity record. NewGuest gives a test its signed-in player,
 * and FillHistories makes the record as big as it needs to be. Waiting has two halves:
 * WhenAllIdleAsync lets the sending end, then StepUntil gives the game frames to take in the
 * result. The quit test leaves out both after its change, because the waiting is what it checks.
 */
using Lumi.Game.Online;
using Lumi.Game.Platform.Services;
using Lumi.Game.State;
using static Lumi.Game.Tests.Online.CloudFixture;

namespace Lumi.Game.Tests.Online;

/// <summary>The record's and the activity record's uploads against the real server, which listens on a real Kestrel socket.</summary>
public sealed class CloudUploadTests
{
    private const string Online = "MainScreen/Online/";

    /// <summary>
    /// Goes through the panels in the order they block one another and returns the new player's ID.
    /// The first upload may still be under way on return, so tests that need a quiet start wait for
    /// the uploader themselves.
    /// </summary>
    private static string NewGuest(Tests.Shell.MainSceneFixture f)
    {
        f.EnterGame();
        StepUntil(f, () => CloudGoogleLogin.instance!.btnGuestLogin!.activeInHierarchy, "the sign-in choice");
        f.host.Click(Online + "PolicyPanel/Card/Checkbox");
        f.host.Click(Online + "PolicyPanel/Card/ConfirmButton");
        f.host.Click(Online + "SignInPanel/Card/GuestButton");
        StepUntil(f, () => CloudGoogleLogin.instance!.setUpCount == 1, "the set-up after the guest sign-in");
        return f.record.ReadPlayerUID();
    }

    /// <summary>Every character's history full: 35 long lines each.</summary>
    private static void FillHistories(UserData record, int characters, int lineLength)
    {
        var names = DefinitionManager.instance!.characterIconDataList.Select(c => c.characterRealName).Take(characters).ToList();
        // Take gives fewer names without complaint when the list is short; this stops the test
        // before it fills a smaller record than its numbers assume.
        Assert.Equal(characters, names.Count);
        // The index at the end makes the lines of one history differ from one another.
        foreach (var name in names)
            for (int i = 0; i < UserData.MaxChatLines; i++)
                record.SaveChatRecord(name, i % 2 == 0, new string('話', lineLength) + i, "20250106120000");
    }

    [Fact]
    public async Task Ten_characters_with_full_histories_reach_the_cloud_and_the_next_start_keeps_them()
    {
        await using var cloud = await StartAsync();
        string local;
        string uid;
        using (var f = cloud.Play())
        {
            uid = NewGuest(f);
            // The character takes 3 bytes in UTF-8, so 10 characters × 35 lines × 40 × 3 is 42,000
            // bytes of text, already past the 40,960 checked below.
            FillHistories(f.record, 10, 40);
            UserDataProcessor.instance!.SaveAndUpload();
            f.host.Step();
            var size = System.Text.Encoding.UTF8.GetByteCount(UserDataProcessor.instance!.GetSavedData());
            Assert.True(size > 40 * 1024, "the record is " + size + " bytes");
            await Link.uploader.WhenAllIdleAsync().WaitAsync(TimeSpan.FromMinutes(3));
            StepUntil(f, () => !UserDataProcessor.instance!.HasUnsentChanges(uid), "the big record's acknowledgement");
            Assert.False(f.log.Contains("Not Successful"), "the upload was refused");
            local = f.stored;
        }
        var copy = SaveJson.Deserialize<UserData>(await cloud.ReadAsGuestAsync(uid))!;
        // 10 characters × 35 lines = 350, so a history cut short on the way would show.
        Assert.Equal(350, copy.characterDataList.Sum(c => c.chatRecordList.Count));

        using (var f = cloud.Play(local))
        {
            StepUntil(f, () => CloudGoogleLogin.instance!.setUpCount == 1, "the next start");
            Assert.Equal(350, f.record.characterDataList.Sum(c => c.chatRecordList.Count));
        }
    }

    [Fact]
    public async Task A_record_over_the_clouds_limit_is_not_sent_the_log_says_its_size_and_it_stays_on_the_device()
    {
        await using var cloud = await StartAsync();
        using var f = cloud.Play();
        var uid = NewGuest(f);
        // The small first record goes up before the big one is made, so what is unsent at the end
        // is the big one.
        await Link.uploader.WhenAllIdleAsync().WaitAsync(TimeSpan.FromMinutes(3));
        // 350 lines × 3,200 × 3 bytes is 3,360,000 bytes of text.
        FillHistories(f.record, 10, 3200);
        UserDataProcessor.instance!.SaveAndUpload();
        f.host.Step();
        var size = System.Text.Encoding.UTF8.GetByteCount(UserDataProcessor.instance!.GetSavedData());
        Assert.True(size > CloudGoogleLogin.MaxRecordBytes);
        Assert.True(f.log.Contains("the record is " + size + " bytes, over the " + CloudGoogleLogin.MaxRecordBytes), "the log gives the size");
        // The refused record stays marked as unsent, so it is not mistaken for one the cloud
        // holds.
        Assert.True(UserDataProcessor.instance!.HasUnsentChanges(uid));
        Assert.Contains("\"chatRecordList\":[{", f.stored);
    }

    [Fact]
    public async Task Quitting_waits_for_the_upload_in_flight_so_the_last_change_is_in_the_cloud()
    {
        await using var cloud = await StartAsync();
        using var f = cloud.Play();
        var uid = NewGuest(f);
        // With the first upload out of the way, the quit has just the 50 tokens to wait for.
        await Link.uploader.WhenAllIdleAsync().WaitAsync(TimeSpan.FromMinutes(3));
        f.record.AddToken(50);

        // The change of this very frame: quitting stores it, hands it on and waits for it.
        GameQuit.OnApplicationQuit(TimeSpan.FromSeconds(30));

        // Read straight after the quit, with no wait of the test's own: 20 + 50 = 70 is there only
        // if the quit waited for the upload.
        Assert.Equal(70, SaveJson.Deserialize<UserData>(await cloud.ReadAsGuestAsync(uid))!.itemBox.token);
        Assert.False(UserDataProcessor.instance!.HasUnsentChanges(uid));
        Assert.True(f.log.Contains("Quit: the record's uploads are done"), "the quit says it waited");
    }

    [Fact]
    public async Task The_activity_record_reaches_the_cloud_under_the_players_entry()
    {
        await using var cloud = await StartAsync();
        using var f = cloud.Play();
        var uid = NewGuest(f);
        AnalyticsProcessor.instance!.analyticsSave.UseRewindButton();
        AnalyticsProcessor.instance!.analyticsSave.UseRewindButton();
        // An idle uploader is followed by stepping, because the game writes its success line while
        // frames run.
        await Link.uploader.WhenAllIdleAsync().WaitAsync(TimeSpan.FromMinutes(3));
        StepUntil(f, () => f.log.Contains("Successfully saved analytics."), "the activity record's upload");
        var read = await Link.database.ReadAsync(CloudGoogleLogin.UserDataRoot + "/" + uid + "/Analytics", CancellationToken.None);
        Assert.True(read.exists, "nothing at the activity record's path");
        // Both presses must be in the stored copy; an upload that stopped at the first would give
        // 1.
        Assert.Equal(2, SaveJson.Deserialize<AnalyticsSave>(read.json)!.rewindBtnUseTime);
    }
}
