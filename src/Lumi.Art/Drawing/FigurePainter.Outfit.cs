/*
 * Paints the clothing over the torso, with one painter per outfit. A typical painter builds a
 * neckline shape, passes it to Garment, which cuts it from the torso, shades the cloth and returns
 * the outline, and then lays collars, pockets and trim on top. The returned path belongs to the
 * painter, which disposes it. DrawOutfitBehind is a separate pass for what must lie behind the
 * neck, so it has to run before the neck is painted. Mirrored details use a side of -1 or 1 around
 * x 500.
 */
using SkiaSharp;

namespace Lumi.Art.Drawing;

internal static partial class FigurePainter
{
    /// <summary>
    /// An outfit without a case paints nothing. A new outfit needs a case here, and a branch in
    /// DrawOutfitBehind if part of it lies behind the neck.
    /// </summary>
    private static void DrawOutfit(SKCanvas c, CharacterLook look)
    {
        switch (look.Outfit)
        {
            case Outfit.Hoodie: Hoodie(c, look.Palette); break;
            case Outfit.Bodysuit: Bodysuit(c, look.Palette); break;
            case Outfit.Hanfu: Hanfu(c, look.Palette); break;
            case Outfit.Kimono: Kimono(c, look.Palette); break;
            case Outfit.Nurse: Nurse(c, look.Palette); break;
            case Outfit.PromoVest: PromoVest(c, look.Palette); break;
            case Outfit.Maid: Maid(c, look.Palette); break;
            case Outfit.Barista: Barista(c, look.Palette); break;
            case Outfit.Idol: Idol(c, look.Palette); break;
            case Outfit.FlightAttendant: FlightAttendant(c, look.Palette); break;
        }
    }

    private static void DrawOutfitBehind(SKCanvas c, CharacterLook look)
    {
        if (look.Outfit != Outfit.Hoodie) return;
        // The hood lies on the shoulders behind the neck.
        using var hood = new SKPath();
        hood.MoveTo(380, 720);
        // The control points at y 610 only pull the curve; the hood's top reaches about y 637,
        // inside the gradient's 620 to 720.
        hood.CubicTo(380, 610, 620, 610, 620, 720);
        hood.Close();
        c.Fill(hood, Ink.Vertical(620, 720, Ink.Darker(look.Palette.Main, 0.25f), Ink.Darker(look.Palette.Main, 0.1f)));
    }

    /// <summary>The torso minus a neckline, filled top-light to bottom-dark, with arm seams.</summary>
    private static SKPath Garment(SKCanvas c, SKColor main, SKPath? neckline, float seamAlpha = 0.3f)
    {
        // This torso is disposed on return, so the method must hand back a separate path and never
        // this one.
        using var torso = Torso();
        // Without a neckline the result is a copy of the torso. With one it is the difference, and
        // Op returns null when it fails, in which case the uncut torso stands in and the outfit
        // still appears.
        var g = neckline is null ? new SKPath(torso) : torso.Op(neckline, SKPathOp.Difference) ?? new SKPath(torso);
        c.SoftShadow(g, 6, 16, 0.22f);
        // The gradient runs over a fixed 680 to 1700, not the path's own bounds, so a different
        // neckline does not shift the shading.
        c.Fill(g, Ink.Vertical(680, 1700, Ink.Lighter(main, 0.18f), main, Ink.Darker(main, 0.22f)));
        // Light comes from the viewer's left: the garment rounds into shade on the right.
        c.Fill(g, SideLight(main, 250, 750));
        // Seams appear only above 0.4, so the default of 0.3 draws none. Bodysuit passes 0.5 and
        // gets seams at an alpha of 0.25.
        if (seamAlpha > 0.4f) ArmSeams(c, Ink.Alpha(Ink.Darker(main, 0.45f), seamAlpha * 0.5f));
        return g;
    }

    /// <summary>
    /// Only the left seam is written out; the right one is derived from it, so editing the left
    /// curve changes both.
    /// </summary>
    private static void ArmSeams(SKCanvas c, SKColor col)
    {
        using var l = new SKPath();
        l.MoveTo(340, 1000);
        l.CubicTo(344, 1100, 344, 1180, 336, 1240);
        c.Stroke(l, col, 4);
        using var r = HairShapes.Mirror(l);
        c.Stroke(r, col, 4);
    }

    private static void Hoodie(SKCanvas c, CharacterPalette pal)
    {
        // The last two arguments are radii, so the opening spans x 440 to 560 and y 662 to 730.
        // The hood edges painted next frame it.
        using var hole = Shapes.Ellipse(500, 696, 60, 34);
        using var g = Garment(c, pal.Main, hole);
        // Hood edges meeting under the chin.
        foreach (var side in new[] { -1, 1 })
        {
            using var edge = new SKPath();
            edge.MoveTo(500 + side * 118, 700);
            edge.CubicTo(500 + side * 104, 740, 500 + side * 50, 770, 500 + side * 4, 772);
            edge.LineTo(500 + side * 4, 742);
            edge.CubicTo(500 + side * 40, 738, 500 + side * 66, 716, 500 + side * 70, 690);
            edge.Close();
            c.SoftShadow(edge, 5, 6, 0.25f);
            c.Fill(edge, Ink.Vertical(690, 772, Ink.Lighter(pal.Main, 0.3f), Ink.Darker(pal.Main, 0.08f)));
        }
        // Drawstrings with metal ends.
        foreach (var (x0, x1) in new[] { (468f, 456f), (532f, 546f) })
        {
            using var s = new SKPath();
            s.MoveTo(x0, 750);
            s.QuadTo(x0 + (x1 - x0) * 0.3f, 830, x1, 910);
            c.Stroke(s, pal.Second, 9);
            c.RoundRect(new SKRect(x1 - 8, 904, x1 + 8, 940), 6, Ink.Hex(0xD9D4E6));
        }
        using var heart = Shapes.Heart(610, 1010, 56);
        c.Fill(heart, Ink.Vertical(985, 1040, Ink.Lighter(pal.Accent, 0.3f), pal.Accent));
        // Kangaroo pocket edge.
        using var pocket = new SKPath();
        pocket.MoveTo(372, 1370);
        pocket.QuadTo(384, 1220, 430, 1200);
        pocket.LineTo(570, 1200);
        pocket.QuadTo(616, 1220, 628, 1370);
        pocket.Close();
        // Half-transparent, so the garment's own light and shade stay visible through the pocket.
        c.Fill(pocket, Ink.Alpha(Ink.Darker(pal.Main, 0.12f), 0.5f));
        c.Stroke(pocket, Ink.Alpha(Ink.Darker(pal.Main, 0.35f), 0.5f), 5);
        // Ribbed hem.
        using (var torso = Torso())
        {
            c.Save();
            // The hem band is wider than the body, so it is clipped to the torso; Restore lifts
            // the clip again.
            c.ClipPath(torso, SKClipOperation.Intersect, true);
            c.Rect(new SKRect(200, 1440, 800, 1490), Ink.Darker(pal.Main, 0.12f));
            // Draws 30 ribs, from x 300 to 706; 720 itself is excluded.
            for (var x = 300f; x < 720; x += 14) c.Line(x, 1444, x, 1486, Ink.Alpha(Ink.Darker(pal.Main, 0.3f), 0.4f), 2);
            c.Restore();
        }
    }

    /// <summary>
    /// Passes no neckline, so the torso stays whole and the collar block from y 606 to 706 covers
    /// the neck. The 0.5 is what turns on Garment's arm seams.
    /// </summary>
    private static void Bodysuit(SKCanvas c, CharacterPalette pal)
    {
        using var g = Garment(c, pal.Main, null, 0.5f);
        c.RoundRect(new SKRect(446, 606, 554, 706), 26, Ink.Vertical(606, 706, Ink.Lighter(pal.Main, 0.25f), pal.Main));
        var neon = pal.Second;
        // All the light lines share one path, so the glow and the bright core follow exactly the
        // same course.
        using var lines = new SKPath();
        lines.MoveTo(500, 706);
        lines.LineTo(500, 1700);
        lines.MoveTo(446, 690);
        lines.CubicTo(400, 760, 360, 840, 330, 960);
        lines.MoveTo(554, 690);
        lines.CubicTo(600, 760, 640, 840, 670, 960);
        lines.MoveTo(446, 640);
        lines.LineTo(554, 640);
        // The wide blurred stroke comes first and the thin light one on top, which makes the lines
        // look lit. In the other order the blur would veil the core.
        using (var glow = Ink.Stroke(Ink.Alpha(neon, 0.55f), 16))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8);
            c.DrawPath(lines, glow);
        }
        c.Stroke(lines, Ink.Lighter(neon, 0.5f), 4);
        // A diamond centred on (500, 870), painted after the lines so that it covers the centre
        // line running through it.
        using var core = new SKPath();
        core.MoveTo(500, 830);
        core.LineTo(536, 870);
        core.LineTo(500, 910);
        core.LineTo(464, 870);
        core.Close();
        c.GlowFill(core, Ink.Alpha(pal.Accent, 0.8f), 12);
        c.Fill(core, Ink.Lighter(pal.Accent, 0.4f));
    }

    /// <summary>
    /// The shirt takes the second colour and the apron the main one.
    /// </summary>
    private static void Barista(SKCanvas c, CharacterPalette pal)
    {
        // A V-shaped cut with its point at y 764; the collar tips reach 768 and so cover that
        // point.
        using var hole = Shapes.Polygon(new(456, 680), new(544, 680), new(500, 764));
        using var g = Garment(c, pal.Second, hole, 0.25f);
        foreach (var side in new[] { -1, 1 })
        {
            using var collar = Shapes.Polygon(new(500 + side * 50, 676), new(500 + side * 4, 768), new(500 + side * 86, 746));
            c.SoftShadow(collar, 4, 5, 0.25f);
            c.Fill(collar, Ink.Lighter(pal.Second, 0.4f));
            c.Stroke(collar, Ink.Alpha(Ink.Darker(pal.Second, 0.3f), 0.6f), 2.5f);
        }
        // Apron with neck straps.
        c.Line(410, 890, 458, 694, pal.Main, 16);
        c.Line(590, 890, 542, 694, pal.Main, 16);
        using var apron = new SKPath();
        apron.MoveTo(396, 880);
        apron.LineTo(604, 880);
        apron.QuadTo(616, 1100, 640, 1700);
        apron.LineTo(360, 1700);
        apron.QuadTo(384, 1100, 396, 880);
        apron.Close();
        c.SoftShadow(apron, 6, 10, 0.3f);
        c.Fill(apron, Ink.Vertical(880, 1700, Ink.Lighter(pal.Main, 0.15f), Ink.Darker(pal.Main, 0.2f)));
        c.Stroke(apron, Ink.Alpha(pal.Accent, 0.7f), 4);
        c.RoundRect(new SKRect(530, 960, 590, 1030), 8, Ink.Alpha(Ink.Darker(pal.Main, 0.35f), 0.8f));
        // Painted after the pocket, the bar rises 30 above the pocket's top edge and overlaps it
        // by 30.
        c.Line(548, 930, 548, 990, Ink.Hex(0x3C6FD8), 8);
        // Coffee-bean badge.
        c.Oval(440, 950, 20, 28, pal.Accent);
        // The crease spans y 924 to 976, just inside the bean's 922 to 978.
        using var crease = new SKPath();
        crease.MoveTo(440, 924);
        crease.QuadTo(430, 950, 440, 976);
        c.Stroke(crease, Ink.Darker(pal.Accent, 0.4f), 4);
    }

    /// <summary>
    /// Two layers: a shirt from Garment in the second colour, then a vest in the main colour cut
    /// from a fresh torso.
    /// </summary>
    private static void PromoVest(SKCanvas c, CharacterPalette pal)
    {
        using var hole = Shapes.Ellipse(500, 694, 56, 30);
        using var shirt = Garment(c, pal.Second, hole, 0.2f);
        using var rib = new SKPath();
        // The arc's box equals the neckline's bounds, and 0 to 180 traces the lower half because y
        // points down. The rib therefore follows the cut edge; resize both together.
        rib.AddArc(new SKRect(444, 664, 556, 724), 0, 180);
        c.Stroke(rib, Ink.Hex(0xD8DCE0), 8);
        // Vest: torso minus arms and a deep front opening.
        using var torso = Torso();
        using var armL = Shapes.Ellipse(236, 940, 70, 220);
        using var armR = Shapes.Ellipse(764, 940, 70, 220);
        // The opening is 140 wide at the top and narrows to 56 at y 930, then runs straight down
        // to 1700.
        using var front = Shapes.Polygon(new(430, 630), new(570, 630), new(570, 680), new(528, 930), new(528, 1700), new(472, 1700), new(472, 930), new(430, 680));
        // Each Op yields a new path, which is why the steps are held and disposed separately. The
        // arms go first, then the front.
        using var a = torso.Op(armL, SKPathOp.Difference);
        using var b = a.Op(armR, SKPathOp.Difference);
        using var vest = b.Op(front, SKPathOp.Difference);
        c.SoftShadow(vest, 5, 10, 0.3f);
        c.Fill(vest, Ink.Vertical(700, 1700, Ink.Lighter(pal.Main, 0.2f), pal.Main, Ink.Darker(pal.Main, 0.25f)));
        // Stroking the cut outline trims the armholes and the front opening as well as the outer
        // edge.
        c.Stroke(vest, pal.Accent, 8);
        // Brand badge: a golden disc with a mug.
        c.Circle(620, 930, 46, Ink.Radial(new SKPoint(608, 916), 50, Ink.Lighter(pal.Accent, 0.5f), pal.Accent));
        c.RoundRect(new SKRect(600, 912, 634, 956), 6, SKColors.White);
        using var handle = new SKPath();
        // Starting at -90 and sweeping 180 draws only the right half of the ellipse, the side
        // facing away from the mug.
        handle.AddArc(new SKRect(626, 920, 648, 946), -90, 180);
        c.Stroke(handle, SKColors.White, 5);
        c.RoundRect(new SKRect(596, 906, 638, 918), 6, Ink.Hex(0xFFF6D8));
        // Stripe on the other panel.
        c.Rect(new SKRect(356, 900, 446, 916), pal.Accent);
        c.Rect(new SKRect(352, 928, 446, 938), Ink.Alpha(SKColors.White, 0.85f));
    }

    private static void Idol(SKCanvas c, CharacterPalette pal)
    {
        using var hole = Shapes.Ellipse(500, 694, 54, 30);
        using var g = Garment(c, pal.Main, hole, 0.25f);
        // Puffed sleeves with stripes.
        foreach (var x in new[] { 282f, 718f })
        {
            // Moves each puff 14 towards the centre: 282 becomes 296 and 718 becomes 704.
            var px = x < 500 ? x + 14 : x - 14;
            c.Circle(px, 806, 66, Ink.Radial(new SKPoint(px - 10, 786), 80, Ink.Lighter(pal.Main, 0.5f), Ink.Lighter(pal.Main, 0.15f), pal.Main));
            c.Line(px - 44, 846, px + 44, 846, Ink.Alpha(SKColors.White, 0.9f), 8);
        }
        // Frilled collar.
        for (var i = 0; i < 9; i++)
        {
            // Nine balls from 200 down to -20 degrees. The middle one, i = 4, is at 90 degrees and
            // lands highest, at (500, 710); the outer two sit near x 430 and 570 at about y 734.
            var a = (200 - i * 27.5f) * MathF.PI / 180f;
            c.Circle(500 + MathF.Cos(a) * 74, 702 - MathF.Sin(a) * 18 + 26, 20, Ink.Hex(0xFFF4FA));
        }
        // Choker with a star.
        c.Rect(new SKRect(458, 640, 542, 658), pal.Second);
        using (var star = Shapes.Star(500, 668, 16, 7)) c.Fill(star, pal.Accent);
        // Big chest bow.
        using var bow = new SKPath();
        bow.MoveTo(500, 800);
        bow.CubicTo(440, 740, 390, 770, 400, 810);
        bow.CubicTo(390, 850, 440, 870, 500, 800);
        bow.MoveTo(500, 800);
        bow.CubicTo(560, 740, 610, 770, 600, 810);
        bow.CubicTo(610, 850, 560, 870, 500, 800);
        c.SoftShadow(bow, 5, 6, 0.3f);
        c.Fill(bow, Ink.Vertical(750, 860, Ink.Lighter(pal.Second, 0.3f), pal.Second));
        c.Circle(500, 802, 20, Ink.Radial(new SKPoint(494, 796), 22, Ink.Lighter(pal.Accent, 0.5f), pal.Accent));
        // Waist ribbon.
        using (var torsoBand = Torso())
        {
            c.Save();
            // The ribbon is a plain bar from x 150 to 850; the clip gives it the width of the
            // body.
            c.ClipPath(torsoBand, SKClipOperation.Intersect, true);
            c.Rect(new SKRect(150, 1080, 850, 1116), Ink.Vertical(1080, 1116, Ink.Lighter(pal.Second, 0.2f), pal.Second));
            c.Restore();
        }
        // Sequins.
        var rng = new Rng("idol-sequins");
        using var torso = Torso();
        c.Save();
        c.ClipPath(torso, SKClipOperation.Intersect, true);
        // Every third sequin takes the accent colour, 12 of the 34. Those falling outside the
        // torso are cut by the clip, so fewer may show.
        for (var i = 0; i < 34; i++)
        {
            var x = rng.Range(200, 800);
            var y = rng.Range(880, 1300);
            using var s = Shapes.Sparkle(x, y, rng.Range(6, 14));
            c.Fill(s, Ink.Alpha(i % 3 == 0 ? pal.Accent : SKColors.White, 0.8f));
        }
        c.Restore();
    }
}
