using Lumi.Game.Platform;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.UI;
using Lumi.Game.State;
using static Lumi.Game.Platform.UI.CodeTextures;

namespace Lumi.Game.Matching;

/// <summary>
/// The explore screen's own marks, painted in code through the shared texture cache: the card's corner
/// glows, the match page's rays, the stamp's and the VIP card's frames, a heart and the rewind arrow.
/// </summary>
internal static class ExploreArt
{

    /// <summary>A glow from one top corner across the card, the card's shape (drawn over the whole card).</summary>
    public static Texture CornerGlow(bool left) => left ? Corner("explore/corner_left", 0) : Corner("explore/corner_right", 1);

    private static Texture Corner(string name, float cornerU) => Get(name, () => Coverage(96, 128, name, (u, v) =>
    {
        float dx = (u - cornerU) * 0.75f, dy = v;
        float r = MathF.Min(1, MathF.Sqrt(dx * dx + dy * dy) / 1.05f);
        float a = 1 - r;
        return a * a;
    }));

    /// <summary>Sun rays fading outwards, for the match page.</summary>
    public static Texture Rays => Get("explore/rays", static () => Coverage(256, 256, "explore/rays", static (u, v) =>
    {
        float x = u - 0.5f, y = v - 0.5f;
        float r = MathF.Min(1, 2 * MathF.Sqrt(x * x + y * y));
        float ray = 0.5f + 0.5f * MathF.Cos(14 * MathF.Atan2(y, x));
        float fall = (1 - r) * (1 - r);
        return MathF.Pow(ray, 2.5f) * fall * 0.9f;
    }));

    /// <summary>A heart filling its square.</summary>
    public static Texture Heart => Get("explore/heart", static () => Coverage(128, 128, "explore/heart", static (u, v) =>
        Supersample(u, v, 1 / 128f, static (x, y) =>
        {
            // The classic heart curve, upright: (x² + y² − 1)³ − x² y³ ≤ 0.
            float hx = (x - 0.5f) * 2.6f, hy = (0.56f - y) * 2.6f;
            float a = hx * hx + hy * hy - 1;
            return a * a * a - hx * hx * hy * hy * hy <= 0;
        })));

    /// <summary>The outline of the "yes" and "no" stamps.</summary>
    public static Texture StampRing => RoundedRing(420, 170, 34, 11, "explore/stamp_ring");

    /// <summary>The gold frame of a VIP character's card (half the card's size, drawn stretched).</summary>
    public static Texture VipRing => RoundedRing(450, 600, 26, 5, "explore/vip_ring");

    /// <summary>An open circle with an arrow head: the rewind button's icon.</summary>
    public static Texture RewindArrow => Get("explore/rewind", static () => Coverage(128, 128, "explore/rewind", static (u, v) =>
        Supersample(u, v, 1 / 128f, static (x, y) =>
        {
            // y up, centred: the ring runs counter-clockwise from 120° round to 60°, the head at its end.
            float px = (x - 0.5f) * 128, py = (0.5f - y) * 128;
            const float radius = 36, width = 13;
            float r = MathF.Sqrt(px * px + py * py);
            float angle = MathF.Atan2(py, px) * 180 / MathF.PI;
            bool inGap = angle > 60 && angle < 120;
            if (!inGap && MathF.Abs(r - radius) <= width * 0.5f) return true;

            float a = 60 * MathF.PI / 180;
            var end = (x: radius * MathF.Cos(a), y: radius * MathF.Sin(a));
            var along = (x: -MathF.Sin(a), y: MathF.Cos(a));
            var across = (x: MathF.Cos(a), y: MathF.Sin(a));
            var tip = (x: end.x + along.x * 24, y: end.y + along.y * 24);
            var b1 = (x: end.x + across.x * 17, y: end.y + across.y * 17);
            var b2 = (x: end.x - across.x * 17, y: end.y - across.y * 17);
            return InTriangle(px, py, tip, b1, b2);
        })));

    private static bool InTriangle(float px, float py, (float x, float y) a, (float x, float y) b, (float x, float y) c)
    {
        static float Side(float px, float py, (float x, float y) p, (float x, float y) q) =>
            (px - q.x) * (p.y - q.y) - (p.x - q.x) * (py - q.y);
        float d1 = Side(px, py, a, b), d2 = Side(px, py, b, c), d3 = Side(px, py, c, a);
        bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }
}
