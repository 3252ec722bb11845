/*
 * Draws an interface icon chosen by name onto a canvas at a given pixel size. Draw is the way in:
 * it scales the canvas so that every painter can work in a 100-unit square, runs the matching
 * painter, then restores the canvas. The painters share the four colours below and the Shadowed
 * helper, and layer their shapes from back to front.
 */
using SkiaSharp;

namespace Lumi.Art.Drawing;

/// <summary>Interface icons in a 100-unit square: chunky shapes that stay legible at 48 px.</summary>
internal static partial class UiIconPainter
{
    private static readonly SKColor Pink = Ink.Hex(0xFF6FA8);
    private static readonly SKColor Purple = Ink.Hex(0x8A5AE0);
    private static readonly SKColor Gold = Ink.Hex(0xF7C948);
    private static readonly SKColor GoldDark = Ink.Hex(0xC98A1C);

    /// <summary>
    /// At size 48 the scale is 0.48, so unit 50 lands on pixel 24; dividing by 100f matters, as
    /// whole-number division would give 0. Names match exactly, including case, and an unknown or
    /// null name ends in the ArgumentException. A new icon needs a case here as well as its
    /// painter.
    /// </summary>
    public static void Draw(SKCanvas c, string name, int size)
    {
        c.Save();
        c.Scale(size / 100f);
        switch (name)
        {
            case "diamond": Diamond(c); break;
            case "heart": HeartIcon(c); break;
            case "gift": GiftBox(c); break;
            case "send": Send(c); break;
            case "back": Back(c); break;
            case "lock": Lock(c); break;
            case "resend": Resend(c); break;
            case "camera": Camera(c); break;
            case "coins": Coins(c); break;
            case "stamp_yes": Stamp(c, true); break;
            case "stamp_no": Stamp(c, false); break;
            case "vip_badge": VipBadge(c); break;
            case "settings": Settings(c); break;
            case "close": Close(c); break;
            case "rewind": Rewind(c); break;
            case "toggle_on": Toggle(c, true); break;
            case "toggle_off": Toggle(c, false); break;
            case "ad_video": AdVideo(c); break;
            case "player": Player(c); break;
            default: throw new ArgumentException($"Unknown icon '{name}'.");
        }
        c.Restore();
    }

    /// <summary>
    /// The shadow has to come first, or it would darken the fill. The path stays with the caller,
    /// which may use it again, as Diamond does for its outline.
    /// </summary>
    private static void Shadowed(SKCanvas c, SKPath p, SKPaint fill)
    {
        c.SoftShadow(p, 2.5f, 3, 0.3f);
        c.Fill(p, fill);
    }

    private static void Diamond(SKCanvas c)
    {
        using var gem = Shapes.Polygon(new(30, 18), new(70, 18), new(92, 40), new(50, 90), new(8, 40));
        Shadowed(c, gem, Ink.Vertical(18, 90, Ink.Hex(0x9FF0FF), Ink.Hex(0x38B6F0), Ink.Hex(0x1E6FD0)));
        // The facets reuse the corners of the gem's outline and meet along y = 40, so moving a
        // corner means changing it in each polygon. Light tints on the top and left and a dark one
        // on the right suggest light from the upper left.
        using var table = Shapes.Polygon(new(30, 18), new(70, 18), new(62, 40), new(38, 40));
        c.Fill(table, Ink.Alpha(SKColors.White, 0.55f));
        using var left = Shapes.Polygon(new(8, 40), new(38, 40), new(50, 90));
        c.Fill(left, Ink.Alpha(SKColors.White, 0.25f));
        using var right = Shapes.Polygon(new(92, 40), new(62, 40), new(50, 90));
        c.Fill(right, Ink.Alpha(Ink.Hex(0x0A3A8A), 0.25f));
        c.Stroke(gem, Ink.Alpha(SKColors.White, 0.8f), 2.5f);
        using var s = Shapes.Sparkle(76, 16, 9);
        c.Fill(s, SKColors.White);
    }

    private static void HeartIcon(SKCanvas c)
    {
        using var h = Shapes.Heart(50, 52, 84);
        Shadowed(c, h, Ink.Vertical(12, 92, Ink.Hex(0xFF9CC4), Pink, Ink.Hex(0xE0336E)));
        c.Oval(32, 34, 10, 7, Ink.Alpha(SKColors.White, 0.65f));
    }

    private static void GiftBox(SKCanvas c)
    {
        using var box = Shapes.RoundRect(new SKRect(16, 44, 84, 90), 8);
        Shadowed(c, box, Ink.Vertical(44, 90, Ink.Hex(0xFF8CBC), Ink.Hex(0xE0447E)));
        using var lid = Shapes.RoundRect(new SKRect(10, 32, 90, 50), 7);
        Shadowed(c, lid, Ink.Vertical(32, 50, Ink.Hex(0xFFA8CC), Pink));
        // The ribbon runs from the lid's top at 32 to the box's bottom at 90, so it follows both.
        // The lid overhangs the box by 6 units on each side.
        c.Rect(new SKRect(43, 32, 57, 90), Ink.Fill(Gold));
        using var bow = new SKPath();
        bow.MoveTo(50, 32);
        bow.CubicTo(30, 6, 14, 22, 30, 32);
        bow.Close();
        bow.MoveTo(50, 32);
        bow.CubicTo(70, 6, 86, 22, 70, 32);
        bow.Close();
        c.Fill(bow, Ink.Vertical(10, 32, Ink.Lighter(Gold, 0.4f), Gold));
        // The knot covers the point where the two mirrored bow loops meet.
        c.Circle(50, 31, 6, GoldDark);
    }

    private static void Send(SKCanvas c)
    {
        using var plane = Shapes.Polygon(new(8, 46), new(92, 12), new(62, 90), new(46, 60));
        Shadowed(c, plane, Ink.Linear(new SKPoint(8, 12), new SKPoint(92, 90), Pink, Purple));
        // The fold shares two corners with the plane, but its third, (50, 78), lies outside the
        // outline, whose edge is near x = 56 at that height, so the flap shows below the wing.
        using var fold = Shapes.Polygon(new(46, 60), new(92, 12), new(50, 78));
        c.Fill(fold, Ink.Alpha(Ink.Hex(0x3A1A6A), 0.3f));
        c.Line(46, 60, 90, 14, Ink.Alpha(SKColors.White, 0.8f), 3);
    }

    private static void Back(SKCanvas c)
    {
        using var chevron = new SKPath();
        chevron.MoveTo(64, 14);
        chevron.LineTo(28, 50);
        chevron.LineTo(64, 86);
        // The chevron is an open line to be stroked, so Shadowed, which fills, does not suit it
        // and the shadow is made by hand. The inner Save and Restore limit the downward shift to
        // the shadow.
        using var shadow = Ink.Stroke(new SKColor(40, 20, 60, 60), 16);
        shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f);
        c.Save();
        c.Translate(0, 2.5f);
        c.DrawPath(chevron, shadow);
        c.Restore();
        using var p = Ink.Linear(new SKPoint(28, 14), new SKPoint(64, 86), Pink, Purple);
        // The gradient paint has to be switched to stroking; a fill would close the chevron into a
        // triangle.
        p.Style = SKPaintStyle.Stroke;
        p.StrokeWidth = 15;
        p.StrokeCap = SKStrokeCap.Round;
        p.StrokeJoin = SKStrokeJoin.Round;
        c.DrawPath(chevron, p);
    }

    private static void Lock(SKCanvas c)
    {
        using var shackle = new SKPath();
        shackle.MoveTo(30, 50);
        shackle.LineTo(30, 34);
        // The arc begins at 180 degrees, exactly where the left leg ends at (30, 34), and goes
        // over the top to (70, 34). The legs run down to 50 so that the body, painted later from
        // 44, hides their ends.
        shackle.ArcTo(new SKRect(30, 14, 70, 54), 180, 180, false);
        shackle.LineTo(70, 50);
        c.Stroke(shackle, Ink.Hex(0xB8B4C8), 10);
        using var body = Shapes.RoundRect(new SKRect(18, 44, 82, 92), 12);
        Shadowed(c, body, Ink.Vertical(44, 92, Ink.Lighter(Purple, 0.25f), Purple, Ink.Darker(Purple, 0.25f)));
        c.Circle(50, 62, 8, SKColors.White);
        c.RoundRect(new SKRect(46, 64, 54, 80), 3, SKColors.White);
    }

    private static void Resend(SKCanvas c)
    {
        using var disc = Shapes.Ellipse(50, 50, 42, 42);
        Shadowed(c, disc, Ink.Vertical(8, 92, Ink.Hex(0xFF7A86), Ink.Hex(0xE0344A)));
        using var arc = new SKPath();
        // The arc starts at -60 degrees, near (62, 29), and sweeps 290 clockwise, leaving a gap of
        // 70 at the top. The arrowhead covers the starting end.
        arc.AddArc(new SKRect(26, 26, 74, 74), -60, 290);
        c.Stroke(arc, SKColors.White, 9);
        using var head = Shapes.Polygon(new(58, 14), new(78, 30), new(56, 38));
        c.Fill(head, SKColors.White);
    }
}
