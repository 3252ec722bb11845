namespace Lumi.Game.State;

/// <summary>Identity and current character of the saved record.</summary>
public class PlayerData
{
    /// <summary>Cloud identity: the sign-in user id, or "lumi-guest" and a key for a guest; "" = no upload.</summary>
    public string playerUID = "";
    public string userEmail = "";
    /// <summary>The chosen name; "" until the player names themself.</summary>
    public string playerName = "";
    /// <summary>Identifier of the character whose dialog is current.</summary>
    public string nowCharNAme = "tavo_api_Lumi_Original";
    public string PushToken = "";
}
