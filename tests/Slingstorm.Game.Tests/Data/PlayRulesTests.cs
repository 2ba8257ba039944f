/*
 * Checks that a speed below the limit scores nothing, though 0.49 / 0.5 = 0.98 would round to 1,
 * and that higher speeds score their rounded quotient.
 */
namespace Slingstorm.Game.Tests.Data;

public sealed class PlayRulesTests
{
    [Theory]
    [InlineData(0.49f, 0)]
    [InlineData(0.5f, 1)]
    [InlineData(1.25f, 2)]   // 2.5 limits: half to even
    [InlineData(1.75f, 4)]   // 3.5 limits
    [InlineData(5f, 10)]
    public void DamagePointsCountTheSpeedInLimitsRoundedHalfToEven(float speed, int points) =>
        Assert.Equal(points, PlayRules.DamagePoints(speed, 0.5f));
}
