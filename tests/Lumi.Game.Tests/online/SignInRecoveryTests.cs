/*
 * Makes the sign-in fail in several ways against a running server and checks that each road still
 * ends in one set-up with the right record in the cloud. The failures are a guest credential that
 * is lost or refused, and cloud reads that fail as set by cloud.failingReads. setUpCount tells
 * when the set-up has run; it belongs to the CloudGoogleLogin instance, so a rebuilt scene counts
 * from zero again. Uploads go on in the background, so the tests wait for them before they compare
 * the server's copy.
 */
using Lumi.Game.Online;
using Lumi.Game.Platform.Services;
using Lumi.Game.State;
using static Lumi.Game.Tests.Online.CloudFixture;

namespace Lumi.Game.Tests.Online;

/// <summary>Sign-in paths that go wrong still end whole, against the real server.</summary>
public sealed class SignInRecoveryTests
{
    private const string Online = "MainScreen/Online/";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_kept_sign_in_that_no_longer_works_offers_the_choice_again_and_the_record_goes_on_as_a_new_guest(bool credentialKept)
    {
        // Started first because the credential file goes into this fixture's install folder and
        // has to be there before Play.
        await using var cloud = await StartAsync();
        // Lost outright, or kept but refused by the server (its secret no longer valid).
        if (credentialKept)
            Lumi.Game.Platform.Services.Cloud.OwnerOnlyJsonFile.TryWrite(Path.Combine(cloud.install.path, CloudConnection.GuestFileName),
                new Lumi.Game.Platform.Services.Cloud.GuestCredential { guestId = "lumi-guest-LOSTCREDENTIAL0000", guestSecret = "no longer valid" });
        // A record with an identity this install holds no sign-in for (its credential was lost).
        var record = new UserData();
        // Fills in the defaults, so the identity, the name and the tokens are set after it.
        record.InitializeData();
        record.playerData.playerUID = "lumi-guest-LOSTCREDENTIAL0000";
        record.playerData.playerName = "阿明";
        // A fresh guest's record holds 20 in the tests below, so finding 64 at the end shows that
        // the old record was carried over and not replaced.
        record.itemBox.token = 64;
        using var f = cloud.Play(SaveJson.Serialize(record));
        StepUntil(f, () => f.log.Contains("offering the sign-in choice"), "the sign-in choice instead of a loop");
        var login = CloudGoogleLogin.instance!;
        Assert.True(login.signInPanel!.activeInHierarchy || login.signInPanel.activeSelf);
        StepUntil(f, () => login.btnGuestLogin!.activeSelf, "the guest button");

        f.EnterGame();
        f.host.Click(Online + "PolicyPanel/Card/Checkbox");
        f.host.Click(Online + "PolicyPanel/Card/ConfirmButton");
        f.host.Click(Online + "SignInPanel/Card/GuestButton");
        StepUntil(f, () => login.setUpCount == 1, "the set-up as a new guest");
        var uid = f.record.ReadPlayerUID();
        Assert.StartsWith("lumi-guest", uid);
        // The prefix alone would also fit the lost identity, so the test checks that a different
        // one was given.
        Assert.NotEqual("lumi-guest-LOSTCREDENTIAL0000", uid);
        Assert.Equal(64, f.record.ReadToken());
        // Reading the server before the uploads are done could return an older copy. The
        // three-minute limit turns a stuck upload into a failed test.
        await Link.uploader.WhenAllIdleAsync().WaitAsync(TimeSpan.FromMinutes(3));
        Assert.Equal(64, SaveJson.Deserialize<UserData>(await cloud.ReadAsGuestAsync(uid))!.itemBox.token);
    }

    [Fact]
    public async Task A_failed_cloud_read_after_choosing_guest_shows_the_connection_panel_until_a_read_works_then_the_set_up_runs()
    {
        await using var cloud = await StartAsync();
        // Two failed reads are enough to raise the connection panel, and a later read then
        // succeeds without any click.
        cloud.failingReads = 2;
        using var f = cloud.Play();
        ChooseGuest(f);
        var panel = Lumi.Game.Rewards.Checking.instance!.retryPanel!;
        StepUntil(f, () => panel.activeInHierarchy, "the connection panel");
        Assert.True(f.log.Contains("the record could not be read"));
        // The set-up must not run while the guest's cloud record is still unknown, so the count is
        // checked with the panel up.
        Assert.Equal(0, CloudGoogleLogin.instance!.setUpCount);
        Assert.Equal(f.host.Get<Lumi.Game.Platform.Text.TextLabel>("Notices/" + Lumi.Game.Rewards.CheckingPanelsLayout.RetryName + "/Card/Title").text,
            Lumi.Game.Ports.LanguageDisplayExtensions.Read("Reward_RetryTitle"));

        // Read again behind the panel: once a read works the panel goes and the set-up runs, with the guest's record up.
        StepUntil(f, () => CloudGoogleLogin.instance!.setUpCount == 1, "the set-up after the read again", maxFrames: 20000);
        Assert.False(panel.activeSelf);
        var uid = f.record.ReadPlayerUID();
        await Link.uploader.WhenAllIdleAsync().WaitAsync(TimeSpan.FromMinutes(3));
        Assert.Equal(20, SaveJson.Deserialize<UserData>(await cloud.ReadAsGuestAsync(uid))!.itemBox.token);
    }

    [Fact]
    public async Task The_connection_panels_restart_reads_the_guests_record_again_at_start_and_runs_the_set_up()
    {
        await using var cloud = await StartAsync();
        // Far more failures than the test can use up, so no read works until the counter is
        // cleared below.
        cloud.failingReads = 1_000_000;
        using var f = cloud.Play();
        ChooseGuest(f);
        var panel = Lumi.Game.Rewards.Checking.instance!.retryPanel!;
        StepUntil(f, () => panel.activeInHierarchy, "the connection panel");
        // The guest already has an identity although the record could not be read. It is noted
        // here to show that the restart keeps it and makes no second guest.
        var uid = f.record.ReadPlayerUID();
        var before = CloudGoogleLogin.instance;
        f.host.Click("Notices/" + Lumi.Game.Rewards.CheckingPanelsLayout.RetryName + "/Card/Restart");
        // The old instance may still be there, or none at all, while the scene is rebuilt, so the
        // condition asks for one that is neither null nor the one noted before.
        StepUntil(f, () => CloudGoogleLogin.instance is { } now && now != before, "the scene built again");
        // Cleared only once the new scene is up, so the recovery is the restarted scene's own
        // work. The exchange is atomic because reads may be using the counter at the same time.
        Interlocked.Exchange(ref cloud.failingReads, 0);
        StepUntil(f, () => CloudGoogleLogin.instance!.setUpCount == 1, "the set-up after the restart", maxFrames: 40000);
        Assert.Equal(uid, f.record.ReadPlayerUID());
        Assert.False(Lumi.Game.Rewards.Checking.instance!.retryPanel!.activeSelf);
        await Link.uploader.WhenAllIdleAsync().WaitAsync(TimeSpan.FromMinutes(3));
        Assert.Equal(20, SaveJson.Deserialize<UserData>(await cloud.ReadAsGuestAsync(uid))!.itemBox.token);
    }

    /// <summary>
    /// Stops after the click and does not wait for the set-up, because its callers have made the
    /// read that follows fail.
    /// </summary>
    private static void ChooseGuest(Tests.Shell.MainSceneFixture f)
    {
        f.EnterGame();
        StepUntil(f, () => CloudGoogleLogin.instance!.btnGuestLogin!.activeInHierarchy, "the sign-in choice");
        f.host.Click(Online + "PolicyPanel/Card/Checkbox");
        f.host.Click(Online + "PolicyPanel/Card/ConfirmButton");
        f.host.Click(Online + "SignInPanel/Card/GuestButton");
    }

    [Fact]
    public async Task When_the_cloud_cannot_be_read_the_set_up_runs_with_the_local_record_and_settles_once_it_can()
    {
        await using var cloud = await StartAsync();
        string uid;
        string local;
        using (var f = cloud.Play())
        {
            f.EnterGame();
            StepUntil(f, () => CloudGoogleLogin.instance!.btnGuestLogin!.activeInHierarchy, "the sign-in choice");
            f.host.Click(Online + "PolicyPanel/Card/Checkbox");
            f.host.Click(Online + "PolicyPanel/Card/ConfirmButton");
            f.host.Click(Online + "SignInPanel/Card/GuestButton");
            StepUntil(f, () => CloudGoogleLogin.instance!.setUpCount == 1, "the first set-up");
            uid = f.record.ReadPlayerUID();
            await Link.uploader.WhenAllIdleAsync().WaitAsync(TimeSpan.FromMinutes(3));
            // Taken once the uploads are idle, so the second start begins from a local record that
            // the cloud also has.
            local = f.stored;
        }
        // Set between the two runs: the first signs in undisturbed, and only the second start
        // meets failing reads.
        cloud.failingReads = 3;
        using (var f = cloud.Play(local))
        {
            // The count reaches 1 in a new scene, so this is the second start's own set-up, run on
            // the local record.
            StepUntil(f, () => CloudGoogleLogin.instance!.setUpCount == 1, "the set-up without the cloud", maxFrames: 40000);
            f.record.AddToken(9);
            // Lets the scene take note of the new tokens first; without this frame the wait below
            // could find nothing unsent and end at once.
            f.host.Step();
            // The change waits for the comparison with the cloud copy, then goes up.
            StepUntil(f, () => !UserDataProcessor.instance!.HasUnsentChanges(uid), "the change to reach the cloud", maxFrames: 40000);
            // The guest's 20 tokens and the 9 added make 29, so the late comparison with the cloud
            // kept the local change.
            Assert.Equal(29, SaveJson.Deserialize<UserData>(await cloud.ReadAsGuestAsync(uid))!.itemBox.token);
        }
    }
}
