/*
 * Fills SceneRegistry with the desktop's scenes, pairing each name with a delegate that takes one
 * argument and yields what builds the scene.
 */
using Lumi.Game.Platform.Host;
using Lumi.Game.Shell;
using Lumi.Game.Shell.Scenes;
using Lumi.Game.Shell.Showcase;

namespace Lumi.Desktop.Scenes;

/// <summary>The scenes the desktop can start with --scene.</summary>
public static class DesktopScenes
{
    /// <summary>What starts without --scene: the game.</summary>
    public const string DefaultScene = MainScene.Name;

    public static void RegisterAll()
    {
        SceneRegistry.Register(MainScene.Name, MainScene.With);
        // The lambda ignores its argument and hands back Build; scenes registered through With
        // receive that argument themselves.
        SceneRegistry.Register(RenderCheckScene.Name, _ => RenderCheckScene.Build);
        SceneRegistry.Register(InputCheckScene.Name, _ => InputCheckScene.Build);
        SceneRegistry.Register(ShowcaseScene.Name, _ => ShowcaseScene.Build);
        SceneRegistry.Register(ConversationScene.Name, ConversationScene.With);
        SceneRegistry.Register(ExploreScene.Name, ExploreScene.With);
        // ExploreScene is registered a second time, under its own name and delegate.
        SceneRegistry.Register(ExploreScene.LockedName, ExploreScene.LockedWith);
    }
}
