using Lumi.Server.Chat.Persona;
using Microsoft.Extensions.Logging.Abstractions;

namespace Lumi.Server.Tests.Support;

/// <summary>A character's written lines, for checking which pool a reply came from.</summary>
public sealed class PersonaLines
{
    private static readonly Lazy<PersonaBook> Book = new(() =>
        PersonaBook.LoadFolder(Path.Combine(AppContext.BaseDirectory, "chat", "personas"), NullLogger.Instance));

    private PersonaLines(PersonaDefinition persona) => Persona = persona;

    public PersonaDefinition Persona { get; }

    public static PersonaBook AllPersonas => Book.Value;

    public static PersonaLines Load(string characterId)
    {
        Assert.True(Book.Value.TryGet(characterId, out var persona), $"no persona {characterId}");
        return new PersonaLines(persona);
    }

    /// <summary>Every line of a pool (with its topic pools) as the player would see it before names are filled in.</summary>
    public IReadOnlyList<string> Pool(string key) =>
        Persona.Lines.Where(p => p.Key == key || p.Key.StartsWith(key + ".", StringComparison.Ordinal))
            .SelectMany(p => p.Value.All).ToList();

    public IReadOnlyList<string> Gift(GiftKind kind) => Persona.Gifts[kind].All.ToList();

    /// <summary>True when the reply is one of the lines, possibly followed by a second thought.</summary>
    public static bool StartsWithOneOf(string reply, IEnumerable<string> lines, string playerName = "{player}") =>
        lines.Any(line => reply.StartsWith(line.Replace("{player}", playerName, StringComparison.Ordinal).TrimEnd(), StringComparison.Ordinal));
}
