/*
 * Checks the bound memory settings against fixed ranges and against the chat settings, gathering
 * the problems into one result. The kept-lines bound must also cover the lines a prompt reads, and
 * that comparison is skipped when the chat settings cannot be read.
 */
using Lumi.Server.Chat;
using Lumi.Server.Common;
using Microsoft.Extensions.Options;

namespace Lumi.Server.Memory;

internal sealed class MemoryOptionsValidator(IOptions<ChatOptions> chat) : IValidateOptions<MemoryOptions>
{
    public ValidateOptionsResult Validate(string? name, MemoryOptions options)
    {
        var problems = new SettingProblems();
        const string key = MemoryOptions.Section + ":MaxTurnsPerSession";
        problems.Range(key, options.MaxTurnsPerSession, 2, 100_000);
        problems.Range(MemoryOptions.Section + ":CachedSessions", options.CachedSessions, 1, 10_000_000);
        problems.Range(MemoryOptions.Section + ":CommitWindowMilliseconds", options.CommitWindowMilliseconds, 0, 90);
        // Read only when the chat settings are themselves sound; their own problems are reported on their own.
        var memoryTurns = TryMemoryTurns();
        // With MemoryTurns at 300 and MaxTurnsPerSession at 200 this adds a problem under the same
        // key as the range check above.
        if (memoryTurns is int turns)
            problems.Check(options.MaxTurnsPerSession >= turns, key, $"must be at least {ChatOptions.Section}:MemoryTurns ({turns}), the lines a prompt reads.");
        return problems.Result;
    }

    private int? TryMemoryTurns()
    {
        // Reading Value can run the chat options' own validation, which throws when they are
        // invalid; null then tells Validate to skip the comparison.
        try
        {
            return chat.Value.MemoryTurns;
        }
        catch (Exception e) when (e is OptionsValidationException or InvalidOperationException)
        {
            return null;
        }
    }
}
