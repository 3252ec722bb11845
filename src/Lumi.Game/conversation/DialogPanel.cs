using System.Numerics;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.Tween;
using Lumi.Game.Platform.UI;
using Lumi.Game.State;
using Lumi.Game.Ports;

namespace Lumi.Game.Conversation;

/// <summary>The dialog screen's header and panels: the character's icon and name, the love bars, the background.</summary>
public sealed class DialogPanel : Behaviour
{
    public static DialogPanel? instance;

    public const float SlideSeconds = 0.7f;
    public const float FadeSeconds = 0.3f;

    public Image? bg;
    public Image? topBar;
    public Image? charIcon;
    public TextLabel? charName;
    public TextLabel? charStatus;
    public TextLabel? lovePointLevel_text;
    public Slider? icon_slider;
    public Slider? long_slider;
    /// <summary>The conversation area; fades away while the contact page is up.</summary>
    public CanvasGroup? _dialogPanel;
    public Button? backToMenu_btn;
    /// <summary>One bar per relationship level, in level order.</summary>
    public List<Slider> lovepointSlider_list = [];
    public GameObject? viewCharacterPanel;
    public string currChar = "";

    /// <summary>The contact page's panel, when the contact page is in the scene.</summary>
    public RectTransform? contactInfoPanel;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected internal override bool ticks => false;

    private static UserData? record => UserDataProcessor.instance?.userData;

    /// <summary>Fills the header for the current character, shows its background and its love bars.</summary>
    public void OnDialogPanelOpen()
    {
        currChar = record?.ReadNowChar() ?? "";
        var character = DefinitionManager.instance?.ReadCharaterData(currChar);
        if (charIcon != null) charIcon.texture = character?.icon?.texture;
        if (charName != null) charName.text = character?.characterName ?? "";
        DialogPageManager.instance?.ChangeBGImage();
        UpdateLovePoint();
    }

    /// <summary>Bars below the level are full, the level's bar fills from the level's first point, the rest are empty.</summary>
    public void UpdateLovePoint()
    {
        var data = record;
        if (data is null) return;
        var character = data.ReadNowChar();
        int level = data.ReadLoveLevel(character);
        int points = data.ReadLovePoint(character);
        if (level >= 7)
        {
            foreach (var bar in lovepointSlider_list)
            {
                bar.maxValue = 1;
                bar.value = 1;
            }
            return;
        }

        for (int i = 0; i < lovepointSlider_list.Count; i++)
        {
            var bar = lovepointSlider_list[i];
            bar.value = i < level ? bar.maxValue : 0;
        }
        if (level >= 0 && level < lovepointSlider_list.Count)
        {
            var current = lovepointSlider_list[level];
            current.maxValue = 15 * level + 15;
            current.value = points - 15 * level * (level + 1) / 2;
        }
    }

    /// <summary>The back button.</summary>
    public void OnDialogPanelClose() => GamePorts.navigation.ExitDialog();

    /// <summary>Slides the dialog up for the contact page (true) or back down (false).</summary>
    public void ButtonClickContactInfo(bool _stat)
    {
        if (_stat)
        {
            bg?.rect.MoveTo(new Vector2(0, 450), SlideSeconds);
            topBar?.rect.MoveTo(new Vector2(0, 500), SlideSeconds);
            contactInfoPanel?.MoveTo(Vector2.Zero, SlideSeconds);
            if (_dialogPanel != null)
            {
                var area = _dialogPanel;
                area.KillTweens();
                area.FadeTo(0, FadeSeconds).OnComplete(() => area.gameObject.SetActive(false));
            }
        }
        else
        {
            bg?.rect.MoveTo(Vector2.Zero, SlideSeconds);
            topBar?.rect.MoveTo(Vector2.Zero, SlideSeconds);
            contactInfoPanel?.MoveTo(new Vector2(0, -1500), SlideSeconds);
            if (_dialogPanel != null)
            {
                _dialogPanel.KillTweens();
                _dialogPanel.gameObject.SetActive(true);
                _dialogPanel.FadeTo(1, FadeSeconds);
            }
        }
    }
}
