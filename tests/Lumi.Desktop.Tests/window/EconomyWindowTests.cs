using System.Text.Json;
using Lumi.Desktop.Tests.Support;

namespace Lumi.Desktop.Tests.Window;

/// <summary>
/// Gifts and house advertisements in the real window with the embedded server: a 麥樂雞 bought in the
/// dialog's gift shop and sent, then an advertisement watched to its end on the shop page; the record
/// on disk holds what that earned and spent.
/// </summary>
public sealed class EconomyWindowTests
{
    /// <summary>
    /// The record is JSON inside JSON: preferences.json has a "strings" object whose "gamedata"
    /// value is itself JSON text, so it is parsed a second time. Call this only after the run has
    /// ended and saved its data.
    /// </summary>
    private static JsonElement Record(RunResult result)
    {
        var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(result.dataDir, "preferences.json")));
        return JsonDocument.Parse(prefs.RootElement.GetProperty("strings").GetProperty("gamedata").GetString()!).RootElement;
    }

    private const string WatchAd = "MainScreen/NavigationMain/Pages/ShopPage/Viewport/ShopRect/RewardEntries/ADReward/WatchAD";

    // The embedded server's cloud greets a new player with the terms, the sign-in choice and the name; these tests play as a guest.
    private static readonly string[] GuestStart = NewPlayerStart.AsGuest;

    private static string Run(TempFolder temp, string environment, params string[] lines)
    {
        var script = temp.Write("play.lumi", string.Join('\n', ScriptWaits.Guard(GuestStart.Concat(lines))) + "\n");
        return $"{environment} eval \"$LUMI --script '{script}'\"\n";
    }

    [Fact]
    public void A_bought_gift_is_sent_and_a_watched_advertisement_pays_three_tokens()
    {
        using var temp = new TempFolder();
        var shot = temp.Sub("shop.png");
        var result = DesktopRun.ShellInXvfb(temp, Run(temp, "LUMI_Ads__CountdownSeconds=3", [
            "click " + NewPlayerStart.Later,
            .. NewPlayerStart.MatchTopCard,
            // Her greeting, then the gift bought and sent, then her answer to it.
            ScriptWaits.Reply,
            "click MainScreen/DialogPanel/DialogScreen/Conversation/Composer/GiftStrip/GiftShopButton",
            // The popups slide in and out: each button is pressed once it is at rest.
            ScriptWaits.Still("MainScreen/DialogPanel/DialogScreen/GiftShop/Popup/Content/BuyMcChickenCard/BuyMcChicken"),
            "click MainScreen/DialogPanel/DialogScreen/GiftShop/Popup/Content/BuyMcChickenCard/BuyMcChicken",
            ScriptWaits.Still("MainScreen/DialogPanel/DialogScreen/GiftShop/Popup"),
            "click MainScreen/DialogPanel/DialogScreen/Conversation/Composer/GiftStrip/Gifts/Content/Gift_麥樂雞",
            ScriptWaits.Still("MainScreen/DialogPanel/DialogScreen/SendGiftPanel/Popup/Send"),
            "click MainScreen/DialogPanel/DialogScreen/SendGiftPanel/Popup/Send",
            ScriptWaits.Reply,
            "click MainScreen/DialogPanel/DialogScreen/TopBar/Back",
            // The pages slide back in under the dialog sliding out.
            ScriptWaits.Still("MainScreen/NavigationMain/NavBar/Nav_shop"),
            "click MainScreen/NavigationMain/NavBar/Nav_shop",
            ScriptWaits.Still(WatchAd),
            "click MainScreen/NavigationMain/Pages/ShopPage/Viewport/ShopRect/RewardEntries/ADReward/WatchAD",
            // The countdown has run out: the close then ends the advertisement at once.
            ScriptWaits.Log("Rewarded ad rewarded the user."),
            "click MainScreen/RewardedAd/Close",
            ScriptWaits.Gone("MainScreen/RewardedAd"),
            $"screenshot {shot}",
            "quit"]));
        Assert.True(result.exitCode == 0, result.ToString());
        Assert.DoesNotContain("Exception", result.log);
        Assert.Contains("Rewarded ad rewarded the user.", result.log);
        Assert.True(new Screenshot(shot).WholeVariance() > 150, "the shop page screenshot is nearly uniform");

        var record = Record(result);
        // 20, less the greeting's answer, less the 麥樂雞, plus the advertisement; the gift's answer is free.
        Assert.Equal(20 - 1 - 5 + 3, record.GetProperty("itemBox").GetProperty("token").GetInt32());
        Assert.Equal(1, record.GetProperty("rewardData").GetProperty("rewardADUsed").GetInt32());
        var gift = record.GetProperty("itemBox").GetProperty("giftDataList").EnumerateArray().Single();
        Assert.Equal(("麥樂雞", 0), (gift.GetProperty("itemName").GetString(), gift.GetProperty("itemCount").GetInt32()));
        var lumi = record.GetProperty("characterDataList").EnumerateArray().Single(c => c.GetProperty("isMatch").GetBoolean());
        Assert.Equal(1 + 5, lumi.GetProperty("characterLovePoint").GetInt32());
        var lines = lumi.GetProperty("chatRecordList").EnumerateArray().Select(l => l.GetProperty("text").GetString()).ToList();
        int sent = lines.IndexOf("*請你食麥樂雞*");
        Assert.True(sent > 0 && sent < lines.Count - 1, "the gift line and the character's answer after it");
    }

    [Fact]
    public void With_a_fill_rate_of_zero_the_not_available_panel_shows_and_nothing_is_paid()
    {
        using var temp = new TempFolder();
        var result = DesktopRun.ShellInXvfb(temp, Run(temp, "LUMI_EmbeddedServer__Ads__FillRate=0", [
            "click " + NewPlayerStart.Later,
            "click MainScreen/NavigationMain/NavBar/Nav_shop",
            ScriptWaits.Still(WatchAd),
            "click MainScreen/NavigationMain/Pages/ShopPage/Viewport/ShopRect/RewardEntries/ADReward/WatchAD",
            "click MainScreen/ADNotAvaliablePanel/Card/Close",
            ScriptWaits.Gone("MainScreen/ADNotAvaliablePanel/Card"),
            "quit"]));
        Assert.True(result.exitCode == 0, result.ToString());
        Assert.Contains("Rewarded ad failed to load an ad with error : No advertisement is available now.", result.log);
        var record = Record(result);
        Assert.Equal(20, record.GetProperty("itemBox").GetProperty("token").GetInt32());
        Assert.Equal(0, record.GetProperty("rewardData").GetProperty("rewardADUsed").GetInt32());
    }
}
