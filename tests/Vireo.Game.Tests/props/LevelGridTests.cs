/*
 * Tests the track grid component alone, on a small hand-built scene instead of the full front
 * menu. Grid wires up the two pages, arrows, loading screen and ten buttons, and PropsHost opens
 * that scene. The tests then read the buttons or call the paging and picking methods directly,
 * without clicks.
 */
using Vireo.Game.props;

namespace Vireo.Game.Tests.props;

public class LevelGridTests
{
    private static void Grid(Scene _)
    {
        var grid = new SceneObject("Grid");
        // Kept inactive until the fields are filled and activated last, so the component does not
        // start half wired.
        grid.SetActive(false);
        var scenarios = grid.AddComponent<Vireo_LevelLockingScenarios>();
        scenarios.FirstLevels = new SceneObject("First", grid.Transform);
        scenarios.SecondLevels = new SceneObject("Second", grid.Transform);
        scenarios.left = new SceneObject("Left", grid.Transform);
        scenarios.right = new SceneObject("Right", grid.Transform);
        scenarios.loadingScreen = new SceneObject("Loading", grid.Transform);
        scenarios.loadingScreen.SetActive(false);
        scenarios.lockedButtons = Enumerable.Range(0, 10).Select(i =>
        {
            var button = new SceneObject($"Level {i + 1}", grid.Transform).AddComponent<Button>();
            // Buttons start locked, so one found interactable was opened by the component.
            button.Interactable = false;
            return (Button?)button;
        }).ToArray();
        grid.SetActive(true);
    }

    /// <summary>
    /// The stored count plus one is open, held between 1 and 10: 4 gives 5, 9 gives 10, 250 still
    /// gives 10 and -3 gives 1.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(4, 5)]
    [InlineData(9, 10)]
    [InlineData(250, 10)]
    [InlineData(-3, 1)]
    public void TheGridOpensButtonsUpToTheStoredCount(int? stored, int open)
    {
        using var game = new PropsHost(Grid);
        // The host must exist before the preference is written, and the scene opens only
        // afterwards so that the grid sees it.
        if (stored is { } s)
        {
            Preferences.SetInt("Levels", s);
        }

        game.Open();
        game.Host.RunSeconds(0.2f);
        var buttons = game.Find<Vireo_LevelLockingScenarios>().lockedButtons;
        Assert.Equal(open, buttons.Count(b => b!.Interactable));
        // Together with the total above, this proves the open buttons are the first ones with no
        // gaps.
        Assert.All(buttons.Take(open), b => Assert.True(b!.Interactable));
    }

    [Fact]
    public void PagingShowsOneHalfOfTheGridWithTheArrowBackToTheOther()
    {
        using var game = new PropsHost(Grid).Open();
        var grid = game.Find<Vireo_LevelLockingScenarios>();
        Assert.True(grid.FirstLevels!.ActiveSelf && grid.right!.ActiveSelf);
        Assert.False(grid.SecondLevels!.ActiveSelf || grid.left!.ActiveSelf);
        // True turns to the second page and false back to the first; the arrow shown is the one
        // leading to the other page.
        grid.NextLeft(true);
        Assert.True(grid.SecondLevels.ActiveSelf && grid.left.ActiveSelf);
        Assert.False(grid.FirstLevels.ActiveSelf || grid.right.ActiveSelf);
        grid.NextLeft(false);
        Assert.True(grid.FirstLevels.ActiveSelf && grid.right.ActiveSelf);
        Assert.False(grid.SecondLevels.ActiveSelf || grid.left.ActiveSelf);
    }

    [Fact]
    public void PickingATrackShowsTheLoadingScreenAndOpensTheTrackSceneByName()
    {
        using var game = new PropsHost(Grid).Open();
        game.Find<Vireo_LevelLockingScenarios>().StuntModeScene(4);
        Assert.Equal(4, MainMenu.CurrentLevel);
        Assert.True(SceneObject.Find("Loading")!.ActiveSelf);
        game.Host.RunSeconds(2f);
        // After two seconds the wait is still running, so the fixture scene must be active; the
        // change has to follow within the next limit of 60.
        Assert.Equal("Fixture", SceneManager.ActiveScene.Name);
        Assert.True(game.Host.RunUntil(() => SceneManager.ActiveScene.Name == "Vireo_CycleStunt", 60));
    }
}
