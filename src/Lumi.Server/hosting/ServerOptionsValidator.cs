/*
 * Checks the bound "Server" settings at start and returns the problems as one validation result,
 * which SettingsCheck turns into a start failure; DataFolder is not checked here.
 */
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
        problems.Check(options.RequestHeadersTimeoutSeconds > 0 && options.RequestHeadersTimeoutSeconds <= 300,
            $"{ServerOptions.Section}:RequestHeadersTimeoutSeconds", "must be more than 0 and at most 300 seconds.");
        // The lower bound is exclusive: 1 is refused, 1.5 passes. NaN fails both comparisons, so
        // it is refused as well.
        problems.Check(options.BodyGraceSeconds > 1 && options.BodyGraceSeconds <= 300,
            $"{ServerOptions.Section}:BodyGraceSeconds", "must be more than 1 and at most 300 seconds.");
        // Zero is accepted here, unlike in the two time settings above.
        problems.Check(options.MinBodyBytesPerSecond >= 0, $"{ServerOptions.Section}:MinBodyBytesPerSecond", "must be 0 or more.");
        return problems.Result;
    }
}
