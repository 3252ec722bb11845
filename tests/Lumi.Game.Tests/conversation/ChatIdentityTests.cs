/*
 * Checks which credentials and which player id the game attaches to chat requests, depending on
 * whether the address belongs to the server it signs in at. Chat builds a conversation with a
 * chosen sign-in address, uid and token source; the tests send a line and read the request
 * captured by the fake HTTP port. The remaining tests cover the two parts this rests on: the
 * stored install id and the address comparison.
 */
using System.Text.RegularExpressions;
using Lumi.Game.Conversation;
using Lumi.Game.Platform;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Services.Cloud;
using Lumi.Game.Ports;
using Lumi.Game.Tests.Support;
using static Lumi.Game.Tests.Conversation.ConversationFixture;

namespace Lumi.Game.Tests.Conversation;

/// <summary>Who the game says it is to a chat address: the token only to its own server, the install's id until it has one.</summary>
public class ChatIdentityTests
{
    private const string PlayerId = "lumi-guest-0AbCdEfGhIjKlMnOpQrS";
    private const string Token = "eyJ.player.token";

    /// <summary>The signed-in player's tokens; a pending source answers only when told to.</summary>
    private sealed class Tokens(string? token) : IAccessTokenSource
    {
        /// <summary>
        /// While set, it takes precedence over the fixed token, and the caller waits until the test
        /// completes it.
        /// </summary>
        public TaskCompletionSource<string?>? pending;

        public Task<string?> GetAccessTokenAsync(CancellationToken ct) => pending?.Task ?? Task.FromResult(token);
    }

    /// <summary>
    /// The token source is installed after the fixture is built and before the chat is opened, so
    /// the greeting already uses it. An empty uid skips the login.
    /// </summary>
    private static ConversationFixture Chat(string referenceUrl, string uid, IAccessTokenSource? tokens)
    {
        var f = new ConversationFixture(service: new ConversationFixture.Service { referenceUrl = referenceUrl });
        GamePorts.cloud = new SignedInCloud(tokens);
        if (uid.Length > 0) f.record.LoginPlayerUID(uid);
        return f;
    }

    /// <summary>
    /// Gives an empty string when the body has no sessionId, so a missing field fails the
    /// comparison instead of throwing.
    /// </summary>
    private static string SessionOf(FakeHttpPort.Request request) =>
        Regex.Match(request.body, "\"sessionId\":\"([^\"]*)\"").Groups[1].Value;

    /// <summary>
    /// {key} and {install} are filled in by the test, since the install id is known only after a
    /// run. At the game's own server the uid is sent only together with a token; at another address
    /// the uid goes with the access key whether or not a token is to be had.
    /// </summary>
    public static TheoryData<string, string, bool, string, string> Cases => new()
    {
        // cloud the game signs in at, the record's uid, a token to be had -> Authorization, what follows "{character}_"
        { ChatBase, PlayerId, true, "Bearer " + Token, PlayerId },
        { ChatBase + "/", "", true, "Bearer " + Token, "{install}" },
        { ChatBase, PlayerId, false, "{key}", "{install}" },
        { ChatBase, "", false, "{key}", "{install}" },
        { "http://cloud.test", PlayerId, true, "{key}", PlayerId },
        { "http://cloud.test", "", true, "{key}", "{install}" },
        { "", PlayerId, true, "{key}", PlayerId },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_token_goes_only_to_the_game_s_own_server_and_the_player_id_there_only_with_it(
        string referenceUrl, string uid, bool tokenToHave, string authorization, string playerPart)
    {
        using var f = Chat(referenceUrl, uid, new Tokens(tokenToHave ? Token : null));
        f.OpenGreeted();
        f.Send("早晨");

        var install = f.store.GetString(InstallId.PreferenceKey);
        var request = f.http.last!;
        Assert.Equal(authorization.Replace("{key}", AccessKey), request.Header("Authorization"));
        // For the first case this expects LumiId, an underscore and PlayerId; for the second,
        // LumiId, an underscore and the id found in the store.
        Assert.Equal(LumiId + "_" + playerPart.Replace("{install}", install), SessionOf(request));
        if (playerPart == "{install}") Assert.True(InstallId.IsWellFormed(install), install);
    }

    [Fact]
    public void A_token_being_renewed_holds_the_line_until_it_arrives_and_a_watchdog_in_between_sends_nothing()
    {
        var tokens = new Tokens(Token);
        using var f = Chat(ChatBase, PlayerId, tokens);
        f.OpenGreeted();
        // Set after the greeting, which would otherwise be held as well.
        tokens.pending = new TaskCompletionSource<string?>();
        int before = f.http.requests.Count;

        f.Send("早晨");
        f.host.Step(3);
        Assert.Equal(before, f.http.requests.Count);
        tokens.pending.SetResult(Token);
        f.host.Step(2);
        Assert.Equal(before + 1, f.http.requests.Count);
        Assert.Equal("Bearer " + Token, f.http.last!.Header("Authorization"));
        f.Reply("早晨呀");

        // Second round: the wait is abandoned before the token arrives, so the late token must not
        // release the line, and the count stays at the one request already sent.
        tokens.pending = new TaskCompletionSource<string?>();
        f.Send("你喺度嗎");
        f.c.chat.AbandonRequest();
        tokens.pending.SetResult(Token);
        f.host.Step(3);
        Assert.Equal(before + 1, f.http.requests.Count);
        Assert.False(ChatBehaviour.isChatPending);
    }

    [Fact]
    public void The_streamed_request_follows_the_same_rule()
    {
        using var own = Chat(ChatBase, PlayerId, new Tokens(Token));
        GameSettings.current.dialogueBaseAddress = ChatBase;
        own.OpenGreeted();
        own.c.generator.GetInputTextAndSend("早晨");
        Assert.Equal("Bearer " + Token, own.http.last!.Header("Authorization"));
        Assert.Contains("\"uid\":\"" + PlayerId + "\"", own.http.last!.body);

        // The sign-in server is still ChatBase and a token is to be had; only the dialogue address
        // differs, so the address alone decides which credential is sent.
        using var elsewhere = Chat(ChatBase, "", new Tokens(Token));
        GameSettings.current.dialogueBaseAddress = "http://dialogue.elsewhere.test";
        elsewhere.OpenGreeted();
        elsewhere.c.generator.GetInputTextAndSend("早晨");
        // Like chat to an address that is not the game's own server: the install's access key, never the player's token.
        Assert.Equal(GameSettings.current.chatAccessKey, elsewhere.http.last!.Header("Authorization"));
        Assert.Contains("\"uid\":\"" + elsewhere.store.GetString(InstallId.PreferenceKey) + "\"", elsewhere.http.last!.body);
    }

    [Fact]
    public void The_install_id_is_random_kept_and_replaced_when_damaged()
    {
        var first = new MemoryPreferenceStore();
        var second = new MemoryPreferenceStore();
        // The first read creates the id and stores it; the second read must return the stored one.
        var id = InstallId.Read(first);
        Assert.True(InstallId.IsWellFormed(id), id);
        Assert.Equal(id, InstallId.Read(first));
        Assert.Equal(id, first.GetString(InstallId.PreferenceKey));
        Assert.NotEqual(id, InstallId.Read(second));
        // A stored value that is not well formed is replaced on reading instead of being used.
        second.SetString(InstallId.PreferenceKey, "install-1");
        var mended = InstallId.Read(second);
        Assert.True(InstallId.IsWellFormed(mended) && mended != "install-1", mended);
    }

    [Theory]
    [InlineData("http://chat.test", "http://chat.test/api/chat/x", true)]
    [InlineData("http://chat.test/", "http://chat.test/api/TalkWeave/talkChat", true)]
    [InlineData("http://CHAT.test:80", "http://chat.test/api/chat/x", true)]
    [InlineData("http://chat.test/cloud", "http://chat.test/cloud/api/chat/x", true)]
    [InlineData("http://chat.test/cloud", "http://chat.test/cloudy/api/chat/x", false)]
    [InlineData("http://chat.test/cloud", "http://chat.test/api/chat/x", false)]
    [InlineData("http://chat.test", "https://chat.test/api/chat/x", false)]
    [InlineData("http://chat.test", "http://chat.test:8080/api/chat/x", false)]
    [InlineData("http://chat.test", "http://chat.test.evil.test/api/chat/x", false)]
    [InlineData("http://chat.test", "http://chat.test@evil.test/api/chat/x", false)]
    [InlineData("http://chat.test", "/api/chat/x", false)]
    [InlineData("", "http://chat.test/api/chat/x", false)]
    public void Only_addresses_on_the_sign_in_server_count_as_the_game_s_own(string referenceUrl, string address, bool own)
    {
        Assert.Equal(own, new GameSettings { referenceUrl = referenceUrl }.IsCloudAddress(address));
    }
}
