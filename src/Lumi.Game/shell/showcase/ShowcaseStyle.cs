using Lumi.Game.Platform.Render;

namespace Lumi.Game.Shell.Showcase;

internal static class ShowcaseStyle
{
    public static readonly Color Background = Color.FromHex("#F6F1F8");
    public static readonly Color Header = Color.FromHex("#E86A9A");
    public static readonly Color Card = Color.FromHex("#FFFFFF");
    public static readonly Color Ink = Color.FromHex("#2E2A38");
    public static readonly Color Muted = Color.FromHex("#8A8296");
    public static readonly Color Character = Color.FromHex("#FFFFFF");
    public static readonly Color Player = Color.FromHex("#8E6CEF");
    public static readonly Color Accent = Color.FromHex("#E86A9A");
    public static readonly Color Track = Color.FromHex("#E4DCEB");
}
