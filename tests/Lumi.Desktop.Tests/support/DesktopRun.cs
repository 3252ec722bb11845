using System.Diagnostics;
using System.Text;

namespace Lumi.Desktop.Tests.Support;

/// <summary>What one run of the desktop program did.</summary>
public sealed record RunResult(int exitCode, string stdout, string stderr, string dataDir)
{
    public string log => File.Exists(Path.Combine(dataDir, "lumi.log")) ? File.ReadAllText(Path.Combine(dataDir, "lumi.log")) : "";

    public override string ToString() => $"exit {exitCode}\n--- stdout\n{stdout}\n--- stderr\n{stderr}";
}

/// <summary>
/// Runs the real built desktop program, on an Xvfb display of its own for window tests, with a data folder of its
/// own, so window tests run side by side. The window tests need the Debian package xvfb (and xdotool for the
/// real-input test); they fail, never skip, without it.
/// </summary>
public static class DesktopRun
{
    /// <summary>
    /// Longest one run may take. Runs end on their own (a script's quit, a frame count); this only stops a hung one,
    /// and is minutes so a loaded machine never reaches it.
    /// </summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromMinutes(10);

    /// <summary>The desktop program's assembly, copied beside the tests by the project reference.</summary>
    public static string app => Path.Combine(AppContext.BaseDirectory, "Lumi.Desktop.dll");

    public static string dotnet
    {
        get
        {
            var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
            if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
            var self = Environment.ProcessPath;
            if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
            return "dotnet";
        }
    }

    public static void RequireTool(string tool, string package)
    {
        if (Which(tool) == null)
            Assert.Fail($"{tool} is not installed: the window tests need it. Install the Debian package: sudo apt-get install -y {package}");
    }

    /// <summary>Runs the program in a virtual X display.</summary>
    public static RunResult InXvfb(TempFolder temp, params string[] args) => InXvfb(temp, _ => { }, args);

    /// <summary>Runs the program in a virtual X display, with the environment changed as given.</summary>
    public static RunResult InXvfb(TempFolder temp, Action<IDictionary<string, string?>> environment, params string[] args)
    {
        using var display = VirtualDisplay.Start();
        var all = new List<string> { app, "--data-dir", temp.Sub("data") };
        all.AddRange(args);
        return Run(dotnet, all, temp.Sub("data"), env =>
        {
            display.Apply(env);
            environment(env);
        });
    }

    /// <summary>Runs a shell script inside a virtual X display; $LUMI runs the program with the temp data folder.</summary>
    public static RunResult ShellInXvfb(TempFolder temp, string script)
    {
        using var display = VirtualDisplay.Start();
        var file = temp.Write("run.sh", script);
        var data = temp.Sub("data");
        return Run("bash", [file], data, env =>
        {
            display.Apply(env);
            env["LUMI"] = $"\"{dotnet}\" \"{app}\" --data-dir \"{data}\"";
        });
    }

    /// <summary>Runs the program directly, with the environment changed as given.</summary>
    public static RunResult Direct(TempFolder temp, Action<IDictionary<string, string?>> environment, params string[] args)
    {
        var all = new List<string> { app, "--data-dir", temp.Sub("data") };
        all.AddRange(args);
        return Run(dotnet, all, temp.Sub("data"), environment);
    }

    private static RunResult Run(string file, IEnumerable<string> args, string dataDir, Action<IDictionary<string, string?>>? environment)
    {
        var psi = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            StandardOutputEncoding = Encoding.UTF8,
            StandardErrorEncoding = Encoding.UTF8,
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        environment?.Invoke(psi.Environment);

        using var p = Process.Start(psi) ?? throw new InvalidOperationException("cannot start " + file);
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(Timeout))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"{file} did not finish within {Timeout.TotalSeconds} s");
        }

        p.WaitForExit();
        return new RunResult(p.ExitCode, stdout.Result, stderr.Result, dataDir);
    }

    private static string? Which(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var path = Path.Combine(dir, tool);
            if (File.Exists(path)) return path;
        }

        return null;
    }
}
