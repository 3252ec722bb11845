using Lumi.Server.Auth;

namespace Lumi.Server.Database;

/// <summary>
/// Who may do what where. A player's entries (and their existence) are that player's alone; the collections
/// themselves are never listed to players; remote settings are read by anyone and written by operators.
/// </summary>
public static class CloudAccess
{
    public static CloudAccessDecision Decide(CloudPath path, CloudCaller caller, bool write)
    {
        if (CloudRoots.IsPlayerRoot(path.Root))
        {
            if (!caller.IsSignedIn)
                return CloudAccessDecision.SignInRequired;
            if (caller.IsOperator)
                return CloudAccessDecision.Allow;
            return path.Depth >= 2 && string.Equals(path.Segments[1], caller.Subject, StringComparison.Ordinal)
                ? CloudAccessDecision.Allow
                : CloudAccessDecision.Forbidden;
        }
        if (CloudRoots.IsSettingsRoot(path.Root))
        {
            if (!write)
                return CloudAccessDecision.Allow;
            if (!caller.IsSignedIn)
                return CloudAccessDecision.SignInRequired;
            return caller.IsOperator ? CloudAccessDecision.Allow : CloudAccessDecision.Forbidden;
        }
        return CloudAccessDecision.UnknownRoot;
    }
}
