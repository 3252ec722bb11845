namespace Lumi.Game.Platform.Services.Cloud;

/// <summary>The cloud file storage: files by relative path ("CharacterImage/E/E_1.enc").</summary>
public interface ICloudFileStorage
{
    /// <summary>What the storage holds, each file with its length and hash; null when it could not be asked. Never throws.</summary>
    Task<CloudFileList?> ListAsync(CancellationToken ct);

    /// <summary>
    /// Downloads a listed file into <paramref name="destination"/>, resuming a partial download kept beside it.
    /// The file appears under its name only whole and matching its length and hash. Never throws.
    /// </summary>
    Task<CloudStatus> DownloadAsync(CloudFileList.Entry file, string destination, CancellationToken ct);
}
