/*
 * Reads and writes the identity fields and the current character in playerData. A new character is
 * saved locally and a new name is also uploaded, but the UID, email and push token setters only
 * change memory, so a later save must store them.
 */
namespace Lumi.Game.State;

public partial class UserData
{
    public void ChangeNowChar(string _name)
    {
        playerData.nowCharNAme = _name ?? "";
        Save();
    }

    public string ReadNowChar() => playerData.nowCharNAme;

    public void ChangePlayerName(string _name)
    {
        // Normalised before the change is raised, so listeners and the record get the same name.
        playerData.playerName = PlayerNames.Normalise(_name);
        Changed(new PlayerNameChanged(playerData.playerName));
        SaveAndUpload();
    }

    public string ReadPlayerName() => playerData.playerName;

    public string ReadPlayerUID() => playerData.playerUID;

    public void LoginPlayerUID(string _UID) => playerData.playerUID = _UID ?? "";

    public string ReadPlayerEmail() => playerData.userEmail;

    public void LoginPlayerEmail(string _email) => playerData.userEmail = _email ?? "";

    public void SetPushToken(string val) => playerData.PushToken = val ?? "";
}
