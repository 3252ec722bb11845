namespace Lumi.Game.Platform.Services.Ads;

/// <summary>
/// What an advertisement shows: a character of the cast with her picture (an art name), her name and
/// one line.
/// </summary>
public sealed record AdCreative(string id, string characterId, string name, string line, string picture);
