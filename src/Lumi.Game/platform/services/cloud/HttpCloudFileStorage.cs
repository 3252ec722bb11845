/*
 * Lists the server's stored files and downloads them so that a broken transfer can go on later.
 * ListAsync drops entries that a download could not check; DownloadAsync then prepares the folder,
 * measures the partial file, lets FetchAsync add the missing bytes, and lets Verify check the
 * whole and move it into place. The partial file is the only state carried from one try to the
 * next, so each step either leaves it as a usable beginning of the listed file or empties or
 * deletes it.
 */
using System.Net;
using System.Net.Http;
using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Text.Json;

namespace Lumi.Game.Platform.Services.Cloud;

/// <summary>
/// Downloads stored files from the server's file storage. A download goes into "{destination}.part" and is resumed
/// from there with a byte range; only a file of the listed length and SHA-256 is moved to its name, so a torn or
/// damaged download is never taken for a picture.
/// </summary>
public sealed class HttpCloudFileStorage : ICloudFileStorage
{
    public const string PartSuffix = ".part";

    // Above this a listed file is refused: picture files are a few megabytes at most.
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>
    /// The serializer skips public fields unless told otherwise.
    /// </summary>
    private static readonly JsonSerializerOptions ListJson = new() { IncludeFields = true };

    private readonly HttpClient http;

    /// <param name="http">A client whose base address is the storage root (the server's address).</param>
    public HttpCloudFileStorage(HttpClient http) => this.http = http;

    public async Task<CloudFileList?> ListAsync(CancellationToken ct)
    {
        try
        {
            using var response = await http.GetAsync("api/files", ct).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                Log.Warning("Cloud: the file list answered " + (int)response.StatusCode);
                return null;
            }
            await using var body = await response.Content.ReadAsStreamAsync(ct).ConfigureAwait(false);
            var list = await JsonSerializer.DeserializeAsync<CloudFileList>(body, ListJson, ct).ConfigureAwait(false);
            if (list is null) return null;
            // An answer without files becomes an empty list, so callers can tell "nothing stored"
            // from null, "could not be asked".
            list.files ??= [];
            // The null tests come first because the later ones read the entry. Only the hash's
            // length is tested: 64 characters, as SHA-256 has in hex. A length of exactly
            // MaxFileBytes (67,108,864) still passes.
            list.files.RemoveAll(f => f is null || f.path is null || f.sha256 is not { Length: 64 } || f.length is < 0 or > MaxFileBytes);
            return list;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or JsonException)
        {
            // A timeout also arrives as TaskCanceledException, but with ct not cancelled, so it is
            // logged while the caller's own cancellation stays quiet.
            if (!ct.IsCancellationRequested) Log.Warning("Cloud: the file list could not be read: " + e.Message);
            return null;
        }
    }

    public async Task<CloudStatus> DownloadAsync(CloudFileList.Entry file, string destination, CancellationToken ct)
    {
        var part = destination + PartSuffix;
        try
        {
            // The pictures are the player's: their folders are the owner's alone, like the data folder above them.
            var folder = Path.GetDirectoryName(Path.GetFullPath(destination))!;
            OwnerOnlyFiles.CreateFolder(folder);
            OwnerOnlyFiles.Tighten(folder, folder: true);
            // For "CharacterImage/E/E_1.enc" the folder above is "E", so its parent is closed off
            // as well. Any other parent is left alone.
            if (Path.GetDirectoryName(folder) is { } parent && Path.GetFileName(parent) == "CharacterImage") OwnerOnlyFiles.Tighten(parent, folder: true);
            long have = File.Exists(part) ? new FileInfo(part).Length : 0;
            // More bytes than listed cannot be the beginning of this file, so nothing of it can be
            // resumed.
            if (have > file.length)
            {
                File.Delete(part);
                have = 0;
            }
            // A partial file already at the listed length needs no request and goes straight to
            // Verify, as when an earlier try ended between the last byte and the move.
            if (have < file.length)
            {
                var fetched = await FetchAsync(file, part, have, ct).ConfigureAwait(false);
                if (fetched != CloudStatus.Ok) return fetched;
            }
            return Verify(file, part, destination);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or UnauthorizedAccessException)
        {
            // What arrived stays in the partial file; the next try asks only for the rest.
            if (!ct.IsCancellationRequested) Log.Warning("Cloud: download of " + file.path + " broke off: " + e.Message);
            return CloudStatus.Failed;
        }
    }

    /// <summary>
    /// Ok means only that the body ended without an error; it may have ended early, which Verify
    /// finds out from the length.
    /// </summary>
    private async Task<CloudStatus> FetchAsync(CloudFileList.Entry file, string part, long have, CancellationToken ct)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, "api/files/" + CloudPaths.Escape(file.path));
        // Open-ended: with 1000 bytes kept this asks for "bytes=1000-", everything from the 1001st
        // byte on.
        if (have > 0) request.Headers.Range = new RangeHeaderValue(have, null);
        // Returning at the headers lets the body be streamed, so bytes reach the partial file as
        // they come and survive a broken connection.
        using var response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, ct).ConfigureAwait(false);
        if (response.StatusCode == HttpStatusCode.RequestedRangeNotSatisfiable)
        {
            File.Delete(part);
            Log.Warning("Cloud: " + file.path + " is shorter than its partial download; starting again");
            return CloudStatus.Failed;
        }
        var status = CloudJson.StatusOf((int)response.StatusCode);
        if (status != CloudStatus.Ok) return status;
        // Repr-Digest covers the whole file even when only a range is sent, so this stops new
        // bytes from being added to the beginning of an older version. Without a usable digest the
        // test is skipped and Verify's hash decides.
        if (DigestOf(response) is { } digest && !digest.Equals(file.sha256, StringComparison.OrdinalIgnoreCase))
        {
            // The file changed since the list was read: the list is asked again before anything is kept.
            File.Delete(part);
            Log.Warning("Cloud: " + file.path + " changed since it was listed");
            return CloudStatus.Failed;
        }

        // Stays 0 when the server ignores the range and sends the whole file.
        long offset = 0;
        if (response.StatusCode == HttpStatusCode.PartialContent)
        {
            // A missing Content-Range gives -1, which cannot equal have and so counts as a wrong
            // range.
            offset = response.Content.Headers.ContentRange?.From ?? -1;
            if (offset != have)
            {
                File.Delete(part);
                Log.Warning("Cloud: " + file.path + " answered the wrong range; starting again");
                return CloudStatus.Failed;
            }
        }
        await using var body = await response.Content.ReadAsStreamAsync(ct).ConfigureAwait(false);
        await using var output = new FileStream(part, OwnerOnlyFiles.Options(FileMode.OpenOrCreate, FileAccess.Write, FileShare.None));
        // Cuts the file to where this body starts: a full answer empties it, while a resumed one
        // (offset equals have) keeps what is there.
        output.SetLength(offset);
        output.Seek(offset, SeekOrigin.Begin);
        var buffer = new byte[81920];
        long written = offset;
        int read;
        while ((read = await body.ReadAsync(buffer, ct).ConfigureAwait(false)) > 0)
        {
            // Tested before writing, so the partial file does not grow past the listed length
            // whatever the server sends.
            if (written + read > file.length)
            {
                // Emptied rather than deleted because this method still holds it open unshared;
                // the next try then starts from 0.
                output.SetLength(0);
                Log.Warning("Cloud: " + file.path + " came longer than listed; dropped");
                return CloudStatus.Failed;
            }
            await output.WriteAsync(buffer.AsMemory(0, read), ct).ConfigureAwait(false);
            written += read;
        }
        await output.FlushAsync(ct).ConfigureAwait(false);
        return CloudStatus.Ok;
    }

    private static CloudStatus Verify(CloudFileList.Entry file, string part, string destination)
    {
        var length = new FileInfo(part).Length;
        // Too short is not damage: the partial file stays, and its length is where the next
        // request starts.
        if (length < file.length)
        {
            Log.Warning("Cloud: " + file.path + " stopped at " + length + " of " + file.length + " bytes; the rest comes next time");
            return CloudStatus.Failed;
        }
        string hash;
        // Hashes the whole file, including bytes from earlier tries. The block closes the stream
        // before the delete or move below.
        using (var stream = new FileStream(part, FileMode.Open, FileAccess.Read, FileShare.Read))
            hash = Convert.ToHexStringLower(SHA256.HashData(stream));
        if (!hash.Equals(file.sha256, StringComparison.OrdinalIgnoreCase))
        {
            // Any byte could be the wrong one, so resuming from this file could not help.
            File.Delete(part);
            Log.Warning("Cloud: " + file.path + " arrived damaged (its hash does not match); dropped");
            return CloudStatus.Failed;
        }
        // The destination is touched only here, so an earlier file under that name stays until its
        // replacement has passed both checks.
        File.Move(part, destination, overwrite: true);
        return CloudStatus.Ok;
    }

    // RFC 9530 "Repr-Digest: sha-256=:Base64:" as lower-case hex; null when the server sent none.
    private static string? DigestOf(HttpResponseMessage response)
    {
        if (!response.Headers.TryGetValues("Repr-Digest", out var values)) return null;
        foreach (var value in values)
        {
            foreach (var item in value.Split(','))
            {
                var pair = item.Trim();
                // Other algorithms are passed over. From "sha-512=:...:, sha-256=:q80=:" the
                // second item is taken, its inner "q80=" decodes to two bytes, and the result is
                // "abcd".
                if (!pair.StartsWith("sha-256=:", StringComparison.OrdinalIgnoreCase) || !pair.EndsWith(':')) continue;
                try
                {
                    return Convert.ToHexStringLower(Convert.FromBase64String(pair["sha-256=:".Length..^1]));
                }
                catch (FormatException)
                {
                    // Bad Base64 counts as no digest, and later items are not tried.
                    return null;
                }
            }
        }
        return null;
    }
}
