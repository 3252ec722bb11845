using Lumi.Game.Ports;
using Lumi.Game.Platform;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Services.Cloud;
using Lumi.Game.Platform.Text;
using Lumi.Game.State;

namespace Lumi.Game.Online;

/// <summary>
/// Ties the saved record to an identity (an account or a guest) and mirrors it to the cloud database: reads the
/// cloud copy at start and after signing in (applied wholesale, or the local record uploaded when there is none),
/// uploads the whole record after each change, and then runs the start-up set-up of the other subsystems.
/// </summary>
public sealed partial class CloudGoogleLogin : Behaviour
{
    public const string UserDataRoot = "userData_Collections";
    public const string ChatRoot = "userChat_Collections";

    public static CloudGoogleLogin? instance;

    public GameObject? btnGoogleLogin;
    public GameObject? btnGuestLogin;
    public GameObject? txtLoading;
    public GameObject? replacePanel;
    public GameObject? settingPageLoginBtn;
    /// <summary>The sign-in choice as a whole (shown to a record without an identity).</summary>
    public GameObject? signInPanel;
    /// <summary>What the replace panel says will be overwritten.</summary>
    public TextLabel? replaceText;

    public string GoogleWebAPI = "";
    public string referenceUrl = "";
    public string referenceStorageUrl = "";
    public bool adminMode;

    /// <summary>The signed-in account (id and e-mail) after a successful sign-in.</summary>
    public CloudToken? user;

    public string userDataReference = "";
    public string chatReference = "";

    /// <summary>How many times the start-up set-up has run in this scene.</summary>
    public int setUpCount;

    /// <summary>The last upload of the record was not taken; the uploader sends it again after a pause.</summary>
    public bool uploadPending;

    /// <summary>Runs the other subsystems' start-up set-up (the main screen gives it).</summary>
    public Action? setUpSteps;

    private static UserData? record => UserDataProcessor.instance?.userData;

    internal static CloudConnection? link => CloudAnalyticsManager.instance?.connection;

    protected override void Awake()
    {
        instance = this;
        var settings = GameSettings.current;
        GoogleWebAPI = settings.signInClientId;
        referenceUrl = settings.referenceUrl;
        referenceStorageUrl = settings.storageAddress.Length > 0 ? settings.storageAddress : settings.referenceUrl;
        adminMode = settings.adminMode;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected internal override void Start()
    {
        if (link is null) return;
        StartTask(IEInitCloud());
    }

    private System.Collections.IEnumerator IEInitCloud()
    {
        yield return Platform.Tasks.Wait.Seconds(1.0f);
        InitCloud();
    }

    public void InitCloud()
    {
        userDataReference = UserDataRoot;
        chatReference = ChatRoot;
        LoadingGates.cloudInit = true;
    }

    /// <summary>Start-up set-up of the other subsystems, in a fixed order.</summary>
    public void SetUpManySystem()
    {
        Log.Info("Set Up System");
        setUpCount++;
        setUpSteps?.Invoke();
    }

    /// <summary>Shows both sign-in buttons again and hides the loading label.</summary>
    public void EnableButtons()
    {
        btnGoogleLogin?.SetActive(true);
        btnGuestLogin?.SetActive(true);
        txtLoading?.SetActive(false);
    }

    /// <summary>The sign-in choice is up before the cloud answered: its buttons wait for the start-up to let them go.</summary>
    public void HoldButtons()
    {
        btnGoogleLogin?.SetActive(false);
        btnGuestLogin?.SetActive(false);
        txtLoading?.SetActive(false);
    }

    private void ShowWorking()
    {
        btnGoogleLogin?.SetActive(false);
        btnGuestLogin?.SetActive(false);
        txtLoading?.SetActive(true);
    }
}
