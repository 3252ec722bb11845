/*
 * Wraps canvas calls so that the paint is released as soon as the shape is drawn. Overloads taking
 * a colour create and dispose their own paint through Ink. Overloads taking an SKPaint take
 * ownership and dispose it, so a caller can build one inline but must not use it again.
 */
using SkiaSharp;

namespace Lumi.Art.Drawing;

/// <summary>One-call drawing helpers so painters read as shapes, not paint bookkeeping.</summary>
internal static class CanvasExtensions
{
    public static void Fill(this SKCanvas c, SKPath path, SKColor color)
    {
        using var p = Ink.Fill(color);
        c.DrawPath(path, p);
    }

    /// <summary>
    /// The paint is disposed even if drawing throws, so pass a fresh one for each call, never a
    /// shared or cached paint.
    /// </summary>
    public static void Fill(this SKCanvas c, SKPath path, SKPaint paint)
    {
        using (paint) c.DrawPath(path, paint);
    }

    public static void Stroke(this SKCanvas c, SKPath path, SKColor color, float width)
    {
        using var p = Ink.Stroke(color, width);
        c.DrawPath(path, p);
    }

    public static void Circle(this SKCanvas c, float x, float y, float r, SKColor color)
    {
        using var p = Ink.Fill(color);
        c.DrawCircle(x, y, r, p);
    }

    public static void Circle(this SKCanvas c, float x, float y, float r, SKPaint paint)
    {
        using (paint) c.DrawCircle(x, y, r, paint);
    }

    /// <summary>
    /// The radii are half extents: an oval 40 wide and 20 high takes rx 20 and ry 10.
    /// </summary>
    public static void Oval(this SKCanvas c, float cx, float cy, float rx, float ry, SKColor color)
    {
        using var p = Ink.Fill(color);
        c.DrawOval(cx, cy, rx, ry, p);
    }

    public static void Oval(this SKCanvas c, float cx, float cy, float rx, float ry, SKPaint paint)
    {
        using (paint) c.DrawOval(cx, cy, rx, ry, paint);
    }

    public static void Rect(this SKCanvas c, SKRect r, SKPaint paint)
    {
        using (paint) c.DrawRect(r, paint);
    }

    public static void Rect(this SKCanvas c, SKRect r, SKColor color)
    {
        using var p = Ink.Fill(color);
        c.DrawRect(r, p);
    }

    /// <summary>
    /// One radius serves both axes, so the corners are circular.
    /// </summary>
    public static void RoundRect(this SKCanvas c, SKRect r, float radius, SKColor color)
    {
        using var p = Ink.Fill(color);
        c.DrawRoundRect(r, radius, radius, p);
    }

    public static void RoundRect(this SKCanvas c, SKRect r, float radius, SKPaint paint)
    {
        using (paint) c.DrawRoundRect(r, radius, radius, paint);
    }

    public static void Line(this SKCanvas c, float x0, float y0, float x1, float y1, SKColor color, float width)
    {
        using var p = Ink.Stroke(color, width);
        c.DrawLine(x0, y0, x1, y1, p);
    }

    /// <summary>Soft glow: the path drawn blurred under itself.</summary>
    public static void GlowFill(this SKCanvas c, SKPath path, SKColor color, float sigma)
    {
        // Only the blurred shape is drawn here; a caller wanting a crisp shape on top draws it
        // afterwards.
        using var p = Ink.Glow(color, sigma);
        c.DrawPath(path, p);
    }

    /// <summary>A soft contact shadow under a shape, offset downwards.</summary>
    public static void SoftShadow(this SKCanvas c, SKPath path, float dy, float sigma, float alpha = 0.25f)
    {
        // Alpha is a fraction from 0 to 1; the default 0.25 gives 63.75, cut to 63 by the cast.
        using var p = Ink.Glow(new SKColor(40, 20, 50, (byte)(alpha * 255)), sigma);
        // Save and Restore confine the shift to this shadow, so later drawing keeps its position.
        // Call this before drawing the shape, or the shadow covers it.
        c.Save();
        c.Translate(0, dy);
        c.DrawPath(path, p);
        c.Restore();
    }
}
