namespace Lumi.Server.Chat;

/// <summary>
/// The pool name engines record for a reply the safety layer wrote (see <see cref="Safeguards.SafetyLayer"/>),
/// so what they keep of the session says the last reply was not theirs.
/// </summary>
public static class CrisisReply
{
    public const string Pool = "safety";
}
