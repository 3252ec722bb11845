/*
 * Builds the advertisement's full screen, hidden, and connects it to a RewardedAdView. The view
 * receives the labels and the picture empty and fills them for each advertisement in Present. The
 * close control, the creative and the two answers of the question call the view's click methods
 * directly. Parts are added from back to front, with the question last so that it covers
 * everything else.
 */
using System.Numerics;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.UI;
using Lumi.Game.Ports;
using static Lumi.Game.Platform.UI.UiKit;
using S = Lumi.Game.Economy.EconomyStyle;

namespace Lumi.Game.Economy;

/// <summary>The advertisement's full screen: the creative's picture, name and line, the countdown, the close and its question.</summary>
public static class RewardedAdViewLayout
{
    public const string Name = "RewardedAd";

    public static RewardedAdView Build(GameObject parent)
    {
        var screen = Stretched(Name, parent);
        // The component goes on the parent, not on the screen it shows and hides. Deactivating the
        // screen therefore does not deactivate the view that has to show it again.
        var view = parent.AddComponent<RewardedAdView>();
        view.screen = screen;
        view.fade = screen.AddComponent<CanvasGroup>();
        var backdrop = Panel("Backdrop", screen, S.AdBackdrop);
        backdrop.rect.Stretch();

        var glow = Sprite("Glow", screen, CodeTextures.RoundGlow, new Vector2(1600, 1600), S.Accent.WithAlpha(0.35f));
        glow.rect.anchoredPosition = new Vector2(0, 200);

        var tag = Panel("Tag", screen, S.Gold, 24);
        tag.rect.Place(new Vector2(0, 1), new Vector2(50, -70), new Vector2(170, 56), new Vector2(0, 0.5f));
        EconomyButtons.Text("Label", tag.gameObject, "", 30, S.AdBackdrop, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(160, 50)).Localise(EconomyTexts.AdTag);

        var count = Panel("Countdown", screen, Platform.Render.Color.White.WithAlpha(0.16f), 32);
        // The countdown's right edge is at -170 and the close control, 96 wide around -80, begins
        // at -128, so 42 stays free between them.
        count.rect.Place(new Vector2(1, 1), new Vector2(-170, -70), new Vector2(240, 64), new Vector2(1, 0.5f));
        view.countdown_text = EconomyButtons.Text("Text", count.gameObject, "", 32, S.OnAccent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(230, 56));
        var close = EconomyButtons.Close(screen, Platform.Render.Color.White.WithAlpha(0.9f), view.OnClickClose);
        close.rect.Place(new Vector2(1, 1), new Vector2(-80, -70), new Vector2(96, 96), new Vector2(0.5f, 0.5f));

        // The whole card is one button, so a tap on the picture, the texts or the call counts as a
        // click on the creative.
        var card = HitButton("Creative", screen, new Vector2(900, 1400), view.OnClickCreative);
        card.rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(900, 1400));
        // The button's own Image serves as the card's background, so no separate panel is needed.
        var frame = card.GetComponent<Image>()!;
        frame.color = S.Card;
        frame.Themed(S.Card);
        frame.cornerRadius = 56;
        // Starts without a texture; Present loads the creative's picture into it. Its aspect is
        // kept, so a picture of another shape is not stretched to 840 by 1000.
        var picture = Sprite("Picture", card.gameObject, null, new Vector2(840, 1000));
        picture.rect.Place(new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(840, 1000), new Vector2(0.5f, 1));
        picture.cornerRadius = 40;
        picture.preserveAspect = true;
        view.picture = picture;
        view.characterName = EconomyButtons.Text("Name", card.gameObject, "", 56, S.Ink, new Vector2(0.5f, 0), new Vector2(0, 290), new Vector2(820, 76));
        var line = EconomyButtons.Text("Line", card.gameObject, "", 36, S.Muted, new Vector2(0.5f, 0), new Vector2(0, 190), new Vector2(800, 110));
        line.wrapping = true;
        view.line = line;
        var cta = Panel("Call", card.gameObject, S.Accent, 46);
        cta.rect.Place(new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(520, 92), new Vector2(0.5f, 0));
        // The call only looks like a button. It lets touches through to the card, which handles
        // the click.
        cta.raycastTarget = false;
        EconomyButtons.Text("Label", cta.gameObject, "", 36, S.OnAccent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500, 80)).Localise(EconomyTexts.AdCall);

        BuildConfirm(screen, view);
        // Hidden only after everything is built and wired; Present switches it on.
        screen.SetActive(false);
        return view;
    }

    /// <summary>
    /// Adds the question shown when the player closes before the reward is earned. The view treats
    /// this panel being active as the signal to hold the countdown, so it must be inactive whenever
    /// no question is asked.
    /// </summary>
    private static void BuildConfirm(GameObject screen, RewardedAdView view)
    {
        var confirm = Stretched("Confirm", screen);
        var dim = Panel("Dim", confirm, S.Filter.WithAlpha(0.7f));
        dim.rect.Stretch();
        var card = Panel("Card", confirm, S.Card, 48).Themed(S.Card);
        card.rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860, 560));
        EconomyButtons.Text("Title", card.gameObject, "", 46, S.Ink, new Vector2(0.5f, 1), new Vector2(0, -80), new Vector2(760, 64)).Localise(EconomyTexts.AdQuitTitle);
        var body = EconomyButtons.Text("Body", card.gameObject, "", 32, S.Muted, new Vector2(0.5f, 1), new Vector2(0, -190), new Vector2(740, 110));
        body.wrapping = true;
        // The body stays empty here because OnClickClose writes it with the seconds left each time
        // it asks.
        view.confirm_text = body;
        var keep = EconomyButtons.Pill("Keep", card.gameObject, new Vector2(360, 100), "", 36, S.Accent, S.OnAccent, view.OnClickKeepWatching);
        EconomyButtons.Caption(keep).Localise(EconomyTexts.AdKeep);
        // Buttons 360 wide centred at 190 and -190 leave 20 between them, with giving up on the
        // left.
        keep.rect.Place(new Vector2(0.5f, 0), new Vector2(190, 50), new Vector2(360, 100), new Vector2(0.5f, 0));
        var quit = EconomyButtons.Pill("GiveUp", card.gameObject, new Vector2(360, 100), "", 36, S.Field, S.Ink, view.OnClickGiveUp);
        EconomyButtons.Caption(quit).Localise(EconomyTexts.AdGiveUp);
        quit.rect.Place(new Vector2(0.5f, 0), new Vector2(-190, 50), new Vector2(360, 100), new Vector2(0.5f, 0));
        confirm.SetActive(false);
        view.confirmPanel = confirm;
    }
}
