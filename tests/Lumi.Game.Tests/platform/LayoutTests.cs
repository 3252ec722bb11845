/*
 * Checks where rects land on the headless host's canvas, which the expected values put at 1080 by
 * 1920 with y growing upwards. Each test makes a fresh HeadlessHost before its objects, then
 * compares sizes and canvas bounds. Anchored rects are read straight away, while layout groups are
 * read after host.Step() has run a frame.
 */
using System.Numerics;
using Lumi.Game.Platform.Host;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.UI;

namespace Lumi.Game.Tests.Platform;

public class LayoutTests
{
    [Fact]
    public void Anchors_pivot_and_size_place_the_rect_in_canvas_space()
    {
        _ = new HeadlessHost();
        var go = new GameObject("top-bar");
        go.rect.SetAnchors(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        // With stretched x anchors the delta adds to the parent's width: 1080 - 40 = 1040,
        // centred, so x runs from 20 to 1060. The top edge is 1920 - 10 = 1910 and the bottom
        // 1710.
        go.rect.sizeDelta = new Vector2(-40, 200);
        go.rect.anchoredPosition = new Vector2(0, -10);
        var b = go.rect.canvasBounds;
        Assert.Equal(new Vector2(20, 1710), b.min);
        Assert.Equal(new Vector2(1060, 1910), b.max);

        var child = new GameObject("c", go);
        // A quarter turn swaps the sides of the bounding box, so 100 by 50 reads as 50 by 100.
        child.rect.localRotation = 90;
        child.rect.sizeDelta = new Vector2(100, 50);
        var cb = child.rect.canvasBounds;
        Assert.Equal(50, cb.width, 3);
        Assert.Equal(100, cb.height, 3);
        Assert.Equal(new Vector2(540, 1810), child.rect.canvasCenter);
    }

    [Fact]
    public void Vertical_group_with_fitter_stacks_children_top_down_and_grows()
    {
        var host = new HeadlessHost();
        var list = new GameObject("list");
        list.rect.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        list.rect.sizeDelta = new Vector2(600, 10);
        var v = list.AddComponent<VerticalLayoutGroup>();
        v.padding = new Padding(10, 10, 20, 30);
        v.spacing = 5;
        v.childControlWidth = true;
        v.childForceExpandWidth = true;
        list.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        var heights = new[] { 100f, 50f, 70f };
        foreach (var h in heights)
        {
            var item = new GameObject("item", list);
            item.rect.sizeDelta = new Vector2(10, h);
        }

        host.Step();
        // The fitter replaces the starting height of 10 with padding, children and gaps: 280 in
        // all.
        Assert.Equal(20 + 100 + 5 + 50 + 5 + 70 + 30, list.rect.size.Y, 3);
        var first = list.GetChild(0).rect.canvasBounds;
        var second = list.GetChild(1).rect.canvasBounds;
        Assert.Equal(1920 - 20, first.yMax, 3);
        Assert.Equal(580, first.width, 3);
        Assert.Equal(first.yMin - 5, second.yMax, 3);
    }

    [Fact]
    public void Horizontal_group_shares_spare_width_by_flexibility()
    {
        var host = new HeadlessHost();
        var row = new GameObject("row");
        row.rect.sizeDelta = new Vector2(1000, 100);
        var h = row.AddComponent<HorizontalLayoutGroup>();
        h.childControlWidth = true;
        h.spacing = 0;
        var a = new GameObject("a", row);
        a.AddComponent<LayoutElement>().preferredWidthValue = 200;
        var b = new GameObject("b", row);
        var be = b.AddComponent<LayoutElement>();
        be.preferredWidthValue = 100;
        be.flexibleWidthValue = 1;
        host.Step();
        // The preferred widths take 300 of 1000. Only b is flexible, so it gets the spare 700 on
        // top of its 100.
        Assert.Equal(200, a.rect.size.X, 3);
        Assert.Equal(800, b.rect.size.X, 3);
        Assert.Equal(40 + 200 + 400, b.rect.canvasCenter.X, 3);
    }
}
