using System.Net.Http.Json;
using Lumi.Game.Conversation;
using Lumi.Game.Online;
using Lumi.Game.Shell;
using Lumi.Game.State;
using Lumi.Server.Memory;
using Microsoft.Extensions.DependencyInjection;
using static Lumi.Game.Tests.Online.CloudFixture;

namespace Lumi.Game.Tests.Online;

/// <summary>"Clear all data" against the real server: what it promises to delete is gone there too, and no chat line is in the log.</summary>
public sealed class ClearDataCloudTests
{
    private const string Online = "MainScreen/Online/";
    private const string Her = "tavo_api_Lumi_Future";
    private const string PrivateLine = "我其實好怕黑唔好同人講";

    [Fact]
    public async Task Clearing_the_data_deletes_the_players_record_chat_memory_device_tokens_and_this_installs_memory()
    {
        await using var cloud = await StartAsync();
        using var f = cloud.Play();
        f.EnterGame();
        StepUntil(f, () => CloudGoogleLogin.instance!.btnGuestLogin!.activeInHierarchy, "the sign-in choice");
        f.host.Click(Online + "PolicyPanel/Card/Checkbox");
        f.host.Click(Online + "PolicyPanel/Card/ConfirmButton");
        f.host.Click(Online + "SignInPanel/Card/GuestButton");
        StepUntil(f, () => CloudGoogleLogin.instance!.setUpCount == 1, "the set-up after the guest sign-in");
        var uid = f.record.ReadPlayerUID();
        StepUntil(f, () => CloudAnalyticsManager.instance!.PushToken.Length > 0, "the device's push token");

        // A private line to her, through the game's own chat, answered by the server's character.
        f.record.MatchingCharacter(Her, true);
        ChatManager.instance!.MatchCharaterSpawnChat(Her);
        f.host.Step();
        ChatManager.instance!.charDataObjectList.First(c => c != null && !c.destroyed && c.realName == Her).OnClickChooseCharacter();
        f.host.Step(2);
        StepUntil(f, () => SendAndDisplayMessage.instance!.controlsEnabled, "her chat to be ready", maxFrames: 20000);
        int before = f.record.ReadChatRecordList(Her).Count;
        SendAndDisplayMessage.instance!.SendText(PrivateLine, true);
        StepUntil(f, () => f.record.ReadChatRecordList(Her).Skip(before).Any(l => !l.isPlayerSaid), "her reply", maxFrames: 20000);
        f.host.Step();
        // Leaving her chat asks the server for her return message: one of her fixed lines, chat text as well.
        f.manager.ExitDialog();
        StepUntil(f, () => f.log.Contains("Notification Scheduled") || f.log.Contains("Error in Scheduling notification"), "the return message's request");
        var memory = cloud.server.Services.GetRequiredService<IConversationStore>();
        Assert.True(await memory.CountTurnsAsync(Her, Her + "_" + uid, CancellationToken.None) >= 2);

        // And a line this install sent before it had an identity, kept under the install's id.
        var installId = InstallId.Read();
        using (var http = new HttpClient())
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, cloud.server.ChatEndpoint(Her))
            {
                Content = JsonContent.Create(new { question = "早晨", overrideConfig = new { sessionId = Her + "_" + installId } }),
            };
            request.Headers.TryAddWithoutValidation("Authorization", cloud.server.AccessKey);
            using var response = await http.SendAsync(request);
            response.EnsureSuccessStatusCode();
        }
        Assert.Equal(2, await memory.CountTurnsAsync(Her, Her + "_" + installId, CancellationToken.None));
        await Link.uploader.WhenAllIdleAsync().WaitAsync(TimeSpan.FromMinutes(3));
        Assert.Contains(PrivateLine, ReadCloud(CloudGoogleLogin.RecordPath(uid)));

        // Nor in any file the game keeps in its data folder (the record itself is in the preference store).
        foreach (var file in Directory.EnumerateFiles(cloud.install.path, "*", SearchOption.AllDirectories))
            Assert.DoesNotContain(PrivateLine, File.ReadAllText(file));

        SettingMenu.instance!.ClearData();
        await SettingMenu.instance!.cloudCleared.WaitAsync(TimeSpan.FromMinutes(2));

        Assert.Equal(0, await memory.CountTurnsAsync(Her, Her + "_" + uid, CancellationToken.None));
        Assert.Equal(0, await memory.CountTurnsAsync(Her, Her + "_" + installId, CancellationToken.None));
        var tree = cloud.server.Services.GetRequiredService<Lumi.Server.Database.ITreeStore>();
        Assert.Null(await tree.ReadAsync(Lumi.Server.Database.CloudPath.Parse(CloudGoogleLogin.UserDataRoot + "/" + uid), CancellationToken.None));
        await using (var scope = cloud.server.Services.CreateAsyncScope())
        {
            var db = scope.ServiceProvider.GetRequiredService<Lumi.Server.Database.CloudDbContext>();
            Assert.DoesNotContain(db.PushDevices, d => d.UserId == uid);
        }
        Assert.False(File.Exists(Path.Combine(cloud.install.path, CloudConnection.GuestFileName)), "the kept sign-in stays");
        Assert.True(f.log.Contains("Clear data: the server forgot this player's record, chat memory and device tokens"), "the log says it was done");

        // The player's words are nowhere in the game's log.
        Assert.DoesNotContain(f.log.lines, l => l.Contains(PrivateLine, StringComparison.Ordinal) || l.Contains("早晨", StringComparison.Ordinal)
            || NotificationManager.NewMessages.Any(m => l.Contains(m, StringComparison.Ordinal)) || l.Contains("sent you a message", StringComparison.Ordinal));
    }
}
