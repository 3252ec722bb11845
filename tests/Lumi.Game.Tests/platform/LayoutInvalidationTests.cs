/*
 * Checks that laying out only the changed parts gives the same result as laying out from scratch.
 * BuildScreen makes the same nested tree each time, Apply makes one named change to it, and
 * Snapshot lists the canvas bounds of what is visible. The main test applies a change before the
 * first frame on one host and after settling on another, then compares the two lists. The other
 * tests count layout roots, change things while they are hidden, read sizes without a frame, and
 * let a layout throw.
 */
using System.Numerics;
using Lumi.Game.Platform.Host;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using TextLabel = Lumi.Game.Platform.Text.TextLabel;
using Lumi.Game.Platform.UI;

namespace Lumi.Game.Tests.Platform;

/// <summary>
/// The layout pass lays out only what changed. Each change below, made to a settled screen, must
/// leave every rect where a screen built with the change from the start puts it.
/// </summary>
public class LayoutInvalidationTests
{
    /// <summary>A panel holding a fitted column of rows; each row lines up a badge and a stretched label box.</summary>
    private static GameObject BuildScreen()
    {
        var panel = new GameObject("panel");
        panel.rect.SetAnchors(new Vector2(0, 0), new Vector2(1, 1));
        // With anchors at the canvas corners the size is a difference from the canvas: 1080 - 80 =
        // 1000 wide and 1920 - 200 = 1720 high.
        panel.rect.sizeDelta = new Vector2(-80, -200);

        var column = new GameObject("column", panel);
        // Anchors and pivot on the top edge pin the column there, so it grows downward when the
        // fitter changes its height.
        column.rect.SetAnchors(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        column.rect.sizeDelta = Vector2.Zero;
        var v = column.AddComponent<VerticalLayoutGroup>();
        v.spacing = 10;
        v.padding = new Padding(20, 20, 30, 30);
        v.childControlWidth = true;
        v.childForceExpandWidth = true;
        column.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;

        for (int i = 0; i < 4; i++)
        {
            var row = new GameObject("row" + i, column);
            // The heights are 80, 100, 120 and 140. As they all differ, swapping or removing a row
            // visibly moves the others.
            row.rect.sizeDelta = new Vector2(0, 80 + 20 * i);
            row.AddComponent<Image>();
            var h = row.AddComponent<HorizontalLayoutGroup>();
            h.spacing = 12;
            h.childControlWidth = true;
            h.childControlHeight = true;
            h.childForceExpandHeight = true;

            var badge = new GameObject("badge", row);
            badge.rect.sizeDelta = new Vector2(60, 10);
            badge.AddComponent<Image>();
            var box = new GameObject("box", row);
            // A flexible width makes the box take what the badge leaves over in the row.
            box.AddComponent<LayoutElement>().flexibleWidthValue = 1;
            box.AddComponent<HorizontalLayoutGroup>().childControlWidth = true;
            var inner = new GameObject("inner", box);
            // The width wanted here sits two groups below the row and differs by row, so a change
            // to it has to find its way up through nested groups.
            inner.AddComponent<LayoutElement>().preferredWidthValue = 100 + i;
        }

        // A note under the rows grows with its wrapped text.
        var note = new GameObject("note", column);
        note.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        var label = note.AddComponent<TextLabel>();
        label.fontSize = 36;
        label.text = "今日好開心";
        return panel;
    }

    /// <summary>Frames for the fixture to come to rest (a column reads its rows' heights of the frame before).</summary>
    private const int Settle = 5;

    /// <summary>
    /// Looks the row up by name, so it finds the same row after a reorder. Once the row is gone
    /// there is nothing to find, and using the result throws.
    /// </summary>
    private static GameObject Row(GameObject panel, int i) => panel.Find("column/row" + i)!;

    /// <summary>
    /// Each name must have a case in Apply, whose default throws. A change that ends up looking the
    /// same belongs in Unchanged as well, or the main test fails on it.
    /// </summary>
    public static TheoryData<string> Changes =>
    [
        "row height", "row hidden", "row shown again", "row added", "row removed", "rows reordered", "row moved by hand",
        "group spacing", "group padding", "group alignment", "group reversed", "fitter fits width", "layout element width",
        "layout element ignored", "flexible width", "panel width", "panel anchors", "panel pivot", "label text",
        "label font size", "column moved to another parent", "layout element removed", "layout element disabled",
    ];

    /// <summary>Changes after which the screen looks as before (the group puts things back).</summary>
    private static readonly HashSet<string> Unchanged = ["row moved by hand", "row shown again"];

    /// <summary>What a change leaves where the last layout put it, unlike a screen built with it.</summary>
    private static string? KeptAsPlaced(string change) => change == "layout element ignored" ? "panel/column/row1" : null;

    /// <summary>
    /// Runs both on a screen that has never had a frame and on a settled one. A case should
    /// therefore set values outright and not work from bounds already laid out, which differ
    /// between the two.
    /// </summary>
    private static void Apply(string change, GameObject panel)
    {
        var column = panel.Find("column")!;
        switch (change)
        {
            case "row height": Row(panel, 1).rect.sizeDelta = new Vector2(0, 300); break;
            case "row hidden": Row(panel, 1).SetActive(false); break;
            case "row shown again":
                // Off and on again within one frame: the layout may see only the end state, which
                // equals the start.
                Row(panel, 2).SetActive(false);
                Row(panel, 2).SetActive(true);
                break;
            case "row added":
                var extra = new GameObject("row9", column);
                extra.rect.sizeDelta = new Vector2(0, 55);
                // Index 1 puts the new row between row0 and row1, so it pushes down the rows after
                // it and not the first.
                extra.SetSiblingIndex(1);
                break;
            // The rows below move up by the height of 80 and the spacing of 10.
            case "row removed": Row(panel, 0).Destroy(); break;
            case "rows reordered": Row(panel, 3).SetAsFirstSibling(); break;
            // No size changes, yet the group has to notice the move and put the row back.
            case "row moved by hand": Row(panel, 2).rect.anchoredPosition = new Vector2(300, -5); break;
            case "group spacing": column.GetComponent<VerticalLayoutGroup>()!.spacing = 40; break;
            case "group padding": column.GetComponent<VerticalLayoutGroup>()!.padding = new Padding(5, 60, 0, 100); break;
            case "group alignment":
                var g = Row(panel, 0).GetComponent<HorizontalLayoutGroup>()!;
                g.childAlignment = ChildAlignment.MiddleRight;
                // A box that takes all the spare width leaves the alignment nothing to shift, so
                // its flexible width goes first.
                Row(panel, 0).Find("box")!.GetComponent<LayoutElement>()!.flexibleWidthValue = 0;
                break;
            case "group reversed": Row(panel, 2).GetComponent<HorizontalLayoutGroup>()!.reverseArrangement = true; break;
            case "fitter fits width": column.GetComponent<ContentSizeFitter>()!.horizontalFit = FitMode.PreferredSize; break;
            case "layout element width": Row(panel, 3).Find("box/inner")!.GetComponent<LayoutElement>()!.preferredWidthValue = 400; break;
            // The group no longer places this row, so it stays where it was last put. On the fresh
            // screen it was never placed at all, which is why KeptAsPlaced leaves it out of the
            // comparison.
            case "layout element ignored": Row(panel, 1).AddComponent<LayoutElement>().ignoreLayout = true; break;
            case "flexible width": Row(panel, 1).Find("badge")!.AddComponent<LayoutElement>().flexibleWidthValue = 2; break;
            case "panel width": panel.rect.sizeDelta = new Vector2(-400, -200); break;
            // Half of each canvas side less the same margins: 540 - 80 = 460 wide and 960 - 200 =
            // 760 high.
            case "panel anchors": panel.rect.SetAnchors(new Vector2(0.25f, 0), new Vector2(0.75f, 0.5f)); break;
            case "panel pivot": panel.rect.pivot = new Vector2(0, 1); break;
            case "label text": column.Find("note")!.GetComponent<TextLabel>()!.text = "今日好開心呀！你食咗飯未？我哋一齊去飲茶啦，好唔好？我想食蝦餃同燒賣"; break;
            case "label font size": column.Find("note")!.GetComponent<TextLabel>()!.fontSize = 60; break;
            case "column moved to another parent":
                var holder = new GameObject("holder", panel);
                // The holder is the left half of the panel. The column's anchors now refer to it,
                // so its width drops from 1000 to 500 and its text wraps anew.
                holder.rect.SetAnchors(new Vector2(0, 0), new Vector2(0.5f, 1));
                holder.rect.sizeDelta = Vector2.Zero;
                column.SetParent(holder);
                break;
            case "layout element disabled": Row(panel, 0).Find("box")!.GetComponent<LayoutElement>()!.enabled = false; break;
            case "layout element removed": Row(panel, 2).Find("box")!.GetComponent<LayoutElement>()!.DestroyComponent(); break;
            default: throw new ArgumentException(change);
        }
    }

    /// <summary>
    /// Walks the tree parent first, in child order, and skips a hidden object with all below it.
    /// Hiding or reordering therefore changes the list itself, and canvas bounds make a parent's
    /// move show in all its descendants.
    /// </summary>
    private static List<(string path, RectF bounds)> Snapshot(GameObject panel)
    {
        var all = new List<(string, RectF)>();
        void Walk(GameObject g)
        {
            if (!g.activeInHierarchy) return;
            all.Add((g.path, g.rect.canvasBounds));
            foreach (var c in g.Children) Walk(c);
        }

        Walk(panel);
        return all;
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_a_settled_screen_lays_out_as_a_screen_built_with_it(string change)
    {
        var fresh = new HeadlessHost();
        var expectedPanel = BuildScreen();
        Apply(change, expectedPanel);
        fresh.Step(Settle);
        var expected = Snapshot(expectedPanel);

        var host = new HeadlessHost();
        var panel = BuildScreen();
        host.Step(Settle);
        // Kept to prove that the change did something. Without it, a change with no effect on
        // either screen would pass unnoticed.
        var before = Snapshot(panel);
        Apply(change, panel);
        host.Step(Settle);
        var after = Snapshot(panel);

        if (Unchanged.Contains(change)) Assert.Equal(before, after);
        else Assert.NotEqual(before, after);
        // Checked before the loop, so that the index fits both lists and a missing or extra object
        // fails here.
        Assert.Equal(expected.Count, after.Count);
        var kept = KeptAsPlaced(change);
        for (int i = 0; i < expected.Count; i++)
        {
            Assert.Equal(expected[i].path, after[i].path);
            // The prefix covers the row and its children; no other row's name begins with row1.
            // Their paths are still compared above, only the bounds are skipped.
            if (kept != null && expected[i].path.StartsWith(kept, StringComparison.Ordinal)) continue;
            AssertNear(expected[i].bounds, after[i].bounds, expected[i].path);
        }
    }

    [Fact]
    public void A_settled_screen_lays_out_nothing_and_a_change_lays_out_its_own_part()
    {
        var host = new HeadlessHost();
        var panel = BuildScreen();
        // A second tree with its own group, unrelated to the panel. If a change to the panel laid
        // this out too, the count below would be 2.
        var other = new GameObject("other");
        other.AddComponent<VerticalLayoutGroup>();
        new GameObject("item", other);
        host.Step(Settle);
        Assert.Equal(0, host.stage.lastLayoutRoots);
        Assert.False(host.stage.layoutPending);

        Row(panel, 1).rect.sizeDelta = new Vector2(0, 300);
        host.Step();
        // The row, its column and the fitter all depend on the new height, but they count as a
        // single root.
        Assert.Equal(1, host.stage.lastLayoutRoots);
        host.Step(Settle);
        Assert.Equal(0, host.stage.lastLayoutRoots);

        // Moving or turning a thing that no layout group places lays out nothing.
        panel.rect.anchoredPosition = new Vector2(30, 0);
        panel.rect.localRotation = 5;
        // This row is placed by a group, but its scale plays no part in the layout, so even this
        // leaves the count at zero.
        Row(panel, 1).rect.localScale = new Vector3(1.2f);
        host.Step();
        Assert.Equal(0, host.stage.lastLayoutRoots);
    }

    [Fact]
    public void A_change_made_while_off_screen_or_hidden_is_laid_out_when_it_comes_back()
    {
        var host = new HeadlessHost();
        var panel = BuildScreen();
        host.Step(Settle);
        var shown = Snapshot(panel);

        // Slid off the canvas: not drawn, yet its rows keep following their sizes.
        panel.rect.anchoredPosition = new Vector2(-2000, 0);
        host.Step();
        // The panel now ends at x = -960, so no rect is drawn. That makes the next change one to a
        // screen that is laid out but culled.
        Assert.DoesNotContain(host.recording!.frame, c => c.kind == DrawKind.Rect);
        Row(panel, 0).rect.sizeDelta = new Vector2(0, 200);
        host.Step(2);
        panel.SetActive(false);
        // Changed while inactive, then changed once more below before the panel is shown.
        Row(panel, 3).rect.sizeDelta = new Vector2(0, 10);
        host.Step(2);
        // Both rows return to the heights BuildScreen gave them, 80 and 140, so the end must match
        // the first snapshot. If this change were lost while hidden, row0 would stay at 200 and
        // the rows below it 120 too low.
        Row(panel, 0).rect.sizeDelta = new Vector2(0, 80);
        Row(panel, 3).rect.sizeDelta = new Vector2(0, 140);
        panel.SetActive(true);
        panel.rect.anchoredPosition = Vector2.Zero;
        host.Step(Settle);

        var back = Snapshot(panel);
        Assert.Equal(shown.Count, back.Count);
        for (int i = 0; i < shown.Count; i++) AssertNear(shown[i].bounds, back[i].bounds, shown[i].path);
        var rowRects = host.recording!.frame.Where(c => c.kind == DrawKind.Rect).Select(c => RectTransform.Bounds(c.world, c.local)).ToList();
        // Each row draws its own rect and then its badge's, so row3 comes seventh, at index 6.
        // This checks the place used for drawing as well as the one the rect reports.
        AssertNear(Row(panel, 3).rect.canvasBounds, rowRects[6], "row3 as drawn");
    }

    [Fact]
    public void Reading_a_size_right_after_a_change_sees_the_change()
    {
        // The host is never stepped in this test, so every size and position below has to be
        // worked out at the moment it is read.
        _ = new HeadlessHost();
        var parent = new GameObject("parent");
        parent.rect.sizeDelta = new Vector2(400, 300);
        var child = new GameObject("child", parent);
        child.rect.Stretch(10);
        Assert.Equal(new Vector2(380, 280), child.rect.size);
        var grandchild = new GameObject("grandchild", child);
        // Anchored to the upper right corner of the child, so its centre shows where that corner
        // is.
        grandchild.rect.SetAnchors(new Vector2(1, 1), new Vector2(1, 1));
        var corner = grandchild.rect.canvasCenter;

        parent.rect.sizeDelta = new Vector2(600, 300);
        Assert.Equal(new Vector2(580, 280), child.rect.size);
        // The parent grows by 200 about its centre, which moves its right edge, and the child's
        // with it, by 100.
        Assert.Equal(corner + new Vector2(100, 0), grandchild.rect.canvasCenter);
        parent.rect.localScale = new Vector3(2, 2, 1);
        // The corner is half of 580, that is 290, from the parent's centre, and the scale doubles
        // this distance.
        Assert.Equal(540 + 2 * 290, grandchild.rect.canvasCenter.X, 3);

        var elsewhere = new GameObject("elsewhere");
        elsewhere.rect.anchoredPosition = new Vector2(-300, 0);
        child.SetParent(elsewhere);
        // The child keeps its inset of 10 on each side, now inside a 100 by 100 object. The old
        // parent's scale no longer applies: the corner is 40 from the new centre at 240.
        Assert.Equal(new Vector2(80, 80), child.rect.size);
        Assert.Equal(540 - 300 + 40, grandchild.rect.canvasCenter.X, 3);
    }

    /// <summary>Wants 120 units of width; the first time it is asked, it throws.</summary>
    private sealed class FlakyElement : Behaviour, ILayoutElement
    {
        private bool thrown;

        public float preferredWidth
        {
            get
            {
                if (thrown) return 120;
                // Set before the throw, so that only the first read fails and the next returns
                // 120.
                thrown = true;
                throw new InvalidOperationException("not ready");
            }
        }

        public float GetPreferredHeight(float width) => 40;
    }

    [Fact]
    public void A_layout_that_threw_is_laid_out_again_on_the_next_frame()
    {
        var host = new HeadlessHost();
        var row = new GameObject("row");
        row.rect.sizeDelta = new Vector2(600, 100);
        var h = row.AddComponent<HorizontalLayoutGroup>();
        h.childControlWidth = true;
        new GameObject("flaky", row).AddComponent<FlakyElement>();
        var after = new GameObject("after", row);
        after.AddComponent<LayoutElement>().preferredWidthValue = 50;

        // The error comes out of Step to the caller. The row must still count as not laid out
        // afterwards, since nothing is changed before the next frame.
        Assert.Throws<InvalidOperationException>(() => host.Step());
        host.Step();
        Assert.Equal(120, row.GetChild(0).rect.size.X, 3);
        // The row's left edge is at 540 - 300 = 240. The first child takes 120, and half of the
        // second's 50 gives a centre of 385.
        Assert.Equal(540 - 300 + 120 + 25, after.rect.canvasCenter.X, 3);
    }

    private static void AssertNear(RectF expected, RectF actual, string what)
    {
        // The two screens reach their bounds by different steps, so tiny rounding differences are
        // let through. A NaN on one side fails, as no comparison with it is true.
        const float tolerance = 0.01f;
        bool near = MathF.Abs(expected.x - actual.x) < tolerance && MathF.Abs(expected.y - actual.y) < tolerance
            && MathF.Abs(expected.width - actual.width) < tolerance && MathF.Abs(expected.height - actual.height) < tolerance;
        Assert.True(near, $"{what}: expected {expected}, got {actual}");
    }
}
