/*
 * Plays the gift features of the chat screen through its real controls: the strip of gifts, the
 * panel that sends them and the shop that sells them. Most tests build a ConversationFixture,
 * stock the record, call OpenGreeted and then click, advancing the host's time so that slides and
 * replies can finish before anything is read. The strip, panel and shop are reached through their
 * static instances, so a scene must exist before the helpers are used. Results are read from the
 * record as well as from the screen, because a gift changes counts, love points, tokens and the
 * conversation together.
 */
using System.Numerics;
using Lumi.Game.Conversation;
using Lumi.Game.Economy;
using Lumi.Game.Platform.Host;
using Lumi.Game.Shell;
using Lumi.Game.Tests.Conversation;
using Lumi.Game.Tests.Shell;
using Lumi.Game.Tests.Support;
using static Lumi.Game.Tests.Conversation.ConversationFixture;

namespace Lumi.Game.Tests.Economy;

/// <summary>The gift strip, the send panel and the gift shop in the dialog screen of the chat scene.</summary>
public sealed class GiftTests
{
    /// <summary>
    /// The two gifts stand for the two kinds of effect: each of these adds 8 love points, while the
    /// doll below raises the love level by one.
    /// </summary>
    private const string Cookies = "曲奇餅";
    private const string Doll = "迷你露美公仔";
    private const string ShopButton = "ConversationScene/DialogScreen/Conversation/Composer/GiftStrip/GiftShopButton";

    /// <summary>
    /// Looks the gift up afresh on each call, so it still works after the strip is rebuilt. Single
    /// throws when the name is missing or appears twice, which makes a duplicate in the strip fail
    /// the test.
    /// </summary>
    private static GiftItem Item(string name) => GiftBox.instance!.giftItemList.Single(i => i.itemName == name);

    private static SendGiftPanel Send => SendGiftPanel.instance!;

    private static GiftShop Shop => GiftShop.instance!;

    /// <summary>Taps the gift in the strip; a gift scrolled out of sight is opened the way its tap would.</summary>
    private static void OpenSendPanel(ConversationFixture f, string gift, bool inSight = true)
    {
        // A click needs the item to be visible at its place on screen. Calling the handler skips
        // that and leads to the same panel.
        if (inSight) f.host.Click(Item(gift).gameObject);
        else Item(gift).OnClickButton();
        // Lets the panel finish sliding in, so that the buttons clicked next are in their final
        // place.
        f.host.Advance(0.8f);
    }

    /// <summary>
    /// Searches under the panel's own popup, and so needs the panel to belong to the current scene.
    /// </summary>
    private static void ClickSend(ConversationFixture f) => f.host.Click(Send.reviewPanelPopup!.gameObject.FindDeep("Send")!);

    [Fact]
    public void The_strip_holds_the_gifts_the_shop_sells_and_those_held_in_table_order_with_their_counts()
    {
        using var f = new ConversationFixture();
        f.record.GetGift(Cookies, 4);
        f.OpenGreeted();
        // A gift the player can neither buy nor holds is not offered.
        var names = Lumi.Game.State.DefinitionManager.instance!.ReadGiftDataList().Select(g => g.name)
            .Where(n => GiftShop.Sells(n) || n == Cookies).ToList();
        Assert.DoesNotContain(Doll, GiftBox.instance!.giftItemList.Select(i => i.itemName));
        // The expected names are filtered from the definition table without sorting, so this
        // comparison checks the order as well as the contents.
        Assert.Equal(names, GiftBox.instance!.giftItemList.Select(i => i.itemName));
        Assert.Equal("4", Item(Cookies).itemCount!.text);
        Assert.Equal("0", Item(GiftShop.Shit).itemCount!.text);
        Assert.NotNull(Item(Cookies).itemImage!.texture);

        // The count on the strip follows the record at once; no frame is stepped in between.
        f.record.GetGift(GiftShop.Shit, 2);
        Assert.Equal("2", Item(GiftShop.Shit).itemCount!.text);
        // Building the strip again must replace the items, not add to them. Destroyed children are
        // left out of the count because they may still be listed under the parent.
        GiftBox.instance.InitGiftBox();
        Assert.Equal(names.Count, GiftBox.instance.giftItemList.Count);
        Assert.Equal(names.Count, GiftBox.instance.contect!.Children.Count(c => !c.destroyed));
    }

    [Fact]
    public void The_quantity_stays_from_one_to_ten_and_opening_the_panel_resets_it()
    {
        using var f = new ConversationFixture();
        f.record.GetGift(Cookies, 2);
        f.OpenGreeted();
        OpenSendPanel(f, Cookies);
        Assert.Equal(Cookies, Send.itemName_text!.text);
        Assert.Equal("剩餘：2", Send.itemCount_text!.text);
        Assert.Equal("1", Send.useCount_inputField!.text);

        var popup = Send.reviewPanelPopup!.gameObject;
        f.host.Click(popup.FindDeep("Reduce")!);
        Assert.Equal("1", Send.useCount_inputField.text);
        // Twelve presses from 1 would reach 13, but the quantity stops at 10. Only two cookies are
        // held, so the limit does not depend on the stock; that is checked on sending.
        for (int i = 0; i < 12; i++) f.host.Click(popup.FindDeep("Increase")!);
        Assert.Equal("10", Send.useCount_inputField.text);
        // One step down gives 9, which shows that the presses beyond 10 were not remembered.
        f.host.Click(popup.FindDeep("Reduce")!);
        Assert.Equal("9", Send.useCount_inputField.text);

        Send.EnableReviewPanel(false);
        f.host.Advance(0.8f);
        OpenSendPanel(f, Cookies);
        Assert.Equal("1", Send.useCount_inputField.text);
    }

    [Fact]
    public void Sending_three_gifts_of_love_points_posts_the_gift_line_adds_their_points_and_the_answer_is_free()
    {
        using var f = new ConversationFixture();
        f.record.GetGift(Cookies, 3);
        f.OpenGreeted();
        int tokens = f.record.ReadToken();
        int points = f.record.ReadLovePoint(LumiId);
        OpenSendPanel(f, Cookies);
        // The panel opens at 1, so two presses make the quantity 3.
        f.host.Click(Send.reviewPanelPopup!.gameObject.FindDeep("Increase")!);
        f.host.Click(Send.reviewPanelPopup.gameObject.FindDeep("Increase")!);
        ClickSend(f);

        Assert.Equal(0, f.record.ReadGiftCount(Cookies));
        Assert.Equal("0", Item(Cookies).itemCount!.text);
        // Three cookies at 8 points each give 24.
        Assert.Equal(points + 24, f.record.ReadLovePoint(LumiId));
        var gift = f.bubbles.Last(b => b.thisChatType == ChatObject.ChatType.PlayerGift);
        Assert.Equal("*請你食塊曲奇餅*", gift.chatText!.text);
        // The same line has to reach the bubble, the request to the server and the stored history,
        // so that the character answers what the player sees.
        Assert.Contains("*請你食塊曲奇餅*", f.http.last!.body);
        Assert.Equal("*請你食塊曲奇餅*", f.History()[^1].text);

        f.Reply("*接過曲奇* 嘩，好香呀！多謝你！");
        f.host.Advance(5);
        // The balance is compared after the answer has arrived, so a charge made on sending or on
        // replying would show up here.
        Assert.Equal(tokens, f.record.ReadToken());
        Assert.Contains("嘩，好香呀！多謝你！", f.shownTexts);
        f.host.Advance(1);
        Assert.False(Send.isOpen);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_gift_of_a_level_sent_at_level_three_climbs_one_level_whatever_the_quantity(int quantity)
    {
        using var f = new ConversationFixture();
        f.record.GetGift(Doll, 3);
        // These points put the character at level 3, which is asserted below before the gift is
        // sent.
        f.record.AddLovePoint(LumiId, 90);
        f.OpenGreeted();
        int points = f.record.ReadLovePoint(LumiId);
        Assert.Equal(3, f.record.ReadLoveLevel(LumiId));
        OpenSendPanel(f, Doll, inSight: false);
        // Starts at 1 because the panel already opens with a quantity of 1; a quantity of 3 takes
        // two increases.
        for (int i = 1; i < quantity; i++) Send.IncreaseQuantity();
        ClickSend(f);

        // All the gifts sent are used up, although the gain is that of a single one.
        Assert.Equal(3 - quantity, f.record.ReadGiftCount(Doll));
        // Going from level 3 to level 4 takes 60 points. Multiplying by the quantity would add 180
        // for three dolls.
        Assert.Equal(points + 60, f.record.ReadLovePoint(LumiId));
        Assert.Equal(4, f.record.ReadLoveLevel(LumiId));
    }

    [Fact]
    public void Sending_more_than_held_consumes_and_posts_nothing_and_opens_the_gift_shop()
    {
        using var f = new ConversationFixture();
        f.record.GetGift(Cookies, 1);
        f.OpenGreeted();
        // Both baselines are taken after the greeting, so its own traffic and bubbles are not
        // mistaken for the gift's.
        int requests = f.http.requests.Count;
        int bubbles = f.bubbles.Count;
        OpenSendPanel(f, Cookies);
        // Raises the quantity to 2 with one cookie held. The panel allows this, and the shortage
        // is found when Send is pressed.
        Send.IncreaseQuantity();
        ClickSend(f);
        f.host.Advance(0.8f);

        Assert.Equal(1, f.record.ReadGiftCount(Cookies));
        Assert.Equal(requests, f.http.requests.Count);
        Assert.Equal(bubbles, f.bubbles.Count);
        // The send panel gives way to the shop, where the missing gift could be bought.
        Assert.False(Send.isOpen);
        Assert.True(Shop.isOpen);
        Assert.Equal(GiftShop.OpenPosition, Shop.reviewPanelPopup!.anchoredPosition);
    }

    [Fact]
    public void Buying_takes_the_price_and_adds_one_gift_to_the_strip()
    {
        using var f = new ConversationFixture();
        f.OpenGreeted();
        int tokens = f.record.ReadToken();
        f.host.Click(ShopButton);
        f.host.Advance(0.5f);
        Assert.Equal(tokens.ToString(), Shop.diamond_text!.text);
        f.host.Click(Shop.reviewPanelPopup!.gameObject.FindDeep("BuyMcChicken")!);
        f.host.Advance(0.8f);

        // The price of this gift is 5 tokens, and the shop closes by itself after the purchase.
        Assert.Equal(tokens - 5, f.record.ReadToken());
        Assert.Equal(1, f.record.ReadGiftCount(GiftShop.McChicken));
        Assert.Equal("1", Item(GiftShop.McChicken).itemCount!.text);
        Assert.False(Shop.isOpen);

        // Calls the handler directly because the shop has just closed. This gift costs 1, so the
        // two purchases take 6 in all.
        Shop.OnButtonClickBuyShit();
        Assert.Equal(tokens - 6, f.record.ReadToken());
        Assert.Equal(1, f.record.ReadGiftCount(GiftShop.Shit));
    }

    [Fact]
    public void The_gifts_and_the_shop_button_rest_while_the_character_answers()
    {
        using var f = new ConversationFixture();
        f.record.GetGift(Cookies, 1);
        f.OpenGreeted();
        Assert.True(Item(Cookies).button!.interactable);
        f.Send("你好");
        // The controls are read after a frame has run with the answer still outstanding.
        f.host.Step();
        Assert.All(GiftBox.instance!.giftItemList, i => Assert.False(i.button!.interactable));
        Assert.False(f.conversation.giftShopButton!.interactable);
        Assert.Equal(GiftBox.RestingAlpha, GiftBox.instance.GetComponent<Lumi.Game.Platform.UI.CanvasGroup>()!.alpha);

        f.Reply("你好呀");
        // The reply has to be played out on screen before the controls wake again, hence the
        // seconds of advance.
        f.host.Advance(4);
        Assert.All(GiftBox.instance.giftItemList, i => Assert.True(i.button!.interactable));
        Assert.True(f.conversation.giftShopButton.interactable);
    }

    [Fact]
    public void The_panels_slide_and_dim_as_they_open_and_close()
    {
        using var f = new ConversationFixture();
        f.OpenGreeted();
        Assert.Equal(0f, Shop.popUpPanel!.alpha);

        Shop.EnableReviewPanel(true);
        f.host.Advance(0.45f);
        Assert.Equal(1f, Shop.popUpPanel.alpha, 3);
        Assert.Equal(0.6f, Shop.backFilter!.color.a, 3);
        // The dimmed backdrop catches presses only while the panel is open; if it stayed on after
        // closing, it would block the screen beneath.
        Assert.True(Shop.backFilter.raycastTarget);
        Assert.True(Shop.backButton!.activeSelf);
        Assert.Equal(Vector2.Zero, Shop.reviewPanelPopup!.anchoredPosition);

        // Above the sheet, where only the back control lies.
        f.host.Click(new Vector2(540, 1700));
        f.host.Advance(0.75f);
        Assert.Equal(0f, Shop.popUpPanel.alpha, 3);
        Assert.False(Shop.backFilter.raycastTarget);
        Assert.False(Shop.backButton.activeSelf);
        Assert.Equal(GiftShop.ClosedPosition, Shop.reviewPanelPopup.anchoredPosition);

        f.record.GetGift(Cookies, 1);
        f.host.Step(); // the strip takes the new gift in and lays it out
        OpenSendPanel(f, Cookies);
        Assert.Equal(SendGiftPanel.OpenPosition, Send.reviewPanelPopup!.anchoredPosition);
        Assert.Equal(0.6f, Send.backFilter!.color.a, 3);
        Send.EnableReviewPanel(false);
        f.host.Advance(0.35f);
        // The back control goes off early in the closing, before the slide is over; the final
        // position is read only after a further 0.4 seconds.
        Assert.False(Send.backButton!.activeSelf);
        f.host.Advance(0.4f);
        Assert.Equal(SendGiftPanel.ClosedPosition, Send.reviewPanelPopup.anchoredPosition);
    }

    [Fact]
    public void A_watched_gift_advertisement_gives_one_cheap_gift()
    {
        var ads = new FakeAdvertisingService();
        using var f = new ConversationFixture(services: new HostServices { advertising = ads });
        f.OpenGreeted();
        // Answers the pending load before the shop asks, since without a ready advertisement
        // nothing could be earned.
        var ad = ads.Fill();
        // Replaces the shop's choice with a fixed one. Choice 1 is the McChicken, so the test can
        // name the gift and also check that the other kind was not given.
        Shop.pick = _ => 1;
        f.host.Click(ShopButton);
        f.host.Advance(0.5f);
        f.host.Click(Shop.reviewPanelPopup!.gameObject.FindDeep("WatchAd")!);
        ad.Earn();
        // The reward is paid on a later frame than Earn, so the inventory is read after stepping.
        f.host.Step(2);
        Assert.Equal(1, f.record.ReadGiftCount(GiftShop.McChicken));
        Assert.Equal("1", Item(GiftShop.McChicken).itemCount!.text);
        Assert.Equal(0, f.record.ReadGiftCount(GiftShop.Shit));
    }

    [Fact]
    public void With_no_tokens_buying_leaves_the_inventory_and_opens_the_shop_page()
    {
        // Uses the whole main scene, because the outcome includes leaving the dialog and changing
        // the navigation page.
        using var f = new MainSceneFixture();
        // Spends the 20 tokens a new record starts with, so that even the gift costing 1 is out of
        // reach.
        f.record.UseToken(20);
        f.record.MatchingCharacter(LumiId, true);
        // The frame lets the chat list take in the new match before its entry is looked up.
        f.host.Step();
        ChatManager.instance!.charDataObjectList.Single(i => i.realName == LumiId).OnClickChooseCharacter();
        f.host.Advance(0.5f);
        Assert.True(f.manager.dialogIsIn);

        Shop.EnableReviewPanel(true);
        f.host.Advance(0.5f);
        Shop.OnButtonClickBuyShit();
        f.host.Advance(0.8f);

        Assert.Equal(0, f.record.ReadGiftCount(GiftShop.Shit));
        Assert.Equal(0, f.record.ReadToken());
        Assert.False(Shop.isOpen);
        // The shop page belongs to the main navigation, so the dialog has to close as well as the
        // gift shop for the player to see it.
        Assert.False(f.manager.dialogIsIn);
        Assert.Equal(NavigationPage.Shop, f.manager.currentPage);
    }
}
