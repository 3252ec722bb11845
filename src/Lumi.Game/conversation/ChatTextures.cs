using System.Numerics;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Run;

namespace Lumi.Game.Conversation;

/// <summary>Small marks drawn in code (white, tinted where used), so they stay crisp and need no art file.</summary>
[ProcessWide("code-drawn pictures come out the same in every run")]
public static class ChatTextures
{
    private static Texture? tick;

    /// <summary>A double check mark, the read mark of the player's lines.</summary>
    public static Texture Tick => tick ??= Strokes(72, 40, 4.2f,
        [(new Vector2(4, 20), new Vector2(16, 32)), (new Vector2(16, 32), new Vector2(40, 6)),
         (new Vector2(30, 28), new Vector2(34, 32)), (new Vector2(34, 32), new Vector2(62, 6))]);

    /// <summary>White anti-aliased strokes of the given half width on a clear texture.</summary>
    public static Texture Strokes(int width, int height, float halfWidth, (Vector2 a, Vector2 b)[] segments)
    {
        var pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            float d = float.MaxValue;
            foreach (var (a, b) in segments) d = MathF.Min(d, Distance(p, a, b));
            float coverage = Math.Clamp(halfWidth + 0.5f - d, 0, 1);
            int i = (y * width + x) * 4;
            pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
            pixels[i + 3] = (byte)(coverage * 255);
        }
        return new Texture(width, height, pixels, "chat:strokes");
    }

    private static float Distance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }
}
