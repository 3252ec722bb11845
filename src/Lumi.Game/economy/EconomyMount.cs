using Lumi.Game.Platform.Scene;

namespace Lumi.Game.Economy;

/// <summary>
/// The economy's screens mounted into a host: the gift strip and the two gift panels in the dialog
/// screen, the advertisement screen and the not-available panel over everything, and the shop page when
/// the host has one. Every screen and scene mounts the economy this one way.
/// </summary>
public sealed class EconomyMount
{
    public GiftBox giftBox { get; private init; } = null!;
    public SendGiftPanel sendGiftPanel { get; private init; } = null!;
    public GiftShop giftShop { get; private init; } = null!;
    public RewardedAdView adView { get; private init; } = null!;
    public GameObject adNotAvailablePanel { get; private init; } = null!;
    public ShopPageLayout? shopPage { get; private init; }

    /// <param name="overlayParent">The host's root: the advertisement screens lie over everything on it.</param>
    /// <param name="dialogRoot">The dialog screen: the gift panels lie over it.</param>
    /// <param name="giftStrip">The dialog's slot for the gift strip, above its input bar.</param>
    /// <param name="shopPage">The shop page and its scrolling column, when the host has them.</param>
    public static EconomyMount Mount(GameObject overlayParent, GameObject dialogRoot, GameObject giftStrip, (GameObject page, GameObject column)? shopPage = null)
    {
        var mount = new EconomyMount
        {
            giftBox = GiftBoxLayout.Build(giftStrip),
            sendGiftPanel = SendGiftPanelLayout.Build(dialogRoot),
            giftShop = GiftShopLayout.Build(dialogRoot),
            shopPage = shopPage is { } shop ? ShopPageLayout.Build(shop.page, shop.column) : null,
            adNotAvailablePanel = AdNotAvailablePanel.Build(overlayParent),
            adView = RewardedAdViewLayout.Build(overlayParent),
        };
        if (AdManager.instance is { } ads) ads.adNotAvaliablePanel = mount.adNotAvailablePanel;
        dialogRoot.AddComponent<GiftBoxStart>();
        return mount;
    }

    /// <summary>Builds the strip once the record and the content tables are in place.</summary>
    private sealed class GiftBoxStart : Behaviour
    {
        protected internal override bool ticks => false;

        protected internal override void Start() => GiftBox.instance?.InitGiftBox();
    }
}
