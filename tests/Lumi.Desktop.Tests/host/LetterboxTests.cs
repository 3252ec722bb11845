/*
 * Pins the mapping between the 1080 by 1920 canvas, whose y axis points up, and a window whose y
 * axis points down. A Letterbox takes the smaller of the two window-to-canvas ratios as its scale
 * and centres the canvas in the space left over.
 */
using Lumi.Desktop.Tests.Support;
using System.Numerics;
using Lumi.Desktop.Render;
using Lumi.Game.Platform.Render;

namespace Lumi.Desktop.Tests.Host;

[Collection(InProcess.Name)]
public sealed class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0.5f, 0f, 0f)]
    [InlineData(1080, 1920, 1f, 0f, 0f)]
    [InlineData(800, 900, 0.46875f, 146.875f, 0f)]
    [InlineData(540, 1200, 0.5f, 0f, 120f)]
    public void The_canvas_fits_the_window_and_is_centred(int w, int h, float scale, float ox, float oy)
    {
        // For 800 by 900 the ratios are 0.741 and 0.46875; the smaller gives a canvas 506.25 wide,
        // leaving (800 - 506.25) / 2 = 146.875 on each side.
        var box = new Letterbox(w, h);
        Assert.Equal(scale, box.scale, 5);
        Assert.Equal(new Vector2(ox, oy), box.offset);
    }

    [Theory]
    [InlineData(0f, 1920f, 146.875f, 0f)]
    [InlineData(1080f, 0f, 653.125f, 900f)]
    [InlineData(540f, 960f, 400f, 450f)]
    public void Canvas_y_up_maps_to_window_y_down(float cx, float cy, float wx, float wy)
    {
        var box = new Letterbox(800, 900);
        Assert.Equal(new Vector2(wx, wy), box.CanvasToWindow(new Vector2(cx, cy)));
        // The matrix and the method must agree exactly, since either may be used to place a point.
        Assert.Equal(new Vector2(wx, wy), Vector2.Transform(new Vector2(cx, cy), box.canvasToWindow));
        var back = box.WindowToCanvas(new Vector2(wx, wy));
        Assert.Equal(cx, back.X, 3);
        Assert.Equal(cy, back.Y, 3);
    }

    [Fact]
    public void A_canvas_rect_becomes_a_whole_pixel_window_rect_top_down()
    {
        var box = new Letterbox(540, 960);
        // The rect's top edge is at 1560 + 300 = 1860, which is 60 below the canvas top and so 30
        // window pixels down at scale 0.5.
        Assert.Equal(new PixelRect(30, 30, 150, 150), box.CanvasRectToWindow(new RectF(60, 1560, 300, 300)));
        Assert.Equal(new PixelRect(0, 0, 540, 960), box.canvasArea);
    }

    [Fact]
    public void A_minimised_window_has_no_canvas_and_no_pointer_on_it()
    {
        var box = new Letterbox(0, 0);
        Assert.True(box.isEmpty);
        // A zero scale cannot be inverted, so the point returned must simply lie outside the
        // canvas.
        Assert.False(Lumi.Game.Platform.Scene.Stage.CanvasRect.Contains(box.WindowToCanvas(Vector2.Zero)));
    }
}
