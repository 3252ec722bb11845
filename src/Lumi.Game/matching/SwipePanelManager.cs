using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.UI;
using Lumi.Game.State;

namespace Lumi.Game.Matching;

/// <summary>
/// The explore screen's controller: the highlights lit while a card is dragged, the name and line of
/// the card on top, the match page, the rewind of the last passed character and the swipe quota with
/// its lock panel.
/// </summary>
public sealed partial class SwipePanelManager : Behaviour
{
    public static SwipePanelManager? instance;

    public Image? _yesFX;
    public Image? _noFX;
    public Image? _matchPage;
    public Button? _matchPageCloseButton;
    public Button? _toChatButton;
    public GameObject? lockPanel;
    public TextLabel? timer_text;
    public List<string> yesCharacterList = [];
    public List<string> noCharacterList = [];
    public GameObject? rewindPanel;
    public GameObject? tutorialCover;
    public TextLabel? characterName_text;
    public TextLabel? characterInfo_text;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    // The first-time hint stays until the first match ever.
    protected internal override void Start()
    {
        if (tutorialCover != null && Record != null) tutorialCover.SetActive(Record.IsFirstMatch());
    }

    protected internal override void Update() => TickLockPanel();

    private static UserData? Record => UserDataProcessor.instance?.userData;
}
