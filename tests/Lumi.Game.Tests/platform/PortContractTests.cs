/*
 * Guards the port interfaces by reflection and by reading sources. Two tests walk the types of the
 * game and server assemblies: one lists interface methods that carry a body, the other asks the
 * runtime which method a concrete class would run for each port member. The third scans the game's
 * source text for GamePorts being set outside the wiring files. Offenders are gathered into a list
 * before the assertion, so one failure names them all.
 */
using System.Reflection;
using Lumi.Game.Ports;

namespace Lumi.Game.Tests.Platform;

/// <summary>
/// A port member with a default body lets a production implementation miss it silently (the activity record's upload
/// once did nothing that way). No interface of the game's assemblies has one, and every production class that
/// implements a port implements each member itself.
/// </summary>
public sealed class PortContractTests
{
    private static readonly Assembly[] Production =
        [typeof(GamePorts).Assembly, typeof(Lumi.Server.Hosting.LumiServerHost).Assembly];

    private static IEnumerable<Type> Types(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            // When some types can't load, the exception's array holds null in their places;
            // dropping those lets the check go on with the types that did load.
            return e.Types.Where(t => t is not null)!;
        }
    }

    [Fact]
    public void No_interface_member_of_the_game_has_a_default_body()
    {
        // An interface method without a body is abstract, so a non-abstract one has a body.
        // DeclaredOnly reports it under the interface that declares it.
        var withBodies = Production.SelectMany(Types)
            // The widget kit's layout protocol is no port: its defaults are a layout's neutral values.
            .Where(t => t.IsInterface && t.Namespace?.StartsWith("Lumi.", StringComparison.Ordinal) == true && t.Namespace != "Lumi.Game.Platform.UI")
            .SelectMany(t => t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(m => !m.IsAbstract)
                .Select(m => t.FullName + "." + m.Name))
            .ToList();
        Assert.True(withBodies.Count == 0, "members with default bodies: " + string.Join(", ", withBodies));
    }

    [Fact]
    public void Every_production_port_implements_every_member_of_its_interface()
    {
        var ports = typeof(GamePorts).Assembly.GetTypes()
            .Where(t => t.IsInterface && t.Namespace is "Lumi.Game.Ports" or "Lumi.Game.Platform.Services" or "Lumi.Game.Platform.Services.Cloud")
            .ToList();
        // An empty list, say after a namespace rename, would let the loop below pass with nothing
        // checked.
        Assert.Contains(typeof(ICloud), ports);
        var missing = new List<string>();
        foreach (var type in Production.SelectMany(Types).Where(t => t is { IsClass: true, IsAbstract: false }))
            foreach (var port in ports.Where(p => p.IsAssignableFrom(type) && !p.IsGenericTypeDefinition))
            {
                // The map's two arrays run in parallel: the target at index i is what runs for
                // interface method i. A target declared by the port itself means the class falls
                // back on the default body.
                var map = type.GetInterfaceMap(port);
                for (int i = 0; i < map.InterfaceMethods.Length; i++)
                    if (map.TargetMethods[i].DeclaringType == port)
                        missing.Add(type.FullName + " lacks " + port.Name + "." + map.InterfaceMethods[i].Name);
            }
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    [Fact]
    public void The_ports_are_wired_in_one_place()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Lumi.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var game = Path.Combine(dir!.FullName, "src", "Lumi.Game");
        // The [^=] keeps comparisons out: "GamePorts.missions = x" matches, "GamePorts.missions ==
        // x" does not.
        var assignment = new System.Text.RegularExpressions.Regex(@"GamePorts\.(\w+)\s*=[^=]|GamePorts\.Wire\(");
        var elsewhere = Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            .Where(f => Path.GetFileName(f) is not ("PortWiring.cs" or "GamePorts.cs"))
            .Where(f => assignment.IsMatch(File.ReadAllText(f)))
            .Select(f => Path.GetRelativePath(game, f))
            .ToList();
        Assert.True(elsewhere.Count == 0, "ports wired outside shell/PortWiring.cs: " + string.Join(", ", elsewhere));
    }
}
