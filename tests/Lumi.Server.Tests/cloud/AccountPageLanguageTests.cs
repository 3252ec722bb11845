/*
 * Asks for the sign-in, sign-up and legal pages over HTTP and reads the heading to tell which
 * language the server picked. The language comes from `lang` in the query, or from `ui_locales`
 * inside the address that `returnUrl` carries, and is traditional Chinese when neither is there.
 * Each case starts its own SQLite server, so no cookie or setting passes from one case to the
 * next.
 */
using System.Net;

namespace Lumi.Server.Tests.Cloud;

/// <summary>The account pages speak the game's language: the one it names, else traditional Chinese.</summary>
public sealed class AccountPageLanguageTests
{
    /// <summary>
    /// In the last three cases the language sits one level down: `returnUrl` decodes to
    /// `/connect/authorize?client_id=lumi-desktop&amp;ui_locales=ja`, so the page must look inside
    /// that address. The last one names no locale and falls back to Chinese.
    /// </summary>
    [Theory]
    [InlineData("/account/signin", "登入 Lumi")]
    [InlineData("/account/signin?lang=en", "Sign in to Lumi")]
    [InlineData("/account/signin?lang=zh-Hans", "登录 Lumi")]
    [InlineData("/account/signin?lang=ja", "Lumi にログイン")]
    [InlineData("/account/signup?lang=zh-Hant", "建立 Lumi 帳號")]
    [InlineData("/account/signin?returnUrl=%2Fconnect%2Fauthorize%3Fclient_id%3Dlumi-desktop%26ui_locales%3Dja", "Lumi にログイン")]
    [InlineData("/account/signin?returnUrl=%2Fconnect%2Fauthorize%3Fclient_id%3Dlumi-desktop%26ui_locales%3Den", "Sign in to Lumi")]
    [InlineData("/account/signin?returnUrl=%2Fconnect%2Fauthorize%3Fclient_id%3Dlumi-desktop", "登入 Lumi")]
    public async Task The_page_follows_the_language_the_game_names_and_is_chinese_without_one(string path, string title)
    {
        await using var server = await CloudServer.StartAsync(CloudBackend.Sqlite);
        using var request = new HttpRequestMessage(HttpMethod.Get, path);
        // A browser set to English does not overrule the game.
        request.Headers.AcceptLanguage.ParseAdd("en-US");
        using var answer = await server.Client.SendAsync(request);
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        var html = await answer.Content.ReadAsStringAsync();
        // The title is matched with its tags, so the same words in a link or button do not pass.
        Assert.Contains("<h1>" + title + "</h1>", html);
        // Every language is offered on the page, by its own name.
        foreach (var own in new[] { "繁體中文", "简体中文", "日本語", "English" }) Assert.Contains(own, html);
    }

    [Theory]
    [InlineData("/legal/terms", "Lumi 使用條款")]
    [InlineData("/legal/terms?lang=en", "Lumi terms of use")]
    [InlineData("/legal/privacy?lang=zh-Hans", "Lumi 隐私政策")]
    [InlineData("/legal/privacy?lang=ja", "Lumi プライバシーポリシー")]
    public async Task The_terms_and_the_privacy_notice_are_pages_in_the_games_language(string path, string title)
    {
        await using var server = await CloudServer.StartAsync(CloudBackend.Sqlite);
        using var answer = await server.Client.GetAsync(path);
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        // `MediaType` leaves out the charset parameter, so only the type itself is pinned.
        Assert.Equal("text/html", answer.Content.Headers.ContentType?.MediaType);
        Assert.Contains("<h1>" + title + "</h1>", await answer.Content.ReadAsStringAsync());
    }
}
