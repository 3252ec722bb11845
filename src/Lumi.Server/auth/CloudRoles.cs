namespace Lumi.Server.Auth;

public static class CloudRoles
{
    /// <summary>May write remote settings and read any player's data. Granted with the admin command.</summary>
    public const string Operator = "operator";
}
