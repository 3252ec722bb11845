using System.Globalization;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;

namespace Lumi.Game.State;

/// <summary>
/// Owns the one current <see cref="UserData"/> for the whole run: loads it from "gamedata" at start (or
/// makes a new player), and stores it after changes. A change only marks the record; it is serialized once at
/// the end of the frame (a reply's arrival makes dozens of changes in one frame), and on quit or destruction.
/// A copy made by a scene reload removes itself, so the record in memory is never read again.
/// </summary>
public sealed class UserDataProcessor : Behaviour
{
    public const string SaveKey = "gamedata";

    /// <summary>Prefix of the key under which an unreadable stored record is kept.</summary>
    public const string BrokenSaveKeyPrefix = "gamedata_unreadable_";

    public static UserDataProcessor? instance;

    /// <summary>The current record. Other parts change it through its operations.</summary>
    public UserData userData = new();

    // Changes since the record was last handed to the preference store.
    private bool saveDue;

    protected override void Awake()
    {
        if (KeepSingleSurvivor(ref instance)) LoadData();
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        FlushSave();
        instance = null;
    }

    protected internal override void LateUpdate() => FlushSave();

    /// <summary>Loads the stored record, or creates and stores a new player's record.</summary>
    public void LoadData()
    {
        var store = Preferences.current;
        var text = store.GetString(SaveKey, "");

        if (text.Length == 0)
        {
            Log.Info("No saved record; starting a new player");
            StartNewPlayer();
            return;
        }

        if (SaveJson.TryDeserialize<UserData>(text, out var loaded, out var error))
        {
            userData = loaded;
            int dropped = userData.RemoveEmptyEntries();
            Log.Info("Saved record loaded: " + userData.Summary(text.Length));
            if (dropped > 0) Log.Warning("Saved record held " + dropped + " empty list entries; dropped");
            int clamped = userData.ClampToValidRanges();
            if (clamped > 0) Log.Warning("Saved record held " + clamped + " values out of their ranges; put back in range");
            if (dropped + clamped > 0) SaveData();
            return;
        }

        // Never lose a player's progress silently: keep the text where it can be recovered.
        var key = BrokenSaveKeyPrefix + GameClock.now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        store.SetString(key, text);
        Log.Error("Saved record unreadable (" + error + "); kept under \"" + key + "\", starting a new player");
        StartNewPlayer();
    }

    /// <summary>Marks the record for storing under "gamedata" at the end of the frame.</summary>
    public void SaveData() => saveDue = true;

    /// <summary>Stores the record now if it has changed since the last store (end of frame, quit).</summary>
    public void FlushSave()
    {
        if (!saveDue) return;
        saveDue = false;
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
