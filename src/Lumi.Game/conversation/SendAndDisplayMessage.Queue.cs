using System.Globalization;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.UI;

namespace Lumi.Game.Conversation;

// A line typed while she answers is never glued to the next one nor dropped: it waits its turn and goes out
// as its own line once the exchange before it has ended.
public sealed partial class SendAndDisplayMessage
{
    private readonly List<(string character, string text)> queuedLines = [];

    /// <summary>The badge on the send button with the number of lines waiting to go out.</summary>
    public TextLabel? queueBadgeText;
    public GameObject? queueBadge;

    /// <summary>The lines waiting for the exchange before them to end, oldest first.</summary>
    public IReadOnlyList<(string character, string text)> queued => queuedLines;

    /// <summary>The send key of the input field: sends now when idle, otherwise queues the line behind the open exchange.</summary>
    public void OnInputSubmit()
    {
        var text = input?.text;
        if (string.IsNullOrWhiteSpace(text)) return;
        if (controlsEnabled && QueuedFor(aINameTemp) == 0 && submitButton?.IsInteractable() != false)
        {
            SendText();
            return;
        }
        queuedLines.Add((aINameTemp, text));
        if (input != null) input.text = "";
        Log.Info("Line queued behind the open exchange (" + QueuedFor(aINameTemp) + " waiting)");
        RefreshQueueBadge();
    }

    private int QueuedFor(string character)
    {
        int n = 0;
        foreach (var line in queuedLines)
            if (line.character == character) n++;
        return n;
    }

    /// <summary>Sends the oldest waiting line of the open chat once the conversation is idle again.</summary>
    private void PumpQueue()
    {
        if (queuedLines.Count == 0 || !controlsEnabled) return;
        int index = queuedLines.FindIndex(l => l.character == aINameTemp);
        if (index < 0) return;
        var data = record;
        if (data is null) return;
        var (_, text) = queuedLines[index];
        if (!data.HaveEnoughToken(1))
        {
            // Nothing typed is lost: the waiting lines go back into the field for the player to send later.
            NoMoreTokenMSG();
            Log.Info("no more token");
            var back = new List<string>();
            queuedLines.RemoveAll(l =>
            {
                if (l.character != aINameTemp) return false;
                back.Add(l.text);
                return true;
            });
            if (input != null) input.text = string.Join(" ", back.Prepend(input.text).Where(t => t.Length > 0));
            RefreshQueueBadge();
            return;
        }
        queuedLines.RemoveAt(index);
        chatBehaviour?.SubmitChat(text);
        AddText(text, null, false);
        Log.Info("Queued line sent to " + aINameTemp + " (" + text.Length + " chars)");
        RefreshQueueBadge();
    }

    private void RefreshQueueBadge()
    {
        int n = QueuedFor(aINameTemp);
        if (queueBadgeText != null) queueBadgeText.text = n.ToString(CultureInfo.InvariantCulture);
        if (queueBadge != null && queueBadge.activeSelf != n > 0) queueBadge.SetActive(n > 0);
    }

    /// <summary>No exchange open, nothing waiting to be sent and nothing being revealed.</summary>
    public bool atRest => controlsEnabled && QueuedFor(aINameTemp) == 0 && fakeWaitChatTemp == null;
}
