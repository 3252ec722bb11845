namespace Lumi.Game.Platform.Services.Cloud;

/// <summary>The file storage's list: every file with its length and SHA-256 (lower-case hex).</summary>
public sealed class CloudFileList
{
    /// <summary>False while the storage is still being filled; ask again later for the rest.</summary>
    public bool complete;

    public List<Entry> files = [];

    public sealed class Entry
    {
        public string path = "";
        public long length;
        public string sha256 = "";

        public override string ToString() => path + " (" + length + " bytes)";
    }
}
