/*
 * Builds, opens and closes the notice that no advertisement can be shown. Build returns the panel
 * inactive, with a canvas group on its root that Open and Close fade; both stop a running fade
 * first, so the latest request wins. The close button goes through AdManager, which acts on the
 * panel it holds, so the built panel has to be assigned there for the button to work.
 */
using System.Numerics;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Tween;
using Lumi.Game.Platform.UI;
using Lumi.Game.Ports;
using static Lumi.Game.Platform.UI.UiKit;
using S = Lumi.Game.Economy.EconomyStyle;

namespace Lumi.Game.Economy;

/// <summary>The panel telling that no advertisement can be shown now, with its close control.</summary>
public static class AdNotAvailablePanel
{
    public const string Name = "ADNotAvaliablePanel";

    public static GameObject Build(GameObject parent)
    {
        var root = Stretched(Name, parent);
        var dim = Panel("Dim", root, S.Filter.WithAlpha(0.6f));
        dim.rect.Stretch();
        root.AddComponent<CanvasGroup>();

        var card = Panel("Card", root, S.Card, 48).Themed(S.Card);
        card.rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860, 640));
        var badge = Panel("Badge", card.gameObject, S.AccentSoft, 70).Themed(S.AccentSoft);
        badge.rect.Place(new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(140, 140), new Vector2(0.5f, 1));
        badge.raycastTarget = false;
        Sprite("Icon", badge.gameObject, Art("ui/ad_video"), new Vector2(80, 80), S.Accent);
        EconomyButtons.Text("Title", card.gameObject, "", 46, S.Ink, new Vector2(0.5f, 1), new Vector2(0, -250), new Vector2(760, 64)).Localise(EconomyTexts.NoAdTitle);
        var body = EconomyButtons.Text("Body", card.gameObject, "", 32, S.Muted, new Vector2(0.5f, 1), new Vector2(0, -350), new Vector2(740, 110)).Localise(EconomyTexts.NoAdBody);
        // The label helper creates its text without wrapping, so the longer body text has to turn
        // it on.
        body.wrapping = true;
        var ok = EconomyButtons.Pill("Close", card.gameObject, new Vector2(420, 104), "", 38, S.Accent, S.OnAccent,
            () => AdManager.instance?.ButtonCloseADNotAvaliablePanel());
        EconomyButtons.Caption(ok).Localise(EconomyTexts.NoAdOk);
        ok.rect.Place(new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(420, 104), new Vector2(0.5f, 0));
        root.SetActive(false);
        return root;
    }

    public static void Open(GameObject panel)
    {
        panel.SetActive(true);
        // Later siblings draw on top, so this lifts the panel over screens added to the same
        // parent after it.
        panel.SetAsLastSibling();
        if (panel.GetComponent<CanvasGroup>() is not { } group) return;
        // A closing fade still running would otherwise finish and deactivate the panel just
        // reopened.
        group.KillTweens();
        group.alpha = 0;
        group.FadeTo(1, 0.2f);
    }

    public static void Close(GameObject panel)
    {
        // Without a group there is nothing to fade, so the panel is hidden at once; otherwise it
        // stays active until the fade completes.
        if (panel.GetComponent<CanvasGroup>() is not { } group)
        {
            panel.SetActive(false);
            return;
        }
        group.KillTweens();
        group.FadeTo(0, 0.15f).OnComplete(() => panel.SetActive(false));
    }
}
