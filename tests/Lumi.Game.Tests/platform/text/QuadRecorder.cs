/*
 * Records what a text drawer sends to a renderer, so tests can check geometry, tint and batching
 * without a window. DrawQuads flattens its batches into one list in drawing order, and the
 * remaining drawing calls do nothing.
 */
using System.Numerics;
using Lumi.Game.Platform.Render;

namespace Lumi.Game.Tests.Platform.Text;

/// <summary>Keeps the glyph quads it is asked to draw.</summary>
internal sealed class QuadRecorder(float pixelsPerUnit) : IRenderer
{
    public readonly List<(Texture texture, TexturedQuad quad, Color tint)> quads = new();
    public int drawCalls;

    public float pixelsPerUnit { get; } = pixelsPerUnit;

    public void DrawQuads(Texture texture, ReadOnlySpan<TexturedQuad> batch, Color tint)
    {
        drawCalls++;
        // A span cannot be kept in a field, so the quads are copied out one by one.
        foreach (var q in batch) quads.Add((texture, q, tint));
    }

    public void BeginFrame(Color background) { }
    public void FillRect(in Matrix3x2 world, RectF local, Color color, float cornerRadius) { }
    public void DrawTexture(Texture texture, in Matrix3x2 world, RectF local, RectF uv, Color tint, float cornerRadius, bool blurred) { }
    public void PushClip(RectF canvasRect) { }
    public void PopClip() { }
    public void EndFrame() { }
}
