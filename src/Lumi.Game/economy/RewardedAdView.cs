/*
 * Runs one rewarded advertisement at a time for Advertising, which reaches it through the
 * presenter registered in Awake. Present stores the presentation and starts the countdown, and
 * Update counts down and reports the reward. The click handlers lead to Finish, which hides the
 * screen and reports the closing. The stored presentation also marks whether an advertisement is
 * showing.
 */
using System.Globalization;
using Lumi.Game.Platform;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services.Ads;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.Tween;
using Lumi.Game.Platform.UI;

namespace Lumi.Game.Economy;

/// <summary>
/// The full-screen advertisement: the creative under a countdown. The reward is earned only when the
/// countdown has run out; the close control before that asks whether to give the reward up, and the
/// countdown waits while it asks.
/// </summary>
public sealed class RewardedAdView : Behaviour, IAdPresenter
{
    public const string EarnedText = "已獲得獎勵";

    public GameObject? screen;
    public CanvasGroup? fade;
    public Image? picture;
    public TextLabel? characterName;
    public TextLabel? line;
    public TextLabel? countdown_text;
    public GameObject? confirmPanel;
    public TextLabel? confirm_text;

    private AdPresentation? presentation;
    private float remaining;
    private bool earned;

    /// <summary>An advertisement is on screen.</summary>
    public bool showing => presentation != null;

    public float secondsLeft => remaining;

    protected override void Awake() => Advertising.presenter = this;

    protected override void OnDestroy()
    {
        // Clears the slot only if it still holds this view, so a presenter registered later is
        // kept.
        if (ReferenceEquals(Advertising.presenter, this)) Advertising.presenter = null;
    }

    /// <summary>
    /// Returns false, changing nothing, when there is no screen or an advertisement is already
    /// showing.
    /// </summary>
    public bool Present(AdCreative creative, AdPresentation presentation)
    {
        if (screen == null || showing) return false;
        this.presentation = presentation;
        earned = false;
        // A negative setting counts as zero, and the reward then comes on the first Update.
        remaining = MathF.Max(0, GameSettings.current.adCountdownSeconds);
        if (picture != null) picture.texture = GameSettings.current.textures.Load(creative.picture);
        if (characterName != null) characterName.text = creative.name;
        if (line != null) line.text = creative.line;
        confirmPanel?.SetActive(false);
        ShowCount();
        screen.SetActive(true);
        screen.SetAsLastSibling();
        if (fade != null)
        {
            fade.KillTweens();
            fade.alpha = 0;
            fade.FadeTo(1, 0.25f);
        }
        return true;
    }

    protected internal override void Update()
    {
        // An open question stops the countdown, so no reward can arrive while it is shown.
        if (!showing || earned || confirmPanel is { activeSelf: true }) return;
        remaining -= Time.deltaTime;
        if (remaining <= 0)
        {
            remaining = 0;
            // Set before the callback, so the reward is reported once per presentation.
            earned = true;
            presentation?.earned?.Invoke();
        }
        ShowCount();
    }

    /// <summary>
    /// Rounds up, so 4.2 left shows 5 and 0 appears only when the time is over.
    /// </summary>
    private int SecondsLeft => (int)MathF.Ceiling(remaining);

    private void ShowCount()
    {
        if (countdown_text == null) return;
        countdown_text.text = earned
            ? EconomyTexts.Read(EconomyTexts.AdEarned)
            : EconomyTexts.Fill(EconomyTexts.Read(EconomyTexts.AdSeconds), SecondsLeft);
    }

    /// <summary>The close control: at once once the reward is earned, else after asking.</summary>
    public void OnClickClose()
    {
        if (!showing) return;
        if (earned)
        {
            Finish();
            return;
        }
        if (confirm_text != null)
            confirm_text.text = EconomyTexts.Fill(EconomyTexts.Read(EconomyTexts.AdQuitBody), SecondsLeft);
        confirmPanel?.SetActive(true);
    }

    public void OnClickKeepWatching() => confirmPanel?.SetActive(false);

    public void OnClickGiveUp()
    {
        confirmPanel?.SetActive(false);
        Finish();
    }

    public void OnClickCreative() => presentation?.clicked?.Invoke();

    private void Finish()
    {
        // The presentation is cleared before the callback, so a closed handler already sees
        // showing as false and may present again.
        var ending = presentation;
        presentation = null;
        screen?.SetActive(false);
        ending?.closed?.Invoke();
    }
}
