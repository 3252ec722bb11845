/*
 * Exercises what love points lead to on screen: the level-up panel with its token reward, and the
 * contact page with its relationship bars, picture gallery and character picker. Points or offered
 * pictures go into the record of a ProgressionFixture; the tests then press buttons or call the
 * panels and check both the screen and the record. The panels are reached through static
 * instances, so a test must build its fixture before it touches them. Gallery tests start from
 * Offered, which sets the pictures on offer and the exact token balance.
 */
using Lumi.Game.Conversation;
using Lumi.Game.Platform.Input;
using Lumi.Game.Progression;
using Lumi.Game.Shell;

namespace Lumi.Game.Tests.Progression;

public class LevelUpAndContactTests
{
    private const string Lumi = ProgressionFixture.Lumi;
    private const string KaYanName = "嘉欣";

    private static ContactInfoPanel Contact => ContactInfoPanel.instance!;
    private static LevelUpPanel LevelUp => LevelUpPanel.instance!;

    /// <summary>
    /// A bar holds the points of one level: 15, 30, 45, then 60. So 100 points fill three bars (90)
    /// and leave 10 of 60 in the fourth, and 14 stay one short of level 1. At 420 the last level is
    /// reached and no bar is partly filled.
    /// </summary>
    [Theory]
    [InlineData(14, 0, 15, 14, "陌生人")]
    [InlineData(100, 3, 60, 10, "約會中")]
    [InlineData(420, 7, 1, 1, "老婆")]
    public void The_relationship_bar_fills_the_levels_below_and_the_points_inside_the_current_one(int points, int level, int max, int value, string name)
    {
        using var f = new ProgressionFixture();
        f.record.AddLovePoint(Lumi, points);
        Contact.OnPanelOpen(Lumi);
        var bars = Contact.lovepointSlider_list;
        Assert.Equal(7, bars.Count);
        for (int i = 0; i < bars.Count; i++)
        {
            // The check for a value above zero is needed because an empty bar whose maximum is 0
            // would also count as full.
            if (i < level) Assert.True(bars[i].value == bars[i].maxValue && bars[i].value > 0, $"bar {i} full");
            else if (i == level) Assert.Equal((max, value), ((int)bars[i].maxValue, (int)bars[i].value));
            else Assert.Equal(0, bars[i].value);
        }
        // At level 7 the loop never meets an index equal to the level, so the row's 1 and 1 go
        // unused there; the finished look, each bar at 1 of 1, is checked here.
        if (level == 7) Assert.All(bars, b => Assert.Equal((1f, 1f), (b.maxValue, b.value)));
        Assert.Equal(name, Contact.lovepoint_text!.text);
    }

    [Fact]
    public void Every_new_love_point_refreshes_the_open_contact_page()
    {
        using var f = new ProgressionFixture();
        Contact.OnPanelOpen(Lumi);
        f.record.AddLovePoint(Lumi, 20);
        // 20 points are 15 for the first level and 5 into the second bar. The panel was opened
        // before the gain and is not opened again, so the gain itself must have refreshed it.
        Assert.Equal(5, (int)Contact.lovepointSlider_list[1].value);
        Assert.Equal("點頭之交", Contact.lovepoint_text!.text);
    }

    [Fact]
    public void A_gain_of_two_levels_shows_the_new_level_and_pays_two_tokens_a_level()
    {
        using var f = new ProgressionFixture();
        f.record.AddLovePoint(Lumi, 15);
        // Claims the reward of the first level-up, so that the amounts below belong to the next
        // gain alone.
        LevelUp.GetLevelUpReward(false);
        int before = f.record.ReadToken();

        // 15 + 75 = 90 points, exactly the start of level 3, so one gain crosses two levels and
        // the panel must name the last one.
        f.record.AddLovePoint(Lumi, 75);
        Assert.True(LevelUp.isShown);
        Assert.Equal("升級喇！Lv 3", LevelUp.level_text!.text);
        Assert.Equal("2", LevelUp.reward_text!.text);
        Assert.Equal("4", LevelUp.premiumReward_text!.text);
        Assert.Equal("露美 同你更加親近喇。", LevelUp.info_text!.text);
        Assert.Same(LevelUp.nonMaxlevel, LevelUp.levelUp_image!.texture);

        f.main.host.Click("MainScreen/LevelUpPanel/Card/Claim");
        Assert.False(LevelUp.isShown);
        // Two levels at two tokens each; the button pays the amount shown as the premium reward,
        // not the 2 of the other text.
        Assert.Equal(before + 4, f.record.ReadToken());
        // A second press (or Escape) on a hidden panel pays nothing more.
        LevelUp.GetLevelUpReward(true);
        Assert.Equal(before + 4, f.record.ReadToken());
    }

    /// <summary>
    /// Both rows jump from level 0 in one gain, so the picture has to follow the level reached and
    /// not the number of levels gained.
    /// </summary>
    [Theory]
    [InlineData(315, 6, false)]
    [InlineData(420, 7, true)]
    public void Only_a_gain_that_reaches_the_last_level_shows_the_max_level_picture(int points, int level, bool max)
    {
        using var f = new ProgressionFixture();
        f.record.AddLovePoint(Lumi, points);
        Assert.Equal("升級喇！Lv " + level, LevelUp.level_text!.text);
        Assert.Same(max ? LevelUp.maxlevel : LevelUp.nonMaxlevel, LevelUp.levelUp_image!.texture);
    }

    [Fact]
    public void Escape_on_the_level_up_panel_claims_its_reward()
    {
        using var f = new ProgressionFixture();
        int before = f.record.ReadToken();
        f.record.AddLovePoint(Lumi, 15);
        // Runs a frame between the gain that opens the panel and the key press.
        f.main.host.Step();
        f.main.host.Press(Key.Escape);
        Assert.False(LevelUp.isShown);
        Assert.Equal(before + 2, f.record.ReadToken());
    }

    [Fact]
    public void A_second_gain_before_the_claim_adds_to_the_reward()
    {
        using var f = new ProgressionFixture();
        int before = f.record.ReadToken();
        f.record.AddLovePoint(Lumi, 15);
        // The total of 45 points reaches level 2 while the reward of level 1 is still unclaimed;
        // the panel must then hold 2 + 2 tokens and not start over at 2.
        f.record.AddLovePoint(Lumi, 30);
        Assert.Equal("4", LevelUp.premiumReward_text!.text);
        LevelUp.GetLevelUpReward(false);
        Assert.Equal(before + 4, f.record.ReadToken());
    }

    /// <summary>
    /// Builds a game on Lumi's contact page with the given pictures offered but not yet unlocked
    /// and exactly the given number of tokens left. The caller owns the fixture and must dispose
    /// it.
    /// </summary>
    private static ProgressionFixture Offered(int tokens, params int[] ids)
    {
        var f = new ProgressionFixture();
        f.record.InitializeAreaData(Lumi);
        f.record.InitializeAreaData(Lumi);
        foreach (var id in ids) f.record.PlayerCanUnlockPictureNow(Lumi, id);
        // Spends the surplus over the wanted balance, which presumes that the game starts with at
        // least that many tokens.
        f.record.UseToken(f.record.ReadToken() - tokens);
        f.main.LetStartNoticePass();
        f.main.ClickNav(NavigationPage.Contact);
        return f;
    }

    /// <summary>
    /// Looks the entry up anew at each call, so a gallery rebuilt after an unlock is read afresh.
    /// Single also fails the test if a picture is missing or listed twice.
    /// </summary>
    private static ContactInfoImageData Entry(int id) => Contact.characterImageList.Single(e => e.imageNum == id);

    [Fact]
    public void The_gallery_shows_locked_offered_and_unlocked_pictures()
    {
        // Only picture 2 is offered, which gives one of each state: 0 is open and in use, 2 is
        // veiled with an unlock button, 5 is veiled and locked.
        using var f = Offered(20, 2);
        Assert.Equal(8, Contact.characterImageList.Count);
        var open = Entry(0);
        Assert.False(open.isBlurred);
        Assert.False(open.lockPanel!.activeSelf);
        Assert.True(open.image_btn!.interactable);
        Assert.True(open.inUseImage!.activeSelf);

        var offered = Entry(2);
        Assert.True(offered.isBlurred);
        Assert.True(offered.unlockButton!.activeSelf);

        var locked = Entry(5);
        Assert.True(locked.isBlurred);
        Assert.True(locked.lockPanel!.activeSelf);
        Assert.False(locked.unlockButton!.activeSelf);
        // The button is hidden, so the handler is called directly: it must refuse by itself a
        // picture that was not offered, although 20 tokens would cover the price.
        locked.OnClickUnlock();
        Assert.False(f.record.ReadPictureIsUnlocked(Lumi, 5));
    }

    [Theory]
    [InlineData(0, true, "")]
    [InlineData(2, false, "佢已經傳咗呢張俾你：撳下面嘅解鎖就睇得")]
    [InlineData(5, false, "繼續同佢傾偈，關係近咗佢就會傳呢張相俾你")]
    public void A_tap_on_any_picture_opens_its_preview_and_a_locked_one_says_how_it_opens(int picture, bool open, string hint)
    {
        using var f = Offered(20, 2);
        f.main.host.Click(Entry(picture).gameObject);
        Assert.True(Contact.previewPanel!.activeSelf);
        Assert.Equal(!open, Contact.characterImagePreview!.blur);
        Assert.Equal(open, Contact.previewUse!.activeSelf);
        Assert.Equal(!open, Contact.previewHint!.gameObject.activeSelf);
        if (!open) Assert.Equal(hint, Contact.previewHint.text);
        // A veiled preview cannot become her background.
        int before = f.record.ReadNowImage(Lumi);
        // Goes round the hidden use button, so the refusal must lie in ChangeNowImage and not just
        // in what the preview shows.
        if (!open) Contact.ChangeNowImage();
        if (!open) Assert.Equal(before, f.record.ReadNowImage(Lumi));
    }

    [Fact]
    public void The_contact_page_shows_any_matched_character_picked_from_its_list()
    {
        using var f = new ProgressionFixture();
        f.record.MatchingCharacter(Lumi, true);
        f.record.MatchingCharacter(ProgressionFixture.KaYan, true);
        f.main.host.Advance(3f); // the first match's achievement notice slides away
        f.main.ClickNav(NavigationPage.Contact);
        f.main.host.Advance(0.5f);
        Assert.True(Contact.switchButton!.activeInHierarchy);
        f.main.host.Click(Contact.switchButton);
        Assert.True(Contact.picker!.activeSelf);
        // Rows already destroyed are left out, so only live ones are compared; the expected order
        // is the order of the matches.
        var rows = Contact.pickerList!.Children.Where(r => !r.destroyed).Select(r => r.name).ToList();
        Assert.Equal(["Row_Lumi", "Row_KaYan"], rows);
        f.main.host.Click(Contact.pickerList.Find("Row_KaYan")!);
        Assert.False(Contact.picker.activeSelf);
        Assert.Equal(ProgressionFixture.KaYan, Contact.realName);
        Assert.Equal(KaYanName, Contact.charName!.text);
    }

    [Fact]
    public void Picture_one_is_free_the_next_takes_the_days_free_unlock_and_the_third_costs_five_tokens()
    {
        // Three offered pictures meet the three prices in turn, and each unlock changes the price
        // of the next, so the order of the clicks matters.
        using var f = Offered(20, 1, 2, 3);
        Assert.True(Entry(1).freeButton!.activeSelf);

        f.main.host.Click(Entry(1).unlockButton!);
        Assert.True(f.record.ReadPictureIsUnlocked(Lumi, 1));
        // Picture 1 is free without using up the day's free unlock, which is why picture 2 can
        // still take it.
        Assert.False(f.record.ReadDailyFreePictureTaked());
        Assert.Equal(20, f.record.ReadToken());
        Assert.False(Entry(1).isBlurred);
        Assert.True(Entry(1).image_btn!.interactable);

        f.main.host.Click(Entry(2).unlockButton!);
        Assert.True(f.record.ReadPictureIsUnlocked(Lumi, 2));
        Assert.True(f.record.ReadDailyFreePictureTaked());
        Assert.Equal(20, f.record.ReadToken());
        Assert.True(Entry(3).payButton!.activeSelf);

        f.main.host.Click(Entry(3).unlockButton!);
        Assert.True(f.record.ReadPictureIsUnlocked(Lumi, 3));
        // With the free unlock gone, picture 3 costs 5 tokens: 20 - 5 = 15.
        Assert.Equal(15, f.record.ReadToken());
        Assert.Equal("15", Contact.token_text!.text);
        Contact.ButtonClickAboutPanel();
        // Picture 0, open from the start, counts together with the three just unlocked.
        Assert.Contains("4 / 8", Contact.aboutText!.text);
        Assert.True(f.record.achievementDataToServerList[AchievementIds.PictureUnlocked].isDone);
    }

    [Fact]
    public void A_paid_picture_with_too_few_tokens_unlocks_nothing_and_opens_the_shop()
    {
        using var f = Offered(4, 2, 3);
        // Uses up the day's free unlock first; otherwise picture 3 would cost nothing and the 4
        // tokens, one short of the price, would not matter.
        f.record.TakeDailyFreePicture();
        // The dialog is open on purpose: going to the shop must also leave the dialog, as the last
        // two checks show.
        f.main.manager.EnterDialog();
        f.main.host.Advance(0.4f);
        Entry(3).OnClickUnlock();
        Assert.False(f.record.ReadPictureIsUnlocked(Lumi, 3));
        Assert.Equal(4, f.record.ReadToken());
        Assert.False(f.main.manager.dialogIsIn);
        Assert.Equal(NavigationPage.Shop, f.main.manager.currentPage);
    }

    [Fact]
    public void A_chosen_picture_becomes_the_dialog_background_and_choosing_it_again_still_counts()
    {
        using var f = Offered(20, 1);
        // Makes Lumi the dialog's character, since the dialog background checked below is compared
        // with her picture.
        SendAndDisplayMessage.instance!.aINameTemp = Lumi;
        f.main.host.Click(Entry(1).unlockButton!);
        f.main.host.Click(Entry(1).gameObject);
        Assert.True(Contact.previewPanel!.activeSelf);
        Assert.Same(Entry(1).characterImage!.texture, Contact.characterImagePreview!.texture);

        f.main.host.Click("MainScreen/NavigationMain/Pages/ContactPage/ContactInfoBody/Preview/UseAsBackground");
        Assert.False(Contact.previewPanel.activeSelf);
        Assert.Equal(1, f.record.ReadNowImage(Lumi));
        Assert.True(Entry(1).inUseImage!.activeSelf);
        Assert.False(Entry(0).inUseImage!.activeSelf);
        Assert.Same(Entry(1).characterImage!.texture, DialogPageManager.instance!.BG!.texture);
        Assert.True(f.record.achievementDataToServerList[AchievementIds.Background].isDone);

        // The same choice again is still a choice.
        f.record.achievementDataToServerList[AchievementIds.Background] = new() { iD = AchievementIds.Background };
        // The saved entry was just replaced by a fresh one, so isDone can only come from this
        // second choice of picture 1, which is already her current image.
        Contact.ClickPreView(1);
        Contact.ChangeNowImage();
        Assert.True(f.record.achievementDataToServerList[AchievementIds.Background].isDone);
    }

    [Fact]
    public void The_dialogs_portrait_lends_the_contact_page_to_the_dialog_and_the_page_takes_it_back()
    {
        using var f = new ProgressionFixture();
        f.main.LetStartNoticePass();
        f.record.ChangeNowChar(ProgressionFixture.KaYan);
        f.main.manager.EnterDialog();
        f.main.host.Advance(0.4f);
        f.main.manager.EnterContactInfo(true);
        f.main.host.Advance(0.8f);
        // The page has one body, which is moved between two parents; its path tells who holds it.
        // Here it must hang under the dialog and, once the slide has had time to end, rest at
        // position zero.
        Assert.Equal("MainScreen/DialogPanel/ContactInfo/ContactInfoPanel/ContactInfoBody", Contact.bg_panel!.gameObject.path);
        Assert.Equal(System.Numerics.Vector2.Zero, Contact.bg_panel.anchoredPosition);
        Assert.Equal(KaYanName, Contact.charName!.text);
        Assert.Equal(ProgressionFixture.KaYan, Contact.realName);
        Assert.True(Contact.closeButton!.activeSelf);

        // The first Escape closes only the contact info over the dialog; the second, below, leaves
        // the dialog, so that the navigation bar can be clicked again.
        f.main.host.Press(Key.Escape);
        f.main.host.Advance(0.5f);
        Assert.False(f.main.manager.contactInfoIsOpen);
        f.main.host.Press(Key.Escape);
        f.main.host.Advance(0.4f);
        f.main.ClickNav(NavigationPage.Contact);
        Assert.Equal("MainScreen/NavigationMain/Pages/ContactPage/ContactInfoBody", Contact.bg_panel.gameObject.path);
        // The close button belongs to the body's stay in the dialog. Back on its own page it is
        // hidden, and the character shown there stays KaYan.
        Assert.False(Contact.closeButton.activeSelf);
        Assert.Equal(ProgressionFixture.KaYan, Contact.realName);
    }
}
