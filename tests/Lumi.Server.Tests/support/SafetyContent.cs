using Lumi.Server.Chat.Safeguards;
using Microsoft.Extensions.Logging.Abstractions;

namespace Lumi.Server.Tests.Support;

/// <summary>The safety layer's lines as shipped beside the persona files.</summary>
public static class SafetyContent
{
    private static readonly Lazy<SafetyLines> Loaded = new(() =>
        SafetyLines.LoadFolder(Path.Combine(AppContext.BaseDirectory, "chat", "personas"), NullLogger.Instance));

    public static SafetyLines Lines => Loaded.Value;

    public static readonly string[] HelpNumbers = ["2389 2222", "2896 0000", "2382 0000", "999"];

    public static bool HasHelpLines(string reply) => HelpNumbers.All(reply.Contains);

    /// <summary>True when the reply is one of the character's lines of the pool.</summary>
    public static bool From(string characterId, string pool, string reply) =>
        Lines.For(characterId, pool).Any(line => reply.StartsWith(line, StringComparison.Ordinal));
}
