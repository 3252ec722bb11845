using Lumi.Desktop.Tests.Support;

namespace Lumi.Desktop.Tests.Kill;

/// <summary>
/// One run's play: a swipe, then the chat, then lines typed and sent, each unique to its run. The first run of a
/// new player matches the top card and chats from the match page; later runs pass on a card and open the chat from
/// the chat list (the newest conversation is at the top).
/// </summary>
public sealed class PlayScript
{
    private const string Field = "MainScreen/DialogPanel/DialogScreen/Conversation/Composer/InputBar/Field";
    private const string TopCard = "MainScreen/NavigationMain/Pages/SwipePage/Deck/TopCard";

    /// <summary>Line number in the script of each "key enter", with the line it sends.</summary>
    public readonly Dictionary<int, string> sends = [];

    public readonly List<string> lines = [];

    public PlayScript(int run, bool firstOfPlayer, int lineCount = 4)
    {
        void Add(string command) => lines.Add(command);
        Add("wait 1s");
        if (firstOfPlayer)
        {
            foreach (var line in NewPlayerStart.MatchTopCard) Add(line);
            Add("wait 6s");
        }
        else
        {
            Add($"drag {TopCard} -700,0 12");
            Add("wait 1.2s");
            Add("click MainScreen/NavigationMain/NavBar/Nav_chat");
            Add("wait 0.8s");
            Add("click 540,1670"); // the top item of the chat list
            Add("wait 2s");
        }
        for (int n = 1; n <= lineCount; n++)
        {
            var text = $"第{run}輪第{n}句";
            Add(ScriptWaits.For(Field));
            Add($"click {Field}");
            // A line refused while the controls were locked (a greeting still being revealed) stays in the field.
            Add("key ctrl+a");
            Add("key backspace");
            Add($"type {text}");
            Add("key enter");
            sends[lines.Count] = text; // 1-based: the line just added
            Add("wait 7s");
        }
        Add("quit");
    }

    public string text => string.Join('\n', lines) + "\n";
}
