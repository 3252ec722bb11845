using System.Globalization;
using System.Numerics;
using Lumi.Game.Conversation;
using Lumi.Game.Platform.Input;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.UI;
using Lumi.Game.State;
using Lumi.Game.Ports;

namespace Lumi.Game.Shell;

/// <summary>
/// The main screen's controller: switches the five pages, slides the dialog screen in and out over
/// them, opens the character information overlay, keeps the token counter current and moves the
/// navigation highlight and the background glow. Nothing here is stored.
/// </summary>
public sealed partial class UICanvasManager : Behaviour, IKeyHandler, INavigation
{
    public static UICanvasManager? instance;

    public RectTransform? dialogPanel;
    public CanvasGroup? dialogTopBar;
    public TextLabel? topbarStatus;
    public RectTransform? navigationMain;
    public RectTransform? navigationTopBar;
    public Image? navigationColorBar;
    public List<menuIconData> menuIconList = [];
    public List<TextLabel> navTextList = [];
    public Color onColor = Color.Black;
    public Color offColor = Color.Black;
    public RectTransform? swipePage;
    public RectTransform? contactPage;
    public RectTransform? chatPage;
    public RectTransform? shopPage;
    public RectTransform? settingPage;
    public RectTransform? contactInfo;
    public RectTransform? bgGlow;
    public TextLabel? token_text;
    public GameObject? reviewPopup;
    public RectTransform? shopRect;

    /// <summary>1 explore, 2 contact, 3 chat, 4 shop, 5 settings.</summary>
    public int currentPage = NavigationPage.Explore;

    /// <summary>The dialog screen is shrunk to show the character picture.</summary>
    public bool dialogShowMode;

    /// <summary>The dialog screen's conversation area, whose top anchor the picture view lowers.</summary>
    public RectTransform? dialogInnerPanel;

    /// <summary>The full picture of the character, shown by the picture view.</summary>
    public GameObject? viewCharacterPanel;

    /// <summary>The see-through veil over the dialog's background picture, and its alpha while the bubbles show.</summary>
    public Image? dialogVeil;
    public float dialogVeilAlpha = 1f;

    /// <summary>True between <see cref="EnterDialog"/> and <see cref="ExitDialog"/>.</summary>
    public bool dialogIsIn { get; private set; }

    /// <summary>True between opening and closing the information overlay.</summary>
    public bool contactInfoIsOpen { get; private set; }

    public const float ScreenWidth = Stage.CanvasWidth;

    protected override void Awake()
    {
        instance = this;
        BackgroundGlowMovement();
    }

    protected override void OnEnable() => stage.input.AddKeyHandler(this);

    protected override void OnDisable() => stage.input.RemoveKeyHandler(this);

    protected internal override void Start()
    {
        UpdateTokenText();
        EnterSwipe();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected internal override bool ticks => false;

    /// <summary>The counter shows the record's token balance.</summary>
    public void UpdateTokenText()
    {
        if (token_text == null) return;
        var record = UserDataProcessor.instance?.userData;
        if (record == null) return;
        token_text.text = record.itemBox.token.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Escape goes back: the overlays (the information overlay, the picture view, the dialog's menus) close
    /// first through the overlay stack, then this closes the dialog screen.
    /// </summary>
    public bool OnKey(Key key)
    {
        if (key != Key.Escape || !dialogIsIn) return false;
        CloseDialogScreen();
        return true;
    }

    private static Vector2 OffRight => new(ScreenWidth, 0);
}
