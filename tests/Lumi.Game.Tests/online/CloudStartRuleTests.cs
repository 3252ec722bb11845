using Lumi.Game.Online;
using Lumi.Game.Platform.Services;
using Lumi.Game.State;
using static Lumi.Game.Tests.Online.CloudFixture;

namespace Lumi.Game.Tests.Online;

/// <summary>
/// What a start does with the local record and the cloud copy, against the real server: whichever side changed since
/// the revision they last agreed on is kept; when both did, the one with more play wins and the other is kept in
/// cloud-rejected/, with a log line that says so.
/// </summary>
public sealed class CloudStartRuleTests
{
    private const string Online = "MainScreen/Online/";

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

    private static void Settle(Tests.Shell.MainSceneFixture f, string uid)
    {
        f.host.Step();
        Link.uploader.WhenAllIdleAsync().Wait(TimeSpan.FromMinutes(2));
        StepUntil(f, () => !UserDataProcessor.instance!.HasUnsentChanges(uid), "the upload's acknowledgement");
    }

    public static TheoryData<string, int, int, int, string?> Cases => new()
    {
        // what happened, local plays, other install's plays, tokens expected after the start, losing copy kept
        { "only the other install played", 0, 3, 23, null },
        { "both played, this device more", 5, 2, 104, "cloud" },
        { "both played, the other install more", 2, 6, 26, "local" },
        { "both played as much", 3, 3, 102, "cloud" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_start_keeps_the_side_that_changed_and_a_conflict_goes_to_the_copy_with_more_play(
        string what, int localPlays, int otherPlays, int tokens, string? rejected)
    {
        await using var cloud = await StartAsync();
        string uid;
        string local;
        using (var f = cloud.Play())
        {
            uid = NewGuest(f);
            Settle(f, uid);
            // This device plays offline, then quits: its plays never reach the cloud.
            cloud.offline = true;
            for (int i = 0; i < localPlays; i++)
            {
                f.record.AddToken(i == 0 ? 80 : 1);
                f.host.Step();
            }
            local = f.stored;
        }
        cloud.offline = false;
        // Another install of the same player plays and uploads meanwhile: one token and one change per play.
        await cloud.SecondInstallChangesAsync(uid, r =>
        {
            r.itemBox.token += otherPlays;
            r.changeCount += otherPlays;
        });

        using (var f = cloud.Play(local))
        {
            StepUntil(f, () => CloudGoogleLogin.instance!.setUpCount == 1, "the set-up");
            Assert.True(tokens == f.record.ReadToken(), what + ": " + f.record.ReadToken() + " tokens\n" + string.Join("\n", f.log.lines.Where(l => l.Contains("loud"))));
            var folder = Path.Combine(cloud.install.path, CloudGoogleLogin.RejectedFolder);
            var kept = Directory.Exists(folder) ? Directory.GetFiles(folder) : [];
            if (rejected is null)
            {
                Assert.Empty(kept);
                Assert.False(f.log.Contains("Cloud conflict"), what);
            }
            else
            {
                var file = Assert.Single(kept);
                Assert.EndsWith("_" + rejected + ".json", file);
                Assert.True(f.log.Contains("Cloud conflict: this device's copy"), what);
                Assert.True(f.log.Contains(file), what + ": the log names the kept copy");
                // The losing copy is whole: its tokens are the other side's.
                int loserTokens = SaveJson.Deserialize<UserData>(File.ReadAllText(file))!.itemBox.token;
                Assert.Equal(rejected == "local" ? 20 + 80 + localPlays - 1 : 20 + otherPlays, loserTokens);
            }
            // Whatever won is what the cloud holds afterwards.
            Settle(f, uid);
            Assert.Equal(tokens, SaveJson.Deserialize<UserData>(await cloud.ReadAsGuestAsync(uid))!.itemBox.token);
        }
    }

    [Fact]
    public async Task An_upload_refused_because_another_install_played_meanwhile_is_settled_by_the_same_rule_while_playing()
    {
        await using var cloud = await StartAsync();
        using var f = cloud.Play();
        var uid = NewGuest(f);
        Settle(f, uid);
        // The other install plays more while this one is open; then this one changes something and uploads.
        await cloud.SecondInstallChangesAsync(uid, r =>
        {
            r.itemBox.token = 500;
            r.changeCount += 50;
        });
        f.record.AddToken(1);
        f.host.Step();
        StepUntil(f, () => f.record.ReadToken() == 500, "the other install's copy to be taken in");
        Assert.True(f.log.Contains("the cloud copy is taken, this device's copy is kept at"), "the log says which copy won");
        var kept = Assert.Single(Directory.GetFiles(Path.Combine(cloud.install.path, CloudGoogleLogin.RejectedFolder)));
        Assert.Equal(21, SaveJson.Deserialize<UserData>(File.ReadAllText(kept))!.itemBox.token);

        // Uploads go on from the copy taken in.
        f.record.AddToken(1);
        Settle(f, uid);
        Assert.Equal(501, SaveJson.Deserialize<UserData>(await cloud.ReadAsGuestAsync(uid))!.itemBox.token);
    }
}
