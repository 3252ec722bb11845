/*
 * Satisfies IRenderer with empty bodies, so nothing passed in is read or kept and clip pairing is
 * not checked.
 */
using System.Numerics;

namespace Lumi.Game.Platform.Render;

/// <summary>Draws nothing; for headless runs that only need update and layout.</summary>
public sealed class NullRenderer : IRenderer
{
    /// <summary>
    /// Settable here, so a headless run can choose the scale that text sizing sees; 1 means one
    /// pixel per canvas unit.
    /// </summary>
    public float pixelsPerUnit { get; set; } = 1f;
    public void BeginFrame(Color background) { }
    public void FillRect(in Matrix3x2 world, RectF local, Color color, float cornerRadius) { }
    public void DrawTexture(Texture texture, in Matrix3x2 world, RectF local, RectF uv, Color tint, float cornerRadius, bool blurred) { }
    public void DrawQuads(Texture texture, ReadOnlySpan<TexturedQuad> quads, Color tint) { }
    public void PushClip(RectF canvasRect) { }
    public void PopClip() { }
    public void EndFrame() { }
}
