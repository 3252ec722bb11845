using Lumi.Game.Platform.Render;

namespace Lumi.Game.State;

public partial class DefinitionManager
{
    /// <summary>One gift of the gift table.</summary>
    public class GiftData
    {
        /// <summary>The key of the gift inventory.</summary>
        public string name = "";
        /// <summary>The player's chat line when the gift is sent; also the key of its picture.</summary>
        public string sendText = "";
        public IAPGiftLevelUpType iapGiftLevelUpType = IAPGiftLevelUpType.lovePoint;
        public int lovePoint;
        public Picture? image;
    }
}
