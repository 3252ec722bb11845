using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.UI;
using static Lumi.Game.Platform.UI.UiKit;

namespace Lumi.Desktop.Scenes;

/// <summary>
/// Input's bench: a button that toggles its colour, a box that follows a drag, and a text probe
/// that shows one bar per typed codepoint. Each logs what it received, so the window tests can
/// check both the picture and the exact input.
/// </summary>
public static class InputCheckScene
{
    public const string Name = "input-check";

    public static readonly Color Background = new(0.95f, 0.95f, 0.95f);
    public static readonly Color ButtonOff = new(0.5f, 0.5f, 0.5f);
    public static readonly Color ButtonOn = new(1f, 0.5f, 0f);
    public static readonly Color DragColor = new(0.1f, 0.3f, 0.9f);
    public static readonly Color ProbeColor = Color.White;
    public static readonly Color BarColor = new(0.2f, 0.2f, 0.2f);
    public static readonly Color BarSubmitted = new(0.1f, 0.7f, 0.3f);

    public static readonly RectF ButtonRect = new(340, 1400, 400, 200);
    public static readonly RectF DragRect = new(440, 900, 200, 200);
    public static readonly RectF ProbeRect = new(90, 300, 900, 200);

    public const string LogPrefix = "input-check: ";

    public static void Build(Stage stage)
    {
        stage.background = Background;

        var button = Paint(Box("ToggleButton", null, ButtonRect.x, ButtonRect.y, ButtonRect.width, ButtonRect.height), ButtonOff, 40, hit: true);
        bool on = false;
        MakeButton(button.gameObject, button, () =>
        {
            on = !on;
            button.color = on ? ButtonOn : ButtonOff;
            Log.Info(LogPrefix + "ToggleButton " + (on ? "on" : "off"));
        });

        Paint(Box("DragBox", null, DragRect.x, DragRect.y, DragRect.width, DragRect.height), DragColor, 0, hit: true).AddComponent<DragFollower>();

        var probe = Paint(Box("TextProbe", null, ProbeRect.x, ProbeRect.y, ProbeRect.width, ProbeRect.height), ProbeColor, 20, hit: true);
        probe.AddComponent<TextProbe>();
    }

    /// <summary>Canvas rect of the probe's bar for codepoint i (from 0).</summary>
    public static RectF BarRect(int i) =>
        new(ProbeRect.x + 20 + i * 60, ProbeRect.y + 40, 40, ProbeRect.height - 80);
}
