using SkiaSharp;

namespace Lumi.Art.Drawing;

/// <summary>
/// One place of a character's life: what lies behind her, what lies in front of her, its light,
/// and the table, counter, sill or railing she leans or sits at.
/// </summary>
internal sealed record Place(
    string Name,
    Light Light,
    Action<SKCanvas, Rng, int, int> Back,
    Action<SKCanvas, Rng, int, int>? Front = null,
    SKColor? LedgeTop = null,
    SKColor? LedgeFront = null,
    bool LedgeIsRailing = false);
