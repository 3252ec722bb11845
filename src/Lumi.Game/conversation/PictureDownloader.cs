using System.Security.Cryptography;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Services.Cloud;

namespace Lumi.Game.Conversation;

/// <summary>
/// Brings the character picture files the file storage holds into the data folder, off the main thread: asks the
/// storage for its list, fetches what is missing or different (every character's first picture before the rest,
/// a few at a time), and asks again later while the storage is out of reach, still being filled, or a download
/// broke off. Files are only ever written whole (see <see cref="HttpCloudFileStorage"/>).
/// </summary>
public sealed class PictureDownloader : IDisposable
{
    public const int Concurrency = 4;

    private readonly ICloudFileStorage storage;
    private readonly string dataFolder;
    private readonly HashSet<string> eventNames;
    private readonly List<string> tableOrder;
    private readonly CancellationTokenSource stop = new();
    private readonly Dictionary<string, (long length, DateTime modified, string hash)> localHashes = new(StringComparer.Ordinal);
    private Task? run;
    private int settledFlag;
    private int generationCount;
    private int downloadedCount;

    /// <summary>The first wait after a failed round; it doubles up to <see cref="maxRetryDelay"/>.</summary>
    public TimeSpan retryDelay = TimeSpan.FromSeconds(5);
    public TimeSpan maxRetryDelay = TimeSpan.FromMinutes(2);

    /// <summary>The wait before asking again a storage that is still being filled.</summary>
    public TimeSpan fillingDelay = TimeSpan.FromSeconds(1);

    /// <param name="eventNames">The characters' event names in table order; files of other names are not fetched.</param>
    public PictureDownloader(ICloudFileStorage storage, string dataFolder, IEnumerable<string> eventNames)
    {
        this.storage = storage;
        this.dataFolder = dataFolder;
        tableOrder = eventNames.Where(e => PictureFilePath.Relative(e, 1) is not null).Distinct(StringComparer.Ordinal).ToList();
        this.eventNames = new HashSet<string>(tableOrder, StringComparer.Ordinal);
    }

    /// <summary>The first round is over: every listed file is here, or the storage could not give them yet.</summary>
    public bool settled => Volatile.Read(ref settledFlag) == 1;

    /// <summary>Goes up after each round that brought new files, so the picture passes know to look again.</summary>
    public int generation => Volatile.Read(ref generationCount);

    /// <summary>Files written in this run.</summary>
    public int downloaded => Volatile.Read(ref downloadedCount);

    /// <summary>Ends when every file is here (or the downloader was stopped); for tests and shutdown.</summary>
    public Task completion => run ?? Task.CompletedTask;

    public void Start() => run ??= Task.Run(() => RunAsync(stop.Token));

    private async Task RunAsync(CancellationToken ct)
    {
        var delay = retryDelay;
        try
        {
            while (!ct.IsCancellationRequested)
            {
                var list = await storage.ListAsync(ct).ConfigureAwait(false);
                if (list is null)
                {
                    Log.Warning("Pictures: the file storage is out of reach; asking again in " + delay.TotalSeconds + " s");
                    Settle();
                    await Task.Delay(delay, ct).ConfigureAwait(false);
                    delay = Next(delay);
                    continue;
                }

                var wanted = Plan(list);
                int failed = 0, fetched = 0;
                await Parallel.ForEachAsync(wanted, new ParallelOptions { MaxDegreeOfParallelism = Concurrency, CancellationToken = ct },
                    async (job, token) =>
                    {
                        var status = await storage.DownloadAsync(job.entry, job.destination, token).ConfigureAwait(false);
                        if (status == CloudStatus.Ok)
                        {
                            Interlocked.Increment(ref fetched);
                            // One line for the run says how many came (below), not one a file.
                            Interlocked.Increment(ref downloadedCount);
                        }
                        else
                        {
                            Interlocked.Increment(ref failed);
                        }
                    }).ConfigureAwait(false);
                if (fetched > 0) Interlocked.Increment(ref generationCount);

                if (failed == 0 && list.complete)
                {
                    Log.Info("Pictures: " + downloaded + " picture files downloaded in this run; all " + Known(list) + " listed files are here");
                    Settle();
                    return;
                }
                if (failed == 0)
                {
                    await Task.Delay(fillingDelay, ct).ConfigureAwait(false);
                    continue;
                }
                Log.Warning("Pictures: " + failed + " of " + wanted.Count + " downloads did not finish; trying again in " + delay.TotalSeconds + " s");
                Settle();
                await Task.Delay(delay, ct).ConfigureAwait(false);
                delay = Next(delay);
            }
        }
        catch (OperationCanceledException)
        {
            // Stopped with the game; partial files wait for the next run.
        }
        catch (Exception e)
        {
            Log.Exception("Pictures: the downloader stopped", e);
        }
        finally
        {
            Settle();
        }
    }

    private TimeSpan Next(TimeSpan delay) => delay * 2 > maxRetryDelay ? maxRetryDelay : delay * 2;

    private void Settle() => Volatile.Write(ref settledFlag, 1);

    private int Known(CloudFileList list) => list.files.Count(f => Target(f) is not null);

    /// <summary>The listed files of known characters that are missing here or differ, first pictures first.</summary>
    private List<(CloudFileList.Entry entry, string destination)> Plan(CloudFileList list)
    {
        var jobs = new List<(CloudFileList.Entry entry, string destination, int order, int number)>();
        foreach (var entry in list.files)
        {
            if (Target(entry) is not { } target) continue;
            if (IsHere(target.destination, entry)) continue;
            jobs.Add((entry, target.destination, tableOrder.IndexOf(target.eventName), target.number));
        }
        return jobs.OrderBy(j => j.number == 1 ? 0 : 1).ThenBy(j => j.order).ThenBy(j => j.number)
            .Select(j => (j.entry, j.destination)).ToList();
    }

    private (string eventName, int number, string destination)? Target(CloudFileList.Entry entry)
    {
        if (!PictureFilePath.TryParse(entry.path, out var eventName, out var number)) return null;
        if (!eventNames.Contains(eventName) || number > PictureFilePath.MaxFileNumber) return null;
        var destination = PictureFilePath.Of(dataFolder, eventName, number);
        return destination is null ? null : (eventName, number, destination);
    }

    private bool IsHere(string path, CloudFileList.Entry entry)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length != entry.length) return false;
            if (!localHashes.TryGetValue(path, out var known) || known.length != info.Length || known.modified != info.LastWriteTimeUtc)
            {
                using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
                known = (info.Length, info.LastWriteTimeUtc, Convert.ToHexStringLower(SHA256.HashData(stream)));
                localHashes[path] = known;
            }
            return known.hash.Equals(entry.sha256, StringComparison.OrdinalIgnoreCase);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        try
        {
            run?.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
            // Logged by the run itself.
        }
    }
}
