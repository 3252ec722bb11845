using Lumi.Game.Platform.Render;

namespace Lumi.Game.State;

public partial class DefinitionManager
{
    /// <summary>The look of a picture that is still locked: blurred, and veiled with a tint.</summary>
    public class BlurMaterial
    {
        public bool blur = true;
        public Color tint = new(0.85f, 0.82f, 0.9f, 1f);
    }
}
