/*
 * Plays longer routes through the main scene as a player would: match a card, chat, go back, open
 * the chat list, match again, and run out of tokens at a rewind. MatchTopCard does the matching
 * for the first test, and results are read both from the scene and from the saved record.
 */
using System.Numerics;
using Lumi.Game.Conversation;
using Lumi.Game.Matching;
using Lumi.Game.Shell;

namespace Lumi.Game.Tests.Shell;

public class MainFlowTests
{
    private const string Deck = "MainScreen/NavigationMain/Pages/SwipePage/Deck";
    private const string MatchPage = "MainScreen/NavigationMain/ExploreOverlays/MatchPage";

    /// <summary>
    /// Needs the explore page in front with a card on top. The name is read before the drag,
    /// because the swipe takes that card off the deck. 2.8 s cover the swipe and the match page's
    /// entrance, and the page is left open for the caller to close.
    /// </summary>
    private static string MatchTopCard(MainSceneFixture f)
    {
        var card = f.host.Find(Deck + "/TopCard");
        string id = card.GetComponent<SwipeCardManager>()!.realName;
        f.host.Drag(card, new Vector2(700, 0), 12);
        f.host.Advance(2.8f);
        Assert.True(f.host.Find(MatchPage).activeInHierarchy);
        return id;
    }

    [Fact]
    public void Match_on_explore_chat_back_out_on_the_chat_page_and_match_another()
    {
        using var f = new MainSceneFixture();
        f.host.Advance(1f);
        var m = f.manager;

        string first = MatchTopCard(f);
        f.host.Click(MatchPage + "/ChatButton");
        f.host.Advance(0.4f);
        Assert.True(m.dialogIsIn);
        Assert.Equal(Vector2.Zero, m.dialogPanel!.anchoredPosition);
        // The two panels move together: the dialog arrives at 0 while the main screen goes 1080 to
        // the left. Going back returns the dialog to +1080.
        Assert.Equal(new Vector2(-1080, 0), m.navigationMain!.anchoredPosition);
        Assert.Equal(first, f.record.ReadNowChar());

        // Answers the requests the new chat has opened, then leaves 6 s for the reply to play out
        // before going back.
        f.AnswerAll("你好呀！");
        f.host.Advance(6f);
        Assert.False(f.host.Find(MatchPage).activeInHierarchy);
        f.host.Click("MainScreen/DialogPanel/DialogScreen/TopBar/Back");
        f.host.Advance(0.4f);
        Assert.False(m.dialogIsIn);
        Assert.Equal(new Vector2(1080, 0), m.dialogPanel.anchoredPosition);
        // The chat was entered from the match page, so leaving it returns to explore and not to
        // the chat list.
        Assert.Equal(NavigationPage.Explore, m.currentPage);

        f.ClickNav(NavigationPage.Chat);
        var items = ChatManager.instance!.charDataObjectList;
        Assert.Equal([first], items.Select(i => i.realName));
        Assert.Equal(1f, m.chatPage!.gameObject.GetChild(0).GetComponent<Lumi.Game.Platform.UI.CanvasGroup>()!.alpha);

        // The chat list item opens the same dialog again.
        f.host.Click(items[0].gameObject);
        f.host.Advance(0.4f);
        Assert.True(m.dialogIsIn);
        f.host.Click("MainScreen/DialogPanel/DialogScreen/TopBar/Back");
        f.host.Advance(0.4f);

        f.ClickNav(NavigationPage.Explore);
        f.host.Advance(0.5f);
        string second = MatchTopCard(f);
        // A character already matched must not be dealt again as the top card.
        Assert.NotEqual(first, second);
        f.host.Click(MatchPage + "/CloseButton");
        f.host.Advance(1f);
        f.ClickNav(NavigationPage.Chat);
        // This match was closed without chatting, yet it must appear in the list beside the first.
        Assert.Equal(2, ChatManager.instance.charDataObjectList.Count);
        Assert.Contains(ChatManager.instance.charDataObjectList, i => i.realName == second);
        Assert.True(f.record.ReadMatchingCharacter(first) && f.record.ReadMatchingCharacter(second));
    }

    [Fact]
    public void A_rewind_without_tokens_leaves_for_the_shop_page()
    {
        using var f = new MainSceneFixture();
        f.host.Advance(1f);
        // A swipe to the left passes on the card, which gives the rewind something to take back.
        f.host.Drag(f.host.Find(Deck + "/TopCard"), new Vector2(-700, 0), 12);
        f.host.Advance(1f);
        // Spends the whole balance, so the rewind can't be paid for.
        f.record.UseToken(f.record.ReadToken());
        // Moves the shop's content off its resting place, so that the zero below proves that
        // opening the shop resets it.
        f.manager.shopRect!.anchoredPosition = new Vector2(0, 300);

        SwipePanelManager.instance!.OnRewindBtnClick();
        Assert.Equal(NavigationPage.Shop, f.manager.currentPage);
        Assert.Equal(Vector2.Zero, f.manager.shopRect.anchoredPosition);
        Assert.True(f.manager.shopPage!.gameObject.activeSelf);
        Assert.False(f.manager.swipePage!.gameObject.activeSelf);
    }
}
