namespace Lumi.Server.Chat.Persona;

/// <summary>The parts of a persona beyond her line pools: fact sheet, her day, openers, and the shared content.</summary>
public sealed record PersonaExtras(
    IReadOnlyDictionary<string, string> Facts,
    IReadOnlyDictionary<string, string[]> Today,
    IReadOnlyList<string> Reactions,
    CommonContent Common)
{
    public static readonly PersonaExtras None = new(new Dictionary<string, string>(), new Dictionary<string, string[]>(), [], CommonContent.BuiltIn);
}
