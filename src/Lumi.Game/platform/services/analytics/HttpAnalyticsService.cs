/*
 * Queues analytics events in memory, mirrors them to a file and posts them in batches. LogEvent
 * only appends; the loop started by the constructor waits one interval, drains the queue through
 * SendAllAsync and saves it. Flush runs the same drain on demand within a time limit, and Dispose
 * stops the loop and saves what is left. The gate guards the queue and its two flags but is not
 * held across a post, while the semaphore admits one drain at a time.
 */
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;

namespace Lumi.Game.Platform.Services.Analytics;

/// <summary>
/// Sends events in batches to the server's analytics endpoint every few seconds and at quit. The queue is kept
/// in a file in the data folder, so events survive a server outage and a restart; it holds at most
/// <see cref="capacity"/> events, dropping the oldest (with a log line) when the server stays away too long.
/// </summary>
public sealed class HttpAnalyticsService : IAnalyticsService, IDisposable
{
    public const int BatchSize = 200;
    public const string QueueFileName = "analytics-queue.json";

    private readonly object gate = new();
    private readonly List<QueuedEvent> queue;
    private readonly string endpoint;
    private readonly string accessKey;
    private readonly string queueFile;
    private readonly HttpClient client;
    private readonly CancellationTokenSource stop = new();
    /// <summary>
    /// Without it, the loop and Flush could both take the same batch from the head of the queue and
    /// send it twice.
    /// </summary>
    private readonly SemaphoreSlim sending = new(1, 1);
    private readonly Task loop;
    /// <summary>
    /// True while the queue may differ from the file; SaveQueue skips the write otherwise.
    /// </summary>
    private bool dirty;
    /// <summary>
    /// Above zero when the queue overflowed since the last drain. The next drain logs it once,
    /// instead of a line for each event.
    /// </summary>
    private int dropped;

    public readonly int capacity;

    /// <param name="serverAddress">Base address of the server ("http://127.0.0.1:5080").</param>
    public HttpAnalyticsService(string serverAddress, string accessKey, string dataFolder, TimeSpan interval, int capacity = 5000, HttpMessageHandler? handler = null)
    {
        endpoint = serverAddress.TrimEnd('/') + "/api/analytics/events";
        this.accessKey = accessKey;
        this.capacity = capacity;
        queueFile = Path.Combine(dataFolder, QueueFileName);
        client = handler == null ? new HttpClient() : new HttpClient(handler);
        client.Timeout = TimeSpan.FromSeconds(15);
        // ReadQueue needs capacity and queueFile, and the loop needs the queue and the client, so
        // this order matters.
        queue = ReadQueue();
        loop = Task.Run(() => RunAsync(interval));
    }

    /// <summary>Events waiting to be sent.</summary>
    public int pending
    {
        get
        {
            lock (gate) return queue.Count;
        }
    }

    public void LogEvent(AnalyticsEvent e)
    {
        lock (gate)
        {
            // The dictionary is copied, so the caller may change its own afterwards without
            // altering the queued event.
            queue.Add(new QueuedEvent { playerId = e.playerId, name = e.name, parameters = new(e.parameters), time = e.time });
            if (queue.Count > capacity)
            {
                // With a capacity of 5000, the 5001st event pushes out the one at the front.
                queue.RemoveRange(0, queue.Count - capacity);
                dropped++;
            }
            dirty = true;
        }
    }

    /// <summary>
    /// Blocks the calling thread. The limit also covers waiting for a drain the loop has in
    /// progress. A refusal by the server ends the drain without an exception, so the warning below
    /// appears only when time runs out.
    /// </summary>
    public void Flush(TimeSpan wait)
    {
        try
        {
            using var timeout = new CancellationTokenSource(wait);
            SendAllAsync(timeout.Token).GetAwaiter().GetResult();
        }
        catch (OperationCanceledException)
        {
            Log.Warning("Analytics: the server did not take every event before quitting; " + pending + " stay queued");
        }
        SaveQueue();
    }

    /// <summary>
    /// Sends nothing itself; call Flush first to deliver what is queued. The loop is stopped before
    /// the client it uses is disposed, and the wait for it is bounded to two seconds.
    /// </summary>
    public void Dispose()
    {
        stop.Cancel();
        try
        {
            loop.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
        }
        SaveQueue();
        client.Dispose();
    }

    private async Task RunAsync(TimeSpan interval)
    {
        while (!stop.IsCancellationRequested)
        {
            try
            {
                await Task.Delay(interval, stop.Token).ConfigureAwait(false);
                await SendAllAsync(stop.Token).ConfigureAwait(false);
                SaveQueue();
            }
            catch (OperationCanceledException)
            {
                // Cancelled during the delay or a send: the loop ends without saving, which
                // Dispose does afterwards.
                return;
            }
            catch (Exception ex)
            {
                // Any other failure is logged and the loop goes on, trying again after the next
                // interval.
                Log.Exception("Analytics sender", ex);
            }
        }
    }

    /// <summary>Sends batch after batch until the queue is empty or the server refuses.</summary>
    private async Task SendAllAsync(CancellationToken ct)
    {
        await sending.WaitAsync(ct).ConfigureAwait(false);
        try
        {
            while (true)
            {
                List<QueuedEvent> batch;
                lock (gate)
                {
                    if (dropped > 0)
                    {
                        Log.Warning("Analytics queue full: oldest events dropped");
                        dropped = 0;
                    }
                    if (queue.Count == 0) return;
                    var player = queue[0].playerId;
                    // A request names one player, so a batch ends where the player changes. Events
                    // of players A, A, B, A go out as three posts of 2, 1 and 1, which keeps their
                    // order.
                    batch = queue.TakeWhile(q => q.playerId == player).Take(BatchSize).ToList();
                }
                if (!await PostAsync(batch, ct).ConfigureAwait(false)) return;
                // Removal goes by object, not by position: LogEvent may have trimmed the front
                // during the post, and cutting the first batch.Count entries would then delete
                // unsent events.
                lock (gate)
                {
                    // Only what was sent leaves; events added meanwhile stay behind it.
                    foreach (var sent in batch) queue.Remove(sent);
                    dirty = true;
                }
            }
        }
        finally
        {
            sending.Release();
        }
    }

    /// <summary>
    /// True means the batch may leave the queue, not that the server accepted it; false keeps it
    /// and ends the current drain.
    /// </summary>
    private async Task<bool> PostAsync(List<QueuedEvent> batch, CancellationToken ct)
    {
        var body = JsonSerializer.Serialize(new
        {
            playerId = batch[0].playerId,
            events = batch.Select(e => new { e.name, e.parameters, e.time }),
        });
        using var request = new HttpRequestMessage(HttpMethod.Post, endpoint) { Content = new StringContent(body, Encoding.UTF8, "application/json") };
        request.Headers.TryAddWithoutValidation("Authorization", accessKey);
        request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("application/json"));
        try
        {
            using var response = await client.SendAsync(request, ct).ConfigureAwait(false);
            if (response.IsSuccessStatusCode) return true;
            if ((int)response.StatusCode == 400)
            {
                // The server will never take this batch: keeping it would block every later event.
                Log.Error("Analytics: the server refused " + batch.Count + " events: " + await response.Content.ReadAsStringAsync(ct).ConfigureAwait(false));
                return true;
            }
            Log.Warning("Analytics: the server answered " + (int)response.StatusCode + "; " + batch.Count + " events stay queued");
            return false;
        }
        catch (HttpRequestException ex)
        {
            Log.Warning("Analytics: server unreachable (" + ex.Message + "); events stay queued");
            return false;
        }
        catch (TaskCanceledException) when (!ct.IsCancellationRequested)
        {
            // The client's own 15-second timeout also surfaces as a cancellation. The filter
            // handles only that case here and lets the caller's cancellation through to Flush or
            // the loop.
            Log.Warning("Analytics: the server did not answer in time; events stay queued");
            return false;
        }
    }

    private List<QueuedEvent> ReadQueue()
    {
        try
        {
            if (!File.Exists(queueFile)) return [];
            var stored = JsonSerializer.Deserialize<List<QueuedEvent>>(File.ReadAllText(queueFile)) ?? [];
            // Keeps the newest entries: 5200 stored with a capacity of 5000 skips the first 200.
            return stored.Count > capacity ? stored.GetRange(stored.Count - capacity, capacity) : stored;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error("Analytics queue unreadable (" + ex.Message + "); starting an empty one");
            return [];
        }
    }

    private void SaveQueue()
    {
        List<QueuedEvent> copy;
        lock (gate)
        {
            if (!dirty) return;
            copy = queue.ToList();
            // Cleared together with the copy, so an event logged during the write marks the queue
            // dirty again; a failed write sets it back below.
            dirty = false;
        }
        try
        {
            // Written beside the real file and then moved over it, so a write that breaks off
            // leaves the previous queue in place.
            var temp = queueFile + ".tmp";
            File.WriteAllText(temp, JsonSerializer.Serialize(copy));
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(temp, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            File.Move(temp, queueFile, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error("Analytics queue could not be saved: " + ex.Message);
            lock (gate) dirty = true;
        }
    }

    /// <summary>
    /// Uses properties because the serializer's default options skip public fields, which is what
    /// AnalyticsEvent has.
    /// </summary>
    private sealed class QueuedEvent
    {
        public string playerId { get; set; } = "";
        public string name { get; set; } = "";
        /// <summary>
        /// Values read back from the file are JsonElement objects, not the types first logged; they
        /// serialize to equivalent JSON.
        /// </summary>
        public Dictionary<string, object> parameters { get; set; } = new(StringComparer.Ordinal);
        public DateTimeOffset time { get; set; }
    }
}
