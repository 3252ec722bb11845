using System.Collections;
using System.Numerics;
using Lumi.Game.Platform;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Tasks;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.Tween;
using Lumi.Game.Platform.UI;
using Lumi.Game.State;

namespace Lumi.Game.Rewards;

/// <summary>
/// The one-time review offer: it slides up at the first shortage of tokens, lets the player decline only
/// after 2 s, and for the claim opens the store page and pays 10 tokens 2 s later (whether or not the
/// page could be opened).
/// </summary>
public sealed class reviewPanel : Behaviour
{
    public const int ReviewAmount = 10;
    public static readonly Vector2 OpenPosition = new(0, 700);

    /// <summary>The sliding panel body.</summary>
    public Image? reviewPanelPopup;
    /// <summary>The dimming image behind it.</summary>
    public Image? backFilter;
    /// <summary>The label of the no-thanks control.</summary>
    public TextLabel? noThanksBtn;
    public Button? noThanksButton;
    /// <summary>The claim was pressed during this run.</summary>
    public bool isTake;

    public bool isOpen { get; private set; }

    private TaskHandle? showNoThanks;
    // A claim made and not yet paid: whatever closes the panel before its 2 s pays it then.
    private bool paymentDue;

    protected internal override bool ticks => false;

    public void EnableReviewPanel(bool stat)
    {
        if (stat) Open();
        else Close();
    }

    private void Open()
    {
        isOpen = true;
        gameObject.SetActive(true);
        gameObject.SetAsLastSibling();
        if (backFilter != null)
        {
            backFilter.raycastTarget = true;
            backFilter.KillTweens();
            backFilter.FadeTo(0.6f, 0.3f);
        }
        if (reviewPanelPopup != null)
        {
            reviewPanelPopup.rect.KillTweens();
            reviewPanelPopup.rect.MoveTo(OpenPosition, 0.7f);
        }
        SetNoThanks(0, false);
        StopTask(showNoThanks);
        showNoThanks = StartTask(IEShowNoThanks());
        GetComponent<ClosesOnEscape>()?.Register();
    }

    private void Close()
    {
        PayDueClaim();
        if (!isOpen) return;
        isOpen = false;
        StopTask(showNoThanks);
        if (backFilter != null)
        {
            backFilter.raycastTarget = false;
            backFilter.KillTweens();
            backFilter.FadeTo(0, 0.3f);
        }
        if (noThanksBtn != null)
        {
            noThanksBtn.KillTweens();
            noThanksBtn.FadeTo(0, 0.5f);
        }
        if (noThanksButton != null) noThanksButton.interactable = false;
        if (reviewPanelPopup != null)
        {
            reviewPanelPopup.rect.KillTweens();
            reviewPanelPopup.rect.MoveTo(Vector2.Zero, 0.7f).OnComplete(() =>
            {
                if (!isOpen) gameObject.SetActive(false);
            });
        }
        else gameObject.SetActive(false);
    }

    public IEnumerator IEShowNoThanks()
    {
        yield return Wait.Seconds(2f);
        if (noThanksBtn != null) noThanksBtn.FadeTo(1, 0.3f);
        if (noThanksButton != null) noThanksButton.interactable = true;
    }

    /// <summary>The no-thanks control (and Escape, once it shows).</summary>
    public void OnNoThanks()
    {
        if (noThanksButton is { interactable: false }) return;
        EnableReviewPanel(false);
    }

    /// <summary>Escape: declines once the no-thanks control shows; before that the offer stays on top.</summary>
    public void OnEscape()
    {
        if (noThanksButton is { interactable: true }) EnableReviewPanel(false);
        else GetComponent<ClosesOnEscape>()?.Register();
    }

    public void OnClaimBtnClicked()
    {
        if (isTake) return;
        UrlOpener.Open(GameSettings.current.StorePageAddress());
        StartTask(IEOncClaimBtnClicked());
    }

    public IEnumerator IEOncClaimBtnClicked()
    {
        isTake = true;
        paymentDue = true;
        yield return Wait.Seconds(2f);
        PayDueClaim();
        yield return Wait.Seconds(0.5f);
        EnableReviewPanel(false);
    }

    // Hiding the panel or rebuilding the scene stops its tasks; the claim is paid all the same.
    protected override void OnDisable() => PayDueClaim();

    protected override void OnDestroy() => PayDueClaim();

    private void PayDueClaim()
    {
        if (!paymentDue) return;
        paymentDue = false;
        if (UserDataProcessor.instance?.userData is { } data)
        {
            data.AddToken(ReviewAmount);
            data.AddReviewReward();
        }
        else Log.Warning("Review reward claimed with no record to pay it");
    }

    private void SetNoThanks(float alpha, bool interactable)
    {
        if (noThanksBtn != null)
        {
            noThanksBtn.KillTweens();
            noThanksBtn.alpha = alpha;
        }
        if (noThanksButton != null) noThanksButton.interactable = interactable;
    }
}
