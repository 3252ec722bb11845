using System.Net.Http.Json;
using System.Text.Json;
using Lumi.Game.Conversation;
using Lumi.Game.Online;
using Microsoft.Extensions.Time.Testing;
using static Lumi.Game.Tests.Online.CloudFixture;

namespace Lumi.Game.Tests.Online;

/// <summary>
/// The return notification with the real online client and the real server in-process: the device's push token
/// from the sign-in reaches the request, and the message held while the game was closed comes back at the next start.
/// </summary>
public sealed class ReturnNotificationRoadTests
{
    private const string Online = "MainScreen/Online/";
    private const string Her = "tavo_api_Lumi_Future";

    private static void ChooseGuest(Tests.Shell.MainSceneFixture f)
    {
        // The first-time panels wait under the loading screen.
        f.EnterGame();
        StepUntil(f, () => CloudGoogleLogin.instance!.btnGuestLogin!.activeInHierarchy, "the sign-in choice");
        f.host.Click(Online + "PolicyPanel/Card/Checkbox");
        f.host.Step();
        f.host.Click(Online + "PolicyPanel/Card/ConfirmButton");
        f.host.Step();
        f.host.Click(Online + "SignInPanel/Card/GuestButton");
        StepUntil(f, () => CloudGoogleLogin.instance!.setUpCount == 1, "the set-up after the guest sign-in");
    }

    private static string WaitForPushToken(Tests.Shell.MainSceneFixture f)
    {
        StepUntil(f, () => CloudAnalyticsManager.instance!.PushToken.Length > 0, "the device's push token");
        return CloudAnalyticsManager.instance!.PushToken;
    }

    private static CharacterDataObject? ListEntry(string name) =>
        ChatManager.instance!.charDataObjectList.FirstOrDefault(c => c != null && !c.destroyed && c.realName == name);

    private static async Task<List<JsonElement>> PendingAsync(CloudFixture cloud, string token)
    {
        using var client = new HttpClient { BaseAddress = cloud.server.BaseAddress };
        using var response = await client.PostAsJsonAsync("api/notifications/pending", new { token });
        response.EnsureSuccessStatusCode();
        return (await response.Content.ReadFromJsonAsync<List<JsonElement>>())!;
    }

    [Fact]
    public async Task Leaving_a_chat_schedules_for_this_devices_token_and_the_held_message_opens_her_chat_at_the_next_start()
    {
        var serverClock = new FakeTimeProvider(DateTimeOffset.UtcNow);
        await using var cloud = await StartAsync(serverClock);
        string token;
        string stored;
        using (var f = cloud.Play())
        {
            ChooseGuest(f);
            token = WaitForPushToken(f);
            f.record.MatchingCharacter(Her, true);
            ChatManager.instance!.MatchCharaterSpawnChat(Her);
            f.host.Step();
            ListEntry(Her)!.OnClickChooseCharacter();
            f.host.Step();
            f.manager.ExitDialog();
            StepUntil(f, () => f.log.Contains("Notification Scheduled") || f.log.Contains("Error in Scheduling notification"), "the scheduling answer");
            Assert.True(f.log.Contains("Notification Scheduled"), "the server took the request for this device");
            // The device token is a secret of this install: the request's log line does not carry it.
            Assert.False(f.log.Contains(token), "the push token is not logged");
            Assert.DoesNotContain(f.log.lines, l => NotificationManager.NewMessages.Any(m => l.Contains(m, StringComparison.Ordinal)));
            stored = f.stored;
        }

        serverClock.Advance(TimeSpan.FromSeconds(NotificationManager.TimerSeconds - 1));
        Assert.Empty(await PendingAsync(cloud, token));
        serverClock.Advance(TimeSpan.FromSeconds(1));
        var held = Assert.Single(await PendingAsync(cloud, token));
        var data = held.GetProperty("data");
        var line = data.GetProperty("newMessage").GetString()!;
        Assert.Equal(Her, data.GetProperty("characterName").GetString());

        // The next start, opened by that message: the cloud copy of the record comes back first, then her line.
        var extras = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["characterName"] = Her,
            ["newMessage"] = line,
            ["redirect"] = data.GetProperty("redirect").GetBoolean() ? "true" : "false",
        };
        using (var f = cloud.Play(stored, launchExtras: extras))
        {
            // Her line is stored once loading is done; the enter button opens her chat.
            f.EnterGame();
            StepUntil(f, () => f.manager.dialogIsIn, "her chat to open");
            var last = f.record.ReadChatRecordList(Her)[^1];
            Assert.Equal((line, false, f.clock.now.AddMinutes(-5).ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture)),
                (last.text, last.isPlayerSaid, last.time));
            Assert.Equal(Her, f.record.playerData.nowCharNAme);
            Assert.Equal("", NotificationManager.currentName);
            // Her line is chat text: the log of the start it opened says its size, never its words.
            Assert.False(f.log.Contains(line), "her line reached the log");
            // The same device keeps its token, so a message scheduled for it before is still delivered to it.
            Assert.Equal(token, WaitForPushToken(f));

            // The launch was handled once: a reload of the scene (the time-out panel's restart) stores no second copy.
            int lines = f.record.ReadChatRecordList(Her).Count;
            f.host.stage.ReloadScene();
            f.EnterGame();
            f.host.Advance(2f);
            Assert.Equal(lines, f.record.ReadChatRecordList(Her).Count);
        }
    }
}
