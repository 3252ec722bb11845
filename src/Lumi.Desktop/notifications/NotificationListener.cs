/*
 * Keeps a device's message stream open in the background and turns its messages into desktop
 * notifications. The constructor loads the remembered token, so TakePendingAsync can fetch waiting
 * messages before the game supplies one. Start launches RunAsync, which calls ReadStreamAsync
 * again after every end or interruption until Dispose. UseToken may change the shared token
 * meanwhile, and the open stream notices and gives way to one for the new token.
 */
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Lumi.Game.Platform.Services;

namespace Lumi.Desktop.Notifications;

/// <summary>
/// The desktop's side of return notifications, where no phone push exists. While the game runs it reads the
/// server's event stream for this device and shows each message as a desktop notification; the device token is
/// remembered in the data folder (owner only), so the next start can take the messages that came while it was closed.
/// </summary>
public sealed class NotificationListener : IDisposable
{
    public const string TokenFileName = "device-token";
    public const string DeviceHeader = "Lumi-Device-Token";

    private readonly string serverAddress;
    private readonly string tokenFile;
    private readonly DesktopNotifier notifier;
    /// <summary>
    /// The client sets no time limit of its own, so TakePendingAsync can run for as long as its ct
    /// allows.
    /// </summary>
    private readonly HttpClient client = new() { Timeout = Timeout.InfiniteTimeSpan };
    private readonly CancellationTokenSource stop = new();
    /// <summary>
    /// Volatile because UseToken writes it while the background loop reads it.
    /// </summary>
    private volatile string token = "";
    private Task? loop;

    public NotificationListener(string serverAddress, string dataFolder, DesktopNotifier notifier)
    {
        // The request paths begin with a slash, so one left here would be doubled.
        this.serverAddress = serverAddress.TrimEnd('/');
        tokenFile = Path.Combine(dataFolder, TokenFileName);
        this.notifier = notifier;
        token = ReadToken(tokenFile);
    }

    /// <summary>The device token the game holds now (from the main loop); a new one is remembered and listened with.</summary>
    public void UseToken(string current)
    {
        // Repeated calls with the same token cost only a comparison. An empty token is ignored and
        // does not erase the remembered one.
        if (string.IsNullOrEmpty(current) || current == token) return;
        // Set before the file is written, so listening switches even when the token cannot be
        // saved.
        token = current;
        WriteToken(current);
    }

    /// <summary>The messages delivered while the game was closed, newest last: the launch extras come from the newest.</summary>
    public async Task<List<DeliveredMessage>> TakePendingAsync(CancellationToken ct)
    {
        if (token.Length == 0 || serverAddress.Length == 0) return [];
        try
        {
            using var response = await client.PostAsJsonAsync(serverAddress + "/api/notifications/pending", new { token }, ct).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                Log.Warning("Notifications waiting for this device could not be read: " + (int)response.StatusCode);
                return [];
            }
            return await response.Content.ReadFromJsonAsync<List<DeliveredMessage>>(ct).ConfigureAwait(false) ?? [];
        }
        catch (Exception e) when (e is HttpRequestException or JsonException or TaskCanceledException)
        {
            // Cancelling the request ends here as well and gives an empty list.
            Log.Warning("Notifications waiting for this device could not be read: " + e.Message);
            return [];
        }
    }

    /// <summary>
    /// Call it once: Dispose waits only for the task held in loop.
    /// </summary>
    public void Start() => loop = Task.Run(RunAsync);

    private async Task RunAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            try
            {
                if (token.Length == 0 || serverAddress.Length == 0)
                {
                    // Looks again every two seconds until UseToken supplies a token; continue
                    // skips the longer pause at the end.
                    await Task.Delay(TimeSpan.FromSeconds(2), stop.Token).ConfigureAwait(false);
                    continue;
                }
                // A normal return means the stream ended, was refused or belongs to an old token;
                // each leads to the pause and a new attempt.
                await ReadStreamAsync(token, stop.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            catch (Exception e) when (e is HttpRequestException or IOException or JsonException)
            {
                Log.Warning("Notification stream interrupted: " + e.Message);
            }
            // This wait is outside the try, so the empty continuation absorbs its cancellation and
            // the loop ends through its own condition.
            await Task.Delay(TimeSpan.FromSeconds(5), stop.Token).ContinueWith(_ => { }, TaskScheduler.Default).ConfigureAwait(false);
        }
    }

    private async Task ReadStreamAsync(string device, CancellationToken ct)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, serverAddress + "/api/notifications/stream");
        request.Headers.TryAddWithoutValidation(DeviceHeader, device);
        // Returns once the headers are in; waiting for the whole body would hold messages back
        // until the stream closed.
        using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, ct).ConfigureAwait(false);
        if (!response.IsSuccessStatusCode)
        {
            Log.Warning("Notification stream refused: " + (int)response.StatusCode);
            // With the five seconds in RunAsync, a refused stream is tried again after about 35
            // seconds.
            await Task.Delay(TimeSpan.FromSeconds(30), ct).ConfigureAwait(false);
            return;
        }
        using var reader = new StreamReader(await response.Content.ReadAsStreamAsync(ct).ConfigureAwait(false), Encoding.UTF8);
        var data = new StringBuilder();
        // The token is compared between lines, so after a change the stream is left once the
        // pending read has finished.
        while (!ct.IsCancellationRequested && device == token)
        {
            var line = await reader.ReadLineAsync(ct).ConfigureAwait(false);
            if (line == null) return;
            // The payload collects until a blank line closes the event: a line holding data:
            // {"id":"7"} adds {"id":"7"}, and the blank line after it triggers parsing. Lines with
            // other fields are passed over.
            if (line.StartsWith("data:", StringComparison.Ordinal)) data.Append(line.AsSpan(5).TrimStart());
            else if (line.Length == 0 && data.Length > 0)
            {
                // Default options match names by exact case, so the lowercase properties of
                // DeliveredMessage are the names expected in the JSON. Malformed JSON throws,
                // which ends this stream and makes RunAsync reconnect.
                var message = JsonSerializer.Deserialize<DeliveredMessage>(data.ToString());
                data.Clear();
                // A message without data is skipped, since a click would have no character or line
                // to hand back.
                if (message?.data is { } d)
                {
                    Log.Info("Notification delivered for " + d.characterName);
                    await notifier.ShowAsync(message.title, message.body, d.characterName, d.newMessage).ConfigureAwait(false);
                }
            }
        }
    }

    /// <summary>
    /// A missing or unreadable file gives an empty token, which the loop treats as not having one
    /// yet.
    /// </summary>
    private static string ReadToken(string file)
    {
        try
        {
            return File.Exists(file) ? File.ReadAllText(file).Trim() : "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Device token unreadable: " + e.Message);
            return "";
        }
    }

    private void WriteToken(string value)
    {
        try
        {
            // The file is created empty and its mode narrowed before the token goes in, so outside
            // Windows the token is not written under wider permissions.
            File.WriteAllText(tokenFile, "");
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(tokenFile, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            File.WriteAllText(tokenFile, value);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Device token could not be remembered: " + e.Message);
        }
    }

    public void Dispose()
    {
        // The order matters: cancelling releases the loop from its waits, it gets up to two
        // seconds to finish, and only then is the client it uses disposed. The notifier was passed
        // in and is left to its owner.
        stop.Cancel();
        try
        {
            loop?.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
        }
        client.Dispose();
    }
}
