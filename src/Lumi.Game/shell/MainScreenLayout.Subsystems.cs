namespace Lumi.Game.Shell;

public static partial class MainScreenLayout
{
    /// <summary>
    /// The other subsystems' screens, built into the page frames: the explore screen into
    /// <see cref="UICanvasManager.swipePage"/>, the chat list into the chat page's "ChatList" group,
    /// the shop, settings and contact contents into their pages.
    /// </summary>
    private static void BuildSubsystemScreens(UICanvasManager manager)
    {
        _ = manager;
    }
}
