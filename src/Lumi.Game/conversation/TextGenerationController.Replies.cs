using Lumi.Game.Platform.Services;

namespace Lumi.Game.Conversation;

public sealed partial class TextGenerationController
{
    public const string BlockedReplacement = "唔可以";
    public const string BadGateway = "Bad gateway.";

    /// <summary>Replies the service produces when it cannot answer; shown as one refusal, never charged.</summary>
    public static readonly string[] BlockedPhrases = ["Rate limit reached", "密钥", "The server had an error processing your request."];

    public static bool IsBlocked(string cleaned)
    {
        foreach (var phrase in BlockedPhrases)
            if (cleaned.Contains(phrase, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>
    /// Handles one reply: cleans it, cuts it into pieces, stores and queues each piece (before it is shown, so a
    /// history reloaded during the reveal has them all), and charges one token, one love point and one count.
    /// </summary>
    public void ResponderText(string _output_Text)
    {
        var conversation = SendAndDisplayMessage.instance;
        var data = record;
        unreplaceText = _output_Text ?? "";
        var cleaned = ReplaceAsterisks(unreplaceText);
        var character = NowChar();

        if (IsBlocked(cleaned))
        {
            data?.SaveChatRecord(character, false, BlockedReplacement, ChatTime.NowStamp());
            conversation?.AddText(BlockedReplacement, tavo_character_name, false);
            EndLoading(conversation);
            Log.Info("***Error Message Blocked, Replaced to: " + BlockedReplacement);
            unreplaceText = "";
            return;
        }

        var pieces = TextSplitter.SplitTextByTagsAndFullStop(cleaned);
        for (int i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            Log.Info(string.Format("***Split Text No.{0}: ", i + 1) + piece.Length + " chars");
            if (piece == BadGateway)
            {
                conversation?.ServerError();
                EndLoading(conversation);
                unreplaceText = "";
                return;
            }
            data?.SaveChatRecord(character, false, piece, ChatTime.NowStamp());
            conversation?.AddText(piece, tavo_character_name, false);
        }

        if (conversation is not { sendingGiftLovePoint: true } && data != null)
        {
            data.UseToken(1);
            data.AddLovePoint(character, 1);
            data.AddChatTime(character);
        }

        Log.Info("***Saved AI Output: " + cleaned.Length + " chars in " + pieces.Count + " pieces");
        EndLoading(conversation);
        unreplaceText = "";
    }

    private static void EndLoading(SendAndDisplayMessage? conversation)
    {
        if (conversation is null) return;
        conversation.CanaelAILoadingBubble();
        conversation.waitAILoading = false;
    }
}
