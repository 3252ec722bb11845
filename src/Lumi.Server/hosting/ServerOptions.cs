namespace Lumi.Server.Hosting;

/// <summary>Section "Server": where the server listens and keeps its files.</summary>
public sealed class ServerOptions
{
    public const string Section = "Server";

    /// <summary>Listen addresses for the standalone server (";"-separated). The in-process host ignores it.</summary>
    public string Urls { get; set; } = "http://127.0.0.1:5080";

    /// <summary>Folder for the database and the generated secrets; empty means the user's local app data.</summary>
    public string DataFolder { get; set; } = "";

    /// <summary>Largest request body accepted, in bytes.</summary>
    public int MaxRequestBytes { get; set; } = 32 * 1024;

    /// <summary>A client that has not sent its whole request head within this time is answered 408 and dropped.</summary>
    public double RequestHeadersTimeoutSeconds { get; set; } = 10;

    /// <summary>A body slower than <see cref="MinBodyBytesPerSecond"/> after this grace (more than 1 s) is answered 408.</summary>
    public double BodyGraceSeconds { get; set; } = 5;

    public double MinBodyBytesPerSecond { get; set; } = 240;

    public string ResolveDataFolder() =>
        string.IsNullOrWhiteSpace(DataFolder) ? DefaultDataFolder() : Path.GetFullPath(DataFolder);

    public static string DefaultDataFolder() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Lumi", "server");
}
