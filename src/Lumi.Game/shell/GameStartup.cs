using Lumi.Game.Platform.Scene;
using Lumi.Game.State;

namespace Lumi.Game.Shell;

/// <summary>
/// The objects the game needs before any screen: the saved record, the content tables and the hooks
/// through which record operations reach the screens. They survive scene reloads; the copies a
/// rebuild makes remove themselves.
/// </summary>
public static class GameStartup
{
    /// <summary>Creates the record processor and the content manager (with <see cref="DefinitionManager.configuration"/>
    /// as the host set it) and wires the game's hooks.</summary>
    public static void CreateCoreObjects()
    {
        if (StateHooks.current is not GameStateHooks) StateHooks.current = new GameStateHooks();
        if (UserDataProcessor.instance is not { destroyed: false })
            new GameObject("UserDataProcessor").AddComponent<UserDataProcessor>();
        if (DefinitionManager.instance is not { destroyed: false })
            new GameObject("DefinitionManager").AddComponent<DefinitionManager>();
    }
}
