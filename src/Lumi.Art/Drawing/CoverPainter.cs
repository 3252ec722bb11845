using SkiaSharp;

namespace Lumi.Art.Drawing;

/// <summary>Loading-screen cover photos: the cast in groups, in the same scenes as their pictures.</summary>
internal static class CoverPainter
{
    private readonly record struct Member(string Event, float Zoom, float OffsetX, Mood Mood, float Tilt);

    private static readonly (Scene Scene, string BackdropOf, Member[] Cast)[] Covers =
    [
        (Scene.Card, "Lumi", [new("Lumi", 1.12f, 0, Mood.Smile, 3)]),
        (Scene.NightCity, "Lumi_Future", [new("Hana", 0.86f, 230, Mood.Excited, 4), new("Lumi_Future", 0.92f, -190, Mood.Wink, -4)]),
        (Scene.Festival, "Lumi_Japanese",
            [new("Lumi_Ancient", 0.78f, -290, Mood.Calm, -3), new("Lumi_Maid", 0.78f, 290, Mood.Smile, 3), new("Lumi_Japanese", 0.9f, 0, Mood.Laugh, 0)]),
        (Scene.Cafe, "KaYan", [new("Ceci", 0.84f, 230, Mood.Smile, 3), new("KaYan", 0.9f, -200, Mood.Laugh, -4)]),
        (Scene.Beach, "Lumi_Beer",
            [new("Lumi_Nurse", 0.78f, -290, Mood.Smile, -4), new("Lumi_Beer", 0.78f, 290, Mood.Excited, 4), new("Lumi", 0.9f, 0, Mood.Laugh, 0)]),
    ];

    public static void Draw(SKCanvas c, int n, int w, int h)
    {
        var (scene, backdropOf, cast) = Covers[(n - 1) % Covers.Length];
        var rng = new Rng("cover/" + n);
        var lead = Looks.Of(backdropOf);
        ScenePainter.Backdrop(c, scene, lead, rng, w, h);
        foreach (var m in cast)
            PicturePainter.DrawFigure(c, Looks.Of(m.Event), new Pose(m.Mood, m.Tilt), w, h, m.Zoom, m.OffsetX);
        if (scene != Scene.Cafe) ScenePainter.Foreground(c, scene, lead, rng, w, h);
        ScenePainter.Grade(c, scene, w, h);
        // A glowing heart emblem where the title sits.
        var u = w / 1024f;
        c.Circle(w / 2f, 300 * u, 220 * u, Ink.Radial(new SKPoint(w / 2f, 300 * u), 220 * u, Ink.Alpha(SKColors.White, 0.5f), Ink.Alpha(SKColors.White, 0)));
        using var heart = Shapes.Heart(w / 2f, 300 * u, 190 * u);
        c.SoftShadow(heart, 8 * u, 14 * u, 0.35f);
        c.Fill(heart, Ink.Vertical(210 * u, 400 * u, Ink.Hex(0xFF9CC4), Ink.Hex(0xE8407E), Ink.Hex(0xA83CC8)));
        c.Oval(w / 2f - 40 * u, 265 * u, 30 * u, 18 * u, Ink.Alpha(SKColors.White, 0.55f));
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3 + 0.3f;
            using var s = Shapes.Sparkle(w / 2f + MathF.Cos(a) * 170 * u, 300 * u + MathF.Sin(a) * 140 * u, 16 * u);
            c.Fill(s, Ink.Alpha(SKColors.White, 0.9f));
        }
    }
}
