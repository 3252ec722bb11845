/*
 * Holds a character's ten base colours and computes the skin, line and main tints from them on
 * each read, so changing a base colour moves its tints too; the blush alone is fixed.
 */
using SkiaSharp;

namespace Lumi.Art.Drawing;

/// <summary>One character's colours; every picture of the character draws from these alone.</summary>
internal sealed record CharacterPalette(
    SKColor Skin,
    SKColor Hair,
    SKColor HairLight,
    SKColor HairDark,
    SKColor Eye,
    SKColor Main,
    SKColor Second,
    SKColor Accent,
    SKColor Background,
    SKColor BackgroundLight)
{
    public SKColor SkinShade => Ink.Mix(Skin, new SKColor(214, 120, 130), 0.35f);
    public SKColor Blush => new(255, 120, 150);
    public SKColor Line => Ink.Darker(HairDark, 0.45f);
    public SKColor MainDark => Ink.Darker(Main, 0.3f);
    public SKColor MainLight => Ink.Lighter(Main, 0.3f);
}
