using Vireo.Game.launch;

namespace Vireo.Game.Tests.launch;

public class LaunchScoreTests
{
    [Theory]
    [InlineData(12.7f, 0, 0f, 10, 12, 24)] // b 12.7, m 1.9: trunc(24.13) - trunc(12.7) = 12
    [InlineData(100f, 20, 50f, 0, 0, 170)] // level 0: no bonus, score = trunc(speed + distance + destruction)
    [InlineData(10f, 0, 0f, 100, 90, 100)] // level 100: factor 10
    [InlineData(10f, 0, 0f, 150, 90, 100)] // above 100 the factor stays 10
    [InlineData(0f, 0, 37.9f, 50, 0, 37)] // before the launch the score is the speed
    public void TheScoreAddsTheBonusFactorToDistanceAndDestructionAndTruncates(float metres, int destruction, float kmh, int bonusLevel, int bonus, int score)
    {
        using var launch = new LaunchHost();
        var manager = launch.Manager;
        manager.Score(metres, destruction, kmh, bonusLevel);
        Assert.Equal(bonus, manager.bonusScore);
        Assert.Equal(score, manager.score);
        Assert.Equal(Vireo_C_CarController.Factor(bonusLevel), manager.scoreMultiplier);
    }

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(50, 5.5f)]
    [InlineData(100, 10f)]
    [InlineData(-10, 1f)]
    public void AnUpgradeFactorRunsFromOneToTen(int level, float factor) => Assert.Equal(factor, Vireo_C_CarController.Factor(level), 4);
}
