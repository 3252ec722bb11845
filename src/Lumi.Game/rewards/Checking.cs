using System.Collections;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Tasks;
using Lumi.Game.Platform.Text;
using Lumi.Game.Ports;

namespace Lumi.Game.Rewards;

/// <summary>
/// The connection check every 5 s: when the network cannot be reached the retry panel comes up once and
/// stays until the player restarts. Also the time-out panel of a loading that takes too long.
/// </summary>
public sealed class Checking : Behaviour
{
    public static Checking? instance;

    public const float CheckInterval = 5f;

    /// <summary>Shown when offline.</summary>
    public GameObject? retryPanel;
    /// <summary>Shown when loading takes too long, or at once when the server lacks a setting the start needs.</summary>
    public GameObject? timeOutPanel;
    public TextLabel? timeOutTitle;
    public TextLabel? timeOutBody;

    private TaskHandle? checking;
    private bool probing;

    protected internal override bool ticks => false;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Starts the periodic check (again, when the start-up set-up runs again).</summary>
    public void StartChecking()
    {
        StopTask(checking);
        checking = StartTask(IEChecking());
    }

    public IEnumerator IEChecking()
    {
        while (true)
        {
            CheckNoInternet();
            yield return Wait.Seconds(CheckInterval);
        }
    }

    /// <summary>One check; a check still waiting for its answer is not doubled.</summary>
    public void CheckNoInternet()
    {
        if (probing) return;
        probing = true;
        NetworkReachability.current.Check(reachable =>
        {
            probing = false;
            if (destroyed || reachable || retryPanel is not { destroyed: false } panel || panel.activeSelf) return;
            ShowOver(panel);
            GamePorts.Call(() => GamePorts.analytics.LoginData("Disconnect"), "LoginData");
            Log.Error("Error. Check internet connection!");
        });
    }

    /// <summary>The restart control of both panels: the scene is built again, the survivors (the record among them) kept.</summary>
    public void OnButtonClickRestart()
    {
        // After this frame's input, so the click does not run on in a scene being torn down.
        var s = stage;
        s.Post(s.ReloadScene);
    }

    /// <summary>The connection panel, asked for by a cloud read that failed; it stays until it is taken away or the restart.</summary>
    public void ShowConnectionPanel()
    {
        if (retryPanel is { destroyed: false } panel && !panel.activeSelf) ShowOver(panel);
    }

    /// <summary>The server answered again: the connection panel goes.</summary>
    public void HideConnectionPanel()
    {
        if (retryPanel is { destroyed: false } panel) panel.SetActive(false);
    }

    public void CheckTimeOut()
    {
        if (timeOutPanel is { destroyed: false } panel && !panel.activeSelf) ShowOver(panel);
    }

    /// <summary>
    /// The server answered that a setting the loading screen waits on is not there (a server nobody has set up yet):
    /// no wait can raise its gate, so the time-out panel comes at once, saying so.
    /// </summary>
    public void SettingMissing(string path)
    {
        Log.Error("The server has no " + path + ", which the game needs to start");
        if (timeOutPanel is not { destroyed: false } panel || panel.activeSelf) return;
        if (timeOutTitle != null) timeOutTitle.text = RewardTexts.Read(RewardTexts.SettingMissingTitle);
        if (timeOutBody != null) timeOutBody.text = RewardTexts.Read(RewardTexts.SettingMissingBody);
        ShowOver(panel);
    }

    private static void ShowOver(GameObject panel)
    {
        panel.SetActive(true);
        panel.SetAsLastSibling();
    }
}
