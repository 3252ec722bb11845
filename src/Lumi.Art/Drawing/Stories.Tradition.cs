/*
 * Builds the shot lists for the hanfu and kimono stories, each a card followed by seven painted
 * places with a pose. The scenes are lambdas that draw on a Skia canvas from back to front, so
 * moving a statement changes what hides what. Shared helpers such as Room, Sky, Sea and Lantern
 * paint the large elements, and loops over shapes add what is particular to a scene. Some places
 * also carry a second lambda, for puddles, glints or things on a table, and ledge colours.
 */
using SkiaSharp;
using static Lumi.Art.Drawing.ScenePainter;

namespace Lumi.Art.Drawing;

internal static partial class Stories
{
    /// <summary>Lumi in hanfu: her tea house, a moon-gate garden, bamboo, a rainy pavilion, the lantern bridge, her chamber.</summary>
    private static List<Shot> Ancient(CharacterLook look) =>
    [
        Card(look, Mood.Smile, Stance.Standing, Prop.RoundFan),
        new(new Place("tea house", Light.Warm, (c, r, w, h) =>
        {
            var u = U(w);
            Room(c, w, h, Ink.Hex(0xE8D2A8), Ink.Hex(0xC9A878), Ink.Hex(0x7A5034), 0.8f);
            for (var i = 0; i < 3; i++)
            {
                // Panels start at 40, 330 and 620 units. At 240 wide they leave gaps of 50, and
                // the last one ends at 860.
                var x = (40 + i * 290) * u;
                var panel = new SKRect(x, 120 * u, x + 240 * u, 700 * u);
                c.Rect(panel, Ink.Hex(0xFFF4DE));
                // Running k from 1 to 3 places bars only at the inner quarters. The panel is 580
                // units high, so they fall at 265, 410 and 555, and the frame supplies the outer
                // edges.
                for (var k = 1; k < 4; k++) c.Line(panel.Left, panel.Top + k * panel.Height / 4, panel.Right, panel.Top + k * panel.Height / 4, Ink.Hex(0x6B3F2A), 6 * u);
                c.Line(panel.MidX, panel.Top, panel.MidX, panel.Bottom, Ink.Hex(0x6B3F2A), 6 * u);
                using var fr = Ink.Stroke(Ink.Hex(0x6B3F2A), 12 * u);
                // Drawn after the bars so the frame covers their ends. The paint is disposed at
                // the end of each pass.
                c.DrawRect(panel, fr);
            }
            Lantern(c, 150 * u, 90 * u, u, Ink.Hex(0xE0474A));
            Lantern(c, 760 * u, 90 * u, u, Ink.Hex(0xE0474A));
        }), P(Mood.Smile, -3, Stance.Standing, Prop.TeaCup), 0),
        new(new Place("moon gate garden", Light.Day, (c, r, w, h) =>
        {
            var u = U(w);
            Sky(c, w, h, Ink.Hex(0xDCEFE6), Ink.Hex(0xF6F0DE));
            c.Rect(new SKRect(0, 200 * u, w, 900 * u), Ink.Hex(0xF4EEE2));
            // The opening is not cut out of the wall; it is a disc of garden colour painted over
            // it. The gradient runs from 260 to 860 units, exactly the disc's top and bottom.
            c.Circle(450 * u, 560 * u, 300 * u, Ink.Vertical(260 * u, 860 * u, Ink.Hex(0xBFE4D0), Ink.Hex(0x7FB89A)));
            Trees(c, r, w, 860 * u, u, Ink.Hex(0x6FA88A), 3, 0.9f);
            // Shares its centre and radius with the disc, so the 24-unit stroke covers the seam by
            // 12 units on each side. All three values must change together.
            using (var ring = Ink.Stroke(Ink.Hex(0x5A4A44), 24 * u)) c.DrawCircle(450 * u, 560 * u, 300 * u, ring);
            c.Rect(new SKRect(0, 180 * u, w, 214 * u), Ink.Hex(0x3E3A44));
            // Starts at 860 units, the lowest point of the opening, and covers the part of the
            // ring that reaches below it.
            c.Rect(new SKRect(0, 860 * u, w, h), Ink.Vertical(860 * u, h, Ink.Hex(0xA8C8B8), Ink.Hex(0x6E9C86)));
            for (var i = 0; i < 5; i++) c.Oval((120 + i * 170) * u, (960 + (i % 2) * 60) * u, 60 * u, 18 * u, Ink.Hex(0x7FB27A));
        }), P(Mood.Calm, 4, Stance.HandOnHeart), 10),
        new(new Place("bamboo grove", Light.Day, (c, r, w, h) =>
        {
            var u = U(w);
            Sky(c, w, h, Ink.Hex(0xE6F4DA), Ink.Hex(0xB8D8A0));
            for (var i = 0; i < 14; i++)
            {
                // Already in pixels because the range ends at w, so it is not multiplied by u,
                // unlike the stem width below.
                var x = r.Range(0, w);
                var bw = r.Range(16, 34) * u;
                var col = Ink.Mix(Ink.Hex(0x7FB05A), Ink.Hex(0x3F7A3A), r.Next());
                // The gradient runs across the stem, light on the left and dark on the right,
                // which makes a flat rectangle look round.
                c.Rect(new SKRect(x, 0, x + bw, h), Ink.Linear(new SKPoint(x, 0), new SKPoint(x + bw, 0), Ink.Lighter(col, 0.3f), col, Ink.Darker(col, 0.25f)));
                // Each stem starts its joints at its own offset, so they do not line up between
                // stems: an offset of 50 gives 50, 220, 390 units and so on until h. The loop
                // relies on u being above zero, since that is what advances y.
                for (var y = r.Range(0, 120) * u; y < h; y += 170 * u) c.Rect(new SKRect(x - 2, y, x + bw + 2, y + 6 * u), Ink.Darker(col, 0.3f));
            }
            Petals(c, r, w, h, Ink.Hex(0xA8D88A), 20);
        }), P(Mood.Laugh, -4, Stance.Standing, Prop.RoundFan), -10),
        new(new Place("rainy pavilion", Light.Rain, (c, r, w, h) =>
        {
            var u = U(w);
            Sky(c, w, h, Ink.Hex(0x8A9CA8), Ink.Hex(0xC8D4D0));
            Mountains(c, w, h, Ink.Alpha(Ink.Hex(0x5E7C7E), 0.5f), h * 0.5f, r);
            // Begins at 0.62h, below the 0.5h given to the mountains, and is painted later so the
            // water covers their base.
            Sea(c, r, w, h * 0.62f, h, Ink.Hex(0x9AB4B4), Ink.Hex(0x5E7C80));
            // The roof widens from 560 to 920 units at the top to 520 to 960 at the eaves. Its
            // lower edge at 470 is where both posts begin.
            using (var roof = Shapes.Polygon(new(560 * u, 420 * u), new(920 * u, 420 * u), new(960 * u, 470 * u), new(520 * u, 470 * u)))
                c.Fill(roof, Ink.Hex(0x3E3A44));
            c.Rect(new SKRect(600 * u, 470 * u, 614 * u, 740 * u), Ink.Hex(0x8A2E2A));
            c.Rect(new SKRect(860 * u, 470 * u, 874 * u, 740 * u), Ink.Hex(0x8A2E2A));
            Rain(c, r, w, h, 130, 0.4f);
        }, (c, r, w, h) => Puddles(c, r, w, h, Ink.Hex(0xC8D4D0))), P(Mood.Calm, -5, Stance.Standing, Prop.Umbrella), 30),
        new(new Place("lantern bridge", Light.Night, (c, r, w, h) =>
        {
            var u = U(w);
            Sky(c, w, h, Ink.Hex(0x1A1636), Ink.Hex(0x3A2A5A), Ink.Hex(0x5A3A5A));
            SunOrMoon(c, 720 * u, 160 * u, 56 * u, Ink.Hex(0xFFF4D6));
            Sea(c, r, w, 760 * u, h, Ink.Hex(0x3A2E5A), Ink.Hex(0x1A1636));
            for (var i = 0; i < 7; i++) Lantern(c, (60 + i * 130) * u, (300 + (i % 2) * 60) * u, u * 0.8f, Ink.Hex(0xF0543C));
            // Reuses the lanterns' x positions at a fixed height below the waterline of 760, so
            // each glow reads as a reflection. Keep the 60 and 130 the same in both loops.
            for (var i = 0; i < 7; i++) Glow(c, (60 + i * 130) * u, 860 * u, 40 * u, Ink.Hex(0xFFB347), 0.5f);
        }, LedgeTop: Ink.Hex(0xB0403A), LedgeFront: Ink.Hex(0x6A2420), LedgeIsRailing: true), P(Mood.Dreamy, 5, Stance.Leaning), 20),
        new(new Place("her chamber", Light.Warm, (c, r, w, h) =>
        {
            var u = U(w);
            Room(c, w, h, Ink.Hex(0x5A3A2E), Ink.Hex(0x7A5038), Ink.Hex(0x4A2E22), 0.8f);
            for (var i = 0; i < 4; i++)
            {
                // Panels are 100 units wide on a step of 110. The 8-unit frame stroke extends 4
                // beyond each side, so 2 units of wall remain between neighbouring frames.
                var panel = new SKRect((480 + i * 110) * u, 200 * u, (580 + i * 110) * u, 760 * u);
                c.Rect(panel, Ink.Vertical(panel.Top, panel.Bottom, Ink.Hex(0xF6EBD5), Ink.Hex(0xE0CCA8)));
                using var fr = Ink.Stroke(Ink.Hex(0x3A2418), 8 * u);
                c.DrawRect(panel, fr);
                using var f = Shapes.Flower(panel.MidX, panel.Top + 120 * u, 40 * u, 5);
                c.Fill(f, Ink.Alpha(Ink.Hex(0xE0617A), 0.6f));
            }
            // The glow goes under the candle and flame so that they stay crisp, and all three are
            // centred on x 130.
            Glow(c, 130 * u, 640 * u, 320 * u, Ink.Hex(0xFFB347), 0.7f);
            c.Rect(new SKRect(120 * u, 600 * u, 140 * u, 680 * u), Ink.Hex(0xFFF4E0));
            c.Oval(130 * u, 590 * u, 8 * u, 16 * u, Ink.Hex(0xFFD060));
        }, (c, r, w, h) => OnTable(c, w, h, look.Palette, TableThing.Tea), LedgeTop: Ink.Hex(0x7A4028), LedgeFront: Ink.Hex(0x4A2416)), P(Mood.Shy, 6, Stance.Sitting), 0),
        new(new Place("moonlit window", Light.Night, (c, r, w, h) =>
        {
            var u = U(w);
            Room(c, w, h, Ink.Hex(0x2A2240), Ink.Hex(0x3A2E50), Ink.Hex(0x221A30), 0.9f);
            // With its centre at 200 and a radius of 260, the window runs 60 units off the left
            // edge. The ring repeats these values and comes after the moon, so the frame stays in
            // front of the view.
            c.Circle(200 * u, 360 * u, 260 * u, Ink.Vertical(100 * u, 620 * u, Ink.Hex(0x2A3A6A), Ink.Hex(0x5A6A9A)));
            SunOrMoon(c, 220 * u, 300 * u, 70 * u, Ink.Hex(0xFFF4D6));
            using (var ring = Ink.Stroke(Ink.Hex(0x3A2418), 20 * u)) c.DrawCircle(200 * u, 360 * u, 260 * u, ring);
            Petals(c, r, w, h, Ink.Hex(0xFFD6E0), 10);
        }), P(Mood.Dreamy, 6, Stance.CloseUp), 0),
    ];

    /// <summary>Lumi in kimono: the shrine path, festival stalls, the river in blossom, a rain walk, the tea room, fireworks.</summary>
    private static List<Shot> Japanese(CharacterLook look) =>
    [
        Card(look),
        new(new Place("shrine path", Light.Day, (c, r, w, h) =>
        {
            var u = U(w);
            Sky(c, w, h, Ink.Hex(0xFFE8DC), Ink.Hex(0xF6C8B8));
            Trees(c, r, w, 800 * u, u, Ink.Hex(0x5E9E66), 4);
            var red = Ink.Hex(0xD8344B);
            c.Rect(new SKRect(120 * u, 240 * u, 160 * u, 900 * u), red);
            c.Rect(new SKRect(740 * u, 240 * u, 780 * u, 900 * u), red);
            // Painted after the pillars to cap them: it ends at 250 units, 10 below their tops,
            // and the red beam starts exactly there. The beams are centred on 450, midway between
            // the pillars.
            c.Rect(new SKRect(60 * u, 210 * u, 840 * u, 250 * u), Ink.Hex(0x2A1614));
            c.Rect(new SKRect(90 * u, 250 * u, 810 * u, 280 * u), red);
            c.Rect(new SKRect(80 * u, 330 * u, 820 * u, 356 * u), red);
            // Covers the last 20 units of the pillars, so they appear to stand in the ground.
            c.Rect(new SKRect(0, 880 * u, w, h), Ink.Vertical(880 * u, h, Ink.Hex(0xE0D4C4), Ink.Hex(0xB8A894)));
        }), P(Mood.Smile, -3, Stance.HandOnHeart), 0),
        new(new Place("festival stalls", Light.Night, (c, r, w, h) => Festival(c, r, w, h), (c, r, w, h) => Glints(c, r, w, h, Ink.Hex(0xFFE9A8), 10)),
            P(Mood.Excited, 4, Stance.Standing, Prop.RoundFan), 0),
        new(new Place("river in blossom", Light.Day, (c, r, w, h) =>
        {
            var u = U(w);
            Sky(c, w, h, Ink.Hex(0xC8E8FF), Ink.Hex(0xFFEFF4));
            Trees(c, r, w, 700 * u, u, Ink.Hex(0xFFB8CC), 4, 1.1f);
            // Starts on the same 700-unit line that the trees are given, and the petals follow so
            // they drift over both.
            Sea(c, r, w, 700 * u, h, Ink.Hex(0x9AD0E8), Ink.Hex(0x5E9CC0));
            Petals(c, r, w, h, Ink.Hex(0xFFC7D6), 30);
        }), P(Mood.Laugh, -5, Stance.Waving), -10),
        new(new Place("rain walk", Light.Rain, (c, r, w, h) =>
        {
            var u = U(w);
            Sky(c, w, h, Ink.Hex(0x6A7A8A), Ink.Hex(0x9AA8B0));
            for (var i = 0; i < 4; i++)
            {
                var x = (i * 240 - 20) * u;
                c.Rect(new SKRect(x, 380 * u, x + 220 * u, h), Ink.Hex(0x4A4048));
                // The eaves overhang each wall by 20 units. Houses are 220 wide on a step of 240,
                // so the first roof ends at 220 and the next begins at 200, closing the gap
                // between walls at roof level.
                using var roof = Shapes.Polygon(new(x - 20 * u, 390 * u), new(x + 110 * u, 320 * u), new(x + 240 * u, 390 * u));
                c.Fill(roof, Ink.Hex(0x2A2430));
                Lantern(c, x + 110 * u, 470 * u, u * 0.7f, Ink.Hex(0xF0E0C0));
            }
            Rain(c, r, w, h, 130, 0.4f);
        }, (c, r, w, h) => Puddles(c, r, w, h, Ink.Hex(0xF0E0C0))), P(Mood.Smile, -4, Stance.Standing, Prop.Umbrella), 20),
        new(new Place("tea room", Light.Warm, (c, r, w, h) =>
        {
            var u = U(w);
            Room(c, w, h, Ink.Hex(0xF2E6CC), Ink.Hex(0xE0CCA4), Ink.Hex(0xC8B47A), 0.78f);
            c.Rect(new SKRect(60 * u, 140 * u, 300 * u, 640 * u), Ink.Hex(0xE8DCC0));
            c.Rect(new SKRect(90 * u, 170 * u, 270 * u, 520 * u), Ink.Hex(0xFFF8EC));
            using (var branch = new SKPath())
            {
                branch.MoveTo(120 * u, 480 * u);
                // The middle point only pulls the curve and is not on it. Both ends stay inside
                // the paper, which spans 90 to 270 by 170 to 520 units, and the blossom sits near
                // the upper end.
                branch.QuadTo(180 * u, 300 * u, 250 * u, 220 * u);
                c.Stroke(branch, Ink.Hex(0x3A2418), 5 * u);
            }
            c.Circle(230 * u, 250 * u, 12 * u, Ink.Hex(0xE0617A));
            for (var i = 0; i < 4; i++) c.Rect(new SKRect((400 + i * 130) * u, 140 * u, (520 + i * 130) * u, 700 * u), Ink.Alpha(Ink.Hex(0xFFFBF0), 0.9f));
            // Four panes need five bars: one on each pane's left edge and one at 920 units to
            // close the row. They come after the panes, so they cover the 10-unit gaps' edges.
            for (var i = 0; i < 5; i++) c.Line((400 + i * 130) * u, 140 * u, (400 + i * 130) * u, 700 * u, Ink.Hex(0x6B4A30), 8 * u);
        }, (c, r, w, h) => OnTable(c, w, h, look.Palette, TableThing.Tea), LedgeTop: Ink.Hex(0x5A2E1E), LedgeFront: Ink.Hex(0x3A1C12)), P(Mood.Calm, -4, Stance.Sitting), 0),
        new(new Place("fireworks over the river", Light.Night, (c, r, w, h) =>
        {
            var u = U(w);
            Sky(c, w, h, Ink.Hex(0x10143A), Ink.Hex(0x2A1E5A), Ink.Hex(0x4A2E6A));
            foreach (var (x, y, col) in new[] { (170f, 220f, 0xFFB8CCu), (700f, 160f, 0xFFE08Au), (560f, 420f, 0x8FE0FFu) })
            {
                Glow(c, x * u, y * u, 160 * u, Ink.Hex(col), 0.35f);
                for (var k = 0; k < 18; k++)
                {
                    // Steps of 20 degrees, so 18 rays make a full circle; the last stands at 340
                    // degrees and does not repeat the first.
                    var a = k * MathF.PI / 9;
                    // Each ray runs from 30 to 120 units from the centre, leaving the middle open.
                    // Ray 0 points straight right, from x + 30 to x + 120.
                    c.Line(x * u + MathF.Cos(a) * 30 * u, y * u + MathF.Sin(a) * 30 * u, x * u + MathF.Cos(a) * 120 * u, y * u + MathF.Sin(a) * 120 * u, Ink.Alpha(Ink.Hex(col), 0.85f), 4 * u);
                }
            }
            Sea(c, r, w, 820 * u, h, Ink.Hex(0x2A2A5A), Ink.Hex(0x10143A));
        }, LedgeTop: Ink.Hex(0xC8342E), LedgeFront: Ink.Hex(0x7A1E1A), LedgeIsRailing: true), P(Mood.Dreamy, 5, Stance.Leaning), 20),
        new(new Place("under a paper lantern", Light.Night, (c, r, w, h) =>
        {
            var u = U(w);
            Sky(c, w, h, Ink.Hex(0x1A1230), Ink.Hex(0x3A2040));
            Lantern(c, 160 * u, 200 * u, u * 1.6f, Ink.Hex(0xF0E0C0));
            // Comes after the lantern, so its light tints the lantern as well as the sky, while
            // the petals drawn next stay untinted.
            Glow(c, 160 * u, 260 * u, 500 * u, Ink.Hex(0xFFB347), 0.35f);
            Petals(c, r, w, h, Ink.Hex(0xFFC7D6), 12);
        }), P(Mood.Shy, 6, Stance.CloseUpHair), 0),
    ];
}
