using System.Numerics;

namespace Lumi.Game.Platform.Render;

/// <summary>
/// The drawing seam. The engine walks the scene each frame and issues these calls in canvas space
/// (1080 x 1920 units, y up); the backend maps canvas to its window. <paramref name="world"/> maps a
/// node's local space to canvas space; <paramref name="local"/> is the node's rect in local space.
/// Calls must not keep references to spans after they return.
/// </summary>
public interface IRenderer
{
    /// <summary>Window pixels per canvas unit, so text can be rasterised at its on-screen size.</summary>
    float pixelsPerUnit { get; }

    void BeginFrame(Color background);

    void FillRect(in Matrix3x2 world, RectF local, Color color, float cornerRadius);

    /// <summary>Draws a texture region (uv in 0..1, v down) over the rect, tinted, optionally rounded and blurred.</summary>
    void DrawTexture(Texture texture, in Matrix3x2 world, RectF local, RectF uv, Color tint, float cornerRadius, bool blurred);

    /// <summary>Draws many quads of one texture (glyph runs) with one tint.</summary>
    void DrawQuads(Texture texture, ReadOnlySpan<TexturedQuad> quads, Color tint);

    /// <summary>Restricts drawing to an axis-aligned canvas rectangle until the matching PopClip; nests by intersection.</summary>
    void PushClip(RectF canvasRect);

    void PopClip();

    void EndFrame();
}
