/*
 * Lists the picture shots of three characters. A method returns a new list that opens with a Card
 * and goes on with shots pairing a Place with a pose and a sideways offset. A Place carries its
 * painters as lambdas, which do not run while the list is built; they paint back to front, so the
 * order of calls decides what covers what. Some places add a second painter, for puddles or for
 * things on the table. Hand-set coordinates belong to a layout 900 units wide and are multiplied
 * by u.
 */
using SkiaSharp;
using static Lumi.Art.Drawing.ScenePainter;

namespace Lumi.Art.Drawing;

internal static partial class Stories
{
    /// <summary>Ka Yan the barista: her counter, the roastery, the flower market, a rainy dusk, the book café, her flat.</summary>
    private static List<Shot> KaYan(CharacterLook look) =>
    [
        Card(look, Mood.Smile, Stance.Standing, Prop.CoffeeCup),
        new(new Place("her coffee counter", Light.Warm, (c, r, w, h) =>
        {
            var u = U(w);
            Room(c, w, h, Ink.Hex(0xE8D6BE), Ink.Hex(0xC8A47E), Ink.Hex(0x6B4428), 0.82f);
            Shelf(c, r, 0, w, 240 * u, u, WoodDark, Ink.Hex(0xFAF3E6), Ink.Hex(0xE98A5C), Ink.Hex(0x6B3E26));
            // The gradient's two points differ only in x, so the metal shades from left to right.
            // The slot and the two lights lie inside this body and must come after it.
            c.RoundRect(new SKRect(580 * u, 420 * u, 860 * u, 700 * u), 20 * u, Ink.Linear(new SKPoint(580 * u, 0), new SKPoint(860 * u, 0), Ink.Hex(0xE0E4E8), Ink.Hex(0x9AA2AC)));
            c.Rect(new SKRect(620 * u, 520 * u, 820 * u, 560 * u), Ink.Hex(0x3A2A20));
            c.Circle(660 * u, 470 * u, 20 * u, Ink.Hex(0xE98A5C));
            c.Circle(780 * u, 470 * u, 20 * u, Ink.Hex(0x6AD0A0));
            Frame(c, new SKRect(60 * u, 360 * u, 300 * u, 560 * u), u, Ink.Hex(0x3A2A20), Ink.Hex(0x6B4428));
            Pendant(c, 200 * u, 150 * u, u, Ink.Hex(0x2F4A3E), Ink.Hex(0xFFE3A0));
        }), P(Mood.Smile, -3, Stance.Standing, Prop.CoffeeCup), 0),
        new(new Place("roastery", Light.Warm, (c, r, w, h) =>
        {
            var u = U(w);
            Room(c, w, h, Ink.Hex(0x8A6A50), Ink.Hex(0x6A4E3A), Ink.Hex(0x4A3424), 0.8f);
            Window(c, r, new SKRect(60 * u, 140 * u, 360 * u, 520 * u), u, Ink.Hex(0x3A2418), Ink.Hex(0xFFE8C0), Ink.Hex(0xFFF6E0));
            LightPool(c, w, h, Ink.Hex(0xFFE0A0));
            // Stacked bean sacks with their stamps, and the drum roaster beside them.
            for (var i = 0; i < 4; i++)
            {
                // i % 2 picks the column and the whole-number i / 2 the row. Sack 0 spans 480 to
                // 660 by 620 to 800, and sack 3 spans 670 to 850 by 470 to 650. The upper row
                // comes later and overlaps the lower by 30 units, so no gap shows between them.
                var sack = new SKRect((480 + (i % 2) * 190) * u, (620 + i / 2 * -150) * u, (660 + (i % 2) * 190) * u, (800 + i / 2 * -150) * u);
                c.RoundRect(sack, 40 * u, Ink.Vertical(sack.Top, sack.Bottom, Ink.Hex(0xD8C4A0), Ink.Hex(0xB09870)));
                c.Oval(sack.MidX, sack.MidY, 26 * u, 34 * u, Ink.Alpha(Ink.Hex(0x6B3E26), 0.7f));
                // Uses the sack's upper colour, so the dark oval looks split down the middle.
                c.Line(sack.MidX, sack.MidY - 28 * u, sack.MidX, sack.MidY + 28 * u, Ink.Hex(0xD8C4A0), 4 * u);
            }
            // The gradient's centre is 30 units left of the drum's and 40 above it, which puts the
            // highlight at the upper left.
            c.Circle(180 * u, 800 * u, 120 * u, Ink.Radial(new SKPoint(150 * u, 760 * u), 140 * u, Ink.Hex(0x8A8A90), Ink.Hex(0x4A4A50), Ink.Hex(0x2A2A30)));
            c.Circle(180 * u, 800 * u, 50 * u, Ink.Hex(0x1E1E24));
            // Narrows from 120 to 40 units and ends at y 680, the top of the drum: 800 less its
            // radius of 120.
            using (var hopper = Shapes.Polygon(new(120 * u, 560 * u), new(240 * u, 560 * u), new(200 * u, 680 * u), new(160 * u, 680 * u)))
                c.Fill(hopper, Ink.Hex(0x6A6A70));
            c.Oval(330 * u, 900 * u, 90 * u, 20 * u, Ink.Hex(0x5A3A24));
        }), P(Mood.Calm, 4, Stance.HandOnHeart), -20),
        new(new Place("flower market", Light.Day, (c, r, w, h) =>
        {
            var u = U(w);
            Sky(c, w, h, Ink.Hex(0xCFEAF6), Ink.Hex(0xFFF6E6));
            // Nine stripes of 100 units fill the 900-unit width; the odd number makes both ends
            // green.
            for (var s = 0; s < 9; s++) c.Rect(new SKRect(s * 100 * u, 200 * u, (s + 1) * 100 * u, 280 * u), s % 2 == 0 ? Ink.Hex(0x6AA86A) : Ink.Hex(0xFFFFFF));
            c.Rect(new SKRect(0, 280 * u, w, h), Ink.Vertical(280 * u, h, Ink.Hex(0xF0E6D8), Ink.Hex(0xC8B8A0)));
            // Tiers of tin buckets, each full of one kind of flower.
            var colours = new[] { Ink.Hex(0xFF8CA8), Ink.Hex(0xFFE08A), Ink.Hex(0xFFFFFF), Ink.Hex(0xC88CE8), Ink.Hex(0xFF9A5A) };
            // Tiers stand at 660, 830 and 1000 and are drawn downwards, so a lower tier's flowers
            // can cover the shelf above: they reach up to 160 units, and the tiers are 170 apart
            // with a plank 16 thick.
            for (var tier = 0; tier < 3; tier++)
            {
                var baseY = (660 + tier * 170) * u;
                c.Rect(new SKRect(0, baseY, w, baseY + 16 * u), Ink.Hex(0x8A6A4A));
                for (var k = 0; k < 6; k++)
                {
                    var x = (80 + k * 150 + tier * 40) * u;
                    // Moves two colours on per tier, so neighbouring tiers differ at the same k.
                    // Tier 1 uses 2, 3, 4, 0, 1, 2; the remainder keeps the index inside the
                    // array.
                    var col = colours[(k + tier * 2) % colours.Length];
                    for (var f = 0; f < 7; f++)
                    {
                        // Blooms come before the pail, whose rim at 80 units up then hides the
                        // lowest parts. With five petals the shape repeats every 72 degrees, so 0
                        // to 70 gives nearly the full range of looks.
                        using var bloom = Shapes.Flower(x + r.Range(-50, 50) * u, baseY - r.Range(70, 130) * u, r.Range(20, 30) * u, 5, r.Range(0, 70));
                        // Spans the whole bunch, 130 units of height plus a radius of 30, so
                        // flowers higher up come out lighter.
                        c.Fill(bloom, Ink.Vertical(baseY - 160 * u, baseY, Ink.Lighter(col, 0.3f), col));
                    }
                    using var pail = Shapes.Polygon(new(x - 50 * u, baseY - 80 * u), new(x + 50 * u, baseY - 80 * u), new(x + 40 * u, baseY), new(x - 40 * u, baseY));
                    c.Fill(pail, Ink.Linear(new SKPoint(x - 50 * u, 0), new SKPoint(x + 50 * u, 0), Ink.Hex(0xE8ECF0), Ink.Hex(0xA8B0B8)));
                }
            }
        }), P(Mood.Laugh, -5, Stance.Standing, Prop.Bouquet), 0),
        new(new Place("outside her café at dusk", Light.Rain, (c, r, w, h) =>
        {
            var u = U(w);
            Sky(c, w, h, Ink.Hex(0x4A4A68), Ink.Hex(0x8A7A88));
            c.Rect(new SKRect(0, 260 * u, w, h), Ink.Hex(0x5A4438));
            // The window's 0xFFD8A0 is passed to Puddles as well, so change both to keep the wet
            // ground matching.
            Window(c, r, new SKRect(60 * u, 360 * u, 840 * u, 820 * u), u, Ink.Hex(0x3A2418), Ink.Hex(0xFFD8A0), Ink.Hex(0xFFB870));
            for (var i = 0; i < 3; i++) Glow(c, (200 + i * 250) * u, 460 * u, 120 * u, Ink.Hex(0xFFF0C0), 0.6f);
            // Starts 10 units above the wall's top edge and so hides the seam with the sky.
            c.Rect(new SKRect(0, 250 * u, w, 320 * u), Ink.Hex(0x2F4A3E));
            Rain(c, r, w, h, 130, 0.4f);
        }, (c, r, w, h) => Puddles(c, r, w, h, Ink.Hex(0xFFD8A0))), P(Mood.Smile, -4, Stance.Standing, Prop.Umbrella), 20),
        new(new Place("book café window seat", Light.Rain, (c, r, w, h) =>
        {
            var u = U(w);
            Room(c, w, h, Ink.Hex(0x6A5040), Ink.Hex(0x4A3428), Ink.Hex(0x3A2A20), 0.9f);
            Window(c, r, new SKRect(40 * u, 100 * u, 860 * u, 720 * u), u, Ink.Hex(0x3A2418), Ink.Hex(0x7A8AA8), Ink.Hex(0xA8B4C8), city: true, rain: true);
            // Follows the window so the lamp hangs in front of it. The second painter puts the
            // books on the left and the coffee on the right, in argument order.
            Pendant(c, 450 * u, 60 * u, u, Ink.Hex(0x2F4A3E), Ink.Hex(0xFFE3A0));
        }, (c, r, w, h) => OnTable(c, w, h, look.Palette, TableThing.Books, TableThing.Coffee), LedgeTop: Ink.Hex(0x9A6440), LedgeFront: Ink.Hex(0x5E3A24)), P(Mood.Calm, -4, Stance.Sitting), 0),
        new(new Place("her flat", Light.Warm, (c, r, w, h) =>
        {
            var u = U(w);
            Room(c, w, h, Ink.Hex(0xF2E8D8), Ink.Hex(0xE0CCB0), Ink.Hex(0xA88A68), 0.8f);
            Window(c, r, new SKRect(80 * u, 140 * u, 420 * u, 560 * u), u, Ink.Hex(0xFFFFFF), Ink.Hex(0xFFC89A), Ink.Hex(0xFFE8C8), city: true);
            LightPool(c, w, h, Ink.Hex(0xFFD8A0));
            Plant(c, 560 * u, 700 * u, 1.3f * u, Ink.Hex(0xE98A5C));
            Shelf(c, r, 600 * u, 880 * u, 300 * u, u, Wood, Ink.Hex(0x6B3E26), Ink.Hex(0xE98A5C), Ink.Hex(0xFAF3E6));
            c.Circle(760 * u, 520 * u, 70 * u, Ink.Hex(0x2A2020));
            // Drawn after the dark disc with the same centre, which would otherwise cover it.
            c.Circle(760 * u, 520 * u, 20 * u, Ink.Hex(0xE98A5C));
        }, LedgeTop: Ink.Hex(0xFFFFFF), LedgeFront: Ink.Hex(0xE0D4C4)), P(Mood.Shy, 6, Stance.Leaning), 10),
        new(new Place("late night at the counter", Light.Night, (c, r, w, h) =>
        {
            var u = U(w);
            Room(c, w, h, Ink.Hex(0x3A2A24), Ink.Hex(0x4A3428), Ink.Hex(0x2A1E18), 0.9f);
            Glow(c, 700 * u, 200 * u, 420 * u, Ink.Hex(0xFFC070), 0.55f);
            // Bokeh scales radii by w / 900 itself, so 14 and 40 go in without u.
            Bokeh(c, r, w, h, Ink.Hex(0xFFD88A), 10, 14, 40, 0, 1f);
        }), P(Mood.Dreamy, -6, Stance.CloseUpHair), 0),
    ];

    /// <summary>Hana the idol: the stage, backstage, the studio, a neon rain, karaoke with her, her flat.</summary>
    private static List<Shot> Hana(CharacterLook look) =>
    [
        Card(look, Mood.Excited, Stance.Standing, Prop.Microphone),
        new(new Place("concert stage", Light.Stage, (c, r, w, h) =>
        {
            var u = U(w);
            Sky(c, w, h, Ink.Hex(0x1A0A2E), Ink.Hex(0x3A1457));
            // The u suffix here marks an unsigned literal and has nothing to do with the scale u.
            // Colours stay plain numbers until Ink.Hex converts them in the loop.
            foreach (var (x, col) in new[] { (120f, 0xFF8CC8u), (450f, 0x47E0F0u), (780f, 0xFFE14Fu) })
            {
                // Opens from 40 units at the top to 520 at the bottom: the beam at 120 goes from
                // 100 to 140 up there to -140 to 380 at h. Neighbours overlap low down, where the
                // gradient is fading out.
                using var beam = Shapes.Polygon(new(x * u - 20 * u, 0), new(x * u + 20 * u, 0), new(x * u + 260 * u, h), new(x * u - 260 * u, h));
                c.Fill(beam, Ink.Vertical(0, h, Ink.Alpha(Ink.Hex(col), 0.45f), Ink.Alpha(Ink.Hex(col), 0)));
            }
            Bokeh(c, r, w, h, Ink.Hex(0xFF8CC8), 30, 6, 16, 0.75f, 1f);
            c.Rect(new SKRect(0, 960 * u, w, h), Ink.Vertical(960 * u, h, Ink.Hex(0x2A1040), Ink.Hex(0x120820)));
        }), P(Mood.Excited, 4, Stance.Standing, Prop.Microphone), 0),
        new(new Place("dressing room", Light.Warm, (c, r, w, h) =>
        {
            var u = U(w);
            Room(c, w, h, Ink.Hex(0xF6D8E8), Ink.Hex(0xE0B0C8), Ink.Hex(0x8A5A78), 0.82f);
            // Kept in a variable because the bulbs are placed from its edges and follow any change
            // of size.
            var mirror = new SKRect(420 * u, 160 * u, 860 * u, 700 * u);
            c.Rect(mirror, Ink.Vertical(mirror.Top, mirror.Bottom, Ink.Hex(0xEAF4FF), Ink.Hex(0xC8D4E8)));
            // Six bulbs make five gaps, hence the division by 5: 88 units across the top and 108
            // down the sides. The top row and the side columns share both upper corners, which get
            // two glows each.
            for (var i = 0; i < 6; i++)
            {
                Glow(c, mirror.Left + i * mirror.Width / 5, mirror.Top, 30 * u, Ink.Hex(0xFFF0C0), 0.9f);
                Glow(c, mirror.Left, mirror.Top + i * mirror.Height / 5, 30 * u, Ink.Hex(0xFFF0C0), 0.9f);
                Glow(c, mirror.Right, mirror.Top + i * mirror.Height / 5, 30 * u, Ink.Hex(0xFFF0C0), 0.9f);
            }
            c.Rect(new SKRect(40 * u, 200 * u, 60 * u, 900 * u), Ink.Hex(0xB0A0B8));
            // The colour array is indexed by i, so the loop's count may not exceed its three
            // entries. Clothes are 80 wide on a 90-unit pitch.
            for (var i = 0; i < 3; i++) c.RoundRect(new SKRect((70 + i * 90) * u, 240 * u, (150 + i * 90) * u, 560 * u), 20 * u, new[] { Ink.Hex(0xE43C8C), Ink.Hex(0x8D52E0), Ink.Hex(0x47E0F0) }[i]);
        }), P(Mood.Wink, -4, Stance.Waving), -10),
        new(new Place("recording studio", Light.Night, (c, r, w, h) =>
        {
            var u = U(w);
            Room(c, w, h, Ink.Hex(0x2A2440), Ink.Hex(0x3A3058), Ink.Hex(0x1E1A30), 0.85f);
            // Panels of 120 on a 140 pitch leave gaps of 20 and a margin of 40 on both sides. The
            // lowest row ends at 620, where the screen begins.
            for (var i = 0; i < 6; i++) for (var k = 0; k < 4; k++) c.RoundRect(new SKRect((40 + i * 140) * u, (80 + k * 140) * u, (160 + i * 140) * u, (200 + k * 140) * u), 12 * u, Ink.Alpha(Ink.Hex(0x4A4070), 0.9f));
            Glow(c, 160 * u, 300 * u, 300 * u, Ink.Hex(0xFF8CC8), 0.35f);
            c.Circle(160 * u, 300 * u, 20 * u, Ink.Hex(0xE8394A));
            Screen(c, new SKRect(560 * u, 620 * u, 880 * u, 760 * u), u, Ink.Hex(0x47E0F0));
        }), P(Mood.Calm, 4, Stance.HandOnHeart), 0),
        new(new Place("neon crossing in the rain", Light.Rain, (c, r, w, h) =>
        {
            var u = U(w);
            Sky(c, w, h, Ink.Hex(0x1A1436), Ink.Hex(0x3A2458));
            Skyline(c, r, 0, w, 860 * u, 300 * u, 700 * u, Ink.Hex(0x2A2048), Ink.Hex(0xFF8CC8), u);
            // Its 0xE43C8C is also the colour given to Puddles, which ties the wet ground to the
            // sign.
            Screen(c, new SKRect(560 * u, 160 * u, 860 * u, 360 * u), u, Ink.Hex(0xE43C8C));
            for (var i = 0; i < 6; i++) c.Rect(new SKRect((i * 160) * u, 1000 * u, (i * 160 + 90) * u, 1030 * u), Ink.Alpha(SKColors.White, 0.6f));
            Rain(c, r, w, h, 140, 0.4f);
        }, (c, r, w, h) => Puddles(c, r, w, h, Ink.Hex(0xE43C8C))), P(Mood.Smile, -4, Stance.Standing, Prop.Umbrella), 20),
        new(new Place("karaoke booth", Light.Neon, (c, r, w, h) =>
        {
            var u = U(w);
            Room(c, w, h, Ink.Hex(0x2A1A4A), Ink.Hex(0x4A2A6A), Ink.Hex(0x2A1A3A), 0.9f);
            Screen(c, new SKRect(140 * u, 120 * u, 760 * u, 460 * u), u, Ink.Hex(0x8D52E0));
            // Places are random but colours go round in order, so the mix is fixed: four of the
            // first and three of each other.
            for (var i = 0; i < 10; i++) Glow(c, r.Range(0, w), r.Range(0, 300 * u), 50 * u, new[] { Ink.Hex(0xFF8CC8), Ink.Hex(0x47E0F0), Ink.Hex(0xFFE14F) }[i % 3], 0.5f);
        }, (c, r, w, h) => OnTable(c, w, h, look.Palette, TableThing.Boba), LedgeTop: Ink.Hex(0x8D52E0), LedgeFront: Ink.Hex(0x3A1A5A)), P(Mood.Laugh, -4, Stance.Sitting), 30),
        new(new Place("her flat", Light.Night, (c, r, w, h) =>
        {
            var u = U(w);
            Room(c, w, h, Ink.Hex(0xFFD6EA), Ink.Hex(0xF0B0D0), Ink.Hex(0xC080A8), 0.8f);
            Window(c, r, new SKRect(80 * u, 120 * u, 460 * u, 560 * u), u, Ink.Hex(0xFFFFFF), Ink.Hex(0x1B1848), Ink.Hex(0x5A2C7A), city: true, night: true);
            c.Rect(new SKRect(600 * u, 700 * u, 900 * u, 720 * u), Ink.Hex(0xFFFFFF));
            for (var i = 0; i < 3; i++) Plush(c, (660 + i * 95) * u, 640 * u, 44 * u, new[] { Ink.Hex(0xFFE14F), Ink.Hex(0xFF8CC8), Ink.Hex(0x47E0F0) }[i]);
            FairyLights(c, 60 * u, 40 * u, w, u, Ink.Hex(0xFFE14F));
        }, LedgeTop: Ink.Hex(0xFFFFFF), LedgeFront: Ink.Hex(0xF0C8DC)), P(Mood.Shy, 6, Stance.Leaning), 10),
        new(new Place("after the encore", Light.Stage, (c, r, w, h) =>
        {
            var u = U(w);
            Sky(c, w, h, Ink.Hex(0x2A0A3A), Ink.Hex(0x5A1A6A));
            Bokeh(c, r, w, h, Ink.Hex(0xFF8CC8), 20, 20, 60, 0, 1f);
            Bokeh(c, r, w, h, Ink.Hex(0x47E0F0), 10, 20, 50, 0, 1f);
            Glints(c, r, w, h, SKColors.White, 10);
        }), P(Mood.Dreamy, 6, Stance.CloseUp), 0),
    ];

    /// <summary>Ceci the flight attendant: the terminal, the cabin, a city abroad, its rainy night, the hotel bar, her hotel room.</summary>
    private static List<Shot> Ceci(CharacterLook look) =>
    [
        Card(look),
        new(new Place("airport terminal", Light.Day, (c, r, w, h) =>
        {
            var u = U(w);
            Room(c, w, h, Ink.Hex(0xEAF2FF), Ink.Hex(0xD0E0F4), Ink.Hex(0xB8C4D4), 0.82f);
            var glass = new SKRect(0, 100 * u, w, 760 * u);
            c.Rect(glass, Ink.Vertical(glass.Top, glass.Bottom, Ink.Hex(0x8DB4E8), Ink.Hex(0xEAF2FF)));
            Cloud(c, 520 * u, 200 * u, 280 * u, Ink.Alpha(SKColors.White, 0.9f));
            using (var plane = new SKPath())
            {
                plane.AddRoundRect(new SKRect(80 * u, 560 * u, 420 * u, 620 * u), 30 * u, 30 * u);
                plane.AddPoly([new(200 * u, 580 * u), new(300 * u, 580 * u), new(220 * u, 680 * u)]);
                plane.AddPoly([new(90 * u, 580 * u), new(130 * u, 580 * u), new(80 * u, 500 * u)]);
                c.Fill(plane, Ink.Hex(0xFFFFFF));
            }
            // Bars come after the cloud and the plane, so both appear beyond the glass. x counts
            // layout units and meets u only in the call, which gives six bars, at 0 to 750, at any
            // picture size.
            for (var x = 0f; x < 900; x += 150) c.Line(x * u, glass.Top, x * u, glass.Bottom, Ink.Hex(0x5A6A80), 8 * u);
            c.RoundRect(new SKRect(600 * u, 120 * u, 860 * u, 200 * u), 8 * u, Ink.Hex(0x1F2F5E));
        }), P(Mood.Smile, -3, Stance.Waving), -10),
        new(new Place("cabin aisle", Light.Warm, (c, r, w, h) =>
        {
            var u = U(w);
            Room(c, w, h, Ink.Hex(0xF4F0EA), Ink.Hex(0xE0D8CC), Ink.Hex(0x5A6A80), 0.85f);
            for (var i = 0; i < 3; i++)
            {
                // Width and corner radius shrink to 1, 0.75 and 0.5 while the pair closes in on
                // the aisle: 120 and 780 first, then 200 and 700, then 280 and 620. Top and bottom
                // follow their own steps of 40 and 140 units.
                var s = 1 - i * 0.25f;
                foreach (var side in new[] { -1, 1 })
                {
                    var x = 450 * u + side * (330 - i * 80) * u;
                    // The gradient's ends are fixed rather than taken from the seat, so the shade
                    // depends on height in the picture.
                    c.RoundRect(new SKRect(x - 90 * u * s, (500 + i * -40) * u, x + 90 * u * s, (1000 - i * 140) * u), 30 * u * s, Ink.Vertical(400 * u, 1000 * u, Ink.Hex(0x3A5A9E), Ink.Hex(0x1F2F5E)));
                }
            }
            for (var i = 0; i < 3; i++) c.RoundRect(new SKRect((60 + i * 330) * u, 240 * u, (140 + i * 330) * u, 330 * u), 30 * u, Ink.Vertical(240 * u, 330 * u, Ink.Hex(0x8DB4E8), Ink.Hex(0xEAF2FF)));
        }), P(Mood.Calm, -3, Stance.Standing, Prop.TeaCup), 0),
        new(new Place("a city abroad", Light.Day, (c, r, w, h) =>
        {
            var u = U(w);
            Sky(c, w, h, Ink.Hex(0xA8CCF0), Ink.Hex(0xF6E6D6));
            using (var tower = Shapes.Polygon(new(700 * u, 120 * u), new(720 * u, 120 * u), new(800 * u, 760 * u), new(620 * u, 760 * u)))
                c.Fill(tower, Ink.Alpha(Ink.Hex(0x6A6A80), 0.7f));
            // Both shapes are 70 percent opaque, so where they cross the cover rises to 91 percent
            // and reads darker.
            c.Rect(new SKRect(650 * u, 460 * u, 770 * u, 480 * u), Ink.Alpha(Ink.Hex(0x6A6A80), 0.7f));
            // House fronts are 140 wide on a 150 pitch and stop at 570, clear of the tower's foot,
            // which starts at 620.
            for (var i = 0; i < 4; i++) c.Rect(new SKRect((i * 150 - 20) * u, 520 * u, (i * 150 + 120) * u, h), Ink.Vertical(520 * u, h, Ink.Hex(0xF0E0C8), Ink.Hex(0xD0B898)));
            // Windows share the houses' 150 pitch, set 30 units in from the left wall; a change of
            // pitch must be made in both lines.
            for (var i = 0; i < 4; i++) for (var k = 0; k < 3; k++) c.Rect(new SKRect((i * 150 + 10) * u, (580 + k * 110) * u, (i * 150 + 50) * u, (640 + k * 110) * u), Ink.Hex(0x5A7AA0));
            Trees(c, r, w, 1000 * u, u, Ink.Hex(0x6AA06A), 2, 0.8f);
        }), P(Mood.Laugh, -5, Stance.HandOnHeart), 20),
        new(new Place("rainy night abroad", Light.Rain, (c, r, w, h) =>
        {
            var u = U(w);
            Sky(c, w, h, Ink.Hex(0x1E2640), Ink.Hex(0x3A4060));
            // Five fronts of 180 units on a 190 pitch run from -20 to 920, past both edges, with
            // thin gaps of sky between them.
            for (var i = 0; i < 5; i++) c.Rect(new SKRect((i * 190 - 20) * u, 300 * u, (i * 190 + 160) * u, h), Ink.Hex(0x2E3450));
            for (var i = 0; i < 4; i++) Lantern(c, (100 + i * 230) * u, 420 * u, u * 0.7f, Ink.Hex(0xFFE0A0));
            Rain(c, r, w, h, 140, 0.4f);
        }, (c, r, w, h) => Puddles(c, r, w, h, Ink.Hex(0xFFE0A0))), P(Mood.Smile, -4, Stance.Standing, Prop.Umbrella), 20),
        new(new Place("hotel rooftop bar", Light.Night, (c, r, w, h) =>
        {
            var u = U(w);
            Sky(c, w, h, Ink.Hex(0x101A3E), Ink.Hex(0x2A2E6A), Ink.Hex(0x6A3E7A));
            Skyline(c, r, 0, w, 820 * u, 200 * u, 560 * u, Ink.Hex(0x1A2040), Ink.Hex(0xFFE3A0), u);
            FairyLights(c, 80 * u, 40 * u, w, u, Ink.Hex(0xFFE3A0));
        }, (c, r, w, h) => OnTable(c, w, h, look.Palette, TableThing.Cocktail), LedgeTop: Ink.Hex(0x3A3A5A), LedgeFront: Ink.Hex(0x1A1A30)), P(Mood.Wink, -4, Stance.Sitting), 0),
        new(new Place("her hotel room", Light.Dusk, (c, r, w, h) =>
        {
            var u = U(w);
            Room(c, w, h, Ink.Hex(0xE8DCD0), Ink.Hex(0xC8B4A8), Ink.Hex(0x8A7068), 0.8f);
            Window(c, r, new SKRect(40 * u, 120 * u, 860 * u, 640 * u), u, Ink.Hex(0xF4F0EA), Ink.Hex(0x6A6AB0), Ink.Hex(0xF4A88A), city: true);
            // Hangs in front of the window, so it must follow it.
            Curtain(c, 0, 140 * u, 900 * u, u, Ink.Hex(0x8DB4E8));
        }, LedgeTop: Ink.Hex(0xF4F0EA), LedgeFront: Ink.Hex(0xC8B4A8)), P(Mood.Shy, 6, Stance.Leaning), 0),
        new(new Place("window seat above the clouds", Light.Dusk, (c, r, w, h) =>
        {
            var u = U(w);
            Room(c, w, h, Ink.Hex(0xD8D0C8), Ink.Hex(0xB8AEA4), Ink.Hex(0x8A8078), 1f);
            var port = new SKRect(520 * u, 160 * u, 860 * u, 640 * u);
            c.RoundRect(port, 150 * u, Ink.Vertical(port.Top, port.Bottom, Ink.Hex(0x6A6AB0), Ink.Hex(0xFFB88A)));
            Cloud(c, 520 * u, 520 * u, 340 * u, Ink.Alpha(Ink.Hex(0xFFE6D6), 0.9f));
            // A stroke is centred on its outline, so this rim covers 13 units on either side of
            // the port's edge and hides the join with the wall; it is drawn last for that reason.
            // Its corner radius has to match the port's 150.
            using (var rim = Ink.Stroke(Ink.Hex(0xF4F0EA), 26 * u)) c.DrawRoundRect(port, 150 * u, 150 * u, rim);
        }), P(Mood.Dreamy, -6, Stance.CloseUpHair), -20),
    ];
}
