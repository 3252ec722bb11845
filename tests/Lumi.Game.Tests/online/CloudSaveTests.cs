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
        f.host.Click(Online + "PolicyPanel/Card/ConfirmButton");
        f.host.Step();
        Assert.True(f.host.Find(Online + "PolicyPanel").activeSelf);
        f.host.Click(Online + "PolicyPanel/Card/Checkbox");
        f.host.Step();
        f.host.Click(Online + "PolicyPanel/Card/ConfirmButton");
        f.host.Step();
        Assert.False(f.host.Find(Online + "PolicyPanel").activeSelf);
        f.host.Click(Online + "SignInPanel/Card/GuestButton");
    }

    private const string PrivateLine = "我其實好怕黑，唔好同人講";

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
        await Link.uploader.WhenIdleAsync(RecordPath(uid));
        var stored = SaveJson.Deserialize<UserData>(ReadCloud(RecordPath(uid)))!;
        Assert.Equal(uid, stored.playerData.playerUID);
        Assert.Equal(f.record.itemBox.token, stored.itemBox.token);
        Assert.True(f.log.Contains("Not Found, Creating New One"), "Not Found, Creating New One");

        // Choosing guest again makes no new identity.
        CloudGoogleLogin.instance!.PlayAsGuest();
        Assert.Equal(uid, f.record.ReadPlayerUID());
    }

    [Fact]
    public async Task At_the_next_start_the_cloud_copy_replaces_the_local_record_and_an_unusable_copy_never_does()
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
            CloudGoogleLogin.instance!.SaveUserData(uid, false);
            await Link.uploader.WhenIdleAsync(RecordPath(uid));
            // A local change that never reached the cloud.
            f.record.itemBox.token = 3;
            UserDataProcessor.instance!.SaveData();
            UserDataProcessor.instance!.FlushSave();
            local = f.store.GetString(UserDataProcessor.SaveKey, "");
        }

        using (var f = cloud.Play(local))
        {
            StepUntil(f, () => CloudGoogleLogin.instance!.setUpCount == 1, "the set-up with the cloud copy");
            Assert.Equal(20, f.record.itemBox.token);
            Assert.True(f.log.Contains("user exist"), "user exist");
            // The copy is applied with its sizes and counts in the log, never the player's chat.
            Assert.Equal(PrivateLine, f.record.ReadChatRecordList("tavo_api_Lumi_Original")[^1].text);
            Assert.False(f.log.Contains(PrivateLine), "a chat line reached the log");
            Assert.True(f.log.Contains("Cloud record applied: "), "the applied copy is summed up");
            // Someone else's copy at the path: kept aside, and the local record is uploaded in its place.
            await Link.uploader.WhenIdleAsync(RecordPath(uid));
            var write = await Link.database.WriteAsync(RecordPath(uid), "{\"playerData\":{\"playerUID\":\"someone-else\"}}", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() + 60_000, CancellationToken.None);
            Assert.Equal(Lumi.Game.Platform.Services.Cloud.CloudStatus.Ok, write.status);
            f.record.itemBox.token = 7;
            UserDataProcessor.instance!.SaveData();
            UserDataProcessor.instance!.FlushSave();
            local = f.store.GetString(UserDataProcessor.SaveKey, "");
        }

        using (var f = cloud.Play(local))
        {
            StepUntil(f, () => CloudGoogleLogin.instance!.setUpCount == 1, "the set-up with the local record");
            Assert.Equal(7, f.record.itemBox.token);
            Assert.Single(Directory.GetFiles(Path.Combine(cloud.install.path, CloudGoogleLogin.RejectedFolder)));
            Assert.True(f.log.Contains("unusable"), "unusable");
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
        StepUntil(f, () => CloudGoogleLogin.instance!.uploadPending, "the failed upload to be noticed");
        var newest = f.record.itemBox.token;
        cloud.offline = false;

        // No further change: the retry sends the newest record.
        StepUntil(f, () => !CloudGoogleLogin.instance!.uploadPending, "the retry", maxFrames: 3000);
        await Link.uploader.WhenIdleAsync(RecordPath(uid));
        Assert.Equal(newest, SaveJson.Deserialize<UserData>(ReadCloud(RecordPath(uid)))!.itemBox.token);
        Assert.True(f.log.Contains("Not Successful"), "Not Successful");
    }

    [Fact]
    public async Task Sending_waits_while_the_character_credentials_are_fetched()
    {
        await using var cloud = await StartAsync();
        using var f = cloud.Play();
        StepUntil(f, () => LoadingGates.readAPIKey, "the start-up credentials");
        var conversation = SendAndDisplayMessage.instance!;
        CloudAnalyticsManager.instance!.ChangeCharacter("tavo_api_Hana");
        Assert.True(conversation.waitAILoading);
        Assert.False(conversation.controlsEnabled);
        StepUntil(f, () => !conversation.waitAILoading, "the fetch to end");
        var keys = cloud.server.DialogueCredentials["tavo_api_Hana"];
        Assert.Equal(keys.AppId, TextGenerationController.instance!.tavo_app_id);
        Assert.Equal(keys.Channel, TextGenerationController.instance.tavo_character_channel);
        Assert.Equal("", TextGenerationController.instance.tavo_character_secret);
    }
}
