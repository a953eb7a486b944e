/*
 * Covers two ways into a launch level: the front menu's card, which follows the stored
 * SelectedScene, and the Levels menu, which follows the unlock keys. Both are driven by clicks,
 * and the active scene's name is read after two frames, once the load has gone through.
 */
namespace Vireo.Game.Tests.launch;

public class LaunchFrontMenuTests
{
    [Theory]
    [InlineData(15, "Vireo_Launch3")]
    [InlineData(6, "Vireo_Launch1")] // a stunt index stored by mistake
    [InlineData(null, "Vireo_Launch1")]
    public void TheLaunchCardOpensTheStoredLaunchLevelElseTheFirst(int? stored, string expected)
    {
        using var launch = new LaunchHost(keys: () =>
        {
            // With null the key is not written at all, which tests a missing key rather than a
            // stored 0.
            if (stored is { } s)
            {
                Preferences.SetInt("SelectedScene", s);
            }
        });
        launch.Open("Vireo_FrontMenu");
        launch.Click("Front Menu Canvas/Mode LAUNCH & CRASH");
        launch.Host.Step(2);
        Assert.Equal(expected, launch.SceneName);
    }

    [Fact]
    public void TheLevelsMenuLoadsAnUnlockedLevelAndShowsTheLockOfALockedOne()
    {
        using var launch = new LaunchHost();
        launch.Click("Launch Canvas/Main Menu/Levels");
        var locks = SceneObject.FindAll<Vireo.Game.launch.Vireo_C_LevelLock>();
        // Sorted by scene index, so the expected list reads from level 1 to 3 whatever order the
        // search returns.
        Assert.Equal([false, true, true], locks.OrderBy(l => l.sceneIndex).Select(l => l.lockIcon!.ActiveSelf));
        launch.Click("Launch Canvas/Scene Select Menu/Level 2");
        Assert.True(launch.Shows(launch.Manager.lockedSceneMenu));
        Assert.Equal("Vireo_Launch1", launch.SceneName);
        // Written while the menu is already open, so the second click on Level 2 must read the key
        // afresh.
        Preferences.SetInt("UnlockedLevel14", 1);
        launch.Click("Launch Canvas/Locked Scene Menu/Card/OK");
        launch.Click("Launch Canvas/Scene Select Menu/Level 2");
        launch.Host.Step(2);
        Assert.Equal("Vireo_Launch2", launch.SceneName);
        Assert.Equal(14, Preferences.GetInt("SelectedScene"));
    }
}
