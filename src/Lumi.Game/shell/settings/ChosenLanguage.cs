/*
 * Compares the language index with the last one drawn on every update and repaints the buttons
 * only when they differ; a button's list position must equal its langIndex.
 */
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.UI;
using S = Lumi.Game.Shell.MainScreenStyle;

namespace Lumi.Game.Shell;

/// <summary>Lights the button of the language in use, and follows every change of language.</summary>
public sealed class ChosenLanguage : Behaviour
{
    public List<Button> buttons = [];
    /// <summary>
    /// Starts at -1, the value also used for a missing manager, so nothing is repainted until a
    /// real index appears.
    /// </summary>
    private int shown = -1;

    protected internal override void Update()
    {
        int current = MultiLanguageManager.instance?.langIndex ?? -1;
        if (current == shown) return;
        shown = current;
        for (int i = 0; i < buttons.Count; i++)
        {
            bool on = i == current;
            buttons[i].targetGraphic?.Themed(on ? new ThemePair(S.Accent, S.Accent) : ThemePair.Named("track"));
            UiKit.CaptionOf(buttons[i])?.Themed(on ? new ThemePair(Color.White, Color.White) : ThemePair.Named("ink"));
        }
    }
}
