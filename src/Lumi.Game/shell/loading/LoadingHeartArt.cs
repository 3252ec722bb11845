using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.UI;

namespace Lumi.Game.Shell;

/// <summary>A white heart painted in code, tinted by whoever shows it (the enter button's icon, the heart effect).</summary>
internal static class LoadingHeartArt
{
    public const string Name = "shell/heart";

    public static Texture Heart => CodeTextures.Get(Name, static () => CodeTextures.Coverage(256, 256, Name,
        static (u, v) => CodeTextures.Supersample(u, v, 1f / 256, Inside)));

    // The classic heart curve, (x² + y² - 1)³ ≤ x² y³, fitted into the square with a little margin.
    private static bool Inside(float u, float v)
    {
        float x = (u - 0.5f) * 2.5f, y = (0.5f - v) * 2.5f + 0.12f;
        float a = x * x + y * y - 1f;
        return a * a * a - x * x * y * y * y <= 0f;
    }
}
