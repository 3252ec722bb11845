/*
 * Builds the daily panel's object tree in code and wires it to its two controllers. Build makes
 * the overlay, puts the login cycle component on the card, lets Row create both button rows, and
 * hands the finished parts to the cycle and to the given DailyReward. The root is returned hidden,
 * and the caller has to store it as the panel that DailyReward shows and hides. Day numbers and
 * amounts are set later, when SevenDayReward.InitRewardBtn walks the children of the two rows.
 */
using System.Numerics;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.UI;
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
    private const float ButtonWidth = 156, ButtonHeight = 210, Gap = 16;

    public static (GameObject panel, SevenDayReward cycle) Build(GameObject parent, DailyReward daily, RectTransform? coinDestination)
    {
        var (root, card) = RewardsButtons.Overlay(Name, parent, new Vector2(940, 1040));
        // DailyReward.ShowPanel looks up this group to fade the panel in and the escape component
        // to register it; each step is skipped when its component is missing.
        root.AddComponent<CanvasGroup>();
        root.AddComponent<ClosesOnEscape>().close = daily.HidePanel;

        var title = Label("Title", card.gameObject, T.Read(T.DailyTitle), 52, S.Ink, wrap: false);
        title.rect.Place(TopCenter, new Vector2(0, -60), new Vector2(860, 70), new Vector2(0.5f, 1));
        var hint = Label("Hint", card.gameObject, T.Read(T.DailyHint), 30, S.Muted, wrap: false);
        hint.rect.Place(TopCenter, new Vector2(0, -140), new Vector2(860, 48), new Vector2(0.5f, 1));

        // The cycle must exist before the rows, because Row binds each day button to its click
        // handler.
        var cycle = card.gameObject.AddComponent<SevenDayReward>();
        cycle.rewardBtnParent = Row("Row", card.gameObject, -230, S.CardRaised, S.Ink, cycle);
        // This top lies 240 below the first row's: 210 of button height and 30 of space.
        cycle.rewardBtnPremiumParent = Row("PremiumRow", card.gameObject, -470, S.Gold.WithAlpha(0.22f), S.GoldDeep, cycle);
        cycle.coinDestination = coinDestination;

        var coin = Sprite("CoinTemplate", card.gameObject, Art("ui/diamond"), new Vector2(64, 64));
        coin.raycastTarget = false;
        // The template stays hidden because SevenDayReward.MakeCoin only reads its texture and
        // size for the coins it creates.
        coin.gameObject.SetActive(false);
        cycle.coinTemplate = coin.gameObject;

        var amount = Label("RewardText", card.gameObject, DailyReward.DailyAmount.ToString(System.Globalization.CultureInfo.InvariantCulture), 30, S.Muted, wrap: false);
        amount.rect.Place(BottomCenter, new Vector2(0, 190), new Vector2(860, 44), new Vector2(0.5f, 0.5f));
        amount.gameObject.SetActive(false);
        daily.reward_text = amount;

        RewardsButtons.Pill("Later", card.gameObject, BottomCenter, new Vector2(0, 100), new Vector2(380, 100), T.Read(T.Later), S.CardRaised, S.Ink, daily.HidePanel);
        // Hidden until DailyReward.ShowPanel activates it.
        root.SetActive(false);
        return (root, cycle);
    }

    private static GameObject Row(string name, GameObject card, float top, Platform.Render.Color face, Platform.Render.Color ink, SevenDayReward cycle)
    {
        // Five buttons and four gaps: 5 × 156 + 4 × 16 = 844, which fits the card's width of 940.
        float width = SevenDayReward.CycleDays * ButtonWidth + (SevenDayReward.CycleDays - 1) * Gap;
        var row = Node(name, card, TopCenter, new Vector2(0, top), new Vector2(width, ButtonHeight), new Vector2(0.5f, 1));
        // Creation order matters: SevenDayReward.Fill takes a button's child index as its day, so
        // another child placed before or between the buttons would shift the days and the second
        // row's amounts.
        for (int i = 0; i < SevenDayReward.CycleDays; i++)
        {
            // Buttons start every 172 units from the row's left edge (0, 172, 344, 516, 688), so
            // the last one ends at 844, the row's width.
            var go = Node("Day" + i, row, new Vector2(0, 1), new Vector2(i * (ButtonWidth + Gap), 0), new Vector2(ButtonWidth, ButtonHeight), new Vector2(0, 1));
            var faceImage = Paint(go, face, 28, hit: true);
            var b = go.AddComponent<RewardButton>();
            // The buttons of both rows share one handler, which pays by the stored day counter and
            // not by the button pressed; RewardButton.Draw leaves only today's button enabled.
            b.button = MakeButton(go, faceImage, cycle.OnRewardButtonClick);
            var day = Label("Day", go, RewardTexts.DayLabel(i), 28, ink, wrap: false);
            day.rect.Place(TopCenter, new Vector2(0, -16), new Vector2(ButtonWidth, 40), new Vector2(0.5f, 1));
            var icon = Sprite("Diamond", go, Art("ui/diamond"), new Vector2(70, 70));
            icon.raycastTarget = false;
            icon.rect.anchoredPosition = new Vector2(0, 6);
            // RewardButton.SetAmount overwrites this text, for example with +25 on the fifth
            // button of the second row.
            var count = Label("Amount", go, "+5", 34, ink, wrap: false);
            count.rect.Place(BottomCenter, new Vector2(0, 18), new Vector2(ButtonWidth, 44), new Vector2(0.5f, 0));
            b.diamondCountTMP = count;

            // RewardButton.Draw shows this mask on claimed days as well as later ones, so the
            // collected strip is created after it to lie on top.
            var mask = Panel("NextDayMask", go, S.Later, 28);
            mask.rect.Stretch();
            mask.raycastTarget = false;
            b.nextDayMask = mask.gameObject;
            var done = Panel("Collected", go, S.Collected.WithAlpha(0.92f), 28);
            done.rect.Place(BottomCenter, new Vector2(0, 0), new Vector2(ButtonWidth, 64), new Vector2(0.5f, 0));
            done.raycastTarget = false;
            var doneText = Label("Text", done.gameObject, T.Read(T.Collected), 28, S.OnAccent, wrap: false);
            doneText.rect.Stretch();
            b.collectedText = done.gameObject;
        }
        return row;
    }
}
