using System.Numerics;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.UI;
using Lumi.Game.Ports;
using static Lumi.Game.Platform.UI.UiKit;
using S = Lumi.Game.Rewards.RewardsStyle;
using T = Lumi.Game.Rewards.RewardTexts;

namespace Lumi.Game.Rewards;

/// <summary>
/// The rewards' entries in the shop's free-token column, above the advertisement: the daily reward (which opens
/// the daily panel while today's tile is to claim) and the rate-us control.
/// </summary>
public static class RewardEntriesLayout
{
    public static void Build(GameObject column, DailyReward daily)
    {
        // One entry for the one daily reward: its button opens the panel, where today's tile pays the cycle's amount.
        var claim = Entry(column, "DailyEntry", 0, "ui/diamond", T.DailyTitle, T.CycleDetail, T.Claim, S.Gold, daily.ShowPanel);
        var state = claim.gameObject.AddComponent<DailyEntryState>();
        state.button = claim;
        state.caption = CaptionOf(claim);
        state.claimKey = T.Claim;
        state.takenKey = T.TakenToday;

        var rate = Entry(column, "RateUsEntry", 1, "ui/gift", T.RateUs, T.RateUsDetail, T.RateUsAction, S.Accent, () => { });
        var rateUs = rate.gameObject.AddComponent<rateUsBtn>();
        rate.onClick.AddListener(rateUs.OnRateUsBtnClicked);
    }

    /// <summary>Where every entry's button sits, so the shop's buttons make one column.</summary>
    public const float ActionRight = 36, ActionWidth = 250, ActionHeight = 120;

    private static Button Entry(GameObject column, string name, int index, string art, string titleKey, string detailKey, string actionKey, Platform.Render.Color tone, Action onClick)
    {
        var card = Panel(name, column, S.Card, 40).Themed(RewardsStyle.Card);
        card.gameObject.AddComponent<Platform.UI.LayoutElement>().preferredHeightValue = 200;
        card.raycastTarget = false;
        card.gameObject.SetSiblingIndex(index);
        var badge = Panel("Badge", card.gameObject, tone, 56);
        badge.rect.Place(MiddleLeft, new Vector2(40, 0), new Vector2(112, 112), new Vector2(0, 0.5f));
        badge.raycastTarget = false;
        Sprite("Icon", badge.gameObject, Art(art), new Vector2(68, 68)).raycastTarget = false;
        var heading = Label("Title", card.gameObject, "", 40, S.Ink, HorizontalTextAlignment.Left, wrap: false).Localise(titleKey).Themed(RewardsStyle.Ink);
        heading.rect.Place(MiddleLeft, new Vector2(180, 30), new Vector2(460, 60), new Vector2(0, 0.5f));
        var text = Label("Detail", card.gameObject, "", 28, S.Muted, HorizontalTextAlignment.Left, wrap: false).Localise(detailKey).Themed(RewardsStyle.Muted);
        text.rect.Place(MiddleLeft, new Vector2(180, -32), new Vector2(500, 44), new Vector2(0, 0.5f));
        var action = RewardsButtons.Pill("Action", card.gameObject, MiddleRight, Vector2.Zero, new Vector2(ActionWidth, ActionHeight), "", tone, S.OnAccent, onClick, 32);
        // The same place and size as the advertisement's button below, so the shop's buttons make one column.
        action.gameObject.rect.Place(MiddleRight, new Vector2(-ActionRight, 0), new Vector2(ActionWidth, ActionHeight), new Vector2(1, 0.5f));
        CaptionOf(action)!.Localise(actionKey);
        return action;
    }
}
