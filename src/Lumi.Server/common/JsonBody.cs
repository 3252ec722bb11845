using System.Text.Json;
using System.Text.Unicode;

namespace Lumi.Server.Common;

/// <summary>
/// Opens a request body as JSON, refusing what the readers could not turn into text: invalid UTF-8 bytes, and (through
/// <see cref="Read{T}"/>) string escapes that are not whole characters, such as a lone surrogate.
/// </summary>
internal static class JsonBody
{
    public const string NotUtf8 = "The body is not valid UTF-8.";
    public const string NotJson = "The body is not valid JSON.";
    public const string NotUnicode = "The body holds a string that is not valid Unicode text.";

    /// <summary>Parses the body and runs the reader on its root; every malformed shape ends as a problem text.</summary>
    public static (T? Body, string? Problem) Read<T>(byte[] utf8, Func<JsonElement, (T? Body, string? Problem)> reader) where T : class
    {
        if (!Utf8.IsValid(utf8))
            return (null, NotUtf8);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(utf8);
        }
        catch (JsonException)
        {
            return (null, NotJson);
        }
        using (document)
        {
            try
            {
                return reader(document.RootElement);
            }
            catch (InvalidOperationException)
            {
                // GetString refuses an escape such as "\ud800" that names half a character.
                return (null, NotUnicode);
            }
        }
    }
}
