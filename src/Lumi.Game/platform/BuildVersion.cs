using System.Reflection;

namespace Lumi.Game.Platform;

/// <summary>
/// This build's version, from the one number the build sets (LumiVersion in Directory.Build.props): the remote
/// version check compares it, the settings page shows it and the release package is named by it.
/// </summary>
public static class BuildVersion
{
    public static readonly string Current = Of(typeof(BuildVersion).Assembly);

    public static string Of(Assembly assembly) =>
        assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == "LumiVersion")?.Value ?? "0";
}
