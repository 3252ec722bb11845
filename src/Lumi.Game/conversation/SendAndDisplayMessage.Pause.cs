using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;

namespace Lumi.Game.Conversation;

// What the game opens by itself (the notice, a level-up, the review offer) never lands on a player in mid-sentence:
// while the dialog is up it waits for a pause, when the field is empty, nothing is waiting to go out and she is
// not answering, and stays that way for a moment.
public sealed partial class SendAndDisplayMessage
{
    /// <summary>How long the chat must rest before a panel the game opens by itself may show over it.</summary>
    public const float PauseSeconds = 1.5f;

    private readonly List<(string what, Action show)> deferredPanels = [];
    private double restingSince = -1;

    /// <summary>Whether the dialog screen is on screen; the shell tells (the conversation does not know its navigation).</summary>
    public Func<bool> dialogIsShown = static () => true;

    /// <summary>The panels waiting for a pause, by name.</summary>
    public IEnumerable<string> waitingPanels => deferredPanels.Select(p => p.what);

    /// <summary>True while the chat is open and the player is typing or she is answering.</summary>
    public bool isBusy => dialogIsShown() && !(atRest && string.IsNullOrEmpty(input?.text));

    /// <summary>Shows a self-opened panel now if the chat is not in use, otherwise at its next pause.</summary>
    public void WhenPaused(string what, Action show)
    {
        if (!isBusy && deferredPanels.Count == 0)
        {
            show();
            return;
        }
        Log.Info(what + " waits for a pause in the chat");
        deferredPanels.Add((what, show));
    }

    private void ShowDeferredPanels()
    {
        if (deferredPanels.Count == 0)
        {
            restingSince = -1;
            return;
        }
        if (isBusy)
        {
            restingSince = -1;
            return;
        }
        if (dialogIsShown())
        {
            if (restingSince < 0) restingSince = Time.time;
            if (Time.time - restingSince < PauseSeconds) return;
        }
        restingSince = -1;
        var due = deferredPanels.ToList();
        deferredPanels.Clear();
        foreach (var (what, show) in due)
        {
            try
            {
                show();
            }
            catch (Exception ex)
            {
                Log.Error(what + " could not be shown: " + ex.Message);
            }
        }
    }
}
