using System.Net.Http;

namespace Lumi.Game.Platform.Services.Cloud;

/// <summary>Downloads stored files from the server's file storage into the data folder.</summary>
public sealed class HttpCloudFileStorage : ICloudFileStorage
{
    private readonly HttpClient http;

    public HttpCloudFileStorage(HttpClient http) => this.http = http;

    public async Task<CloudStatus> DownloadAsync(string relativePath, string destination, CancellationToken ct)
    {
        var temp = destination + ".download";
        try
        {
            using var response = await http.GetAsync("api/files/" + CloudPaths.Escape(relativePath), HttpCompletionOption.ResponseHeadersRead, ct)
                .ConfigureAwait(false);
            var status = CloudJson.StatusOf((int)response.StatusCode);
            if (status != CloudStatus.Ok)
                return status;
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(destination))!);
            await using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write))
                await response.Content.CopyToAsync(file, ct).ConfigureAwait(false);
            File.Move(temp, destination, overwrite: true);
            return CloudStatus.Ok;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or UnauthorizedAccessException)
        {
            Log.Warning("Cloud: download of " + relativePath + " failed: " + e.Message);
            try
            {
                File.Delete(temp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // Left for the next download to overwrite.
            }
            return CloudStatus.Failed;
        }
    }
}
