/*
 * Records a frame by standing in as its renderer, then plays it back into another one. BeginFrame
 * empties both lists, the draw methods append to them in call order, and Replay walks that order,
 * so clips enclose the same calls as before. Glyph runs live in a list of their own, and their
 * draw calls refer to them by index. A capture lasts until the next BeginFrame.
 */
using System.Numerics;
using Lumi.Game.Platform.Host;
using Lumi.Game.Platform.Render;

namespace Lumi.Render.Bench;

/// <summary>One frame's draw calls with the glyph quads kept, so the frame can be drawn again by any renderer.</summary>
public sealed class CapturedFrame : IRenderer
{
    public readonly List<DrawCall> calls = [];
    public readonly List<TexturedQuad[]> quads = [];

    /// <summary>
    /// Set this before capturing, since code that draws can read it through the interface. Replay
    /// does not pass it on to the target.
    /// </summary>
    public float pixelsPerUnit { get; set; }
    public Color background { get; private set; }

    public void BeginFrame(Color bg)
    {
        background = bg;
        calls.Clear();
        quads.Clear();
    }

    public void FillRect(in Matrix3x2 world, RectF local, Color color, float cornerRadius) =>
        calls.Add(new DrawCall { kind = DrawKind.Rect, world = world, local = local, color = color, cornerRadius = cornerRadius });

    public void DrawTexture(Texture texture, in Matrix3x2 world, RectF local, RectF uv, Color tint, float cornerRadius, bool blurred) =>
        calls.Add(new DrawCall
        {
            kind = DrawKind.Texture, world = world, local = local, uv = uv, color = tint, cornerRadius = cornerRadius,
            texture = texture, blurred = blurred,
        });

    public void DrawQuads(Texture texture, ReadOnlySpan<TexturedQuad> run, Color tint)
    {
        // The index is taken before the run is added: the first run gets 0, the second 1. Swapping
        // these two lines would shift each index by one.
        calls.Add(new DrawCall { kind = DrawKind.Quads, texture = texture, color = tint, quadCount = quads.Count });
        // The span is valid only during this call, so its quads must be copied to outlive it.
        quads.Add(run.ToArray());
    }

    public void PushClip(RectF canvasRect) => calls.Add(new DrawCall { kind = DrawKind.PushClip, local = canvasRect });

    public void PopClip() => calls.Add(new DrawCall { kind = DrawKind.PopClip });

    public void EndFrame()
    {
    }

    /// <summary>Issues the captured calls to another renderer (quadCount holds the index of the kept run).</summary>
    public void Replay(IRenderer to)
    {
        // The target must be another object: on this one, BeginFrame would clear the lists before
        // they are read.
        to.BeginFrame(background);
        foreach (var c in calls)
        {
            // A kind without a case here is dropped silently, so a new one needs both a recording
            // method and a case.
            switch (c.kind)
            {
                case DrawKind.Rect: to.FillRect(c.world, c.local, c.color, c.cornerRadius); break;
                case DrawKind.Texture: to.DrawTexture(c.texture!, c.world, c.local, c.uv, c.color, c.cornerRadius, c.blurred); break;
                case DrawKind.Quads: to.DrawQuads(c.texture!, quads[c.quadCount], c.color); break;
                case DrawKind.PushClip: to.PushClip(c.local); break;
                case DrawKind.PopClip: to.PopClip(); break;
            }
        }

        to.EndFrame();
    }
}
