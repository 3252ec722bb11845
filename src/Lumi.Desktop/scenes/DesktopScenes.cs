using Lumi.Game.Conversation;
using Lumi.Game.Matching;
using Lumi.Game.Platform.Host;
using Lumi.Game.Shell;
using Lumi.Game.Shell.Showcase;

namespace Lumi.Desktop.Scenes;

/// <summary>The scenes the desktop can start with --scene.</summary>
public static class DesktopScenes
{
    /// <summary>What starts without --scene: the game.</summary>
    public const string DefaultScene = MainScene.Name;

    public static void RegisterAll()
    {
        SceneRegistry.Register(MainScene.Name, MainScene.Build);
        SceneRegistry.Register(RenderCheckScene.Name, RenderCheckScene.Build);
        SceneRegistry.Register(InputCheckScene.Name, InputCheckScene.Build);
        SceneRegistry.Register(ShowcaseScene.Name, ShowcaseScene.Build);
        SceneRegistry.Register(ConversationScene.Name, stage => ConversationScene.Build(stage));
        SceneRegistry.Register(ExploreScene.Name, ExploreScene.Build);
        SceneRegistry.Register(ExploreScene.LockedName, ExploreScene.BuildLocked);
    }
}
