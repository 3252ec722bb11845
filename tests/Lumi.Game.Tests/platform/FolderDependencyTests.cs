using System.Text.RegularExpressions;

namespace Lumi.Game.Tests.Platform;

/// <summary>
/// The game's folders depend one way: platform and ports on no subsystem, the record (state) on no feature, a feature
/// on no other feature and not on the shell; features meet through the ports, which the shell wires. Read from the
/// sources, so a new reference across the line fails here with its file.
/// </summary>
public sealed partial class FolderDependencyTests
{
    private static readonly string[] Features = ["conversation", "matching", "economy", "rewards", "progression", "online"];

    private static readonly Dictionary<string, string> NamespaceOf = new()
    {
        ["state"] = "State", ["conversation"] = "Conversation", ["matching"] = "Matching", ["economy"] = "Economy",
        ["rewards"] = "Rewards", ["progression"] = "Progression", ["online"] = "Online", ["shell"] = "Shell",
    };

    [GeneratedRegex(@"//.*?$|/\*.*?\*/|""(?:[^""\\]|\\.)*""", RegexOptions.Multiline | RegexOptions.Singleline)]
    private static partial Regex CommentsAndStrings();

    private static string GameSource()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Lumi.slnx"))) dir = dir.Parent;
        Assert.True(dir is not null, "the repository root was not found above " + AppContext.BaseDirectory);
        return Path.Combine(dir!.FullName, "src", "Lumi.Game");
    }

    /// <summary>The folders whose namespaces a file of <paramref name="folder"/> may not name.</summary>
    private static IEnumerable<string> Forbidden(string folder)
    {
        if (folder is "platform" or "ports") return NamespaceOf.Keys;
        if (folder == "state") return NamespaceOf.Keys.Where(k => k != "state");
        return Features.Contains(folder) ? NamespaceOf.Keys.Where(k => k != "state" && k != folder) : [];
    }

    /// <summary>Every reference across the lines in the game's source folder <paramref name="root"/>, with its file.</summary>
    private static List<string> Problems(string root)
    {
        var problems = new List<string>();
        foreach (var folder in Directory.GetDirectories(root).Select(Path.GetFileName))
        {
            var forbidden = Forbidden(folder!).ToList();
            if (forbidden.Count == 0) continue;
            var pattern = new Regex(@"\b(?:Lumi\.Game\.)?(" + string.Join("|", forbidden.Select(f => NamespaceOf[f])) + @")\.[A-Z]\w*|using\s+Lumi\.Game\.("
                + string.Join("|", forbidden.Select(f => NamespaceOf[f])) + @")\b");
            foreach (var file in Directory.EnumerateFiles(Path.Combine(root, folder!), "*.cs", SearchOption.AllDirectories))
            {
                if (file.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal)) continue;
                var code = CommentsAndStrings().Replace(File.ReadAllText(file), "");
                foreach (Match m in pattern.Matches(code))
                    problems.Add(Path.GetRelativePath(root, file) + ": " + m.Value);
            }
        }
        return problems.Distinct().ToList();
    }

    [Fact]
    public void No_feature_refers_to_another_feature_or_to_the_shell()
    {
        var problems = Problems(GameSource());
        Assert.True(problems.Count == 0, "references across the folders (a feature reaches another through a port in ports/):\n" + string.Join("\n", problems));
    }

    [Fact]
    public void A_feature_naming_another_feature_or_the_shell_is_caught_and_one_going_through_a_port_is_not()
    {
        using var tree = new Support.TempFolder();
        void Write(string path, string code)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(tree.path, path))!);
            File.WriteAllText(Path.Combine(tree.path, path), code);
        }
        // Built before it and after it, by a using and by a qualified name, from a feature and from the record.
        Write("economy/GiftBox.cs", "using Lumi.Game.Conversation;\nclass GiftBox { }");
        Write("matching/Swipe.cs", "class Swipe { void A() => Economy.AdManager.instance?.Show(); }");
        Write("online/Startup.cs", "class Startup { void A() => Lumi.Game.Shell.UICanvasManager.instance?.EnterChat(); }");
        Write("state/Record.cs", "class Record { Progression.MissionType type; }");
        // Through the ports, its own folder, the record, in a comment or a text: all fine.
        Write("rewards/Daily.cs", "using Lumi.Game.State;\nclass Daily { void A() { GamePorts.conversation.OpenChat(\"Conversation.ChatManager\"); GameDay.DailyReset(); Rewards.RewardsStyle.Ink.ToString(); } // Economy.AdManager\n}");
        Assert.Equal(
            ["economy/GiftBox.cs: using Lumi.Game.Conversation", "matching/Swipe.cs: Economy.AdManager", "online/Startup.cs: Lumi.Game.Shell.UICanvasManager", "state/Record.cs: Progression.MissionType"],
            Problems(tree.path).Select(p => p.Replace(Path.DirectorySeparatorChar, '/')).Order(StringComparer.Ordinal));
    }
}
