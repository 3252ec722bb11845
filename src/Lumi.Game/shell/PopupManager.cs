using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;

namespace Lumi.Game.Shell;

/// <summary>Opens the settings page's sub-menus.</summary>
public sealed class PopupManager : Behaviour
{
    public static PopupManager? instance;

    /// <summary>The pop-ups, by sub-menu index.</summary>
    public List<GameObject> popUpList = [];

    protected internal override bool ticks => false;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Shows the pop-up of sub-menu 0 (the clear-data confirmation); other indices have none.</summary>
    public void OpenSubMenu(int index)
    {
        if (index != 0) return;
        if (popUpList.Count == 0 || popUpList[0] is not { destroyed: false } popUp)
        {
            Log.Warning("PopupManager has no pop-up for sub-menu 0");
            return;
        }

        popUp.SetActive(true);
    }
}
