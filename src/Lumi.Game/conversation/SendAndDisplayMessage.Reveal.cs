using Lumi.Game.Ports;
using System.Collections;
using Lumi.Game.Platform;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Tasks;
using Lumi.Game.State;

namespace Lumi.Game.Conversation;

public sealed partial class SendAndDisplayMessage
{
    public const int FirstPictureOffer = 15;
    public const int PictureOfferEvery = 30;

    /// <summary>The running reveal routine, if any; there is never a second one.</summary>
    private TaskHandle? reveal;

    /// <summary>The running reveal has queued only service-error lines: it ends without a picture offer.</summary>
    private bool revealIsError;

    /// <summary>Shows the queued reply bubbles one by one, two seconds apart, then returns to idle.</summary>
    private IEnumerator RevealReply()
    {
        waitFullChat = true;
        if (waitAILoading) yield return Wait.Until(() => !waitAILoading);
        var data = record;
        if (data != null && data.ReadFirstChat(aINameTemp)) data.FirstChat(aINameTemp, false);

        if (fakeWaitChatTemp != null && onceChat.Count > 0 && GameSettings.current.typingPace)
        {
            int length = onceChat[0] is { destroyed: false } first ? first.chatText?.text.Length ?? 0 : 0;
            double until = typingSince + TypingSeconds(length);
            if (Time.time < until) yield return Wait.Until(() => Time.time >= until || fakeWaitChatTemp == null);
        }
        DestroyWaitingBubble();

        while (onceChat.Count > 0)
        {
            var bubble = onceChat[0];
            onceChat.RemoveAt(0);
            // A bubble cleared away meanwhile (the history was rebuilt) has nothing left to show.
            if (bubble != null && !bubble.destroyed)
            {
                bubble.gameObject.SetActive(true);
                SoundCues.Play(SoundCues.ReplyBubble);
                ScrollToNewest();
            }
            yield return Wait.Seconds(RevealInterval);
        }

        if (!revealIsError)
        {
            var shown = aINameTemp;
            GamePorts.Call(() => GamePorts.analytics.AnalyticsCharacterChatTime(shown), "AnalyticsCharacterChatTime");
            CheckSendPicture();
        }

        onceChat.Clear();
        waitFullChat = false;
        waitingAIReply = true;
        sendingGiftLovePoint = false;
        // The exchange is over on screen: what a script or a reader of the log waits for.
        Log.Info(revealIsError ? "Error line shown" : "Reply shown");
    }

    /// <summary>Every thirty counted replies from the fifteenth, the character sends a picture (while it has any left).</summary>
    public void CheckSendPicture()
    {
        var data = record;
        var definitions = DefinitionManager.instance;
        if (data is null || definitions is null || MessagesRT == null) return;
        int count = data.ReadChatTime(aINameTemp);
        if (count < FirstPictureOffer || (count - FirstPictureOffer) % PictureOfferEvery != 0) return;
        if (data.ReadPictureData(aINameTemp).Count == definitions.ReadCharaterData(aINameTemp).characterPictureData.Count) return;
        int id = data.GiveNextPictureID(aINameTemp);
        if (id < 0)
        {
            Log.Warning("No picture left to offer for " + aINameTemp);
            return;
        }

        var bubble = leftChatBubble.Instantiate(MessagesRT);
        bubble.picture_id = id;
        bubble.thisChatType = ChatObject.ChatType.AIPicture;
        chatBubbeTemp = bubble;
        bubble.Set(PlayerName(), "");
        data.PlayerCanUnlockPictureNow(aINameTemp, id);
        data.SaveSendPictrueChat(aINameTemp, false, id, Now());
        ScrollToNewest();
    }

    /// <summary>Starts the watchdog of one player line.</summary>
    public void CheckAINotRespawning(bool _FirstChat, string _text)
    {
        _ = _text;
        openIsGreeting = _FirstChat;
        StartTask(Watchdog(_FirstChat, ++watchdogRound));
    }

    /// <summary>Whether the open exchange is the greeting (sent without a bubble of the player's).</summary>
    private bool openIsGreeting;

    // A line refused at once may be sent again within the second: the earlier line's watchdog must not end it.
    private int watchdogRound;

    /// <summary>
    /// The service refused the line for now (too many lines a minute): the exchange ends at once the way a silent
    /// one does after 45 s, so the player's line keeps its bubble with the resend mark and nothing is lost.
    /// </summary>
    public void ExchangeRefused()
    {
        if (waitingAIReply || replyQueued) return;
        Log.Info("Line refused for now: too many lines; it can be sent again");
        EndFailedExchange(openIsGreeting);
    }

    private IEnumerator Watchdog(bool firstChat, int round)
    {
        for (int check = 1; check <= WatchdogSeconds; check++)
        {
            yield return Wait.Seconds(1);
            // A reply whose reveal has begun is an answer, even if the reveal runs past the limit.
            if (waitingAIReply || replyQueued || round != watchdogRound) yield break;
        }

        // Says which limit ended it: a reply given up on, not one refused or failed.
        Log.Warning("No reply within " + WatchdogSeconds + " s" + (firstChat ? " to the greeting" : "") + "; the exchange is given up");
        EndFailedExchange(firstChat);
    }

    private void EndFailedExchange(bool firstChat)
    {
        var data = record;
        data?.DeleteTimeOutChatRecord(aINameTemp);
        ChatManager.instance?.UpdateChatText(aINameTemp);
        Log.Info("Fail to send");
        DestroyWaitingBubble();
        waitAILoading = false;
        waitFullChat = false;
        waitingAIReply = true;
        // The exchange is over: a reply arriving now would answer a line that is no longer there.
        chatBehaviour?.AbandonRequest();

        if (firstChat)
        {
            Log.Info("first talk time out.");
            return;
        }
        var failed = exchangeBubble is { destroyed: false } ? exchangeBubble
            : chatBubbeTemp is { destroyed: false, thisChatType: not ChatObject.ChatType.System } ? chatBubbeTemp : null;
        failed?.MarkFailed();
        exchangeBubble = null;
    }
}
