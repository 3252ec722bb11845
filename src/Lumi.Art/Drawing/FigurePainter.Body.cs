/*
 * Works out where a figure's arms go and paints them, in a figure space whose centre line is x =
 * 500 and whose y grows downwards. ArmsFor turns a pose into two arms, each an elbow, a wrist and
 * a hand shape. DrawArm joins one of them to a shoulder and paints skin, then the sleeve that
 * SleeveOf picks for the outfit, then the cuff. DrawHand is a separate call that starts from the
 * same wrist. The small vector helpers at the end serve both.
 */
using SkiaSharp;

namespace Lumi.Art.Drawing;

internal static partial class FigurePainter
{
    /// <summary>
    /// The shoulders mirror each other about x = 500 (306 + 694 = 1000); move them together or the
    /// body turns lopsided.
    /// </summary>
    public static readonly SKPoint LeftShoulder = new(306, 800);
    public static readonly SKPoint RightShoulder = new(694, 800);

    /// <summary>Where both hands meet when they hold something in front of the chest.</summary>
    public static readonly SKPoint ChestHold = new(500, 985);

    /// <summary>
    /// The limb narrows from shoulder to wrist. The sleeve widths are these radii plus a margin, so
    /// a change here carries over to the clothes.
    /// </summary>
    private const float ShoulderRadius = 44f;
    private const float ElbowRadius = 36f;
    private const float WristRadius = 26f;

    /// <summary>
    /// The resting arms are mirror images: each pair of x values adds up to 1000.
    /// </summary>
    private static readonly Arm LeftDown = new(new(266, 1050), new(286, 1280), HandShape.Relaxed);
    private static readonly Arm RightDown = new(new(734, 1050), new(714, 1280), HandShape.Relaxed);

    /// <summary>The two arms (viewer's left, viewer's right) for a pose: the stance sets them, a held prop overrides the holding arm.</summary>
    public static (Arm Left, Arm Right) ArmsFor(Pose pose)
    {
        // Stances without a case of their own, Standing among them, leave both arms hanging.
        var (l, r) = pose.Stance switch
        {
            Stance.Waving => (LeftDown, new Arm(new(812, 930), new(806, 706), HandShape.Open)),
            Stance.HandOnHeart => (LeftDown, new Arm(new(690, 1130), new(548, 940), HandShape.Relaxed)),
            Stance.Leaning => (new Arm(new(318, 1210), new(418, 708), HandShape.Cheek), new Arm(new(724, 1210), new(590, 1236), HandShape.Relaxed)),
            Stance.Sitting => (new Arm(new(286, 1204), new(420, 1222), HandShape.Relaxed), new Arm(new(714, 1204), new(584, 1226), HandShape.Relaxed)),
            Stance.CloseUp => (LeftDown, new Arm(new(790, 1040), new(650, 660), HandShape.Cheek)),
            Stance.CloseUpHair => (new Arm(new(200, 1000), new(318, 560), HandShape.Cheek), RightDown),
            _ => (LeftDown, RightDown),
        };
        // This runs after the stance and replaces only the arms the prop needs. A waving figure
        // with a clipboard still waves, because only the left arm changes; with a beer mug both
        // arms change and the wave is lost. A prop without a case leaves the stance as it is.
        switch (pose.Prop)
        {
            case Prop.Book or Prop.Tablet:
                // Wide things are held by their lower corners.
                l = new Arm(new(290, 1160), new(376, 1030), HandShape.Grip);
                r = new Arm(new(710, 1160), new(624, 1030), HandShape.Grip);
                break;
            case Prop.CoffeeCup or Prop.TeaCup or Prop.BubbleTea or Prop.BeerMug or Prop.Bouquet:
                l = new Arm(new(296, 1160), new(408, 1036), HandShape.Grip);
                r = new Arm(new(704, 1160), new(592, 1036), HandShape.Grip);
                break;
            case Prop.RoundFan or Prop.Clipboard:
                l = new Arm(new(282, 1130), new(374, 966), HandShape.Grip);
                break;
            case Prop.Umbrella:
                l = new Arm(new(262, 1110), new(322, 930), HandShape.Grip);
                break;
            case Prop.Microphone:
                r = new Arm(new(742, 1010), new(622, 770), HandShape.Grip, RaisedToFace: true);
                break;
            // The wrist (y 822) is above the elbow (y 1010) and the hand is open, so the palm is
            // up beside the shoulder.
            case Prop.BeerTray or Prop.CakeTray:
                r = new Arm(new(808, 1010), new(804, 822), HandShape.Open);
                break;
        }
        return (l, r);
    }

    /// <summary>
    /// Length is the share of the whole arm, shoulder to wrist, that the cloth covers: 0.3 ends on
    /// the upper arm of a hanging arm, 0.94 just short of the wrist. The third argument turns on
    /// the hanging drape and the fourth is the cuff colour.
    /// </summary>
    private static Sleeve SleeveOf(CharacterLook look)
    {
        var pal = look.Palette;
        return look.Outfit switch
        {
            Outfit.Hoodie => new(pal.Main, 0.94f, false, Ink.Darker(pal.Main, 0.12f)),
            Outfit.Bodysuit => new(pal.Main, 1f, false, pal.Second),
            Outfit.Hanfu => new(pal.Main, 0.96f, true, pal.Accent),
            Outfit.Kimono => new(pal.Main, 0.96f, true, Ink.Hex(0xFFF6EE)),
            Outfit.Nurse => new(Ink.Hex(0xFBF7FA), 0.3f, false, pal.Second),
            Outfit.PromoVest => new(pal.Second, 0.3f, false, Ink.Hex(0xD8DCE0)),
            Outfit.Maid => new(pal.Main, 0.92f, false, SKColors.White, Puff: true),
            Outfit.Barista => new(pal.Second, 0.6f, false, Ink.Darker(pal.Second, 0.08f)),
            Outfit.Idol => new(pal.Main, 0.26f, false, SKColors.White, Puff: true),
            Outfit.FlightAttendant => new(pal.Main, 0.93f, false, pal.Second),
            _ => new(pal.Main, 1f, false),
        };
    }

    /// <summary>Upper arm, forearm and hand, clothed by the outfit's sleeve; <paramref name="prop"/> draws between arm and hand.</summary>
    private static void DrawArm(SKCanvas c, CharacterLook look, SKPoint shoulder, Arm arm)
    {
        var pal = look.Palette;
        var sleeve = SleeveOf(look);
        // Both capsules have the same centre and radius at the elbow, so their union bends there
        // without a step in the outline.
        using var upper = Shapes.Capsule(shoulder, ShoulderRadius, arm.Elbow, ElbowRadius);
        using var fore = Shapes.Capsule(arm.Elbow, ElbowRadius, arm.Wrist, WristRadius);
        // Op returns null when the union fails; the upper arm alone then stands in. It is copied
        // because limb and upper are each disposed on their own.
        using var limb = upper.Op(fore, SKPathOp.Union) ?? new SKPath(upper);
        c.SoftShadow(limb, 6, 10, 0.22f);
        var b = limb.Bounds;
        c.Fill(limb, Ink.Linear(new SKPoint(b.Left, b.Top), new SKPoint(b.Right, b.Top + b.Width * 0.3f),
            Ink.Lighter(pal.Skin, 0.12f), pal.Skin, Ink.Mix(pal.Skin, pal.SkinShade, 0.55f)));
        c.Stroke(limb, Ink.Alpha(Ink.Darker(pal.SkinShade, 0.3f), 0.4f), 2.5f);

        // The sleeve is the limb grown a little, cut off at its length.
        var total = Distance(shoulder, arm.Elbow) + Distance(arm.Elbow, arm.Wrist);
        // Take the hanging left arm: 253 to the elbow plus 231 to the wrist makes 484. A length of
        // 0.3 reaches 145 and ends on the upper arm; 0.94 reaches 455, which is 202 past the elbow
        // or 0.87 of the forearm.
        var reach = total * sleeve.Length;
        SKPath cloth;
        SKPoint end;
        if (reach <= Distance(shoulder, arm.Elbow))
        {
            end = Lerp(shoulder, arm.Elbow, reach / Distance(shoulder, arm.Elbow));
            cloth = Shapes.Capsule(shoulder, ShoulderRadius + (sleeve.Puff ? 20 : 6), end, ElbowRadius + (sleeve.Puff ? 16 : 8));
        }
        else
        {
            end = Lerp(arm.Elbow, arm.Wrist, (reach - Distance(shoulder, arm.Elbow)) / Distance(arm.Elbow, arm.Wrist));
            using var a = Shapes.Capsule(shoulder, ShoulderRadius + (sleeve.Puff ? 14 : 6), arm.Elbow, ElbowRadius + 7);
            // The elbow radius must equal the one used for the upper part, or the sleeve would
            // show a step at the bend.
            using var f = Shapes.Capsule(arm.Elbow, ElbowRadius + 7, end, sleeve.Drape ? 40 : WristRadius + 9);
            cloth = a.Op(f, SKPathOp.Union) ?? new SKPath(a);
        }
        // Whichever branch made the cloth, this block owns it and disposes it; the cuff below
        // needs only its end point.
        using (cloth)
        {
            if (sleeve.Drape)
            {
                // Wide sleeves hang from the forearm: long under a level forearm, a short flare under a hanging or raised one.
                var dir = Normal(arm.Elbow, end);
                var from = Lerp(arm.Elbow, end, 0.25f);
                // The x part of the direction tells how level the forearm is: a level one gives 40
                // + 170 = 210 of hang, an upright one only 40.
                var hang = 40 + 170 * MathF.Abs(dir.X);
                // Pushes the hem away from the centre line, to the left for the left arm and to
                // the right for the right arm.
                var outward = (from.X < 500 ? -1 : 1) * 26f;
                using var drape = new SKPath();
                drape.MoveTo(from.X, from.Y);
                drape.LineTo(end.X, end.Y);
                drape.CubicTo(end.X + outward * 0.5f, end.Y + hang * 0.6f, end.X + outward, end.Y + hang * 0.9f, end.X + outward * 0.6f, end.Y + hang);
                drape.QuadTo((from.X + end.X) / 2 + outward, Math.Max(from.Y, end.Y) + hang * 1.05f, from.X + outward * 0.4f, from.Y + hang * 0.7f);
                drape.Close();
                // The drape is painted before the fitted cloth, which then covers its upper edge
                // along the forearm.
                c.Fill(drape, Ink.Vertical(Math.Min(from.Y, end.Y), Math.Max(from.Y, end.Y) + hang, sleeve.Colour, Ink.Darker(sleeve.Colour, 0.3f)));
                c.Stroke(drape, Ink.Alpha(Ink.Darker(sleeve.Colour, 0.45f), 0.5f), 3);
            }
            var cb = cloth.Bounds;
            c.Fill(cloth, Ink.Linear(new SKPoint(cb.Left, cb.Top), new SKPoint(cb.Right, cb.Top + cb.Width * 0.3f),
                Ink.Lighter(sleeve.Colour, 0.16f), sleeve.Colour, Ink.Darker(sleeve.Colour, 0.28f)));
            c.Stroke(cloth, Ink.Alpha(Ink.Darker(sleeve.Colour, 0.5f), 0.45f), 3);
            // Folds at the elbow.
            if (sleeve.Length > 0.5f)
            {
                var mid = Lerp(shoulder, arm.Elbow, 0.82f);
                c.Line(mid.X - 14, mid.Y - 6, mid.X + 10, mid.Y + 8, Ink.Alpha(Ink.Darker(sleeve.Colour, 0.45f), 0.45f), 3);
            }
        }
        if (sleeve.Cuff is { } cuff)
        {
            var dir = Normal(sleeve.Length > 0.4f ? arm.Elbow : shoulder, end);
            // The sleeve direction turned by 90 degrees. The cuff runs equally far to both sides
            // of the end point, so the sign of the direction does not matter.
            var across = new SKPoint(-dir.Y, dir.X);
            var half = sleeve.Length > 0.4f ? (sleeve.Drape ? 40f : WristRadius + 9) : ElbowRadius + 8;
            c.Line(end.X - across.X * half, end.Y - across.Y * half, end.X + across.X * half, end.Y + across.Y * half, cuff, 14);
        }
    }

    /// <summary>A hand at the wrist, pointing along the forearm; the thumb faces the body's centre line.</summary>
    private static void DrawHand(SKCanvas c, CharacterPalette pal, Arm arm)
    {
        var d = Normal(arm.Elbow, arm.Wrist);
        // The hand is modelled pointing down, along +y, and this is the turn that lays it on the
        // forearm. A forearm hanging straight down gives 0 degrees; one pointing right gives -90.
        var angle = MathF.Atan2(-d.X, d.Y) * 180f / MathF.PI;
        var cos = MathF.Cos(angle * MathF.PI / 180f);
        // The turn can flip the hand's own x axis, so the cosine corrects the side. For the waving
        // arm the cosine is about -1 and 500 - 806 is negative, so side is 1; after the half turn
        // that thumb lies to the left, towards the body.
        var side = Math.Sign(cos * (500 - arm.Wrist.X));
        // Sign gives 0 when the wrist is exactly on the centre line, which would bury the thumb in
        // the palm.
        if (side == 0) side = 1;
        c.Save();
        // After these calls the origin is the wrist, and sizes below are in hand units, 1.3 times
        // larger on the figure. The Restore at the end must stay paired with the Save, or later
        // drawing would be shifted and turned.
        c.Translate(arm.Wrist.X, arm.Wrist.Y);
        c.RotateDegrees(angle);
        c.Scale(1.3f);
        var parts = new List<SKPath>();
        switch (arm.Hand)
        {
            case HandShape.Grip:
                parts.Add(Shapes.Ellipse(0, 35, 31, 33));
                for (var i = 0; i < 4; i++) parts.Add(Shapes.Ellipse(-21 + i * 14, 58, 11, 11));
                break;
            case HandShape.Open:
                parts.Add(Shapes.Ellipse(0, 38, 30, 32));
                // Each finger tip is 1.45 times as far from the middle as its base, so the fingers
                // fan out: the one at -19 ends near -27.6.
                foreach (var (x, len) in new[] { (-19f, 44f), (-6.5f, 52f), (6.5f, 50f), (19f, 40f) })
                    parts.Add(Shapes.Capsule(new SKPoint(x, 50), 9.5f, new SKPoint(x * 1.45f, 50 + len), 8.5f));
                break;
            default:
                parts.Add(Shapes.Ellipse(0, 36, 28, 34));
                parts.Add(Shapes.Ellipse(-1, 76, 24, 29));
                break;
        }
        parts.Add(arm.Hand == HandShape.Open
            ? Shapes.Capsule(new SKPoint(side * 20, 36), 11, new SKPoint(side * 50, 60), 9)
            : Shapes.Capsule(new SKPoint(side * 18, 24), 11, new SKPoint(side * 26, 62), 9));
        // The parts become one shape before painting, so shadow and outline follow the whole hand
        // rather than each finger.
        using var solid = Shapes.Union(parts);
        c.SoftShadow(solid, 4, 6, 0.2f);
        c.Fill(solid, Ink.Vertical(0, 104, Ink.Lighter(pal.Skin, 0.15f), pal.Skin, Ink.Mix(pal.Skin, pal.SkinShade, 0.45f)));
        c.Stroke(solid, Ink.Alpha(Ink.Darker(pal.SkinShade, 0.3f), 0.5f), 2.5f);
        var crease = Ink.Alpha(Ink.Darker(pal.SkinShade, 0.15f), 0.75f);
        switch (arm.Hand)
        {
            case HandShape.Grip:
                // Knuckles sit at -21, -7, 7 and 21, so the creases at -14, 0 and 14 fall between
                // them.
                for (var i = 0; i < 3; i++) c.Line(-14 + i * 14, 50, -14 + i * 14, 66, crease, 2.5f);
                break;
            case HandShape.Open:
                c.Line(-12, 40, 10, 44, crease, 2.5f);
                break;
            default:
                for (var i = 0; i < 3; i++) c.Line(-12 + i * 12, 78, -12 + i * 12, 100, crease, 2.5f);
                break;
        }
        c.Restore();
    }

    /// <summary>A side light for a shape spanning x0..x1: lit on the viewer's left, shaded on the right.</summary>
    internal static SKPaint SideLight(SKColor main, float x0, float x1) =>
        Ink.Linear(new SKPoint(x0, 0), new SKPoint(x1, 0),
            Ink.Alpha(Ink.Lighter(main, 0.5f), 0.16f), Ink.Alpha(main, 0), Ink.Alpha(main, 0), Ink.Alpha(Ink.Darker(main, 0.6f), 0.3f));

    private static float Distance(SKPoint a, SKPoint b) => MathF.Sqrt((b.X - a.X) * (b.X - a.X) + (b.Y - a.Y) * (b.Y - a.Y));

    private static SKPoint Lerp(SKPoint a, SKPoint b, float t) => new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);

    /// <summary>
    /// Unit vector from a to b. The floor on the length prevents a division by zero; two equal
    /// points give (0, 0), not NaN.
    /// </summary>
    private static SKPoint Normal(SKPoint a, SKPoint b)
    {
        var len = Math.Max(0.001f, Distance(a, b));
        return new SKPoint((b.X - a.X) / len, (b.Y - a.Y) / len);
    }
}
