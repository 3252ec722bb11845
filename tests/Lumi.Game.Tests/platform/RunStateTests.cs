/*
 * Guards against static state leaking from one headless run into the next. One test dirties many
 * statics in a first host, disposes it, and expects defaults under a second. The other walks the
 * game assembly by reflection and lists the changeable statics that the run state does not own, so
 * a newly added one fails the test by name.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Lumi.Game.Conversation;
using Lumi.Game.Platform;
using Lumi.Game.Platform.Host;
using Lumi.Game.Platform.Run;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;
using Lumi.Game.Ports;
using Lumi.Game.Shell;
using Lumi.Game.Tests.Support;

namespace Lumi.Game.Tests.Platform;

public sealed class RunStateTests
{
    [Fact]
    public void What_one_headless_run_leaves_set_is_clear_in_the_next()
    {
        var clock = new ManualClock(new DateTime(2025, 1, 6, 12, 0, 0));
        using (var first = new HeadlessHost(MainScene.With(new GameSettings { chatAccessKey = "k" }),
                   services: new HostServices { clock = clock, http = new FakeHttpPort() }))
        {
            first.Step();
            ChatBehaviour.isChatPending = true;
            DeviceScreen.keyboardHeight = 300;
            MultiLanguageManager.instance!.ChangeLangIndex((int)LanguageIndex.English);
            Preferences.current.SetInt("probe", 1);
            // Shows that the first run really filled this in, so the null expected later means it
            // was cleared.
            Assert.NotNull(UICanvasManager.instance);
        }

        // Made without a scene or services, so whatever is read below can only be a default or a
        // leftover.
        using var second = new HeadlessHost();
        Assert.False(ChatBehaviour.isChatPending);
        Assert.Equal(0, DeviceScreen.keyboardHeight);
        Assert.Null(MultiLanguageManager.instance);
        Assert.Same(NullPorts.Instance, GamePorts.localisation);
        Assert.False(Preferences.current.HasKey("probe"));
        Assert.Null(UICanvasManager.instance);
        Assert.Same(NullPorts.Instance, GamePorts.navigation);
        Assert.Same(NullPorts.Instance, GamePorts.screens);
        Assert.Equal("", GameSettings.current.chatAccessKey);
        Assert.IsType<SystemClock>(GameClock.current);
    }

    [Fact]
    public void Every_mutable_static_of_the_game_is_owned_by_the_run_state()
    {
        var assembly = typeof(RunState).Assembly;
        var loose = new List<string>();
        foreach (var type in assembly.GetTypes())
        {
            // An open generic type has no statics of its own to check; they belong to each closed
            // version.
            if (type.IsGenericTypeDefinition || IsCompilerMade(type)) continue;
            var statics = type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsLiteral && !IsCompilerMadeField(f) && Changes(f))
                .ToList();
            if (statics.Count == 0) continue;
            // A type registers its own reset when its type initialiser runs.
            RuntimeHelpers.RunClassConstructor(type.TypeHandle);
            foreach (var f in statics)
            {
                // Ownership is asked per type, not per field. A field called instance passes by
                // its name alone.
                bool owned = f.Name == "instance" || RunState.IsRegistered(type);
                if (!owned) loose.Add(type.FullName + "." + f.Name);
            }
        }

        Assert.Empty(loose);
    }

    // Read-only fields holding immutable values or a RunValue are fine; a writable field, or a read-only one
    // holding a collection that fills up during a run, is state.
    private static bool Changes(FieldInfo f)
    {
        // Comparing the open generic type lets one test cover RunValue of any argument.
        if (f.FieldType.IsGenericType && f.FieldType.GetGenericTypeDefinition() == typeof(RunValue<>)) return false;
        // So a static int counts as state, a static readonly int does not, and a static readonly
        // List<int> does through the check at the end.
        if (!f.IsInitOnly) return true;
        var t = f.FieldType;
        if (!t.IsGenericType) return false;
        var d = t.GetGenericTypeDefinition();
        return d == typeof(List<>) || d == typeof(Dictionary<,>) || d == typeof(HashSet<>) || d == typeof(Queue<>) || d == typeof(Stack<>);
    }

    private static bool IsCompilerMade(Type t) =>
        t.IsDefined(typeof(CompilerGeneratedAttribute), false) || (t.DeclaringType != null && IsCompilerMade(t.DeclaringType));

    /// <summary>
    /// Auto-property backing fields are compiler generated too, but they hold real state, so they
    /// stay in the check. Their names are wrapped, as in &lt;instance&gt;k__BackingField, so the
    /// exemption for instance does not reach them.
    /// </summary>
    private static bool IsCompilerMadeField(FieldInfo f) =>
        f.IsDefined(typeof(CompilerGeneratedAttribute), false) && !f.Name.EndsWith("k__BackingField", StringComparison.Ordinal);
}
