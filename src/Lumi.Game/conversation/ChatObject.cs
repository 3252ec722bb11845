using System.Collections;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Tasks;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.UI;
using Lumi.Game.State;

namespace Lumi.Game.Conversation;

/// <summary>
/// One bubble of the dialog: a character's line, the player's line, a centred system line, a picture sent by
/// the character, a gift sent by the player, or the typing indicator. It sizes itself to its text, shows the
/// time, follows the theme, stores the player's own lines when their text is set, and carries the resend
/// mark of a failed line and the unlock of a locked picture.
/// </summary>
public sealed partial class ChatObject : Behaviour
{
    public enum ChatType
    {
        AI = 0,
        Player = 1,
        System = 2,
        AIPicture = 3,
        Waiting = 4,
        PlayerGift = 5,
    }

    public const string PlayerNamePlaceholder = "XPlayerX";

    public ChatType thisChatType;
    /// <summary>The text as set; the single-line label, so a bubble rebuilt from history has it too.</summary>
    public TextLabel? chatText;
    public Image? boxFrame;
    public Image? boxFrame_Image;
    public RectTransform? boxFrameParent;
    public TextLabel? timeline;
    public GameObject? timeOutImage;
    public TextLabel? horizontalText;
    public TextLabel? verticalText;
    public GameObject? waitingText;
    public ContentSizeFitter? sizeFitter;
    public Image? pictrue_Image;
    public int picture_id;
    public GameObject? pictrueLock;
    public GameObject? unlockPictrue_pay;
    public GameObject? unlockPictrue_free;
    public float padding = 20;
    public int minFrameWidth = 100;
    public int maxFrameWidth = 1200;
    public Color textColor = Color.White;
    public Color hideColor = Color.White.WithAlpha(0);
    public string timelineString = "";
    public Image? tackImage;
    public Color readedColor = ChatTheme.ReadMark;
    public Color notReadColor = ChatTheme.UnreadMark;
    public float smallFont = 34;
    public float midFont = 40;
    public float largeFont = 44;
    public float offsetDistance;

    /// <summary>The character's portrait beside its bubbles; none on the player's side.</summary>
    public Image? avatar;

    /// <summary>Pops in when first laid out (live bubbles); rebuilt history appears at once.</summary>
    public bool animateIn = true;

    private CanvasGroup? group;
    private bool laidOut;

    private static UserData? record => UserDataProcessor.instance?.userData;

    protected internal override bool ticks => false;

    /// <summary>Gives a new bubble its text; a player's line is stored here.</summary>
    public void Set(string name, string text)
    {
        _ = name;
        text ??= "";
        var stored = WithPlayerName(text, false);
        if (GiftLines.IsGift(text)) thisChatType = ChatType.PlayerGift;

        if (chatText != null) chatText.text = stored;
        CheckTime();
        ShowText(text);
        SaveData(stored);
        if (gameObject.activeInHierarchy) StartTask(AdjustSize());
        CheckReaded();
        DialogPageManager.instance?.AssignChatInList(this);
        chatText?.gameObject.SetActive(true);
    }

    /// <summary>Fills a bubble rebuilt from the stored history; nothing is stored again.</summary>
    public void LoadData(string _text, string _time)
    {
        CheckReaded();
        if (timeline != null) timeline.text = _time ?? "";
        if (thisChatType == ChatType.AIPicture) return;
        ShowText(_text ?? "");
    }

    /// <summary>The text with the player's name in place of "XPlayerX"; in a rich label the name can never be markup.</summary>
    public static string WithPlayerName(string text, bool richLabel)
    {
        var name = record?.ReadPlayerName() ?? "";
        return (text ?? "").Replace(PlayerNamePlaceholder, richLabel ? RichText.Escape(name) : name, StringComparison.Ordinal);
    }

    private void ShowText(string text)
    {
        if (horizontalText != null) horizontalText.text = WithPlayerName(text, horizontalText.richText);
        if (verticalText != null) verticalText.text = WithPlayerName(text, verticalText.richText);
    }

    public void CheckTime()
    {
        timelineString = ChatTime.NowShown();
        if (timeline != null) timeline.text = timelineString;
    }

    public void CheckReaded()
    {
        if (thisChatType is ChatType.Player or ChatType.PlayerGift && tackImage != null) tackImage.color = readedColor;
    }

    /// <summary>Stores the player's own line and refreshes the chat list; a character's line was stored before it was shown.</summary>
    public void SaveData(string _text)
    {
        var data = record;
        if (data is null) return;
        switch (thisChatType)
        {
            case ChatType.Player or ChatType.PlayerGift:
                data.SaveChatRecord(data.ReadNowChar(), true, _text, ChatTime.NowStamp());
                ChatManager.instance?.UpdateChatText(data.ReadNowChar());
                break;
            case ChatType.AI:
                ChatManager.instance?.UpdateChatText(data.ReadNowChar());
                break;
        }
    }

    protected internal override void Start()
    {
        float frameHeight = boxFrame?.rect.size.Y ?? 0;
        float textHeight = horizontalText?.rect.size.Y ?? 0;
        offsetDistance = padding + (frameHeight - textHeight);
        ChangeTextColor();
        ShowAvatar();
        if (verticalText != null) verticalText.color = hideColor;
        if (horizontalText != null) horizontalText.color = textColor;

        if (thisChatType == ChatType.Waiting)
        {
            horizontalText?.gameObject.SetActive(false);
            verticalText?.gameObject.SetActive(false);
            timeline?.gameObject.SetActive(false);
            waitingText?.SetActive(true);
            Appear();
            return;
        }
        StartTask(AdjustSize());
    }

    /// <summary>Lays the bubble out once this frame's layout has measured its labels.</summary>
    public IEnumerator AdjustSize()
    {
        yield return Wait.EndOfFrame;
        AdjustDialogBoxSize();
        Appear();
    }

    /// <summary>Marks the line as failed: the resend mark shows, the time and the read mark hide.</summary>
    public void MarkFailed()
    {
        timeOutImage?.SetActive(true);
        timeline?.gameObject.SetActive(false);
        tackImage?.gameObject.SetActive(false);
    }

    private bool FollowsCharacterBubble()
    {
        var column = gameObject.parent;
        if (column == null) return false;
        for (int i = gameObject.siblingIndex - 1; i >= 0; i--)
        {
            var before = column.GetChild(i);
            if (!before.activeSelf || before.destroyed) continue;
            var bubble = before.GetComponent<ChatObject>();
            return bubble is { thisChatType: ChatType.AI or ChatType.AIPicture or ChatType.Waiting };
        }
        return false;
    }

    private void Appear()
    {
        if (laidOut) return;
        laidOut = true;
        group ??= GetComponent<CanvasGroup>();
        ChatBubbleMotion.Appear(this, group, animateIn);
    }

    private void ShowAvatar()
    {
        if (avatar == null) return;
        // A run of the character's bubbles shows the portrait once, beside the first.
        avatar.gameObject.SetActive(!FollowsCharacterBubble());
        var character = DefinitionManager.instance?.ReadCharaterData(record?.ReadNowChar() ?? "");
        var icon = character?.icon;
        if (icon != null) avatar.texture = icon.texture;
    }
}
