/*
 * Follows the review offer that opens when the player runs short of tokens, from the store page
 * opening to the delayed payment of ten tokens. The constructor empties the balance, and RunShort
 * then triggers the offer by asking for one token. Two delays of about two seconds matter: one
 * before the offer can be declined, and one between the claim and the payment. A recording opener
 * takes the place of the real one, so the tests can see which address was requested, and
 * reviewReward in the record marks the offer as paid.
 */
using Lumi.Game.Platform.Host;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.UI;
using Lumi.Game.Rewards;
using Lumi.Game.Tests.Shell;

namespace Lumi.Game.Tests.Rewards;

/// <summary>The one-time review offer at the first shortage of tokens, and the rate-us control.</summary>
public sealed class ReviewRewardTests : IDisposable
{
    /// <summary>
    /// Keeps each requested address and reports the chosen result, so a failure to open can be
    /// played without a browser or store.
    /// </summary>
    private sealed class RecordingOpener(bool works) : IUrlOpener
    {
        public readonly List<string> opened = [];

        public bool Open(string url)
        {
            opened.Add(url);
            return works;
        }
    }

    private RecordingOpener opener = new(works: true);
    private readonly MainSceneFixture f;

    public ReviewRewardTests()
    {
        // The lambda reads the opener field when setup runs, so replacing the field later has no
        // effect by itself.
        f = new MainSceneFixture(services: new HostServices { setup = () => UrlOpener.current = opener });
        f.record.UseToken(f.record.ReadToken());
    }

    public void Dispose() => f.Dispose();

    private reviewPanel review => f.manager.reviewPopup!.GetComponent<reviewPanel>()!;

    /// <summary>
    /// Asking for a token with none left returns false and, as a side effect, opens the offer
    /// unless it has already been paid.
    /// </summary>
    private void RunShort() => Assert.False(f.record.HaveEnoughToken(1));

    [Fact]
    public void The_first_shortage_opens_the_offer_and_the_claim_pays_ten_two_seconds_after_opening_the_store()
    {
        RunShort();
        Assert.True(review.isOpen);
        Assert.True(review.gameObject.activeSelf);
        // At 1.5 seconds the offer is fully in place but cannot be declined yet; at 2.5 it can.
        f.host.Advance(1.5f);
        Assert.False(review.noThanksButton!.interactable);
        Assert.Equal(reviewPanel.OpenPosition, review.reviewPanelPopup!.rect.anchoredPosition);
        f.host.Advance(1f);
        Assert.True(review.noThanksButton.interactable);

        f.host.Click(review.reviewPanelPopup.gameObject.FindDeep("Claim")!);
        Assert.Equal(["market://details?id=hk.lumi.chat"], opener.opened);
        // The store opens at the click, but the payment waits: nothing at 1.8 seconds, ten tokens
        // at 2.2. The panel needs a little longer to go away.
        f.host.Advance(1.8f);
        Assert.Equal(0, f.record.ReadToken());
        f.host.Advance(0.4f);
        Assert.Equal(10, f.record.ReadToken());
        Assert.Equal(1, f.record.checkingData.reviewReward);
        f.host.Advance(1.5f);
        Assert.False(review.gameObject.activeSelf);

        // Pressing again in the same run does nothing; the next shortage no longer offers it.
        review.OnClaimBtnClicked();
        f.host.Advance(3f);
        Assert.Equal(10, f.record.ReadToken());
        // The ten tokens are spent again, because only an empty balance makes the next request a
        // shortage.
        f.record.UseToken(10);
        RunShort();
        Assert.False(review.isOpen);
    }

    [Fact]
    public void Escape_declines_only_once_the_no_thanks_control_shows()
    {
        RunShort();
        f.host.Press(Lumi.Game.Platform.Input.Key.Escape);
        f.host.Step();
        Assert.True(review.isOpen);
        f.host.Advance(2.5f);
        f.host.Press(Lumi.Game.Platform.Input.Key.Escape);
        f.host.Step();
        Assert.False(review.isOpen);
    }

    public static TheoryData<string> WaysToLeave => new() { "no thanks", "escape", "reload" };

    [Theory]
    [MemberData(nameof(WaysToLeave))]
    public void A_claim_is_paid_once_even_when_the_offer_is_left_before_its_two_seconds(string how)
    {
        RunShort();
        // Claiming at 1.9 seconds and leaving at 2.2 falls after declining becomes possible but
        // well before the payment is due near 3.9. The payment therefore has to outlive the closed
        // panel, and even the rebuilt scene, without being made twice.
        f.host.Advance(1.9f);
        f.host.Click(review.reviewPanelPopup!.gameObject.FindDeep("Claim")!);
        f.host.Advance(0.3f);
        switch (how)
        {
            case "no thanks": f.host.Click(review.noThanksButton!.gameObject); break;
            case "escape": f.host.Press(Lumi.Game.Platform.Input.Key.Escape); break;
            default: Lumi.Game.Shell.SettingMenu.instance!.Reload(); break;
        }
        f.host.Advance(4f);

        Assert.Equal(["market://details?id=hk.lumi.chat"], opener.opened);
        Assert.Equal(10, f.record.ReadToken());
        Assert.Equal(1, f.record.checkingData.reviewReward);
        // Paid, so the next shortage offers it no more.
        f.record.UseToken(10);
        RunShort();
        Assert.False(review.isOpen);
    }

    [Fact]
    public void A_store_page_that_cannot_open_still_pays()
    {
        opener = new RecordingOpener(works: false);
        // The fixture's setup has already run, so the failing opener must also be installed by
        // hand.
        UrlOpener.current = opener;
        RunShort();
        review.OnClaimBtnClicked();
        f.host.Advance(2.1f);
        Assert.Equal(10, f.record.ReadToken());
    }

    [Fact]
    public void Declining_is_possible_after_two_seconds_and_the_offer_comes_back_at_the_next_shortage()
    {
        RunShort();
        // Called straight away, the decline is ignored even though it bypasses the disabled
        // button, so the handler applies the waiting time itself.
        review.OnNoThanks();
        Assert.True(review.isOpen);
        f.host.Advance(2.5f);
        f.host.Click(review.noThanksButton!.gameObject);
        Assert.False(review.isOpen);
        f.host.Advance(1f);
        Assert.False(review.gameObject.activeSelf);

        RunShort();
        Assert.True(review.isOpen);
        // Declining leaves the mark at 0, which is why the offer may open again.
        Assert.Equal(0, f.record.checkingData.reviewReward);
    }

    /// <summary>
    /// This control shares the store page with the offer but not its reward: each press opens the
    /// page, and the wait is long enough for a delayed payment to have shown.
    /// </summary>
    [Fact]
    public void The_rate_us_control_opens_the_store_page_and_never_pays()
    {
        var rate = f.host.stage.root.FindDeep("RateUsEntry")!.FindDeep("Action")!.GetComponent<Button>()!;
        rate.Press();
        rate.Press();
        f.host.Advance(3f);
        Assert.Equal(2, opener.opened.Count);
        Assert.Equal(0, f.record.ReadToken());
        Assert.Equal(0, f.record.checkingData.reviewReward);
    }

    [Fact]
    public void A_configured_store_page_is_the_one_opened()
    {
        // Changed after the scene is built, so the address has to be read at the time of the claim
        // and not kept from the start.
        Lumi.Game.Platform.GameSettings.current.storePageAddress = "https://store.example/lumi";
        RunShort();
        review.OnClaimBtnClicked();
        Assert.Equal(["https://store.example/lumi"], opener.opened);
    }
}
