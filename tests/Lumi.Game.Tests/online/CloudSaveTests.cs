/*
 * Plays the headless game against the in-process server and compares the record on the device with
 * the copy stored in the cloud. A test starts the server, opens a game on it with Play and steps
 * frames until the awaited state shows. A restart is played by disposing one game and handing its
 * f.stored text to the next Play, while the server and its data live on between them. Cloud reads
 * come after a wait for the uploader, since a finished set-up or a saved change does not mean that
 * the copy has arrived. The last test leaves the record aside and follows the character
 * credentials instead.
 */
using Lumi.Game.Ports;
using Lumi.Game.Conversation;
using Lumi.Game.Online;
using Lumi.Game.Platform.Services;
using Lumi.Game.State;
using static Lumi.Game.Tests.Online.CloudFixture;

namespace Lumi.Game.Tests.Online;

/// <summary>Guest sign-in, the cloud copy at start and the uploads, against the real server hosted in-process.</summary>
public sealed class CloudSaveTests
{
    private const string Online = "MainScreen/Online/";

    /// <summary>The terms ticked and confirmed, then the guest button.</summary>
    private static void ChooseGuest(Tests.Shell.MainSceneFixture f)
    {
        // The first-time panels wait under the loading screen.
        f.EnterGame();
        // The first confirm comes before the tick and must leave the panel up, which proves that
        // the terms cannot be passed unticked.
        f.host.Click(Online + "PolicyPanel/Card/ConfirmButton");
        f.host.Step();
        Assert.True(f.host.Find(Online + "PolicyPanel").activeSelf);
        f.host.Click(Online + "PolicyPanel/Card/Checkbox");
        f.host.Step();
        f.host.Click(Online + "PolicyPanel/Card/ConfirmButton");
        f.host.Step();
        Assert.False(f.host.Find(Online + "PolicyPanel").activeSelf);
        // There is no step after this click: the caller steps the frames itself until setUpCount
        // reaches 1.
        f.host.Click(Online + "SignInPanel/Card/GuestButton");
    }

    /// <summary>
    /// One line serves two checks: it must come back from the chat history after a restart, and it
    /// must not appear in the log.
    /// </summary>
    private const string PrivateLine = "我其實好怕黑，唔好同人講";

    /// <summary>
    /// The same path goes to the uploader's wait and to the cloud read, so a test waits for the
    /// very entry it checks.
    /// </summary>
    private static string RecordPath(string uid) => CloudGoogleLogin.UserDataRoot + "/" + uid + "/UserData";

    [Fact]
    public async Task A_new_player_chooses_guest_and_the_record_goes_up_under_the_guest_id_once_set_up()
    {
        await using var cloud = await StartAsync();
        using var f = cloud.Play();
        StepUntil(f, () => CloudGoogleLogin.instance!.btnGuestLogin!.activeInHierarchy, "the sign-in choice");
        // Nothing is set up or uploaded before the player chooses.
        Assert.Equal(0, CloudGoogleLogin.instance!.setUpCount);
        Assert.Equal("", f.record.ReadPlayerUID());

        ChooseGuest(f);
        StepUntil(f, () => CloudGoogleLogin.instance!.setUpCount == 1, "the set-up after the guest sign-in");
        var uid = f.record.ReadPlayerUID();
        Assert.StartsWith("lumi-guest", uid);
        Assert.False(CloudGoogleLogin.instance!.signInPanel!.activeSelf);
        // Set-up counts as done before the new record is known to have arrived, so the read below
        // has to wait for this path's upload.
        await Link.uploader.WhenIdleAsync(RecordPath(uid));
        var stored = SaveJson.Deserialize<UserData>(ReadCloud(RecordPath(uid)))!;
        Assert.Equal(uid, stored.playerData.playerUID);
        Assert.Equal(f.record.itemBox.token, stored.itemBox.token);
        Assert.True(f.log.Contains("Not Found, Creating New One"), "Not Found, Creating New One");

        // Choosing guest again makes no new identity.
        CloudGoogleLogin.instance!.PlayAsGuest();
        Assert.Equal(uid, f.record.ReadPlayerUID());
    }

    /// <summary>
    /// Two restarts with different clouds. At the first the cloud holds 70 tokens and the device
    /// 20, and the device's unsent change wins. At the second the cloud holds another player's
    /// record and the device 7 tokens, and the device's record replaces it.
    /// </summary>
    [Fact]
    public async Task A_change_that_never_reached_the_cloud_survives_the_next_start_and_goes_up_then()
    {
        await using var cloud = await StartAsync();
        string uid;
        string local;
        using (var f = cloud.Play())
        {
            StepUntil(f, () => CloudGoogleLogin.instance!.btnGuestLogin!.activeInHierarchy, "the sign-in choice");
            ChooseGuest(f);
            StepUntil(f, () => CloudGoogleLogin.instance!.setUpCount == 1, "the first set-up");
            uid = f.record.ReadPlayerUID();
            f.record.SaveChatRecord("tavo_api_Lumi_Original", true, PrivateLine, "20250106120000");
            // A new record has 20 tokens, so the cloud acknowledges 70. The offline UseToken(50)
            // then takes the device back to 20, and the two sides can be told apart by their
            // count.
            f.record.AddToken(50);
            f.host.Step();
            await Link.uploader.WhenIdleAsync(RecordPath(uid));
            // An idle uploader has finished sending, but the game may still have to take in the
            // answer. Stepping until nothing is unsent makes the offline change below the one
            // difference between device and cloud.
            StepUntil(f, () => !UserDataProcessor.instance!.HasUnsentChanges(uid), "the upload's acknowledgement");
            // A change made offline, and the game quit before it went up.
            cloud.offline = true;
            f.record.UseToken(50);
            f.host.Step();
            // Taken while the game still runs, because leaving the block disposes it.
            local = f.stored;
        }
        cloud.offline = false;
        // Still 70: the offline change did not slip through, so the next start really has
        // something to send.
        Assert.Equal(70, SaveJson.Deserialize<UserData>(await cloud.ReadAsGuestAsync(uid))!.itemBox.token);

        using (var f = cloud.Play(local))
        {
            StepUntil(f, () => CloudGoogleLogin.instance!.setUpCount == 1, "the set-up with the local record");
            Assert.Equal(20, f.record.itemBox.token);
            Assert.True(f.log.Contains("Cloud copy unchanged since revision"), "the start says why the local record stays");
            await Link.uploader.WhenIdleAsync(RecordPath(uid));
            Assert.Equal(20, SaveJson.Deserialize<UserData>(ReadCloud(RecordPath(uid)))!.itemBox.token);
            Assert.Equal(PrivateLine, f.record.ReadChatRecordList("tavo_api_Lumi_Original")[^1].text);
            Assert.False(f.log.Contains(PrivateLine), "a chat line reached the log");
            // Someone else's copy at the path: kept aside, and the local record is uploaded in its place.
            var read = await Link.database.ReadAsync(RecordPath(uid), CancellationToken.None);
            // The write names the revision just read, so the server accepts it as a successor. The
            // playerUID inside differs from the one in the path, which is what makes the copy
            // unusable at the next start.
            var write = await Link.database.WriteAsync(RecordPath(uid), "{\"playerData\":{\"playerUID\":\"someone-else\"}}", read.revision, CancellationToken.None);
            Assert.Equal(Lumi.Game.Platform.Services.Cloud.CloudStatus.Ok, write.status);
            // The field is set directly, without AddToken or UseToken, so SaveData is called by
            // hand to get the 7 into f.stored.
            f.record.itemBox.token = 7;
            UserDataProcessor.instance!.SaveData();
            local = f.stored;
        }

        using (var f = cloud.Play(local))
        {
            StepUntil(f, () => CloudGoogleLogin.instance!.setUpCount == 1, "the set-up with the local record");
            Assert.Equal(7, f.record.itemBox.token);
            // Exactly one file: the foreign copy was kept, and the earlier start, with 20 against
            // 70, put nothing aside as a conflict.
            Assert.Single(Directory.GetFiles(Path.Combine(cloud.install.path, CloudGoogleLogin.RejectedFolder)));
            Assert.True(f.log.Contains("unusable"), "unusable");
            await Link.uploader.WhenIdleAsync(RecordPath(uid));
            Assert.Equal(7, SaveJson.Deserialize<UserData>(ReadCloud(RecordPath(uid)))!.itemBox.token);
        }
    }

    [Fact]
    public async Task A_change_made_while_the_network_is_down_still_reaches_the_cloud()
    {
        await using var cloud = await StartAsync();
        using var f = cloud.Play();
        StepUntil(f, () => CloudGoogleLogin.instance!.btnGuestLogin!.activeInHierarchy, "the sign-in choice");
        ChooseGuest(f);
        StepUntil(f, () => CloudGoogleLogin.instance!.setUpCount == 1, "the first set-up");
        var uid = f.record.ReadPlayerUID();
        await Link.uploader.WhenIdleAsync(RecordPath(uid));

        cloud.offline = true;
        f.record.AddToken(5);
        await Link.uploader.WhenIdleAsync(RecordPath(uid));
        // The flag must be seen set while still offline. Otherwise the later wait for it to clear
        // could pass at once, without a retry having happened.
        StepUntil(f, () => CloudGoogleLogin.instance!.uploadPending, "the failed upload to be noticed");
        var newest = f.record.itemBox.token;
        cloud.offline = false;

        // No further change: the retry sends the newest record.
        StepUntil(f, () => !CloudGoogleLogin.instance!.uploadPending, "the retry after its pause", maxFrames: 200_000);
        await Link.uploader.WhenIdleAsync(RecordPath(uid));
        Assert.Equal(newest, SaveJson.Deserialize<UserData>(ReadCloud(RecordPath(uid)))!.itemBox.token);
        // Shows that a first attempt failed, so the copy checked above came from the retry and not
        // from an ordinary upload.
        Assert.True(f.log.Contains("Not Successful"), "Not Successful");
    }

    [Fact]
    public async Task Sending_waits_while_the_character_credentials_are_fetched()
    {
        await using var cloud = await StartAsync();
        using var f = cloud.Play();
        // The start-up fetch has to be over first, so that the waiting seen below belongs to
        // ChangeCharacter.
        StepUntil(f, () => LoadingGates.readAPIKey, "the start-up credentials");
        var conversation = SendAndDisplayMessage.instance!;
        CloudAnalyticsManager.instance!.ChangeCharacter("tavo_api_Hana");
        // Checked without a step in between: ChangeCharacter must block sending before it returns,
        // or the player could send in the gap before the next frame.
        Assert.True(conversation.waitAILoading);
        Assert.False(conversation.controlsEnabled);
        StepUntil(f, () => !conversation.waitAILoading, "the fetch to end");
        var keys = cloud.server.DialogueCredentials["tavo_api_Hana"];
        // Compared with the server's own entry for this character, so leftovers from the start-up
        // credentials would fail here.
        Assert.Equal(keys.AppId, TextGenerationController.instance!.tavo_app_id);
        Assert.Equal(keys.Channel, TextGenerationController.instance.tavo_character_channel);
        Assert.Equal("", TextGenerationController.instance.tavo_character_secret);
    }
}
