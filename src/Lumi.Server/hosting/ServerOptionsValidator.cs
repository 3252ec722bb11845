using Lumi.Server.Common;
using Microsoft.Extensions.Options;

namespace Lumi.Server.Hosting;

internal sealed class ServerOptionsValidator : IValidateOptions<ServerOptions>
{
    public ValidateOptionsResult Validate(string? name, ServerOptions options)
    {
        var problems = new SettingProblems();
        problems.Check(!string.IsNullOrWhiteSpace(options.Urls), $"{ServerOptions.Section}:Urls", "must name at least one address to listen on.");
        problems.Range($"{ServerOptions.Section}:MaxRequestBytes", options.MaxRequestBytes, 1024, 16 * 1024 * 1024, " bytes");
        return problems.Result;
    }
}
