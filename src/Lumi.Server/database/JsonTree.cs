using System.Text.Json;
using System.Text.Json.Nodes;

namespace Lumi.Server.Database;

/// <summary>The tree operations a store needs on stored JSON text: look inside, set inside, assemble from parts.</summary>
internal static class JsonTree
{
    private static readonly JsonNodeOptions NodeOptions = new() { PropertyNameCaseInsensitive = false };
    private static readonly JsonDocumentOptions DocumentOptions = new() { MaxDepth = 64 };

    // The game's own text is stored as sent; what the tree writes itself keeps non-ASCII text readable the same way.
    private static readonly JsonSerializerOptions WriteOptions = new()
    {
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static bool IsNull(string json) => json.AsSpan().Trim().SequenceEqual("null");

    /// <summary>The value found by following <paramref name="relative"/> into <paramref name="json"/>, or null.</summary>
    public static string? Navigate(string json, IReadOnlyList<string> relative)
    {
        var node = JsonNode.Parse(json, NodeOptions, DocumentOptions);
        foreach (var segment in relative)
        {
            if (node is not JsonObject obj || !obj.TryGetPropertyValue(segment, out node))
                return null;
        }
        return node?.ToJsonString(WriteOptions);
    }

    /// <summary><paramref name="json"/> with the value at <paramref name="relative"/> replaced (or removed when null).</summary>
    public static string SetInside(string json, IReadOnlyList<string> relative, string value)
    {
        var root = JsonNode.Parse(json, NodeOptions, DocumentOptions) as JsonObject ?? new JsonObject();
        var parent = root;
        for (var i = 0; i < relative.Count - 1; i++)
        {
            if (parent[relative[i]] is not JsonObject next)
            {
                next = new JsonObject();
                parent[relative[i]] = next;
            }
            parent = next;
        }
        if (IsNull(value))
            parent.Remove(relative[^1]);
        else
            parent[relative[^1]] = JsonNode.Parse(value, NodeOptions, DocumentOptions);
        return root.ToJsonString(WriteOptions);
    }

    /// <summary>An object assembled from values stored below a path, given as (relative key, JSON text).</summary>
    public static string Assemble(IEnumerable<(string RelativeKey, string Json)> parts)
    {
        var root = new JsonObject();
        foreach (var (relativeKey, json) in parts)
        {
            var segments = relativeKey.Split('/');
            var parent = root;
            for (var i = 0; i < segments.Length - 1; i++)
            {
                if (parent[segments[i]] is not JsonObject next)
                {
                    next = new JsonObject();
                    parent[segments[i]] = next;
                }
                parent = next;
            }
            parent[segments[^1]] = JsonNode.Parse(json, NodeOptions, DocumentOptions);
        }
        return root.ToJsonString(WriteOptions);
    }

    /// <summary>True when the text is one complete JSON value no deeper than the stores accept.</summary>
    public static bool IsValid(ReadOnlySpan<byte> utf8, out string problem)
    {
        try
        {
            var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { MaxDepth = DocumentOptions.MaxDepth });
            while (reader.Read())
            {
            }
            if (reader.BytesConsumed == 0)
            {
                problem = "The body is empty; send a JSON value.";
                return false;
            }
            problem = "";
            return true;
        }
        catch (JsonException e)
        {
            problem = "The body is not valid JSON: " + e.Message;
            return false;
        }
    }
}
