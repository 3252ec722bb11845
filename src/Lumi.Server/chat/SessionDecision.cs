namespace Lumi.Server.Chat;

/// <summary>The memory a chat request reaches (<see cref="Key"/>), or why it is refused.</summary>
public readonly record struct SessionDecision(string Key, SessionRefusal Refusal)
{
    public bool Allowed => Refusal == SessionRefusal.None;

    public static SessionDecision Refused(SessionRefusal why) => new("", why);
}
