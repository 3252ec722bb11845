using Lumi.Game.Platform.Render;

namespace Lumi.Game.Shell;

/// <summary>Colours and sizes of the main screen (the light look; the colour theme recolours from here).</summary>
public static class MainScreenStyle
{
    public static readonly Color Background = Color.FromHex("#FBF6FA");
    public static readonly Color BackgroundLow = Color.FromHex("#F3ECF7");
    public static readonly Color Bar = Color.FromHex("#FFFFFF");
    public static readonly Color Shadow = new(0.35f, 0.2f, 0.4f, 0.06f);
    public static readonly Color Ink = Color.FromHex("#2E2A38");
    public static readonly Color Muted = Color.FromHex("#9A92A6");
    public static readonly Color Accent = Color.FromHex("#E86A9A");
    public static readonly Color AccentDeep = Color.FromHex("#C94F86");
    public static readonly Color Card = Color.FromHex("#FFFFFF");
    public static readonly Color TokenPill = Color.FromHex("#FFF0F6");
    public static readonly Color GlowTint = new(1f, 0.62f, 0.8f, 0.55f);
    public static readonly Color NavGlow = new(0.91f, 0.42f, 0.6f, 0.35f);
    public static readonly Color Dim = new(0.12f, 0.08f, 0.16f, 0.55f);

    public const float TopBarHeight = 140f;
    public const float NavBarHeight = 180f;
    public const float TitleSize = 54f;
    public const float CaptionSize = 28f;
}
