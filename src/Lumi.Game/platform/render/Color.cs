/*
 * Keeps colours as float channels that are not clamped while being mixed, and converts them from
 * hex text and to packed 32-bit values.
 */
using System.Globalization;

namespace Lumi.Game.Platform.Render;

/// <summary>Straight (non-premultiplied) RGBA colour, each channel 0..1.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color White = new(1, 1, 1, 1);
    public static readonly Color Black = new(0, 0, 0, 1);
    public static readonly Color Clear = new(0, 0, 0, 0);

    public Color WithAlpha(float alpha) => new(r, g, b, alpha);

    public static Color Lerp(Color a, Color b, float t) =>
        new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);

    public static Color operator *(Color a, Color b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color FromHex(string hex)
    {
        // Leading # signs are optional; "#FF8000" gives r 1, g 128/255 and b 0, with alpha 1 as
        // there is no fourth pair.
        var s = hex.TrimStart('#');
        if (s.Length != 6 && s.Length != 8) throw new FormatException($"Bad colour '{hex}'");
        byte P(int i) => byte.Parse(s.AsSpan(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return new Color(P(0) / 255f, P(2) / 255f, P(4) / 255f, s.Length == 8 ? P(6) / 255f : 1f);
    }

    public uint ToRgba32()
    {
        // Clamping keeps an out-of-range channel from spilling into its neighbour's byte; (1, 0.5,
        // 0, 1) packs to 0xFF8000FF, red highest.
        static uint C(float v) => (uint)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return (C(r) << 24) | (C(g) << 16) | (C(b) << 8) | C(a);
    }
}
