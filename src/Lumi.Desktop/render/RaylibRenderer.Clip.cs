using Lumi.Game.Platform.Render;
using Raylib_cs;

namespace Lumi.Desktop.Render;

public sealed partial class RaylibRenderer
{
    // Clip rects in window pixels; the canvas area is the floor, so nothing spills into the bars.
    private readonly List<PixelRect> clipStack = [];
    private int clipDepth;
    private PixelRect currentClip;

    public void PushClip(RectF canvasRect)
    {
        var wanted = box.CanvasRectToWindow(canvasRect);
        var next = Intersect(currentClip, wanted);
        if (clipDepth < clipStack.Count) clipStack[clipDepth] = currentClip;
        else clipStack.Add(currentClip);
        clipDepth++;
        ApplyClip(next);
    }

    public void PopClip()
    {
        if (clipDepth == 0) return;
        clipDepth--;
        ApplyClip(clipStack[clipDepth]);
    }

    private void ApplyClip(PixelRect r)
    {
        currentClip = r;
        // BeginScissorMode flushes the batch, so what was drawn before keeps the old clip.
        Raylib.BeginScissorMode(r.x, r.y, r.width, r.height);
    }

    private static PixelRect Intersect(PixelRect a, PixelRect b)
    {
        int x0 = Math.Max(a.x, b.x), y0 = Math.Max(a.y, b.y);
        int x1 = Math.Min(a.x + a.width, b.x + b.width), y1 = Math.Min(a.y + a.height, b.y + b.height);
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
