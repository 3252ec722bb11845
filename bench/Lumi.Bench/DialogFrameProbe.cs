using System.Numerics;
using Lumi.Game.Platform.Host;
using Lumi.Game.Platform.Render;

namespace Lumi.Bench;

/// <summary>
/// `dotnet run -c Release --project bench/Lumi.Bench -- dialog [bubbles]`: the main dialog frame's
/// draw calls, how many of them land outside the canvas or their clip, and the mean frame time.
/// </summary>
public static class DialogFrameProbe
{
    public static void Run(int bubbles)
    {
        var host = MainDialogScene.Open(bubbles);
        // Enough frames for the JIT to settle on its optimised code.
        host.Step(3000);
        var sw = System.Diagnostics.Stopwatch.StartNew();
        host.Step(2000);
        sw.Stop();
        var (calls, unseen) = Count(host.recording!);
        Console.WriteLine($"bubbles: {Lumi.Game.Conversation.DialogPageManager.instance!.chatList.Count}, chat list items: {Lumi.Game.Conversation.ChatManager.instance!.charDataObjectList.Count}, dialog in: {Lumi.Game.Shell.UICanvasManager.instance!.dialogIsIn}");
        Console.WriteLine($"draw calls per frame: {calls}, of which cannot be seen: {unseen}");
        var stage = host.stage;
        Console.WriteLine($"steady frame: {stage.lastLayoutRoots} layout roots, {stage.lastDrawnGraphics} graphics drawn, {stage.lastCulledSubtrees} subtrees culled, {stage.behaviourCount} behaviours");
        Console.WriteLine($"mean frame: {sw.Elapsed.TotalMilliseconds / 2000:F3} ms");
        // Where the time goes: the frame without drawing, drawing into nothing, drawing into the recorder.
        var st = host.stage;
        sw.Restart();
        for (int i = 0; i < 2000; i++) st.Tick(1f / 60, host.input, null);
        double noDraw = sw.Elapsed.TotalMilliseconds / 2000;
        var nothing = new NullRenderer { pixelsPerUnit = host.renderer.pixelsPerUnit };
        sw.Restart();
        for (int i = 0; i < 2000; i++) st.Tick(1f / 60, host.input, nothing);
        Console.WriteLine($"mean frame without drawing: {noDraw:F3} ms, drawing into nothing: {sw.Elapsed.TotalMilliseconds / 2000:F3} ms");
        // A frame after a bubble's text changed (a reply shown), and the one after it.
        var lastBubble = Lumi.Game.Conversation.DialogPageManager.instance!.chatList[^1];
        var label = lastBubble.gameObject.GetComponentsInChildren<Lumi.Game.Platform.Text.TextLabel>()[0];
        double changed = 0, settling = 0;
        for (int i = 0; i < 200; i++)
        {
            label.text = i % 2 == 0 ? "好呀！" : "*輕輕攬住你* 我啱啱食完飯呀～你今日返工辛唔辛苦？";
            sw.Restart();
            host.Step();
            changed += sw.Elapsed.TotalMilliseconds;
            sw.Restart();
            host.Step();
            settling += sw.Elapsed.TotalMilliseconds;
        }

        Console.WriteLine($"frame after a bubble's text changed: {changed / 200:F3} ms, the frame after: {settling / 200:F3} ms");
        MainDialogScene.Close();
    }

    /// <summary>Counts rect and texture calls, and those wholly outside the canvas or the clip in force.</summary>
    private static (int calls, int unseen) Count(RecordingRenderer r)
    {
        var clips = new Stack<RectF>();
        clips.Push(new RectF(0, 0, 1080, 1920));
        int calls = 0, unseen = 0;
        foreach (var c in r.frame)
        {
            switch (c.kind)
            {
                case DrawKind.PushClip:
                    clips.Push(clips.Peek().Intersect(c.local));
                    break;
                case DrawKind.PopClip:
                    clips.Pop();
                    break;
                case DrawKind.Rect:
                case DrawKind.Texture:
                    calls++;
                    var b = Bounds(c.world, c.local);
                    var clip = clips.Peek();
                    if (b.xMax <= clip.xMin || b.xMin >= clip.xMax || b.yMax <= clip.yMin || b.yMin >= clip.yMax) unseen++;
                    break;
                default:
                    calls++;
                    break;
            }
        }

        return (calls, unseen);
    }

    private static RectF Bounds(Matrix3x2 m, RectF r)
    {
        var a = Vector2.Transform(r.min, m);
        var b = Vector2.Transform(new Vector2(r.xMax, r.y), m);
        var c = Vector2.Transform(r.max, m);
        var d = Vector2.Transform(new Vector2(r.x, r.yMax), m);
        return RectF.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
