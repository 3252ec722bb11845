using Lumi.Game.Platform.Services;

namespace Lumi.Game.Conversation;

public sealed partial class TextGenerationController
{
    /// <summary>The JSON object texts of a streamed body: every line that starts with "data:", without it.</summary>
    public static List<string> SplitConcatenatedJson(string concatenatedJson)
    {
        var objects = new List<string>();
        if (string.IsNullOrEmpty(concatenatedJson)) return objects;
        foreach (var line in concatenatedJson.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var stripped = line.Trim();
            if (!stripped.StartsWith("data:", StringComparison.Ordinal)) continue;
            var json = stripped.Substring(5);
            Log.Info("***Json Object: " + json.Length + " chars");
            objects.Add(json);
        }
        return objects;
    }
}
