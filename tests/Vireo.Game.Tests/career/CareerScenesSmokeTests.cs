/*
 * Runs the career's menu scenes from the real build list, not from the stubs of CareerHost. One
 * test loads each scene by index and lets it run, and the other clicks from the front menu to the
 * career menu and back. Both reset the player data first, since it is static and outlives a host.
 */
using Vireo.Content;
using Vireo.Game.shell;

namespace Vireo.Game.Tests.career;

public class CareerScenesSmokeTests
{
    [Theory]
    [InlineData("MainMenu", 4)]
    [InlineData("Vireo_CarSelection", 5)]
    public void TheSceneBuildsAtItsIndexAndRunsFiveSecondsWithoutAnError(string scene, int index)
    {
        Vireo_PlayerData.ResetForNewRun();
        using var host = new HeadlessHost(VireoContent.CreateBuildList(), installSystems: Vireo.App.Bootstrap.InstallHeadless);
        // Loading by index and then comparing the name pins the scene's place in the build list.
        host.LoadScene(index);
        host.RunSeconds(5f);
        Assert.Equal(scene, SceneManager.ActiveScene.Name);
        Assert.Equal(0, host.Runtime.ExceptionCount);
        Assert.Empty(host.Runtime.LogLines.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));
        // Warnings fail the test too, except those starting with "Audio:". Comparing messages
        // instead of a count makes a failure show their text.
        Assert.Empty(host.Runtime.LogLines.Entries.Where(e => e.Level == LogLevel.Warning && !e.Message.StartsWith("Audio:", StringComparison.Ordinal)).Select(e => e.Message));
    }

    [Fact]
    public void TheFrontMenusStuntCardOpensTheCareerMenuAndItsBackButtonReturns()
    {
        Vireo_PlayerData.ResetForNewRun();
        using var host = new HeadlessHost(VireoContent.CreateBuildList(), installSystems: Vireo.App.Bootstrap.InstallHeadless);
        host.LoadScene("Vireo_FrontMenu");
        host.Step();
        Assert.True(UiTestDriver.Click(host, "Front Menu Canvas/Mode STUNT CAREER"));
        // The scene change is given a frame to take effect before the active scene is read.
        host.Step();
        Assert.Equal("MainMenu", SceneManager.ActiveScene.Name);
        Assert.True(UiTestDriver.Click(host, StuntMenuPaths.Back));
        host.Step();
        Assert.Equal("Vireo_FrontMenu", SceneManager.ActiveScene.Name);
    }
}
