/*
 * Supplies the colours and Skia paints that the painters draw with. Hex, Mix, Lighter, Darker and
 * Alpha are pure colour functions, while the other methods return a new paint on each call, which
 * the caller owns. Gradient colours are spread evenly, and the end colours continue beyond the
 * gradient's range.
 */
using SkiaSharp;

namespace Lumi.Art.Drawing;

/// <summary>Colour arithmetic and short-lived paints; every paint is disposed by the caller's using.</summary>
internal static class Ink
{
    /// <summary>
    /// The top byte is ignored and the colour is opaque: 0xFF6FA8 gives 255, 111, 168.
    /// </summary>
    public static SKColor Hex(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        // Clamping keeps each channel within 0 to 255, so the byte casts cannot overflow.
        t = Math.Clamp(t, 0f, 1f);
        return new SKColor(
            (byte)MathF.Round(a.Red + (b.Red - a.Red) * t),
            (byte)MathF.Round(a.Green + (b.Green - a.Green) * t),
            (byte)MathF.Round(a.Blue + (b.Blue - a.Blue) * t),
            (byte)MathF.Round(a.Alpha + (b.Alpha - a.Alpha) * t));
    }

    /// <summary>
    /// White takes on c's alpha, so lightening changes the colour but not its transparency; Darker
    /// does the same.
    /// </summary>
    public static SKColor Lighter(SKColor c, float t) => Mix(c, SKColors.White.WithAlpha(c.Alpha), t);
    public static SKColor Darker(SKColor c, float t) => Mix(c, new SKColor(20, 10, 30, c.Alpha), t);
    /// <summary>
    /// Replaces the existing alpha instead of multiplying it: 0.35 becomes 89 whatever c had.
    /// </summary>
    public static SKColor Alpha(SKColor c, float a) => c.WithAlpha((byte)Math.Clamp(MathF.Round(a * 255), 0, 255));

    public static SKPaint Fill(SKColor c) => new() { IsAntialias = true, Color = c, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor c, float width) => new()
    {
        IsAntialias = true, Color = c, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    public static SKPaint Vertical(float y0, float y1, params SKColor[] colors) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(0, y0), new SKPoint(0, y1), colors, null, SKShaderTileMode.Clamp),
    };

    public static SKPaint Linear(SKPoint a, SKPoint b, params SKColor[] colors) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(a, b, colors, null, SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// The radius has a floor of 0.01, so zero or a negative value still gives a usable gradient.
    /// </summary>
    public static SKPaint Radial(SKPoint centre, float radius, params SKColor[] colors) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(centre, Math.Max(radius, 0.01f), colors, null, SKShaderTileMode.Clamp),
    };

    public static SKPaint Glow(SKColor c, float sigma) => new()
    {
        IsAntialias = true, Color = c,
        MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma),
    };

    /// <summary>A layer paint that casts a soft shadow under everything drawn into the layer.</summary>
    public static SKPaint ShadowLayer(float dx, float dy, float sigma, SKColor c) => new()
    {
        ImageFilter = SKImageFilter.CreateDropShadow(dx, dy, sigma, sigma, c),
    };
}
