/*
 * Checks the mode menu's two outcomes in one run. A scene name missing from the build list keeps
 * the menu open and shows a note that hides itself, while a known name loads that scene. The order
 * matters, because the second call leaves the menu.
 */
using Vireo.Engine.Hosting;
using Vireo.Game.shell;

namespace Vireo.Game.Tests.shell;

public class FrontMenuTests
{
    [Fact]
    public void AModeThatIsBuiltOpensItsMenuAndOneThatIsNotSaysComingSoon()
    {
        Vireo_PlayerData.ResetForNewRun();
        using var host = new HeadlessHost(Vireo.Content.VireoContent.CreateBuildList(), installSystems: Vireo.App.Bootstrap.InstallHeadless);
        host.LoadScene("Vireo_FrontMenu");
        var menu = SceneObject.FindFirst<Vireo_FrontMenu>()!;

        menu.OpenMode("Vireo_NotInThisBuild");
        host.Step();
        Assert.Equal("Vireo_FrontMenu", SceneManager.ActiveScene.Name);
        Assert.True(menu.comingSoonPanel!.ActiveSelf, "a mode this build does not have says so");
        Assert.Equal("Coming soon", menu.comingSoonText!.Value);
        // Three seconds is an upper limit for the note; its exact duration is not tested.
        host.RunSeconds(3f);
        Assert.False(menu.comingSoonPanel.ActiveSelf, "the note goes away by itself");

        menu.OpenMode("MainMenu");
        host.Step();
        Assert.Equal("MainMenu", SceneManager.ActiveScene.Name);
        Assert.Equal(0, host.Runtime.ExceptionCount);
    }
}
