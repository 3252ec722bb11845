/*
 * Lets the player choose a quantity of one gift and send it. GiftItem fills the gift's name,
 * picture and count and then opens the panel; the buttons change the quantity through the input
 * field, which is its only store. Sending takes the gifts from the record, passes the gift to the
 * conversation and analytics, and adds love points computed by GiftLovePoints. If the record
 * cannot supply the gifts, the gift shop opens instead.
 */
using Lumi.Game.Ports;
using System.Globalization;
using System.Numerics;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.Tween;
using Lumi.Game.Platform.UI;
using Lumi.Game.State;

namespace Lumi.Game.Economy;

/// <summary>
/// The send panel: the player picks how many of a gift to send (1 to 10) and sends them; the gift's line
/// goes into the conversation and the character gains love points.
/// </summary>
public sealed class SendGiftPanel : Behaviour
{
    public static SendGiftPanel? instance;

    public const int MaxQuantity = 10;
    public static readonly Vector2 OpenPosition = new(0, -150);
    public static readonly Vector2 ClosedPosition = new(0, -1000);

    public Image? itemImage;
    /// <summary>
    /// The gift table's name, not the translated one shown; GiftItem sets it before opening, and
    /// sending uses it for the look-ups in the table and the record.
    /// </summary>
    public string itemName = "";
    public TextLabel? itemName_text;
    public TextLabel? itemCount_text;
    public InputField? useCount_inputField;
    public RectTransform? reviewPanelPopup;
    public Image? backFilter;
    public GameObject? backButton;

    /// <summary>Between opening and closing.</summary>
    public bool isOpen { get; private set; }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected internal override bool ticks => false;

    public void EnableReviewPanel(bool stat)
    {
        isOpen = stat;
        if (stat)
        {
            // Each opening starts again at 1, so a quantity chosen for an earlier gift is not
            // carried over.
            if (useCount_inputField != null) useCount_inputField.text = "1";
            if (backFilter != null)
            {
                backFilter.KillTweens();
                backFilter.FadeTo(0.6f, 0.3f);
                backFilter.raycastTarget = true;
            }
            backButton?.SetActive(true);
            if (reviewPanelPopup != null)
            {
                reviewPanelPopup.KillTweens();
                reviewPanelPopup.MoveTo(OpenPosition, 0.7f);
            }
            return;
        }

        if (backFilter != null)
        {
            backFilter.KillTweens();
            // The state is read when the fade ends, so reopening during the 0.3 seconds does not
            // switch the back control off.
            backFilter.FadeTo(0f, 0.3f).OnComplete(() => backButton?.SetActive(isOpen));
            backFilter.raycastTarget = false;
        }
        else backButton?.SetActive(false);
        if (reviewPanelPopup != null)
        {
            reviewPanelPopup.KillTweens();
            reviewPanelPopup.MoveTo(ClosedPosition, 0.7f);
        }
    }

    /// <summary>The quantity in the field; a field that is not a whole number reads as 1.</summary>
    public int quantity
    {
        get
        {
            var text = useCount_inputField?.text ?? "1";
            // Whatever is typed, the result lies between 1 and 10: "0" gives 1, "25" gives 10, and
            // empty text, "abc" or a number too large for an int gives 1.
            return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int q) ? Math.Clamp(q, 1, MaxQuantity) : 1;
        }
        private set
        {
            if (useCount_inputField != null) useCount_inputField.text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void IncreaseQuantity()
    {
        // Reading through the property first also tidies typed text: "4" becomes 5, while "25"
        // reads as 10 and is written back as 10.
        int q = quantity;
        quantity = q < MaxQuantity ? q + 1 : q;
    }

    public void ReduceQuantity()
    {
        int q = quantity;
        // Stops at 1, so the field is never stepped down to zero.
        quantity = q > 1 ? q - 1 : q;
    }

    /// <summary>
    /// The order matters: the gifts are taken from the record before the conversation, analytics or
    /// love points are touched, so a refused send has none of those effects. Without a record or
    /// gift table it returns and leaves the panel open.
    /// </summary>
    public void OnClickSendGift()
    {
        var record = UserDataProcessor.instance?.userData;
        var definitions = DefinitionManager.instance;
        if (record == null || definitions == null) return;
        int n = quantity;
        // A name the gift table does not hold cannot be sent (and is not taken from the inventory).
        if (definitions.ReadGiftSendText(itemName).Length == 0)
        {
            EnableReviewPanel(false);
            return;
        }
        // UseGift both checks and takes the gifts; on false the player is led to the gift shop.
        if (!record.UseGift(itemName, n))
        {
            GiftShop.instance?.EnableReviewPanel(true);
            EnableReviewPanel(false);
            return;
        }

        // The conversation receives only the gift's name, so sending 3 makes one call, not three.
        GamePorts.Call(() => GamePorts.conversation.SendTheGift(itemName), "SendTheGift");
        var character = record.ReadNowChar();
        GamePorts.Call(() => GamePorts.analytics.AnalyticsCharacterSendGift(character, itemName), "AnalyticsCharacterSendGift");
        var type = definitions.ReadGiftIsAddLovePoint(itemName)
            ? DefinitionManager.IAPGiftLevelUpType.lovePoint
            : DefinitionManager.IAPGiftLevelUpType.loveLevel;
        // The level is read before the points are added, since a gift of levels is measured from
        // it. At level 3, a gift worth 2 levels gives 15 × (15 - 6) = 135 points for any n; a gift
        // of 10 love points sent 3 times gives 30.
        int points = GiftLovePoints.For(type, definitions.ReadGiftLovePoint(itemName), n, record.ReadLoveLevel(character));
        record.AddLovePoint(character, points);
        EnableReviewPanel(false);
    }
}
