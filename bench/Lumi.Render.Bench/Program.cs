/*
 * Compares the cost of drawing one captured frame through the game's renderer and through plain
 * raylib calls, or, in bare mode, measures the memory of an almost empty window. For each bubble
 * count the scene is built and ticked into a CapturedFrame, RawReplay uploads its textures, and
 * both drawings then go through Shot for pictures and Time for figures. The window opens before
 * this loop and closes after it, because textures can only be loaded and freed while its graphics
 * context exists.
 */
using System.Diagnostics;
using Lumi.Desktop.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Render.Bench;
using Raylib_cs;

// Usage (under xvfb-run):
//   Lumi.Render.Bench frame [BUBBLES...]   the game's renderer against a raw raylib replay of the same frame
//     (--shots DIR saves both pictures of each frame; --no-timing only saves them)
//   Lumi.Render.Bench bare [SECONDS]        a bare raylib window, for the memory peer (prints VmHWM)
string mode = args.Length > 0 ? args[0] : "frame";
if (mode == "bare") return BareWindow(args.Length > 1 ? double.Parse(args[1]) : 10);
// Reads numbers up to the first option, so "frame 35 350 --no-timing" gives 35 and 350, and no
// number gives 35. An argument there that is not a whole number throws.
var counts = args.Skip(1).TakeWhile(a => !a.StartsWith("--")).Select(int.Parse).DefaultIfEmpty(35).ToArray();
// Null when --shots is absent or is the last argument, and then no pictures are saved.
string? shots = args.SkipWhile(a => a != "--shots").Skip(1).FirstOrDefault();
bool timed = !args.Contains("--no-timing");
const int FramesPerRound = 200, Rounds = 7;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(540, 960, "Lumi render bench");
var box = new Letterbox(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
foreach (int bubbles in counts)
{
    var stage = new Stage();
    stage.Load(s => DialogBenchScene.Build(s, bubbles));
    var frame = new CapturedFrame { pixelsPerUnit = box.scale };
    for (int i = 0; i < 3; i++) stage.Tick(1f / 60f, null, frame);

    // Both using declarations end with each pass of the loop, also on the continue below, so one
    // count's textures are freed before the next count and before CloseWindow.
    using var raw = new RawReplay();
    raw.Prepare(frame);
    using var renderer = new RaylibRenderer();
    renderer.SetWindow(box);

    void Game() => frame.Replay(renderer);
    void Raw() => raw.Draw(frame, box);
    if (shots != null)
    {
        Directory.CreateDirectory(shots);
        Shot(Game, Path.Combine(shots, $"game-{bubbles}.png"));
        Shot(Raw, Path.Combine(shots, $"raw-{bubbles}.png"));
    }

    if (!timed) continue;
    // These two results are dropped: the 50 frames let the JIT and the driver settle before the
    // rounds count.
    Time(Game, 50);
    Time(Raw, 50);
    var ratios = new List<double>();
    var gameTimes = new List<double>();
    var rawTimes = new List<double>();
    for (int r = 0; r < Rounds; r++)
    {
        // Both are timed back to back and divided within the round, so a slow change in machine
        // load weighs on both sides of the ratio.
        double g = Time(Game, FramesPerRound), w = Time(Raw, FramesPerRound);
        gameTimes.Add(g);
        rawTimes.Add(w);
        ratios.Add(g / w);
    }

    // Sorted in place for the median, minimum and maximum below: with 7 rounds, index 3 is the
    // middle. A ratio above 1 means the game's renderer took longer.
    ratios.Sort();
    Console.WriteLine($"{bubbles} bubbles, {frame.calls.Count} calls: game {Median(gameTimes):F3} ms, raw {Median(rawTimes):F3} ms a frame; " +
                      $"ratio median {ratios[Rounds / 2]:F2} (min {ratios[0]:F2}, max {ratios[^1]:F2}) over {Rounds} rounds of {FramesPerRound} frames");
}

Raylib.CloseWindow();
return 0;

// Average wall time per frame in milliseconds, including EndDrawing and its buffer swap. Frame
// mode sets no target frame rate, so raylib adds no wait of its own.
static double Time(Action draw, int frames)
{
    var sw = Stopwatch.StartNew();
    for (int i = 0; i < frames; i++)
    {
        Raylib.BeginDrawing();
        draw();
        Raylib.EndDrawing();
    }

    return sw.Elapsed.TotalMilliseconds / frames;
}

static void Shot(Action draw, string file)
{
    Raylib.BeginDrawing();
    draw();
    // Read before EndDrawing swaps the buffers, after which the back buffer's content is no longer
    // guaranteed.
    var image = Raylib.LoadImageFromScreen();
    Raylib.ExportImage(image, file);
    Raylib.UnloadImage(image);
    Raylib.EndDrawing();
}

// Sorts a copy, so the caller's list keeps its order. An even count yields the upper of the two
// middle values, and an empty list throws.
static double Median(List<double> xs)
{
    var s = xs.Order().ToList();
    return s[s.Count / 2];
}

static int BareWindow(double seconds)
{
    Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
    Raylib.InitWindow(540, 960, "bare");
    Raylib.SetTargetFPS(60);
    var sw = Stopwatch.StartNew();
    while (sw.Elapsed.TotalSeconds < seconds && !Raylib.WindowShouldClose())
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.RayWhite);
        Raylib.DrawText("bare", 20, 20, 20, Raylib_cs.Color.Black);
        Raylib.EndDrawing();
    }

    Raylib.CloseWindow();
    // Linux only. VmHWM is the peak resident memory and still covers the open window; VmRSS is
    // what remains now that it is closed.
    foreach (var line in File.ReadLines("/proc/self/status"))
        if (line.StartsWith("VmHWM") || line.StartsWith("VmRSS")) Console.WriteLine(line);
    return 0;
}
