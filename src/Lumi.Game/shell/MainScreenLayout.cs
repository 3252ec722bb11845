using System.Numerics;
using Lumi.Game.Online;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.UI;
using Lumi.Game.State;
using static Lumi.Game.Platform.UI.UiKit;
using S = Lumi.Game.Shell.MainScreenStyle;
using Lumi.Game.Platform;

namespace Lumi.Game.Shell;

/// <summary>
/// Builds the main screen: background and glow, the five pages between the top bar and the
/// navigation bar, and the dialog screen off to the right, and wires them into <see cref="UICanvasManager"/>.
/// </summary>
public static partial class MainScreenLayout
{
    public const string RootName = "MainScreen";

    public static UICanvasManager Build(GameObject parent)
    {
        var root = new GameObject(RootName, parent);
        root.rect.Stretch();
        // The controller sleeps until its references are in place, so it wakes (and spins the glow) with them.
        var controller = new GameObject(nameof(UICanvasManager), root);
        controller.SetActive(false);
        var manager = controller.AddComponent<UICanvasManager>();
        manager.onColor = S.Accent;
        manager.offColor = S.Muted;

        var theme = root.AddComponent<ColorManager>();
        var background = Panel("Background", root, S.Background).ThemedNamed("mainBackground");
        background.rect.Stretch();
        background.raycastTarget = false;
        theme.Bg.Add(background);
        var wash = Panel("Wash", background.gameObject, S.BackgroundLow).ThemedNamed("mainBackgroundLow");
        wash.texture = CodeTextures.VerticalFadeUp;
        wash.rect.Stretch();
        wash.raycastTarget = false;

        var glow = Sprite("BgGlow", root, BackgroundGlowArt.Glow, new Vector2(1750, 1750), S.GlowTint).ThemedNamed("glowTint");
        glow.rect.anchoredPosition = new Vector2(0, 330);
        manager.bgGlow = glow.rect;

        var main = Stretched("NavigationMain", root);
        manager.navigationMain = main.rect;
        BuildPages(main, manager);
        BuildTopBar(main, manager);
        BuildNavBar(main, manager);

        BuildDialog(root, manager);
        BuildSubsystemScreens(root, main, manager);
        // Under the online panels: a new player meets the terms and the sign-in choice before the name entry.
        var names = EnterNameLayout.Build(root);
        var online = OnlineScreensLayout.Build(root, SettingMenu.instance?.signInRow);
        names.panel2 = online.login.signInPanel;
        names.policyPanel = online.policy.gameObject;
        root.AddComponent<MainSceneStart>();
        root.AddComponent<Online.ActivityTracker>();
        root.AddComponent<Online.NotificationManager>();
        var startup = root.AddComponent<OnlineStartup>();
        startup.login = online.login;
        startup.policy = online.policy;

        controller.SetActive(true);
        return manager;
    }
}
