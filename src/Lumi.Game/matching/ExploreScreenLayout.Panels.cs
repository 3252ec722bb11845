/*
 * Builds the two panels that interrupt swiping: the lock panel over the deck and the rewind
 * question over the whole overlay area. Each is built inactive and stored on SwipePanelManager,
 * which also supplies the methods their buttons call, so the layout holds no rules about time or
 * tokens. The lock panel's active state matters elsewhere too, since DeckLook reads it to hide the
 * first-time hint.
 */
using Lumi.Game.Ports;
using System.Numerics;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.UI;
using static Lumi.Game.Platform.UI.UiKit;
using S = Lumi.Game.Matching.ExploreStyle;

namespace Lumi.Game.Matching;

public static partial class ExploreScreenLayout
{
    /// <summary>Covers the deck while the screen is locked: the countdown and the two refills.</summary>
    private static void BuildLockPanel(GameObject page, Vector2 deckPos, SwipePanelManager panel)
    {
        // The panel is taller than the card by BelowCard + 20 and its centre is lowered by half of
        // BelowCard. It therefore reaches 10 units past the card at the top and sides, and
        // BelowCard + 10 below it, which also covers what hangs under the card.
        var size = S.CardSize + new Vector2(20, S.BelowCard + 20);
        var go = Node("LockPanel", page, deckPos + new Vector2(0, -S.BelowCard * 0.5f), size);
        SoftShadow(go, size, S.CardRadius, 26, 1.2f);
        // The face takes pointer hits, so the deck cannot be dragged through the panel.
        Paint(Stretched("Face", go), Color.White, S.CardRadius, hit: true).ThemedTone(1);
        var glow = Paint(Node("Glow", go, new Vector2(0, 330), new Vector2(1100, 900)), S.Brand.WithAlpha(0.22f));
        glow.texture = CodeTextures.RoundGlow;

        var badge = Node("LockBadge", go, new Vector2(0, 360), new Vector2(230, 230));
        Paint(badge, S.Brand.WithAlpha(0.12f), 115);
        // A radius of half the width makes this a filled disc, which the white lock is then drawn
        // on.
        Paint(Node("Ring", badge, Vector2.Zero, new Vector2(176, 176)), S.Brand, 88);
        Picture(Node("Lock", badge, Vector2.Zero, new Vector2(104, 104)), UiKit.Art("ui/lock"), Color.White);

        var title = Label("Title", go, "", 58, S.Ink).ThemedNamed("exploreInk").Localise(ExploreTexts.LockTitle);
        Place(title, new Vector2(0, 170), new Vector2(820, 90));
        var line = Label("Line", go, "", 36, S.Muted).ThemedNamed("exploreMuted").Localise(ExploreTexts.LockLine);
        Place(line, new Vector2(0, 80), new Vector2(760, 110));

        var timerChip = Node("TimerChip", go, new Vector2(0, -70), new Vector2(820, 120));
        Paint(timerChip, S.TimerChip, 60).ThemedNamed("timerChip");
        // The prefix is part of the label's text, so code that writes a new time must write the
        // prefix again. The zeros only fill the label until then.
        panel.timer_text = Label("Timer", timerChip, ExploreTexts.CountdownPrefix + "00:00:00", 44, S.BrandDeep);
        panel.timer_text.rect.Stretch();
        panel.timer_text.wrapping = false;

        var watch = PillButton("WatchAd", go, Center, new Vector2(0, -250), new Vector2(720, 128), "", 46, S.Brand, Color.White, panel.WatchADGetSwipeTime, "Caption");
        CaptionOf(watch)!.Localise(ExploreTexts.LockWatchAd);
        var tokens = PillButton("UseToken", go, Center, new Vector2(0, -410), new Vector2(720, 128), "", 46, S.DiamondPill, S.DiamondInk, panel.UseTokenGetSwipeTime, "Caption");
        CaptionOf(tokens)!.Localise(ExploreTexts.LockUseToken);
        // At x -300 the 70-wide diamond ends 25 units inside the left edge of the 720-wide pill,
        // clear of the centred caption.
        Picture(Node("Diamond", tokens.gameObject, new Vector2(-300, 0), new Vector2(70, 70)), UiKit.Art("ui/diamond"), Color.White);

        go.SetActive(false);
        panel.lockPanel = go;
    }

    /// <summary>Asks to confirm a rewind for 5 tokens.</summary>
    private static void BuildRewindPanel(GameObject overlays, SwipePanelManager panel)
    {
        var go = Stretched("RewindPanel", overlays);
        Group(go);
        Paint(go, S.Scrim, 0, hit: true);
        // A tap on the scrim, the escape key and the cancel label all close the panel through
        // ShowRewindPanel(false), so closing behaves the same on each path.
        TapCatcher(go, () => panel.ShowRewindPanel(false));
        go.AddComponent<ClosesOnEscape>().close = () => panel.ShowRewindPanel(false);

        var size = new Vector2(860, 820);
        var dialog = Node("Dialog", go, new Vector2(0, 40), size);
        SoftShadow(dialog, size, 56, 24, 1.5f);
        Paint(Stretched("Face", dialog), Color.White, 56, hit: true).ThemedTone(1);
        // Presses on the dialog itself must not fall through to the scrim's dismiss.
        TapCatcher(dialog);

        var badge = Node("Badge", dialog, new Vector2(0, 270), new Vector2(200, 200));
        Paint(badge, S.Rewind.WithAlpha(0.16f), 100);
        Paint(Node("Ring", badge, Vector2.Zero, new Vector2(150, 150)), S.Rewind, 75);
        CardTemplate.Icon(badge, ExploreArt.RewindArrow, Color.White, 100);

        Place(Label("Title", dialog, "", 58, S.Ink).ThemedNamed("exploreInk").Localise(ExploreTexts.RewindTitle), new Vector2(0, 110), new Vector2(780, 90));
        Place(Label("Line", dialog, "", 36, S.Muted).ThemedNamed("exploreMuted").Localise(ExploreTexts.RewindLine), new Vector2(0, 10), new Vector2(700, 110));

        // The chip's contents are placed by hand: the diamond spans -78 to -18 and the amount's
        // box -11 to 79. A wider amount needs a wider box and chip.
        var cost = Node("Cost", dialog, new Vector2(0, -110), new Vector2(220, 84));
        Paint(cost, S.DiamondPill, 42).ThemedNamed("diamondPill");
        Picture(Node("Diamond", cost, new Vector2(-48, 0), new Vector2(60, 60)), UiKit.Art("ui/diamond"), Color.White);
        // The price shown is taken from SwipePanelManager.RewindCost when the panel is built, so
        // the number has one source.
        Place(Label("Amount", cost, SwipePanelManager.RewindCost.ToString(), 46, S.DiamondInk), new Vector2(34, 0), new Vector2(90, 84));

        // Confirming passes control to OnRewindBtnClick alone; what happens to the panel
        // afterwards is decided there.
        var confirm = PillButton("Confirm", dialog, Center, new Vector2(0, -235), new Vector2(640, 120), "", 46, S.Rewind, Color.White, panel.OnRewindBtnClick, "Caption");
        CaptionOf(confirm)!.Localise(ExploreTexts.RewindConfirm);
        var cancel = Label("Cancel", dialog, "", 38, S.Muted).ThemedNamed("exploreMuted").Localise(ExploreTexts.RewindCancel);
        Place(cancel, new Vector2(0, -345), new Vector2(400, 70));
        // This button is bare text with no face behind it, so the label itself has to take the
        // pointer hits.
        cancel.raycastTarget = true;
        MakeButton(cancel.gameObject, cancel, () => panel.ShowRewindPanel(false));

        go.SetActive(false);
        panel.rewindPanel = go;
    }

    /// <summary>
    /// Sets position and size but leaves the anchors alone, so the position counts from whatever
    /// anchor the label already has.
    /// </summary>
    private static void Place(TextLabel label, Vector2 pos, Vector2 size)
    {
        label.rect.anchoredPosition = pos;
        label.rect.sizeDelta = size;
    }
}
