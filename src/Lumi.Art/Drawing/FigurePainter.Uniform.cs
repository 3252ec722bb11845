/*
 * Paints three work outfits over the neck and chest that Draw has already laid down. Each method
 * passes Garment a neck opening, then stacks details from back to front, so a later shape hides
 * the raw ends of an earlier one. Left and right pieces mostly come from one formula around x =
 * 500, with side as -1 or 1. Skirts and seams run to y 1700, past the bottom of the figure space.
 */
using SkiaSharp;

namespace Lumi.Art.Drawing;

internal static partial class FigurePainter
{
    private static void Nurse(SKCanvas c, CharacterPalette pal)
    {
        // The V ends at y 820, above the chest skin's lowest point at 900, so skin lies behind the
        // opening.
        using var hole = Shapes.Polygon(new(454, 680), new(546, 680), new(500, 820));
        using var g = Garment(c, Ink.Hex(0xFBF7FA), hole, 0.2f);
        foreach (var side in new[] { -1, 1 })
        {
            // Multiplying by side mirrors the lapel: the first corner is at x 454 for -1 and 546
            // for 1. The inner corners stop 2 short of the centre on either side, just below the
            // V's tip.
            using var lapel = Shapes.Polygon(new(500 + side * 46, 678), new(500 + side * 2, 822), new(500 + side * 70, 770), new(500 + side * 96, 700));
            c.SoftShadow(lapel, 4, 5, 0.2f);
            c.Fill(lapel, Ink.Vertical(680, 820, Ink.Lighter(pal.Second, 0.2f), pal.Second));
        }
        c.Line(500, 824, 500, 1700, Ink.Alpha(pal.Second, 0.9f), 8);
        foreach (var y in new[] { 900f, 1010f, 1120f, 1230f }) c.Circle(520, y, 9, Ink.Lighter(pal.Second, 0.2f));
        // Breast pocket with a pen.
        c.Line(618, 920, 618, 985, Ink.Hex(0x3C6FD8), 9);
        c.RoundRect(new SKRect(584, 960, 668, 1040), 10, Ink.Hex(0xF4EEF2));
        c.Line(584, 964, 668, 964, pal.Second, 6);
        // Stethoscope around the neck.
        using var tube = new SKPath();
        tube.MoveTo(430, 720);
        tube.CubicTo(400, 800, 392, 900, 430, 960);
        // A second MoveTo starts a separate contour, so one Stroke call draws both sides of the
        // tube with no line joining them. The discs painted next cover the open ends near (430,
        // 960) and (586, 900).
        tube.MoveTo(570, 720);
        tube.CubicTo(600, 800, 610, 860, 586, 900);
        c.Stroke(tube, Ink.Hex(0x6F7C8C), 12);
        c.Circle(436, 972, 26, Ink.Radial(new SKPoint(428, 964), 28, Ink.Hex(0xF4F7FA), Ink.Hex(0x9AA6B4)));
        c.Circle(436, 972, 12, Ink.Hex(0x7E8A98));
        c.Circle(586, 904, 9, Ink.Hex(0xB8C2CE));
        // Name tag in the palette's cross red.
        c.RoundRect(new SKRect(350, 1050, 430, 1080), 6, Ink.Alpha(pal.Accent, 0.85f));
    }

    private static void Maid(SKCanvas c, CharacterPalette pal)
    {
        using var hole = Shapes.Ellipse(500, 692, 52, 28);
        using var g = Garment(c, pal.Main, hole, 0.6f);
        foreach (var x in new[] { 296f, 704f })
        {
            // The gradient centre sits up and to the left of the puff on both sleeves. It is not
            // mirrored, so the light seems to come from one direction.
            c.Circle(x, 806, 68, Ink.Radial(new SKPoint(x - 14, 784), 84, Ink.Hex(0x4A4458), pal.Main));
            c.Line(x - 24, 764, x - 8, 860, Ink.Alpha(SKColors.White, 0.12f), 8);
        }
        var white = Ink.Hex(0xFFFDFE);
        var shade = Ink.Hex(0xE6E0EA);
        // Apron straps with frills, then the bib.
        foreach (var side in new[] { -1, 1 })
        {
            var x0 = 500 + side * 92;
            var x1 = 500 + side * 140;
            // Nine frills, because both ends count: t runs from 0 to 1. For side = 1 and i = 4 the
            // circle lands at (636, 830), 20 outside the middle of the strap.
            for (var i = 0; i <= 8; i++)
            {
                var t = i / 8f;
                c.Circle(x0 + (x1 - x0) * t + side * 20, 930 - t * 200, 14, white);
            }
            // The strap is drawn over its frills, leaving just their outer scallops showing. Its
            // foot at y 930 is then covered by the bib, whose top edge is at 920.
            c.Line(x0, 930, x1, 730, white, 26);
        }
        using var bib = new SKPath();
        bib.MoveTo(404, 920);
        bib.LineTo(596, 920);
        bib.QuadTo(610, 1100, 636, 1700);
        bib.LineTo(364, 1700);
        bib.QuadTo(390, 1100, 404, 920);
        bib.Close();
        c.SoftShadow(bib, 6, 10, 0.35f);
        c.Fill(bib, Ink.Vertical(920, 1700, white, shade));
        // Nine circles 24 apart run from x 404 to 596, exactly the width of the bib's top edge.
        // Changing that width means changing the step or the count.
        for (var i = 0; i < 9; i++) c.Circle(404 + i * 24, 918, 13, white);
        c.Stroke(bib, Ink.Alpha(shade, 0.9f), 3);
        // Round collar and ribbon.
        foreach (var side in new[] { -1, 1 })
        {
            using var flap = Shapes.Ellipse(500 + side * 38, 716, 46, 28);
            c.SoftShadow(flap, 3, 4, 0.25f);
            c.Fill(flap, white);
        }
        // Two loops and two tails are closed triangles in a single path, so one gradient from y
        // 710 to 800 shades them together. The knot drawn last covers the point where the loops
        // meet.
        using var bow = new SKPath();
        bow.MoveTo(500, 736);
        bow.LineTo(456, 712);
        bow.LineTo(456, 762);
        bow.Close();
        bow.MoveTo(500, 736);
        bow.LineTo(544, 712);
        bow.LineTo(544, 762);
        bow.Close();
        bow.MoveTo(492, 740);
        bow.LineTo(470, 800);
        bow.LineTo(486, 796);
        bow.Close();
        bow.MoveTo(508, 740);
        bow.LineTo(530, 800);
        bow.LineTo(514, 796);
        bow.Close();
        c.Fill(bow, Ink.Vertical(710, 800, Ink.Lighter(pal.Accent, 0.2f), pal.Accent));
        c.Circle(500, 736, 11, Ink.Darker(pal.Accent, 0.15f));
    }

    private static void FlightAttendant(SKCanvas c, CharacterPalette pal)
    {
        using var hole = Shapes.Ellipse(500, 692, 52, 28);
        using var blouse = Garment(c, pal.Second, hole, 0.1f);
        // Two garments are layered: the jacket's V reaches y 980 and leaves the blouse beneath it
        // in view. The blouse must therefore be painted first.
        using var opening = Shapes.Polygon(new(440, 682), new(560, 682), new(500, 980));
        using var jacket = Garment(c, pal.Main, opening, 0.5f);
        foreach (var side in new[] { -1, 1 })
        {
            // The fourth and fifth corners cut the notch: for side = 1 the edge steps from (596,
            // 810) in to (580, 792) and back out to (610, 740).
            using var lapel = Shapes.Polygon(new(500 + side * 62, 690), new(500 + side * 2, 978), new(500 + side * 56, 880),
                new(500 + side * 96, 810), new(500 + side * 80, 792), new(500 + side * 110, 740));
            c.SoftShadow(lapel, 4, 6, 0.3f);
            c.Fill(lapel, Ink.Vertical(690, 980, Ink.Lighter(pal.Main, 0.25f), pal.Main));
            c.Stroke(lapel, Ink.Alpha(Ink.Hex(0xE9C46A), 0.8f), 3);
        }
        foreach (var y in new[] { 1050f, 1160f, 1270f })
            c.Circle(500, y, 13, Ink.Radial(new SKPoint(496, y - 4), 14, Ink.Hex(0xFFF1B8), Ink.Hex(0xC9A03C)));
        // Wing pin.
        using var wing = new SKPath();
        // The outline starts at y 880 and ends at 890 without Close. A fill closes an open contour
        // by itself, and the disc at the centre covers the join.
        wing.MoveTo(640, 880);
        wing.QuadTo(600, 860, 580, 872);
        wing.QuadTo(610, 878, 640, 890);
        wing.QuadTo(680, 860, 700, 872);
        wing.QuadTo(670, 878, 640, 890);
        c.Fill(wing, Ink.Hex(0xE9C46A));
        c.Circle(640, 884, 8, Ink.Hex(0xFFF1B8));
        // Neck scarf with a side knot.
        using var scarf = new SKPath();
        scarf.MoveTo(452, 660);
        scarf.QuadTo(500, 690, 548, 660);
        scarf.LineTo(552, 704);
        scarf.QuadTo(500, 730, 448, 704);
        scarf.Close();
        c.Fill(scarf, Ink.Vertical(660, 730, Ink.Lighter(pal.Accent, 0.2f), pal.Accent));
        // One outline holds both tails, returning to (556, 720) between them, so they share one
        // shadow and one fill. The knot painted afterwards hides their roots.
        using var tails = Shapes.Polygon(new(560, 706), new(622, 790), new(596, 800), new(556, 720), new(584, 812), new(556, 818));
        c.SoftShadow(tails, 4, 6, 0.3f);
        c.Fill(tails, Ink.Vertical(700, 820, pal.Accent, Ink.Darker(pal.Accent, 0.2f)));
        c.Circle(558, 710, 16, Ink.Darker(pal.Accent, 0.1f));
        for (var i = 0; i < 4; i++) c.Circle(470 + i * 22, 690 + (i % 2) * 6, 4, Ink.Alpha(SKColors.White, 0.8f));
    }
}
