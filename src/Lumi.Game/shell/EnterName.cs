using System.Collections;
using System.Numerics;
using Lumi.Game.Online;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Tasks;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.Tween;
using Lumi.Game.Platform.UI;
using Lumi.Game.Ports;
using Lumi.Game.State;

namespace Lumi.Game.Shell;

/// <summary>
/// The first-time panels and the player's name: at start it decides which of the terms, the sign-in choice,
/// the welcome and the name entry a player sees; the name entry gives the first name (free) and, opened from
/// the settings page, changes it for <see cref="ChangeCost"/> tokens.
/// </summary>
public sealed class EnterName : Behaviour
{
    public const string FirstTimeNameKey = "playerFirstTimeName";
    public const int ChangeCost = 5;
    public const float WarningSeconds = 1f;
    public const float KnobOnX = 54f;
    public const float KnobSeconds = 0.2f;

    public static EnterName? instance;

    public InputField? enterName;
    public TextLabel? info;
    public GameObject? warningText;
    /// <summary>The name entry.</summary>
    public GameObject? panel;
    /// <summary>The sign-in choice.</summary>
    public GameObject? panel2;
    public GameObject? policyPanel;
    /// <summary>The welcome, with its own dark-mode switch; the name entry lies on it the first time.</summary>
    public GameObject? firstTimePanel;
    public GameObject? changeNameNeedCostText;
    public bool isFirstTime = true;
    public Image? darkModeToggle;
    public Image? darkModeToggleHandle;
    public Color darkModeOnSprite;
    public Color darkModeOffSprite;

    /// <summary>What only a change of name shows: the dim behind the card (the welcome is its backdrop the first time).</summary>
    public GameObject? changeOnly;
    public GameObject? closeButton;

    private int warningShown;

    private static UserData? record => UserDataProcessor.instance?.userData;

    /// <summary>The entry is open for a change of name from the settings page (not the first name).</summary>
    public bool changing => panel?.activeSelf == true && changeOnly?.activeSelf == true;

    protected internal override bool ticks => true;

    protected override void Awake() => instance = this;

    // The day's reward and the other start-up panels come up on top of what is there; the name comes first, so
    // the entry goes back over them, under the online panels (the terms, the sign-in choice, an announcement).
    protected internal override void Update()
    {
        if (panel?.activeSelf != true || gameObject.parent is not { } parent) return;
        var online = panel2?.parent is { } o && o.parent == parent ? o : null;
        int last = parent.childCount - 1;
        bool inPlace = online is null
            ? parent.GetChild(last) == gameObject
            : parent.GetChild(last) == online && parent.GetChild(last - 1) == gameObject;
        if (inPlace) return;
        gameObject.SetAsLastSibling();
        online?.SetAsLastSibling();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected internal override void Start()
    {
        var data = record;
        bool identity = (data?.ReadPlayerUID() ?? "").Length > 0;
        bool named = data != null && !PlayerNames.IsNoName(data.ReadPlayerName());
        // Without a server to sign in to, the terms and the sign-in choice cannot lead anywhere.
        bool cloud = CloudAnalyticsManager.instance?.connection != null;
        ShowChange(false);
        warningText?.SetActive(false);
        panel?.SetActive(true);
        panel2?.SetActive(true);
        if (identity)
        {
            Log.Info("User has be login.");
            panel2?.SetActive(false);
            policyPanel?.SetActive(false);
        }
        else
        {
            policyPanel?.SetActive(cloud);
            panel2?.SetActive(cloud);
            if (cloud) CloudGoogleLogin.instance?.HoldButtons();
        }
        // A player who has a name is not asked again (a change of name costs tokens); one without is, signed in or not.
        panel?.SetActive(!named);
        firstTimePanel?.SetActive(!named);
        info?.Localise("Settings_CreatePlayerName");
        FistTimeDarkMode();
        UpdatePlayerNameEdit();
    }

    /// <summary>The confirm button (and Enter in the field): the first name, or a change of name for tokens.</summary>
    public void OnClickButtonLogin()
    {
        var data = record;
        if (data is null) return;
        var typed = PlayerNames.Normalise(enterName?.text);
        if (PlayerNames.IsNoName(data.ReadPlayerName()))
        {
            if (typed.Length == 0)
            {
                ShowWarning();
                return;
            }
            data.ChangePlayerName(typed);
            HideAll();
            Preferences.current.SetInt(FirstTimeNameKey, 1);
            UpdatePlayerNameEdit();
            UserDataProcessor.instance?.RequestUpload();
            return;
        }

        if (!data.HaveEnoughToken(ChangeCost))
        {
            // The card would cover the shop; the name stays as it was.
            HideAll();
            GamePorts.Call(() => GamePorts.navigation.ExitDialog(), "ExitDialog");
            GamePorts.Call(() => GamePorts.navigation.EnterShop(), "EnterShop");
            return;
        }
        if (typed.Length == 0)
        {
            ShowWarning();
            return;
        }
        // Confirming the name already held changes nothing and so costs nothing.
        if (typed == data.ReadPlayerName())
        {
            HideAll();
            return;
        }
        data.ChangePlayerName(typed);
        HideAll();
        GamePorts.Call(() => GamePorts.missions.AddOneTimeAchievement(1), "AddOneTimeAchievement");
        data.UseToken(ChangeCost);
    }

    /// <summary>The settings page's control: the entry opens for a change, with the current name in it.</summary>
    public void EditName()
    {
        warningText?.SetActive(false);
        ShowChange(true);
        panel?.SetActive(true);
        info?.Localise("Settings_ChangePlayerName");
        SetEnterName();
        UpdatePlayerNameEdit();
    }

    /// <summary>Closes a change of name without changing anything (the close button, Escape).</summary>
    public void CancelChange()
    {
        if (!changing) return;
        enterName?.DeactivateInputField();
        panel?.SetActive(false);
        ShowChange(false);
    }

    public void SetEnterName()
    {
        if (enterName != null) enterName.text = record?.ReadPlayerName() ?? "";
    }

    /// <summary>Not used by the game's own screens: confirms a name given from outside.</summary>
    public void SubmitWhenGoogleLogin(string name)
    {
        if (enterName != null) enterName.text = name ?? "";
        OnClickButtonLogin();
    }

    public void DeactivatePanel() => panel2?.SetActive(false);

    public void DeactivateBothPanel()
    {
        panel?.SetActive(false);
        panel2?.SetActive(false);
        firstTimePanel?.SetActive(false);
        ShowChange(false);
    }

    public void UpdatePlayerNameEdit()
    {
        var store = Preferences.current;
        if (store.HasKey(FirstTimeNameKey))
        {
            store.SetInt(FirstTimeNameKey, 1);
            isFirstTime = false;
        }
        else isFirstTime = true;
        // The note tells what the next confirm costs, and only a change of an existing name costs.
        bool costs = !PlayerNames.IsNoName(record?.ReadPlayerName());
        changeNameNeedCostText?.SetActive(costs);
    }

    /// <summary>The welcome's dark-mode switch shows the current theme.</summary>
    public void FistTimeDarkMode()
    {
        bool dark = ColorManager.instance?.currColor == 1;
        if (darkModeToggleHandle != null)
        {
            var knob = darkModeToggleHandle.rect;
            knob.KillTweens();
            knob.MoveTo(new Vector2(dark ? KnobOnX : 0f, knob.anchoredPosition.Y), KnobSeconds);
        }
        if (darkModeToggle != null) darkModeToggle.color = dark ? darkModeOnSprite : darkModeOffSprite;
    }

    /// <summary>The welcome's switch: the whole game changes theme.</summary>
    public void ToggleDarkMode()
    {
        ColorManager.instance?.ColorChange();
        FistTimeDarkMode();
    }

    private void HideAll()
    {
        enterName?.DeactivateInputField();
        firstTimePanel?.SetActive(false);
        panel?.SetActive(false);
        panel2?.SetActive(false);
        ShowChange(false);
        warningText?.SetActive(false);
    }

    private void ShowChange(bool on)
    {
        changeOnly?.SetActive(on);
        closeButton?.SetActive(on);
    }

    private void ShowWarning()
    {
        if (warningText is null) return;
        warningText.SetActive(true);
        StartTask(IEHideWarning(++warningShown));
    }

    // A later warning restarts the second; an earlier one's end does not cut it short.
    private IEnumerator IEHideWarning(int shown)
    {
        yield return Wait.Seconds(WarningSeconds);
        if (shown == warningShown) warningText?.SetActive(false);
    }
}
