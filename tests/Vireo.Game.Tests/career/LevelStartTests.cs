/*
 * Checks the state in which play begins: the start event of a timeline opening that has no cut
 * scenes, and the coin count a new level starts from.
 */
using Vireo.Game.career;
using Vireo.Game.shell;
using LevelState = Vireo.Game.career.Vireo_LevelsActivities.LevelState;

namespace Vireo.Game.Tests.career;

public class LevelStartTests
{
    [Fact]
    public void ATimelineOpeningWithNoCutScenesStartsPlayAtOnce()
    {
        var starts = 0;
        using var game = new CareerHost(_ =>
        {
            var activities = new SceneObject("Level Activities").AddComponent<Vireo_LevelsActivities>();
            activities.levelState = LevelState.Timeline;
            activities.isOnStartGame.AddListener(() => starts++);
        });
        game.Open(CareerHost.FixtureScene);
        game.Host.Step();
        // Exactly one start is expected, so an event that never fires and one that fires twice
        // both fail.
        Assert.Equal(1, starts);
    }

    [Fact]
    public void ALevelStartsWithNoCoinsEarnedWhateverTheLastLevelLeft()
    {
        using var game = new LevelHost(() =>
        {
            Preferences.SetInt("Currency", 70);
            Vireo_PlayerData.currency = 70;
            // These 33 coins stand for an earlier level's score. If they survived the start,
            // LevelSuccess would pay them and Currency would read 103 instead of 70.
            Vireo_PlayerData.current_Score = 33;
        });
        Assert.Equal(0, Vireo_PlayerData.current_Score);
        game.Level.LevelSuccess();
        Assert.Equal("0", game.Level.currentlevel_coins!.Value);
        Assert.Equal(70, Preferences.GetInt("Currency"));
    }
}
