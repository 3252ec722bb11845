using Lumi.Game.Ports;
using System.Collections;
using System.Diagnostics;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Tasks;
using Lumi.Game.State;

namespace Lumi.Game.Conversation;

public sealed partial class ImageLoader
{
    /// <summary>The first pass, after the first round of downloads settled (or <see cref="firstDownloadWait"/> ran out).</summary>
    public IEnumerator IEDownloadImages()
    {
        if (downloader is { } d)
        {
            var waited = Stopwatch.StartNew();
            yield return Wait.Until(() => d.settled || waited.Elapsed >= firstDownloadWait);
            seenGeneration = d.generation;
        }
        yield return IEFirstPass();
    }

    /// <summary>The second pass: all pictures of every matched character. Runs at each greeting.</summary>
    public void LoadUpdate()
    {
        greeted = true;
        StartTask(IELoadUpdate());
    }

    // File 1 of every character as picture 0; a pause of 0.5 s after every 3 characters without one.
    private IEnumerator IEFirstPass()
    {
        passesRunning++;
        try
        {
            int missing = 0;
            foreach (var c in Characters())
            {
                var e = c.characterEventName;
                var path = PictureFilePath.Of(dataFolder, e, 1);
                if (path is not null && File.Exists(path))
                {
                    Log.Warning(e + "_1" + " has be downloaded. Path: " + path);
                    yield return DecryptAndDisplayImage(path, key, iv, e, 0);
                }
                else
                {
                    if (path is null) Log.Warning("Pictures: event name " + Quoted(e) + " cannot name a picture file; skipped");
                    if (++missing == 3)
                    {
                        missing = 0;
                        yield return Wait.Seconds(0.5f);
                    }
                }
            }
            LoadingGates.characterImage_1 = true;
            Log.Info("Pictures: first pictures done");
        }
        finally
        {
            passesRunning--;
        }
    }

    // Files 1 to 19 of every matched character as pictures 0 to 18; a pause of 0.25 s after every 10 missing files,
    // the count running on across characters.
    private IEnumerator IELoadUpdate()
    {
        passesRunning++;
        try
        {
            var record = UserDataProcessor.instance?.userData;
            var content = DefinitionManager.instance;
            int missing = 0;
            foreach (var c in Characters())
            {
                if (record is null || !record.ReadMatchingCharacter(c.characterRealName)) continue;
                var e = content?.ReadCharacterEventName(c.characterRealName) ?? c.characterEventName;
                for (int n = 1; n <= PictureFilePath.MaxFileNumber; n++)
                {
                    var path = PictureFilePath.Of(dataFolder, e, n);
                    if (path is not null && File.Exists(path))
                    {
                        Log.Warning(e + "_" + n + " has be downloaded. Path: " + path);
                        yield return DecryptAndDisplayImage(path, key, iv, e, n - 1);
                    }
                    else if (++missing == 10)
                    {
                        missing = 0;
                        yield return Wait.Seconds(0.25f);
                    }
                }
            }
            LoadingGates.characterImage_all = true;
            Log.Info("Pictures: all pictures of the matched characters done");
        }
        finally
        {
            passesRunning--;
        }
    }

    private static string dataFolder => AppPaths.current.dataFolder;

    // A copy: the table may grow while a pass waits between files.
    private static List<DefinitionManager.CharacterData> Characters() =>
        DefinitionManager.instance is { } content ? [.. content.characterIconDataList] : [];

    private static string Quoted(string? s) => "\"" + (s ?? "").Replace("\n", "\\n", StringComparison.Ordinal) + "\"";
}
