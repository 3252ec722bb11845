/*
 * Checks the bounds of the "Limits" settings. AddLimits registers it with ValidateOnStart, so
 * SettingsCheck meets its failures at start and reports them in one LumiServerStartException. The
 * problems are gathered in one SettingProblems, each under its full key, such as
 * Limits:TokensPerMinute.
 */
using Lumi.Server.Common;
using Microsoft.Extensions.Options;

namespace Lumi.Server.Limits;

internal sealed class LimitsOptionsValidator : IValidateOptions<LimitsOptions>
{
    public ValidateOptionsResult Validate(string? name, LimitsOptions o)
    {
        var problems = new SettingProblems();
        const string s = LimitsOptions.Section;
        problems.Range($"{s}:GuestCreationsPerMinute", o.GuestCreationsPerMinute, 1, 1_000_000);
        problems.Range($"{s}:SignInsPerMinute", o.SignInsPerMinute, 1, 1_000_000);
        problems.Range($"{s}:SignInsPerAccountPerMinute", o.SignInsPerAccountPerMinute, 1, 1_000_000);
        problems.Range($"{s}:TokensPerMinute", o.TokensPerMinute, 1, 1_000_000);
        problems.Range($"{s}:RefreshesPerMinute", o.RefreshesPerMinute, 1, 1_000_000);
        problems.Range($"{s}:SignInFailuresBeforeLock", o.SignInFailuresBeforeLock, 1, 1000);
        problems.Range($"{s}:SignInLockSeconds", o.SignInLockSeconds, 1, 86_400);
        // The lower bound is the configured first wait, so the cap on doubled waits cannot fall
        // below it: with SignInLockSeconds at 60, a longest wait of 30 is out of range. The upper
        // bound is seven days, 604,800 seconds.
        problems.Range($"{s}:SignInLongestLockSeconds", o.SignInLongestLockSeconds, o.SignInLockSeconds, 7 * 86_400);
        problems.Range($"{s}:ChatExchangesPerMinute", o.ChatExchangesPerMinute, 1, 1_000_000);
        problems.Range($"{s}:PendingNotificationsPerDevice", o.PendingNotificationsPerDevice, 1, 10_000);
        problems.Range($"{s}:NotificationHorizonSeconds", o.NotificationHorizonSeconds, 1, 7 * 86_400);
        problems.Range($"{s}:PendingPageSize", o.PendingPageSize, 1, 1000);
        problems.Range($"{s}:DevicesPerPlayer", o.DevicesPerPlayer, 1, 1000);
        return problems.Result;
    }
}
