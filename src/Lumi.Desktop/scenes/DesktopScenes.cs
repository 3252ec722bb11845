using Lumi.Game.Platform.Host;

namespace Lumi.Desktop.Scenes;

/// <summary>The scenes the desktop can start with --scene.</summary>
public static class DesktopScenes
{
    /// <summary>What starts without --scene.</summary>
    public const string DefaultScene = "showcase";

    public static void RegisterAll()
    {
        SceneRegistry.Register(RenderCheckScene.Name, RenderCheckScene.Build);
        SceneRegistry.Register(InputCheckScene.Name, InputCheckScene.Build);
        // Stands in until the engine's showcase scene is registered under the same name.
        if (!SceneRegistry.TryGet("showcase", out _)) SceneRegistry.Register("showcase", RenderCheckScene.Build);
    }
}
