using Lumi.Game.Online;
using Lumi.Game.Ports;
using Lumi.Desktop.Audio;
using Lumi.Desktop.Input;
using Lumi.Desktop.Render;
using Lumi.Desktop.Script;
using Lumi.Game.Platform.Input;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Text;
using Raylib_cs;

namespace Lumi.Desktop.Host;

public sealed partial class DesktopApp
{
    /// <summary>Longest frame fed to the game; a stall (window drag, hitch) should not leap the game ahead.</summary>
    public const float MaxFrameDelta = 0.25f;

    private int RunWindow(StartupWork work, Action gameStarting)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.width, options.height, "Lumi");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Lumi: cannot open a window on this display (" +
                                    (Environment.GetEnvironmentVariable("DISPLAY") ?? Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) + ")");
            return ExitCodes.NoDisplay;
        }

        Raylib.SetExitKey(KeyboardKey.Null); // Escape means "back" in the game.
        Raylib.SetWindowMinSize(108, 192);
        Raylib.SetTargetFPS(60);
        startup.Mark("window");

        var renderer = new RaylibRenderer();
        RaylibAudioDevice? audio = null;
        try
        {
            if (!ShowStartScreen(new Stage(), renderer, work)) return ExitCodes.Ok;
            // Without settings there is no scene; a server that fails later is told by the game's own panel.
            if (work.settingsError != null) return ExitCodes.ServerFailed;

            audio = RaylibAudioDevice.Open([Path.Combine(work.artFolder, "sounds"), Path.Combine(AppContext.BaseDirectory, "sounds"), Path.Combine(dataFolder, "sounds")]);
            AudioDevice.current = audio;
            var clipboard = new RaylibClipboard();
            var input = new RaylibInput();
            // A stage of its own: the game's clock and input start with its scene.
            var stage = new Stage();
            stage.input.clipboard = clipboard;
            everyFrame = () => work.online?.EveryFrame();
            gameStarting();
            work.settings.developerKeys = options.dev;
            stage.Load(sceneFor(work.settings));
            startup.Mark("scene");
            try
            {
                int code = Loop(stage, renderer, audio, clipboard, input, work);
                if (code != ExitCodes.Ok) return code;
                // The server may still have been starting: a start that failed is this run's outcome.
                work.WaitForServices();
                return work.serverError != null ? ExitCodes.ServerFailed : code;
            }
            finally
            {
                stage.Quit();
            }
        }
        finally
        {
            AudioDevice.current = NullAudioDevice.instance;
            renderer.Dispose();
            audio?.Dispose();
            Raylib.CloseWindow();
        }
    }

    /// <summary>Draws the start screen until the start-up work is done; false when the window was closed first.</summary>
    private bool ShowStartScreen(Stage stage, RaylibRenderer renderer, StartupWork work)
    {
        stage.Load(StartScreen.Builder(work.progress));
        bool reported = false;
        while (!work.done)
        {
            if (Raylib.WindowShouldClose() || quitRequested) return false;
            var box = new Letterbox(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            renderer.SetWindow(box);
            Raylib.BeginDrawing();
            stage.Tick(Math.Clamp(Raylib.GetFrameTime(), 0f, MaxFrameDelta), null, box.isEmpty ? null : renderer);
            Raylib.EndDrawing();
            startup.FrameShown("the start screen", ref reported);
            work.FirstFrameShown();
        }

        work.Wait();
        // The start screen's large title would keep rows of the glyph atlas the game never draws.
        TextResources.glyphCache.Clear();
        return true;
    }

    private int Loop(Stage stage, RaylibRenderer renderer, RaylibAudioDevice audio, RaylibClipboard clipboard, RaylibInput input, StartupWork work)
    {
        Lumi.Game.Rewards.Checking? toldOfFailure = null;
        var frame = new InputFrame();
        var runner = script != null ? new ScriptRunner(script, frame, stage.Find, log: scriptLog) : null;
        int? frameLimit = options.frameLimit;
        int framesDrawn = 0;
        bool gameFrameReported = false;
        bool compacted = false;
        long releasedBefore = 0;

        while (!Raylib.WindowShouldClose() && !quitRequested)
        {
            var box = new Letterbox(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (runner != null)
            {
                if (!runner.Next()) break;
                if (runner.clipboardRequest != null) clipboard.SetText(runner.clipboardRequest);
            }
            else
            {
                input.Poll(frame, box);
            }

            float delta = Math.Clamp(Raylib.GetFrameTime(), 0f, MaxFrameDelta);
            renderer.SetWindow(box);
            Raylib.BeginDrawing();
            stage.Tick(delta, frame, box.isEmpty ? null : renderer);
            everyFrame?.Invoke();
            frame.ClearEvents();
            framesDrawn++;

            string? shot = runner?.screenshotRequest;
            if (shot == null && frameLimit is { } last && framesDrawn >= last) shot = options.screenshot;
            if (shot != null && !SaveScreenshot(shot))
            {
                Raylib.EndDrawing();
                return ExitCodes.Failed;
            }

            Raylib.EndDrawing();
            if (!gameFrameReported)
            {
                startup.FrameShown("the game", ref gameFrameReported);
                work.GameFrameShown();
            }
            if (!compacted && GamePorts.loading.loadingDone && LoadingGates.characterImage_1)
            {
                // Loading decoded, parsed and built far more than the game keeps: give it back once.
                compacted = true;
                NativeHeap.Settle(renderer.releasedPixelBytes, DateTime.UtcNow.Ticks);
                Log.Info("Memory: given back after loading (managed heap " + (GC.GetTotalMemory(false) >> 20) + " MB)");
            }
            else if (compacted && renderer.releasedPixelBytes != releasedBefore)
            {
                // Only in a frame that uploaded a picture: it is a long one already, so the pause is not felt twice.
                releasedBefore = renderer.releasedPixelBytes;
                var pause = GC.GetTotalPauseDuration();
                if (NativeHeap.SettleIfDue(renderer.releasedPixelBytes, DateTime.UtcNow.Ticks))
                    Log.Info($"Memory: settled after pictures were uploaded (managed heap {GC.GetTotalMemory(false) >> 20} MB, " +
                             $"paused {(GC.GetTotalPauseDuration() - pause).TotalMilliseconds:F0} ms)");
            }
            if (compacted) NativeHeap.TrimIfDue(DateTime.UtcNow.Ticks);
            audio.Update();
            if (work.serverError != null && Lumi.Game.Rewards.Checking.instance is { } checking && checking != toldOfFailure)
            {
                // The server failed after the scene was built (or the scene was built again since): the game's own
                // check finds it gone and says so.
                toldOfFailure = checking;
                checking.CheckNoInternet();
            }
            if (frameLimit is { } limit && framesDrawn >= limit) break;
        }

        if (runner?.error is { } error)
        {
            Console.Error.WriteLine("Lumi: script error: " + error.Format(options.script!));
            Log.Info("Script stopped: " + error.Format(options.script!)); // for the log file; the console has it above
            return ExitCodes.BadArguments;
        }

        var gc = GC.GetGCMemoryInfo();
        Log.Info($"Lumi desktop quitting after {framesDrawn} frames; {renderer.textureCount} textures on the GPU, " +
                 $"{renderer.blurredCopiesMade} blurred copies made; {renderer.textureBytes / (1024 * 1024)} MB of textures; " +
                 $"glyph atlas {TextResources.glyphCache.pageCount} pages, {TextResources.glyphCache.bytes / (1024 * 1024)} MB; " +
                 $"managed heap {gc.HeapSizeBytes / (1024 * 1024)} MB ({gc.TotalCommittedBytes / (1024 * 1024)} MB committed)");
        return ExitCodes.Ok;
    }

    /// <summary>Saves what is drawn so far this frame (the batch is flushed by the renderer's EndFrame).</summary>
    private static bool SaveScreenshot(string file)
    {
        try
        {
            var full = Path.GetFullPath(file);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            // The image lives in native memory that the garbage collector does not manage, hence
            // the explicit unload whether or not the export worked.
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (ok)
            {
                Log.Info("Screenshot saved: " + full);
                return true;
            }

            Console.Error.WriteLine("Lumi: could not write the screenshot " + full);
        }
        catch (Exception ex)
        {
            Console.Error.WriteLine($"Lumi: could not write the screenshot {file}: {ex.Message}");
        }

        return false;
    }
}
