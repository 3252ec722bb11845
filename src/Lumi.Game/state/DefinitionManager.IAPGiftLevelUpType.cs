namespace Lumi.Game.State;

public partial class DefinitionManager
{
    /// <summary>How a gift's <see cref="GiftData.lovePoint"/> is read.</summary>
    public enum IAPGiftLevelUpType
    {
        /// <summary>Love points per gift sent.</summary>
        lovePoint = 0,
        /// <summary>Relationship levels raised by sending the gift.</summary>
        loveLevel = 1,
    }
}
