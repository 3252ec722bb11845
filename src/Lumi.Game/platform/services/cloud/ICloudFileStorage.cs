namespace Lumi.Game.Platform.Services.Cloud;

/// <summary>The cloud file storage: files by relative path ("CharacterImage/E/E_1.enc").</summary>
public interface ICloudFileStorage
{
    /// <summary>Downloads into <paramref name="destination"/> (written whole or not at all). Never throws.</summary>
    Task<CloudStatus> DownloadAsync(string relativePath, string destination, CancellationToken ct);
}
