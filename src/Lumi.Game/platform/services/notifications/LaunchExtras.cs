using Lumi.Game.Platform.Run;

namespace Lumi.Game.Platform.Services.Notifications;

/// <summary>
/// What the app was started with: the data of a notification delivered while it was closed ("characterName",
/// "newMessage", "redirect"), and a link given on the command line. The desktop fills them before the first scene.
/// </summary>
public static class LaunchExtras
{
    private static readonly RunValue<IReadOnlyDictionary<string, string>?> Extras = new((IReadOnlyDictionary<string, string>?)null);
    private static readonly RunValue<string> Link = new("");
    private static readonly RunValue<bool> Settled = new(true);

    /// <summary>Null when the app was opened normally.</summary>
    public static IReadOnlyDictionary<string, string>? current
    {
        get => Extras.value;
        set => Extras.value = value;
    }

    /// <summary>
    /// Whether <see cref="current"/> is final: a host that learns of delivered notifications only once its server
    /// answers lowers it until then (the game's scene starts before that).
    /// </summary>
    public static bool settled
    {
        get => Volatile.Read(ref Settled.value);
        set => Volatile.Write(ref Settled.value, value);
    }

    /// <summary>The link the app was opened with; empty when none.</summary>
    public static string link
    {
        get => Link.value;
        set => Link.value = value ?? "";
    }
}
