using System.Collections;
using System.Text.Json;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Tasks;
using Lumi.Game.Platform.UI;
using Lumi.Game.State;
using Lumi.Game.Platform.Run;
using Lumi.Game.Platform;

namespace Lumi.Game.Conversation;

/// <summary>
/// The chat client: posts the player's line to the current character's endpoint and hands the reply to
/// <see cref="TextGenerationController"/>. One request is open at a time in the whole program.
/// </summary>
public sealed class ChatBehaviour : Behaviour
{
    public const string BlankSessionSeparator = "_";

    /// <summary>The dialog's input field; not usable while a request is open.</summary>
    public InputField? inputField;
    /// <summary>The last text handed to <see cref="SubmitChat"/>.</summary>
    public string input_text = "";
    /// <summary>A request is open (one flag for the whole program).</summary>
    public static bool isChatPending { get => ChatPending.value; set => ChatPending.value = value; }

    private static readonly RunValue<bool> ChatPending = new(false);

    /// <summary>The character's reply as the service sends it.</summary>
    public sealed class APIResponse
    {
        public string text = "";
    }

    private HttpExchange? openExchange;
    private bool abandoned;
    private bool resolving;
    private bool refocus;
    private static readonly RunValue<bool> KeyMissingReported = new(false);

    protected internal override bool ticks => false;

    /// <summary>Posts a line (the player's, a gift's or the greeting) unless a request is open or it is blank.</summary>
    public void SubmitChat(string _text)
    {
        input_text = _text;
        if (isChatPending || string.IsNullOrWhiteSpace(_text)) return;
        isChatPending = true;
        if (inputField != null)
        {
            refocus = inputField.isFocused;
            inputField.DeactivateInputField();
            inputField.interactable = false;
        }

        StartTask(SendLine(_text));
    }

    /// <summary>Works out who the game is to the endpoint (maybe waiting for a fresh token), then posts the line.</summary>
    private IEnumerator SendLine(string text)
    {
        abandoned = false;
        resolving = true;
        ChatIdentity? identity = null;
        yield return ChatIdentity.Resolve(CurrentAddress(), found => identity = found);
        resolving = false;
        if (abandoned || identity is null)
        {
            // The watchdog gave up while the token was being fetched: nothing is sent.
            Finish();
            yield break;
        }
        var data = UserDataProcessor.instance?.userData;
        var sessionId = (data?.ReadNowChar() ?? "") + BlankSessionSeparator + identity.playerPart;
        var payload = MockupData.GenerateMockupData(text, sessionId);
        yield return Query(SaveJson.Serialize(payload), identity);
    }

    private static string CurrentAddress()
    {
        var data = UserDataProcessor.instance?.userData;
        return DefinitionManager.instance?.ReadCharaterData(data?.ReadNowChar() ?? "").characterAPI ?? "";
    }

    /// <summary>One request to the current character's endpoint with the access key, resumed when the transfer completes.</summary>
    public IEnumerator QueryAPI(string payloadJson)
    {
        abandoned = false;
        return Query(payloadJson, null);
    }

    private IEnumerator Query(string payloadJson, ChatIdentity? identity)
    {
        var address = CurrentAddress();
        var key = GameSettings.current.chatAccessKey ?? "";
        if (key.Length == 0 && identity?.bearerToken is null && !KeyMissingReported.value)
        {
            KeyMissingReported.value = true;
            Log.Warning("No chat access key is configured; the chat service will refuse the lines");
        }
        var headers = new List<KeyValuePair<string, string>>
        {
            new("Content-Type", "application/json"),
            new("Authorization", identity?.Authorization(key) ?? key),
        };

        var exchange = Http.current.Post(address, payloadJson, headers);
        openExchange = exchange;
        if (!exchange.isDone) yield return Wait.Until(() => exchange.isDone);
        openExchange = null;

        try
        {
            Handle(exchange.result ?? HttpResult.Failure(HttpErrorKind.ConnectionError, "no result"));
        }
        finally
        {
            Finish();
        }
    }

    private void Finish()
    {
        if (inputField != null)
        {
            inputField.interactable = true;
            // The player who was typing can go on typing.
            if (refocus && inputField.isActiveAndEnabled) inputField.ActivateInputField();
        }
        refocus = false;
        isChatPending = false;
    }

    private void Handle(HttpResult result)
    {
        var conversation = SendAndDisplayMessage.instance;
        if (!result.isSuccess)
        {
            Log.Warning("Error: " + result.errorText);
            // The watchdog ended the exchange already; it has said so on screen.
            if (abandoned) return;
            if (result.statusCode == SendAndDisplayMessage.TooManyRequestsStatus)
            {
                // Too many lines for now: not a fault of the service, and nothing to wait 45 s for.
                conversation?.ExchangeRefused();
                return;
            }
            conversation?.CanaelAILoadingBubble();
            conversation?.ServerError();
            return;
        }

        var body = result.body;
        Log.Info("Response: " + body.Length + " chars");
        if (!TryReadText(body, out var text))
        {
            Log.Warning("Failed to parse API response.");
            conversation?.CanaelAILoadingBubble();
            conversation?.ServerError();
            return;
        }
        Log.Info("Response Text: " + text.Length + " chars");
        TextGenerationController.instance?.ResponderText(text);
    }

    /// <summary>The reply's text: a JSON object with a string member "text"; other members are ignored.</summary>
    public static bool TryReadText(string body, out string text)
    {
        text = "";
        try
        {
            using var doc = JsonDocument.Parse(body);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return false;
            if (!doc.RootElement.TryGetProperty("text", out var member) || member.ValueKind != JsonValueKind.String) return false;
            text = member.GetString() ?? "";
            return true;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>Stops the open request because its exchange has ended (the watchdog gave up on it).</summary>
    public void AbandonRequest()
    {
        if (resolving)
        {
            abandoned = true;
            return;
        }
        if (openExchange is not { isDone: false } exchange) return;
        abandoned = true;
        exchange.Abort();
    }

    protected override void OnDestroy()
    {
        if (resolving)
        {
            resolving = false;
            isChatPending = false;
        }
        // A request cut off with its owner must not leave the whole program unable to chat.
        if (openExchange is { isDone: false } exchange)
        {
            abandoned = true;
            exchange.Abort();
            openExchange = null;
            isChatPending = false;
        }
    }
}
