using Lumi.Desktop.Links;
using Lumi.Desktop.Scenes;
using Lumi.Game.Online;
using Lumi.Game.Platform.Services.Notifications;
using Lumi.Desktop.Script;
using Lumi.Game.Platform;
using Lumi.Game.Platform.Host;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;

using System.Runtime.InteropServices;

namespace Lumi.Desktop.Host;

/// <summary>
/// The desktop program: checks its arguments and the display before anything native runs, sets
/// up the data folder and log, then runs the window until it closes, the frame limit or the script ends.
/// </summary>
public sealed partial class DesktopApp
{
    private readonly DesktopOptions options;
    private readonly Func<GameSettings, Action<Stage>> sceneFor;
    private readonly List<ScriptCommand>? script;
    private readonly string dataFolder;
    private Action? everyFrame;
    private ScriptLog? scriptLog;
    private readonly StartupClock startup = new();

    private DesktopApp(DesktopOptions options, Func<GameSettings, Action<Stage>> sceneFor, List<ScriptCommand>? script, string dataFolder)
    {
        this.options = options;
        this.sceneFor = sceneFor;
        this.script = script;
        this.dataFolder = dataFolder;
    }

    public static int Run(string[] args)
    {
        var options = DesktopOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine("Lumi: " + error);
            Console.Error.WriteLine(DesktopOptions.Usage);
            return ExitCodes.BadArguments;
        }

        if (options.help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return ExitCodes.Ok;
        }

        if (options.installDesktopEntry)
            return LinkScheme.Install(LaunchCommand(options), Console.Out, Console.Error);

        DesktopScenes.RegisterAll();
        string sceneName = options.scene ?? DesktopScenes.DefaultScene;
        if (!SceneRegistry.TryGet(sceneName, out var builder))
        {
            Console.Error.WriteLine($"Lumi: unknown scene '{sceneName}'; known scenes: {string.Join(", ", SceneRegistry.names)}");
            return ExitCodes.BadArguments;
        }

        List<ScriptCommand>? commands = null;
        if (options.script != null)
        {
            commands = LoadScript(options.script);
            if (commands == null) return ExitCodes.BadArguments;
        }

        // "wait log" may wait for a line logged before the script's first frame (during the start-up work).
        using var scriptLog = commands != null && ScriptLog.Needed(commands) ? ScriptLog.Start() : null;

        if (options.screenshot != null && commands != null)
            commands.Add(new ScriptCommand { kind = ScriptCommandKind.Screenshot, text = options.screenshot });

        // Data folder, log file and console, preference store; flushed and closed on quit.
        using var session = PlatformSession.Start(AppPaths.Resolve(options.dataDir), verbose: options.verbose);
        if (options.link != null && SingleInstance.TryHandOver(session.paths.dataFolder, options.link))
        {
            Console.WriteLine("Lumi: the link went to the game that is already open.");
            return ExitCodes.Ok;
        }
        // A link for a running game needs no window of its own; anything else does.
        var displayProblem = DisplayCheck.Problem();
        if (displayProblem != null)
        {
            Console.Error.WriteLine("Lumi: " + displayProblem);
            return ExitCodes.NoDisplay;
        }

        using var links = SingleInstance.Listen(session.paths.dataFolder, AppEvents.PostLink);
        // SIGTERM and SIGINT quit the way closing the window does: the loop ends, the record is saved and sent.
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnQuitSignal);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnQuitSignal);
        LaunchExtras.link = options.link ?? "";
        try
        {
            Log.Info($"Lumi desktop starting: scene {sceneName}");
            // The console says that the game started and where its log is; diagnostic lines go to that log only.
            if (!options.verbose)
                Console.WriteLine($"Lumi: starting; log in {session.logFile?.filePath ?? "memory only"} (--verbose shows it here)");
            var app = new DesktopApp(options, builder, commands, session.paths.dataFolder) { scriptLog = scriptLog };
            app.startup.Mark("main");
            UrlOpener.current = new XdgUrlOpener();
            // The art, the server and the online services start on their own thread while the window opens.
            var work = StartupWork.Begin(options.artDir, session.paths.dataFolder, app.startup);
            bool gameStarted = false;
            try
            {
                return app.RunWindow(work, () => gameStarted = true);
            }
            finally
            {
                if (gameStarted)
                {
                    GameQuit.OnApplicationQuit(TimeSpan.FromSeconds(3));
                    // The last frame's changes reach the store before the session writes it out.
                    Lumi.Game.State.UserDataProcessor.instance?.FlushSave();
                }
                work.Dispose();
            }
        }
        catch (Exception ex)
        {
            Log.Exception("Desktop", ex);
            Console.Error.WriteLine("Lumi: failed: " + ex.Message);
            return ExitCodes.Failed;
        }
    }

    private static volatile bool quitSignalled;

    /// <summary>A quit signal arrived; the window loop ends at its next frame.</summary>
    public static bool quitRequested => quitSignalled;

    private static void OnQuitSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        if (!quitSignalled) Log.Info("Quit signal " + context.Signal + ": quitting");
        quitSignalled = true;
    }

    /// <summary>How the desktop entry starts this game: this program (and its assembly under the dotnet host), this data folder.</summary>
    private static string LaunchCommand(DesktopOptions options)
    {
        static string Quote(string word) => "\"" + word.Replace("\\", "\\\\").Replace("\"", "\\\"") + "\"";
        var program = Environment.ProcessPath ?? "dotnet";
        var command = Quote(program);
        if (Path.GetFileNameWithoutExtension(program) == "dotnet") command += " " + Quote(typeof(DesktopApp).Assembly.Location);
        if (options.dataDir != null) command += " --data-dir " + Quote(Path.GetFullPath(options.dataDir));
        return command;
    }

    private static List<ScriptCommand>? LoadScript(string file)
    {
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception ex)
        {
            Console.Error.WriteLine($"Lumi: cannot read the script {file}: {ex.Message}");
            return null;
        }

        var commands = ScriptParser.Parse(text, out var error);
        if (commands == null) Console.Error.WriteLine("Lumi: script error: " + error!.Format(file));
        return commands;
    }
}
