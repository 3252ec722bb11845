/*
 * Drives the dialog screen of the main scene in a headless host and checks its slide, status line,
 * token counter, information overlay, picture view and ways out. A test builds its own
 * MainSceneFixture, acts through the manager, a click on a scene path or a key press, then
 * advances the host's clock and reads the fields of the UI objects. Flags such as dialogIsIn flip
 * at the call, while positions and alphas need time to pass, so assertions placed before an
 * Advance check state and those after it check motion.
 */
using System.Numerics;
using Lumi.Game.Platform.Input;
using Lumi.Game.Platform.UI;
using Lumi.Game.Shell;
using Lumi.Game.Ports;

namespace Lumi.Game.Tests.Shell;

public class DialogScreenTests
{
    /// <summary>
    /// Parked position of the dialog panel. The pages slide by the same 1080, so the panel and the
    /// navigation stay side by side: panel at 1080 with pages at 0, or panel at 0 with pages at
    /// -1080.
    /// </summary>
    private static readonly Vector2 Out = new(1080, 0);

    [Fact]
    public void The_dialog_screen_starts_off_to_the_right_with_its_top_bar_clear()
    {
        using var f = new MainSceneFixture();
        Assert.Equal(Out, f.manager.dialogPanel!.anchoredPosition);
        Assert.Equal(Vector2.Zero, f.manager.navigationMain!.anchoredPosition);
        Assert.Equal(0f, f.manager.dialogTopBar!.alpha);
        Assert.False(f.manager.dialogIsIn);
    }

    [Fact]
    public void Entering_slides_the_dialog_in_and_the_pages_out_and_exiting_slides_them_back()
    {
        using var f = new MainSceneFixture();
        var m = f.manager;
        m.EnterDialog();
        // Stops mid-slide. The easing is left open by the wide range; what must hold is the fixed
        // gap, for example a panel at 540 puts the pages at -540.
        f.host.Advance(0.15f);
        Assert.InRange(m.dialogPanel!.anchoredPosition.X, 1f, 1079f);
        Assert.Equal(m.dialogPanel.anchoredPosition.X - 1080f, m.navigationMain!.anchoredPosition.X, 2);
        Assert.Equal(0.5f, m.dialogTopBar!.alpha, 1);

        // Brings the total to 0.31 s, just past the end of the slide, so exact values can be
        // compared.
        f.host.Advance(0.16f);
        Assert.Equal(Vector2.Zero, m.dialogPanel.anchoredPosition);
        Assert.Equal(new Vector2(-1080, 0), m.navigationMain.anchoredPosition);
        Assert.Equal(1f, m.dialogTopBar.alpha);

        m.ExitDialog();
        f.host.Advance(0.31f);
        Assert.Equal(Out, m.dialogPanel.anchoredPosition);
        Assert.Equal(Vector2.Zero, m.navigationMain.anchoredPosition);
        // The top bar does not fade out on exit; its alpha is 0 only until the first entry.
        Assert.Equal(1f, m.dialogTopBar.alpha);
    }

    [Fact]
    public void The_status_line_shows_the_hint_then_goes_back_to_online()
    {
        using var f = new MainSceneFixture();
        var status = f.manager.topbarStatus!;
        f.manager.EnterDialog();

        // Time since entry runs 0.45, 0.6, 0.75, 0.95, 3.45, 3.85 and 4.05 s through this test.
        // The text changes only between fade-out and fade-in, so at 0.6 s the old text is still
        // there, half faded.
        f.host.Advance(0.45f);
        Assert.Equal("Online Now", status.text);
        Assert.Equal(1f, status.alpha);

        // Out over 0.2 s from 0.5 s, then the hint comes in over 0.2 s.
        f.host.Advance(0.15f);
        Assert.InRange(status.alpha, 0.05f, 0.95f);
        Assert.Equal("Online Now", status.text);
        f.host.Advance(0.15f);
        Assert.Equal("Click icon to check Info", status.text);
        f.host.Advance(0.2f);
        Assert.Equal(1f, status.alpha);

        // 3 s after the first fade began, the same again back to "Online Now".
        f.host.Advance(2.5f);
        Assert.Equal("Click icon to check Info", status.text);
        f.host.Advance(0.4f);
        Assert.Equal("Online Now", status.text);
        f.host.Advance(0.2f);
        Assert.Equal(1f, status.alpha);
    }

    [Fact]
    public void Too_few_tokens_slide_the_dialog_out_and_open_the_shop_at_its_top()
    {
        using var f = new MainSceneFixture();
        var m = f.manager;
        // Spends the whole balance, so the check for 5 tokens below fails and the branch runs.
        f.record.UseToken(f.record.ReadToken());
        m.EnterDialog();
        f.host.Advance(0.5f);
        // Scrolls the shop away from its top first; otherwise the zero position asserted later
        // would prove nothing.
        m.shopRect!.anchoredPosition = new Vector2(0, 900);

        // What the dialog's too-few-tokens paths do (a picture to unlock, a gift to buy), through the conversation's navigation.
        Assert.Same(m, UICanvasManager.instance);
        if (!f.record.HaveEnoughToken(5))
        {
            GamePorts.navigation.ExitDialog();
            GamePorts.navigation.EnterShop();
        }

        // No frame has run since the two calls: the page switch and the scroll reset are
        // immediate, and only the slide needs the 0.31 s below.
        Assert.Equal(NavigationPage.Shop, m.currentPage);
        Assert.Equal(Vector2.Zero, m.shopRect.anchoredPosition);
        Assert.True(m.shopPage!.gameObject.activeSelf);
        Assert.False(m.swipePage!.gameObject.activeSelf);
        f.host.Advance(0.31f);
        Assert.Equal(Out, m.dialogPanel!.anchoredPosition);
        Assert.Equal(Vector2.Zero, m.navigationMain!.anchoredPosition);
        Assert.Equal("商店", f.title);
    }

    [Fact]
    public void The_token_counter_follows_every_change_of_the_balance()
    {
        using var f = new MainSceneFixture();
        var counter = f.manager.token_text!;
        // A new record holds 20 tokens, hence 20 + 15 = 35. No frame is stepped between a change
        // and its check, so the counter must update within the call itself.
        f.record.AddToken(15);
        Assert.Equal("35", counter.text);
        f.record.UseToken(1);
        Assert.Equal("34", counter.text);
        f.record.MissionChangeToken(100);
        Assert.Equal("134", counter.text);
        // UseToken does not stop at zero: 134 - 140 gives -6. Callers have to ask HaveEnoughToken
        // beforehand.
        f.record.UseToken(140);
        Assert.Equal("-6", counter.text);
    }

    [Fact]
    public void The_information_overlay_fades_in_over_the_dialog_and_out_again()
    {
        using var f = new MainSceneFixture();
        f.LetStartNoticePass();
        var m = f.manager;
        m.EnterDialog();
        f.host.Advance(0.4f);
        var overlay = m.contactInfo!.gameObject;
        var image = overlay.GetComponent<Image>()!;
        var panel = overlay.GetChild(0);
        var group = panel.GetComponent<CanvasGroup>()!;
        // While closed, the overlay's own object stays in the scene; its panel is inactive and its
        // image ignores taps, so it does not block the dialog beneath.
        Assert.False(panel.activeSelf);
        Assert.False(image.raycastTarget);

        f.host.Click("MainScreen/DialogPanel/DialogScreen/TopBar/IconRing");
        Assert.True(m.contactInfoIsOpen);
        Assert.True(panel.activeSelf);
        // Two fades of different length: the panel's group is full by 0.3 s, the backdrop image
        // only by 0.4 s.
        f.host.Advance(0.3f);
        Assert.Equal(1f, group.alpha);
        Assert.InRange(image.alpha, 0.5f, 0.99f);
        f.host.Advance(0.1f);
        Assert.Equal(1f, image.alpha);
        Assert.Equal("露美", f.host.Get<Lumi.Game.Platform.Text.TextLabel>("MainScreen/DialogPanel/ContactInfo/ContactInfoPanel/ContactInfoBody/Name").text);

        f.host.Click("MainScreen/DialogPanel/ContactInfo/ContactInfoPanel/ContactInfoBody/Close");
        Assert.False(m.contactInfoIsOpen);
        f.host.Advance(0.3f);
        Assert.Equal(0f, group.alpha);
        // The panel is switched off when the slower backdrop fade ends, not when its own alpha
        // reaches 0.
        Assert.True(panel.activeSelf);
        f.host.Advance(0.1f);
        Assert.Equal(0f, image.alpha);
        Assert.False(panel.activeSelf);
        Assert.False(image.raycastTarget);
    }

    [Fact]
    public void The_picture_view_folds_the_conversation_down_and_its_close_control_folds_it_back()
    {
        using var f = new MainSceneFixture();
        f.LetStartNoticePass();
        var m = f.manager;
        m.EnterDialog();
        f.host.Advance(0.4f);

        f.host.Click("MainScreen/DialogPanel/DialogScreen/TopBar/ViewPicture");
        Assert.True(m.dialogShowMode);
        Assert.True(m.viewCharacterPanel!.activeSelf);
        f.host.Advance(0.5f);
        // Folding lowers the top anchor from 0.99 to 0, which leaves the conversation no anchored
        // height, and the veil clears with it.
        Assert.Equal(new Vector2(1, 0), m.dialogInnerPanel!.anchorMax);
        Assert.Equal(0f, m.dialogVeil!.alpha);

        f.host.Click("MainScreen/DialogPanel/ViewCharacterPanel/Close");
        Assert.False(m.dialogShowMode);
        Assert.False(m.viewCharacterPanel.activeSelf);
        f.host.Advance(0.5f);
        Assert.Equal(new Vector2(1, 0.99f), m.dialogInnerPanel.anchorMax);
        Assert.Equal(m.dialogVeilAlpha, m.dialogVeil.alpha);
        // Guards the line above: with a resting veil alpha of 0, the folded and unfolded states
        // would look alike.
        Assert.True(m.dialogVeilAlpha > 0f);
    }

    [Fact]
    public void Escape_closes_the_overlay_first_and_then_the_dialog_screen()
    {
        using var f = new MainSceneFixture();
        var m = f.manager;
        m.EnterDialog();
        m.EnterContactInfo(true);
        f.host.Advance(0.5f);

        // One press takes one layer. The overlay's flag drops at once, so the second press reaches
        // the dialog without waiting for the fade.
        f.host.Press(Key.Escape);
        Assert.False(m.contactInfoIsOpen);
        Assert.True(m.dialogIsIn);

        f.host.Press(Key.Escape);
        Assert.False(m.dialogIsIn);
        f.host.Advance(0.31f);
        Assert.Equal(Out, m.dialogPanel!.anchoredPosition);

        // On the pages Escape is not the main screen's to take.
        f.host.Press(Key.Escape);
        Assert.Equal(NavigationPage.Explore, m.currentPage);
    }

    [Fact]
    public void The_back_button_slides_the_dialog_screen_out()
    {
        using var f = new MainSceneFixture();
        f.manager.EnterDialog();
        f.host.Advance(0.4f);
        // Goes through the button rather than ExitDialog, so its wiring is tested too.
        f.host.Click("MainScreen/DialogPanel/DialogScreen/TopBar/Back");
        f.host.Advance(0.31f);
        Assert.Equal(Out, f.manager.dialogPanel!.anchoredPosition);
        Assert.Equal(Vector2.Zero, f.manager.navigationMain!.anchoredPosition);
    }
}
