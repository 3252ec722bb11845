using System.Net.Http;
using Lumi.Game.Platform;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Services.Cloud;

namespace Lumi.Game.Online;

/// <summary>
/// The run's clients of the cloud: who the game is (the session), the record database with its uploader, the
/// remote settings (read without signing in) and push tokens. The guest's credential is kept owner-only in the
/// data folder so the same guest signs in again next run.
/// </summary>
public sealed class CloudConnection : IDisposable
{
    public const string GuestFileName = "cloud-guest.json";
    public const string PushTokenFileName = "push-token.json";

    public readonly HttpClient http;
    public readonly CloudSession session;
    public readonly ICloudDatabase database;
    public readonly ICloudSignIn? signIn;
    public readonly RecordUploader uploader;
    public readonly IPushTokenService push;
    private readonly string guestFile;
    private readonly string pushTokenFile;

    public CloudConnection(GameSettings settings, string dataFolder)
    {
        var root = settings.referenceUrl.TrimEnd('/') + "/";
        http = new HttpClient(settings.cloudTransport?.Invoke() ?? new SocketsHttpHandler { ConnectTimeout = TimeSpan.FromSeconds(10) })
        {
            BaseAddress = new Uri(root),
            Timeout = TimeSpan.FromSeconds(30),
        };
        signIn = settings.signIn?.Invoke();
        session = new CloudSession(http, signIn);
        database = new HttpCloudDatabase(http, session);
        uploader = new RecordUploader(database);
        push = new HttpPushTokenService(http, session);
        guestFile = Path.Combine(dataFolder, GuestFileName);
        pushTokenFile = Path.Combine(dataFolder, PushTokenFileName);
    }

    /// <summary>
    /// The signed-in player's push token for this install: the kept one while the server still holds it, so a
    /// message scheduled for it in an earlier run still finds the device; null when none could be had.
    /// </summary>
    public async Task<string?> PushTokenAsync(CancellationToken ct)
    {
        if (session.current?.subject is not { Length: > 0 } owner) return null;
        var kept = OwnerOnlyJsonFile.TryRead<KeptPushToken>(pushTokenFile);
        var keptToken = kept?.owner == owner ? kept.token : null;
        var token = await push.CurrentAsync(keptToken, ct).ConfigureAwait(false);
        if (token is { Length: > 0 } && token != keptToken)
            OwnerOnlyJsonFile.TryWrite(pushTokenFile, new KeptPushToken { owner = owner, token = token });
        return token;
    }

    /// <summary>Signs in as whoever this install was last time: the kept account, else the kept guest.</summary>
    public async Task<bool> ResumeAsync(string playerUID, CancellationToken ct)
    {
        if (playerUID.Length == 0) return false;
        if (signIn?.LoadSaved() is { } account && account.subject == playerUID)
            return await session.ResumeAccountAsync(account, ct).ConfigureAwait(false);
        if (OwnerOnlyJsonFile.TryRead<GuestCredential>(guestFile) is { } guest && guest.guestId == playerUID)
            return await session.SignInGuestAsync(guest, ct).ConfigureAwait(false) is not null;
        Log.Warning("Cloud: no kept sign-in for this record's identity");
        return false;
    }

    /// <summary>Whether this install keeps a sign-in (an account or a guest credential) for that identity at all.</summary>
    public bool HasKeptSignIn(string playerUID) =>
        playerUID.Length > 0 && (signIn?.LoadSaved()?.subject == playerUID
            || OwnerOnlyJsonFile.TryRead<GuestCredential>(guestFile)?.guestId == playerUID);

    private readonly object resumeLock = new();
    private (string uid, Task<bool> task)? resuming;

    /// <summary>
    /// <see cref="ResumeAsync"/> once for an identity: a start begins it early and the cloud read joins it. One that
    /// failed is tried again by the next caller.
    /// </summary>
    public Task<bool> ResumeOnceAsync(string playerUID)
    {
        lock (resumeLock)
        {
            if (resuming is { } r && r.uid == playerUID && !(r.task.IsCompleted && !r.task.Result)) return r.task;
            var task = Task.Run(() => ResumeAsync(playerUID, CancellationToken.None));
            resuming = (playerUID, task);
            return task;
        }
    }

    /// <summary>A new guest account, signed in and kept; null when the server could not make one.</summary>
    public async Task<GuestCredential?> NewGuestAsync(CancellationToken ct)
    {
        var guest = await session.CreateGuestAsync(ct).ConfigureAwait(false);
        if (guest is null || await session.SignInGuestAsync(guest, ct).ConfigureAwait(false) is null) return null;
        OwnerOnlyJsonFile.TryWrite(guestFile, guest);
        return guest;
    }

    /// <summary>
    /// Asks the server to forget this player (record, chat archive, chat memory, device tokens, when signed in) and
    /// the chat memory kept under this install's id; then removes the kept sign-in and push token. True when the
    /// server confirmed everything it was asked.
    /// </summary>
    public async Task<bool> ForgetAsync(string installId, string accessKey, CancellationToken ct)
    {
        bool done = true;
        try
        {
            if (session.current is not null && await session.GetAccessTokenAsync(ct).ConfigureAwait(false) is { Length: > 0 } bearer)
            {
                using var request = new HttpRequestMessage(HttpMethod.Delete, "api/forget/me");
                request.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", bearer);
                using var response = await http.SendAsync(request, ct).ConfigureAwait(false);
                if (!response.IsSuccessStatusCode)
                {
                    Log.Warning("Clear data: the server did not forget the player (HTTP " + (int)response.StatusCode + ")");
                    done = false;
                }
            }
            if (installId.Length > 0 && accessKey.Length > 0)
            {
                using var request = new HttpRequestMessage(HttpMethod.Post, "api/forget/install")
                {
                    Content = new StringContent(System.Text.Json.JsonSerializer.Serialize(new { installId }), System.Text.Encoding.UTF8, "application/json"),
                };
                request.Headers.TryAddWithoutValidation("Authorization", accessKey);
                using var response = await http.SendAsync(request, ct).ConfigureAwait(false);
                if (!response.IsSuccessStatusCode)
                {
                    Log.Warning("Clear data: the server did not forget this install's chat memory (HTTP " + (int)response.StatusCode + ")");
                    done = false;
                }
            }
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            Log.Warning("Clear data: the server could not be reached: " + e.Message);
            done = false;
        }
        foreach (var file in new[] { guestFile, pushTokenFile })
        {
            try
            {
                File.Delete(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning("Clear data: " + Path.GetFileName(file) + " could not be removed: " + e.Message);
            }
        }
        return done;
    }

    public void Dispose()
    {
        uploader.Stop();
        http.Dispose();
    }
}
