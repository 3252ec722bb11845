/*
 * Steps small scenes on a headless host and counts the draw commands recorded for the latest
 * frame, to see what was left out. Box makes rectangles in one marker colour and MarkedDrawn
 * counts the rect commands of that colour. The canvas is 1080 by 1920 with y growing upward, and a
 * root object's position is measured from its centre. Most tests keep one host and change the
 * scene between frames, so bounds left over from an earlier frame would show up as a wrong count.
 * The last test puts the same kind of moves to the pointer instead of the draw pass.
 */
using System.Numerics;
using Lumi.Game.Platform.Host;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.UI;

namespace Lumi.Game.Tests.Platform;

/// <summary>The draw pass leaves out what cannot be seen, and nothing that can.</summary>
public class DrawCullingTests
{
    /// <summary>
    /// Compared exactly with the colour in the recorded command, so a marked box counts only if it
    /// is drawn without tint or fade.
    /// </summary>
    private static readonly Color Marker = new(0.1f, 0.7f, 0.3f);

    /// <summary>A marked box of the size at the canvas position of its centre (parent's centre for a child).</summary>
    private static GameObject Box(string name, Vector2 center, Vector2 size, GameObject? parent = null)
    {
        var go = new GameObject(name, parent);
        // A root is placed from the canvas centre, so canvas point (540, 2019) becomes (0, 1059).
        // A child's position is already relative to its parent and passes through as it is.
        go.rect.anchoredPosition = parent == null ? center - new Vector2(540, 960) : center;
        go.rect.sizeDelta = size;
        go.AddComponent<Image>().color = Marker;
        return go;
    }

    private static int MarkedDrawn(HeadlessHost host) =>
        host.recording!.frame.Count(c => c.kind == DrawKind.Rect && c.color == Marker);

    /// <summary>
    /// Each row sits just on one side of an edge. Half of 200 is 100, so a centre at x = -99
    /// reaches to 1 and is drawn, while -100 ends at 0 and only touches. Turned by 45 degrees the
    /// half-width grows to about 141.4: -130 reaches 11.4, but -150 stops at -8.6. Scaled by 2,
    /// -150 reaches 50; scaled by 0.1, -20 ends at -10.
    /// </summary>
    public static TheoryData<string, float, float, float, float, float, float, bool> Placements => new()
    {
        // name, centre x, y, width, height, rotation, scale, drawn
        { "inside", 540, 960, 200, 200, 0, 1, true },
        { "a sliver over the left edge", -99, 960, 200, 200, 0, 1, true },
        { "a sliver over the top edge", 540, 2019, 200, 200, 0, 1, true },
        { "just past the right edge", 1181, 960, 200, 200, 0, 1, false },
        { "touching the left edge from outside", -100, 960, 200, 200, 0, 1, false },
        { "far below", 540, -5000, 200, 200, 0, 1, false },
        { "turned so a corner reaches in", -130, 960, 200, 200, 45, 1, true },
        { "turned, still outside", -150, 960, 200, 200, 45, 1, false },
        { "scaled up across the edge", -150, 960, 200, 200, 0, 2, true },
        { "scaled down, away from the edge", -20, 960, 200, 200, 0, 0.1f, false },
        { "bigger than the canvas", 540, 960, 5000, 5000, 0, 1, true },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_box_is_drawn_when_any_of_it_is_on_the_canvas(string name, float x, float y, float w, float h, float turn, float scale, bool drawn)
    {
        var host = new HeadlessHost();
        var box = Box(name, new Vector2(x, y), new Vector2(w, h));
        box.rect.localRotation = turn;
        box.rect.localScale = new Vector3(scale, scale, 1);
        host.Step();
        Assert.Equal(drawn ? 1 : 0, MarkedDrawn(host));
    }

    [Fact]
    public void A_child_poking_out_of_an_off_screen_parent_is_drawn()
    {
        var host = new HeadlessHost();
        // The parent covers x from -400 to -200, wholly outside. The child's centre is at -300 +
        // 500 = 200, so the one command counted is the child's, and a culled parent must not take
        // its children with it.
        var parent = Box("parent", new Vector2(-300, 960), new Vector2(200, 200));
        Box("child", new Vector2(500, 0), new Vector2(100, 100), parent);
        host.Step();
        Assert.Equal(1, MarkedDrawn(host));

        // It follows the parent's moves, turns and its own, frame by frame.
        parent.rect.anchoredPosition += new Vector2(-400, 0);
        // The parent is now at -700, which carries the child to -200, with its right edge at -150.
        host.Step();
        Assert.Equal(0, MarkedDrawn(host));
        // A half turn throws the child to the other side: -700 - 500 = -1200.
        parent.rect.localRotation = 180;
        host.Step();
        Assert.Equal(0, MarkedDrawn(host));
        parent.rect.localRotation = 0;
        // With the turn undone, -700 + 900 puts the child at 200, back on the canvas.
        parent.GetChild(0).rect.anchoredPosition = new Vector2(900, 0);
        host.Step();
        Assert.Equal(1, MarkedDrawn(host));
        // The centre is at -20, off the canvas, but half of 100 still reaches to 30.
        parent.GetChild(0).rect.anchoredPosition = new Vector2(680, 0);
        host.Step();
        Assert.Equal(1, MarkedDrawn(host));
        // Only the size changes here: the right edge falls back to -20 + 5 = -15.
        parent.GetChild(0).rect.sizeDelta = new Vector2(10, 10);
        host.Step();
        Assert.Equal(0, MarkedDrawn(host));
    }

    [Fact]
    public void A_stretched_child_follows_its_parents_size()
    {
        var host = new HeadlessHost();
        var holder = new GameObject("holder");
        // Anchors and pivot at zero make the position the holder's lower left corner, so it runs
        // from -600 to -100. The holder has no graphic, and only the fill can be counted.
        holder.rect.SetAnchors(Vector2.Zero, Vector2.Zero, Vector2.Zero);
        holder.rect.anchoredPosition = new Vector2(-600, 500);
        holder.rect.sizeDelta = new Vector2(500, 300);
        var fill = new GameObject("fill", holder);
        fill.rect.Stretch();
        fill.AddComponent<Image>().color = Marker;
        host.Step();
        Assert.Equal(0, MarkedDrawn(host));

        // The fill itself is not touched. Its right edge moves to -600 + 700 = 100 because it
        // stretches with the holder.
        holder.rect.sizeDelta = new Vector2(700, 300);
        host.Step();
        Assert.Equal(1, MarkedDrawn(host));
    }

    [Fact]
    public void Inside_a_mask_only_rows_that_reach_into_it_are_drawn()
    {
        var host = new HeadlessHost();
        var view = new GameObject("view");
        view.rect.sizeDelta = new Vector2(600, 400);
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        var content = new GameObject("content", view);
        content.rect.SetAnchors(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        var column = content.AddComponent<VerticalLayoutGroup>();
        column.childControlWidth = true;
        column.childForceExpandWidth = true;
        content.rect.sizeDelta = new Vector2(0, 100);
        content.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        scroll.content = content.rect;
        for (int i = 0; i < 20; i++)
        {
            var row = new GameObject("row" + i, content);
            row.rect.sizeDelta = new Vector2(0, 100);
            row.AddComponent<Image>().color = Marker;
        }

        // The content starts 100 high and the fitter grows it to 20 rows of 100, that is 2000. The
        // window is 400 high, so four rows show.
        host.Step(2);
        Assert.Equal(4, MarkedDrawn(host));

        // Half a row scrolled: five reach into the window, the top one partly.
        content.rect.anchoredPosition = new Vector2(0, 50);
        host.Step();
        Assert.Equal(5, MarkedDrawn(host));
        // This is the end of the list, 2000 - 400. Rows 16 to 19 fill the window, and row 15 only
        // touches its top edge, which does not count as reaching in.
        content.rect.anchoredPosition = new Vector2(0, 1600);
        host.Step();
        Assert.Equal(4, MarkedDrawn(host));
        Assert.Equal("row16", Drawn(host, content).First());
    }

    /// <summary>
    /// Names the drawn rows, in drawing order, by looking up each command's bounds among the rows'
    /// own. The match is exact and every row needs different bounds: two equal ones make
    /// ToDictionary throw, and a command that fits no row makes the lookup throw.
    /// </summary>
    private static List<string> Drawn(HeadlessHost host, GameObject content)
    {
        var rows = content.Children.ToDictionary(r => r.rect.canvasBounds, r => r.name);
        return host.recording!.frame.Where(c => c.kind == DrawKind.Rect && c.color == Marker)
            .Select(c => rows[RectTransform.Bounds(c.world, c.local)]).ToList();
    }

    [Fact]
    public void Text_spilling_out_of_an_off_screen_rect_is_drawn()
    {
        var host = new HeadlessHost();
        var line = new GameObject("line");
        line.rect.SetAnchors(Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // The rect covers x from -300 to -100, so one short character stays outside with it.
        line.rect.anchoredPosition = new Vector2(-300, 900);
        line.rect.sizeDelta = new Vector2(200, 60);
        var label = line.AddComponent<TextLabel>();
        label.fontSize = 50;
        label.wrapping = false;
        label.text = "短";
        host.Step();
        Assert.Equal(0, host.recording!.Count(DrawKind.Quads));

        // Without wrapping, these 26 characters at size 50 make a single line of roughly 1300
        // units, far more than the 300 needed to reach the canvas. Testing the rect alone would
        // lose the text.
        label.text = "一句好長好長嘅說話，長到跑出咗個框，一直伸入畫面入面";
        host.Step();
        Assert.Equal(1, host.recording!.Count(DrawKind.Quads));
    }

    [Fact]
    public void What_is_shown_again_or_given_a_graphic_is_drawn_again()
    {
        var host = new HeadlessHost();
        var panel = Box("panel", new Vector2(540, 960), new Vector2(400, 400));
        var child = Box("child", Vector2.Zero, new Vector2(100, 100), panel);
        // The panel keeps its place in the tree but has nothing to draw. With the child hidden as
        // well, the count starts from zero.
        panel.GetComponent<Image>()!.DestroyComponent();
        child.SetActive(false);
        host.Step();
        Assert.Equal(0, MarkedDrawn(host));

        // The child must come back although its parent still has no graphic.
        child.SetActive(true);
        host.Step();
        Assert.Equal(1, MarkedDrawn(host));
        panel.AddComponent<Image>().color = Marker;
        host.Step();
        Assert.Equal(2, MarkedDrawn(host));
    }

    [Fact]
    public void The_pointer_still_finds_buttons_that_moved_on_and_off_the_canvas()
    {
        var host = new HeadlessHost();
        int clicks = 0;
        var panel = Box("panel", new Vector2(-540, 960), new Vector2(1080, 1920));
        var button = Box("button", new Vector2(200, 0), new Vector2(200, 120), panel);
        button.AddComponent<Button>().onClick.AddListener(() => clicks++);
        host.Step();
        // Zero is the canvas centre here, as this sets the raw position and does not go through
        // Box. The button moves from x = -340 to 740.
        panel.rect.anchoredPosition = Vector2.Zero;
        host.Step();
        host.Click(new Vector2(540 + 200, 960));
        Assert.Equal(1, clicks);
        host.Click(button);
        Assert.Equal(2, clicks);
        // A quarter turn takes the button's offset from (200, 0) to (0, 200), hence the click at y
        // = 1160.
        panel.rect.localRotation = 90;
        host.Click(new Vector2(540, 960 + 200));
        Assert.Equal(3, clicks);

        // Far out of a parent that draws nothing itself, hidden and shown, moved by a layout group.
        var empty = new GameObject("empty");
        empty.rect.sizeDelta = new Vector2(10, 10);
        // The centre lands at (140, 260), far outside its 10 by 10 parent, so the pointer search
        // cannot stop at the parent's rect.
        var far = Box("far", new Vector2(-400, -700), new Vector2(100, 100), empty);
        int farClicks = 0;
        far.AddComponent<Button>().onClick.AddListener(() => farClicks++);
        host.Click(new Vector2(140, 260));
        far.SetActive(false);
        // Same point while hidden: no click is counted, which is why three clicks add up to two.
        host.Click(new Vector2(140, 260));
        far.SetActive(true);
        // The group takes over the placing: left edge 535, plus 500 of padding, plus half the
        // width of 50, gives a centre of 1085.
        var row = empty.AddComponent<HorizontalLayoutGroup>();
        row.padding = new Padding(500, 0, 0, 0);
        host.Step();
        host.Click(far);
        Assert.Equal(2, farClicks);
        Assert.Equal(540 - 5 + 500 + 50, far.rect.canvasCenter.X, 3);
    }
}
