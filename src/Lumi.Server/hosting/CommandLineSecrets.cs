namespace Lumi.Server.Hosting;

/// <summary>
/// Settings that are secrets: given on the command line they show in every user's process list, so the server
/// says which and where to put them instead. Their values are never repeated.
/// </summary>
internal static class CommandLineSecrets
{
    private static readonly string[] Keys = ["Chat:AccessKey", "Chat:OpenAI:ApiKey", "Auth:Google:ClientSecret", "FileStorage:PictureKey"];

    /// <summary>The secret keys named among the arguments (--Key=value, --Key value, /Key=value).</summary>
    public static IReadOnlyList<string> Named(IEnumerable<string> args)
    {
        var named = new List<string>();
        foreach (var arg in args)
        {
            var name = arg.TrimStart('-', '/');
            var cut = name.IndexOf('=');
            if (cut >= 0)
                name = name[..cut];
            name = name.Replace("__", ":", StringComparison.Ordinal);
            foreach (var key in Keys)
                if (string.Equals(name, key, StringComparison.OrdinalIgnoreCase) && !named.Contains(key))
                    named.Add(key);
        }
        return named;
    }

    public static void Warn(IEnumerable<string> args, ILogger logger)
    {
        foreach (var key in Named(args))
            logger.LogWarning("{Key} was given on the command line, where other users of this machine can read it (ps); "
                + "set LUMI_{Variable} in the environment{File} instead", key, key.Replace(":", "__", StringComparison.Ordinal),
                key == "Chat:AccessKey" ? " or put it in a file named by Chat:AccessKeyFile" : "");
    }
}
