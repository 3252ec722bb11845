/*
 * Sends the player's line to the dialogue service and turns the streamed answer into chat bubbles.
 * GetInputTextAndSend starts the PostRequest coroutine, which resolves an identity, posts the
 * payload and waits frame by frame. Although the body is made of "data:" lines, it is parsed only
 * once the exchange is done: the fragments are joined in unreplaceText, which HandleStreamedReply
 * then reads, so the field must be filled before that call and is emptied after it.
 */
using System.Collections;
using System.Text.Json;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;
using Lumi.Game.State;
using Lumi.Game.Platform;

namespace Lumi.Game.Conversation;

public sealed partial class TextGenerationController
{
    public const float StreamTimeLimit = 45f;

    /// <summary>The body of a streamed dialogue request: the character's three credentials, the line and the player.</summary>
    public sealed class Payload
    {
        public string app_id = "";
        public string channel = "";
        public string secret = "";
        public string p = "";
        public string uid = "";
    }

    /// <summary>One "data:" object of the streamed answer: the next piece of the reply.</summary>
    public sealed class ApiResponse
    {
        public string data = "";
    }

    /// <summary>Sends a line to the streamed dialogue service, and logs the memory and relationship lines beside it.</summary>
    public void GetInputTextAndSend(string _text)
    {
        currInput = _text ?? "";
        StartTask(PostRequest(currInput));
        Log.Info("***Chat Record: " + ((MemoryManager.instance?.ReadPacketMemory() ?? "").Length + currInput.Length) + " chars" + TemputureFunction());
        Log.Info("***Saved User Input: " + currInput.Length + " chars");
    }

    /// <summary>The streamed request of one line: at most 45 s of game time, then the reply handled like a chat reply, free of charge.</summary>
    public IEnumerator PostRequest(string prompt)
    {
        var conversation = SendAndDisplayMessage.instance;
        if (conversation != null) conversation.waitAILoading = true;
        APIStartTime = (float)Time.time;

        var address = GameSettings.current.DialogueEndpoint();
        ChatIdentity? identity = null;
        // Resolve delivers its result through the callback, so the coroutine waits here: the
        // player part in the body and the Authorization header both need identity to be set.
        yield return ChatIdentity.Resolve(address, found => identity = found);
        var body = new Payload
        {
            app_id = tavo_app_id,
            channel = tavo_character_channel,
            secret = tavo_character_secret,
            p = prompt ?? "",
            uid = identity!.playerPart,
        };
        // Opened like chat: the player's bearer token, or the access key as the whole header.
        var headers = new List<KeyValuePair<string, string>> { new("Content-Type", "application/json") };
        var authorization = identity.Authorization(GameSettings.current.chatAccessKey ?? "");
        // An empty authorization value leaves the header out altogether instead of sending it
        // blank.
        if (authorization.Length > 0) headers.Add(new("Authorization", authorization));
        var exchange = Http.current.Post(address, SaveJson.Serialize(body), headers);

        float waited = 0;
        while (!exchange.isDone)
        {
            yield return null;
            waited += Time.deltaTime;
            // isDone is checked again after the yield, so an answer that arrives in the very frame
            // that crosses the limit is still used. With 44.99 s waited and a 0.02 s frame, an
            // unfinished request is given up at 45.01 s.
            if (exchange.isDone || waited < StreamTimeLimit) continue;
            Log.Error("Request timed out.");
            conversation?.DestroyWaitingBubble();
            if (conversation != null) conversation.waitAILoading = false;
            ChatBlankReloadButton();
            exchange.Abort();
            yield break;
        }

        var result = exchange.result!;
        if (!result.isSuccess)
        {
            Log.Error("Error sending request: " + result.errorText);
            if (result.statusCode == SendAndDisplayMessage.TooManyRequestsStatus) conversation?.ExchangeRefused();
            yield break;
        }

        foreach (var json in SplitConcatenatedJson(result.body))
        {
            // Fragments join in line order with nothing between them: {"data":"Hel"} then
            // {"data":"lo"} gives "Hello". A line that cannot be read, such as [DONE], is logged
            // by length and skipped, and the lines after it still count.
            if (TryReadFragment(json, out var fragment)) unreplaceText += fragment;
            else Log.Warning("***Stream fragment skipped: " + json.Length + " chars");
        }

        HandleStreamedReply(prompt ?? "", conversation);
        unreplaceText = "";
    }

    private void HandleStreamedReply(string line, SendAndDisplayMessage? conversation)
    {
        // Only an empty text or exactly one space counts as no answer; the bubble is then marked
        // for resending and nothing is saved to the record or to memory.
        if (unreplaceText.Length == 0 || unreplaceText == " ")
        {
            Log.Info("***Generation failed, Regenerate Response");
            conversation?.DestroyWaitingBubble();
            ChatBlankReloadButton();
            return;
        }

        var data = record;
        var memory = MemoryManager.instance;
        var cleaned = ReplaceAsterisks(unreplaceText);
        // The test runs on the whole cleaned text before it is split, so one blocked phrase
        // anywhere replaces the entire reply. Memory keeps the replacement too, never the blocked
        // wording.
        if (IsBlocked(cleaned))
        {
            data?.SaveChatRecord(NowChar(), false, BlockedReplacement, ChatTime.NowStamp());
            conversation?.AddText(BlockedReplacement, tavo_character_name, false);
            conversation?.DestroyWaitingBubble();
            if (conversation != null) conversation.waitAILoading = false;
            memory?.SaveMemory(tavo_character_name, line, true);
            memory?.SaveMemory(tavo_character_name, BlockedReplacement, false);
            Log.Info("***Error Message Blocked, Replaced to: " + BlockedReplacement);
            return;
        }

        bool complete = true;
        foreach (var piece in TextSplitter.SplitTextByTagsAndFullStop(cleaned))
        {
            // Only a piece that equals BadGateway exactly ends the loop. Pieces before it stay
            // saved and shown, but complete turns false, so neither the player's line nor the
            // partial reply enters memory.
            if (piece == BadGateway)
            {
                conversation?.ServerError();
                complete = false;
                break;
            }
            data?.SaveChatRecord(NowChar(), false, piece, ChatTime.NowStamp());
            conversation?.AddText(piece, tavo_character_name, false);
        }
        if (complete)
        {
            // The player's line goes in before the reply, and the reply is stored as one cleaned
            // text, not as the pieces shown in the bubbles.
            memory?.SaveMemory(tavo_character_name, line, true);
            memory?.SaveMemory(tavo_character_name, cleaned, false);
            Log.Info("***Saved AI Output: " + cleaned);
        }

        conversation?.DestroyWaitingBubble();
        if (conversation != null) conversation.waitAILoading = false;
    }

    /// <summary>The "data" text of one streamed object; false for anything that is not such an object.</summary>
    public static bool TryReadFragment(string json, out string fragment)
    {
        fragment = "";
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return false;
            // A "data" member that is not a string is refused, so {"data":5} gives false, while
            // {"data":""} gives true with an empty fragment. Text that is not JSON at all throws
            // in Parse and ends as false in the catch below.
            if (!doc.RootElement.TryGetProperty("data", out var member) || member.ValueKind != JsonValueKind.String) return false;
            fragment = member.GetString() ?? "";
            return true;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>Marks the dialog's last bubble for resending.</summary>
    public void ChatBlankReloadButton()
    {
        var list = DialogPageManager.instance?.chatList;
        if (list is not { Count: > 0 }) return;
        var last = list[^1];
        if (last.destroyed) return;
        last.timeOutImage?.SetActive(true);
        last.timeline?.gameObject.SetActive(false);
    }

    /// <summary>The relationship line: how the character should regard the player.</summary>
    public string TemputureFunction()
    {
        var data = record;
        var definitions = DefinitionManager.instance;
        string relationship = "";
        if (data != null && definitions != null)
        {
            int level = data.ReadLoveLevel(tavo_character_name);
            // A chat count above 9 lifts a level of 0 or less to the name of level 1: 10 chats at
            // level 0 read level 1, while 9 chats at level 0 still read level 0.
            relationship = data.ReadChatTime(tavo_character_name) > 9 && level <= 0
                ? definitions.ReadRelationshipName(1, true)
                : definitions.ReadRelationshipName(level, true);
        }
        return "[Your relationship with the user is " + relationship + "]";
    }
}
