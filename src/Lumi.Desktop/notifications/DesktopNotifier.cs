/*
 * Shows notifications over D-Bus and routes a click on one back to the game. OpenAsync connects
 * and subscribes to the ActionInvoked signal before it hands out a notifier; ShowAsync then sends
 * a Notify call and files the character and line under the id the service returns. When the signal
 * brings that id back, the entry is taken out and passed to onOpen. Without a connection the same
 * object exists, but showing does nothing.
 */
using System.Collections.Concurrent;
using Lumi.Game.Platform.Services;
using Tmds.DBus.Protocol;

namespace Lumi.Desktop.Notifications;

/// <summary>
/// Desktop notifications through the freedesktop notification service on the session bus. Its "Open" action
/// calls back with the character and line the notification carried. Without a session bus it does nothing.
/// </summary>
public sealed class DesktopNotifier : IDisposable
{
    private const string Service = "org.freedesktop.Notifications";
    private const string ObjectPath = "/org/freedesktop/Notifications";

    /// <summary>
    /// Null means no bus could be used; ShowAsync then returns at once.
    /// </summary>
    private readonly DBusConnection? connection;
    /// <summary>
    /// Keyed by the service's notification id. It is concurrent because ShowAsync adds entries
    /// while the signal handler removes them.
    /// </summary>
    private readonly ConcurrentDictionary<uint, (string CharacterName, string NewMessage)> shown = new();

    private DesktopNotifier(DBusConnection? connection) => this.connection = connection;

    /// <summary>No session bus: nothing is shown.</summary>
    public static DesktopNotifier Unavailable() => new(null);

    public bool available => connection != null;

    /// <param name="address">The bus; the session bus when null.</param>
    public static async Task<DesktopNotifier> OpenAsync(Action<string, string> onOpen, string? address = null)
    {
        address ??= DBusAddress.Session;
        if (string.IsNullOrEmpty(address)) return new DesktopNotifier(null);
        var connection = new DBusConnection(address);
        try
        {
            await connection.ConnectAsync().ConfigureAwait(false);
            var notifier = new DesktopNotifier(connection);
            var rule = new MatchRule { Type = MessageType.Signal, Interface = Service, Member = "ActionInvoked" };
            await connection.AddMatchAsync(rule,
                static (Message m, object? _) =>
                {
                    // The body is read in the signal's own order: the id, then the action key.
                    var reader = m.GetBodyReader();
                    return (reader.ReadUInt32(), reader.ReadString());
                },
                (Notification<(uint Id, string Action)> n) =>
                {
                    // TryRemove does two jobs: it drops signals for ids this notifier did not
                    // file, and it lets onOpen run only once for an entry. The action key is not
                    // compared, since a notification offers just one action.
                    if (!n.HasValue || !notifier.shown.TryRemove(n.Value.Id, out var data)) return;
                    onOpen(data.CharacterName, data.NewMessage);
                },
                false, ObserverFlags.None, null).ConfigureAwait(false);
            return notifier;
        }
        catch (Exception e) when (e is DBusExceptionBase or IOException or InvalidOperationException)
        {
            Log.Info("No desktop notifications (session bus: " + e.Message + ")");
            // No notifier takes over the connection on this path, so it is released here.
            connection.Dispose();
            return new DesktopNotifier(null);
        }
    }

    public async Task ShowAsync(string title, string body, string characterName, string newMessage)
    {
        if (connection == null) return;
        try
        {
            var id = await connection.CallMethodAsync(Notify(connection, title, body), static (Message m, object? _) => m.GetBodyReader().ReadUInt32(), null).ConfigureAwait(false);
            shown[id] = (characterName, newMessage);
        }
        catch (Exception e) when (e is DBusExceptionBase or IOException or InvalidOperationException)
        {
            Log.Warning("Desktop notification not shown: " + e.Message);
        }
    }

    private static MessageBuffer Notify(DBusConnection connection, string title, string body)
    {
        using var writer = connection.GetMessageWriter();
        // The signature must match the writes below in type and order: s, u, s, s, s, then as for
        // the actions, a{sv} for the hints and i for the timeout.
        writer.WriteMethodCallHeader(destination: Service, path: ObjectPath, @interface: Service, signature: "susssasa{sv}i", member: "Notify");
        writer.WriteString("Lumi");
        // Zero asks for a new notification instead of replacing an earlier one.
        writer.WriteUInt32(0);
        writer.WriteString("");
        writer.WriteString(title);
        writer.WriteString(body);
        // Actions are sent as pairs of key and label, so these two strings make one action, not
        // two.
        writer.WriteArray(new[] { "default", "Open" });
        writer.WriteDictionary(new Dictionary<string, VariantValue>());
        // Minus one leaves the display time to the service.
        writer.WriteInt32(-1);
        return writer.CreateMessage();
    }

    public void Dispose() => connection?.Dispose();
}
