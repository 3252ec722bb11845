using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.UI;
using Lumi.Game.State;

namespace Lumi.Game.Conversation;

/// <summary>
/// Turns a character's reply into chat lines: cleans it, cuts it into bubbles, stores and queues them and
/// settles the cost of the exchange. Also holds the streamed dialogue request with its memory line and the
/// small prompt editor. One instance for the dialog screen.
/// </summary>
public sealed partial class TextGenerationController : Behaviour
{
    public static TextGenerationController? instance;

    public const string DefaultCharacter = "tavo_api_Lumi_Future";

    /// <summary>The character whose replies are being shown; the chosen one once a chat is opened.</summary>
    public string tavo_character_name = DefaultCharacter;

    /// <summary>The raw reply being handled; "" between replies.</summary>
    public string unreplaceText = "";

    // Which character the streamed dialogue service is asked for (filled by the remote settings).
    public string tavo_app_id = "";
    public string tavo_character_channel = "";
    /// <summary>
    /// Sent as the body's "secret" and never logged. The character table no longer carries one, so it stays empty:
    /// the service is opened by the player's token or the access key, as chat is.
    /// </summary>
    public string tavo_character_secret = "";

    /// <summary>The player's line of the open streamed request.</summary>
    public string currInput = "";

    /// <summary>When the open streamed request was sent, in game seconds since start.</summary>
    public float APIStartTime;

    // The prompt editor.
    public GameObject? popup;
    public TextLabel? popupTitle;
    public InputField? popUPInputField;
    public int popupCase;
    public string systemPromptTemp = "";
    public string hiddenPromptTemp = "";
    public string charBackgroundTemp = "";

    protected override void Awake()
    {
        instance = this;
        tavo_character_name = DefaultCharacter;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected internal override bool ticks => false;

    private static UserData? record => UserDataProcessor.instance?.userData;

    private static string PlayerName() => record?.ReadPlayerName() ?? "";

    private static string NowChar() => record?.ReadNowChar() ?? "";
}
