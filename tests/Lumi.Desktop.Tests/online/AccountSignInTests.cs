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

    [GeneratedRegex("<input type=\"hidden\" name=\"(?<n>[^\"]+)\" value=\"(?<v>[^\"]*)\">")]
    private static partial Regex Hidden();

    [Fact]
    public async Task An_account_takes_a_fresh_record_and_a_guest_meeting_that_account_is_asked_before_replacing_it()
    {
        using var serverFolder = new TempFolder();
        await using var server = await LumiServerHost.StartAsync(new LumiServerSettings { DataFolder = serverFolder.path });
        using var port = new HttpClientPort();
        string account;

        // Install one: a new player signs up on the page; the account id and e-mail become the record's.
        using (var install = new TempFolder())
        using (var host = Play(server, port, install.path, signUp: true))
        {
            Accept(host);
            host.Click(Online + "SignInPanel/Card/AccountButton");
            StepUntil(host, () => CloudGoogleLogin.instance!.setUpCount == 1, "the set-up after signing in");
            var record = UserDataProcessor.instance!.userData;
            account = record.ReadPlayerUID();
            Assert.DoesNotMatch("^lumi-guest", account);
            Assert.Equal(Email, record.ReadPlayerEmail());
            Assert.False(host.Find("MainScreen/NavigationMain/Pages/SettingPage/Viewport/SettingRect/SignInRow").activeSelf);
            var path = "userData_Collections/" + account + "/UserData";
            await CloudAnalyticsManager.instance!.connection!.uploader.WhenIdleAsync(path);
        }

        // Install two: a guest with other progress signs in with the same account: the replace question.
        using (var install = new TempFolder())
        using (var host = Play(server, port, install.path, signUp: false))
        {
            Accept(host);
            host.Click(Online + "SignInPanel/Card/GuestButton");
            StepUntil(host, () => CloudGoogleLogin.instance!.setUpCount == 1, "the guest's set-up");
            // The day's first start shows its reward; put it away as "later" would.
            Lumi.Game.Rewards.DailyReward.instance?.HidePanel();
            host.Step();
            var record = UserDataProcessor.instance!.userData;
            var guest = record.ReadPlayerUID();
            record.AddToken(30);
            var login = CloudGoogleLogin.instance!;
            login.GoogleSignInClick();
            StepUntil(host, () => login.replacePanel!.activeSelf, "the replace panel");
            Assert.Contains(Email, login.replaceText!.text);

            // Declining changes nothing; confirming overwrites the account's copy and leaves the guest identity.
            host.Click(Online + "ReplacePanel/Card/CancelButton");
            host.Step();
            Assert.False(login.replacePanel!.activeSelf);
            var accountPath = "userData_Collections/" + account + "/UserData";
            login.GoogleSignInClick();
            StepUntil(host, () => login.replacePanel!.activeSelf, "the replace panel again");
            host.Click(Online + "ReplacePanel/Card/ConfirmButton");
            host.Step();
            var link = CloudAnalyticsManager.instance!.connection!;
            await link.uploader.WhenIdleAsync(accountPath);
            Assert.Equal(guest, record.ReadPlayerUID());
            Assert.Equal("", record.ReadPlayerEmail());

            // Read back as the account: the guest's progress is there.
            var signIn = new DesktopSignIn(server.BaseAddress.ToString(), install.path);
            using var http = new HttpClient { BaseAddress = server.BaseAddress };
            var session = new Lumi.Game.Platform.Services.Cloud.CloudSession(http, signIn);
            session.UseAccount(signIn.LoadSaved()!);
            var db = new Lumi.Game.Platform.Services.Cloud.HttpCloudDatabase(http, session);
            var stored = SaveJson.Deserialize<UserData>((await db.ReadAsync(accountPath, CancellationToken.None)).json)!;
            Assert.Equal(record.ReadToken(), stored.ReadToken());
        }
    }

    private static HeadlessHost Play(RunningLumiServer server, HttpClientPort port, string dataFolder, bool signUp)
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
                _ = Task.Run(() => BrowseAsync(url, signUp));
                return true;
            })),
        };
        var host = new HeadlessHost(MainScene.With(settings), services: new HostServices
        {
            preferences = new MemoryPreferenceStore(),
            http = port,
            paths = new AppPaths(dataFolder),
        });
        host.Step();
        StepUntil(host, () => CloudGoogleLogin.instance!.btnGuestLogin!.activeInHierarchy, "the sign-in choice");
        // The first-time panels wait under the loading screen until its enter button.
        var enter = host.Find(LoadingScreenLayout.EnterButtonPath);
        StepUntil(host, () => enter.activeInHierarchy, "the enter button");
        host.Click(enter);
        host.Advance(1.2f);
        return host;
    }

    private static void Accept(HeadlessHost host)
    {
        host.Click(Online + "PolicyPanel/Card/Checkbox");
        host.Step();
        host.Click(Online + "PolicyPanel/Card/ConfirmButton");
        host.Step();
    }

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
        using var handler = new HttpClientHandler { AllowAutoRedirect = false, CookieContainer = new CookieContainer() };
        using var browser = new HttpClient(handler);
        var start = new Uri(startUrl);
        using var first = await browser.GetAsync(start);
        var page = new Uri(start, first.Headers.Location!);
        var form = signUp ? "/account/signup" : "/account/signin";
        var html = await browser.GetStringAsync(new Uri(start, form + page.Query));
        var fields = Hidden().Matches(html).ToDictionary(m => WebUtility.HtmlDecode(m.Groups["n"].Value), m => WebUtility.HtmlDecode(m.Groups["v"].Value));
        fields["email"] = Email;
        fields["password"] = Password;
        using var posted = await browser.PostAsync(new Uri(start, form), new FormUrlEncodedContent(fields));
        using var authorized = await browser.GetAsync(new Uri(start, posted.Headers.Location!));
        using var landed = await browser.GetAsync(authorized.Headers.Location!);
    }
}
