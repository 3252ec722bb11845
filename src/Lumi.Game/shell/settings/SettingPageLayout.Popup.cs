/*
 * Builds the question asked before the player's data is wiped. The tree is made once with the
 * page, left inactive and returned to Build, which keeps it as menu.popUp.
 * SettingMenu.ClearDataPopUp later activates it, and its buttons and the dim around the card put
 * it away by deactivating that same object, so it can be opened again.
 */
using System.Numerics;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.UI;
using Lumi.Game.Ports;
using static Lumi.Game.Platform.UI.UiKit;
using S = Lumi.Game.Shell.MainScreenStyle;

namespace Lumi.Game.Shell;

public static partial class SettingPageLayout
{
    /// <summary>The clear-data confirmation over the whole main screen; the pop-up of sub-menu 0.</summary>
    private static GameObject BuildClearPopup(GameObject parent, SettingMenu menu)
    {
        var dim = Panel("ClearDataPopup", parent, S.Dim);
        dim.rect.Stretch();
        var popup = dim.gameObject;
        TapCatcher(popup, () => popup.SetActive(false));
        popup.AddComponent<ClosesOnEscape>().close = () => popup.SetActive(false);

        var card = Panel("Card", popup, Vector2.Zero, new Vector2(900, 620), S.Card, 44).ThemedTone(1);
        // The card has a catcher with no action, so a tap beside its buttons is not taken for a
        // tap on the dim, which would close the pop-up.
        TapCatcher(card.gameObject);
        var title = Label("Title", card.gameObject, "", 50, S.Ink, wrap: false).Localise("Settings_ClearTitle").ThemedNamed("ink");
        title.rect.Place(TopCenter, new Vector2(0, -60), new Vector2(820, 80));
        var text = Label("Text", card.gameObject, "", 36, S.Muted, valign: VerticalTextAlignment.Top).Localise("Settings_ClearText").ThemedNamed("mainMuted");
        text.rect.Place(TopCenter, new Vector2(0, -170), new Vector2(780, 220));

        var confirm = PillButton("Confirm", card.gameObject, BottomCenter, new Vector2(0, 170), new Vector2(760, 112), "", 42,
            Palette.Named("failure"), Color.White, () =>
            {
                // Hidden first, because ClearData waits one second before the scene reloads and
                // the card would stay up meanwhile.
                popup.SetActive(false);
                menu.ClearData();
            });
        CaptionOf(confirm)!.Localise("Settings_ClearConfirm");
        var cancel = PillButton("Cancel", card.gameObject, BottomCenter, new Vector2(0, 40), new Vector2(760, 100), "", 38,
            Palette.Named("track"), S.Ink, () => popup.SetActive(false));
        CaptionOf(cancel)!.Localise("Settings_Cancel").ThemedNamed("ink");
        cancel.targetGraphic!.ThemedNamed("track");

        var popups = parent.AddComponent<PopupManager>();
        // The clear button opens sub-menu 0, so this pop-up must be the first entry in the list.
        popups.popUpList.Add(popup);
        popup.SetActive(false);
        return popup;
    }
}
