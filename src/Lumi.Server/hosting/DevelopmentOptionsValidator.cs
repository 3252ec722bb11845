/*
 * Checks the clock offset and reports problems under its configuration key. Zero passes in every
 * environment; any other value must lie within 0 to 604800 seconds and also needs the Development
 * environment, so 700000 in Production breaks both rules.
 */
using Lumi.Server.Common;
using Microsoft.Extensions.Options;

namespace Lumi.Server.Hosting;

internal sealed class DevelopmentOptionsValidator(IHostEnvironment environment) : IValidateOptions<DevelopmentOptions>
{
    public ValidateOptionsResult Validate(string? name, DevelopmentOptions options)
    {
        var problems = new SettingProblems();
        var key = $"{DevelopmentOptions.Section}:ClockOffsetSeconds";
        problems.Range(key, options.ClockOffsetSeconds, 0, DevelopmentOptions.MaxClockOffsetSeconds, " seconds");
        // A clock that lies would deliver every player's notifications early: never on a real deployment.
        problems.Check(options.ClockOffsetSeconds == 0 || environment.IsDevelopment(), key,
            $"is a development switch, refused in the {environment.EnvironmentName} environment; it needs the Development environment.");
        return problems.Result;
    }
}
