using System.Numerics;

namespace Lumi.Game.Platform.Render;

/// <summary>
/// A quad in canvas space (y up) with its texture coordinates (0..1, v down the texture rows).
/// Corners run top-left, top-right, bottom-right, bottom-left as seen on screen.
/// </summary>
public struct TexturedQuad
{
    public Vector2 topLeft, topRight, bottomRight, bottomLeft;
    public float u0, v0, u1, v1;
}
