using System.Globalization;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;

namespace Lumi.Game.State;

/// <summary>
/// Owns the one current <see cref="UserData"/> for the whole run: loads it from "gamedata" at start (or
/// makes a new player), and stores it on every change. A copy made by a scene reload removes itself,
/// so the record in memory is never read again.
/// </summary>
public sealed class UserDataProcessor : Behaviour
{
    public const string SaveKey = "gamedata";

    /// <summary>Prefix of the key under which an unreadable stored record is kept.</summary>
    public const string BrokenSaveKeyPrefix = "gamedata_unreadable_";

    public static UserDataProcessor? instance;

    /// <summary>The current record. Other parts change it through its operations.</summary>
    public UserData userData = new();

    protected override void Awake()
    {
        if (KeepSingleSurvivor(ref instance)) LoadData();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected internal override bool ticks => false;

    /// <summary>Loads the stored record, or creates and stores a new player's record.</summary>
    public void LoadData()
    {
        var store = Preferences.current;
        var text = store.GetString(SaveKey, "");
        Log.Info(RedactForLog(text));

        if (text.Length == 0)
        {
            StartNewPlayer();
            return;
        }

        if (SaveJson.TryDeserialize<UserData>(text, out var loaded, out var error))
        {
            userData = loaded;
            int dropped = userData.RemoveEmptyEntries();
            if (dropped > 0) Log.Warning("Saved record held " + dropped + " empty list entries; dropped");
            return;
        }

        // Never lose a player's progress silently: keep the text where it can be recovered.
        var key = BrokenSaveKeyPrefix + GameClock.now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        store.SetString(key, text);
        Log.Error("Saved record unreadable (" + error + "); kept under \"" + key + "\", starting a new player");
        StartNewPlayer();
    }

    /// <summary>Stores the current record under "gamedata".</summary>
    public void SaveData()
    {
        string text;
        try
        {
            text = GetSavedData();
        }
        catch (Exception ex)
        {
            Log.Exception("Saved record could not be serialized; previous save kept", ex);
            return;
        }
        Preferences.current.SetString(SaveKey, text);
    }

    /// <summary>The text that <see cref="SaveData"/> would store.</summary>
    public string GetSavedData() => SaveJson.Serialize(userData);

    /// <summary>A new player's record in memory (20 tokens, 11 swipes), stored at once.</summary>
    public void StartNewPlayer()
    {
        userData = new UserData();
        userData.InitializeData();
    }

    private static readonly System.Text.RegularExpressions.Regex PrivateFields =
        new("\"(userEmail|PushToken)\":\"(?:[^\"\\\\]|\\\\.)*\"", System.Text.RegularExpressions.RegexOptions.CultureInvariant);

    /// <summary>The stored text as logged: the e-mail address and push token never reach the log file.</summary>
    internal static string RedactForLog(string text) => PrivateFields.Replace(text, m => "\"" + m.Groups[1].Value + "\":\"***\"");
}
