using Lumi.Game.Platform;
using Lumi.Game.Platform.Scene;

namespace Lumi.Game.Shell;

/// <summary>The game's main scene: start-up objects, then the main screen on the explore page.</summary>
public static class MainScene
{
    public const string Name = "main";

    /// <summary>The builder a host hands to its stage: the same settings on every reload.</summary>
    public static Action<Stage> With(GameSettings settings) => stage => Build(stage, settings);

    public static void Build(Stage stage, GameSettings settings)
    {
        stage.background = MainScreenStyle.Background;
        GameStartup.CreateCoreObjects(settings);
        MainScreenLayout.Build(stage.root);
    }
}
