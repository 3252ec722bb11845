using Lumi.Game.Platform.Scene;

namespace Lumi.Game.Shell;

/// <summary>The game's main scene: start-up objects, then the main screen on the explore page.</summary>
public static class MainScene
{
    public const string Name = "main";

    public static void Build(Stage stage)
    {
        stage.background = MainScreenStyle.Background;
        GameStartup.CreateCoreObjects();
        MainScreenLayout.Build(stage.root);
    }
}
