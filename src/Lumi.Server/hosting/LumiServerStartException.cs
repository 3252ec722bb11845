namespace Lumi.Server.Hosting;

/// <summary>The one exception the server's start can raise: bad settings, an unusable data folder, a port in use.</summary>
public sealed class LumiServerStartException : Exception
{
    public const string BadSettings = "The settings are not valid: ";

    public LumiServerStartException(string message, Exception? inner = null) : base(message, inner) { }

    /// <summary>Bad settings, each problem starting with the key of its setting.</summary>
    public LumiServerStartException(IReadOnlyList<string> problems) : base(BadSettings + string.Join(" ", problems)) =>
        Problems = problems;

    /// <summary>The settings problems; empty when the start failed for another reason.</summary>
    public IReadOnlyList<string> Problems { get; } = [];
}
