using System.Numerics;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;

namespace Lumi.Desktop.Host;

/// <summary>Every frame: the start screen's bar follows the work, and its caption says whether art is being drawn.</summary>
public sealed class StartScreenProgress : Behaviour
{
    public StartupProgress? progress;
    public RectTransform? fill;
    public TextLabel? caption;
    public string startingText = "";
    public string drawingText = "";

    /// <summary>Seconds over which the bar creeps most of the way while only the services are awaited.</summary>
    public const float ServicesSeconds = 1.5f;

    private float shown;
    private float elapsed;

    /// <summary>
    /// Where the bar heads: with art to draw, the art's share is most of it and the services the rest; without,
    /// the bar creeps towards nine tenths while the services start, as their time is not known ahead.
    /// </summary>
    public static float Target(StartupProgress progress, float seconds)
    {
        if (progress.drewArt) return progress.artFraction * 0.9f + (progress.servicesStarted ? 0.1f : 0f);
        if (progress.servicesStarted) return 1f;
        return 0.9f * (1f - MathF.Exp(-seconds / ServicesSeconds));
    }

    protected override void Update()
    {
        if (progress == null || fill == null) return;
        elapsed += Time.unscaledDeltaTime;
        // Eases towards the target, so steps of the work do not jump.
        shown += (Target(progress, elapsed) - shown) * 0.2f;
        float width = StartScreen.BarHeight + (StartScreen.BarWidth - StartScreen.BarHeight) * Math.Clamp(shown, 0f, 1f);
        if (MathF.Abs(fill.width - width) > 0.5f) fill.SetSize(new Vector2(width, StartScreen.BarHeight));
        var text = progress.drawingArt ? drawingText : startingText;
        if (caption != null && caption.text != text) caption.text = text;
    }
}
