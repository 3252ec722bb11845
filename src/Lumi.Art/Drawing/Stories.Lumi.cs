/*
 * Describes two sets of pictures as ordered lists of shots, each pairing a place with a pose and a
 * sideways shift. Building a list paints nothing in the places written out here: their backgrounds
 * and foregrounds are delegates. PicturePainter picks a shot by index modulo the list length, then
 * runs Back, the figure, any ledge, Front and the colour grade in that order. Back and Front share
 * one generator seeded from the event name and index, so moving a shot, or adding a random draw
 * before others, changes the details of existing pictures. Within a delegate, later calls paint
 * over earlier ones.
 */
using SkiaSharp;
using static Lumi.Art.Drawing.ScenePainter;

namespace Lumi.Art.Drawing;

internal static partial class Stories
{
    /// <summary>Lumi herself: a student in a hoodie, out in her neighbourhood, then at home.</summary>
    private static List<Shot> Lumi(CharacterLook look) =>
    [
        Card(look),
        new(new Place("bubble tea street", Light.Day, (c, r, w, h) =>
        {
            // Most places and sizes below are multiples of u, but shops and pavement run down to
            // h, so a taller picture gets more ground rather than taller windows.
            var u = U(w);
            Sky(c, w, h, Ink.Hex(0xBFE4FF), Ink.Hex(0xEAF6FF));
            Cloud(c, 60 * u, 80 * u, 260 * u, Ink.Alpha(SKColors.White, 0.9f));
            SunOrMoon(c, 90 * u, 60 * u, 40 * u, Ink.Hex(0xFFF6D0));
            // Counts from zero on every run of the delegate, so the signs keep their order from
            // left to right: word, heart, cup.
            int shopIndex = 0;
            // Three fronts, each 300 u wide and starting where the last one ends. A single base
            // colour per shop yields its wall shade, awning stripes and sign ink.
            foreach (var (x, col) in new[] { (0f, 0xF7B8D0u), (300f, 0xBFE8D4u), (600f, 0xFFE0A8u) })
            {
                var shop = new SKRect(x * u, 300 * u, (x + 300) * u, h);
                c.Rect(shop, Ink.Vertical(shop.Top, shop.Bottom, Ink.Hex(col), Ink.Darker(Ink.Hex(col), 0.15f)));
                // Six awning stripes of 50 u fill the 300 u front exactly, white on even numbers
                // and a darker shop colour on odd ones.
                for (var s = 0; s < 6; s++)
                    c.Rect(new SKRect(shop.Left + s * 50 * u, 380 * u, shop.Left + (s + 1) * 50 * u, 440 * u), s % 2 == 0 ? Ink.Hex(0xFFFFFF) : Ink.Darker(Ink.Hex(col), 0.25f));
                c.Rect(new SKRect(shop.Left + 30 * u, 470 * u, shop.Right - 30 * u, 760 * u), Ink.Vertical(470 * u, 760 * u, Ink.Hex(0xFFF6E0), Ink.Hex(0xE9D6C0)));
                // The board comes out 180 u wide and 46 u high; ShopSign sizes its drawings from
                // it, so a change here must leave room for them.
                var sign = new SKRect(shop.Left + 60 * u, 318 * u, shop.Right - 60 * u, 364 * u);
                c.RoundRect(sign, 20 * u, Ink.Hex(0xFFFFFF));
                ShopSign(c, sign, u, Ink.Darker(Ink.Hex(col), 0.45f), shopIndex++);
            }
            // The pavement has to follow the shops, which reach the bottom edge, and covers them
            // from 840 u down.
            c.Rect(new SKRect(0, 840 * u, w, h), Ink.Vertical(840 * u, h, Ink.Hex(0xD8D2CC), Ink.Hex(0xB8B0AA)));
        }), P(Mood.Excited, -3, Stance.Standing, Prop.BubbleTea), -20),
        new(new Place("arcade", Light.Neon, (c, r, w, h) =>
        {
            var u = U(w);
            Room(c, w, h, Ink.Hex(0x1C1238), Ink.Hex(0x2E1A52), Ink.Hex(0x22163E), 0.8f);
            for (var i = 0; i < 4; i++)
            {
                // The cabinets start at -40, 200, 440 and 680 u and are 190 u wide, so the first
                // is cut by the left edge and gaps of 50 u remain.
                var x = (i * 240 - 40) * u;
                var col = i % 2 == 0 ? Ink.Hex(0xFF4FA8) : Ink.Hex(0x3FD8FF);
                c.RoundRect(new SKRect(x, 360 * u, x + 190 * u, 980 * u), 18 * u, Ink.Vertical(360 * u, 980 * u, Ink.Hex(0x3A2A6A), Ink.Hex(0x1A1232)));
                Screen(c, new SKRect(x + 26 * u, 430 * u, x + 164 * u, 580 * u), u, col);
                Neon(c, new SKRect(x + 20 * u, 370 * u, x + 170 * u, 412 * u), u, col);
                // The left button is yellow on every cabinet and the right one takes the cabinet's
                // own colour.
                foreach (var k in new[] { 60f, 110f }) c.Circle(x + k * u, 640 * u, 14 * u, k < 100 ? Ink.Hex(0xFFD84A) : col);
            }
            Neon(c, new SKRect(260 * u, 140 * u, 640 * u, 250 * u), u, Ink.Hex(0xFF4FA8));
            Bokeh(c, r, w, h, Ink.Hex(0x3FD8FF), 10, 10, 30, 0, 0.3f);
        }), P(Mood.Wink, -4, Stance.Waving), 10),
        new(new Place("harbour at sunset", Light.Dusk, (c, r, w, h) =>
        {
            var u = U(w);
            Sky(c, w, h, Ink.Hex(0x7A5AA8), Ink.Hex(0xF49A8A), Ink.Hex(0xFFD59A));
            SunOrMoon(c, 170 * u, 560 * u, 60 * u, Ink.Hex(0xFFE6B0));
            // Comes after the sun so that buildings can stand in front of it. The 640 u here and
            // in the Sea call below are the same waterline and must move together.
            Skyline(c, r, 0, w, 640 * u, 80 * u, 300 * u, Ink.Hex(0x5A3E6E), Ink.Hex(0xFFE3A0), u);
            Sea(c, r, w, 640 * u, h, Ink.Hex(0xE89A9A), Ink.Hex(0x5A4E8A));
        }, LedgeTop: Ink.Hex(0xC8C4D0), LedgeFront: Ink.Hex(0x6E6A80), LedgeIsRailing: true), P(Mood.Calm, 5, Stance.Leaning), 30),
        new(new Place("bus stop in the rain", Light.Rain, (c, r, w, h) =>
        {
            var u = U(w);
            Sky(c, w, h, Ink.Hex(0x2A3050), Ink.Hex(0x4A5878), Ink.Hex(0x2C3448));
            Skyline(c, r, 0, w, 760 * u, 200 * u, 520 * u, Ink.Hex(0x343C58), Ink.Hex(0xFFD98A), u);
            Bokeh(c, r, w, h, Ink.Hex(0xFFD88A), 14, 16, 46, 0.3f, 0.8f);
            // The bus stop sign and its glowing timetable.
            c.Rect(new SKRect(780 * u, 300 * u, 792 * u, 1000 * u), Ink.Hex(0x8A90A0));
            c.RoundRect(new SKRect(730 * u, 260 * u, 860 * u, 330 * u), 10 * u, Ink.Hex(0xE8B83A));
            Screen(c, new SKRect(60 * u, 420 * u, 220 * u, 800 * u), u, Ink.Hex(0xBFE4FF));
            // The rain comes before the ground, which then covers streaks below 900 u, along with
            // the foot of the sign post that runs on to 1000 u. The puddles are painted by Front,
            // after the figure.
            Rain(c, r, w, h, 120, 0.35f);
            c.Rect(new SKRect(0, 900 * u, w, h), Ink.Vertical(900 * u, h, Ink.Hex(0x39445C), Ink.Hex(0x2C3448)));
        }, (c, r, w, h) => Puddles(c, r, w, h, Ink.Hex(0xFFD88A))), P(Mood.Smile, -5, Stance.Standing, Prop.Umbrella), 20),
        new(new Place("dessert cafe", Light.Warm, (c, r, w, h) => Cafe(c, look, r, w, h), (c, r, w, h) => OnTable(c, w, h, look.Palette, TableThing.Cake, TableThing.Coffee), LedgeTop: Ink.Hex(0xC08A5E), LedgeFront: Ink.Hex(0x7A4E30)),
            P(Mood.Laugh, -4, Stance.Sitting), 0),
        new(new Place("her room", Light.Warm, (c, r, w, h) =>
        {
            Home(c, look, r, w, h);
            // The lights go on last, so they hang in front of the finished room.
            FairyLights(c, 70 * U(w), 40 * U(w), w, U(w), Ink.Hex(0xFFD6F0));
        }, (c, r, w, h) => HomeFront(c, look, w, h)), P(Mood.Shy, 6, Stance.HandOnHeart), -30),
        new(new Place("her room at night", Light.Night, (c, r, w, h) =>
        {
            var u = U(w);
            Room(c, w, h, Ink.Hex(0x3A2A5E), Ink.Hex(0x5A3E7E), Ink.Hex(0x3A2A50), 0.85f);
            Window(c, r, new SKRect(560 * u, 120 * u, 860 * u, 520 * u), u, Ink.Hex(0xE6D8F4), Ink.Hex(0x1B1848), Ink.Hex(0x4A2C7A), city: true, night: true);
            Glow(c, 120 * u, 560 * u, 360 * u, Ink.Hex(0xFFC98A), 0.6f);
            FairyLights(c, 40 * u, 30 * u, w, u, Ink.Hex(0xFFD6F0));
        }), P(Mood.Dreamy, 7, Stance.CloseUp), 0),
    ];

    /// <summary>The Lumi of the future: her lab, a neon skyway, a space deck, her capsule flat.</summary>
    private static List<Shot> Future(CharacterLook look) =>
    [
        Card(look, Mood.Excited),
        new(new Place("holo lab", Light.Neon, (c, r, w, h) =>
        {
            var u = U(w);
            Room(c, w, h, Ink.Hex(0x0E1636), Ink.Hex(0x18264E), Ink.Hex(0x101A3A), 0.8f);
            // Five screens 140 u wide start every 180 u from 30 to 750 u. Odd ones hang 80 u lower
            // and take the other colour.
            for (var i = 0; i < 5; i++) Screen(c, new SKRect((30 + i * 180) * u, (160 + (i % 2) * 80) * u, (170 + i * 180) * u, (300 + (i % 2) * 80) * u), u, i % 2 == 0 ? Ink.Hex(0x33F0FF) : Ink.Hex(0xFF4FD8));
            // Squaring i spreads the lines like a floor coming closer: they lie at 800, 804, 816
            // and so on to 1200 u, with gaps growing from 4 to 76 u.
            for (var i = 0; i <= 10; i++) c.Line(0, (800 + i * i * 4) * u, w, (800 + i * i * 4) * u, Ink.Alpha(Ink.Hex(0x33F0FF), 0.25f), 2 * u);
            Glow(c, 450 * u, 700 * u, 300 * u, Ink.Hex(0x33F0FF), 0.3f);
        }), P(Mood.Calm, -3, Stance.Standing, Prop.Tablet), 0),
        new(new Place("neon skyway", Light.Neon, (c, r, w, h) =>
        {
            NightCity(c, look, r, w, h);
            var u = U(w);
            for (var i = 0; i < 6; i++)
            {
                var y = (180 + i * 70) * u;
                // Each trail climbs to the right, the lower ones more steeply: the first goes from
                // 180 to 140 u, the last from 580 to 490 u.
                c.Line(0, y + i * 10 * u, w, y - 40 * u, Ink.Alpha(i % 2 == 0 ? Ink.Hex(0x33F0FF) : Ink.Hex(0xFF4FD8), 0.5f), 3 * u);
            }
        }), P(Mood.Excited, 4, Stance.Waving), -10),
        new(new Place("space deck", Light.Night, (c, r, w, h) =>
        {
            var u = U(w);
            Sky(c, w, h, Ink.Hex(0x05061A), Ink.Hex(0x0E1236));
            Stars(c, r, new SKRect(0, 0, w, h * 1.4f), 120, u);
            // A planet far larger than the view, centred below the bottom edge. At 900 by 1200 its
            // radius is 1020 around y = 1620, so the horizon peaks at 600 and drops to about 705
            // at the sides. The gradient's centre lies left of the middle, which makes that side
            // look lit. It must follow the stars to hide those behind it.
            c.Circle(w * 0.5f, h * 1.35f, h * 0.85f, Ink.Radial(new SKPoint(w * 0.35f, h * 0.7f), h * 0.9f, Ink.Hex(0x8FD8FF), Ink.Hex(0x2A6AC8), Ink.Hex(0x0A1E5A)));
            Glow(c, w * 0.5f, h * 0.55f, w * 0.7f, Ink.Hex(0x8FD8FF), 0.25f);
            using var frame = Ink.Stroke(Ink.Hex(0x2A3468), 40 * u);
            // The side edges lie 10 pixels outside the picture, so just the inner part of their
            // strokes shows, as a window frame. This place is paired with a leaning pose, so
            // PicturePainter adds the railing over it, after the figure.
            c.DrawRoundRect(new SKRect(-10, 40 * u, w + 10, h * 0.95f), 120 * u, 120 * u, frame);
        }, LedgeTop: Ink.Hex(0x9AA6D0), LedgeFront: Ink.Hex(0x2A3468), LedgeIsRailing: true), P(Mood.Dreamy, 5, Stance.Leaning), 20),
        new(new Place("neon alley in the rain", Light.Rain, (c, r, w, h) =>
        {
            var u = U(w);
            Sky(c, w, h, Ink.Hex(0x120C2A), Ink.Hex(0x24184A));
            // The two dark walls leave the sky open between 200 and 700 u. The neon signs that
            // follow sit on them, 30 u in from the inner edges.
            c.Rect(new SKRect(0, 0, 200 * u, h), Ink.Hex(0x1A1436));
            c.Rect(new SKRect(700 * u, 0, w, h), Ink.Hex(0x1A1436));
            Neon(c, new SKRect(30 * u, 200 * u, 170 * u, 460 * u), u, Ink.Hex(0xFF4FD8));
            Neon(c, new SKRect(730 * u, 320 * u, 870 * u, 520 * u), u, Ink.Hex(0x33F0FF));
            Bokeh(c, r, w, h, Ink.Hex(0xFF4FD8), 10, 14, 40, 0.2f, 0.9f);
            // Falls over the walls, signs and blurred lights, so it needs to stay the last call
            // here.
            Rain(c, r, w, h, 140, 0.4f);
        }, (c, r, w, h) => Puddles(c, r, w, h, Ink.Hex(0xFF4FD8))), P(Mood.Smile, -4, Stance.Standing, Prop.Umbrella), 0),
        new(new Place("cyber cafe bar", Light.Neon, (c, r, w, h) =>
        {
            var u = U(w);
            Room(c, w, h, Ink.Hex(0x1A1240), Ink.Hex(0x2A1E5A), Ink.Hex(0x1A1240), 0.9f);
            // Both shelves draw from the same generator in turn, so altering this one can also
            // change what the lower shelf shows.
            Shelf(c, r, 0, w, 300 * u, u, Ink.Hex(0x33F0FF), Ink.Hex(0xFF4FD8), Ink.Hex(0x33F0FF), Ink.Hex(0xB08CFF));
            Shelf(c, r, 0, w, 520 * u, u, Ink.Hex(0xFF4FD8), Ink.Hex(0x33F0FF), Ink.Hex(0xFFE14F));
            // The cocktail is left to Front, which runs after the counter has been painted; drawn
            // here, the counter could cover it.
            Neon(c, new SKRect(320 * u, 80 * u, 580 * u, 180 * u), u, Ink.Hex(0x33F0FF));
        }, (c, r, w, h) => OnTable(c, w, h, look.Palette, TableThing.Cocktail), LedgeTop: Ink.Hex(0x4A3E8A), LedgeFront: Ink.Hex(0x1A1436)), P(Mood.Laugh, -3, Stance.Sitting), 0),
        new(new Place("capsule flat", Light.Night, (c, r, w, h) =>
        {
            var u = U(w);
            Room(c, w, h, Ink.Hex(0x2A2E5E), Ink.Hex(0x3E4480), Ink.Hex(0x262A50), 0.82f);
            // This disc is the porthole's rim. The view painted over it has a radius of 190 u, so
            // a ring 20 u wide stays visible.
            c.Circle(680 * u, 360 * u, 210 * u, Ink.Hex(0xC8D0F0));
            // Saved so that the round clip set next can be undone; without the matching Restore
            // the bunk and light strip below would be cut to the porthole too.
            c.Save();
            using (var port = Shapes.Ellipse(680 * u, 360 * u, 190 * u, 190 * u)) c.ClipPath(port, SKClipOperation.Intersect, true);
            // The gradient spans the whole picture, and the porthole shows just its slice from 170
            // to 550 u.
            Sky(c, w, h, Ink.Hex(0x1B1848), Ink.Hex(0xC0568E));
            // Runs from 480 to 880 u, slightly wider than the opening of 490 to 870 u, so no bare
            // sky is left at the sides.
            Skyline(c, r, 480 * u, 880 * u, 560 * u, 120 * u, 320 * u, Ink.Hex(0x241C48), Ink.Hex(0x33F0FF), u);
            c.Restore();
            // Starts 40 u outside the picture, which hides the left corners with their 30 u
            // radius, so the bunk seems to come out of the wall.
            c.RoundRect(new SKRect(-40 * u, 860 * u, 500 * u, 1000 * u), 30 * u, Ink.Vertical(860 * u, 1000 * u, Ink.Hex(0x6A74C0), Ink.Hex(0x3E4480)));
            c.Line(0, 850 * u, 480 * u, 850 * u, Ink.Alpha(Ink.Hex(0x33F0FF), 0.8f), 4 * u);
        }), P(Mood.Shy, 6, Stance.HandOnHeart), -20),
        new(new Place("under the stars", Light.Night, (c, r, w, h) =>
        {
            var u = U(w);
            Sky(c, w, h, Ink.Hex(0x0A0C2E), Ink.Hex(0x2A1E5A), Ink.Hex(0x5A2E7A));
            Stars(c, r, new SKRect(0, 0, w, h * 1.6f), 140, u);
            // The two glows follow the stars and so tint them, cyan at the upper left and magenta
            // at the lower right.
            Glow(c, 140 * u, 240 * u, 380 * u, Ink.Hex(0x33F0FF), 0.4f);
            Glow(c, 800 * u, 900 * u, 400 * u, Ink.Hex(0xFF4FD8), 0.3f);
        }), P(Mood.Dreamy, -6, Stance.CloseUpHair), 0),
    ];

    /// <summary>What each tea shop's sign shows: a cup of bubble tea, the game's name, a heart; never a blank board.</summary>
    private static void ShopSign(SKCanvas c, SKRect sign, float u, SKColor ink, int shop)
    {
        // The remainder repeats the three motifs if a street has more shops: index 3 shows the
        // word again.
        switch (shop % 3)
        {
            case 0:
                // On the 46 u board the word's size comes to about 26 u, which leaves a border
                // above and below.
                using (var word = StrokeLetters.Word("LUMI", sign.MidX, sign.MidY, sign.Height * 0.56f, 4 * u))
                    c.Fill(word, Ink.Fill(ink));
                break;
            case 1:
                using (var heart = Shapes.Heart(sign.MidX, sign.MidY, sign.Height * 0.62f))
                    c.Fill(heart, Ink.Fill(ink));
                break;
            default:
                // A cup with its straw and pearls, between two leaves.
                var cup = new SKRect(sign.MidX - 11 * u, sign.Top + 9 * u, sign.MidX + 11 * u, sign.Bottom - 7 * u);
                // The cup is 30 u high on that board and narrows from 22 u at the rim to 16 u at
                // the base.
                using (var body = Shapes.Polygon(new(cup.Left, cup.Top), new(cup.Right, cup.Top), new(cup.Right - 3 * u, cup.Bottom), new(cup.Left + 3 * u, cup.Bottom)))
                    c.Fill(body, Ink.Fill(ink));
                // The straw leans right and rises 7 u above the rim, ending 2 u below the board's
                // top edge.
                c.Line(sign.MidX + 3 * u, cup.Top, sign.MidX + 8 * u, sign.Top + 2 * u, ink, 3 * u);
                // The outer pearls reach 6 + 2.6 = 8.6 u from the middle, exactly the cup's half
                // width at that height, so bigger or wider set ones would spill over its sides.
                for (var i = -1; i <= 1; i++) c.Circle(sign.MidX + i * 6 * u, cup.Bottom - 6 * u, 2.6f * u, Ink.Hex(0xFFFFFF));
                // The leaves cover 26 to 54 u from the middle, clear of the cup at 11 u and the
                // board's end at 90 u.
                foreach (var side in new[] { -1f, 1f })
                    c.Oval(sign.MidX + side * 40 * u, sign.MidY, 14 * u, 6 * u, Ink.Alpha(ink, 0.7f));
                break;
        }
    }
}
