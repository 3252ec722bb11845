using Lumi.Game.Online;
using Lumi.Game.Platform.Services;
using Lumi.Game.State;
using Lumi.Game.Tests.Support;
using static Lumi.Game.Tests.Online.CloudFixture;
using Xunit.Abstractions;

namespace Lumi.Game.Tests.Online;

/// <summary>
/// Random sequences of play on two installs of one player against the real server: play online and offline, quits,
/// kills, device clocks far apart, a fresh install signing in to the same player. Whatever happens, no progress that
/// was acknowledged by the server or stored on a device is lost, except by the conflict rule, whose losing copy is
/// then in cloud-rejected/ on the device that decided. A failure names the seed (LUMI_CLOUD_SEED replays it).
/// </summary>
public sealed class CloudSaveProperties(ITestOutputHelper output)
{
    private const string Online = "MainScreen/Online/";
    private const string MarkPrefix = "mark-";

    private sealed class Device(string name, DateTime clock)
    {
        public readonly string name = name;
        public readonly TempFolder install = new();
        public readonly DateTime clock = clock;
        /// <summary>What the device's preference store held when it last stopped; null before its first run.</summary>
        public string? stored;
        public string? sync;
        /// <summary>Every mark this install stored since its data was last cleared.</summary>
        public readonly HashSet<string> storedEver = [];
    }

    private static IEnumerable<string> Marks(string json) =>
        SaveJson.TryDeserialize<UserData>(json, out var r, out _) && r?.itemBox is not null
            ? r.itemBox.giftDataList.Where(g => g.itemName.StartsWith(MarkPrefix, StringComparison.Ordinal)).Select(g => g.itemName)
            : [];

    public static TheoryData<int> Seeds()
    {
        var data = new TheoryData<int>();
        if (int.TryParse(Environment.GetEnvironmentVariable("LUMI_CLOUD_SEED"), out var fixedSeed)) data.Add(fixedSeed);
        else foreach (var seed in new[] { 11, 27, 4242, Environment.TickCount & 0xffff }) data.Add(seed);
        return data;
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public async Task No_acknowledged_or_stored_progress_is_lost_except_to_the_conflict_rule_which_keeps_the_losing_copy(int seed)
    {
        var random = new Random(seed);
        await using var cloud = await StartAsync();
        // Device clocks a year apart and hours off the server's: revisions must not care.
        var a = new Device("A", DateTime.Now.AddDays(-400).AddHours(7));
        var b = new Device("B", DateTime.Now.AddDays(30));
        var devices = new[] { a, b };
        var acknowledged = new HashSet<string>();
        var steps = new List<string>();
        int nextMark = 0;
        string uid;

        try
        {
            // A makes the player (a guest), B gets the same sign-in, as a second install of the same player would.
            using (var f = cloud.Play(installPath: a.install.path, start: a.clock))
            {
                f.EnterGame();
                StepUntil(f, () => CloudGoogleLogin.instance!.btnGuestLogin!.activeInHierarchy, "the sign-in choice");
                f.host.Click(Online + "PolicyPanel/Card/Checkbox");
                f.host.Click(Online + "PolicyPanel/Card/ConfirmButton");
                f.host.Click(Online + "SignInPanel/Card/GuestButton");
                StepUntil(f, () => CloudGoogleLogin.instance!.setUpCount == 1, "the set-up after the guest sign-in");
                uid = f.record.ReadPlayerUID();
                Stop(f, a, kill: false);
            }
            File.Copy(Path.Combine(a.install.path, CloudConnection.GuestFileName), Path.Combine(b.install.path, CloudConnection.GuestFileName));
            var fresh = new UserData();
            fresh.InitializeData();
            fresh.playerData.playerUID = uid;
            b.stored = SaveJson.Serialize(fresh);

            int count = 8 + random.Next(6);
            for (int step = 0; step < count; step++)
            {
                var device = devices[random.Next(devices.Length)];
                bool offline = random.Next(3) == 0;
                bool kill = random.Next(3) == 0;
                int plays = 1 + random.Next(4);
                bool freshSignIn = random.Next(8) == 0;
                steps.Add($"{device.name}: {(freshSignIn ? "fresh install signs in, " : "")}{plays} plays {(offline ? "offline" : "online")}, then {(kill ? "killed" : "quits")}");
                if (freshSignIn)
                {
                    // The install's data cleared, then the same player signed in again there.
                    var again = new UserData();
                    again.InitializeData();
                    again.playerData.playerUID = uid;
                    device.stored = SaveJson.Serialize(again);
                    device.sync = "";
                    // Clearing the data deletes what this install alone held; that is the player's choice.
                    device.storedEver.Clear();
                }
                cloud.offline = false;
                using var f = cloud.Play(device.stored, sync: device.sync ?? "", installPath: device.install.path, start: device.clock);
                StepUntil(f, () => CloudGoogleLogin.instance!.setUpCount >= 1, "the set-up");
                f.host.Step();
                cloud.offline = offline;
                for (int i = 0; i < plays; i++)
                {
                    f.record.GetGift(MarkPrefix + nextMark++, 1);
                    f.host.Step();
                }
                if (!offline)
                {
                    // What the server acknowledged must survive.
                    StepUntil(f, () => !UserDataProcessor.instance!.HasUnsentChanges(uid), "the acknowledgement", maxFrames: 200_000);
                    acknowledged.UnionWith(Marks(UserDataProcessor.instance!.GetSavedData()));
                }
                Stop(f, device, kill);
                // What the device stored before it stopped must survive too.
                device.storedEver.UnionWith(Marks(device.stored!));
            }

            // Every install starts once more online: what each still holds is settled with the cloud.
            cloud.offline = false;
            foreach (var device in devices)
            {
                using var f = cloud.Play(device.stored, sync: device.sync ?? "", installPath: device.install.path, start: device.clock);
                StepUntil(f, () => CloudGoogleLogin.instance!.setUpCount >= 1, "the last set-up");
                StepUntil(f, () => !UserDataProcessor.instance!.HasUnsentChanges(uid), "the last acknowledgement", maxFrames: 200_000);
                Stop(f, device, kill: false);
            }

            var kept = new HashSet<string>(Marks(await cloud.ReadAsGuestAsync(uid, a.install.path)));
            foreach (var device in devices)
            {
                var folder = Path.Combine(device.install.path, CloudGoogleLogin.RejectedFolder);
                if (!Directory.Exists(folder)) continue;
                foreach (var file in Directory.GetFiles(folder)) kept.UnionWith(Marks(File.ReadAllText(file)));
            }
            var mustSurvive = new HashSet<string>(acknowledged);
            foreach (var device in devices) mustSurvive.UnionWith(device.storedEver);
            var lost = mustSurvive.Except(kept).OrderBy(m => m).ToList();
            Assert.True(lost.Count == 0, $"seed {seed}: lost {string.Join(", ", lost)} after:\n{string.Join("\n", steps)}");
        }
        catch
        {
            output.WriteLine($"seed {seed}; steps:\n{string.Join("\n", steps)}");
            throw;
        }
        finally
        {
            foreach (var d in devices) d.install.Dispose();
        }
    }

    /// <summary>A quit goes the game's quit path; a kill keeps only what the last frame stored.</summary>
    private static void Stop(Tests.Shell.MainSceneFixture f, Device device, bool kill)
    {
        if (!kill) GameQuit.OnApplicationQuit(TimeSpan.FromSeconds(3));
        device.stored = f.store.GetString(UserDataProcessor.SaveKey, "");
        device.sync = f.store.GetString(UserDataProcessor.SyncKey, "");
    }
}
