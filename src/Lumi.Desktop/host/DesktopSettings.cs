using Microsoft.Extensions.Configuration;

namespace Lumi.Desktop.Host;

/// <summary>
/// The desktop's settings: lumi-desktop.json beside the program, then one in the data folder, then
/// LUMI_ environment variables (LUMI_Server__AccessKey, LUMI_EmbeddedServer__Engine=OpenAI, ...).
/// </summary>
public static class DesktopSettings
{
    public const string FileName = "lumi-desktop.json";

    public static IConfiguration Load(string dataFolder) =>
        new ConfigurationBuilder()
            .AddJsonFile(Path.Combine(AppContext.BaseDirectory, FileName), optional: true, reloadOnChange: false)
            .AddJsonFile(Path.Combine(dataFolder, FileName), optional: true, reloadOnChange: false)
            .AddEnvironmentVariables("LUMI_")
            .Build();
}
