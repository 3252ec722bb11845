using System.Text.Json;

namespace Lumi.Game.Online;

/// <summary>
/// The rule for two copies of one record that both changed since the cloud revision they last shared (two devices,
/// or play on one device while another's upload landed): the copy with more play wins, measured by the record's
/// ever-growing <see cref="State.UserData.changeCount"/>; on a tie this device's copy wins. The losing copy is never
/// dropped: it is written to cloud-rejected/ in the data folder and the log names the file.
/// </summary>
public readonly record struct CloudConflict(long localChanges, long cloudChanges)
{
    public bool localWins => localChanges >= cloudChanges;

    public static CloudConflict Decide(string uid, string localJson, string cloudJson) => new(ChangesOf(localJson), ChangesOf(cloudJson));

    /// <summary>The change count a record text carries; 0 for a text from before the count was kept.</summary>
    public static long ChangesOf(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            return doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("changeCount", out var n)
                && n.TryGetInt64(out var count) ? count : 0;
        }
        catch (JsonException)
        {
            return 0;
        }
    }

    public string Describe(long cloudRevision) =>
        "Cloud conflict: this device's copy (" + localChanges + " changes) and the cloud copy (" + cloudChanges + " changes, revision "
        + cloudRevision + ") both changed since they last agreed; the copy with more play wins" + (localChanges == cloudChanges ? " (a tie goes to this device)" : "");
}
