/*
 * Runs the gift shop panel of the dialog: it slides and fades in and out, sells two gifts for
 * tokens and grants a random one for a watched advertisement. Purchases go through Buy, which
 * changes the player's record or, when tokens are short, sends the player from the dialog to the
 * shop page. The advertisement path has two halves: a button asks for the advertisement, and
 * ADCallBack grants the gift. Both paths need UserDataProcessor's record and do nothing without
 * it.
 */
using System.Globalization;
using System.Numerics;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.Tween;
using Lumi.Game.Platform.UI;
using Lumi.Game.Ports;
using Lumi.Game.State;

namespace Lumi.Game.Economy;

/// <summary>The gift shop: two cheap gifts for tokens, and a rewarded advertisement for a gift.</summary>
public sealed class GiftShop : Behaviour
{
    public static GiftShop? instance;

    /// <summary>
    /// These two strings are keys as well as names: the record, the gift table's rows and
    /// EconomyTexts.NameKey are matched against them, so they must stay equal to the table's names.
    /// </summary>
    public const string Shit = "屎";
    public const string McChicken = "麥樂雞";
    public const int ShitPrice = 1;
    public const int McChickenPrice = 5;

    /// <summary>A watched gift advertisement gives one of these, picked at random.</summary>
    public static readonly string[] AdvertisementGifts = [Shit, McChicken];

    /// <summary>The gifts this shop sells.</summary>
    public static bool Sells(string gift) => gift is Shit or McChicken;

    public static readonly Vector2 OpenPosition = Vector2.Zero;
    public static readonly Vector2 ClosedPosition = new(0, -1200);

    public TextLabel? diamond_text;
    public RectTransform? reviewPanelPopup;
    public Image? backFilter;
    public GameObject? backButton;
    public CanvasGroup? popUpPanel;

    /// <summary>Picks the advertisement's gift: an index below the count given.</summary>
    public Func<int, int> pick = Random.Shared.Next;

    public bool isOpen { get; private set; }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // Only the current holder clears the reference, so destroying an older panel does not drop
        // a newer one that has already taken its place.
        if (instance == this) instance = null;
    }

    protected internal override bool ticks => false;

    protected internal override void Start()
    {
        if (popUpPanel != null) popUpPanel.alpha = 0f;
    }

    /// <summary>
    /// Opens or closes the panel. Each part's running tweens are killed first, so a quick open
    /// after a close does not leave two tweens pulling the same element in opposite directions.
    /// </summary>
    public void EnableReviewPanel(bool stat)
    {
        isOpen = stat;
        if (stat)
        {
            if (popUpPanel != null)
            {
                popUpPanel.KillTweens();
                popUpPanel.FadeTo(1f, 0.3f);
            }
            // The balance is read at each opening; with no record it shows 0.
            if (diamond_text != null)
                diamond_text.text = (UserDataProcessor.instance?.userData.ReadToken() ?? 0).ToString(CultureInfo.InvariantCulture);
            if (backFilter != null)
            {
                backFilter.KillTweens();
                backFilter.FadeTo(0.6f, 0.2f);
                backFilter.raycastTarget = true;
            }
            backButton?.SetActive(true);
            if (reviewPanelPopup != null)
            {
                reviewPanelPopup.KillTweens();
                reviewPanelPopup.MoveTo(OpenPosition, 0.4f).SetEase(Ease.Linear);
            }
            return;
        }

        if (popUpPanel != null)
        {
            popUpPanel.KillTweens();
            popUpPanel.FadeTo(0f, 0.2f);
        }
        if (backFilter != null)
        {
            backFilter.KillTweens();
            // The back control stays active until the filter has faded. The callback reads isOpen
            // when it runs rather than assuming false, so a panel reopened meanwhile keeps its
            // back control.
            backFilter.FadeTo(0f, 0.3f).SetEase(Ease.Linear).OnComplete(() => backButton?.SetActive(isOpen));
            backFilter.raycastTarget = false;
        }
        else backButton?.SetActive(false);
        if (reviewPanelPopup != null)
        {
            reviewPanelPopup.KillTweens();
            reviewPanelPopup.MoveTo(ClosedPosition, 0.7f);
        }
    }

    public void OnButtonClickBuyShit() => Buy(ShitPrice, Shit);

    public void OnButtonClickBuyMcChickhen() => Buy(McChickenPrice, McChicken);

    /// <summary>
    /// Pays first, then adds one gift, and closes the panel on either outcome. For example,
    /// McChicken asks the record for 5 tokens; if HaveEnoughToken(5) is false, nothing is taken or
    /// given.
    /// </summary>
    private void Buy(int price, string gift)
    {
        var record = UserDataProcessor.instance?.userData;
        if (record == null) return;
        if (record.HaveEnoughToken(price))
        {
            record.UseToken(price);
            record.GetGift(gift, 1);
            SoundCues.Play(SoundCues.Gift);
            EnableReviewPanel(false);
            return;
        }
        EnableReviewPanel(false);
        // The dialog is left before the shop page is entered, so the player lands on the page
        // where diamonds are obtained.
        GamePorts.Call(() => GamePorts.navigation.ExitDialog(), "ExitDialog");
        GamePorts.Call(() => GamePorts.navigation.EnterShop(), "EnterShop");
    }

    /// <summary>
    /// Only requests the advertisement, tagged with the Gift code; no gift is given here.
    /// </summary>
    public void OnButtonClickWatchADGetGift() =>
        GamePorts.Call(() => GamePorts.advertising.ShowRewardedAd(ADCallBackCode.Gift), "ShowRewardedAd");

    /// <summary>A watched gift advertisement: one "屎" or one "麥樂雞", at random.</summary>
    public void ADCallBack()
    {
        var record = UserDataProcessor.instance?.userData;
        if (record == null) return;
        // The default pick(2) gives 0 or 1. The clamp keeps a replaced pick inside the array: 2
        // becomes 1 and -1 becomes 0.
        var gift = AdvertisementGifts[Math.Clamp(pick(AdvertisementGifts.Length), 0, AdvertisementGifts.Length - 1)];
        Log.Info("Gift advertisement watched; gift: " + gift);
        record.GetGift(gift, 1);
        SoundCues.Play(SoundCues.Gift);
        if (diamond_text != null) diamond_text.text = record.ReadToken().ToString(CultureInfo.InvariantCulture);
    }
}
