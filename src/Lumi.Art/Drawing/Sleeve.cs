using SkiaSharp;

namespace Lumi.Art.Drawing;

/// <summary>How an outfit clothes the arm: colour, how far down it reaches (0 shoulder .. 1 wrist), a wide hanging drape, a cuff colour.</summary>
internal readonly record struct Sleeve(SKColor Colour, float Length, bool Drape, SKColor? Cuff = null, bool Puff = false);
