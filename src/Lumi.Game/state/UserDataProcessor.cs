using System.Globalization;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;
using Lumi.Game.Ports;

namespace Lumi.Game.State;

/// <summary>
/// Owns the one current <see cref="UserData"/> for the whole run and is its one persister: loads it from "gamedata"
/// at start (or makes a new player); a change only marks the record, and once a frame (and on quit) the record is
/// serialized once, stored, and, when an upload was asked for, handed to the cloud port (newest wins there). A reply
/// makes dozens of changes in one frame and so one save and one upload. Beside the record it keeps where the record
/// stands against its cloud copy (<see cref="CloudSync"/>). A copy made by a scene reload removes itself, so the
/// record in memory is never read again.
/// </summary>
public sealed class UserDataProcessor : Behaviour
{
    public const string SaveKey = "gamedata";

    /// <summary>Key of the record's standing against its cloud copy.</summary>
    public const string SyncKey = "gamedata_cloud";

    /// <summary>Prefix of the key under which an unreadable stored record is kept.</summary>
    public const string BrokenSaveKeyPrefix = "gamedata_unreadable_";

    public static UserDataProcessor? instance;

    /// <summary>The current record. Other parts change it through its operations.</summary>
    public UserData userData = new();

    /// <summary>Who hears the record's changes (the shell routes them to the screens and subsystems). One listener.</summary>
    public Action<RecordChange>? onChange;

    /// <summary>Tells the listener what changed; a failing listener is logged and never stops the operation.</summary>
    public void Raise(RecordChange change)
    {
        try
        {
            onChange?.Invoke(change);
        }
        catch (Exception ex)
        {
            Log.Exception("Record change " + change.GetType().Name, ex);
        }
    }

    /// <summary>The record's standing against its cloud copy (main thread).</summary>
    public CloudSync cloudSync = new();

    // Changes since the record was last handed to the preference store.
    private bool saveDue;
    // The record is to be stored without counting a change (a cloud copy taken in).
    private bool storeDue;
    private bool uploadDue;
    private bool syncDue;
    private readonly object ackGate = new();
    private (string owner, long revision, long changes)? pendingAck;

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
        cloudSync = SaveJson.TryDeserialize<CloudSync>(store.GetString(SyncKey, ""), out var sync, out _) && sync is not null ? sync : new CloudSync();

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

    /// <summary>Marks the record as changed: stored under "gamedata" at the end of the frame.</summary>
    public void SaveData()
    {
        // The changes of one frame count as one: a reply's dozen changes are one step of play.
        if (!saveDue) userData.changeCount++;
        saveDue = true;
    }

    /// <summary>A change that also goes to the cloud: stored, then handed to the uploader at the end of the frame.</summary>
    public void SaveAndUpload()
    {
        SaveData();
        uploadDue = true;
    }

    /// <summary>Hands the record to the uploader at the end of the frame (when it has an identity).</summary>
    public void RequestUpload() => uploadDue = true;

    /// <summary>Whether an upload waits for the end of the frame.</summary>
    public bool uploadRequested => uploadDue;

    /// <summary>
    /// Whether the record holds changes its cloud copy under <paramref name="uid"/> has not acknowledged: changed since
    /// the last acknowledged upload, or never acknowledged under that identity.
    /// </summary>
    public bool HasUnsentChanges(string uid)
    {
        ApplyAcknowledgement();
        long sent = cloudSync.owner == uid ? cloudSync.sentChanges : 0;
        return saveDue || userData.changeCount > sent;
    }

    /// <summary>The server revision this record was last based on under <paramref name="uid"/>; 0 when none.</summary>
    public long BaseRevision(string uid)
    {
        ApplyAcknowledgement();
        return cloudSync.owner == uid ? cloudSync.revision : 0;
    }

    /// <summary>The server took the copy with <paramref name="changes"/> changes at <paramref name="revision"/>. Any thread.</summary>
    public void Acknowledge(string uid, long revision, long changes)
    {
        lock (ackGate) pendingAck = (uid, revision, changes);
    }

    /// <summary>The record is now based on the cloud's revision (read at start, or the same copy on both sides).</summary>
    public void BasedOn(string uid, long revision, long sentChanges)
    {
        ApplyAcknowledgement();
        cloudSync = new CloudSync { owner = uid, revision = revision, sentChanges = sentChanges };
        syncDue = true;
    }

    /// <summary>Takes a cloud copy as the record: nothing of it is unsent, and it is stored at the end of the frame.</summary>
    public void Adopt(UserData record, string uid, long revision)
    {
        userData = record;
        saveDue = false;
        storeDue = true;
        BasedOn(uid, revision, record.changeCount);
        Raise(new RecordReplaced());
    }

    private void ApplyAcknowledgement()
    {
        (string owner, long revision, long changes) ack;
        lock (ackGate)
        {
            if (pendingAck is not { } a) return;
            ack = a;
            pendingAck = null;
        }
        if (ack.owner != userData.ReadPlayerUID()) return;
        long sent = cloudSync.owner == ack.owner ? Math.Max(cloudSync.sentChanges, ack.changes) : ack.changes;
        cloudSync = new CloudSync { owner = ack.owner, revision = ack.revision, sentChanges = sent };
        syncDue = true;
    }

    /// <summary>Stores the record now if it has changed since the last store, and hands it on when an upload is due (end of frame, quit).</summary>
    public void FlushSave()
    {
        ApplyAcknowledgement();
        if (!saveDue && !storeDue && !uploadDue && !syncDue) return;
        var store = Preferences.current;
        if (syncDue)
        {
            syncDue = false;
            store.SetString(SyncKey, SaveJson.Serialize(cloudSync));
        }
        if (!saveDue && !storeDue && !uploadDue) return;
        var uid = userData.ReadPlayerUID();
        bool upload = uploadDue && uid.Length > 0;
        if (upload && GamePorts.Ask(() => GamePorts.cloud.PushToken, "", "PushToken") is { Length: > 0 } push) userData.SetPushToken(push);
        bool write = saveDue || storeDue;
        saveDue = storeDue = uploadDue = false;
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
        if (write) store.SetString(SaveKey, text);
        if (upload)
        {
            long changes = userData.changeCount;
            GamePorts.Call(() => GamePorts.cloud.UploadRecord(uid, text, changes), "UploadRecord");
        }
    }

    /// <summary>The text that <see cref="SaveData"/> would store.</summary>
    public string GetSavedData() => SaveJson.Serialize(userData);

    /// <summary>A new player's record in memory (20 tokens, 11 swipes), stored at once.</summary>
    public void StartNewPlayer()
    {
        userData = new UserData();
        userData.InitializeData();
        Raise(new RecordReplaced());
    }

    private static readonly System.Text.RegularExpressions.Regex PrivateFields =
        new("\"(userEmail|PushToken)\":\"(?:[^\"\\\\]|\\\\.)*\"", System.Text.RegularExpressions.RegexOptions.CultureInvariant);

    /// <summary>The stored text as logged: the e-mail address and push token never reach the log file.</summary>
    internal static string RedactForLog(string text) => PrivateFields.Replace(text, m => "\"" + m.Groups[1].Value + "\":\"***\"");
}
