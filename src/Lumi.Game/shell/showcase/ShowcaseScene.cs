/*
 * Lays out one screen of sample widgets under a stretched root object. Build calls the section
 * helpers in turn, and each takes the root and adds its own objects at fixed positions. Where one
 * section needs another's object it finds it by name, so the names passed at creation are part of
 * the wiring. At run time the message field is the link: submitting it adds a bubble to the chat
 * list, clears the field and scrolls the list.
 */
using System.Numerics;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.UI;
using static Lumi.Game.Platform.UI.UiKit;
using S = Lumi.Game.Shell.Showcase.ShowcaseStyle;

namespace Lumi.Game.Shell.Showcase;

/// <summary>
/// The engine's visual test bench: every widget and effect on one screen, with traditional
/// Chinese and emoji, so a screenshot shows at a glance whether drawing, text and input work.
/// </summary>
public static partial class ShowcaseScene
{
    public const string Name = "showcase";

    public static void Build(Stage stage)
    {
        stage.background = S.Background;
        var root = new GameObject("Showcase");
        root.rect.Stretch();

        BuildHeader(root);
        BuildChat(root);
        BuildPictures(root);
        BuildInput(root);
        BuildSliderAndToggle(root);
        BuildCarousel(root);
        BuildButtons(root);
    }

    private static void BuildHeader(GameObject root)
    {
        var header = new GameObject("Header", root);
        // Anchored along the top edge with the pivot at its top, so the bar spans the width and
        // its 170 units hang down from the edge.
        header.rect.SetAnchors(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        header.rect.sizeDelta = new Vector2(0, 170);
        header.rect.anchoredPosition = Vector2.Zero;
        header.AddComponent<Image>().color = S.Header;
        var title = Label("Title", header, "Lumi 引擎展示 ✨", 56, Color.White, HorizontalTextAlignment.Center);
        title.rect.Stretch();
    }

    private static void BuildChat(GameObject root)
    {
        var frame = Panel("Chat", root, new Vector2(0, 500), new Vector2(1000, 520), S.Card, 40).gameObject;
        var view = new GameObject("Viewport", frame);
        view.rect.Stretch(12);
        var (_, column) = ScrollColumn.Build(view, new Padding(0, 0, 20, 20), 18);
        column.childControlWidth = true;
        column.childControlHeight = true;
        // Rows must fill the list's width, or the left and right alignment that Bubble sets would
        // have no free space to act in.
        column.childForceExpandWidth = true;
        var content = column.gameObject;

        var system = Label("SystemLine", content, "— 今日 12:30 —", 30, S.Muted, HorizontalTextAlignment.Center);
        system.wrapping = false;
        Bubble(content, "你好呀！我係露美 😊 今日想同你傾吓偈～", false, S.CharacterSoft, S.Ink);
        Bubble(content, "早晨！食咗早餐未呀？☕", true, S.Player, Color.White);
        Bubble(content, "<i>*微笑住望實你*</i> 食咗啦，一個菠蘿包加奶茶，好滿足呀 💕 你呢？今日返工忙唔忙？", false, S.CharacterSoft, S.Ink);
        Bubble(content, "好忙呀 😩 不過見到你就開心返晒", true, S.Player, Color.White);
        Bubble(content, "<size=56>🎂</size> 送個蛋糕比你！", true, S.Player, Color.White);
    }

    private static void BuildPictures(GameObject root)
    {
        // Both panels get the same texture, so what differs between the two images is the blur
        // flag alone.
        var sunset = Sunset;
        var sharp = Panel("Picture", root, new Vector2(-255, 40), new Vector2(470, 300), Color.White, 32).gameObject;
        sharp.GetComponent<Image>()!.texture = sunset;
        var blurred = Panel("BlurredPicture", root, new Vector2(255, 40), new Vector2(470, 300), Color.White, 32).gameObject;
        var img = blurred.GetComponent<Image>()!;
        img.texture = sunset;
        img.blur = true;
        var lock_ = Label("Lock", blurred, "🔒 解鎖睇相", 44, Color.White, HorizontalTextAlignment.Center);
        lock_.rect.Stretch();

        Label("PictureCaption", root, "原圖", 32, S.Muted, HorizontalTextAlignment.Center).rect.anchoredPosition = new Vector2(-255, -140);
        Label("BlurCaption", root, "模糊效果", 32, S.Muted, HorizontalTextAlignment.Center).rect.anchoredPosition = new Vector2(255, -140);
        // These names must match the labels made just above; a rename on one side makes Find miss
        // and this loop throw.
        foreach (var name in new[] { "PictureCaption", "BlurCaption" })
            root.Find(name)!.rect.sizeDelta = new Vector2(400, 50);
    }

    private static void BuildInput(GameObject root)
    {
        var box = Panel("Input", root, new Vector2(-100, -250), new Vector2(780, 110), S.Card, 55).gameObject;
        var text = Label("Text", box, "", 40, S.Ink, HorizontalTextAlignment.Left);
        text.rect.Stretch();
        // With stretched anchors a negative size is an inset: 780 - 70 = 710 wide and 110 - 20 =
        // 90 tall. The placeholder uses the same inset, so it sits where the typed text will
        // appear.
        text.rect.sizeDelta = new Vector2(-70, -20);
        text.wrapping = false;
        var hint = Label("Placeholder", box, "輸入訊息… 💬", 40, S.Muted, HorizontalTextAlignment.Left);
        hint.rect.Stretch();
        hint.rect.sizeDelta = new Vector2(-70, -20);
        var field = box.AddComponent<InputField>();
        field.textComponent = text;
        field.placeholder = hint;
        field.caretColor = S.Accent;

        var send = PillButton("Send", root, Center, new Vector2(410, -250), new Vector2(190, 110), "傳送", 40, S.Accent, Color.White);
        // The button raises the field's own submit event, so a click and a submit from the field
        // run the same listener.
        send.onClick.AddListener(() => field.onSubmit.Invoke(field.text));
        field.onSubmit.AddListener(t =>
        {
            if (t.Length == 0) return;
            // Looked up by path at submit time. If the list is gone, the listener returns before
            // the field is cleared, so the typed text is kept.
            var list = root.Find("Chat/Viewport/Content");
            if (list == null) return;
            Bubble(list, t, true, S.Player, Color.White);
            field.text = "";
            // Show the new bubble: measure the list now, then scroll to its end.
            Stage.current?.LayoutNow();
            var scroll = root.Find("Chat/Viewport")?.GetComponent<ScrollRect>();
            if (scroll != null) scroll.verticalNormalizedPosition = 0;
        });
    }

    private static void BuildSliderAndToggle(GameObject root)
    {
        Label("VolumeLabel", root, "音量 🔊", 40, S.Ink, HorizontalTextAlignment.Left).rect.anchoredPosition = new Vector2(-330, -370);
        root.Find("VolumeLabel")!.rect.sizeDelta = new Vector2(300, 60);
        var track = Panel("Volume", root, new Vector2(160, -370), new Vector2(580, 22), S.Track, 11).gameObject;
        var fill = Panel("Fill", track, Vector2.Zero, Vector2.Zero, S.Accent, 11).gameObject;
        // The fill's extent comes from its anchors: 0.7 of the track's 580 is 406, the same share
        // as the slider value set below. The size delta stays zero so nothing is added to that.
        fill.rect.SetAnchors(Vector2.Zero, new Vector2(0.7f, 1), new Vector2(0, 0.5f));
        fill.rect.sizeDelta = Vector2.Zero;
        var handle = Panel("Handle", track, Vector2.Zero, new Vector2(56, 56), Color.White, 28).gameObject;
        var handleRing = Panel("Ring", handle, Vector2.Zero, new Vector2(40, 40), S.Accent, 20).gameObject;
        // The ring lets the pointer through to the handle beneath it.
        handleRing.GetComponent<Image>()!.raycastTarget = false;
        var slider = track.AddComponent<Slider>();
        slider.fillRect = fill.rect;
        slider.handleRect = handle.rect;
        slider.value = 0.7f;
        // A taller hit area than the thin track, as a finger needs.
        track.rect.sizeDelta = new Vector2(580, 22);

        Label("DarkLabel", root, "夜間模式 🌙", 40, S.Ink, HorizontalTextAlignment.Left).rect.anchoredPosition = new Vector2(-330, -460);
        root.Find("DarkLabel")!.rect.sizeDelta = new Vector2(300, 60);
        var sw = Panel("DarkMode", root, new Vector2(370, -460), new Vector2(150, 80), S.Track, 40).gameObject;
        Panel("OffKnob", sw, new Vector2(-35, 0), new Vector2(64, 64), Color.White, 32).raycastTarget = false;
        // The on state is a full-size layer over the off state, with its knob 35 to the right
        // instead of 35 to the left. The Toggle is given this layer's image as its graphic, and
        // showing it covers the off knob.
        var on = Panel("On", sw, Vector2.Zero, new Vector2(150, 80), S.Accent, 40).gameObject;
        on.GetComponent<Image>()!.raycastTarget = false;
        Panel("Knob", on, new Vector2(35, 0), new Vector2(64, 64), Color.White, 32).raycastTarget = false;
        var toggle = sw.AddComponent<Toggle>();
        toggle.graphic = on.GetComponent<Image>();
        toggle.isOn = true;
    }
}
