namespace Lumi.Art.Drawing;

/// <summary>Everything that makes one character recognisable: palette, hair, outfit, headwear and prop.</summary>
internal sealed record CharacterLook(
    string EventName,
    HairStyle Hair,
    Outfit Outfit,
    Headwear Headwear,
    Prop Prop,
    CharacterPalette Palette);
