using System.Numerics;
using Lumi.Game.Platform.Render;

namespace Lumi.Game.Matching;

/// <summary>Colours and measures of the explore screen, the card and the match page.</summary>
internal static class ExploreStyle
{
    // The card takes the art's own 3:4 portrait shape, so the picture is cropped as little as possible.
    public static readonly Vector2 CardSize = new(900, 1200);
    public const float CardRadius = 52f;

    /// <summary>Centre of the yes and no buttons below the card's centre; they sit across its lower edge.</summary>
    public const float ButtonRowY = -600f;
    public const float BigButton = 176f;
    public const float SmallButton = 122f;
    public const float ButtonSpacing = 236f;

    /// <summary>Room the deck needs under the card for the lower half of the buttons.</summary>
    public const float BelowCard = BigButton * 0.5f + 24f;

    public static readonly Color PageTop = Color.FromHex("#FFF4F8");
    public static readonly Color PageBottom = Color.FromHex("#F1E9FB");
    public static readonly Color Ink = Color.FromHex("#2B2238");
    public static readonly Color Muted = Color.FromHex("#8A7F99");

    public static readonly Color Yes = Color.FromHex("#2ECC8F");
    public static readonly Color No = Color.FromHex("#FF5A6E");
    public static readonly Color Rewind = Color.FromHex("#F5B82E");
    public static readonly Color Blocked = Color.FromHex("#C9C3D1");
    public static readonly Color Gold = Color.FromHex("#F2C14E");
    public static readonly Color Brand = Color.FromHex("#FF4F8B");
    public static readonly Color BrandDeep = Color.FromHex("#B03CFF");
    public static readonly Color Diamond = Color.FromHex("#4FC3F7");

    public static readonly Color Shadow = new(0.17f, 0.08f, 0.25f, 0.16f);
    public static readonly Color Scrim = new(0.07f, 0.03f, 0.12f, 0.62f);
}
