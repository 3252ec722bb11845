namespace Lumi.Server.Hosting;

/// <summary>The one exception the server's start can raise: bad settings, an unusable data folder, a port in use.</summary>
public sealed class LumiServerStartException : Exception
{
    public LumiServerStartException(string message, Exception? inner = null) : base(message, inner) { }
}
