/*
 * Builds the dialog's header bar: the back button, portrait, name, status, love bars, token count
 * and menu button. BuildHeader creates the widgets and hands most of them to the dialog
 * controller, which fills them later in OnDialogPanelOpen and UpdateLovePoint, so name, icon and
 * bars start blank here. It runs before the overlays are built, so anything here that needs an
 * overlay must look it up when used.
 */
using Lumi.Game.Ports;
using System.Numerics;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.UI;
using static Lumi.Game.Platform.UI.UiKit;

namespace Lumi.Game.Conversation;

public sealed partial class DialogScreenLayout
{
    public const int LoveBars = 7;

    private void BuildHeader(GameObject root, ConversationControllers c)
    {
        var bar = Node("TopBar", root, TopCenter, Vector2.Zero, new Vector2(0, HeaderHeight));
        // The anchors span the parent's width, so the size's x of 0 means full width and only the
        // height is fixed.
        bar.rect.anchorMin = new Vector2(0, 1);
        bar.rect.anchorMax = new Vector2(1, 1);
        c.dialog.topBar = Paint(bar, ChatTheme.Bar, hit: true).ThemedTone(2);
        header = bar;
        Paint(Node("Rule", bar, new Vector2(0.5f, 0), Vector2.Zero, new Vector2(1080, 2)), ChatTheme.Line).ThemedTone(4);

        back = GlyphButton("Back", bar, new Vector2(0, 0.5f), new Vector2(18, 0), 96, "‹", 84, Color.Clear, ChatTheme.Ink).FadeWhenDisabled();
        back.gameObject.rect.pivot = new Vector2(0, 0.5f);
        CaptionOf(back)!.ThemedInk();
        back.onClick.AddListener(c.dialog.OnDialogPanelClose);
        // Escape also uses this reference: ConversationNavigator presses this button when it is
        // interactable, so both ways back run the same listener.
        c.dialog.backToMenu_btn = back;

        var ring = Node("IconRing", bar, new Vector2(0, 0.5f), new Vector2(118, 0), new Vector2(124, 124), new Vector2(0, 0.5f));
        Paint(ring, ChatTheme.Accent, 62);
        iconRing = ring;
        var icon = Node("Icon", ring, Center, Vector2.Zero, new Vector2(114, 114));
        c.dialog.charIcon = Paint(icon, Color.White, 57);
        c.dialog.charIcon.preserveAspect = true;
        var online = Node("Online", ring, new Vector2(1, 0), new Vector2(-6, 6), new Vector2(30, 30), new Vector2(1, 0));
        Paint(online, ChatTheme.Bar, 15).ThemedTone(2);
        Paint(Node("Dot", online, Center, Vector2.Zero, new Vector2(20, 20)), ChatTheme.ReadMark, 10);

        var name = Node("Name", bar, TopLeft, new Vector2(268, -34), new Vector2(520, 60));
        c.dialog.charName = Text(name, "", 46, ChatTheme.Ink).ThemedInk();
        c.dialog.charName.wrapping = false;

        var status = Node("Status", bar, TopLeft, new Vector2(268, -96), new Vector2(420, 40));
        c.dialog.charStatus = Text(status, "", 28, ChatTheme.Muted).ThemedTone(3).Localise("Dialog_OnlineNow");
        c.dialog.charStatus.wrapping = false;

        BuildLoveBars(bar, c);

        var tokens = Node("Tokens", bar, new Vector2(1, 0.5f), new Vector2(-130, 0), new Vector2(150, 64), new Vector2(1, 0.5f));
        tokenPill = tokens.rect;
        Paint(tokens, ChatTheme.InputFill, 32).ThemedField();
        var count = StretchedLabel("Count", tokens, "", 32, ChatTheme.Ink, HorizontalTextAlignment.Center).ThemedInk();
        count.wrapping = false;
        var counter = tokens.AddComponent<TokenCounterLabel>();
        counter.label = count;
        counter.prefix = "💎 ";

        menu = GlyphButton("Menu", bar, new Vector2(1, 0.5f), new Vector2(-18, 0), 96, "⋯", 60, Color.Clear, ChatTheme.Ink);
        menu.gameObject.rect.pivot = new Vector2(1, 0.5f);
        CaptionOf(menu)!.ThemedInk();
        // The lambda reads the actionMenu field at the tap. BuildActionMenu runs after this
        // method, so the field's value taken now would still be null.
        menu.onClick.AddListener(() => OpenOverlay(actionMenu));
    }

    private static void BuildLoveBars(GameObject bar, ConversationControllers c)
    {
        var row = Node("LoveBars", bar, TopLeft, new Vector2(268, -148), new Vector2(520, 30));
        var heart = Node("Heart", row, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(36, 36), new Vector2(0, 0.5f));
        var glyph = Text(heart, "♥", 32, ChatTheme.Accent, HorizontalTextAlignment.Center);
        glyph.wrapping = false;
        // Bars are added in level order because UpdateLovePoint uses the level as the index into
        // lovepointSlider_list. Each is 58 wide on a step of 66, so the seventh starts at 444 and
        // ends at 502, inside the row's 520.
        for (int level = 0; level < LoveBars; level++)
        {
            var track = Node("Bar" + level, row, new Vector2(0, 0.5f), new Vector2(48 + level * 66, 0), new Vector2(58, 14), new Vector2(0, 0.5f));
            Paint(track, ChatTheme.Line, 7).ThemedTone(4);
            var fill = Stretched("Fill", track);
            Paint(fill, ChatTheme.Accent, 7);
            var slider = track.AddComponent<Slider>();
            slider.interactable = false;
            slider.fillRect = fill.rect;
            slider.minValue = 0;
            // The points needed to pass this level: 15 for level 0, 45 for level 2, 105 for level
            // 6. UpdateLovePoint relies on the same rule: level 2 starts at 15 * 2 * 3 / 2 = 45
            // points and spans 45, so level 3 starts at 90. Change both together.
            slider.maxValue = 15 * (level + 1);
            slider.SetValueWithoutNotify(0);
            c.dialog.lovepointSlider_list.Add(slider);
        }
    }
}
