namespace Lumi.Game.Online;

/// <summary>One entry into or exit from the game: local time "yyyyMMddHHmmss" and "Login", "Logout", "non-Login" or "Disconnect".</summary>
public sealed class LoginLog
{
    public string dateTime = "";
    public string stat = "";
}
