/*
 * Loads and writes the preference table as JSON, with one map for each kind of value. The
 * constructor calls LoadFile once, before the writer thread starts, and gets either the parsed
 * table or an empty one. After that the writer thread hands TryWriteFile a snapshot copied under
 * the lock, so serializing and disk work run without holding it. Parse and WriteMap must agree on
 * the format, including the text form of non-finite floats.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Lumi.Game.Platform.Services;

// The file: {"version":1,"strings":{...},"ints":{...},"floats":{...}}. A key sits in exactly one map.
public sealed partial class PreferenceStore
{
    private const int FileVersion = 1;

    /// <summary>Test seam: wraps the temporary file's stream (to fail part-way through a write).</summary>
    internal Func<Stream, Stream>? wrapTemporaryStream;

    /// <summary>Test seam: runs after the temporary file is on disk and before the rename.</summary>
    internal Action? beforeRename;

    /// <summary>Test seam: syncs the folder after the rename.</summary>
    internal Func<string, bool> syncFolder = FolderSync.Sync;

    private string temporaryPath => path + ".tmp";

    /// <summary>
    /// Bad content gets the file moved aside, while a failed read is only logged and leaves the
    /// file in place. Both end in an empty table, as does a missing file.
    /// </summary>
    private Dictionary<string, PreferenceValue> LoadFile()
    {
        RemoveLeftoverTemporaryFile();
        if (!File.Exists(path)) return new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        try
        {
            var bytes = File.ReadAllBytes(path);
            return Parse(bytes);
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException or DecoderFallbackException)
        {
            MoveAside("unreadable (" + ex.Message + ")");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Exception("Preferences could not be read, starting empty: " + path, ex);
        }
        return new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
    }

    // A leftover temporary file is a write that never reached its rename; the main file is the last
    // complete state, so the leftover is dropped.
    private void RemoveLeftoverTemporaryFile()
    {
        try
        {
            if (File.Exists(temporaryPath))
            {
                File.Delete(temporaryPath);
                Log.Warning("Removed unfinished preference write: " + temporaryPath);
            }
        }
        catch (Exception ex)
        {
            // Not fatal: the next write opens this path with FileMode.Create, which truncates
            // whatever is still there.
            Log.Exception("Could not remove " + temporaryPath, ex);
        }
    }

    private void MoveAside(string reason)
    {
        var stamp = GameClock.now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var aside = path + ".broken-" + stamp;
        // The stamp counts whole seconds, so a second file set aside within the same second gets
        // "-1" and a third "-2"; File.Move here would fail on a name already taken.
        for (int n = 1; File.Exists(aside); n++) aside = path + ".broken-" + stamp + "-" + n;
        try
        {
            File.Move(path, aside);
            Log.Error("Preference file " + reason + "; moved aside to " + aside + " and starting empty");
        }
        catch (Exception ex)
        {
            Log.Exception("Preference file " + reason + " and could not be moved aside; starting empty", ex);
        }
    }

    /// <summary>
    /// Throws on the first value that does not fit, such as 1.5 or 3000000000 under "ints", so one
    /// bad entry rejects the whole file. A missing map is skipped, a null string becomes "", and a
    /// key found in several maps keeps the last one read: floats over ints over strings.
    /// </summary>
    internal static Dictionary<string, PreferenceValue> Parse(byte[] bytes)
    {
        var result = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        using var document = JsonDocument.Parse(bytes);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the file is not a JSON object");

        if (root.TryGetProperty("strings", out var strings))
            foreach (var entry in Members(strings)) result[entry.Name] = PreferenceValue.Of(entry.Value.GetString() ?? "");
        if (root.TryGetProperty("ints", out var ints))
            foreach (var entry in Members(ints)) result[entry.Name] = PreferenceValue.Of(entry.Value.GetInt32());
        if (root.TryGetProperty("floats", out var floats))
            foreach (var entry in Members(floats)) result[entry.Name] = PreferenceValue.Of(ReadFloat(entry.Value));
        return result;
    }

    private static JsonElement.ObjectEnumerator Members(JsonElement element) =>
        element.ValueKind == JsonValueKind.Object
            ? element.EnumerateObject()
            : throw new FormatException("a value map is not a JSON object");

    /// <summary>
    /// JSON has no number for NaN or infinity, so WriteMap stores them as text such as "NaN", which
    /// is parsed back here. Both sides use the invariant culture, so the system's language does not
    /// matter.
    /// </summary>
    private static float ReadFloat(JsonElement value) =>
        value.ValueKind == JsonValueKind.String
            ? float.Parse(value.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture)
            : value.GetSingle();

    internal static byte[] Serialize(Dictionary<string, PreferenceValue> snapshot)
    {
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = MinimalJsonEncoder.Instance }))
        {
            json.WriteStartObject();
            json.WriteNumber("version", FileVersion);
            WriteMap(json, "strings", snapshot, PreferenceKind.String);
            WriteMap(json, "ints", snapshot, PreferenceKind.Int);
            WriteMap(json, "floats", snapshot, PreferenceKind.Float);
            json.WriteEndObject();
        }
        // Copied only after the using block, because disposing the writer flushes its last bytes
        // into the buffer.
        return buffer.ToArray();
    }

    private static void WriteMap(Utf8JsonWriter json, string name, Dictionary<string, PreferenceValue> snapshot, PreferenceKind kind)
    {
        json.WriteStartObject(name);
        foreach (var (key, value) in snapshot)
        {
            if (value.kind != kind) continue;
            switch (kind)
            {
                case PreferenceKind.String: json.WriteString(key, value.text); break;
                case PreferenceKind.Int: json.WriteNumber(key, value.number); break;
                default:
                    if (float.IsFinite(value.real)) json.WriteNumber(key, value.real);
                    else json.WriteString(key, value.real.ToString(CultureInfo.InvariantCulture));
                    break;
            }
        }
        json.WriteEndObject();
    }

    private bool TryWriteFile(Dictionary<string, PreferenceValue> snapshot)
    {
        try
        {
            var bytes = Serialize(snapshot);
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) OwnerOnlyFiles.CreateFolder(folder);

            using (var file = new FileStream(temporaryPath, OwnerOnlyFiles.Options(FileMode.Create, FileAccess.Write, FileShare.None)))
            {
                var target = wrapTemporaryStream?.Invoke(file) ?? file;
                target.Write(bytes);
                // Empties any wrapper into the file stream first, then forces the file to disk. If
                // the rename became durable before the data, a power cut could leave an incomplete
                // file under the real name.
                target.Flush();
                file.Flush(flushToDisk: true);
            }
            beforeRename?.Invoke();
            // rename(2) replaces the old file in one step; syncing the folder makes the rename itself survive a power cut.
            File.Move(temporaryPath, path, overwrite: true);
            if (!string.IsNullOrEmpty(folder)) syncFolder(folder);
            return true;
        }
        catch (Exception ex)
        {
            // On false the writer loop counts the attempt but leaves the written version alone, so
            // the changes stay pending for a later change, Save or Flush. Catching here also keeps
            // the writer thread alive.
            Log.Exception("Preferences could not be written to " + path, ex);
            return false;
        }
    }
}
