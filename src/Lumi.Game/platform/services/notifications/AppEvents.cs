using System.Collections.Concurrent;
using Lumi.Game.Platform.Run;

namespace Lumi.Game.Platform.Services.Notifications;

/// <summary>
/// Links and tapped notifications arriving while the game runs, from any thread (a second start handing over its
/// link, the desktop notification's action); the game takes them on the main thread.
/// </summary>
public static class AppEvents
{
    private static readonly RunValue<ConcurrentQueue<string>> Links = new(() => new ConcurrentQueue<string>());
    private static readonly RunValue<ConcurrentQueue<KeyValuePair<string, string>>> Opened = new(() => new ConcurrentQueue<KeyValuePair<string, string>>());

    public static void PostLink(string url) => Links.value.Enqueue(url ?? "");

    public static bool TryTakeLink(out string url) => Links.value.TryDequeue(out url!);

    /// <summary>The player chose a delivered message of the character (internal name) with its line.</summary>
    public static void PostOpenedMessage(string characterName, string newMessage) =>
        Opened.value.Enqueue(new(characterName ?? "", newMessage ?? ""));

    public static bool TryTakeOpenedMessage(out KeyValuePair<string, string> message) => Opened.value.TryDequeue(out message);
}
