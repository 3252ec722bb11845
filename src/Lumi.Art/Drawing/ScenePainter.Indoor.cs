/*
 * Paints two indoor settings, a cafe and a living room, as a back layer for behind the figure and
 * a front layer for over its lower part. Sizes use a unit of picture width over 900. Back
 * furniture is mostly measured from the top edge, while the front pieces are measured up from the
 * bottom, so in a taller picture the two drift apart. Within a method, paint order is depth order:
 * later shapes cover earlier ones.
 */
using SkiaSharp;

namespace Lumi.Art.Drawing;

internal static partial class ScenePainter
{
    internal static void Cafe(SKCanvas c, CharacterLook look, Rng rng, int w, int h)
    {
        var u = w / 900f;
        Sky(c, w, h, Ink.Hex(0xF6E3C8), Ink.Hex(0xE2BF94), Ink.Hex(0xB98A60));
        // Big window with the street outside.
        var win = new SKRect(50 * u, 120 * u, 420 * u, 720 * u);
        c.RoundRect(win, 18 * u, Ink.Vertical(win.Top, win.Bottom, Ink.Hex(0xCFEAF6), Ink.Hex(0xFFF3DA)));
        c.Save();
        // Clips the street to the window. The fifth house spans 370 to 440 units while the window
        // ends at 420, so without the clip it would show on the wall.
        c.ClipRect(win);
        for (var i = 0; i < 5; i++)
        {
            var bx = win.Left + i * 80 * u;
            var bh = rng.Range(150, 320) * u;
            c.Rect(new SKRect(bx, win.Bottom - bh, bx + 70 * u, win.Bottom), Ink.Alpha(Ink.Hex(0xB9C9D6), 0.8f));
        }
        // Bokeh gets the whole picture's size, so the clip alone keeps its spots behind the glass.
        Bokeh(c, rng, w, h, SKColors.White, 6, 20, 50, 0.1f, 0.6f);
        c.Restore();
        // The frame must follow Restore, because half of its 16-unit stroke lies outside the clip.
        // It also hides the clip's square corners, which stick out about 7.5 units past the
        // rounded glass.
        using (var frame = Ink.Stroke(Ink.Hex(0x6B4428), 16 * u))
        {
            c.DrawRoundRect(win, 18 * u, 18 * u, frame);
            c.DrawLine(win.MidX, win.Top, win.MidX, win.Bottom, frame);
            c.DrawLine(win.Left, win.MidY, win.Right, win.MidY, frame);
        }
        // Shelf with cups and a plant.
        c.Rect(new SKRect(520 * u, 300 * u, w, 318 * u), Ink.Fill(Ink.Hex(0x7A4E2E)));
        for (var i = 0; i < 4; i++)
        {
            var x = (560 + i * 80) * u;
            // The bottoms at 300 units meet the shelf's top edge; move the shelf and these must
            // move with it, as must the plant, whose lowest point is 240 + 60.
            c.RoundRect(new SKRect(x, 250 * u, x + 50 * u, 300 * u), 8 * u, i % 2 == 0 ? Ink.Hex(0xFFFFFF) : look.Palette.Accent);
        }
        c.Oval(860 * u, 240 * u, 50 * u, 60 * u, Ink.Hex(0x6FA86A));
        // Pendant lamps with warm glow.
        foreach (var x in new[] { 230f, 640f })
        {
            c.Line(x * u, 0, x * u, 90 * u, Ink.Hex(0x3A2A20), 4 * u);
            // The glow is painted before the shade so the shade keeps a crisp outline; the cord
            // ends at 90 units, where the shade's narrow top begins.
            c.Circle(x * u, 120 * u, 130 * u, Ink.Radial(new SKPoint(x * u, 120 * u), 130 * u, Ink.Alpha(Ink.Hex(0xFFE3A0), 0.8f), Ink.Alpha(Ink.Hex(0xFFE3A0), 0)));
            using var shade = Shapes.Polygon(new(x * u - 50 * u, 130 * u), new(x * u + 50 * u, 130 * u), new(x * u + 20 * u, 90 * u), new(x * u - 20 * u, 90 * u));
            c.Fill(shade, Ink.Hex(0x2F4A3E));
        }
    }

    internal static void CafeFront(SKCanvas c, CharacterLook look, int w, int h)
    {
        var u = w / 900f;
        // The counter's top edge, 140 units above the bottom; the cup and cake are placed from it,
        // so changing it moves them all.
        var top = h - 140 * u;
        c.Rect(new SKRect(0, top, w, h), Ink.Vertical(top, h, Ink.Hex(0x9A6440), Ink.Hex(0x6B4428)));
        c.Rect(new SKRect(0, top, w, top + 10 * u), Ink.Fill(Ink.Hex(0xC08A5E)));
        // A character whose own prop is a coffee cup gets no second one on the counter. The test
        // reads the look, not the pose being drawn.
        if (look.Prop != Prop.CoffeeCup)
        {
            c.Oval(170 * u, top + 10 * u, 110 * u, 22 * u, Ink.Hex(0xF4EEE8));
            FigurePainter.CoffeeCup(c, look.Palette, 170 * u, top - 96 * u, 0.8f * u);
        }
        // A slice of cake on a plate.
        var cx = 740 * u;
        c.Oval(cx, top + 12 * u, 100 * u, 20 * u, Ink.Hex(0xFFFFFF));
        // The slice slopes from 40 units high on the left to 70 on the right; the filling stripe
        // at 22 to 30 units fits under the lower side.
        using var slice = Shapes.Polygon(new(cx - 60 * u, top), new(cx + 60 * u, top), new(cx + 60 * u, top - 70 * u), new(cx - 60 * u, top - 40 * u));
        c.Fill(slice, Ink.Vertical(top - 70 * u, top, Ink.Hex(0xFFF1DC), Ink.Hex(0xF3D2A8)));
        c.Rect(new SKRect(cx - 60 * u, top - 30 * u, cx + 60 * u, top - 22 * u), Ink.Fill(Ink.Hex(0xF28BA0)));
        c.Circle(cx + 20 * u, top - 78 * u, 14 * u, Ink.Hex(0xE0314B));
    }

    internal static void Home(SKCanvas c, CharacterLook look, Rng rng, int w, int h)
    {
        var u = w / 900f;
        var pal = look.Palette;
        // Half the character's light background and half cream, so the room takes on her colours
        // but stays pale.
        var wall = Ink.Mix(pal.BackgroundLight, Ink.Hex(0xFFF6EC), 0.5f);
        Sky(c, w, h, wall, Ink.Mix(wall, pal.Background, 0.25f));
        // Window with curtains and afternoon light.
        var win = new SKRect(540 * u, 120 * u, 860 * u, 560 * u);
        c.RoundRect(win, 12 * u, Ink.Vertical(win.Top, win.Bottom, Ink.Hex(0xBFE6FF), Ink.Hex(0xFFF2D6)));
        using (var cloud = Shapes.Cloud(580 * u, 200 * u, 160 * u)) c.Fill(cloud, Ink.Alpha(SKColors.White, 0.9f));
        using (var frame = Ink.Stroke(SKColors.White, 14 * u))
        {
            c.DrawRoundRect(win, 12 * u, 12 * u, frame);
            c.DrawLine(win.MidX, win.Top, win.MidX, win.Bottom, frame);
        }
        foreach (var side in new[] { -1, 1 })
        {
            var x = side < 0 ? win.Left : win.Right;
            using var curtain = new SKPath();
            curtain.MoveTo(x - 50 * u, 90 * u);
            curtain.LineTo(x + 50 * u, 90 * u);
            curtain.QuadTo(x + side * -10 * u, 360 * u, x + side * 30 * u, 620 * u);
            curtain.LineTo(x - side * 60 * u, 620 * u);
            curtain.Close();
            c.Fill(curtain, Ink.Vertical(90 * u, 620 * u, Ink.Lighter(pal.Accent, 0.55f), Ink.Lighter(pal.Accent, 0.3f)));
        }
        // Framed pictures and a plant.
        c.RoundRect(new SKRect(80 * u, 180 * u, 240 * u, 340 * u), 8 * u, Ink.Hex(0xFFFFFF));
        // Inset by 16 units on each side, which leaves the white card showing as a mount.
        c.RoundRect(new SKRect(96 * u, 196 * u, 224 * u, 324 * u), 4 * u, Ink.Vertical(196 * u, 324 * u, Ink.Lighter(pal.Background, 0.3f), pal.Background));
        using (var heart = Shapes.Heart(160 * u, 262 * u, 60 * u)) c.Fill(heart, Ink.Alpha(SKColors.White, 0.8f));
        c.RoundRect(new SKRect(70 * u, 760 * u, 170 * u, 880 * u), 14 * u, Ink.Hex(0xE9D6C2));
        foreach (var (dx, dy, a) in new[] { (0f, -80f, -20f), (-40f, -60f, -50f), (40f, -60f, 15f), (0f, -130f, 0f) })
        {
            c.Save();
            // Leaves turn about the middle of the pot's rim, so they fan out from one point. For
            // the third, dx 40 shrinks to 12 units right, 60 up, then it turns 15 degrees
            // clockwise.
            c.RotateDegrees(a, 120 * u, 760 * u);
            c.Oval(120 * u + dx * u * 0.3f, 760 * u + dy * u, 26 * u, 60 * u, Ink.Hex(0x5E9E66));
            c.Restore();
        }
        // Sofa back behind the figure.
        c.RoundRect(new SKRect(-40 * u, 860 * u, w + 40 * u, h + 40 * u), 60 * u, Ink.Vertical(860 * u, h, Ink.Mix(pal.Accent, SKColors.White, 0.6f), Ink.Mix(pal.Accent, SKColors.White, 0.35f)));
        // Painted after the sofa so the faint veil lies over furniture and wall alike; it starts
        // clear at 45 percent of the height and reaches 5 percent white at the bottom.
        c.Rect(new SKRect(0, h * 0.45f, w, h), Ink.Vertical(h * 0.45f, h, Ink.Alpha(SKColors.White, 0), Ink.Alpha(SKColors.White, 0.05f)));
        // Nothing here draws a random value, so the generator passes on unchanged to whatever uses
        // it next.
        _ = rng;
    }

    internal static void HomeFront(SKCanvas c, CharacterLook look, int w, int h)
    {
        var u = w / 900f;
        // A heart cushion hugged at the bottom corner.
        using var cushion = Shapes.Heart(150 * u, h - 90 * u, 240 * u);
        // The shadow goes down before the cushion, which then covers its middle.
        c.SoftShadow(cushion, 10 * u, 14 * u, 0.3f);
        c.Fill(cushion, Ink.Vertical(h - 220 * u, h, Ink.Lighter(look.Palette.Accent, 0.35f), look.Palette.Accent));
        c.Circle(120 * u, h - 140 * u, 22 * u, Ink.Alpha(SKColors.White, 0.45f));
    }
}
