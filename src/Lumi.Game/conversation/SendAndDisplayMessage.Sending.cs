using Lumi.Game.Ports;
using System.Collections;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Tasks;
using Lumi.Game.Platform.Text;
using Lumi.Game.State;

namespace Lumi.Game.Conversation;

public sealed partial class SendAndDisplayMessage
{
    /// <summary>The send button: sends the typed line.</summary>
    public void SendText()
    {
        var data = record;
        if (data is null) return;
        if (!data.HaveEnoughToken(1))
        {
            NoMoreTokenMSG();
            Log.Info("no more token");
            return;
        }
        if (waitAILoading) return;
        var text = input?.text;
        if (string.IsNullOrWhiteSpace(text)) return;

        chatBehaviour?.SubmitChat(text);
        AddText(text, null, false);
        if (input != null) input.text = "";
        Log.Info("Player line sent to " + aINameTemp + " (" + text.Length + " chars)");
    }

    /// <summary>Sends a given line (a quick reply, a resend) as the player's.</summary>
    public void SendText(string text, bool _needToken)
    {
        chatBehaviour?.SubmitChat(text);
        AddText(text, null, _needToken);
    }

    /// <summary>Shows a player's line (no character) or queues a character's line for the reveal.</summary>
    public void AddText(string message, string? character, bool addLovePoint)
    {
        message ??= "";
        if (character is null) AddPlayerLine(message, addLovePoint);
        else AddCharacterLine(message, character);
    }

    private void AddPlayerLine(string message, bool gift)
    {
        waitingAIReply = false;
        replyQueued = false;
        exchangeBubble = null;
        var data = record;

        if (gift)
        {
            SoundCues.Play(SoundCues.Gift);
            chatBehaviour?.SubmitChat(message);
            CreatePlayerBubble(message);
            CreateWaitingBubble();
            CheckAINotRespawning(false, message);
            GamePorts.Call(() => GamePorts.missions.AddGiftSentTime(), "AddGiftSentTime");
            Log.Info("gift");
            sendingGiftLovePoint = true;
        }
        else if (sendingGreeting && data != null && data.ReadFirstChat(aINameTemp))
        {
            // The greeting goes out without a bubble of the player's.
            chatBehaviour?.SubmitChat(message);
            CheckAINotRespawning(true, message);
            Log.Info("hi end: " + aINameTemp);
            ImageLoader.instance?.LoadUpdate();
            CreateWaitingBubble();
        }
        else
        {
            SoundCues.Play(SoundCues.SentLine);
            CreatePlayerBubble(message);
            Log.Info("Player send: " + message.Length + " chars");
            CheckAINotRespawning(false, message);
            CreateWaitingBubble();
        }
    }

    private void AddCharacterLine(string message, string character)
    {
        if (message == " ")
        {
            Log.Info("no text");
            return;
        }
        if (MessagesRT == null) return;
        aINameTemp = character;
        var bubble = leftChatBubble.Instantiate(MessagesRT);
        bubble.Set(character, message);
        bubble.gameObject.SetActive(false);
        chatBubbeTemp = bubble;
        onceChat.Add(bubble);
        replyQueued = true;

        // One reveal at a time: a second one would take bubbles from the same queue and end the exchange early.
        bool error = message == TextGenerationController.ServiceErrorReplacement;
        if (reveal is { finished: false })
        {
            // A real line among the error lines makes it a normal reply, with its picture offer.
            revealIsError &= error;
            return;
        }
        revealIsError = error;
        reveal = StartTask(RevealReply());
    }

    private void CreatePlayerBubble(string message)
    {
        if (MessagesRT == null) return;
        var bubble = rightChatBubble.Instantiate(MessagesRT);
        chatBubbeTemp = bubble;
        exchangeBubble = bubble;
        bubble.Set(PlayerName(), message);
        ScrollToNewest(force: true);
    }

    private void CreateWaitingBubble()
    {
        if (MessagesRT == null) return;
        DestroyWaitingBubble();
        var bubble = leftChatBubble.Instantiate(MessagesRT);
        bubble.thisChatType = ChatObject.ChatType.Waiting;
        fakeWaitChatTemp = bubble;
        ScrollToNewest();
    }

    /// <summary>A quick reply: sends the pressed button's own label; the typed text stays.</summary>
    public void OnChoiceButtonPressed()
    {
        var data = record;
        if (data is null) return;
        if (!data.HaveEnoughToken(1))
        {
            NoMoreTokenMSG();
            Log.Info("no more token");
            return;
        }
        if (waitAILoading) return;
        if (pressedChoice < 0 || pressedChoice >= choicesButton.Length) return;
        var label = choicesButton[pressedChoice]?.gameObject.GetComponentInChildren<TextLabel>()?.text;
        if (string.IsNullOrWhiteSpace(label)) return;
        SendText(label, false);
    }

    /// <summary>Sends a failed line again; false when it could not go out now (the caller keeps it).</summary>
    public bool ReSendMessage(string _text, bool _needToken)
    {
        var data = record;
        if (_needToken && data != null && !data.HaveEnoughToken(1))
        {
            NoMoreTokenMSG();
            Log.Info("鑽石不足");
            return false;
        }
        if (waitAILoading) return false;
        // Another exchange still open: resending now would send nothing and fail again.
        if (!controlsEnabled) return false;
        SendText(_text, _needToken);
        return true;
    }

    /// <summary>A gift as the player's line; a gift with love points asks the character for a (free) answer.</summary>
    public void SendTheGift(string _giftName)
    {
        var definitions = DefinitionManager.instance;
        if (definitions is null) return;
        var text = definitions.ReadGiftSendText(_giftName);
        if (text.Length == 0)
        {
            Log.Warning("No gift named " + _giftName);
            return;
        }
        AddText(text, null, definitions.ReadGiftLovePoint(_giftName) > 0);
    }

    /// <summary>The opening greeting, sent when the character has no history yet.</summary>
    public void FirstTimeTalk(string _text) => StartTask(IEFirstTimeTalk(_text));

    private IEnumerator IEFirstTimeTalk(string text)
    {
        if (waitAILoading) yield return Wait.Until(() => !waitAILoading);
        var data = record;
        if (data is null) yield break;
        if (data.ReadChatRecordList(aINameTemp).Count == 0)
        {
            sendingGreeting = true;
            try
            {
                AddText(text, null, false);
            }
            finally
            {
                sendingGreeting = false;
            }
        }
        else if (data.ReadFirstChat(aINameTemp))
        {
            data.FirstChat(aINameTemp, false);
        }
    }

    /// <summary>Sends the typed line to the streamed dialogue service instead of the character's endpoint.</summary>
    public void SendTextThroughDialogue()
    {
        var text = input?.text;
        if (string.IsNullOrWhiteSpace(text) || !controlsEnabled) return;
        var generator = TextGenerationController.instance;
        if (generator is null) return;
        AddText(text, null, false);
        if (input != null) input.text = "";
        generator.GetInputTextAndSend(text);
    }
}
