using Lumi.Game.State;

namespace Lumi.Game.Economy;

/// <summary>
/// The love points of a sent gift: n × p for a gift of love points; for a gift of levels, exactly the
/// points between the threshold of the character's level L and of level L + p, whatever the quantity.
/// </summary>
public static class GiftLovePoints
{
    public static int For(DefinitionManager.IAPGiftLevelUpType type, int lovePoint, int quantity, int loveLevel) =>
        type == DefinitionManager.IAPGiftLevelUpType.lovePoint
            ? quantity * lovePoint
            : 15 * (Triangle(loveLevel + lovePoint) - Triangle(loveLevel));

    private static int Triangle(int k) => k * (k + 1) / 2;
}
