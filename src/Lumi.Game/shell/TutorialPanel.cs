/*
 * Starts one endless fade on the assigned cover and leaves the rest to the tween, so no per-frame
 * update is needed.
 */
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Tween;
using Lumi.Game.Platform.UI;

namespace Lumi.Game.Shell;

/// <summary>A tutorial cover that breathes between its own opacity and 0.3, forever.</summary>
public sealed class TutorialPanel : Behaviour
{
    public Image? tutorialCover;

    protected internal override bool ticks => false;

    protected internal override void Start()
    {
        if (tutorialCover == null)
        {
            Log.Warning($"TutorialPanel on {gameObject.path} has no cover");
            return;
        }

        // Yoyo runs every second loop backwards, so one full breath takes 4 seconds.
        tutorialCover.FadeTo(0.3f, 2f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }
}
