using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Tasks;
using Lumi.Game.Platform.UI;
using Lumi.Game.State;

namespace Lumi.Game.Conversation;

/// <summary>
/// Runs the dialog's conversation: takes the player's line, shows it, hands it to the chat client, shows the
/// typing indicator, reveals the reply's bubbles two seconds apart, offers a picture every thirty counted
/// replies, locks the controls while an exchange is open, gives up on a silent exchange after 45 seconds,
/// and keeps the dialog above the on-screen keyboard. It also sends gifts and the opening greeting.
/// </summary>
public sealed partial class SendAndDisplayMessage : Behaviour
{
    public static SendAndDisplayMessage? instance;

    public const string ServerErrorText = "對不起,伺服器異常,請稍後再試.";
    public const string NoTokenText = "鑽石不足,快D課金,我唔同窮人傾計.";
    public const string Greeting = "你好露美";
    public const float RevealInterval = 2f;
    public const int WatchdogSeconds = 45;

    public InputField? input;
    public Button? submitButton;
    /// <summary>The scrolling column of bubbles, oldest at the top.</summary>
    public GameObject? MessagesRT;
    public ChatBubbleTemplate leftChatBubble = ChatBubbleTemplates.Left();
    public ChatBubbleTemplate rightChatBubble = ChatBubbleTemplates.Right();
    public ChatBubbleTemplate middleChatBubble = ChatBubbleTemplates.Middle();
    public GameObject? choicesPanel;
    public Button?[] choicesButton = new Button?[3];
    public Button? giftShopButton;

    /// <summary>A load that must end before sending or revealing (remote keys, a streamed request).</summary>
    public bool waitAILoading;
    /// <summary>A reveal routine is running.</summary>
    public bool waitFullChat;
    /// <summary>No exchange is open.</summary>
    public bool waitingAIReply = true;
    /// <summary>The open exchange answers a gift, so the reply is free.</summary>
    public bool sendingGiftLovePoint;
    /// <summary>Reply bubbles made hidden, waiting to be revealed in order.</summary>
    public List<ChatObject> onceChat = [];
    /// <summary>The character of the open dialog.</summary>
    public string aINameTemp = "";
    /// <summary>The bubble made last (player, character, system or picture).</summary>
    public ChatObject? chatBubbeTemp;
    /// <summary>The reference height of the screen layout.</summary>
    public float canvasScaler = Stage.CanvasHeight;
    public RectTransform? inputField_RectTransform;
    public RectTransform? dialog_RectTransform;
    /// <summary>The typing indicator of the open exchange.</summary>
    public ChatObject? fakeWaitChatTemp;
    public ChatBehaviour? chatBehaviour;

    /// <summary>The player's bubble of the open exchange: what a failed exchange marks for resending.</summary>
    public ChatObject? exchangeBubble;

    /// <summary>A bubble of the reply of the open exchange has been queued.</summary>
    private bool replyQueued;

    /// <summary>The greeting is what is being sent (only then is it sent without a bubble).</summary>
    private bool sendingGreeting;

    private int pressedChoice = -1;

    private static UserData? record => UserDataProcessor.instance?.userData;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected internal override void Start()
    {
        DeviceScreen.keyboardTakesOutsideTouches = false;
        for (int i = 0; i < choicesButton.Length; i++)
        {
            int index = i;
            choicesButton[i]?.onClick.AddListener(() =>
            {
                pressedChoice = index;
                OnChoiceButtonPressed();
            });
        }
    }

    /// <summary>Idle: no exchange open, nothing loading, nothing being revealed.</summary>
    public bool controlsEnabled => !waitAILoading && !waitFullChat && waitingAIReply;

    /// <summary>Shows a centred system line (never stored).</summary>
    public ChatObject? SystemLine(string text)
    {
        if (MessagesRT == null) return null;
        var bubble = middleChatBubble.Instantiate(MessagesRT);
        chatBubbeTemp = bubble;
        bubble.Set(PlayerName(), text);
        return bubble;
    }

    public void ServerError() => SystemLine(ServerErrorText);

    /// <summary>The chat services' answer to too many lines a minute.</summary>
    public const int TooManyRequestsStatus = 429;

    public void NoMoreTokenMSG() => SystemLine(NoTokenText);

    /// <summary>Removes the typing indicator of the open exchange, if any, and ends the load.</summary>
    public void CanaelAILoadingBubble()
    {
        DestroyWaitingBubble();
        waitAILoading = false;
    }

    public void DestroyWaitingBubble()
    {
        if (fakeWaitChatTemp != null)
        {
            fakeWaitChatTemp.gameObject.Destroy();
            fakeWaitChatTemp = null;
        }
    }

    public void OnQuitButtonPressed()
    {
        Log.Info("Quit");
        DeviceScreen.Quit();
    }

    private static string PlayerName() => record?.ReadPlayerName() ?? "";

    private static string Now() => ChatTime.NowStamp();
}
