using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.UI;

namespace Lumi.Game.Shell;

/// <summary>One navigation button's picture and its two looks.</summary>
public sealed class menuIconData
{
    public Image? menuIconImage;
    public Texture? menuIconOn;
    public Texture? menuIconOff;

    /// <summary>Soft light behind the icon, shown while its page is the current one.</summary>
    public Image? menuIconGlow;
}
