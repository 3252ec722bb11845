using System.Numerics;
using Lumi.Desktop.Render;
using Lumi.Game.Platform.Render;
using StbImageSharp;

namespace Lumi.Desktop.Tests.Support;

/// <summary>A decoded PNG with look-ups by window pixel or by canvas point.</summary>
public sealed class Screenshot
{
    public readonly ImageResult image;
    public readonly Letterbox box;

    public Screenshot(string file)
    {
        Assert.True(File.Exists(file), "no screenshot at " + file);
        var bytes = File.ReadAllBytes(file);
        Assert.True(bytes.Length > 8 && bytes[0] == 0x89 && bytes[1] == (byte)'P' && bytes[2] == (byte)'N' && bytes[3] == (byte)'G',
            "not a PNG file: " + file);
        image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
        box = new Letterbox(image.Width, image.Height);
    }

    public int width => image.Width;
    public int height => image.Height;

    public (byte r, byte g, byte b) Pixel(int x, int y)
    {
        int i = (y * image.Width + x) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    public (byte r, byte g, byte b) AtCanvas(float x, float y)
    {
        var w = box.CanvasToWindow(new Vector2(x, y));
        return Pixel((int)w.X, (int)w.Y);
    }

    public void AssertColor(Color expected, float canvasX, float canvasY, string what, int tolerance = 12)
    {
        var (r, g, b) = AtCanvas(canvasX, canvasY);
        int er = (int)MathF.Round(expected.r * 255), eg = (int)MathF.Round(expected.g * 255), eb = (int)MathF.Round(expected.b * 255);
        bool close = Math.Abs(r - er) <= tolerance && Math.Abs(g - eg) <= tolerance && Math.Abs(b - eb) <= tolerance;
        Assert.True(close, $"{what} at canvas ({canvasX}, {canvasY}): expected ({er},{eg},{eb}), found ({r},{g},{b})");
    }

    /// <summary>Variance of the grey level over a canvas rect, sampled on a grid.</summary>
    public double GreyVariance(RectF canvas, int steps = 24)
    {
        var values = new List<double>();
        for (int i = 0; i < steps; i++)
        for (int j = 0; j < steps; j++)
        {
            var (r, g, b) = AtCanvas(canvas.x + canvas.width * (i + 0.5f) / steps, canvas.y + canvas.height * (j + 0.5f) / steps);
            values.Add((r + g + b) / 3.0);
        }

        double mean = values.Average();
        return values.Sum(v => (v - mean) * (v - mean)) / values.Count;
    }

    /// <summary>Variance of the grey level over every pixel of the image.</summary>
    public double WholeVariance()
    {
        double sum = 0, sq = 0;
        int n = image.Width * image.Height;
        for (int i = 0; i < n; i++)
        {
            double v = (image.Data[i * 4] + image.Data[i * 4 + 1] + image.Data[i * 4 + 2]) / 3.0;
            sum += v;
            sq += v * v;
        }

        double mean = sum / n;
        return sq / n - mean * mean;
    }

    /// <summary>Pixels in a canvas rect within a small distance of a colour (the solid part of strokes of that colour).</summary>
    public int CountNear(RectF canvas, Color color, int maxDistance = 90)
    {
        var a = box.CanvasToWindow(new Vector2(canvas.xMin, canvas.yMax));
        var b = box.CanvasToWindow(new Vector2(canvas.xMax, canvas.yMin));
        int er = (int)MathF.Round(color.r * 255), eg = (int)MathF.Round(color.g * 255), eb = (int)MathF.Round(color.b * 255);
        int n = 0;
        for (int y = Math.Max(0, (int)a.Y); y < Math.Min(height, (int)MathF.Ceiling(b.Y)); y++)
        for (int x = Math.Max(0, (int)a.X); x < Math.Min(width, (int)MathF.Ceiling(b.X)); x++)
        {
            var (r, g, bl) = Pixel(x, y);
            if (Math.Abs(r - er) + Math.Abs(g - eg) + Math.Abs(bl - eb) <= maxDistance) n++;
        }

        return n;
    }

    /// <summary>Pixels of a canvas rect that are clearly coloured (channels far apart), as a colour emoji is and grey text is not.</summary>
    public int CountColourful(RectF canvas, int spread = 80)
    {
        var a = box.CanvasToWindow(new Vector2(canvas.xMin, canvas.yMax));
        var b = box.CanvasToWindow(new Vector2(canvas.xMax, canvas.yMin));
        int n = 0;
        for (int y = Math.Max(0, (int)a.Y); y < Math.Min(height, (int)MathF.Ceiling(b.Y)); y++)
        for (int x = Math.Max(0, (int)a.X); x < Math.Min(width, (int)MathF.Ceiling(b.X)); x++)
        {
            var (r, g, bl) = Pixel(x, y);
            if (Math.Max(r, Math.Max(g, bl)) - Math.Min(r, Math.Min(g, bl)) >= spread) n++;
        }

        return n;
    }

    /// <summary>How many horizontal neighbours in a canvas rect differ by more than a step of grey: a blur leaves none.</summary>
    public int HardEdges(RectF canvas, int step = 40)
    {
        var a = box.CanvasToWindow(new Vector2(canvas.xMin, canvas.yMax));
        var b = box.CanvasToWindow(new Vector2(canvas.xMax, canvas.yMin));
        int n = 0;
        for (int y = (int)a.Y; y < (int)b.Y; y++)
        for (int x = (int)a.X; x < (int)b.X - 1; x++)
        {
            var (r0, g0, b0) = Pixel(x, y);
            var (r1, g1, b1) = Pixel(x + 1, y);
            if (Math.Abs((r0 + g0 + b0) - (r1 + g1 + b1)) / 3 > step) n++;
        }

        return n;
    }
}
