/*
 * Paints what the figure holds, in three passes that fit between the layers of the body.
 * DrawPropBehind runs before the figure, DrawProp after the arms but before the fingers, and
 * DrawPropOverHead after the head and hair. Each pass looks at the pose's prop and ignores those
 * that belong to another pass. Held positions come from the chest hold point or from GripPoint, so
 * props follow the arms when a pose changes. The umbrella is split between two passes that meet at
 * UmbrellaApex.
 */
using SkiaSharp;

namespace Lumi.Art.Drawing;

internal static partial class FigurePainter
{
    /// <summary>Props seen behind the figure: the umbrella's canopy and shaft rise from the hand behind the shoulder.</summary>
    private static void DrawPropBehind(SKCanvas c, CharacterLook look, Pose pose, Arm left)
    {
        // Only the canopy is painted in this pass; the shaft follows in DrawPropOverHead, so that
        // it lies in front of the hair.
        if (pose.Prop != Prop.Umbrella) return;
        var pal = look.Palette;
        Umbrella.Canopy(c, UmbrellaApex, 460, -4, pal.Accent, Ink.Lighter(pal.Accent, 0.55f));
    }

    /// <summary>
    /// Shared by the canopy and the top of the shaft; moving it keeps the two joined.
    /// </summary>
    private static readonly SKPoint UmbrellaApex = new(262, 24);

    /// <summary>Props held in the hands, drawn over the arms and under the fingers.</summary>
    private static void DrawProp(SKCanvas c, CharacterLook look, Pose pose, Arm left, Arm right)
    {
        var pal = look.Palette;
        var chest = ChestHold;
        // Umbrella and Microphone have no case because the other passes paint them. A new prop
        // without a case in any pass stays invisible.
        switch (pose.Prop)
        {
            // CoffeeCup and BeerMug are placed by their rim, so the offset has to centre them on
            // the hold point: this cup is 126 * 0.9, about 113 high, and runs from 62 above the
            // point to 51 below.
            case Prop.CoffeeCup: CoffeeCup(c, pal, chest.X, chest.Y - 62, 0.9f); break;
            case Prop.TeaCup: TeaCup(c, pal, chest.X, chest.Y - 46); break;
            case Prop.BubbleTea: BubbleTea(c, pal, chest.X, chest.Y - 40); break;
            case Prop.BeerMug: BeerMug(c, chest.X, chest.Y - 70, 1.15f); break;
            case Prop.Book: Book(c, pal, chest); break;
            case Prop.Bouquet: Bouquet(c, pal, chest); break;
            case Prop.Tablet: Tablet(c, pal, chest); break;
            // The fan takes the forearm's direction as well as the grip, so it turns with the arm.
            case Prop.RoundFan: RoundFan(c, pal, GripPoint(left), Normal(left.Elbow, left.Wrist)); break;
            case Prop.Clipboard: Clipboard(c, pal, GripPoint(left)); break;
            // A mug at 0.9 is about 110 high, so a rim 120 above the tray point puts its base 10
            // above that point. The spacing of 88 leaves room for a handle reaching 52 to the
            // right and the next body starting 31 to the left.
            case Prop.BeerTray: Tray(c, right, t => { foreach (var x in new[] { -88f, 0f, 88f }) BeerMug(c, t.X + x, t.Y - 120, 0.9f); }); break;
            case Prop.CakeTray:
                // The tray runs this callback after painting itself, so the cake and cup stand on
                // top of it.
                Tray(c, right, t =>
                {
                    Cake(c, pal, t.X - 50, t.Y - 16);
                    TeaCup(c, pal, t.X + 70, t.Y - 30);
                });
                break;
        }
    }

    /// <summary>The umbrella's shaft rises past her shoulder, in front of the hair, into the canopy; the fist closes over it.</summary>
    private static void DrawPropOverHead(SKCanvas c, CharacterLook look, Pose pose, Arm left, Arm right)
    {
        if (pose.Prop == Prop.Microphone)
        {
            // Held up to her mouth: drawn over the chin, then the fist closes over the handle.
            DrawArm(c, look, RightShoulder, right);
            Microphone(c, look.Palette, GripPoint(right), Normal(right.Elbow, right.Wrist));
            DrawHand(c, look.Palette, right);
            return;
        }
        if (pose.Prop != Prop.Umbrella) return;
        var g = GripPoint(left);
        // The shaft stops 30 below the apex, at (262, 54), so its tip does not poke through the
        // canopy's top.
        var top = new SKPoint(UmbrellaApex.X, UmbrellaApex.Y + 30);
        // Starts 30 below the grip so that the shaft passes right through the fist. The lighter
        // line after it is shifted 3 left as a highlight.
        c.Line(g.X, g.Y + 30, top.X, top.Y, Ink.Hex(0x5A4636), 10);
        c.Line(g.X - 3, g.Y + 30, top.X - 3, top.Y, Ink.Alpha(SKColors.White, 0.3f), 3);
        using (var crook = new SKPath())
        {
            crook.MoveTo(g.X, g.Y + 30);
            crook.LineTo(g.X + 8, g.Y + 80);
            // Angle 0 is the right end of the box, at (g.X + 10, g.Y + 81), almost where the line
            // before ended. Passing false joins the arc to that line, and the positive sweep
            // carries it under and round to the left.
            crook.ArcTo(new SKRect(g.X - 36, g.Y + 58, g.X + 10, g.Y + 104), 0, 160, false);
            c.Stroke(crook, Ink.Hex(0x5A4636), 12);
        }
        // The hand comes last, to cover the shaft where it passes through the fist.
        DrawHand(c, look.Palette, left);
    }

    /// <summary>The middle of a closed fist, a little past the wrist along the forearm.</summary>
    private static SKPoint GripPoint(Arm arm)
    {
        // The direction runs from elbow to wrist. For a forearm pointing straight up it is (0,
        // -1), so a wrist at (300, 600) gives a grip at (300, 566).
        var d = Normal(arm.Elbow, arm.Wrist);
        return new SKPoint(arm.Wrist.X + d.X * 34, arm.Wrist.Y + d.Y * 34);
    }

    private static void RoundFan(SKCanvas c, CharacterPalette pal, SKPoint grip, SKPoint dir)
    {
        // All distances are measured along dir from the grip: the disc's centre 150 ahead, the
        // handle's end 40 behind and the cord on to 110 behind. With a radius of 92 the disc
        // starts 58 beyond the grip.
        var centre = new SKPoint(grip.X + dir.X * 150, grip.Y + dir.Y * 150);
        c.Line(grip.X - dir.X * 40, grip.Y - dir.Y * 40, centre.X, centre.Y, Ink.Hex(0x8A5A3A), 11);
        c.Line(grip.X - dir.X * 40, grip.Y - dir.Y * 40, grip.X - dir.X * 110, grip.Y - dir.Y * 110, pal.Accent, 5);
        using var fan = Shapes.Ellipse(centre.X, centre.Y, 92, 92);
        c.SoftShadow(fan, 8, 12, 0.3f);
        c.Fill(fan, Ink.Radial(new SKPoint(centre.X - 24, centre.Y - 30), 120, Ink.Hex(0xFFFBF2), Ink.Hex(0xF3E6D0)));
        c.Save();
        // Branch and blossoms run past the disc, such as the flower at (80, -40), already 89 from
        // the centre, so the clip trims them to the edge.
        c.ClipPath(fan, SKClipOperation.Intersect, true);
        using (var branch = new SKPath())
        {
            branch.MoveTo(centre.X - 90, centre.Y + 70);
            branch.QuadTo(centre.X - 20, centre.Y + 10, centre.X + 80, centre.Y - 40);
            branch.MoveTo(centre.X - 20, centre.Y + 15);
            branch.QuadTo(centre.X, centre.Y - 30, centre.X - 10, centre.Y - 70);
            c.Stroke(branch, Ink.Hex(0x6B4A3A), 6);
        }
        foreach (var (x, y) in new[] { (80f, -40f), (-10f, -70f), (30f, -10f), (-60f, 40f) })
        {
            using var f = Shapes.Flower(centre.X + x, centre.Y + y, 26, 5, 10);
            c.Fill(f, pal.Accent);
            c.Circle(centre.X + x, centre.Y + y, 5, Ink.Hex(0xFFE08A));
        }
        c.Restore();
        // Drawn after Restore; under the clip the outer half of this 8-wide stroke would be lost.
        using var rim = Ink.Stroke(Ink.Darker(pal.Main, 0.35f), 8);
        c.DrawCircle(centre.X, centre.Y, 92, rim);
    }

    /// <summary>
    /// The point (cx, cy) lies inside the bowl, with the rim 26 above and the base 38 below.
    /// Callers have to allow for the steam, which rises further from 40 above.
    /// </summary>
    internal static void TeaCup(SKCanvas c, CharacterPalette pal, float cx, float cy)
    {
        using var bowl = new SKPath();
        bowl.MoveTo(cx - 52, cy - 26);
        bowl.LineTo(cx + 52, cy - 26);
        bowl.CubicTo(cx + 50, cy + 18, cx + 30, cy + 36, cx, cy + 38);
        bowl.CubicTo(cx - 30, cy + 36, cx - 50, cy + 18, cx - 52, cy - 26);
        bowl.Close();
        c.SoftShadow(bowl, 6, 8, 0.3f);
        // Both gradient points share y 0, so the shade runs only from left to right, wherever the
        // cup stands.
        c.Fill(bowl, Ink.Linear(new SKPoint(cx - 52, 0), new SKPoint(cx + 52, 0), Ink.Hex(0xFFFFFF), Ink.Hex(0xF1ECE6), Ink.Hex(0xCFC6BE)));
        c.Line(cx - 48, cy - 6, cx + 48, cy - 6, Ink.Alpha(pal.Accent, 0.8f), 6);
        // The rim oval goes down first and the smaller tea surface over it, leaving 8 of rim
        // showing at each side.
        c.Oval(cx, cy - 26, 52, 11, Ink.Hex(0xF7F2ED));
        c.Oval(cx, cy - 25, 44, 8, Ink.Radial(new SKPoint(cx, cy - 25), 44, Ink.Hex(0xCBD88A), Ink.Hex(0x93A24E)));
        Steam(c, cx, cy - 40, 2);
    }

    private static void Steam(SKCanvas c, float cx, float top, int count)
    {
        for (var i = 0; i < count; i++)
        {
            // Spreads the wisps 26 apart around cx: a count of 2 gives -13 and 13, and 3 gives
            // -26, 0 and 26. Dividing by 2f matters, because integer division would put two wisps
            // at 0 and 26. A count of 0 draws nothing.
            var dx = (i - (count - 1) / 2f) * 26;
            using var steam = new SKPath();
            steam.MoveTo(cx + dx, top);
            steam.CubicTo(cx + dx - 14, top - 26, cx + dx + 14, top - 48, cx + dx, top - 74);
            using var p = Ink.Stroke(Ink.Alpha(SKColors.White, 0.6f), 6);
            p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2);
            c.DrawPath(steam, p);
        }
    }

    internal static void BubbleTea(SKCanvas c, CharacterPalette pal, float cx, float cy)
    {
        using var cup = Shapes.Polygon(new(cx - 50, cy - 80), new(cx + 50, cy - 80), new(cx + 38, cy + 86), new(cx - 38, cy + 86));
        // The straw starts at the rim and is painted before the cup, which covers its lower end.
        c.Line(cx + 8, cy - 80, cx + 24, cy - 170, pal.Accent, 12);
        c.SoftShadow(cup, 6, 8, 0.25f);
        c.Fill(cup, Ink.Vertical(cy - 80, cy + 86, Ink.Hex(0xF2DCC2), Ink.Hex(0xD9B48E)));
        c.Save();
        // Pearls reach 45 from the middle while the cup narrows to 38 at the base, and the pale
        // top band is wider than the rim. The clip cuts both to the slanted sides.
        c.ClipPath(cup, SKClipOperation.Intersect, true);
        // A fresh generator with a fixed key, so the pearls do not depend on earlier drawing.
        var rng = new Rng("pearls");
        for (var i = 0; i < 14; i++) c.Circle(cx + rng.Range(-36, 36), cy + rng.Range(40, 84), 9, Ink.Hex(0x3A2418));
        c.Rect(new SKRect(cx - 60, cy - 84, cx + 60, cy - 60), Ink.Alpha(SKColors.White, 0.7f));
        c.Line(cx - 32, cy - 56, cx - 24, cy + 70, Ink.Alpha(SKColors.White, 0.5f), 6);
        c.Restore();
        // Outlines the cup once the clip is gone, so the stroke keeps its full width.
        using var lid = Ink.Stroke(Ink.Alpha(SKColors.White, 0.9f), 5);
        c.DrawPath(cup, lid);
    }

    /// <summary>
    /// Here top is the rim of the glass, not the foam, which rises another 28 * s. Each size is
    /// multiplied by s, strokes included, so the mug keeps its proportions.
    /// </summary>
    internal static void BeerMug(SKCanvas c, float cx, float top, float s)
    {
        using var handle = new SKPath();
        // Starts at 24 * s, inside the body's half-width of 34 * s, and is drawn first so that the
        // body hides the handle's inner side.
        handle.AddRoundRect(new SKRect(cx + 24 * s, top + 26 * s, cx + 58 * s, top + 92 * s), 14 * s, 14 * s);
        c.Stroke(handle, Ink.Alpha(SKColors.White, 0.85f), 9 * s);
        var body = new SKRect(cx - 34 * s, top, cx + 34 * s, top + 122 * s);
        c.RoundRect(body, 10 * s, Ink.Vertical(top, top + 122 * s, Ink.Hex(0xFFD56A), Ink.Hex(0xF2A424), Ink.Hex(0xD9801A)));
        // The bubbles run down to the right, from (-14, 40) to (13, 94) before scaling.
        for (var b = 0; b < 4; b++) c.Circle(cx + (-14 + b * 9) * s, top + (40 + b * 18) * s, 3 * s, Ink.Alpha(SKColors.White, 0.6f));
        c.Line(cx - 22 * s, top + 16 * s, cx - 22 * s, top + 108 * s, Ink.Alpha(SKColors.White, 0.45f), 6 * s);
        // Circles and bar share one path so that a single gradient spans the foam. They all wind
        // the same way, so the default fill merges the overlaps instead of leaving holes.
        using var foam = new SKPath();
        foam.AddCircle(cx - 22 * s, top + 2 * s, 17 * s);
        foam.AddCircle(cx, top - 8 * s, 20 * s);
        foam.AddCircle(cx + 22 * s, top + 2 * s, 16 * s);
        foam.AddRect(new SKRect(cx - 36 * s, top, cx + 36 * s, top + 14 * s));
        c.Fill(foam, Ink.Vertical(top - 28 * s, top + 14 * s, SKColors.White, Ink.Hex(0xFFF3DC)));
        using var rim = Ink.Stroke(Ink.Alpha(SKColors.White, 0.7f), 4 * s);
        c.DrawRoundRect(body, 10 * s, 10 * s, rim);
    }

    private static void Tray(SKCanvas c, Arm arm, Action<SKPoint> load)
    {
        // The tray floats 132 above the wrist and 10 to its left. This same point is passed to
        // load, which places its items relative to it.
        var top = new SKPoint(arm.Wrist.X - 10, arm.Wrist.Y - 132);
        c.Oval(top.X, top.Y + 8, 160, 26, Ink.Vertical(top.Y - 18, top.Y + 34, Ink.Hex(0xF4F6F8), Ink.Hex(0x9AA2AC)));
        c.Oval(top.X, top.Y + 2, 148, 18, Ink.Hex(0xDCE0E6));
        load(top);
    }

    internal static void Cake(SKCanvas c, CharacterPalette pal, float cx, float cy)
    {
        c.Oval(cx, cy + 4, 60, 12, Ink.Hex(0xFFFFFF));
        // The top slopes from 44 high on the left to 64 on the right. At cx + 10 it is about 57
        // high, so the berry, centred at 68 with radius 12, rests on the surface.
        using var slice = Shapes.Polygon(new(cx - 44, cy - 4), new(cx + 40, cy - 4), new(cx + 40, cy - 64), new(cx - 44, cy - 44));
        c.Fill(slice, Ink.Vertical(cy - 64, cy, Ink.Hex(0xFFF3E6), Ink.Hex(0xF6DCC4)));
        c.Rect(new SKRect(cx - 44, cy - 34, cx + 40, cy - 26), Ink.Fill(pal.Accent));
        c.Circle(cx + 10, cy - 68, 12, Ink.Hex(0xE8344A));
    }

    private static void Book(SKCanvas c, CharacterPalette pal, SKPoint at)
    {
        c.Save();
        // Turning about the hold point keeps the book in the hands whatever the angle. The box
        // reaches 90 above that point and 60 below.
        c.RotateDegrees(-6, at.X, at.Y);
        var r = new SKRect(at.X - 100, at.Y - 90, at.X + 100, at.Y + 60);
        c.SoftShadow(Shapes.RoundRect(r, 8), 6, 10, 0.3f);
        c.RoundRect(r, 8, Ink.Vertical(r.Top, r.Bottom, Ink.Lighter(pal.Accent, 0.2f), Ink.Darker(pal.Accent, 0.2f)));
        c.Rect(new SKRect(r.Left + 6, r.Bottom - 16, r.Right - 6, r.Bottom - 6), Ink.Hex(0xFFF8EC));
        c.RoundRect(new SKRect(r.Left + 40, r.Top + 30, r.Right - 40, r.Top + 70), 6, Ink.Alpha(SKColors.White, 0.8f));
        c.Restore();
    }

    private static void Bouquet(SKCanvas c, CharacterPalette pal, SKPoint at)
    {
        using var wrap = Shapes.Polygon(new(at.X - 90, at.Y - 70), new(at.X + 90, at.Y - 70), new(at.X + 14, at.Y + 90), new(at.X - 14, at.Y + 90));
        // Each bloom takes four values in turn: x, y, size and angle. Adding or reordering a draw
        // rearranges the bouquet.
        var rng = new Rng("bouquet");
        for (var i = 0; i < 9; i++)
        {
            var x = at.X + rng.Range(-80, 80);
            var y = at.Y - 80 - rng.Range(0, 70);
            using var f = Shapes.Flower(x, y, rng.Range(30, 40), 5, rng.Range(0, 70));
            // Blooms 0, 3 and 6 are whitish and the other six take the accent colour.
            c.Fill(f, Ink.Vertical(y - 30, y + 30, Ink.Lighter(i % 3 == 0 ? SKColors.White : pal.Accent, 0.3f), i % 3 == 0 ? Ink.Hex(0xF2E6F0) : pal.Accent));
            c.Circle(x, y, 6, Ink.Hex(0xFFE08A));
        }
        // The wrap comes after the blooms and hides their lower parts; its top edge at -70 lies
        // just below the lowest bloom centre at -80.
        c.SoftShadow(wrap, 6, 8, 0.3f);
        c.Fill(wrap, Ink.Vertical(at.Y - 70, at.Y + 90, Ink.Hex(0xFFF4F8), Ink.Hex(0xE8D4E4)));
        c.Line(at.X - 40, at.Y + 10, at.X + 40, at.Y + 10, pal.Accent, 10);
    }

    private static void Tablet(SKCanvas c, CharacterPalette pal, SKPoint at)
    {
        var r = new SKRect(at.X - 120, at.Y - 110, at.X + 120, at.Y + 50);
        // The glow is painted first and shows only around the opaque body that follows.
        c.GlowFill(Shapes.RoundRect(r, 14), Ink.Alpha(pal.Second, 0.6f), 18);
        c.RoundRect(r, 14, Ink.Hex(0x1B2348));
        var screen = new SKRect(r.Left + 12, r.Top + 12, r.Right - 12, r.Bottom - 12);
        c.RoundRect(screen, 8, Ink.Vertical(screen.Top, screen.Bottom, Ink.Alpha(pal.Second, 0.9f), Ink.Alpha(pal.Accent, 0.7f)));
        // Four rows of growing length, 60, 90, 120 and 150; the heart is painted after them and
        // stays on top.
        for (var i = 0; i < 4; i++) c.Line(screen.Left + 20, screen.Top + 24 + i * 26, screen.Left + 80 + i * 30, screen.Top + 24 + i * 26, Ink.Alpha(SKColors.White, 0.7f), 5);
        using var heart = Shapes.Heart(screen.Right - 50, screen.MidY, 50);
        c.Fill(heart, Ink.Alpha(SKColors.White, 0.85f));
    }

    private static void Clipboard(SKCanvas c, CharacterPalette pal, SKPoint grip)
    {
        c.Save();
        // Turns about the grip, so the hand keeps its hold. The board reaches 150 right and 190 up
        // but only 40 left and down, which places the fist near its lower left corner.
        c.RotateDegrees(-8, grip.X, grip.Y);
        var board = new SKRect(grip.X - 40, grip.Y - 190, grip.X + 150, grip.Y + 40);
        c.SoftShadow(Shapes.RoundRect(board, 10), 6, 10, 0.3f);
        c.RoundRect(board, 10, Ink.Vertical(board.Top, board.Bottom, Ink.Hex(0x9BC8D8), Ink.Hex(0x6FA3B8)));
        var paper = new SKRect(board.Left + 14, board.Top + 26, board.Right - 14, board.Bottom - 14);
        c.Rect(paper, Ink.Hex(0xFFFFFF));
        // Odd rows end 40 earlier, which gives the uneven look of written text. The sixth row lies
        // 170 below the paper's top, within its height of 190.
        for (var i = 0; i < 6; i++) c.Line(paper.Left + 14, paper.Top + 30 + i * 28, paper.Right - 14 - (i % 2) * 40, paper.Top + 30 + i * 28, Ink.Alpha(Ink.Hex(0x7A8896), 0.6f), 4);
        c.RoundRect(new SKRect(board.MidX - 34, board.Top - 10, board.MidX + 34, board.Top + 20), 6, Ink.Hex(0xB8C2CE));
        // A plus sign built from steps of 12, 36 across in all, centred 34 in from the paper's
        // right edge and 28 below its top.
        using (var cross = Shapes.Polygon(new(paper.Right - 40, paper.Top + 10), new(paper.Right - 28, paper.Top + 10), new(paper.Right - 28, paper.Top + 22),
                   new(paper.Right - 16, paper.Top + 22), new(paper.Right - 16, paper.Top + 34), new(paper.Right - 28, paper.Top + 34), new(paper.Right - 28, paper.Top + 46),
                   new(paper.Right - 40, paper.Top + 46), new(paper.Right - 40, paper.Top + 34), new(paper.Right - 52, paper.Top + 34), new(paper.Right - 52, paper.Top + 22), new(paper.Right - 40, paper.Top + 22)))
            c.Fill(cross, pal.Accent);
        c.Restore();
    }

    private static void Microphone(SKCanvas c, CharacterPalette pal, SKPoint grip, SKPoint dir)
    {
        // The head lies 104 ahead of the grip and the tail 60 behind, so the fist closes around
        // the handle between them.
        var head = new SKPoint(grip.X + dir.X * 104, grip.Y + dir.Y * 104);
        var tail = new SKPoint(grip.X - dir.X * 60, grip.Y - dir.Y * 60);
        using (var handle = Shapes.Capsule(tail, 12, head, 19))
            c.Fill(handle, Ink.Linear(new SKPoint(head.X - 20, 0), new SKPoint(head.X + 20, 0), Ink.Hex(0x3A3A48), Ink.Hex(0x8A8AA0), Ink.Hex(0x2A2A36)));
        var band = new SKPoint(grip.X + dir.X * 68, grip.Y + dir.Y * 68);
        // The band goes before the head, which covers its front part: it spans 48 to 88 along the
        // handle and the head begins at 64.
        c.Circle(band.X, band.Y, 20, pal.Second);
        c.Circle(head.X, head.Y, 40, Ink.Radial(new SKPoint(head.X - 14, head.Y - 16), 50, Ink.Hex(0xE8E8F0), Ink.Hex(0x8C8CA0), Ink.Hex(0x4A4A5C)));
        c.Save();
        using var mesh = Shapes.Ellipse(head.X, head.Y, 40, 40);
        // Grid lines run 50 out from the centre but the head's radius is 40, so the clip keeps the
        // mesh on the ball.
        c.ClipPath(mesh, SKClipOperation.Intersect, true);
        for (var i = -3; i <= 3; i++)
        {
            c.Line(head.X + i * 12, head.Y - 50, head.X + i * 12, head.Y + 50, Ink.Alpha(Ink.Hex(0x30303C), 0.35f), 2);
            c.Line(head.X - 50, head.Y + i * 12, head.X + 50, head.Y + i * 12, Ink.Alpha(Ink.Hex(0x30303C), 0.35f), 2);
        }
        c.Restore();
        c.Circle(head.X - 12, head.Y - 16, 10, Ink.Alpha(SKColors.White, 0.7f));
    }

    internal static void CoffeeCup(SKCanvas c, CharacterPalette pal, float cx, float top, float scale)
    {
        c.Save();
        // From here on the drawing uses local coordinates with the rim's centre as origin.
        // Translating before scaling keeps cx and top in canvas units; the other order would scale
        // the position too.
        c.Translate(cx, top);
        c.Scale(scale);
        using var cup = new SKPath();
        cup.MoveTo(-76, 0);
        cup.LineTo(76, 0);
        cup.CubicTo(72, 70, 60, 118, 30, 126);
        cup.LineTo(-30, 126);
        cup.CubicTo(-60, 118, -72, 70, -76, 0);
        cup.Close();
        using var handle = new SKPath();
        // The handle is stroked before the cup is filled, so the body hides the ends of the arc.
        handle.AddArc(new SKRect(52, 18, 112, 86), -80, 200);
        c.Stroke(handle, Ink.Hex(0xEDE7E2), 16);
        c.SoftShadow(cup, 8, 10, 0.3f);
        c.Fill(cup, Ink.Linear(new SKPoint(-76, 0), new SKPoint(76, 0), Ink.Hex(0xFFFFFF), Ink.Hex(0xF3EEE9), Ink.Hex(0xD9D0C8)));
        c.Rect(new SKRect(-72, 44, 72, 62), Ink.Fill(pal.Accent));
        c.Oval(0, 0, 76, 18, Ink.Hex(0xF7F2ED));
        c.Oval(0, 2, 66, 13, Ink.Radial(new SKPoint(0, 2), 66, Ink.Hex(0xC48A5A), Ink.Hex(0x8A5530)));
        using (var heart = Shapes.Heart(0, 1, 30))
        {
            // Flattens the heart to 40% of its height so that it seems to lie on the coffee. The
            // pivot (0, 1) stays put: a point at y -14 moves to -5, while x is unchanged.
            heart.Transform(SKMatrix.CreateScale(1, 0.4f, 0, 1));
            c.Fill(heart, Ink.Hex(0xFFF3E0));
        }
        // The wisps start 20 above the rim and end 100 above it, both multiplied by scale, so at
        // 0.9 they reach 90 above top.
        foreach (var dx in new[] { -24f, 6f, 34f })
        {
            using var steam = new SKPath();
            steam.MoveTo(dx, -20);
            steam.CubicTo(dx - 16, -50, dx + 16, -70, dx, -100);
            c.Stroke(steam, Ink.Alpha(SKColors.White, 0.7f), 7);
        }
        c.Restore();
    }

}
