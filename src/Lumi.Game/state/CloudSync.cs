namespace Lumi.Game.State;

/// <summary>
/// Where this install's record stands against its cloud copy: the server revision it was last based on (read or
/// acknowledged) and the change count the server acknowledged. Kept under "gamedata_cloud" beside the record, so a
/// start after a quit, a kill or an offline spell knows whether the record holds progress the cloud never got.
/// </summary>
public sealed class CloudSync
{
    /// <summary>The identity the revision belongs to; another identity's state means nothing for this record.</summary>
    public string owner = "";
    public long revision;
    /// <summary>The record's <see cref="UserData.changeCount"/> in the last copy the server acknowledged.</summary>
    public long sentChanges;
}
