using SkiaSharp;

namespace Lumi.Art;

/// <summary>How one asset is made: a picture drawn on a canvas of its size, or a synthesised sound.</summary>
internal sealed record Recipe(string Name, AssetKind Kind, int Width, int Height, Action<SKCanvas>? Draw, Func<byte[]>? Synthesise)
{
    public static Recipe Picture(string name, int w, int h, Action<SKCanvas> draw) => new(name, AssetKind.Picture, w, h, draw, null);
    public static Recipe Sound(string name, Func<byte[]> synth) => new(name, AssetKind.Sound, 0, 0, null, synth);
}
