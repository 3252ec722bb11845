/*
 * Stands in for a real renderer by storing each call as a DrawCall, in call order, without
 * drawing. BeginFrame empties the list, the draw and clip methods append to it, and EndFrame only
 * raises the frame counter. A finished frame therefore stays readable until the next BeginFrame.
 */
using System.Numerics;
using Lumi.Game.Platform.Render;

namespace Lumi.Game.Platform.Host;

public enum DrawKind
{
    Rect,
    Texture,
    Quads,
    PushClip,
    PopClip,
}

/// <summary>One recorded draw call; quads are counted, not kept.</summary>
public struct DrawCall
{
    /// <summary>
    /// Decides which other fields mean anything; the rest keep their defaults. A PushClip entry,
    /// for example, fills only local, with a canvas rectangle.
    /// </summary>
    public DrawKind kind;
    public Matrix3x2 world;
    public RectF local;
    public RectF uv;
    public Color color;
    public float cornerRadius;
    public Texture? texture;
    public bool blurred;
    public int quadCount;
}

/// <summary>Keeps the last frame's draw calls for tests and benchmarks; reuses its buffer.</summary>
public sealed class RecordingRenderer : IRenderer
{
    private readonly List<DrawCall> calls = new(1024);

    public float pixelsPerUnit { get; set; } = 0.5f;
    /// <summary>
    /// A live view of the buffer, not a snapshot: copy it before the next frame to compare two
    /// frames.
    /// </summary>
    public IReadOnlyList<DrawCall> frame => calls;
    public int frames { get; private set; }
    public Color background { get; private set; }

    public void BeginFrame(Color bg)
    {
        background = bg;
        // Clear keeps the list's capacity, so later frames of similar size need no new allocation.
        calls.Clear();
    }

    public void FillRect(in Matrix3x2 world, RectF local, Color color, float cornerRadius) =>
        calls.Add(new DrawCall { kind = DrawKind.Rect, world = world, local = local, color = color, cornerRadius = cornerRadius });

    public void DrawTexture(Texture texture, in Matrix3x2 world, RectF local, RectF uv, Color tint, float cornerRadius, bool blurred) =>
        calls.Add(new DrawCall
        {
            kind = DrawKind.Texture, world = world, local = local, uv = uv, color = tint, cornerRadius = cornerRadius,
            texture = texture, blurred = blurred,
        });

    public void DrawQuads(Texture texture, ReadOnlySpan<TexturedQuad> quads, Color tint) =>
        calls.Add(new DrawCall { kind = DrawKind.Quads, texture = texture, color = tint, quadCount = quads.Length });

    public void PushClip(RectF canvasRect) => calls.Add(new DrawCall { kind = DrawKind.PushClip, local = canvasRect });

    public void PopClip() => calls.Add(new DrawCall { kind = DrawKind.PopClip });

    public void EndFrame() => frames++;

    /// <summary>
    /// Counts calls, not quads: one DrawQuads with 40 quads adds 1 here and has 40 in its
    /// quadCount.
    /// </summary>
    public int Count(DrawKind kind)
    {
        int n = 0;
        foreach (var c in calls)
            if (c.kind == kind) n++;
        return n;
    }
}
