using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Run;

namespace Lumi.Game.Shell;

/// <summary>
/// Soft shapes of the main screen drawn in code: white with alpha, so an image's colour tints them.
/// Made once and shared.
/// </summary>
[ProcessWide("code-drawn pictures come out the same in every run")]
public static class ShellTextures
{
    private static Texture? glow;
    private static Texture? disc;
    private static Texture? fade;
    private static Texture? fadeUp;

    /// <summary>The background glow: broad rays and one brighter lobe, so its turns can be seen.</summary>
    public static Texture Glow => glow ??= MakeGlow(384);

    /// <summary>A round soft light, brightest in the middle.</summary>
    public static Texture SoftDisc => disc ??= MakeDisc(128);

    /// <summary>Opaque at the top, clear at the bottom: a shadow under a bar or a wash over a picture.</summary>
    public static Texture VerticalFade => fade ??= MakeFade(256, false);

    /// <summary>Clear at the top, opaque at the bottom.</summary>
    public static Texture VerticalFadeUp => fadeUp ??= MakeFade(256, true);

    private static Texture MakeGlow(int size)
    {
        var px = new byte[size * size * 4];
        float c = (size - 1) / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x - c) / c, dy = (c - y) / c;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                if (r >= 1f) continue;
                float angle = MathF.Atan2(dy, dx);
                float falloff = Smooth(1f - r);
                // Soft beams that widen outwards, over a round core.
                float beams = MathF.Pow(0.5f + 0.5f * MathF.Cos(6f * angle), 2f);
                float rays = 0.55f + 0.45f * beams * Smooth(MathF.Min(1f, r * 2.2f));
                // One lobe pointing up (0 degrees of turn), so the angle of the glow reads at a glance.
                float lobe = MathF.Pow(MathF.Max(0f, MathF.Cos(angle - MathF.PI / 2f)), 4f) * Smooth(1f - r) * Smooth(MathF.Min(1f, r * 2.5f));
                float core = MathF.Exp(-5f * r * r);
                float a = MathF.Min(1f, falloff * rays * 0.55f + lobe * 0.4f + core * 0.4f);
                int i = (y * size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(a * 255f);
            }
        }

        return new Texture(size, size, px, "shell/glow");
    }

    private static Texture MakeDisc(int size)
    {
        var px = new byte[size * size * 4];
        float c = (size - 1) / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x - c) / c, dy = (y - c) / c;
                float r2 = dx * dx + dy * dy;
                float a = r2 >= 1f ? 0f : MathF.Exp(-3.2f * r2) * (1f - r2);
                int i = (y * size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(a * 255f);
            }
        }

        return new Texture(size, size, px, "shell/disc");
    }

    private static Texture MakeFade(int height, bool up)
    {
        const int width = 4;
        var px = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            float t = y / (float)(height - 1);
            float a = up ? t : 1f - t;
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(a * a * 255f);
            }
        }

        return new Texture(width, height, px, up ? "shell/fade_up" : "shell/fade");
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
