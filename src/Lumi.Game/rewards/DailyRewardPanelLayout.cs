/*
 * Builds the daily reward panel hidden and connects it to its two controllers: DailyReward, which
 * opens and closes it, and the SevenDayReward that is created here on the card. Build lays out the
 * card from top to bottom and calls Row twice, once for the plain row and once for the gold one.
 * Row makes the day buttons and stores their changing parts in a RewardButton, whose SetAmount and
 * Draw fill them in later. The caller still has to assign the returned panel to DailyReward.panel,
 * since without it ShowPanel does nothing.
 */
using System.Numerics;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.UI;
using Lumi.Game.Ports;
using static Lumi.Game.Platform.UI.UiKit;
using S = Lumi.Game.Rewards.RewardsStyle;
using T = Lumi.Game.Rewards.RewardTexts;

namespace Lumi.Game.Rewards;

/// <summary>
/// The daily reward panel: a title, the two rows of five day buttons (the second row gold), a hint and
/// the later control. The login cycle's object is the card, so its coins fly over the panel.
/// </summary>
public static class DailyRewardPanelLayout
{
    public const string Name = "DailyRewardPanel";
    /// <summary>
    /// Shared by Row and RowLabel, so a heading's left edge lines up with the first button below
    /// it. For five days the width is 5 * 156 + 4 * 16 = 844, which fits the 940 card.
    /// </summary>
    private const float ButtonWidth = 156, ButtonHeight = 210, Gap = 16;

    public static (GameObject panel, SevenDayReward cycle) Build(GameObject parent, DailyReward daily, RectTransform? coinDestination)
    {
        var (root, card) = RewardsButtons.Overlay(Name, parent, new Vector2(940, 1120));
        card.Themed(RewardsStyle.Card);
        // DailyReward.ShowPanel looks for this group to fade the panel in; without it the panel
        // would appear at once.
        root.AddComponent<CanvasGroup>();
        // Only the close action is set here; ShowPanel calls Register each time it opens the
        // panel.
        root.AddComponent<ClosesOnEscape>().close = daily.HidePanel;

        var title = Label("Title", card.gameObject, "", 52, S.Ink, wrap: false).Localise(T.DailyTitle).Themed(RewardsStyle.Ink);
        title.rect.Place(TopCenter, new Vector2(0, -56), new Vector2(860, 70), new Vector2(0.5f, 1));
        var hint = Label("Hint", card.gameObject, "", 30, S.Muted, wrap: false).Localise(T.DailyHint).Themed(RewardsStyle.Muted);
        hint.rect.Place(TopCenter, new Vector2(0, -134), new Vector2(860, 48), new Vector2(0.5f, 1));

        // Each row says what it pays, and the card says where to tap.
        RowLabel("RowLabel", card.gameObject, -200, T.RowDaily);
        RowLabel("PremiumRowLabel", card.gameObject, -500, T.RowStreak);
        // Added before the rows because Row binds this object's click handler to the buttons.
        var cycle = card.gameObject.AddComponent<SevenDayReward>();
        cycle.rewardBtnParent = Row("Row", card.gameObject, -250, RewardsStyle.CardRaised, RewardsStyle.Ink, cycle);
        // The vertical offsets leave room for each block: the first row runs from -250 to -460,
        // its height being 210, the second heading starts at -500, and this row ends at -760,
        // above the tap hint at -790.
        cycle.rewardBtnPremiumParent = Row("PremiumRow", card.gameObject, -550, new ThemePair(S.Gold.WithAlpha(0.22f), S.Gold.WithAlpha(0.3f)),
            new ThemePair(S.GoldDeep, S.Gold), cycle);
        var tap = Label("TapHint", card.gameObject, "", 30, S.Accent, wrap: false).Localise(T.TapToday);
        tap.rect.Place(TopCenter, new Vector2(0, -790), new Vector2(860, 48), new Vector2(0.5f, 1));
        cycle.tapHint = tap;
        cycle.coinDestination = coinDestination;

        // The template stays inactive so that it is not drawn on the card itself, and it takes no
        // touches.
        var coin = Sprite("CoinTemplate", card.gameObject, Art("ui/diamond"), new Vector2(64, 64));
        coin.raycastTarget = false;
        coin.gameObject.SetActive(false);
        cycle.coinTemplate = coin.gameObject;

        // CheckDailyReward writes the amount into this label, but setting the text does not show
        // it, as its object is inactive.
        var amount = Label("RewardText", card.gameObject, DailyReward.DailyAmount.ToString(System.Globalization.CultureInfo.InvariantCulture), 30, S.Muted, wrap: false);
        amount.rect.Place(BottomCenter, new Vector2(0, 190), new Vector2(860, 44), new Vector2(0.5f, 0.5f));
        amount.gameObject.SetActive(false);
        daily.reward_text = amount;

        var later = RewardsButtons.Pill("Later", card.gameObject, BottomCenter, new Vector2(0, 100), new Vector2(380, 100), "", S.CardRaised, S.Ink, daily.HidePanel);
        // The pill is made with fixed colours, so its face and caption are themed separately to
        // follow the theme.
        later.targetGraphic!.Themed(RewardsStyle.CardRaised);
        CaptionOf(later)!.Localise(T.Later).Themed(RewardsStyle.Ink);
        root.SetActive(false);
        return (root, cycle);
    }

    private static void RowLabel(string name, GameObject card, float top, string key)
    {
        var label = Label(name, card, "", 32, S.Ink, Platform.Text.HorizontalTextAlignment.Left, wrap: false).Localise(key).Themed(RewardsStyle.Ink);
        float width = SevenDayReward.CycleDays * ButtonWidth + (SevenDayReward.CycleDays - 1) * Gap;
        label.rect.Place(TopCenter, new Vector2(0, top), new Vector2(width, 44), new Vector2(0.5f, 1));
    }

    private static GameObject Row(string name, GameObject card, float top, ThemePair face, ThemePair ink, SevenDayReward cycle)
    {
        float width = SevenDayReward.CycleDays * ButtonWidth + (SevenDayReward.CycleDays - 1) * Gap;
        var row = Node(name, card, TopCenter, new Vector2(0, top), new Vector2(width, ButtonHeight), new Vector2(0.5f, 1));
        for (int i = 0; i < SevenDayReward.CycleDays; i++)
        {
            // Anchor and pivot are both top left, so x is the button's left edge: 0, 172, 344 and
            // so on, in steps of width plus gap.
            var go = Node("Day" + i, row, new Vector2(0, 1), new Vector2(i * (ButtonWidth + Gap), 0), new Vector2(ButtonWidth, ButtonHeight), new Vector2(0, 1));
            var faceImage = Paint(go, face.light, 28, hit: true).Themed(face);
            var b = go.AddComponent<RewardButton>();
            // Every button gets the same handler with no position bound to it; RewardButton.Draw
            // leaves only the claimable day interactable.
            b.button = MakeButton(go, faceImage, cycle.OnRewardButtonClick);
            // A copy for the lambda below: it would otherwise capture the loop variable itself,
            // and a run after the loop would give every button the number CycleDays + 1.
            int position = i;
            var day = Label("Day", go, "", 28, ink.light, wrap: false).Themed(ink)
                .Localise(T.Day, t => t.Replace("{0}", (position + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
            day.rect.Place(TopCenter, new Vector2(0, -16), new Vector2(ButtonWidth, 40), new Vector2(0.5f, 1));
            var icon = Sprite("Diamond", go, Art("ui/diamond"), new Vector2(70, 70));
            icon.raycastTarget = false;
            icon.rect.anchoredPosition = new Vector2(0, 6);
            // A starting text only; RewardButton.SetAmount replaces it.
            var count = Label("Amount", go, "+5", 34, ink.light, wrap: false).Themed(ink);
            count.rect.Place(BottomCenter, new Vector2(0, 18), new Vector2(ButtonWidth, 44), new Vector2(0.5f, 0));
            b.diamondCountTMP = count;

            // Created before the collected strip so that the strip lies over it, as Draw turns on
            // both for a claimed day. With the counter at 2 and today's reward not taken, dayCount
            // 1 shows mask and strip, 2 shows neither and 3 shows the mask alone.
            var mask = Panel("NextDayMask", go, S.Later, 28);
            mask.rect.Stretch();
            mask.raycastTarget = false;
            b.nextDayMask = mask.gameObject;
            var done = Panel("Collected", go, S.Collected.WithAlpha(0.92f), 28);
            done.rect.Place(BottomCenter, new Vector2(0, 0), new Vector2(ButtonWidth, 64), new Vector2(0.5f, 0));
            done.raycastTarget = false;
            var doneText = Label("Text", done.gameObject, "", 28, S.OnAccent, wrap: false).Localise(T.Collected);
            doneText.rect.Stretch();
            b.collectedText = done.gameObject;
        }
        return row;
    }
}
