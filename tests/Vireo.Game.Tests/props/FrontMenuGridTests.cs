/*
 * Clicks through the built front menu to the track grid and checks which tracks are open, how a
 * pick loads the track scene and how Escape leads back. Open stores the level count, loads the
 * menu and presses the three buttons on the way, so each test starts with the grid on screen. The
 * static properties look the menu manager up on each use and reach the panels through its fields.
 * They work only while the front menu is the active scene, so tests stop using them once the track
 * has loaded.
 */
using Vireo.Content.Scenes;
using Vireo.Engine.Hosting;
using Vireo.Game.props;

namespace Vireo.Game.Tests.props;

/// <summary>The front menu's bicycle card, through the bicycle picker and the ride modes to the two-page track grid, and the Escape chain back, over a stub track scene.</summary>
public sealed class FrontMenuGridTests : IDisposable
{
    private const string Grid = "Front Menu Panels/Track Grid";
    /// <summary>
    /// Each test has its own temporary directory, handed to the host, so stored values do not pass
    /// from one test to another.
    /// </summary>
    private readonly string data = Directory.CreateTempSubdirectory("vireo-grid-").FullName;
    private readonly HeadlessHost host;

    public FrontMenuGridTests()
    {
        var list = new BuildList();
        list.Add("Vireo_FrontMenu", FrontMenuScene.Build);
        // The stub is registered under the name the grid loads, so a pick can be followed to the
        // scene change without building a real track.
        list.Add(Vireo_LevelLockingScenarios.TrackScene, _ => new SceneObject("Track Stub"));
        host = new HeadlessHost(list, data, seed: 3, installSystems: Vireo.App.Bootstrap.InstallHeadless);
        host.Runtime.MakeCurrent();
    }

    private static Vireo_MainMenuMananger Menu => SceneObject.FindFirst<Vireo_MainMenuMananger>()!;

    private static SceneObject Cards => Menu.mainMenu!;

    private static SceneObject QuitPanel => Menu.quit!;

    private static SceneObject GridPanel => Menu.sceneSelectionMenu!;

    private static Vireo_LevelLockingScenarios Tracks => GridPanel.GetComponent<Vireo_LevelLockingScenarios>()!;

    private void Open(int? levels)
    {
        // Written before the load, so the grid finds the count when it starts. With null the key
        // stays unset, which tests a first visit.
        if (levels is { } stored)
        {
            Preferences.SetInt("Levels", stored);
        }

        host.LoadScene("Vireo_FrontMenu");
        host.Step(2);
        Assert.True(UiTestDriver.Click(host, "Front Menu Canvas/Mode BICYCLE TRACK"));
        host.Step();
        Assert.True(UiTestDriver.Click(host, "Front Menu Panels/Bicycle Picker/Card/Choose"));
        host.Step();
        Assert.True(UiTestDriver.Click(host, "Front Menu Panels/Ride Modes/Card/Stunt Tracks"));
        host.RunSeconds(0.3f);
    }

    private void Escape()
    {
        HeadlessSystems.InputDevice(host.Runtime)!.Tap(KeyCode.Escape);
        host.Step(2);
    }

    /// <summary>
    /// One more track than the stored count is open, up to the ten there are: unset gives 1, 3
    /// gives 4 and 250 gives 10.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(3, 4)]
    [InlineData(250, 10)]
    public void TheBicycleCardOpensTheGridWithTracksUpToTheStoredCount(int? stored, int open)
    {
        Open(stored);
        Assert.True(GridPanel.ActiveSelf, "the grid shows");
        Assert.False(Cards.ActiveSelf, "over a hidden card menu");
        var buttons = Tracks.lockedButtons;
        Assert.Equal(10, buttons.Length);
        // With 4 open, indexes 0 to 3 must be interactable and 4 to 9 not. The lock images on the
        // next line must show the exact opposite.
        Assert.Equal(Enumerable.Range(0, 10).Select(i => i < open), buttons.Select(b => b!.Interactable));
        Assert.Equal(Enumerable.Range(0, 10).Select(i => i >= open), buttons.Select(b => b!.Transform.Find("Lock")!.GetComponent<Image>()!.Enabled));
        Assert.True(Tracks.FirstLevels!.ActiveSelf && !Tracks.SecondLevels!.ActiveSelf, "tracks 1–5 first");
        Assert.True(UiTestDriver.Click(host, Grid + "/Card/Right"));
        host.Step();
        Assert.True(!Tracks.FirstLevels!.ActiveSelf && Tracks.SecondLevels!.ActiveSelf, "then 6–10");
        Assert.True(Tracks.left!.ActiveSelf && !Tracks.right!.ActiveSelf, "with the arrow back");
        Assert.Equal(["Track 6", "Track 7", "Track 8", "Track 9", "Track 10"], Tracks.SecondLevels!.Transform.Children.Select(c => c.SceneObject.Name));
    }

    [Fact]
    public void PickingAnOpenTrackLoadsTheTrackSceneWithThatTrackAndALockedOneDoesNothing()
    {
        Open(null);
        // The click's result is ignored because Track 2 is locked with nothing stored; what counts
        // is that no load follows.
        UiTestDriver.Click(host, Grid + "/Card/First Levels/Track 2");
        // Longer than the 2.1 second loading wait, so a load started by mistake would have changed
        // the scene by now.
        host.RunSeconds(3f);
        Assert.Equal("Vireo_FrontMenu", SceneManager.ActiveScene.Name);
        Assert.False(Tracks.loadingScreen!.ActiveSelf, "a locked track shows no loading screen");

        Assert.True(UiTestDriver.Click(host, Grid + "/Card/First Levels/Track 1"));
        host.Step();
        Assert.True(Tracks.loadingScreen!.ActiveSelf);
        Assert.True(host.RunUntil(() => SceneManager.ActiveScene.Name == Vireo_LevelLockingScenarios.TrackScene, 240));
        Assert.Equal(1, MainMenu.CurrentLevel);
    }

    [Fact]
    public void AKeyCutsTheLoadingWaitShortButThePickItselfDoesNot()
    {
        Open(null);
        Assert.True(UiTestDriver.Click(host, Grid + "/Card/First Levels/Track 1"));
        host.Step(2);
        Assert.True(Tracks.skipHint!.ActiveSelf, "the card says a key skips");
        // Two steps after the pick the menu is still active, so the click that chose the track was
        // not itself taken as the skip.
        Assert.Equal("Vireo_FrontMenu", SceneManager.ActiveScene.Name);
        HeadlessSystems.InputDevice(host.Runtime)!.Tap(KeyCode.X);
        // The limit of 100 has to end before the full wait does; raising it would let this pass
        // even if the key did nothing.
        Assert.True(host.RunUntil(() => SceneManager.ActiveScene.Name == Vireo_LevelLockingScenarios.TrackScene, 100), "the track opens before the 2.1 s wait would have run out");
        Assert.Equal(1, MainMenu.CurrentLevel);
    }

    [Fact]
    public void EscapeWalksBackFromTheGridThenAsksToQuitAndNoComesBackToTheCards()
    {
        Open(null);
        var trail = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            Escape();
            // The quit panel is not in this list, so the fourth press is checked on its own below.
            trail.Add(string.Join(",", new[] { Cards, Menu.carSelectionMenu!, Menu.modsSelectionMenu!, GridPanel }.Where(p => p.ActiveSelf).Select(p => p.Name)));
        }

        Assert.Equal(["Ride Modes", "Bicycle Picker", "Front Menu Canvas"], trail);
        Escape();
        Assert.True(QuitPanel.ActiveSelf, "then the quit question");
        Assert.False(Cards.ActiveSelf);
        Assert.True(UiTestDriver.Click(host, "Front Menu Panels/Quit Panel/Card/No"));
        host.Step();
        Assert.False(QuitPanel.ActiveSelf);
        Assert.True(Cards.ActiveSelf);
        Assert.False(host.Runtime.QuitRequested);
        Assert.Equal(0, host.Runtime.ExceptionCount);
    }

    public void Dispose()
    {
        // The host is disposed first, so it is done with the directory before that is deleted.
        host.Dispose();
        Directory.Delete(data, recursive: true);
    }
}
