/*
 * Drives the sign-in and terms panels with two fakes: a sign-in that waits until it is cancelled,
 * and a link opener that records addresses and opens nothing. One test reaches the sign-in through
 * the terms panel, copies the address shown and presses back, which must cancel the waiting task.
 * The other clicks the terms panel's links and reads what the opener was given. In both, the
 * language index is set before the click under test, since locale, labels and link query follow
 * from it.
 */
using Lumi.Game.Online;
using Lumi.Game.Platform.Services.Cloud;
using Lumi.Game.Platform.Text;
using Lumi.Game.Shell;
using static Lumi.Game.Tests.Online.CloudFixture;

namespace Lumi.Game.Tests.Online;

/// <summary>A sign-in that cannot open a browser shows the page's address and a way back, in the game's language.</summary>
public sealed class SignInByHandTests
{
    private const string Online = "MainScreen/Online/";
    /// <summary>
    /// Serves only as text here: the label and the clipboard must both give it back unchanged,
    /// query included.
    /// </summary>
    private const string Address = "http://127.0.0.1:5999/connect/authorize?client_id=lumi-desktop&ui_locales=ja";

    /// <summary>A platform sign-in with no browser: it tells the address and waits until it is called off.</summary>
    private sealed class NoBrowser : ICloudSignIn
    {
        public string locales = "";
        public bool cancelled;

        /// <summary>
        /// Records the locale and tells the address before it waits, so both can be checked while
        /// the sign-in is pending. Cancelling the token is the only way out of the endless delay.
        /// </summary>
        public async Task<CloudToken?> SignInAsync(string uiLocales, Action<string> openByHand, CancellationToken ct)
        {
            locales = uiLocales;
            openByHand(Address);
            try
            {
                await Task.Delay(Timeout.Infinite, ct);
            }
            catch (OperationCanceledException)
            {
                // The cancellation is caught and noted, and the caller gets null, meaning no
                // sign-in, in place of an exception.
                cancelled = true;
            }
            return null;
        }

        public Task<CloudRefresh> RefreshAsync(CloudToken token, CancellationToken ct) => Task.FromResult(CloudRefresh.Refused);

        /// <summary>
        /// With no saved token there is no earlier sign-in to resume, so the start comes to the
        /// sign-in choice.
        /// </summary>
        public CloudToken? LoadSaved() => null;
    }

    [Theory]
    [InlineData(1, "zh-Hant", "返回")]
    [InlineData(3, "ja", "戻る")]
    public async Task The_address_shows_with_a_copy_and_a_way_back_that_calls_the_sign_in_off(int language, string locales, string back)
    {
        await using var cloud = await StartAsync();
        var browser = new NoBrowser();
        // The factory hands out this same instance at every call, so the test can read the fields
        // the game's call has set.
        using var f = cloud.Play(nameEntry: true, adjust: s => s.signIn = () => browser);
        StepUntil(f, () => CloudGoogleLogin.instance!.btnGoogleLogin!.activeInHierarchy, "the sign-in choice");
        f.EnterGame();
        // Has to come before the account button, because the locale is passed on when the sign-in
        // begins.
        MultiLanguageManager.instance!.ChangeLangIndex(language);
        f.host.Click(Online + "PolicyPanel/Card/Checkbox");
        f.host.Click(Online + "PolicyPanel/Card/ConfirmButton");
        f.host.Click(Online + "SignInPanel/Card/AccountButton");
        var part = f.host.Find(Online + "SignInPanel/Card/OpenByHand");
        StepUntil(f, () => part.activeInHierarchy, "the address to open by hand");
        Assert.Equal(locales, browser.locales);
        Assert.Equal(Address, f.host.Get<TextLabel>(Online + "SignInPanel/Card/OpenByHand/AddressBox/Address").text);
        Assert.Equal(back, f.host.Get<TextLabel>(Online + "SignInPanel/Card/OpenByHand/BackButton/Label").text);

        f.host.Click(Online + "SignInPanel/Card/OpenByHand/CopyButton");
        Assert.Equal(Address, f.host.stage.input.clipboard.GetText());

        f.host.Click(Online + "SignInPanel/Card/OpenByHand/BackButton");
        // The flag is set by the sign-in's own task, so the test waits for it and does not assert
        // right after the click.
        StepUntil(f, () => browser.cancelled, "the sign-in called off");
        // With the address hidden and both buttons back, the player can choose again.
        Assert.False(part.activeSelf);
        Assert.True(CloudGoogleLogin.instance!.btnGoogleLogin!.activeSelf);
        Assert.True(CloudGoogleLogin.instance.btnGuestLogin!.activeSelf);
    }

    private sealed class RecordingOpener(bool works) : Lumi.Game.Platform.Services.IUrlOpener
    {
        public readonly List<string> opened = [];

        public bool Open(string url)
        {
            opened.Add(url);
            return works;
        }
    }

    [Theory]
    [InlineData(1, "TermsLink", "/legal/terms?lang=zh-Hant")]
    [InlineData(0, "PrivacyLink", "/legal/privacy?lang=en")]
    [InlineData(3, "TermsLink", "/legal/terms?lang=ja")]
    public async Task The_terms_panel_links_to_the_terms_and_the_privacy_notice_in_the_games_language(int language, string link, string page)
    {
        await using var cloud = await StartAsync();
        var opener = new RecordingOpener(works: true);
        using var f = cloud.Play(nameEntry: true);
        // Assigned after Play so that it replaces whichever opener is in place once the scene is
        // built.
        Lumi.Game.Platform.Services.UrlOpener.current = opener;
        StepUntil(f, () => CloudGoogleLogin.instance!.btnGuestLogin!.activeInHierarchy, "the sign-in choice");
        f.EnterGame();
        MultiLanguageManager.instance!.ChangeLangIndex(language);
        f.host.Click(Online + "PolicyPanel/Card/Links/" + link);
        // Single also checks that one click opens one page.
        var opened = Assert.Single(opener.opened);
        Assert.EndsWith(page, opened);
        // The base loses any trailing slash before the comparison, since the page part begins with
        // its own.
        Assert.StartsWith(Lumi.Game.Platform.GameSettings.current.referenceUrl.TrimEnd('/'), opened);
    }
}
