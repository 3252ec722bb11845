/*
 * Sends made-up clicks, drags and typed text through a headless host and checks which component
 * receives them. Box builds the rectangles, placed from the centre of the parent or canvas, and of
 * two overlapping roots the one made later lies on top. Handlers raise local counters or fields on
 * small probe behaviours, and the asserts read those after the host call returns.
 */
using System.Numerics;
using Lumi.Game.Platform.Host;
using Lumi.Game.Platform.Input;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.UI;

namespace Lumi.Game.Tests.Platform;

public class InputRoutingTests
{
    private static GameObject Box(string name, GameObject? parent, Vector2 pos, Vector2 size)
    {
        var go = new GameObject(name, parent);
        go.rect.anchoredPosition = pos;
        go.rect.sizeDelta = size;
        go.AddComponent<Image>();
        return go;
    }

    [Fact]
    public void Click_goes_to_the_topmost_button_under_the_pointer()
    {
        var host = new HeadlessHost();
        int below = 0, above = 0;
        var b1 = Box("below", null, Vector2.Zero, new Vector2(400, 400)).AddComponent<Button>();
        var b2 = Box("above", null, Vector2.Zero, new Vector2(200, 200)).AddComponent<Button>();
        b1.onClick.AddListener(() => below++);
        b2.onClick.AddListener(() => above++);
        host.Click(new Vector2(540, 960));
        // The upper box reaches only 100 from the centre and the lower one 200, so 150 to the side
        // hits the lower one alone. The result (1, 1) also shows that the first click did not fall
        // through.
        host.Click(new Vector2(540 + 150, 960));
        Assert.Equal((1, 1), (below, above));
    }

    [Fact]
    public void A_click_on_an_image_inside_a_button_bubbles_up_to_it()
    {
        var host = new HeadlessHost();
        int clicks = 0;
        var button = Box("button", null, Vector2.Zero, new Vector2(400, 200));
        button.AddComponent<Button>().onClick.AddListener(() => clicks++);
        // The icon covers the middle of the button and has no click handler of its own, so the
        // click has to travel up to the parent.
        Box("icon", button, Vector2.Zero, new Vector2(100, 100));
        host.Click(button);
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData("blocking", true, 0)]
    [InlineData("passthrough", false, 1)]
    public void A_cover_blocks_or_passes_the_pointer_by_its_group(string name, bool blocks, int expected)
    {
        var host = new HeadlessHost();
        int clicks = 0;
        Box("button", null, Vector2.Zero, new Vector2(400, 200)).AddComponent<Button>().onClick.AddListener(() => clicks++);
        // Made last and as large as the canvas, the cover lies over the button. Only its group's
        // flag decides whether the pointer sees it.
        var cover = Box(name, null, Vector2.Zero, new Vector2(1080, 1920));
        cover.AddComponent<CanvasGroup>().blocksRaycasts = blocks;
        host.Click(new Vector2(540, 960));
        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void Non_interactable_button_or_group_gives_no_click()
    {
        var host = new HeadlessHost();
        int clicks = 0;
        var go = Box("button", null, Vector2.Zero, new Vector2(400, 200));
        var b = go.AddComponent<Button>();
        b.onClick.AddListener(() => clicks++);
        // The two switches are tried one at a time, each with the other left on, so either alone
        // must stop the click. Only the third click counts.
        b.interactable = false;
        host.Click(go);
        b.interactable = true;
        var group = go.AddComponent<CanvasGroup>();
        group.interactable = false;
        host.Click(go);
        group.interactable = true;
        host.Click(go);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Counts the starts and ends of drags and adds up the movement. The delta of the begin event
    /// is added too, because the total has to match the whole path of the pointer.
    /// </summary>
    private sealed class DragProbe : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public Vector2 moved;
        public int begins, ends;
        public bool OnBeginDrag(PointerEvent e) { begins++; moved += e.delta; return true; }
        public bool OnDrag(PointerEvent e) { moved += e.delta; return true; }
        public bool OnEndDrag(PointerEvent e) { ends++; return true; }
    }

    [Fact]
    public void A_drag_starts_past_the_threshold_and_then_no_click_lands()
    {
        var host = new HeadlessHost();
        var go = Box("card", null, Vector2.Zero, new Vector2(600, 800));
        int clicks = 0;
        go.AddComponent<Button>().onClick.AddListener(() => clicks++);
        var probe = go.AddComponent<DragProbe>();
        // Five units stay below the threshold, so no drag begins and the release still counts as a
        // click.
        host.Drag(go, new Vector2(5, 0), frames: 2);
        Assert.Equal((0, 1), (probe.begins, clicks));
        // This one passes the threshold: one begin, one end, and the click count stays at 1 from
        // the press before. The sum must be the full (200, 50), with nothing lost to the
        // threshold.
        host.Drag(go, new Vector2(200, 50), frames: 8);
        Assert.Equal(1, probe.begins);
        Assert.Equal(1, probe.ends);
        Assert.Equal(1, clicks);
        Assert.Equal(200, probe.moved.X, 3);
        Assert.Equal(50, probe.moved.Y, 3);
    }

    private sealed class Field : Behaviour, IFocusable
    {
        public string text = "";
        public bool focused;
        public void OnFocus() => focused = true;
        public void OnBlur() => focused = false;
        /// <summary>
        /// Text arrives as whole code points. One above U+FFFF, such as the emoji, becomes two
        /// chars in the string.
        /// </summary>
        public void OnText(int cp) => text += char.ConvertFromUtf32(cp);
        public void OnKey(Key key, bool ctrl, bool shift) { }
    }

    [Fact]
    public void Typed_text_goes_to_the_focused_field_and_a_click_elsewhere_blurs_it()
    {
        var host = new HeadlessHost();
        var go = Box("field", null, new Vector2(0, 300), new Vector2(600, 100));
        var field = go.AddComponent<Field>();
        // This box has no focusable component; clicking it only takes the focus away from the
        // field.
        Box("elsewhere", null, new Vector2(0, -300), new Vector2(600, 100));
        host.Click(go);
        host.Type("你好😀");
        Assert.Equal("你好😀", field.text);
        host.Click("elsewhere");
        Assert.False(field.focused);
        // With nothing focused the letter goes nowhere, and the field keeps its text.
        host.Type("x");
        Assert.Equal("你好😀", field.text);
    }
}
