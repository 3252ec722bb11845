/*
 * Plays the game headlessly through sign-up, a guest's switch to an existing account, and a kept
 * sign-in that the server refuses. Play builds a host whose sign-in port passes its URL to
 * BrowseAsync on a background task, while StepUntil keeps the game stepping until the result shows
 * in its state. The game is read through static instances, so hosts run one after another and
 * never side by side. A later start is imitated by giving a new host the same data folder and the
 * save and sync strings of the earlier run.
 */
using System.Net;
using System.Text.RegularExpressions;
using Lumi.Desktop.Host.SignIn;
using Lumi.Desktop.Tests.Support;
using Lumi.Game.Online;
using Lumi.Game.Platform;
using Lumi.Game.Platform.Host;
using Lumi.Game.Platform.Services;
using Lumi.Game.Shell;
using Lumi.Game.State;
using Lumi.Server.Hosting;
using Microsoft.Extensions.DependencyInjection;

namespace Lumi.Desktop.Tests.Online;

/// <summary>
/// The game's account sign-in through the desktop sign-in port against the embedded server; the browser step is
/// driven over HTTP the way a player's browser would go.
/// </summary>
[Collection(InProcess.Name)]
public sealed partial class AccountSignInTests
{
    private const string Online = "MainScreen/Online/";
    private const string Email = "wing@example.com";
    private const string Password = "a long password for wing";

    /// <summary>
    /// Matches only inputs whose attributes stand in exactly this order: type, name, value. If the
    /// page's markup changes, the field is missed and the form is posted without it.
    /// </summary>
    [GeneratedRegex("<input type=\"hidden\" name=\"(?<n>[^\"]+)\" value=\"(?<v>[^\"]*)\">")]
    private static partial Regex Hidden();

    [Fact]
    public async Task An_account_takes_a_fresh_record_and_a_guest_meeting_that_account_is_asked_before_replacing_it()
    {
        // The server and its folder outlive every host in the test, so the account made by the
        // first install is still there for the second.
        using var serverFolder = new TempFolder();
        await using var server = await LumiServerHost.StartAsync(new LumiServerSettings { DataFolder = serverFolder.path });
        using var port = new HttpClientPort();
        string account;
        int tokens;
        string stored, sync;

        // Install one: a new player signs up on the page; the account id and e-mail become the record's.
        using (var install = new TempFolder())
        using (var host = Play(server, port, install.path, signUp: true))
        {
            Accept(host);
            host.Click(Online + "SignInPanel/Card/AccountButton");
            // setUpCount goes up with each completed set-up, so waiting for 1 waits for the
            // sign-in, the browser step and the loading of the record together.
            StepUntil(host, () => CloudGoogleLogin.instance!.setUpCount == 1, "the set-up after signing in");
            var record = UserDataProcessor.instance!.userData;
            account = record.ReadPlayerUID();
            // Guest ids start with "lumi-guest"; an id without that prefix shows the record took
            // the account's identity.
            Assert.DoesNotMatch("^lumi-guest", account);
            Assert.Equal(Email, record.ReadPlayerEmail());
            Assert.False(host.Find("MainScreen/NavigationMain/Pages/SettingPage/Viewport/SettingRect/SignInRow").activeSelf);
            var path = "userData_Collections/" + account + "/UserData";
            // Lets the upload finish before the host goes away. The second install is asked about
            // replacing only if the account already has a copy on the server.
            await CloudAnalyticsManager.instance!.connection!.uploader.WhenIdleAsync(path);
        }

        // Install two: a guest with other progress signs in with the same account: the replace question.
        using var installTwo = new TempFolder();
        // An empty folder and no stored record make this a new device. signUp is false because the
        // account exists by now, so the browser has to use the sign-in form.
        using (var host = Play(server, port, installTwo.path, signUp: false))
        {
            Accept(host);
            host.Click(Online + "SignInPanel/Card/GuestButton");
            StepUntil(host, () => CloudGoogleLogin.instance!.setUpCount == 1, "the guest's set-up");
            // The day's first start shows its reward; put it away as "later" would.
            Lumi.Game.Rewards.DailyReward.instance?.HidePanel();
            host.Step();
            var record = UserDataProcessor.instance!.userData;
            var guest = record.ReadPlayerUID();
            // Gives the guest progress of its own: 30 on top of the 20 a new record starts with.
            record.AddToken(30);
            host.Step();
            var login = CloudGoogleLogin.instance!;
            login.GoogleSignInClick();
            StepUntil(host, () => login.replacePanel!.activeSelf, "the replace panel");
            Assert.Contains(Email, login.replaceText!.text);

            // Declining changes nothing: the record and the session stay the guest's, so its uploads still go up.
            host.Click(Online + "ReplacePanel/Card/CancelButton");
            host.Step();
            Assert.False(login.replacePanel!.activeSelf);
            var link = CloudAnalyticsManager.instance!.connection!;
            var guestPath = "userData_Collections/" + guest + "/UserData";
            // The session goes back to the guest some steps after the panel closes. Waiting for it
            // here means the next change is uploaded under the guest's own session.
            StepUntil(host, () => link.session.current?.subject == guest, "the session back to the guest");
            // A change made after declining is what proves uploads still work; the 5 is counted
            // again in the total below.
            record.AddToken(5);
            host.Step();
            await link.uploader.WhenIdleAsync(guestPath);
            // An idle uploader does not by itself tell that the server accepted the copy, so the
            // record's own mark of unsent changes must clear too.
            StepUntil(host, () => !UserDataProcessor.instance!.HasUnsentChanges(guest), "the guest's upload after declining");
            Assert.Equal(guest, record.ReadPlayerUID());

            // Confirming overwrites the account's copy: the record takes the account's identity.
            var accountPath = "userData_Collections/" + account + "/UserData";
            login.GoogleSignInClick();
            StepUntil(host, () => login.replacePanel!.activeSelf, "the replace panel again");
            host.Click(Online + "ReplacePanel/Card/ConfirmButton");
            // The guest's set-up was the first on this host, so the count reaches 2 when the
            // account's set-up has run.
            StepUntil(host, () => CloudGoogleLogin.instance!.setUpCount == 2, "the set-up under the account");
            host.Step();
            await link.uploader.WhenIdleAsync(accountPath);
            StepUntil(host, () => !UserDataProcessor.instance!.HasUnsentChanges(account), "the account's copy to be acknowledged");
            Assert.Equal(account, record.ReadPlayerUID());
            Assert.Equal(Email, record.ReadPlayerEmail());
            tokens = record.ReadToken();
            // 20 from the new record, 30 before the question and 5 after declining give 55, so
            // neither the declined nor the confirmed switch lost any of the guest's progress.
            Assert.Equal(20 + 30 + 5, tokens);
            // Taken while this host's preferences are still current: the next host gets an empty
            // store and knows only what these two strings carry.
            stored = Preferences.current.GetString(UserDataProcessor.SaveKey, "");
            sync = Preferences.current.GetString(UserDataProcessor.SyncKey, "");

            // Read back as the account: the guest's progress is there.
            var signIn = new DesktopSignIn(server.BaseAddress.ToString(), installTwo.path);
            using var http = new HttpClient { BaseAddress = server.BaseAddress };
            var session = new Lumi.Game.Platform.Services.Cloud.CloudSession(http, signIn);
            // Uses the sign-in the game saved in the install's folder, then reads the server
            // directly. The game's own record is bypassed, so the check cannot pass on local data
            // alone.
            session.UseAccount(signIn.LoadSaved()!);
            var db = new Lumi.Game.Platform.Services.Cloud.HttpCloudDatabase(http, session);
            var copy = SaveJson.Deserialize<UserData>((await db.ReadAsync(accountPath, CancellationToken.None)).json)!;
            Assert.Equal(tokens, copy.ReadToken());
            Assert.Equal(account, copy.ReadPlayerUID());
            // Ends this run's connection before another host starts on the same account.
            CloudAnalyticsManager.instance?.connection?.Dispose();
        }

        // The account's next load on that install keeps the progress.
        using (var again = Play(server, port, installTwo.path, signUp: false, stored, sync))
        {
            // With a stored record Play returns without touching the sign-in panel, so this set-up
            // can only come from the sign-in kept in the folder.
            StepUntil(again, () => CloudGoogleLogin.instance!.setUpCount == 1, "the set-up at the next start");
            Assert.Equal(tokens, UserDataProcessor.instance!.userData.ReadToken());
            Assert.Equal(account, UserDataProcessor.instance!.userData.ReadPlayerUID());
        }
    }

    /// <summary>
    /// Both cases leave a refresh token the server will not accept: true revokes a real one on the
    /// server, false puts in text the server never issued.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task An_account_whose_kept_sign_in_the_server_refuses_is_offered_the_choice_and_signing_in_again_keeps_its_record(bool revoked)
    {
        using var serverFolder = new TempFolder();
        await using var server = await LumiServerHost.StartAsync(new LumiServerSettings { DataFolder = serverFolder.path });
        using var port = new HttpClientPort();
        using var install = new TempFolder();
        string account, stored, sync;
        int tokens;
        using (var host = Play(server, port, install.path, signUp: true))
        {
            Accept(host);
            host.Click(Online + "SignInPanel/Card/AccountButton");
            StepUntil(host, () => CloudGoogleLogin.instance!.setUpCount == 1, "the set-up after signing in");
            Lumi.Game.Rewards.DailyReward.instance?.HidePanel();
            var record = UserDataProcessor.instance!.userData;
            account = record.ReadPlayerUID();
            // Makes the record differ from a fresh one, so a sign-in that started over would show
            // in the token count.
            record.AddToken(17);
            host.Step();
            // The strings below are captured only after the server has acknowledged the record, so
            // the next start has no unsent changes to settle.
            StepUntil(host, () => !UserDataProcessor.instance!.HasUnsentChanges(account), "the account's copy to be acknowledged");
            tokens = record.ReadToken();
            stored = Preferences.current.GetString(UserDataProcessor.SaveKey, "");
            sync = Preferences.current.GetString(UserDataProcessor.SyncKey, "");
            CloudAnalyticsManager.instance?.connection?.Dispose();
        }

        // The next day: the kept access token has run out, and its refresh token is revoked or was never the server's.
        var file = Path.Combine(install.path, DesktopSignIn.TokenFileName);
        var kept = Lumi.Game.Platform.Services.Cloud.OwnerOnlyJsonFile.TryRead<Lumi.Game.Platform.Services.Cloud.CloudToken>(file)!;
        // An access token that still worked would hide the problem; an expired one forces the
        // refresh that the server then refuses.
        kept.expiresAtUtc = DateTime.UtcNow.AddHours(-1);
        if (revoked)
        {
            // The token manager is resolved from a scope of its own, as no request is running that
            // would supply one.
            await using var scope = server.Services.CreateAsyncScope();
            await scope.ServiceProvider.GetRequiredService<OpenIddict.Abstractions.IOpenIddictTokenManager>().RevokeBySubjectAsync(account);
        }
        else kept.refreshToken = "not-a-token-of-this-server";
        // If the write failed, the old sign-in would stay in place and the test would go on
        // without testing a refusal.
        Assert.True(Lumi.Game.Platform.Services.Cloud.OwnerOnlyJsonFile.TryWrite(file, kept));

        // Registered before the host is built, so lines logged during its first steps are caught.
        using var log = new Lines();
        using (var host = Play(server, port, install.path, signUp: false, stored, sync))
        {
            var login = CloudGoogleLogin.instance!;
            StepUntil(host, () => log.Contains("offering the sign-in choice"), "the sign-in choice instead of a loop");
            StepUntil(host, () => login.signInPanel!.activeSelf && login.btnGoogleLogin!.activeSelf && login.btnGuestLogin!.activeSelf, "both sign-in buttons");
            // A refusal is final, unlike a read that failed for the moment. Treating it as the
            // latter would repeat the same refused sign-in and never offer the buttons.
            Assert.False(log.Contains("the record could not be read"), "the refused sign-in was retried as a failed read");
            Assert.Equal(0, login.setUpCount);
            // Play returns early when there is a stored record, so the loading screen's enter
            // button has to be pressed here before the panel under it can be used.
            var enter = host.Find(LoadingScreenLayout.EnterButtonPath);
            StepUntil(host, () => enter.activeInHierarchy, "the enter button");
            host.Click(enter);
            host.Advance(1.2f);

            // The same account signs in again through the browser: no replace question, the record goes on as it was.
            host.Click(Online + "SignInPanel/Card/AccountButton");
            // This host had no set-up while signed out, so the first one belongs to the renewed
            // sign-in.
            StepUntil(host, () => login.setUpCount == 1, "the set-up after signing in again");
            Assert.False(login.replacePanel!.activeSelf);
            Assert.Equal(account, UserDataProcessor.instance!.userData.ReadPlayerUID());
            Assert.Equal(tokens, UserDataProcessor.instance!.userData.ReadToken());
            Assert.Equal(account, CloudAnalyticsManager.instance!.connection!.session.current?.subject);
            CloudAnalyticsManager.instance?.connection?.Dispose();
        }
    }

    /// <summary>The log lines of one test.</summary>
    private sealed class Lines : ILogSink, IDisposable
    {
        private readonly List<string> lines = [];

        public Lines() => Log.AddSink(this);

        public void Write(LogLevel level, string line)
        {
            // Lines may be logged from other threads while the test searches, and a list changed
            // during enumeration throws; both sides therefore take the same lock.
            lock (lines) lines.Add(line);
        }

        public bool Contains(string fragment)
        {
            lock (lines) return lines.Any(l => l.Contains(fragment, StringComparison.Ordinal));
        }

        public void Dispose() => Log.RemoveSink(this);
    }

    /// <summary>
    /// Starts the game on an install folder. Without stored it stops at the first-run panels with
    /// the loading screen gone; with stored it returns after a single step, and the caller waits
    /// for what it needs.
    /// </summary>
    private static HeadlessHost Play(RunningLumiServer server, HttpClientPort port, string dataFolder, bool signUp, string? stored = null, string? sync = null)
    {
        var root = server.BaseAddress.ToString().TrimEnd('/');
        var settings = new GameSettings
        {
            chatBaseAddress = root,
            chatAccessKey = server.AccessKey,
            serverAddress = root,
            referenceUrl = root,
            signIn = () => new DesktopSignIn(root, dataFolder, () => new LoopbackBrowser(url =>
            {
                // The callback has to return at once so the sign-in can go on to wait for its
                // redirect. The task is not awaited, so a failure in it shows up as a StepUntil
                // time-out.
                _ = Task.Run(() => BrowseAsync(url, signUp));
                return true;
            })),
        };
        var preferences = new MemoryPreferenceStore();
        if (stored is not null) preferences.SetString(UserDataProcessor.SaveKey, stored);
        if (sync is not null) preferences.SetString(UserDataProcessor.SyncKey, sync);
        var host = new HeadlessHost(MainScene.With(settings), services: new HostServices
        {
            preferences = preferences,
            http = port,
            paths = new AppPaths(dataFolder),
        });
        host.Step();
        // A returning player may never see the sign-in choice, so waiting for it here could time
        // out.
        if (stored is not null) return host;
        StepUntil(host, () => CloudGoogleLogin.instance!.btnGuestLogin!.activeInHierarchy, "the sign-in choice");
        // The first-time panels wait under the loading screen until its enter button.
        var enter = host.Find(LoadingScreenLayout.EnterButtonPath);
        StepUntil(host, () => enter.activeInHierarchy, "the enter button");
        host.Click(enter);
        // Lets the loading screen leave before the caller clicks on the panels beneath it.
        host.Advance(1.2f);
        return host;
    }

    /// <summary>
    /// Ticks the box before confirming, with a step after each click so the game handles the first
    /// before the second arrives.
    /// </summary>
    private static void Accept(HeadlessHost host)
    {
        host.Click(Online + "PolicyPanel/Card/Checkbox");
        host.Step();
        host.Click(Online + "PolicyPanel/Card/ConfirmButton");
        host.Step();
    }

    /// <summary>
    /// Steps at most 6000 times with a pause of at least 1 ms each, which gives the server and
    /// browser tasks real time to work. The condition is checked once more at the end, so a result
    /// from the last step still counts.
    /// </summary>
    private static void StepUntil(HeadlessHost host, Func<bool> condition, string what)
    {
        for (int i = 0; i < 6000 && !condition(); i++)
        {
            host.Step();
            Thread.Sleep(1);
        }
        Assert.True(condition(), "Timed out waiting for " + what);
    }

    /// <summary>The player's browser: the page, the form (sign-up or sign-in), the redirects home.</summary>
    private static async Task BrowseAsync(string startUrl, bool signUp)
    {
        // Redirects are followed by hand because each Location is needed, and the cookie container
        // carries the signed-in state from the form to the authorisation request.
        using var handler = new HttpClientHandler { AllowAutoRedirect = false, CookieContainer = new CookieContainer() };
        using var browser = new HttpClient(handler);
        var start = new Uri(startUrl);
        using var first = await browser.GetAsync(start);
        var page = new Uri(start, first.Headers.Location!);
        var form = signUp ? "/account/signup" : "/account/signin";
        // The query of the redirect is passed on to the form, so the page knows which
        // authorisation request to return to.
        var html = await browser.GetStringAsync(new Uri(start, form + page.Query));
        // Hidden fields are sent back as the page gave them. Attribute values are HTML-encoded, so
        // "&amp;" must become "&" before posting.
        var fields = Hidden().Matches(html).ToDictionary(m => WebUtility.HtmlDecode(m.Groups["n"].Value), m => WebUtility.HtmlDecode(m.Groups["v"].Value));
        fields["email"] = Email;
        fields["password"] = Password;
        using var posted = await browser.PostAsync(new Uri(start, form), new FormUrlEncodedContent(fields));
        using var authorized = await browser.GetAsync(new Uri(start, posted.Headers.Location!));
        // The last redirect leads to the loopback address where the game's sign-in is listening;
        // this request hands it the result.
        using var landed = await browser.GetAsync(authorized.Headers.Location!);
    }
}
