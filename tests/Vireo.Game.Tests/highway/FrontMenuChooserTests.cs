/*
 * Clicks through the front menu as a player would, from the highway card to the mode chooser and
 * on into the race. The chooser opens within the same scene; only picking a mode loads the beach.
 */
using Vireo.Game.highway;

namespace Vireo.Game.Tests.highway;

public class FrontMenuChooserTests
{
    [Fact]
    public void TheHighwayCardOpensTheModeChooserWhichStartsTheRaceInTheChosenMode()
    {
        using var host = new HeadlessHost(Vireo.Content.VireoContent.CreateBuildList(), installSystems: Vireo.App.Bootstrap.InstallHeadless);
        host.Runtime.MakeCurrent();
        host.LoadScene("Vireo_FrontMenu");
        host.Step();
        Assert.True(UiTestDriver.Click(host, "Mode HIGHWAY RACER"), "the highway card takes a click");
        host.Step();
        Assert.Equal("Vireo_FrontMenu", SceneManager.ActiveScene.Name);
        Assert.True(SceneObject.Find("Highway Modes")!.ActiveSelf, "the chooser opens");
        Assert.Null(SceneObject.Find("Coming Soon"));

        Assert.True(UiTestDriver.Click(host, "Mode TWO WAY"));
        host.Step(2);
        Assert.Equal("HighwayBeach", SceneManager.ActiveScene.Name);
        // The choice is checked twice: as the stored index and as the mode the race handler
        // actually took up.
        Assert.Equal(1, Preferences.GetInt("SelectedModeIndex"));
        Assert.Equal(Vireo_GamePlayHandler.Mode.TwoWay, Vireo_GamePlayHandler.Instance!.mode);
        Assert.Equal(0, host.Runtime.ExceptionCount);
    }
}
