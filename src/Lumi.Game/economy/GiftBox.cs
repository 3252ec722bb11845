using System.Globalization;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.UI;
using Lumi.Game.Ports;
using Lumi.Game.State;

namespace Lumi.Game.Economy;

/// <summary>The dialog screen's strip of gifts: one item per gift of the table, each with the count held.</summary>
public sealed class GiftBox : Behaviour
{
    public static GiftBox? instance;

    public List<GiftItem> giftItemList = [];
    public Func<GameObject, GiftItem> giftTemplate = GiftItemTemplate.Build;
    /// <summary>Where the items go.</summary>
    public GameObject? contect;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The strip's gift shop button; the host lets it rest with the dialog's controls.</summary>
    public Button? shopButton;

    private bool? talking;

    /// <summary>Follows the conversation's lock: the gifts rest while the character answers.</summary>
    protected internal override void Update()
    {
        bool locked = GamePorts.conversation.answering;
        if (talking == locked) return;
        talking = locked;
        GiftEnableWhenTalking(locked);
    }

    /// <summary>Builds the strip again from the gift table, in table order.</summary>
    public void InitGiftBox()
    {
        foreach (var old in giftItemList)
            if (!old.destroyed) old.gameObject.Destroy();
        giftItemList.Clear();
        var definitions = DefinitionManager.instance;
        if (contect == null || definitions == null) return;
        var record = UserDataProcessor.instance?.userData;
        foreach (var gift in definitions.ReadGiftDataList())
        {
            // The strip offers what the player can get: the gifts the shop sells and any other gift they hold.
            if (!GiftShop.Sells(gift.name) && (record?.ReadGiftCount(gift.name) ?? 0) <= 0) continue;
            var item = giftTemplate(contect);
            item.gameObject.name = "Gift_" + gift.name;
            item.itemName = gift.name;
            if (item.itemImage != null) item.itemImage.texture = definitions.ReadGiftSprite(gift.sendText)?.texture;
            if (item.itemCount != null) item.itemCount.text = (record?.ReadGiftCount(gift.name) ?? 0).ToString(CultureInfo.InvariantCulture);
            item.ChangeTextColor();
            giftItemList.Add(item);
        }
        talking = null;
    }

    /// <summary>The items cannot be tapped while the character is answering (stat true).</summary>
    public void GiftEnableWhenTalking(bool stat)
    {
        foreach (var item in giftItemList)
            if (item.button != null) item.button.interactable = !stat;
        // The strip fades with the other controls, so resting gifts read as resting.
        if (GetComponent<Platform.UI.CanvasGroup>() is { } group) group.alpha = stat ? RestingAlpha : 1f;
    }

    public const float RestingAlpha = 0.5f;

    public void GiftUpdaterColor()
    {
        foreach (var item in giftItemList) item.ChangeTextColor();
    }

    /// <summary>Shows the count held on the items of that gift.</summary>
    public void UpdateGiftBox(string itemName)
    {
        if (!giftItemList.Exists(i => i.itemName == itemName) && (UserDataProcessor.instance?.userData.ReadGiftCount(itemName) ?? 0) > 0)
        {
            InitGiftBox();
            return;
        }
        var record = UserDataProcessor.instance?.userData;
        if (record == null) return;
        var text = record.ReadGiftCount(itemName).ToString(CultureInfo.InvariantCulture);
        foreach (var item in giftItemList)
            if (item.itemName == itemName && item.itemCount != null) item.itemCount.text = text;
    }
}
