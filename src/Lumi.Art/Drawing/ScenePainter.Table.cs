/*
 * Draws small props on the table, first a soft shadow in picture pixels, then the prop in a local
 * space set up by Translate and Scale. In that space (0, 0) is where the prop meets the table and
 * y is negative upwards, so the cases need no u. An empty list draws nothing.
 */
using SkiaSharp;

namespace Lumi.Art.Drawing;

internal static partial class ScenePainter
{
    /// <summary>Things set on the table in front of her, standing on its top at the picture's left or right.</summary>
    public static void OnTable(SKCanvas c, int w, int h, CharacterPalette pal, params TableThing[] things)
    {
        var u = w / 900f;
        var top = PicturePainter.LedgeTop(w, h) + 14 * u;
        foreach (var (i, thing) in things.Index())
        {
            // Even positions stand left at 150, odd ones right at 760, so two things get a side
            // each.
            var x = (i % 2 == 0 ? 150 : 760) * u;
            c.Oval(x, top + 4 * u, 90 * u, 16 * u, Ink.Alpha(new SKColor(40, 20, 30), 0.25f));
            c.Save();
            c.Translate(x, top);
            // Must stay between Save and Restore, or the next shadow would be placed in this
            // prop's coordinates.
            c.Scale(u);
            switch (thing)
            {
                case TableThing.Cake:
                    c.Oval(0, 0, 80, 16, Ink.Hex(0xFFFFFF));
                    FigurePainter.Cake(c, pal, 0, -6);
                    break;
                case TableThing.Coffee: FigurePainter.CoffeeCup(c, pal, 0, -100, 0.8f); break;
                case TableThing.Tea: FigurePainter.TeaCup(c, pal, 0, -38); break;
                case TableThing.Beer: FigurePainter.BeerMug(c, 0, -130, 1.05f); break;
                case TableThing.Boba: FigurePainter.BubbleTea(c, pal, 0, -88); break;
                case TableThing.Cocktail:
                    // The bowl narrows to a point at -80, where the stem begins and runs down to
                    // the foot.
                    using (var glass = Shapes.Polygon(new(-50, -150), new(50, -150), new(0, -80)))
                    {
                        c.Fill(glass, Ink.Alpha(pal.Accent, 0.8f));
                        c.Stroke(glass, Ink.Alpha(SKColors.White, 0.8f), 3);
                    }
                    c.Line(0, -80, 0, -6, Ink.Alpha(SKColors.White, 0.85f), 5);
                    c.Oval(0, -4, 30, 7, Ink.Alpha(SKColors.White, 0.85f));
                    c.Circle(30, -150, 12, Ink.Hex(0xFFD060));
                    break;
                case TableThing.Books:
                    c.RoundRect(new SKRect(-80, -40, 80, 0), 4, Ink.Hex(0x6B8AC8));
                    c.RoundRect(new SKRect(-70, -74, 74, -40), 4, Ink.Hex(0xE98A5C));
                    c.Rect(new SKRect(-66, -70, 70, -62), Ink.Hex(0xFFF8EC));
                    break;
            }
            c.Restore();
        }
    }
}
