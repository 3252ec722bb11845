/*
 * Builds the picture lists for the nurse, the beer promoter and the maid. Each method returns
 * eight shots: Card first, then seven scenes that pair a Place with a Pose. Build picks the method
 * by event name and Of caches the list, so the bodies run when a list is first asked for, while
 * the painting lambdas run only when a place is drawn. Inside a lambda the layers go from back to
 * front, and later calls cover earlier ones. Scenes that lay a table capture look, so a cached
 * list keeps using the look it was built with.
 */
using SkiaSharp;
using static Lumi.Art.Drawing.ScenePainter;

namespace Lumi.Art.Drawing;

internal static partial class Stories
{
    /// <summary>Lumi the nurse: the ward, the nurse station, the break room, home after a late shift, the rooftop, her kitchen.</summary>
    private static List<Shot> Nurse(CharacterLook look) =>
    [
        Card(look),
        new(new Place("ward", Light.Day, (c, r, w, h) =>
        {
            // Positions are written for a picture 900 units wide and turned into pixels by u: at w
            // = 1800, u is 2 and 520 units become 1040 pixels. Vertical positions use the same u,
            // so they follow the width; only values taken from h follow the real height.
            var u = U(w);
            Room(c, w, h, Ink.Hex(0xF0FAF8), Ink.Hex(0xD8EEEA), Ink.Hex(0xB8D4CE), 0.8f);
            Window(c, r, new SKRect(520 * u, 120 * u, 860 * u, 520 * u), u, Ink.Hex(0xFFFFFF), Ink.Hex(0xBFE6FF), Ink.Hex(0xEAF6FF));
            LightPool(c, w, h, Ink.Hex(0xFFFFFF), 0.8f, 0.3f, 0.7f);
            c.Line(0, 80 * u, w, 80 * u, Ink.Hex(0xA8B8C0), 6 * u);
            Curtain(c, 20 * u, 240 * u, 860 * u, u, Ink.Hex(0x9FE3D6));
            c.RoundRect(new SKRect(520 * u, 700 * u, 900 * u, 860 * u), 20 * u, Ink.Vertical(700 * u, 860 * u, Ink.Hex(0xFFFFFF), Ink.Hex(0xDCE8EC)));
            // Painted after the larger block because the two overlap: this one spans 660 to 720
            // while the block starts at 700, so it stands 40 units above the edge and covers the
            // first 20 units of it.
            c.RoundRect(new SKRect(540 * u, 660 * u, 680 * u, 720 * u), 20 * u, Ink.Hex(0xFFFFFF));
        }), P(Mood.Smile, -3, Stance.Standing, Prop.Clipboard), 20),
        new(new Place("nurse station", Light.Day, (c, r, w, h) =>
        {
            var u = U(w);
            Room(c, w, h, Ink.Hex(0xE6F4F2), Ink.Hex(0xCFE6E2), Ink.Hex(0xA8C4C0), 0.82f);
            Shelf(c, r, 0, w, 300 * u, u, Ink.Hex(0xC8D8DC), Ink.Hex(0xFFFFFF), Ink.Hex(0x9FE3D6), Ink.Hex(0xFFB6C9));
            Screen(c, new SKRect(620 * u, 420 * u, 860 * u, 580 * u), u, Ink.Hex(0x3E9CA0));
            c.Rect(new SKRect(0, 700 * u, w, 760 * u), Ink.Hex(0x3E9CA0));
            c.RoundRect(new SKRect(60 * u, 120 * u, 260 * u, 200 * u), 10 * u, Ink.Hex(0xE8394A));
        }), P(Mood.Excited, 4, Stance.Waving), 0),
        new(new Place("break room", Light.Warm, (c, r, w, h) =>
        {
            var u = U(w);
            Room(c, w, h, Ink.Hex(0xF6EEE0), Ink.Hex(0xE6D8C0), Ink.Hex(0xB8A890), 0.8f);
            c.RoundRect(new SKRect(620 * u, 200 * u, 880 * u, 940 * u), 14 * u, Ink.Vertical(200 * u, 940 * u, Ink.Hex(0xE84A5A), Ink.Hex(0xB02A3A)));
            Screen(c, new SKRect(650 * u, 240 * u, 850 * u, 600 * u), u, Ink.Hex(0xBFE6FF));
            // A 3 by 3 grid that has to follow Screen, since it lies on top of it. Columns step by
            // 60 units and rows by 100, so the last cell ends at 830 by 550, still inside the
            // screen's 850 by 600. The colour depends on the column only: the outer two are
            // yellow, the middle one green.
            for (var i = 0; i < 3; i++) for (var k = 0; k < 3; k++) c.RoundRect(new SKRect((670 + k * 60) * u, (280 + i * 100) * u, (710 + k * 60) * u, (350 + i * 100) * u), 6 * u, k % 2 == 0 ? Ink.Hex(0xFFD06A) : Ink.Hex(0x6AD0A0));
            Frame(c, new SKRect(80 * u, 180 * u, 300 * u, 380 * u), u, Ink.Hex(0xBFE6FF), Ink.Hex(0x9FE3D6));
        }), P(Mood.Calm, -3, Stance.Standing, Prop.CoffeeCup), -20),
        new(new Place("hospital gate in the rain", Light.Rain, (c, r, w, h) =>
        {
            var u = U(w);
            Sky(c, w, h, Ink.Hex(0x243048), Ink.Hex(0x3E4C68));
            c.Rect(new SKRect(0, 200 * u, w, 900 * u), Ink.Hex(0x4A5670));
            // Eight columns of windows step by 110 units, and the last ends at 880, inside the
            // 900-unit width. A window is bright where row plus column divides by 3, so row 0
            // lights columns 0, 3 and 6 and each next row shifts the pattern one to the left. The
            // pattern is fixed and takes nothing from r.
            for (var i = 0; i < 5; i++) for (var k = 0; k < 8; k++) c.Rect(new SKRect((40 + k * 110) * u, (240 + i * 120) * u, (110 + k * 110) * u, (300 + i * 120) * u), Ink.Alpha(Ink.Hex(0xFFF0C0), (i + k) % 3 == 0 ? 0.8f : 0.3f));
            // The plate rises 60 units above the building's top edge at 200. Both bars of the
            // cross share its centre, (450, 170), so the three shapes have to be moved together.
            c.RoundRect(new SKRect(330 * u, 140 * u, 570 * u, 200 * u), 10 * u, Ink.Hex(0xFFFFFF));
            c.Rect(new SKRect(435 * u, 150 * u, 465 * u, 190 * u), Ink.Hex(0xE8394A));
            c.Rect(new SKRect(410 * u, 155 * u, 490 * u, 185 * u), Ink.Hex(0xE8394A));
            // Rain comes last so that it falls in front of the building and its sign.
            Rain(c, r, w, h, 130, 0.4f);
        }, (c, r, w, h) => Puddles(c, r, w, h, Ink.Hex(0xFFF0C0))), P(Mood.Smile, -4, Stance.Standing, Prop.Umbrella), 20),
        new(new Place("hospital rooftop", Light.Dusk, (c, r, w, h) =>
        {
            var u = U(w);
            Sky(c, w, h, Ink.Hex(0x5A6AB0), Ink.Hex(0xF4A08A), Ink.Hex(0xFFD8A0));
            SunOrMoon(c, 150 * u, 620 * u, 60 * u, Ink.Hex(0xFFEAC0));
            Skyline(c, r, 0, w, 780 * u, 100 * u, 360 * u, Ink.Hex(0x6A5070), Ink.Hex(0xFFE3A0), u);
            Cloud(c, 480 * u, 140 * u, 300 * u, Ink.Alpha(Ink.Hex(0xFFE0D0), 0.8f));
        }, LedgeTop: Ink.Hex(0xD0D4DC), LedgeFront: Ink.Hex(0x8A90A0), LedgeIsRailing: true), P(Mood.Dreamy, 5, Stance.Leaning), 30),
        new(new Place("her kitchen", Light.Warm, (c, r, w, h) =>
        {
            var u = U(w);
            Room(c, w, h, Ink.Hex(0xFFF4E8), Ink.Hex(0xF0DCC8), Ink.Hex(0xC8A888), 0.8f);
            // Ten columns of 90 units fill the width exactly. The side inset is 2 raw pixels and
            // is not scaled, so the upright joints stay 4 pixels wide at any picture size, while
            // the joints between rows are 4 units and grow with u. The low alpha lets the wall
            // colour through.
            for (var i = 0; i < 6; i++) for (var k = 0; k < 10; k++) c.Rect(new SKRect(k * 90 * u + 2, (380 + i * 60) * u, (k + 1) * 90 * u - 2, (436 + i * 60) * u), Ink.Alpha(Ink.Hex(0x9FE3D6), 0.35f));
            Shelf(c, r, 40 * u, 860 * u, 260 * u, u, Wood, Ink.Hex(0xFFFFFF), Ink.Hex(0xFFB6C9), Ink.Hex(0x9FE3D6));
            Pendant(c, 450 * u, 140 * u, u, Ink.Hex(0x3E9CA0), Ink.Hex(0xFFE3A0));
            Plant(c, 800 * u, 360 * u, u, Ink.Hex(0xE9D6C2));
        }, (c, r, w, h) => OnTable(c, w, h, look.Palette, TableThing.Coffee), LedgeTop: Ink.Hex(0xF6F0E6), LedgeFront: Ink.Hex(0x9FC8C0)), P(Mood.Shy, 6, Stance.Sitting), 0),
        new(new Place("bedside lamp", Light.Night, (c, r, w, h) =>
        {
            var u = U(w);
            Room(c, w, h, Ink.Hex(0x2A3A44), Ink.Hex(0x3A4E58), Ink.Hex(0x22303A), 0.9f);
            // The glow is centred on x = 140, the middle of the shade, and goes down first so that
            // the shade keeps its own flat colour on top of it.
            Glow(c, 140 * u, 520 * u, 420 * u, Ink.Hex(0xFFD08A), 0.7f);
            // The corners run round the outline in order, from the wide lower edge (80 to 200) to
            // the narrow upper one (110 to 170). The block-form using frees the path as soon as it
            // has been filled.
            using (var shade = Shapes.Polygon(new(80 * u, 480 * u), new(200 * u, 480 * u), new(170 * u, 400 * u), new(110 * u, 400 * u))) c.Fill(shade, Ink.Hex(0xFFE6C0));
        }), P(Mood.Dreamy, -6, Stance.CloseUp), 0),
    ];

    /// <summary>Lumi the beer promoter: the beer stall, the night market, the sports bar, the harbour in the rain, a street table, her rooftop.</summary>
    private static List<Shot> Beer(CharacterLook look) =>
    [
        Card(look, Mood.Excited),
        new(new Place("beer stall", Light.Day, (c, r, w, h) =>
        {
            var u = U(w);
            Sky(c, w, h, Ink.Hex(0xBFE4FF), Ink.Hex(0xFFF3D0));
            // The lower edge is h and not a unit value, so the green reaches the bottom of the
            // picture whatever its proportions.
            c.Rect(new SKRect(0, 320 * u, w, h), Ink.Vertical(320 * u, h, Ink.Hex(0x2F9E6A), Ink.Hex(0x1E6A46)));
            // Nine stripes of 100 units cover the full 900, and the odd count puts yellow at both
            // ends. They reach down to 340, which hides the top edge of the green at 320.
            for (var s = 0; s < 9; s++)
                c.Rect(new SKRect(s * 100 * u, 260 * u, (s + 1) * 100 * u, 340 * u), s % 2 == 0 ? Ink.Hex(0xFFC62E) : Ink.Hex(0xFFFFFF));
            for (var i = 0; i < 3; i++)
            {
                // The left edges come out at 80, 400 and 720 units, so the last barrel ends at
                // 880. x is already in pixels, so offsets added to it need their own u. The metal
                // gradient is built from x for each barrel; a shared one would shade the three
                // differently.
                var x = (80 + i * 320) * u;
                c.RoundRect(new SKRect(x, 640 * u, x + 160 * u, 900 * u), 40 * u, Ink.Linear(new SKPoint(x, 0), new SKPoint(x + 160 * u, 0), Ink.Hex(0xD8DCE0), Ink.Hex(0x9AA2AC), Ink.Hex(0x6A727C)));
                c.Rect(new SKRect(x, 700 * u, x + 160 * u, 716 * u), Ink.Hex(0x5A626C));
            }
            c.RoundRect(new SKRect(300 * u, 380 * u, 600 * u, 480 * u), 20 * u, Ink.Hex(0xFFC62E));
            // The stall's board says what it pours: a foaming mug and its word.
            var ink = Ink.Hex(0x7A4A10);
            c.RoundRect(new SKRect(326 * u, 404 * u, 372 * u, 458 * u), 8 * u, Ink.Hex(0xFFF1C8));
            // The beer leaves 4 units of glass at the sides and base and 16 at the top, where the
            // foam goes.
            c.Rect(new SKRect(330 * u, 420 * u, 368 * u, 454 * u), Ink.Hex(0xF0A020));
            // The centres are 14 units apart and each circle is 18 wide, so they run together into
            // one head of foam that ends at 419, just above the beer at 420.
            foreach (var fx in new[] { 334f, 348f, 362f }) c.Circle(fx * u, 410 * u, 9 * u, Ink.Hex(0xFFFFFF));
            // The arc starts at the top of its oval (-90 degrees) and sweeps 180 clockwise, which
            // leaves only the right half as the handle. Passing false keeps the ends from being
            // joined through the centre.
            using (var handle = Ink.Stroke(Ink.Hex(0xFFF1C8), 6 * u)) c.DrawArc(new SKRect(362 * u, 418 * u, 388 * u, 446 * u), -90, 180, false, handle);
            // The height 430 is the middle of the board, which spans 380 to 480, so the word moves
            // with the board.
            using (var word = StrokeLetters.Word("ALE", 480 * u, 430 * u, 54 * u, 9 * u)) c.Fill(word, Ink.Fill(ink));
            Bokeh(c, r, w, h, Ink.Hex(0xFFE79A), 10, 10, 30, 0, 0.3f);
        }), P(Mood.Excited, 4, Stance.Standing, Prop.BeerTray), -30),
        new(new Place("night market", Light.Night, (c, r, w, h) =>
        {
            var u = U(w);
            Sky(c, w, h, Ink.Hex(0x1A1436), Ink.Hex(0x3A2440));
            Skyline(c, r, 0, w, 900 * u, 400 * u, 800 * u, Ink.Hex(0x2A2040), Ink.Hex(0xFFD98A), u);
            Neon(c, new SKRect(40 * u, 180 * u, 260 * u, 300 * u), u, Ink.Hex(0xFF5A5A));
            Neon(c, new SKRect(640 * u, 120 * u, 860 * u, 380 * u), u, Ink.Hex(0x5AFFB0));
            Neon(c, new SKRect(300 * u, 60 * u, 560 * u, 150 * u), u, Ink.Hex(0xFFC62E));
            // Stalls with striped awnings and warm bulbs over their counters.
            for (var i = 0; i < 4; i++)
            {
                // Stalls are 200 units wide and step by 240, leaving gaps of 40. The fourth starts
                // at 720 and runs to 920, so the picture's right edge cuts off its last 20 units.
                var x = i * 240 * u;
                c.Rect(new SKRect(x, 760 * u, x + 200 * u, h), Ink.Vertical(760 * u, h, Ink.Hex(0x6A4430), Ink.Hex(0x3A2418)));
                // Five stripes of 40 units match the stall's 200, with red on both outer ends. The
                // awning ends at 770 and the stall begins at 760, so it must be painted after the
                // stall to hide that edge.
                for (var s = 0; s < 5; s++)
                    c.Rect(new SKRect(x + s * 40 * u, 720 * u, x + (s + 1) * 40 * u, 770 * u), s % 2 == 0 ? Ink.Hex(0xD8344B) : Ink.Hex(0xFFF1E0));
                // The glow goes under the bulb; painted after it, it would tint the bulb's pale
                // centre.
                Glow(c, x + 100 * u, 800 * u, 120 * u, Ink.Hex(0xFFD06A), 0.6f);
                c.Circle(x + 100 * u, 790 * u, 8 * u, Ink.Hex(0xFFF4C0));
                c.Rect(new SKRect(x + 10 * u, 860 * u, x + 190 * u, 880 * u), Ink.Hex(0xC89A6A));
            }
            Bokeh(c, r, w, h, Ink.Hex(0xFFD98A), 16, 14, 40, 0.5f, 1f);
        }), P(Mood.Laugh, -4, Stance.Waving), 0),
        new(new Place("sports bar", Light.Warm, (c, r, w, h) =>
        {
            var u = U(w);
            Room(c, w, h, Ink.Hex(0x3A2A20), Ink.Hex(0x5A4030), Ink.Hex(0x2A1E16), 0.85f);
            Screen(c, new SKRect(480 * u, 120 * u, 860 * u, 360 * u), u, Ink.Hex(0x4AC86A));
            // The white line stands at 670, the middle of the screen's 480 to 860, and stops 10
            // units short of its top and bottom.
            c.Line(670 * u, 130 * u, 670 * u, 350 * u, Ink.Alpha(SKColors.White, 0.7f), 3 * u);
            Shelf(c, r, 0, 420 * u, 300 * u, u, WoodDark, Ink.Hex(0x2F9E6A), Ink.Hex(0xFFC62E), Ink.Hex(0x8A5223));
            Shelf(c, r, 0, 420 * u, 480 * u, u, WoodDark, Ink.Hex(0x2F9E6A), Ink.Hex(0xFFC62E), Ink.Hex(0x8A5223));
            Pendant(c, 300 * u, 620 * u, u, Ink.Hex(0x1E8A4C), Ink.Hex(0xFFE3A0));
        }), P(Mood.Wink, -3, Stance.Standing, Prop.BeerMug), 0),
        new(new Place("harbour in the rain", Light.Rain, (c, r, w, h) =>
        {
            var u = U(w);
            Sky(c, w, h, Ink.Hex(0x2A3452), Ink.Hex(0x4A5A7A));
            Skyline(c, r, 0, w, 620 * u, 160 * u, 440 * u, Ink.Hex(0x3A4664), Ink.Hex(0xFFE3A0), u);
            // The sea starts at the same 620 units that Skyline is given above, so a change to one
            // needs the same change to the other.
            Sea(c, r, w, 620 * u, h, Ink.Hex(0x4A5A7A), Ink.Hex(0x243048));
            Rain(c, r, w, h, 140, 0.4f);
        }, (c, r, w, h) => Puddles(c, r, w, h, Ink.Hex(0xFFE3A0))), P(Mood.Smile, -4, Stance.Standing, Prop.Umbrella), 20),
        new(new Place("street food table", Light.Night, (c, r, w, h) =>
        {
            var u = U(w);
            Sky(c, w, h, Ink.Hex(0x2A1E30), Ink.Hex(0x4A3040));
            FairyLights(c, 120 * u, 60 * u, w, u, Ink.Hex(0xFFD06A));
            // Panels are 280 units wide and step by 320 from -20: they cover -20 to 260, 300 to
            // 580 and 620 to 900. The first is cut by the left edge, and the neon sign fits inside
            // the middle one.
            for (var i = 0; i < 3; i++) c.Rect(new SKRect((i * 320 - 20) * u, 360 * u, (i * 320 + 260) * u, 820 * u), Ink.Alpha(Ink.Hex(0x6A4030), 0.85f));
            Neon(c, new SKRect(340 * u, 400 * u, 560 * u, 480 * u), u, Ink.Hex(0xFF5A5A));
            Bokeh(c, r, w, h, Ink.Hex(0xFFD06A), 12, 14, 40, 0.2f, 0.7f);
        }, (c, r, w, h) => OnTable(c, w, h, look.Palette, TableThing.Beer, TableThing.Beer), LedgeTop: Ink.Hex(0xE8E0D0), LedgeFront: Ink.Hex(0xD8344B)), P(Mood.Laugh, -4, Stance.Sitting), -40),
        new(new Place("her rooftop", Light.Night, (c, r, w, h) =>
        {
            var u = U(w);
            Sky(c, w, h, Ink.Hex(0x141838), Ink.Hex(0x2A2A5A), Ink.Hex(0x5A3A6A));
            // Stars are confined to the upper 60 percent of the real height, and the skyline
            // painted next covers those behind the buildings.
            Stars(c, r, new SKRect(0, 0, w, h * 0.6f), 50, u);
            Skyline(c, r, 0, w, 760 * u, 120 * u, 460 * u, Ink.Hex(0x242048), Ink.Hex(0xFFD98A), u);
            FairyLights(c, 60 * u, 40 * u, w, u, Ink.Hex(0xFFE79A));
            // The plant gets 1.4 times u as its own unit, which enlarges it without moving it,
            // because its position still uses plain u.
            Plant(c, 90 * u, 900 * u, 1.4f * u, Ink.Hex(0xC8A080));
        }, LedgeTop: Ink.Hex(0xB0A898), LedgeFront: Ink.Hex(0x5A5048), LedgeIsRailing: true), P(Mood.Calm, 5, Stance.Leaning), 20),
        new(new Place("beer garden at closing", Light.Night, (c, r, w, h) =>
        {
            var u = U(w);
            Sky(c, w, h, Ink.Hex(0x1E2A30), Ink.Hex(0x2F4A3E));
            FairyLights(c, 40 * u, 50 * u, w, u, Ink.Hex(0xFFE79A));
            Bokeh(c, r, w, h, Ink.Hex(0xFFC62E), 16, 20, 60, 0, 1f);
        }), P(Mood.Shy, 6, Stance.CloseUpHair), 0),
    ];

    /// <summary>Lumi the maid: the café hall, its kitchen, the cake counter, a rainy street, the parlour, her sewing room.</summary>
    private static List<Shot> Maid(CharacterLook look) =>
    [
        Card(look),
        new(new Place("maid cafe hall", Light.Warm, (c, r, w, h) =>
        {
            var u = U(w);
            Room(c, w, h, Ink.Hex(0xFFE6F0), Ink.Hex(0xF8C8DC), Ink.Hex(0xE8A8C0), 0.8f);
            for (var i = 0; i < 12; i++)
            {
                // The arguments are evaluated from left to right, so each heart takes x, then y,
                // then size from r. The position ranges are already in pixels; only the size needs
                // u. The using declaration frees each path at the end of its turn through the
                // loop.
                using var heart = Shapes.Heart(r.Range(0, w), r.Range(0, h * 0.6f), r.Range(30, 60) * u);
                c.Fill(heart, Ink.Alpha(SKColors.White, 0.45f));
            }
            Pendant(c, 200 * u, 160 * u, u, Ink.Hex(0xF0507A), Ink.Hex(0xFFE3F1));
            Pendant(c, 700 * u, 160 * u, u, Ink.Hex(0xF0507A), Ink.Hex(0xFFE3F1));
            Curtain(c, 0, 160 * u, h * 0.8f, u, Ink.Hex(0xD8475E));
        }), P(Mood.Smile, -3, Stance.Standing, Prop.CakeTray), -30),
        new(new Place("cafe kitchen", Light.Day, (c, r, w, h) =>
        {
            var u = U(w);
            Room(c, w, h, Ink.Hex(0xFFFFFF), Ink.Hex(0xEDE6F0), Ink.Hex(0xC7B7E8), 0.8f);
            // Rows step by 50 units and are 46 high, so the last one ends at 896. The window is
            // painted later because it overlaps the tiles from 400 down to 620.
            for (var i = 0; i < 10; i++) for (var k = 0; k < 10; k++) c.Rect(new SKRect(k * 90 * u + 2, (400 + i * 50) * u, (k + 1) * 90 * u - 2, (446 + i * 50) * u), Ink.Alpha(Ink.Hex(0xFFD6E4), 0.4f));
            Shelf(c, r, 0, w, 280 * u, u, Ink.Hex(0xC7B7E8), Ink.Hex(0xFFFFFF), Ink.Hex(0xF0507A), Ink.Hex(0xFFE08A));
            Window(c, r, new SKRect(60 * u, 320 * u, 320 * u, 620 * u), u, Ink.Hex(0xFFFFFF), Ink.Hex(0xBFE6FF), Ink.Hex(0xFFF2F8));
        }), P(Mood.Excited, 4, Stance.Waving), 0),
        new(new Place("cake counter", Light.Warm, (c, r, w, h) =>
        {
            var u = U(w);
            Room(c, w, h, Ink.Hex(0xFFF1F6), Ink.Hex(0xF0D0E0), Ink.Hex(0xC89AB0), 0.85f);
            Shelf(c, r, 0, w, 340 * u, u, Ink.Hex(0xFFFFFF), Ink.Hex(0xF0507A), Ink.Hex(0xFFF3E6), Ink.Hex(0x8A5530));
            Frame(c, new SKRect(80 * u, 420 * u, 260 * u, 600 * u), u, Ink.Hex(0xFFE3F1), Ink.Hex(0xF0507A));
        }, (c, r, w, h) =>
        {
            // The second painter shares no locals with the first, so it works out u again. Its
            // strip is measured up from h and therefore stays at the bottom edge at any height.
            var u = U(w);
            c.Rect(new SKRect(0, h - 120 * u, w, h), Ink.Alpha(Ink.Hex(0xE6F4FF), 0.5f));
        }, LedgeTop: Ink.Hex(0xFFFFFF), LedgeFront: Ink.Hex(0xF0A8C0)), P(Mood.Wink, -4, Stance.Leaning), 10),
        new(new Place("shopping street in the rain", Light.Rain, (c, r, w, h) =>
        {
            var u = U(w);
            Sky(c, w, h, Ink.Hex(0x3A3458), Ink.Hex(0x5A5078));
            for (var i = 0; i < 3; i++)
            {
                // The signs start at 40, 340 and 640 units, each 40 lower than the one before,
                // with only the middle one yellow. The skyline is painted after them and can cover
                // them, unlike in the night market, where the signs come last.
                Neon(c, new SKRect((40 + i * 300) * u, (120 + i * 40) * u, (200 + i * 300) * u, (420 + i * 40) * u), u, i == 1 ? Ink.Hex(0xFFE14F) : Ink.Hex(0xFF6FA8));
            }
            Skyline(c, r, 0, w, 900 * u, 200 * u, 420 * u, Ink.Hex(0x2A2444), Ink.Hex(0xFFD6F0), u);
            Rain(c, r, w, h, 130, 0.4f);
        }, (c, r, w, h) => Puddles(c, r, w, h, Ink.Hex(0xFF6FA8))), P(Mood.Calm, -4, Stance.Standing, Prop.Umbrella), 20),
        new(new Place("tea parlour", Light.Warm, (c, r, w, h) =>
        {
            var u = U(w);
            Room(c, w, h, Ink.Hex(0xC7B7E8), Ink.Hex(0xA890D0), Ink.Hex(0x6A5090), 0.8f);
            // x runs from 40 to 880 in steps of 120, which gives eight stripes. It counts in units
            // and is scaled only when drawn, so the number of stripes does not depend on the
            // picture's size.
            for (var x = 40f; x < 900; x += 120) c.Line(x * u, 0, x * u, 700 * u, Ink.Alpha(SKColors.White, 0.2f), 20 * u);
            Window(c, r, new SKRect(540 * u, 140 * u, 840 * u, 540 * u), u, Ink.Hex(0xFFFFFF), Ink.Hex(0xFFE0C0), Ink.Hex(0xFFF2E0));
            Curtain(c, 480 * u, 580 * u, 640 * u, u, Ink.Hex(0xD8475E));
            Frame(c, new SKRect(80 * u, 200 * u, 300 * u, 420 * u), u, Ink.Hex(0xFFE3F1), Ink.Hex(0xC7B7E8));
        }, (c, r, w, h) => OnTable(c, w, h, look.Palette, TableThing.Tea, TableThing.Cake), LedgeTop: Ink.Hex(0xFFFFFF), LedgeFront: Ink.Hex(0xF6E6F0)), P(Mood.Laugh, -4, Stance.Sitting), 0),
        new(new Place("her sewing room", Light.Day, (c, r, w, h) =>
        {
            var u = U(w);
            Room(c, w, h, Ink.Hex(0xFFF6FA), Ink.Hex(0xF0E0EC), Ink.Hex(0xD0B8C8), 0.8f);
            Window(c, r, new SKRect(80 * u, 140 * u, 360 * u, 540 * u), u, Ink.Hex(0xFFFFFF), Ink.Hex(0xBFE6FF), Ink.Hex(0xFFF2F8));
            LightPool(c, w, h, Ink.Hex(0xFFFFFF));
            for (var i = 0; i < 6; i++) c.Line((500 + i * 60) * u, 200 * u, (500 + i * 60) * u, 260 * u, Ink.Hex(0x9A8AA0), 2 * u);
            // Each circle reaches from 254 to 286, over the end of its thread at 260, so this loop
            // must follow the threads. The rail drawn next hides their upper ends in the same way.
            for (var i = 0; i < 6; i++) c.Circle((500 + i * 60) * u, 270 * u, 16 * u, i % 2 == 0 ? Ink.Hex(0xF0507A) : Ink.Hex(0xC7B7E8));
            c.Line(460 * u, 200 * u, 880 * u, 200 * u, Ink.Hex(0x9A8AA0), 4 * u);
            // A dress form wearing the frilled apron she is sewing.
            c.Line(780 * u, 760 * u, 780 * u, 930 * u, Ink.Hex(0x5A4A50), 10 * u);
            c.Oval(780 * u, 935 * u, 70 * u, 14 * u, Ink.Hex(0x5A4A50));
            // The eight corners go clockwise from the shoulders, in pairs that mirror each other
            // about x = 780: half-widths of 60, 80, 50 and 70 from top to bottom. The form covers
            // the top 10 units of the pole, which was drawn first.
            using (var form = Shapes.Polygon(new(720 * u, 420 * u), new(840 * u, 420 * u), new(860 * u, 520 * u), new(830 * u, 640 * u), new(850 * u, 770 * u), new(710 * u, 770 * u), new(730 * u, 640 * u), new(700 * u, 520 * u)))
            {
                c.Fill(form, Ink.Linear(new SKPoint(700 * u, 0), new SKPoint(860 * u, 0), Ink.Hex(0xF4E6D8), Ink.Hex(0xC8B0A0)));
            }
            c.Rect(new SKRect(740 * u, 560 * u, 820 * u, 770 * u), Ink.Hex(0xFFFFFF));
            // Circles along the apron's lower edge make its scalloped hem. They are 19 units apart
            // and 20 wide, so no gap opens between them.
            for (var i = 0; i < 5; i++) c.Circle((744 + i * 19) * u, 770 * u, 10 * u, Ink.Hex(0xFFFFFF));
            c.Oval(780 * u, 410 * u, 26 * u, 10 * u, Ink.Hex(0x8A7A80));
        }), P(Mood.Shy, 6, Stance.HandOnHeart), -20),
        new(new Place("after closing", Light.Night, (c, r, w, h) =>
        {
            var u = U(w);
            Room(c, w, h, Ink.Hex(0x3A2A44), Ink.Hex(0x5A3E60), Ink.Hex(0x2A1E30), 0.9f);
            Glow(c, 150 * u, 300 * u, 400 * u, Ink.Hex(0xFFC0D8), 0.5f);
            Bokeh(c, r, w, h, Ink.Hex(0xFFE3F1), 10, 14, 40, 0, 1f);
        }), P(Mood.Dreamy, 6, Stance.CloseUp), 0),
    ];
}
