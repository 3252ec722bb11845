using System.Numerics;
using Lumi.Game.Platform.Input;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Run;
using Lumi.Game.Platform.Scene;

namespace Lumi.Game.Platform.Host;

/// <summary>
/// The game without a window: a fresh stage stepped at a fixed frame time, input driven by target
/// (click a button, drag a card, type text), drawing into a recording renderer. Making one starts a new
/// run (every run-wide value back to how a fresh process has it, then the given services); disposing it
/// ends the run the same way, so nothing one test sets reaches the next.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public Stage stage { get; }
    public InputFrame input { get; } = new();
    public IRenderer renderer { get; set; }
    public float frameTime = 1f / 60f;

    public HeadlessHost(Action<Stage>? scene = null, IRenderer? renderer = null, HostServices? services = null)
    {
        RunState.ResetAll();
        services?.Apply();
        this.renderer = renderer ?? new RecordingRenderer();
        stage = new Stage();
        input.pointer = new Vector2(-1000, -1000);
        if (scene != null) stage.Load(scene);
    }

    public RecordingRenderer? recording => renderer as RecordingRenderer;

    /// <summary>Ends the run: every run-wide value goes back to its first value.</summary>
    public void Dispose() => RunState.ResetAll();

    /// <summary>Runs frames; the input's one-frame events (typed text, keys, wheel) go with the first.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            stage.Tick(frameTime, input, renderer);
            input.ClearEvents();
        }
    }

    /// <summary>Runs as many frames as make up the given game seconds (at time scale 1).</summary>
    public void Advance(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / frameTime - 1e-4f);
        Step(Math.Max(1, frames));
    }

    public GameObject Find(string path) => stage.Find(path) ?? throw new InvalidOperationException($"No object at '{path}'");

    public T Get<T>(string path) where T : class =>
        Find(path).GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} on '{path}'");

    public void Click(GameObject target) => Click(target.rect.canvasCenter);

    public void Click(string path) => Click(Find(path));

    public void Click(Vector2 canvas)
    {
        input.pointer = canvas;
        input.pointerHeld = true;
        Step();
        input.pointerHeld = false;
        Step();
    }

    /// <summary>Presses at the target's centre, moves by delta over the frames, and releases.</summary>
    public void Drag(GameObject target, Vector2 delta, int frames = 10, bool release = true) =>
        Drag(target.rect.canvasCenter, delta, frames, release);

    public void Drag(Vector2 from, Vector2 delta, int frames = 10, bool release = true)
    {
        input.pointer = from;
        input.pointerHeld = true;
        Step();
        frames = Math.Max(1, frames);
        for (int i = 1; i <= frames; i++)
        {
            input.pointer = from + delta * (i / (float)frames);
            Step();
        }

        if (!release) return;
        input.pointerHeld = false;
        Step();
    }

    public void Release()
    {
        input.pointerHeld = false;
        Step();
    }

    public void Wheel(Vector2 at, float amount)
    {
        input.pointer = at;
        input.wheel = amount;
        Step();
    }

    /// <summary>Types the text as codepoints in one frame, as a keyboard would deliver it.</summary>
    public void Type(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            int cp = char.ConvertToUtf32(text, i);
            if (char.IsHighSurrogate(text[i])) i++;
            input.typed.Add(cp);
        }

        Step();
    }

    public void Press(Key key, bool ctrl = false, bool shift = false)
    {
        input.ctrl = ctrl;
        input.shift = shift;
        input.pressed.Add(key);
        Step();
        input.ctrl = input.shift = false;
    }
}
