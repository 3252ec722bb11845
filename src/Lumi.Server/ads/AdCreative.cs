namespace Lumi.Server.Ads;

/// <summary>One house advertisement: a character of the cast, her picture (the game's art name), her name and one line.</summary>
public sealed record AdCreative(string id, string characterId, string name, string line, string picture);
