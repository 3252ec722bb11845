namespace Lumi.Server.Database;

/// <summary>The top-level entries of the tree the game uses, and who may touch them.</summary>
public static class CloudRoots
{
    public const string UserData = "userData_Collections";
    public const string UserChat = "userChat_Collections";
    public const string VersionNumber = "Version_Number";
    public const string Announcement = "Announcement";
    public const string CharacterCredentials = "tavo_Character";

    /// <summary>Entries keyed by player id: only that player (or an operator) reads or writes below them.</summary>
    public static bool IsPlayerRoot(string root) => root is UserData or UserChat;

    /// <summary>Remote settings: the game reads them before anyone signs in; operators write them.</summary>
    public static bool IsSettingsRoot(string root) => root is VersionNumber or Announcement or CharacterCredentials;
}
