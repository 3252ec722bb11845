/*
 * Carries one guest's save through three runs of the game on one data folder, editing the stored
 * record between runs while the game is closed. The first run creates the player, the second
 * uploads ten filled chat histories, and the third meets a cloud copy that has moved on. To move
 * it, the test starts the server itself on the data folder's server directory, signs in with the
 * install's own guest credential and writes a changed record. Order matters: each stage builds on
 * the files the previous one left, and the assertions read those files and the run's log.
 */
using System.Text.Json.Nodes;
using Lumi.Desktop.Tests.Support;
using Lumi.Game.Online;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Services.Cloud;
using Lumi.Game.State;
using Lumi.Server.Hosting;

namespace Lumi.Desktop.Tests.Window;

/// <summary>
/// The cloud save in the real window: ten characters with full histories go up with the record; then another install
/// of the same player plays more while this one changed something offline, and the next start applies the conflict
/// rule, keeps the losing copy and says so in the log.
/// </summary>
public sealed class CloudRuleWindowTests
{
    /// <summary>
    /// Parses the file anew on each call, so the caller sees what the last run or edit left on
    /// disk.
    /// </summary>
    private static JsonNode Preferences(string dataDir) => JsonNode.Parse(File.ReadAllText(Path.Combine(dataDir, "preferences.json")))!;

    /// <summary>
    /// The record is JSON text held as a string value inside the preferences JSON, so it takes a
    /// second parse to reach it.
    /// </summary>
    private static UserData Record(string dataDir) =>
        SaveJson.Deserialize<UserData>(Preferences(dataDir)["strings"]!["gamedata"]!.GetValue<string>())!;

    /// <summary>Changes the stored record while the game is closed, as play that never reached the cloud would.</summary>
    private static void ChangeStoredRecord(string dataDir, Action<UserData> change)
    {
        // Only the gamedata string is replaced; the other preferences, such as gamedata_cloud, are
        // written back with the values they had. The change count is not raised here, so a
        // callback that wants its edit to count as an unsent change must raise it.
        var prefs = Preferences(dataDir);
        var record = Record(dataDir);
        change(record);
        prefs["strings"]!["gamedata"] = SaveJson.Serialize(record);
        File.WriteAllText(Path.Combine(dataDir, "preferences.json"), prefs.ToJsonString());
    }

    [Fact]
    public async Task Full_histories_go_up_and_a_conflict_with_another_install_follows_the_rule_and_is_logged()
    {
        using var temp = new TempFolder();
        var first = DesktopRun.InXvfb(temp, "--script", temp.Write("new.lumi", string.Join('\n', [.. NewPlayerStart.AsGuestLater, "quit", ""])));
        Assert.True(first.exitCode == 0, first.ToString());
        var data = first.dataDir;
        var uid = Record(data).ReadPlayerUID();
        Assert.StartsWith("lumi-guest", uid);

        // Ten characters, 35 lines each: far over the 32 KB every other request may carry.
        var names = Lumi.Art.ArtCatalog.Characters.Select(c => c.Id).Take(10).ToList();
        // Take returns fewer without complaint if the catalog is short, and the total of 350 lines
        // checked later needs all ten.
        Assert.Equal(10, names.Count);
        ChangeStoredRecord(data, r =>
        {
            foreach (var name in names)
            {
                // The card pool made an entry for every character already.
                var entry = r.characterDataList.FirstOrDefault(c => c.characterName == name);
                // A new entry is added to the list and kept in the variable in one step, so the
                // lines below fill the stored object in both cases.
                if (entry is null) r.characterDataList.Add(entry = new CharacterData { characterName = name });
                entry.isMatch = true;
                entry.chatRecordList.Clear();
                // Even indexes are the player's lines and odd ones the character's; the index at
                // the end keeps the texts distinct.
                for (int i = 0; i < UserData.MaxChatLines; i++)
                    entry.chatRecordList.Add(new ChatRecord { isPlayerSaid = i % 2 == 0, text = "今日去咗邊度玩呀？我哋一齊去海邊散步好唔好" + i, time = "20250106120000" });
            }
            // Puts the record one change ahead of what was last sent, which the next start reports
            // as unsent changes.
            r.changeCount++;
        });
        // This player already exists, so the start steps are cut at the first line that names the
        // policy panel; that line and everything after it are dropped.
        var passLoading = NewPlayerStart.AsGuest.TakeWhile(line => !line.Contains("PolicyPanel", StringComparison.Ordinal)).ToList();
        var bigShot = temp.Sub("full-histories.png");
        // The script waits for the upload and save messages before it goes on, so quitting cannot
        // cut the upload short.
        var second = DesktopRun.InXvfb(temp, "--script", temp.Write("big.lumi", string.Join('\n', [.. passLoading,
            ScriptWaits.Log("this device's unsent changes are uploaded"),
            ScriptWaits.Log("Successfully saved data of user: "), "click-if MainScreen/DailyRewardPanel/Card/Later", "wait 1s", "click MainScreen/NavigationMain/NavBar/Nav_chat", "wait 1s", "screenshot " + bigShot, "quit", ""])));
        Assert.True(second.exitCode == 0, second.ToString());
        // Set to a folder, the variable keeps a copy of the screenshot after the temporary folder
        // is gone; unset or empty, nothing is copied.
        if (Environment.GetEnvironmentVariable("LUMI_KEEP_SHOTS") is { Length: > 0 } keep) File.Copy(bigShot, Path.Combine(keep, "full-histories.png"), true);
        Assert.Contains("Cloud copy unchanged since revision", second.log);
        Assert.Contains("this device's unsent changes are uploaded", second.log);
        Assert.DoesNotContain("Not Successful", second.log);
        var stored = Preferences(data)["strings"]!;
        var sync = SaveJson.Deserialize<CloudSync>(stored["gamedata_cloud"]!.GetValue<string>())!;
        // Equal counts mean the upload covered the last change and nothing is left unsent.
        Assert.Equal(Record(data).changeCount, sync.sentChanges);
        // Counted in UTF-8 bytes, because the Chinese text takes several bytes per character; 40 *
        // 1024 is 40960, above the 32768 of the ordinary limit.
        Assert.True(System.Text.Encoding.UTF8.GetByteCount(stored["gamedata"]!.GetValue<string>()) > 40 * 1024);

        // Another install of the same player plays more meanwhile (its upload lands on the same server's data) ...
        await using (var server = await LumiServerHost.StartAsync(new LumiServerSettings { DataFolder = Path.Combine(data, "server") }))
        {
            // The server lives only inside this block, so it is disposed before the third run
            // starts its embedded server on the same folder.
            using var http = new HttpClient { BaseAddress = server.BaseAddress };
            var session = new CloudSession(http);
            var guest = OwnerOnlyJsonFile.TryRead<GuestCredential>(Path.Combine(data, CloudConnection.GuestFileName))!;
            Assert.NotNull(await session.SignInGuestAsync(guest, CancellationToken.None));
            var db = new HttpCloudDatabase(http, session);
            var read = await db.ReadAsync(CloudGoogleLogin.RecordPath(uid), CancellationToken.None);
            // 10 characters with 35 lines each make 350, so the histories arrived in the cloud
            // whole.
            Assert.Equal(350, SaveJson.Deserialize<UserData>(read.json)!.characterDataList.Sum(c => c.chatRecordList.Count));
            var other = SaveJson.Deserialize<UserData>(read.json)!;
            other.itemBox.token = 999;
            // The cloud copy moves on by 50 changes while the local one below gains a single
            // change, so both sides differ from the last synced state.
            other.changeCount += 50;
            // The write names the revision just read, and Ok shows that it was accepted against
            // it.
            Assert.Equal(CloudStatus.Ok, (await db.WriteAsync(CloudGoogleLogin.RecordPath(uid), SaveJson.Serialize(other), read.revision, CancellationToken.None)).status);
        }
        // ... while this one spent tokens offline before it was closed.
        ChangeStoredRecord(data, r =>
        {
            // 7 here and 999 in the cloud make the two copies easy to tell apart after the rule
            // has run.
            r.itemBox.token = 7;
            r.changeCount++;
        });

        var ruleShot = temp.Sub("after-the-rule.png");
        var third = DesktopRun.InXvfb(temp, "--script", temp.Write("rule.lumi", string.Join('\n', [.. passLoading,
            ScriptWaits.Log("the cloud copy is taken, this device's copy is kept at"), "screenshot " + ruleShot, "quit", ""])));
        Assert.True(third.exitCode == 0, third.ToString());
        if (Environment.GetEnvironmentVariable("LUMI_KEEP_SHOTS") is { Length: > 0 } keepRule) File.Copy(ruleShot, Path.Combine(keepRule, "after-the-rule.png"), true);
        Assert.Contains("Cloud conflict: this device's copy", third.log);
        Assert.Contains("the cloud copy is taken, this device's copy is kept at", third.log);
        Assert.Equal(999, Record(data).ReadToken());
        // Single also fails on a second file, so the conflict must leave exactly one rejected
        // copy.
        var kept = Assert.Single(Directory.GetFiles(Path.Combine(data, CloudGoogleLogin.RejectedFolder)));
        Assert.Contains(kept, third.log);
        Assert.Equal(7, SaveJson.Deserialize<UserData>(File.ReadAllText(kept))!.ReadToken());
        foreach (var shot in new[] { bigShot, ruleShot })
            Assert.True(new Screenshot(shot).WholeVariance() > 150, shot + " is nearly uniform");
    }
}
