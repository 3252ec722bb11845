/*
 * Checks the registry that maps scene names to builders. It is static and shared by the whole
 * process, so scenes registered by one test stay visible to the others.
 */
using Lumi.Desktop.Tests.Support;
using Lumi.Desktop.Scenes;
using Lumi.Game.Platform;
using Lumi.Game.Platform.Host;
using Lumi.Game.Platform.Scene;

namespace Lumi.Desktop.Tests.Host;

[Collection(InProcess.Name)]
public sealed class SceneRegistryTests
{
    [Fact]
    public void The_desktop_registers_its_check_scenes_and_a_showcase()
    {
        DesktopScenes.RegisterAll();
        // Assert.Subset takes the superset first: the three names must be registered, and further
        // scenes are allowed.
        Assert.Subset(new HashSet<string>(SceneRegistry.names), new HashSet<string> { "render-check", "input-check", "showcase" });
    }

    [Fact]
    public void Names_ignore_case_and_registering_again_replaces_the_builder()
    {
        int first = 0, second = 0;
        SceneRegistry.Register("Registry-Probe", _ => _ => first++);
        SceneRegistry.Register("registry-probe", _ => _ => second++);
        Assert.True(SceneRegistry.TryGet("REGISTRY-PROBE", out var builder));
        // A builder works in two steps, settings first and then the stage; only the second call
        // runs the counter.
        builder(new GameSettings())(new Stage());
        // Only the later registration ran, so names differing in case share one entry.
        Assert.Equal((0, 1), (first, second));
        Assert.False(SceneRegistry.TryGet("no-such-scene", out _));
    }
}
