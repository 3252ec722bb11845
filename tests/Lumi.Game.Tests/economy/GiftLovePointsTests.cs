using Lumi.Game.Economy;
using static Lumi.Game.State.DefinitionManager;

namespace Lumi.Game.Tests.Economy;

public sealed class GiftLovePointsTests
{
    [Theory]
    // A gift of love points: n × p.
    [InlineData(IAPGiftLevelUpType.lovePoint, 2, 3, 0, 6)]
    [InlineData(IAPGiftLevelUpType.lovePoint, 5, 1, 4, 5)]
    [InlineData(IAPGiftLevelUpType.lovePoint, 8, 10, 7, 80)]
    // A gift of levels: the points from the threshold of L to that of L + p, however many are sent.
    [InlineData(IAPGiftLevelUpType.loveLevel, 1, 1, 0, 15)]
    [InlineData(IAPGiftLevelUpType.loveLevel, 1, 1, 3, 60)]
    [InlineData(IAPGiftLevelUpType.loveLevel, 1, 3, 3, 60)]
    [InlineData(IAPGiftLevelUpType.loveLevel, 1, 1, 7, 120)]
    [InlineData(IAPGiftLevelUpType.loveLevel, 2, 1, 0, 45)]
    [InlineData(IAPGiftLevelUpType.loveLevel, 2, 4, 5, 195)]
    public void The_points_of_a_sent_gift(IAPGiftLevelUpType type, int lovePoint, int quantity, int level, int expected) =>
        Assert.Equal(expected, GiftLovePoints.For(type, lovePoint, quantity, level));
}
