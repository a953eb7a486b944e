/*
 * Clicks through the developer commands of the main menu and reads the stored preferences after
 * each click. The steps build on one another: the balance from Add Money is what shows that Reset,
 * and then No, leave the data alone until Yes is clicked.
 */
namespace Vireo.Game.Tests.launch;

public class LaunchDebugTests
{
    [Fact]
    public void TheDebugCommandsAreHiddenWithoutDebugAndResetAsksFirst()
    {
        using var launch = new LaunchHost(keys: () => Preferences.SetInt("Currency", 700));
        var manager = launch.Manager;
        Assert.False(manager.debugPanel!.ActiveSelf, "no --debug: no developer commands");

        // Opened by hand, since the panel starts hidden and its buttons have to be clickable.
        manager.debugPanel.SetActive(true);
        launch.Click("Launch Canvas/Main Menu/Debug/Add Money");
        // The starting 700 plus 1000 from one click.
        Assert.Equal(1700, Preferences.GetInt("Currency"));
        launch.Click("Launch Canvas/Main Menu/Debug/Unlock Levels");
        Assert.Equal(1, Preferences.GetInt("UnlockedLevel15"));
        Assert.False(Preferences.HasKey("UnlockedLevel6"));
        launch.Click("Launch Canvas/Main Menu/Debug/Reset");
        Assert.Equal(1700, Preferences.GetInt("Currency"));
        launch.Click("Launch Canvas/Reset Confirm/Card/No");
        Assert.Equal(1700, Preferences.GetInt("Currency"));
        launch.Click("Launch Canvas/Main Menu/Debug/Reset");
        launch.Click("Launch Canvas/Reset Confirm/Card/Yes");
        launch.Host.Step(2);
        Assert.False(Preferences.HasKey("Currency"));
        Assert.Equal("Vireo_Launch1", launch.SceneName);
    }
}
