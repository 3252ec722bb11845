namespace Lumi.Art;

/// <summary>One character of the roster as the art knows it.</summary>
/// <param name="Id">The identifier the content table keys on (`characterRealName`).</param>
/// <param name="EventName">Folder and file stem of the character's assets and picture files.</param>
/// <param name="DisplayName">The name shown to the player.</param>
/// <param name="IsVip">VIP characters also get a `vip_card`.</param>
public sealed record CharacterArt(string Id, string EventName, string DisplayName, bool IsVip);
