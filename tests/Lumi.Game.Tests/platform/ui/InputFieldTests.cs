/*
 * Drives a text input field through a headless host and checks what typing, editing keys, pasting
 * and focus do to its text and caret. Make builds the field and runs one frame, then a test clicks
 * the field to focus it, sends keys or text through the host, and reads the results back from the
 * field. The click has to come first, because text typed without focus is dropped. Caret positions
 * are counted in UTF-16 units, while the length limit counts text elements, so an emoji is two of
 * the first and one of the second.
 */
using System.Numerics;
using Lumi.Game.Platform.Host;
using Lumi.Game.Platform.Input;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.UI;

namespace Lumi.Game.Tests.Platform.UI;

public class InputFieldTests
{
    /// <summary>
    /// Wires the label and placeholder before the first Step, so the field's first frame already
    /// has both. The tests that leave limit at 0 type without any cut, so 0 stands for no limit.
    /// </summary>
    private static (HeadlessHost host, InputField field, TextLabel label) Make(int limit = 0)
    {
        var host = new HeadlessHost();
        var go = new GameObject("field");
        go.rect.sizeDelta = new Vector2(800, 120);
        go.AddComponent<Image>();
        var textGo = new GameObject("Text", go);
        textGo.rect.Stretch(10);
        var label = textGo.AddComponent<TextLabel>();
        label.raycastTarget = false;
        var phGo = new GameObject("Placeholder", go);
        phGo.rect.Stretch(10);
        var ph = phGo.AddComponent<TextLabel>();
        ph.text = "輸入訊息…";
        var field = go.AddComponent<InputField>();
        field.textComponent = label;
        field.placeholder = ph;
        field.characterLimit = limit;
        host.Step();
        return (host, field, label);
    }

    [Fact]
    public void Typing_after_a_click_shows_the_text_and_hides_the_placeholder()
    {
        var (host, field, label) = Make();
        host.Type("ignored");
        Assert.Equal("", field.text);
        host.Click(field.gameObject);
        Assert.True(field.isFocused);
        host.Type("你好，露美😀");
        Assert.Equal("你好，露美😀", field.text);
        Assert.Equal("你好，露美😀", label.text);
        Assert.False(field.placeholder!.enabled);
    }

    [Fact]
    public void Backspace_removes_a_whole_emoji_and_arrows_never_split_one()
    {
        var (host, field, _) = Make();
        host.Click(field.gameObject);
        host.Type("a😀b");
        host.Press(Key.Left);
        host.Press(Key.Left);
        // The emoji takes two UTF-16 units, so the text is 4 long and the caret goes from 4 to 3,
        // then to 1. A stop at 2 would be inside the surrogate pair.
        Assert.Equal(1, field.caretPosition);
        host.Press(Key.Right);
        Assert.Equal(3, field.caretPosition);
        host.Press(Key.Backspace);
        Assert.Equal("ab", field.text);
        host.Press(Key.Home);
        host.Press(Key.Delete);
        Assert.Equal("b", field.text);
    }

    [Fact]
    public void Paste_inserts_the_clipboard_as_one_line_and_enter_submits()
    {
        var (host, field, _) = Make();
        host.stage.input.clipboard.SetText("第一行\n第二行\u0007");
        string? submitted = null;
        field.onSubmit.AddListener(t => submitted = t);
        host.Click(field.gameObject);
        host.Press(Key.V, ctrl: true);
        Assert.Equal("第一行 第二行", field.text);
        host.Press(Key.Enter);
        Assert.Equal("第一行 第二行", submitted);
    }

    [Fact]
    public void Select_all_then_typing_replaces_everything()
    {
        var (host, field, _) = Make();
        host.Click(field.gameObject);
        host.Type("舊的字");
        host.Press(Key.A, ctrl: true);
        host.Type("新");
        Assert.Equal("新", field.text);
    }

    [Fact]
    public void The_limit_counts_text_elements_and_keeps_what_fits()
    {
        var (host, field, _) = Make(limit: 3);
        host.Click(field.gameObject);
        host.Type("一😀二三四");
        // The three elements kept are four UTF-16 units, so a limit on string length would have
        // cut after the emoji.
        Assert.Equal("一😀二", field.text);
    }

    [Fact]
    public void A_non_interactable_field_takes_no_focus()
    {
        var (host, field, _) = Make();
        field.interactable = false;
        host.Click(field.gameObject);
        host.Type("x");
        Assert.False(field.isFocused);
        Assert.Equal("", field.text);
    }

    [Fact]
    public void The_caret_moves_right_as_text_is_typed()
    {
        var (host, field, _) = Make();
        host.Click(field.gameObject);
        host.Step();
        // The caret object is looked up after a frame with focus, and its position there is the
        // baseline for x1.
        var caret = field.gameObject.Find("Caret")!;
        float x0 = caret.rect.localPosition.X;
        host.Type("你好");
        host.Step();
        float x1 = caret.rect.localPosition.X;
        Assert.True(x1 > x0 + 60, $"caret at {x0} then {x1}");
    }
}
