using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.UI;

namespace Lumi.Game.Shell;

/// <summary>The main screen's background glow, painted in code through the shared texture cache.</summary>
internal static class BackgroundGlowArt
{
    /// <summary>Broad rays and one brighter lobe, so the glow's turns can be seen.</summary>
    public static Texture Glow => CodeTextures.Get("shell/glow", static () => Paint(384));

    private static Texture Paint(int size)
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
                float falloff = CodeTextures.Smooth(1f - r);
                // Soft beams that widen outwards, over a round core.
                float beams = MathF.Pow(0.5f + 0.5f * MathF.Cos(6f * angle), 2f);
                float rays = 0.55f + 0.45f * beams * CodeTextures.Smooth(MathF.Min(1f, r * 2.2f));
                // One lobe pointing up (0 degrees of turn), so the angle of the glow reads at a glance.
                float lobe = MathF.Pow(MathF.Max(0f, MathF.Cos(angle - MathF.PI / 2f)), 4f)
                    * CodeTextures.Smooth(1f - r) * CodeTextures.Smooth(MathF.Min(1f, r * 2.5f));
                float core = MathF.Exp(-5f * r * r);
                float a = MathF.Min(1f, falloff * rays * 0.55f + lobe * 0.4f + core * 0.4f);
                int i = (y * size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(a * 255f);
            }
        }

        return new Texture(size, size, px, "shell/glow");
    }
}
