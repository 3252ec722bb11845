/*
 * Runs the main scene on test ports and checks the return notification from both ends: the
 * scheduling request sent after a chat is left, and the storing of a message that arrives in the
 * launch extras. Play puts the cloud port and the extras into their statics while the scene is
 * being set up, LeaveChat walks in and out of a chat, and ScheduleRequest looks the post up among
 * the requests the HTTP port recorded. The tests step the host by hand, so the number of steps
 * between two assertions is part of what they check.
 */
using System.Text.Json;
using Lumi.Game.Conversation;
using Lumi.Game.Online;
using Lumi.Game.Platform;
using Lumi.Game.Platform.Host;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Services.Notifications;
using Lumi.Game.Ports;
using Lumi.Game.Tests.Shell;
using Lumi.Game.Tests.Support;

namespace Lumi.Game.Tests.Online;

/// <summary>The return-notification request at a chat's end, and a launch from a delivered message.</summary>
public sealed class NotificationRequestTests
{
    /// <summary>
    /// ScheduleRequest compares whole addresses, so serverAddress here and the address written
    /// there must change together.
    /// </summary>
    private static readonly GameSettings Settings = new() { chatBaseAddress = "http://chat.test", chatAccessKey = "k", serverAddress = "http://cloud.test" };

    /// <summary>
    /// The extras are assigned even when null, which clears a launch that an earlier test left in
    /// the static.
    /// </summary>
    private static MainSceneFixture Play(TestCloud cloud, Dictionary<string, string>? extras = null, bool loading = false) =>
        new(settings: Settings, services: new HostServices
        {
            setup = () =>
            {
                GamePorts.cloud = cloud;
                LaunchExtras.current = extras;
            },
        }, loading: loading);

    /// <summary>
    /// The tracking call is the only one here that is given the character's name, so it has to come
    /// before the dialog opens and closes.
    /// </summary>
    private static void LeaveChat(MainSceneFixture f, string shortName)
    {
        GamePorts.analytics.StartTrackingChatTime(shortName);
        f.manager.EnterDialog();
        f.manager.ExitDialog();
    }

    /// <summary>
    /// Gives null when nothing was posted and the latest post when there are several, so a test
    /// that cares about repeats has to count the requests itself.
    /// </summary>
    private static FakeHttpPort.Request? ScheduleRequest(MainSceneFixture f) =>
        f.http.requests.LastOrDefault(r => r.url == "http://cloud.test/api/notifications/schedule");

    [Fact]
    public void Leaving_a_chat_posts_the_request_a_tenth_of_a_second_later_in_the_characters_name()
    {
        var cloud = new TestCloud { pushToken = "device-1" };
        using var f = Play(cloud);
        f.record.LoginPlayerUID("player-7");
        // A fixed pick, whatever the range asked for, makes the chosen line predictable, so the
        // whole body can be compared as one string below.
        NotificationManager.instance!.random = n => 2;
        LeaveChat(f, "Lumi_Future");
        // Nothing may go out in the same frame as the exit; the eight steps that follow carry the
        // scene past the delay.
        Assert.Null(ScheduleRequest(f));
        f.host.Step(8);
        Assert.Equal(["player-7"], cloud.uploads); // handed over at the end of the frame
        var request = ScheduleRequest(f)!;
        Assert.Equal("application/json", request.Header("Content-Type"));
        Assert.Equal("application/json", request.Header("Accept"));
        Assert.Equal(
            "{\"userId\":\"player-7\",\"timer\":30,\"notification\":{\"to\":\"device-1\",\"notification\":{\"title\":\"Lumi_Future sent you a message 💌\","
            + "\"body\":\"You have a notification from Lumi_Future\"},\"data\":{\"redirect\":true,\"characterName\":\"tavo_api_Lumi_Future\",\"newMessage\":\"Can we talked more?\"}}}",
            request.body);
        // Her lines are chat text and the token a secret: the log has the request's size only.
        Assert.True(f.log.Contains("sending---> a request of " + request.body.Length + " characters"));
        Assert.False(f.log.Contains("Can we talked more?") || f.log.Contains("sent you a message") || f.log.Contains("device-1"), "the request's texts reached the log");

        // The port leaves the request open until it is answered here, and the next step lets the
        // waiting code see the answer and log it.
        f.http.RespondJson("{\"id\":\"x\",\"timer\":30}", request);
        f.host.Step();
        Assert.True(f.log.Contains("Notification Scheduled"));
    }

    [Fact]
    public void A_player_without_an_identifier_leaving_a_chat_makes_no_request()
    {
        // The push token is present on purpose: with it there, only the missing player identifier
        // can account for the absent request and upload.
        var cloud = new TestCloud { pushToken = "device-1" };
        using var f = Play(cloud);
        LeaveChat(f, "Lumi_Future");
        f.host.Step(10);
        Assert.Null(ScheduleRequest(f));
        Assert.Empty(cloud.uploads);
    }

    [Fact]
    public void A_refused_request_is_logged_and_not_retried()
    {
        using var f = Play(new TestCloud());
        f.record.LoginPlayerUID("player-7");
        LeaveChat(f, "Lumi_Original");
        f.host.Step(8);
        f.http.Respond(HttpResult.Failure(HttpErrorKind.ProtocolError, "404", 404), ScheduleRequest(f));
        // Sixty more frames give a second attempt time to show up, and Assert.Single would then
        // fail on it.
        f.host.Step(60);
        Assert.True(f.log.Contains("Error in Scheduling notification"));
        Assert.Single(f.http.requests, r => r.url.EndsWith("/schedule", StringComparison.Ordinal));
        // No token yet: still sent, with an empty "to".
        Assert.Contains("\"to\":\"\"", ScheduleRequest(f)!.body);
    }

    [Fact]
    public void A_message_for_a_character_in_the_list_is_her_line_five_minutes_back_and_opens_her_chat()
    {
        var name = "tavo_api_Lumi_Original";
        using var f = Play(new TestCloud(), new() { ["characterName"] = name, ["newMessage"] = "I missed you.", ["redirect"] = "true" }, loading: true);
        // Matched before: her entry is in the chat list when the message is read.
        ChatManager.instance!.MatchCharaterSpawnChat(name);
        // Counted after the entry is matched, so that lines stored by the matching itself do not
        // enter the difference of one checked later.
        int lines = f.record.ReadChatRecordList(name).Count;
        f.host.Step(100);
        // Nothing lands before loading is done, and her chat waits for the enter button.
        Assert.Equal(lines, f.record.ReadChatRecordList(name).Count);
        // After 200 steps in all the bar is done and the line is stored, but the chat is still
        // closed; currentName keeps the character until the game is entered.
        f.host.Step(100);
        Assert.True(f.loadingBar.loadingDone);
        Assert.Equal(lines + 1, f.record.ReadChatRecordList(name).Count);
        Assert.False(f.manager.dialogIsIn);
        Assert.Equal(name, NotificationManager.currentName);
        f.EnterGame();

        var line = f.record.ReadChatRecordList(name)[^1];
        // The stamp ends in 115500, which is 11:55:00, five minutes before noon on the scene's
        // clock. The false marks the line as hers and not the player's.
        Assert.Equal(("I missed you.", false, "20250106115500"), (line.text, line.isPlayerSaid, line.time));
        Assert.Equal(name, f.record.playerData.nowCharNAme);
        Assert.True(f.manager.dialogIsIn);
        Assert.Equal("", NotificationManager.currentName);
        Assert.True(f.log.Contains("Status: True, tavo_api_Lumi_Original : a line of 13 characters"));
        Assert.False(f.log.Contains("I missed you."), "her line reached the log");
    }

    [Fact]
    public void A_message_the_host_learns_of_after_the_scene_started_still_lands_and_the_enter_button_waits_for_it()
    {
        // The desktop's scene starts before its server answers; the delivered notifications come after.
        var name = "tavo_api_Lumi_Original";
        using var f = new MainSceneFixture(settings: Settings, services: new HostServices
        {
            setup = () =>
            {
                GamePorts.cloud = new TestCloud();
                LaunchExtras.current = null;
                // Null extras count as "no message" only once settled is true. Until then the
                // loading bar must stay unfinished and "intent null" must not be logged.
                LaunchExtras.settled = false;
            },
        }, loading: true);
        ChatManager.instance!.MatchCharaterSpawnChat(name);
        int lines = f.record.ReadChatRecordList(name).Count;
        // Twice the 200 steps in which loading finishes in the test above, so it is the unsettled
        // extras that hold the bar.
        f.host.Step(400);
        Assert.False(f.loadingBar.loadingDone);
        Assert.False(f.log.Contains("intent null"));

        // The message is put in place before settled goes up, so code that sees the flag finds the
        // extras complete.
        LaunchExtras.current = new Dictionary<string, string> { ["characterName"] = name, ["newMessage"] = "I missed you.", ["redirect"] = "true" };
        LaunchExtras.settled = true;
        f.host.Step(5);
        Assert.True(f.loadingBar.loadingDone);
        Assert.Equal(lines + 1, f.record.ReadChatRecordList(name).Count);
        Assert.Equal(name, NotificationManager.currentName);
        f.EnterGame();
        Assert.True(f.manager.dialogIsIn);
    }

    [Fact]
    public void A_message_for_a_character_not_in_the_list_gives_her_an_entry_and_opens_no_chat()
    {
        var name = "tavo_api_Someone_New";
        // These extras have no "redirect" entry, so storing the line must not depend on one.
        using var f = Play(new TestCloud(), new() { ["characterName"] = name, ["newMessage"] = "Are you there?" }, loading: true);
        f.EnterGame();

        // Single also shows that the new entry starts with this line alone, with no greeting or
        // second copy beside it.
        Assert.Equal("Are you there?", f.record.ReadChatRecordList(name).Single().text);
        Assert.False(f.manager.dialogIsIn);
        // Unlike the listed character's case, where opening the chat empties it, the name stays
        // here because no chat was opened.
        Assert.Equal(name, NotificationManager.currentName);
    }

    [Fact]
    public void Opening_normally_stores_nothing()
    {
        using var f = Play(new TestCloud());
        var before = JsonSerializer.Serialize(f.record.playerData.nowCharNAme);
        f.host.Step(3);
        Assert.True(f.log.Contains("intent null"));
        Assert.False(f.manager.dialogIsIn);
        Assert.Equal(before, JsonSerializer.Serialize(f.record.playerData.nowCharNAme));
    }
}
