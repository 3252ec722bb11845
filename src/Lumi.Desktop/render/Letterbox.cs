using System.Numerics;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;

namespace Lumi.Desktop.Render;

/// <summary>
/// Where the 1080 x 1920 canvas (y up) sits in a window of any size (y down): scaled to fit,
/// centred, with bars on the spare sides.
/// </summary>
public readonly struct Letterbox
{
    public readonly int windowWidth;
    public readonly int windowHeight;

    /// <summary>Window pixels per canvas unit.</summary>
    public readonly float scale;

    /// <summary>Window pixel of the canvas's top-left corner.</summary>
    public readonly Vector2 offset;

    public Letterbox(int windowWidth, int windowHeight)
    {
        this.windowWidth = Math.Max(0, windowWidth);
        this.windowHeight = Math.Max(0, windowHeight);
        scale = MathF.Min(this.windowWidth / Stage.CanvasWidth, this.windowHeight / Stage.CanvasHeight);
        offset = new Vector2((this.windowWidth - Stage.CanvasWidth * scale) * 0.5f,
            (this.windowHeight - Stage.CanvasHeight * scale) * 0.5f);
    }

    public bool isEmpty => scale <= 0f;

    /// <summary>Canvas units to window pixels, as a matrix to follow a node's world matrix.</summary>
    public Matrix3x2 canvasToWindow => new(scale, 0, 0, -scale, offset.X, offset.Y + Stage.CanvasHeight * scale);

    public Vector2 CanvasToWindow(Vector2 canvas) =>
        new(offset.X + canvas.X * scale, offset.Y + (Stage.CanvasHeight - canvas.Y) * scale);

    public Vector2 WindowToCanvas(Vector2 window)
    {
        if (isEmpty) return new Vector2(-1000, -1000);
        return new Vector2((window.X - offset.X) / scale, Stage.CanvasHeight - (window.Y - offset.Y) / scale);
    }

    /// <summary>A canvas rect as a window rect in whole pixels (x, y top-left, y down).</summary>
    public PixelRect CanvasRectToWindow(RectF canvas)
    {
        var a = CanvasToWindow(new Vector2(canvas.xMin, canvas.yMax));
        var b = CanvasToWindow(new Vector2(canvas.xMax, canvas.yMin));
        int x0 = (int)MathF.Round(a.X), y0 = (int)MathF.Round(a.Y);
        int x1 = (int)MathF.Round(b.X), y1 = (int)MathF.Round(b.Y);
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>The canvas's own area in the window, in whole pixels.</summary>
    public PixelRect canvasArea => CanvasRectToWindow(Stage.CanvasRect);
}
