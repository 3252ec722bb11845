/*
 * Checks DesktopNotifier over a real D-Bus socket, from the call that shows a message to the
 * callback that follows a press on it. The first test starts the daemon, claims the notification
 * name on its own connection and only then opens the notifier, because a call to a name nobody
 * owns would find no one to answer. Two completion sources bring results back: the service's
 * handler completes one with what it was sent, and the notifier's callback completes the other.
 * The second test covers the notifier that is not available.
 */
using System.Diagnostics;
using Lumi.Desktop.Notifications;
using Lumi.Desktop.Tests.Support;
using Tmds.DBus.Protocol;

namespace Lumi.Desktop.Tests.Notifications;

/// <summary>
/// The desktop notification on a private session bus (dbus-daemon), with a small notification service that
/// records what it is asked to show and presses the notification's action.
/// </summary>
[Collection(InProcess.Name)]
public sealed class DesktopNotifierTests
{
    private const string Service = "org.freedesktop.Notifications";
    private const string ObjectPath = "/org/freedesktop/Notifications";

    private sealed class NotificationService(TaskCompletionSource<(string Summary, string Body, string[] Actions)> shown) : IPathMethodHandler
    {
        public string Path => ObjectPath;

        public bool HandlesChildPaths => false;

        public ValueTask HandleMethodAsync(MethodContext context)
        {
            // Only Notify is served; another member gets an error reply, so its caller is not left
            // waiting.
            if (!context.Request.Member.SequenceEqual("Notify"u8))
            {
                context.ReplyUnknownMethodError();
                return ValueTask.CompletedTask;
            }
            var reader = context.Request.GetBodyReader();
            // Body values can only be read in order, so the application name, the replaced id and
            // the icon are consumed to reach the summary. The hints and the time-out after the
            // actions are left unread.
            reader.ReadString();
            reader.ReadUInt32();
            reader.ReadString();
            var summary = reader.ReadString();
            var body = reader.ReadString();
            var actions = reader.ReadArrayOfString();
            using (var writer = context.CreateReplyWriter("u"))
            {
                // The id has to equal the one in the ActionInvoked signal below, which is how a
                // press is tied to its notification.
                writer.WriteUInt32(7);
                context.Reply(writer.CreateMessage());
            }
            shown.TrySetResult((summary, body, actions));
            var connection = context.Connection;
            // Runs apart from the handler so the reply carrying id 7 goes out before the signal
            // that names it.
            _ = Task.Run(async () =>
            {
                // The player presses "Open" a moment later.
                await Task.Delay(300);
                using var signal = connection.GetMessageWriter();
                signal.WriteSignalHeader(null, ObjectPath, Service, "ActionInvoked", "us");
                signal.WriteUInt32(7);
                signal.WriteString("default");
                connection.TrySendMessage(signal.CreateMessage());
            });
            return ValueTask.CompletedTask;
        }
    }

    [Fact]
    public async Task A_delivered_message_is_shown_on_the_session_bus_and_its_action_opens_the_character()
    {
        using var folder = new TempFolder();
        var address = "unix:path=" + Path.Combine(folder.path, "bus");
        using var daemon = Process.Start(new ProcessStartInfo("dbus-daemon", ["--session", "--nofork", "--address=" + address])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        try
        {
            // Waits up to 100 x 50 ms, about 5 seconds, for the daemon's socket to appear;
            // connecting earlier would fail.
            for (int i = 0; i < 100 && !File.Exists(Path.Combine(folder.path, "bus")); i++) await Task.Delay(50);

            using var service = new DBusConnection(address);
            await service.ConnectAsync();
            var shown = new TaskCompletionSource<(string Summary, string Body, string[] Actions)>();
            service.AddMethodHandler(new NotificationService(shown));
            await service.RequestNameAsync(Service);

            var opened = new TaskCompletionSource<(string, string)>();
            using var notifier = await DesktopNotifier.OpenAsync((name, line) => opened.TrySetResult((name, line)), address);
            Assert.True(notifier.available);

            await notifier.ShowAsync("Hana sent you a message 💌", "You have a notification from Hana", "tavo_api_Hana", "I missed you.");
            var (summary, body, actions) = await shown.Task.WaitAsync(TimeSpan.FromSeconds(10));
            Assert.Equal(("Hana sent you a message 💌", "You have a notification from Hana"), (summary, body));
            // Actions are a flat list of key and label pairs: "default" is what the signal
            // returns, "Open" is what the player reads.
            Assert.Equal(["default", "Open"], actions);
            Assert.Equal(("tavo_api_Hana", "I missed you."), await opened.Task.WaitAsync(TimeSpan.FromSeconds(10)));
        }
        finally
        {
            // With --nofork the started process is the daemon itself, so killing it ends the bus
            // even after a failed assertion.
            daemon.Kill();
        }
    }

    [Fact]
    public async Task Without_a_bus_nothing_is_shown_and_nothing_fails()
    {
        using var notifier = await DesktopNotifier.OpenAsync((_, _) => { }, "");
        Assert.False(notifier.available);
        // There is nothing to assert afterwards: an exception here would fail the test.
        await notifier.ShowAsync("t", "b", "c", "m");
    }
}
