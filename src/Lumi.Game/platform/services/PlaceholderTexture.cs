using Lumi.Game.Platform.Render;

namespace Lumi.Game.Platform.Services;

/// <summary>
/// A plain colour texture standing in for art that is not there. The colour follows from the name, so
/// the same missing picture always looks the same; pictures get a portrait shape, icons a square.
/// </summary>
public static class PlaceholderTexture
{
    public static Texture For(string assetName)
    {
        bool portrait = assetName.Contains("picture_", StringComparison.Ordinal)
            || assetName.Contains("vip_card", StringComparison.Ordinal)
            || assetName.StartsWith("covers/", StringComparison.Ordinal);
        int width = portrait ? 54 : 32;
        int height = portrait ? 96 : 32;

        var (r, g, b) = ColourOf(assetName);
        var pixels = new byte[width * height * 4];
        for (int i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = r;
            pixels[i + 1] = g;
            pixels[i + 2] = b;
            pixels[i + 3] = 255;
        }
        return new Texture(width, height, pixels, "placeholder:" + assetName);
    }

    // A soft pastel from a stable hash of the name (string.GetHashCode changes between runs).
    internal static (byte r, byte g, byte b) ColourOf(string name)
    {
        uint hash = 2166136261;
        foreach (char c in name) hash = (hash ^ c) * 16777619;
        float hue = (hash % 360) / 60f;
        const float low = 0.62f, high = 0.92f;
        float x = low + (high - low) * (1 - Math.Abs(hue % 2 - 1));
        var (fr, fg, fb) = ((int)hue) switch
        {
            0 => (high, x, low),
            1 => (x, high, low),
            2 => (low, high, x),
            3 => (low, x, high),
            4 => (x, low, high),
            _ => (high, low, x),
        };
        return ((byte)(fr * 255), (byte)(fg * 255), (byte)(fb * 255));
    }
}
