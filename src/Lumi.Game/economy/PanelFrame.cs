using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.UI;
using static Lumi.Game.Platform.UI.UiKit;

namespace Lumi.Game.Economy;

/// <summary>
/// What every sliding panel of the gift screens lies on: a dimming filter that catches touches only while
/// the panel is open, and a see-through back control over it that closes the panel.
/// </summary>
internal static class PanelFrame
{
    public static (GameObject root, Image backFilter, GameObject backButton) Build(string name, GameObject parent, Action close)
    {
        var root = Stretched(name, parent);
        var filter = Panel("BackFilter", root, EconomyStyle.Filter.WithAlpha(0f));
        filter.rect.Stretch();
        filter.raycastTarget = false;
        var back = HitButton("BackButton", root, default, close);
        back.rect.Stretch();
        back.gameObject.SetActive(false);
        return (root, filter, back.gameObject);
    }
}
