using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Run;

namespace Lumi.Game.Matching;

/// <summary>
/// The explore screen's soft shapes, painted in code once and shared: the card's shade, glows, rays,
/// the stamp's outline and a heart. White with alpha, so an image's colour tints them.
/// </summary>
[ProcessWide("code-drawn pictures come out the same in every run")]
internal static class ExploreTextures
{
    private static Texture? shade, glow, rays, heart, stampRing, vipRing, rewindArrow, cornerLeft, cornerRight;

    /// <summary>Clear at the top, dark at the bottom: lays text over any picture.</summary>
    public static Texture Shade => shade ??= Paint(4, 256, "explore/shade", static (_, v) =>
    {
        float t = Math.Clamp((v - 0.18f) / 0.82f, 0, 1);
        return t * t * (3 - 2 * t) * 0.92f;
    }, black: true);

    /// <summary>A round glow, brightest in the middle.</summary>
    public static Texture Glow => glow ??= Paint(128, 128, "explore/glow", static (u, v) =>
    {
        float r = MathF.Min(1, 2 * MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f)));
        float a = 1 - r;
        return a * a * (3 - 2 * a);
    });

    /// <summary>A glow from one top corner across the card, the card's shape (drawn over the whole card).</summary>
    public static Texture CornerGlow(bool left) => left
        ? cornerLeft ??= Corner("explore/corner_left", 0)
        : cornerRight ??= Corner("explore/corner_right", 1);

    private static Texture Corner(string name, float cornerU) => Paint(96, 128, name, (u, v) =>
    {
        float dx = (u - cornerU) * 0.75f, dy = v;
        float r = MathF.Min(1, MathF.Sqrt(dx * dx + dy * dy) / 1.05f);
        float a = 1 - r;
        return a * a;
    });

    /// <summary>Sun rays fading outwards, for the match page.</summary>
    public static Texture Rays => rays ??= Paint(256, 256, "explore/rays", static (u, v) =>
    {
        float x = u - 0.5f, y = v - 0.5f;
        float r = MathF.Min(1, 2 * MathF.Sqrt(x * x + y * y));
        float ray = 0.5f + 0.5f * MathF.Cos(14 * MathF.Atan2(y, x));
        float fall = (1 - r) * (1 - r);
        return MathF.Pow(ray, 2.5f) * fall * 0.9f;
    });

    /// <summary>A heart filling its square.</summary>
    public static Texture Heart => heart ??= Paint(128, 128, "explore/heart", static (u, v) =>
        Supersample(u, v, 1 / 128f, static (x, y) =>
        {
            // The classic heart curve, upright: (x² + y² − 1)³ − x² y³ ≤ 0.
            float hx = (x - 0.5f) * 2.6f, hy = (0.56f - y) * 2.6f;
            float a = hx * hx + hy * hy - 1;
            return a * a * a - hx * hx * hy * hy * hy <= 0;
        }));

    /// <summary>The outline of the "yes" and "no" stamps.</summary>
    public static Texture StampRing => stampRing ??= RoundedRing(420, 170, 34, 11, "explore/stamp_ring");

    /// <summary>The gold frame of a VIP character's card (half the card's size, drawn stretched).</summary>
    public static Texture VipRing => vipRing ??= RoundedRing(450, 600, 26, 5, "explore/vip_ring");


    /// <summary>An open circle with an arrow head: the rewind button's icon.</summary>
    public static Texture RewindArrow => rewindArrow ??= Paint(128, 128, "explore/rewind", static (u, v) =>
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
        }));

    private static bool InTriangle(float px, float py, (float x, float y) a, (float x, float y) b, (float x, float y) c)
    {
        static float Side(float px, float py, (float x, float y) p, (float x, float y) q) =>
            (px - q.x) * (p.y - q.y) - (p.x - q.x) * (py - q.y);
        float d1 = Side(px, py, a, b), d2 = Side(px, py, b, c), d3 = Side(px, py, c, a);
        bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }

    private static readonly Dictionary<(int, int, int, int), Texture> shadows = [];

    /// <summary>
    /// A rounded rect's soft shadow: the shape of <paramref name="w"/> x <paramref name="h"/> with corner
    /// <paramref name="radius"/>, fading out over <paramref name="blur"/> around it. The texture is painted
    /// at a quarter of the size and drawn over the shape grown by <paramref name="blur"/> on each side.
    /// </summary>
    public static Texture SoftShadow(float w, float h, float radius, float blur)
    {
        var key = ((int)w, (int)h, (int)radius, (int)blur);
        if (shadows.TryGetValue(key, out var known)) return known;
        const float scale = 0.25f;
        float fw = w + 2 * blur, fh = h + 2 * blur;
        int tw = Math.Max(8, (int)(fw * scale)), th = Math.Max(8, (int)(fh * scale));
        var texture = Paint(tw, th, $"explore/shadow_{key}", (u, v) =>
        {
            float px = (u - 0.5f) * fw, py = (v - 0.5f) * fh;
            float qx = MathF.Abs(px) - w * 0.5f + radius, qy = MathF.Abs(py) - h * 0.5f + radius;
            float outside = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0));
            float d = outside + MathF.Min(MathF.Max(qx, qy), 0) - radius;
            // Half the shadow lies under the shape's edge, the rest fades out like a blur.
            float t = Math.Clamp((d + blur * 0.35f) / (blur * 1.35f), 0, 1);
            float a = 1 - t;
            return a * a * (3 - 2 * a);
        }, black: true);
        shadows[key] = texture;
        return texture;
    }

    private static Texture RoundedRing(int w, int h, float radius, float thickness, string name) =>
        Paint(w, h, name, (u, v) =>
        {
            float px = (u - 0.5f) * w, py = (v - 0.5f) * h;
            float hx = w * 0.5f - thickness, hy = h * 0.5f - thickness;
            float qx = MathF.Abs(px) - hx + radius, qy = MathF.Abs(py) - hy + radius;
            float outside = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0));
            float d = outside + MathF.Min(MathF.Max(qx, qy), 0) - radius;
            float band = MathF.Abs(d) - thickness * 0.5f;
            return Math.Clamp(0.5f - band, 0, 1);
        });

    private static float Supersample(float u, float v, float pixel, Func<float, float, bool> inside)
    {
        int hits = 0;
        for (int j = 0; j < 4; j++)
        for (int i = 0; i < 4; i++)
            if (inside(u + (i - 1.5f) * pixel * 0.25f, v + (j - 1.5f) * pixel * 0.25f)) hits++;
        return hits / 16f;
    }

    /// <summary>Fills a texture from a coverage function of the pixel centre (u right, v down, both 0..1).</summary>
    private static Texture Paint(int w, int h, string name, Func<float, float, float> alphaAt, bool black = false)
    {
        var px = new byte[w * h * 4];
        byte tone = black ? (byte)0 : (byte)255;
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            float a = Math.Clamp(alphaAt((x + 0.5f) / w, (y + 0.5f) / h), 0, 1);
            int i = (y * w + x) * 4;
            px[i] = px[i + 1] = px[i + 2] = tone;
            px[i + 3] = (byte)MathF.Round(a * 255);
        }

        return new Texture(w, h, px, name);
    }
}
