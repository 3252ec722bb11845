using System.Collections;
using Lumi.Game.Platform;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Tasks;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.UI;
using Lumi.Game.Ports;
using Lumi.Game.State;

namespace Lumi.Game.Shell;

/// <summary>
/// The player's settings: three volumes through the mixer, the master switch, the chat text size; the
/// player panel of the settings page; reload and clear data. Survives reloads; each build of the settings
/// page hands it that page's controls.
/// </summary>
public sealed partial class SettingMenu : Behaviour
{
    public const string MasterKey = "volumeMaster";
    public const string BGMKey = "volumeBGM";
    public const string SFXKey = "volumeSFX";
    public const string ToggleKey = "toggleMaster";
    public const string FontSizeKey = "fontSize";

    public static SettingMenu? instance;

    public float volumeMaster = 1f;
    public float volumeBGM = 1f;
    public float volumeSFX = 1f;
    public bool toggleMaster = true;
    public int fontSize = 1;

    public AudioMixer masterMixer = new();

    public TextLabel? playerName;

    /// <summary>The row at the top of the page where the cloud's sign-in button goes (empty and hidden without one).</summary>
    public GameObject? signInRow;
    public TextLabel? playerInfo;
    public TextLabel? verNum;
    public TextLabel? userID;
    public TextLabel? darkModeText;
    public Image? smallButton;
    public Image? midButton;
    public Image? largeButton;
    public Color fontButtonOn = Color.White;
    public Color fontButtonOff = Color.White;
    public Color fontButtonOffDark = Color.White;

    /// <summary>The size whose button is lit (on a first launch the small one, while the settings hold 1).</summary>
    public int shownFontSize = -1;
    public Image? darkModeToggle;
    public Texture? darkModeToggleOn;
    public Texture? darkModeToggleOff;
    public RectTransform? toggleBall;
    public GameObject? popUp;

    /// <summary>The page's sliders and switch, set to the settings when the page is built.</summary>
    public Slider? masterSlider;
    public Slider? bgmSlider;
    public Slider? sfxSlider;
    public Toggle? masterToggle;

    /// <summary>Draws the master switch on or off (the page's own look).</summary>
    public Action<bool>? showMasterSwitch;

    /// <summary>The version shown after "Settings_Version".</summary>
    public static string appVersion => BuildVersion.Current;

    protected internal override bool ticks => false;

    protected override void Awake()
    {
        if (instance is { destroyed: false } && instance != this)
        {
            Log.Warning("Setting Menu already exsists, destroying Object!");
            gameObject.Destroy();
            return;
        }

        KeepSingleSurvivor(ref instance);
        LoadSettings();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnApplicationQuit() => SaveSettings();

    /// <summary>Reads the five settings from the store, with their defaults.</summary>
    public void LoadSettings()
    {
        var store = Preferences.current;
        volumeMaster = store.GetFloat(MasterKey, 1f);
        volumeBGM = store.GetFloat(BGMKey, 1f);
        volumeSFX = store.GetFloat(SFXKey, 1f);
        toggleMaster = store.GetInt(ToggleKey, 1) == 1;
        fontSize = store.GetInt(FontSizeKey, 1);
    }

    public void SaveSettings()
    {
        var store = Preferences.current;
        store.SetFloat(MasterKey, volumeMaster);
        store.SetFloat(BGMKey, volumeBGM);
        store.SetFloat(SFXKey, volumeSFX);
        store.SetInt(ToggleKey, toggleMaster ? 1 : 0);
        store.SetInt(FontSizeKey, fontSize);
    }

    public void ChangeMasterVolume(float value)
    {
        volumeMaster = Math.Clamp(value, 0f, 1f);
        ApplyValue();
    }

    public void ChangeBGMVolume(float value)
    {
        volumeBGM = Math.Clamp(value, 0f, 1f);
        ApplyValue();
    }

    public void ChangeSFXVolume(float value)
    {
        volumeSFX = Math.Clamp(value, 0f, 1f);
        ApplyValue();
    }

    /// <summary>The music slider: only a value other than the stored one changes anything.</summary>
    public void SliderBGM(float value)
    {
        if (Math.Clamp(value, 0f, 1f) == volumeBGM) return;
        ChangeBGMVolume(value);
    }

    public void SliderSFX(float value)
    {
        if (Math.Clamp(value, 0f, 1f) == volumeSFX) return;
        ChangeSFXVolume(value);
    }

    /// <summary>The master switch: off silences every sound.</summary>
    public void ToggleMaster(bool on)
    {
        toggleMaster = on;
        ApplyValue();
    }

    public void onFontButtonClick(int size)
    {
        fontSize = size;
        Preferences.current.SetInt(FontSizeKey, size);
        ShowFontButtons(size);
    }

    /// <summary>The selected size's button lights; any other size leaves the buttons as they are.</summary>
    public void ShowFontButtons(int size)
    {
        if (size is < 0 or > 2) return;
        shownFontSize = size;
        var off = ThemeTarget.isDark ? fontButtonOffDark : fontButtonOff;
        if (smallButton != null) smallButton.color = size == 0 ? fontButtonOn : off;
        if (midButton != null) midButton.color = size == 1 ? fontButtonOn : off;
        if (largeButton != null) largeButton.color = size == 2 ? fontButtonOn : off;
    }

    /// <summary>Volumes to the mixer (the master switch off mutes all), settings to the store, the player panel refreshed.</summary>
    public void ApplyValue()
    {
        masterMixer.SetFloat(AudioMixer.Master, toggleMaster ? AudioMixer.ToDecibels(volumeMaster) : AudioMixer.SilenceDecibels);
        masterMixer.SetFloat(AudioMixer.Music, AudioMixer.ToDecibels(volumeBGM));
        masterMixer.SetFloat(AudioMixer.Effects, AudioMixer.ToDecibels(volumeSFX));
        SaveSettings();
        RefreshPlayerPanel();
    }

    public void RefreshPlayerPanel()
    {
        var record = UserDataProcessor.instance?.userData;
        if (record == null) return;
        if (userID != null) userID.text = "UID: " + record.playerData.playerUID;
        if (playerName != null) playerName.text = record.playerData.playerName;
        if (playerInfo != null)
            playerInfo.Localise("Settings_MatchCount", t => t + record.ReadMatchingCharacterCount());
    }

    /// <summary>Puts the page's controls at the current settings without running their handlers.</summary>
    public void ShowSettings()
    {
        masterSlider?.SetValueWithoutNotify(volumeMaster);
        bgmSlider?.SetValueWithoutNotify(volumeBGM);
        sfxSlider?.SetValueWithoutNotify(volumeSFX);
        masterToggle?.SetIsOnWithoutNotify(toggleMaster);
        showMasterSwitch?.Invoke(toggleMaster);
    }

    public void Reload() => stage.ReloadScene();

    public void ClearDataPopUp(int index)
    {
        popUp?.SetActive(true);
        PopupManager.instance?.OpenSubMenu(index);
    }

    /// <summary>
    /// Wipes every preference, then reloads after 1 s. What stays in memory starts over too (a new player's
    /// record, default settings), so nothing writes the old record or settings back after the wipe.
    /// </summary>
    public void ClearData()
    {
        // The server's copies go first, while this install still knows who it is.
        var installId = Conversation.InstallId.Read();
        clearing = GamePorts.Ask(() => GamePorts.cloud.ClearCloudDataAsync(installId), Task.CompletedTask, "ClearCloudData");
        UserDataProcessor.instance?.StartNewPlayer();
        ResetToDefaults();
        Preferences.current.DeleteAll();
        Log.Info("Clear data: every preference deleted; a new player starts");
        StartTask(ReloadAfterClear());
    }

    private void ResetToDefaults()
    {
        volumeMaster = volumeBGM = volumeSFX = 1f;
        toggleMaster = true;
        fontSize = 1;
    }

    private Task clearing = Task.CompletedTask;

    /// <summary>The server's part of the last clear; done once it has answered or failed.</summary>
    public Task cloudCleared => clearing;

    private IEnumerator ReloadAfterClear()
    {
        yield return Wait.Seconds(1f);
        // The reload starts the cloud services afresh; the forgetting is finished by then (a minute at most).
        var giveUp = DateTime.UtcNow.AddMinutes(1);
        yield return Wait.Until(() => clearing.IsCompleted || DateTime.UtcNow > giveUp);
        UserDataProcessor.instance?.SaveData();
        stage.ReloadScene();
    }
}
