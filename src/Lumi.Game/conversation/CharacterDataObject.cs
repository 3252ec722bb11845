using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.UI;
using Lumi.Game.State;
using Lumi.Game.Ports;

namespace Lumi.Game.Conversation;

/// <summary>One item of the chat list; tapping it opens the character's dialog.</summary>
public sealed class CharacterDataObject : Behaviour
{
    public Image? characterIcon;
    public TextLabel? nameText;
    public TextLabel? lastChatText;
    public TextLabel? lastTimeText;
    public Image? characterFrame;
    /// <summary>The character's identifier, the key used everywhere else.</summary>
    public string realName = "";

    protected internal override bool ticks => false;

    protected internal override void Start() => ChangeTextColor();

    public void SetLastLine(string text, string time)
    {
        if (lastChatText != null)
        {
            // A real line replaces an interface text that followed the language.
            if (lastChatText.GetComponent<LanguageDisplay>() is { } keyed) keyed.queryKey = "";
            lastChatText.text = OneLine(lastChatText, text);
        }
        if (lastTimeText != null) lastTimeText.text = time;
    }

    public const string Ellipsis = "…";

    /// <summary>The text on one line of the label's width: cut at a whole character with "…" when longer.</summary>
    public static string OneLine(TextLabel label, string text)
    {
        text = text.ReplaceLineEndings(" ");
        float width = label.rect.size.X;
        bool wrapped = label.wrapping;
        label.wrapping = false;
        try
        {
            label.text = text;
            if (width <= 0 || label.preferredWidth <= width) return text;
            var starts = System.Globalization.StringInfo.ParseCombiningCharacters(text);
            int End(int k) => k < starts.Length ? starts[k] : text.Length;
            int lo = 0, hi = starts.Length - 1;
            while (lo < hi)
            {
                int mid = (lo + hi + 1) / 2;
                label.text = text[..End(mid)].TrimEnd() + Ellipsis;
                if (label.preferredWidth <= width) lo = mid;
                else hi = mid - 1;
            }
            return text[..End(lo)].TrimEnd() + Ellipsis;
        }
        finally
        {
            label.wrapping = wrapped;
        }
    }

    /// <summary>An interface text (the photo mark, the no-line prompt) as the last line, in the current language.</summary>
    public void SetLastLineKey(string key, string time)
    {
        lastChatText?.Localise(key);
        if (lastTimeText != null) lastTimeText.text = time;
    }

    /// <summary>Opens the dialog with this character.</summary>
    public void OnClickChooseCharacter()
    {
        var data = UserDataProcessor.instance?.userData;
        var conversation = SendAndDisplayMessage.instance;
        if (data is null || conversation is null)
        {
            Log.Warning("The dialog cannot open: the conversation is not in the scene");
            return;
        }
        var shortName = realName.Replace("tavo_", "", StringComparison.Ordinal).Replace("api_", "", StringComparison.Ordinal);
        Log.Info("Open chat: " + shortName);
        GamePorts.Call(() => GamePorts.analytics.StartTrackingChatTime(shortName), "StartTrackingChatTime");

        conversation.aINameTemp = realName;
        conversation.SwitchComposer(realName);
        data.ChangeNowChar(realName);
        // The client shows this character's replies; the remote settings fetch its keys meanwhile.
        if (TextGenerationController.instance is { } generator)
            generator.tavo_character_name = realName;
        GamePorts.Call(() => GamePorts.cloud.ChangeCharacter(realName), "ChangeCharacter");

        DialogPanel.instance?.OnDialogPanelOpen();
        GamePorts.navigation.EnterDialog();
        LoadChatRecord.instance?.LoadData();
        conversation.FirstTimeTalk(SendAndDisplayMessage.Greeting);
    }

    /// <summary>Theme colours: the name white on dark, black on light; the frame takes the theme's card colour.</summary>
    public void ChangeTextColor()
    {
        bool dark = Preferences.current.GetInt("darkMode", 0) == 1;
        if (nameText != null) nameText.color = dark ? Color.White : Color.Black;
        if (characterFrame != null) characterFrame.color = dark ? ChatTheme.darkModeTone[1] : ChatTheme.lightModeTone[1];
    }
}
