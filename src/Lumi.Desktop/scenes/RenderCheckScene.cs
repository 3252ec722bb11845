using System.Numerics;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.UI;
using static Lumi.Game.Platform.UI.UiKit;

namespace Lumi.Desktop.Scenes;

/// <summary>
/// The renderer's bench: one of each thing the backend draws (square, rounded and rotated rects,
/// textures the right way up, a rounded rotated picture, sharp and blurred pictures, nested clips,
/// glyph-style quad runs, a texture changed in part after it was uploaded), at fixed canvas places
/// so the window tests can check pixels.
/// </summary>
public static class RenderCheckScene
{
    public const string Name = "render-check";

    public static readonly Color Background = new(0.96f, 0.95f, 0.97f);
    public static readonly Color Red = new(0.9f, 0.1f, 0.1f);
    public static readonly Color Green = new(0.1f, 0.7f, 0.3f);
    public static readonly Color Blue = new(0.1f, 0.3f, 0.9f);
    public static readonly Color Orange = new(1f, 0.6f, 0.1f);
    public static readonly Color Purple = new(0.5f, 0.1f, 0.6f);
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f);
    public static readonly Color Ink = new(0.1f, 0.1f, 0.3f);

    /// <summary>Colours of the quadrant picture: top-left, top-right, bottom-left, bottom-right as seen.</summary>
    public static readonly Color[] Quadrants =
    [
        new(1f, 0.2f, 0.2f), new(1f, 0.9f, 0.1f), new(0.1f, 0.8f, 0.9f), new(0.8f, 0.1f, 0.8f),
    ];

    public static readonly RectF SquareRect = new(60, 1560, 300, 300);
    public static readonly RectF RoundedRect = new(420, 1560, 300, 300);
    public const float RoundedRadius = 100;
    public static readonly Vector2 DiamondCenter = new(900, 1710);
    public const float DiamondSide = 200;

    public static readonly RectF QuadrantRect = new(60, 1060, 400, 400);
    public static readonly RectF PatchRect = new(560, 1160, 200, 200);

    /// <summary>The part of the 64 x 64 patch texture that is repainted and marked dirty (rows from the top).</summary>
    public static readonly PixelRect PatchDirty = new(16, 8, 32, 40);

    public const int PatchFrame = 5;
    public static readonly Vector2 TiltedCenter = new(910, 1260);

    public static readonly RectF SharpRect = new(60, 560, 400, 400);
    public static readonly RectF BlurredRect = new(560, 560, 400, 400);

    public static readonly RectF OuterClip = new(60, 100, 400, 360);
    public static readonly RectF InnerClip = new(260, 200, 440, 200);
    public static readonly RectF QuadsArea = new(740, 200, 300, 200);
    public const int QuadCount = 4;

    /// <summary>Textures still in use once the retiring picture is gone: quadrants, patch, stripes, atlas.</summary>
    public const int LiveTextures = 4;

    public static void Build(Stage stage)
    {
        stage.background = Background;

        Paint(Box("Square", null, SquareRect.x, SquareRect.y, SquareRect.width, SquareRect.height), Red, 0, hit: true);
        Paint(Box("Rounded", null, RoundedRect.x, RoundedRect.y, RoundedRect.width, RoundedRect.height), Green, RoundedRadius, hit: true);
        var diamond = Paint(Box("Diamond", null, DiamondCenter.X - DiamondSide / 2, DiamondCenter.Y - DiamondSide / 2, DiamondSide, DiamondSide), Blue, 0, hit: true);
        diamond.rect.localRotation = 45;

        var quadrants = CodeTextures.FromPixels(128, 128, "quadrants", (x, y) => Quadrants[(y < 64 ? 0 : 2) + (x < 64 ? 0 : 1)]);
        Paint(Box("Quadrants", null, QuadrantRect.x, QuadrantRect.y, QuadrantRect.width, QuadrantRect.height), quadrants, Color.White, hit: true);

        var patch = CodeTextures.FromPixels(64, 64, "patch", (_, _) => Grey);
        Paint(Box("Patch", null, PatchRect.x, PatchRect.y, PatchRect.width, PatchRect.height), patch, Color.White, hit: true)
            .AddComponent<PatchPainter>().texture = patch;

        // Drawn for the first frames only; its GPU copy must go when it is disposed.
        Paint(Box("Retiring", null, 0, 0, 40, 40), CodeTextures.FromPixels(8, 8, "retiring", (_, _) => Red), Color.White, hit: true).AddComponent<RetiringPicture>();

        var tilted = Paint(Box("Tilted", null, TiltedCenter.X - 90, TiltedCenter.Y - 90, 180, 180), quadrants, Color.White, hit: true);
        tilted.cornerRadius = 40;
        tilted.rect.localRotation = 20;

        // Stripes across in the top half and down in the bottom half: only a blur in both directions evens out both.
        var stripes = CodeTextures.FromPixels(256, 256, "stripes", (x, y) => ((y < 128 ? y : x) / 16) % 2 == 0 ? Color.Black : Color.White);
        Paint(Box("Sharp", null, SharpRect.x, SharpRect.y, SharpRect.width, SharpRect.height), stripes, Color.White, hit: true);
        var blurred = Paint(Box("Blurred", null, BlurredRect.x, BlurredRect.y, BlurredRect.width, BlurredRect.height), stripes, Color.White, hit: true);
        blurred.blur = true;
        blurred.cornerRadius = 30;

        // Outer clip holds an orange fill far larger than itself; the inner clip pokes out to the
        // right and holds a purple fill, which must show only where both clips overlap.
        var outer = Box("OuterClip", null, OuterClip.x, OuterClip.y, OuterClip.width, OuterClip.height);
        outer.AddComponent<RectMask>();
        Paint(Box("OrangeFlood", outer, -OuterClip.x, -OuterClip.y, Stage.CanvasWidth, 800), Orange, 0, hit: true);
        var inner = Box("InnerClip", outer, InnerClip.x - OuterClip.x, InnerClip.y - OuterClip.y, InnerClip.width, InnerClip.height);
        inner.AddComponent<RectMask>();
        Paint(Box("PurpleFlood", inner, -InnerClip.x, -InnerClip.y, Stage.CanvasWidth, 800), Purple, 0, hit: true);

        var atlas = CodeTextures.FromPixels(64, 16, "atlas", (x, _) => (x % 16) < 12 ? Color.White : Color.Clear);
        var run = Box("Quads", null, QuadsArea.x, QuadsArea.y, QuadsArea.width, QuadsArea.height).AddComponent<QuadRun>();
        run.atlas = atlas;
        run.count = QuadCount;
        run.color = Ink;
    }

    /// <summary>Canvas rect of quad i of the quad run: equal cells across the area, each a square from the cell's left.</summary>
    public static RectF QuadCell(int i)
    {
        float cell = QuadsArea.width / QuadCount;
        return new RectF(QuadsArea.x + i * cell, QuadsArea.y + (QuadsArea.height - cell) / 2, cell, cell);
    }
}
