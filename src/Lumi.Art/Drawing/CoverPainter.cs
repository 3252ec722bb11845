/*
 * Paints one of five cover images in layers. Draw picks a cover by number, takes the place from
 * the lead's stories, then lays down the back, the cast, the front and the light grade, with the
 * heart emblem on top. The calls run from far to near, so moving one changes what covers what.
 */
using SkiaSharp;

namespace Lumi.Art.Drawing;

/// <summary>Loading-screen cover photos: the cast in groups, in the same scenes as their pictures.</summary>
internal static class CoverPainter
{
    private readonly record struct Member(string Event, float OffsetX, Mood Mood, float Tilt, Stance Stance = Stance.Standing, Prop Prop = Prop.None);

    /// <summary>Each cover borrows one place from the lead's pictures.</summary>
    private static readonly (string Lead, int Picture, Member[] Cast)[] Covers =
    [
        ("Lumi", 0, [new("Lumi", 0, Mood.Smile, 3, Stance.Waving)]),
        ("Lumi_Future", 2, [new("Hana", 230, Mood.Excited, 4, Stance.Standing, Prop.Microphone), new("Lumi_Future", -190, Mood.Wink, -4, Stance.Waving)]),
        ("Lumi_Japanese", 2,
            [new("Lumi_Ancient", -290, Mood.Calm, -3, Stance.Standing, Prop.RoundFan), new("Lumi_Maid", 290, Mood.Smile, 3, Stance.HandOnHeart), new("Lumi_Japanese", 0, Mood.Laugh, 0, Stance.Waving)]),
        ("KaYan", 1, [new("Ceci", 230, Mood.Smile, 3, Stance.HandOnHeart), new("KaYan", -200, Mood.Laugh, -4, Stance.Standing, Prop.CoffeeCup)]),
        ("Lumi_Beer", 1,
            [new("Lumi_Nurse", -290, Mood.Smile, -4, Stance.Standing, Prop.Clipboard), new("Lumi_Beer", 290, Mood.Excited, 4, Stance.Standing, Prop.BeerTray), new("Lumi", 0, Mood.Laugh, 0, Stance.Waving)]),
    ];

    public static void Draw(SKCanvas c, int n, int w, int h)
    {
        // n counts from 1 and wraps: 1 to 5 take the covers in order and 6 takes the first again.
        // Zero would give index -1 and throw.
        var (lead, picture, cast) = Covers[(n - 1) % Covers.Length];
        var rng = new Rng("cover/" + n);
        var place = Stories.Of(Looks.Of(lead))[picture].Place;
        place.Back(c, rng, w, h);
        // Later figures paint over earlier ones, so a cast of three lists its middle figure last.
        foreach (var m in cast)
            // The one in the middle stands nearest; the title heart keeps the sky above them.
            PicturePainter.DrawFigure(c, Looks.Of(m.Event), new Pose(m.Mood, m.Tilt, m.Stance, m.Prop), w, h, m.OffsetX, m.OffsetX == 0 || cast.Length == 2 ? 0.8f : 0.7f);
        place.Front?.Invoke(c, rng, w, h);
        ScenePainter.Grade(c, place.Light, w, h);
        // A glowing heart emblem where the title sits.
        var u = w / 1024f;
        // The glow goes down before the heart so that it shows only as a halo around it.
        c.Circle(w / 2f, 300 * u, 220 * u, Ink.Radial(new SKPoint(w / 2f, 300 * u), 220 * u, Ink.Alpha(SKColors.White, 0.5f), Ink.Alpha(SKColors.White, 0)));
        using var heart = Shapes.Heart(w / 2f, 300 * u, 190 * u);
        c.SoftShadow(heart, 8 * u, 14 * u, 0.35f);
        c.Fill(heart, Ink.Vertical(210 * u, 400 * u, Ink.Hex(0xFF9CC4), Ink.Hex(0xE8407E), Ink.Hex(0xA83CC8)));
        c.Oval(w / 2f - 40 * u, 265 * u, 30 * u, 18 * u, Ink.Alpha(SKColors.White, 0.55f));
        for (var i = 0; i < 6; i++)
        {
            // The sparkles sit 60 degrees apart on an oval; the 0.3 turns the ring, so the first
            // lands about 162 u right of the centre and 41 u below it.
            var a = i * MathF.PI / 3 + 0.3f;
            using var s = Shapes.Sparkle(w / 2f + MathF.Cos(a) * 170 * u, 300 * u + MathF.Sin(a) * 140 * u, 16 * u);
            c.Fill(s, Ink.Alpha(SKColors.White, 0.9f));
        }
    }
}
