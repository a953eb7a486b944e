/*
 * Follows the ways in and out of the garage: the stunt grid, the mode page, the loading wait and
 * the return from a race. Most tests press buttons by name and then read the garage's panels, the
 * stored preferences and the active scene. Starting preferences are passed to the host as a
 * callback, so that the garage opens with them in place. Loading is timed in frames, with the
 * limits set around a bar that fills in ten seconds.
 */
using Vireo.Game.career;
using Vireo.Game.highway;

namespace Vireo.Game.Tests.highway;

/// <summary>Leaving the garage: the stunt grid into a stunt level, the mode page into the race, and the wait between.</summary>
public class GarageFlowTests
{
    [Fact]
    public void WithLevelThreeUnlockedTheGridOpensFourLevelsAndTheFourthLoadsTheStuntLevelThree()
    {
        using var game = new GarageHost(() => Preferences.SetInt("OpenLevelGTMode", 3));
        Assert.True(game.Click("Stunt Levels"));
        var levels = game.Garage.levels;
        Assert.Equal(20, levels.Count);
        for (var i = 0; i < levels.Count; i++)
        {
            // The stored 3 is a zero-based index, so buttons 0 to 3 open, which are Level 1 to
            // Level 4. The first child shows on an open level and the second on a locked one.
            var open = i <= 3;
            Assert.Equal(open, levels[i]!.Interactable);
            Assert.Equal(open, levels[i]!.Transform.Children[0].SceneObject.ActiveSelf);
            Assert.Equal(!open, levels[i]!.Transform.Children[1].SceneObject.ActiveSelf);
        }

        Assert.Equal("GTMode", Preferences.GetString("GameMode"));
        // The click reaches the locked button, yet no level is stored, which tells a refused click
        // from a missed one.
        Assert.True(game.Click("Level 5"), "a locked level is on the screen");
        Assert.False(Preferences.HasKey("CurrentLevel"), "a locked level takes no click");
        Assert.True(game.Click("Level 4"));
        Assert.Equal(3, Preferences.GetInt("CurrentLevel"));
        Assert.True(game.Garage.loadingScreen!.ActiveSelf);
        // Twelve seconds of frames leave a margin over the ten-second bar.
        Assert.True(game.Host.RunUntil(() => SceneManager.ActiveScene.Name == Vireo_LevelManager.LevelScene, 60 * 12), "the stunt level loads when the bar is full");
        Assert.Equal(0, game.Host.Runtime.ExceptionCount);
    }

    [Fact]
    public void TheModePageStartsTheRaceInTheChosenModeWithTheSelectedCarAndAKeySkipsTheWaitOnceReady()
    {
        // 3,000 coins are enough for the car bought below.
        using var game = new GarageHost(() => Preferences.SetInt("Currency", 3000));
        game.Click("Next Car");
        game.Click("Buy Car");
        Assert.True(game.Click("Select Car"));
        Assert.True(game.Click("Race"));
        Assert.True(game.Click("Mode TWO WAY"));
        Assert.True(game.Click("Next"));
        Assert.True(game.Garage.loadingScreen!.ActiveSelf);
        game.Host.RunSeconds(1f);
        Assert.Equal("Vireo_MainMenuHighway", SceneManager.ActiveScene.Name);
        var fill = game.Garage.loading_Slider!.FillAmount;
        // One second of a ten-second wait fills about a tenth of the bar.
        Assert.InRange(fill, 0.08f, 0.12f);
        // The scene is ready well before the bar is full, so the key starts the race some nine
        // seconds early.
        HeadlessSystems.InputDevice(game.Host.Runtime)!.Tap(KeyCode.Space);
        game.Host.Step(3);
        Assert.Equal("HighwayBeach", SceneManager.ActiveScene.Name);
        Assert.Equal(Vireo_GamePlayHandler.Mode.TwoWay, Vireo_GamePlayHandler.Instance!.mode);
        Assert.Equal("HW Arrow(Clone)", Vireo_GamePlayHandler.Instance.player!.Name);
        Assert.True(game.Logged("racing 'HW Arrow(Clone)' at top speed 175 in RGBA("), "the race log names the car, its top speed and its paint");
        Assert.Equal(0, game.Host.Runtime.ExceptionCount);
    }

    [Fact]
    public void LeftAloneTheBarTakesItsTenSeconds()
    {
        using var game = new GarageHost();
        game.Garage.ModeSelection();
        // The two waits bracket the ten seconds: still in the garage at 9.5 s, and in the race by
        // 10.5 s.
        game.Host.RunSeconds(9.5f);
        Assert.Equal("Vireo_MainMenuHighway", SceneManager.ActiveScene.Name);
        game.Host.RunSeconds(1f);
        Assert.Equal("HighwayBeach", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void AfterTheStuntModeTheNextButtonReopensTheGridAndTheRaceModesComeBackForARace()
    {
        using var game = new GarageHost();
        var garage = game.Garage;
        garage.ModeSelection(Vireo_MainMenuHandler.StuntMode);
        // Choosing the stunt mode hides the race mode markers, and choosing a race has to bring
        // them back.
        Assert.All(garage.selectedImages, i => Assert.False(i!.SceneObject.ActiveSelf));
        // The grid is closed by hand and the scene page shown again, so that Next has something to
        // reopen.
        garage.levelPanel!.SetActive(false);
        garage.EnableMenu(garage.sceneSelectionMenu);
        Assert.True(game.Click("Garage Canvas/Scene Selection Menu/Next"));
        Assert.True(garage.levelPanel.ActiveSelf, "the next button opens the grid");
        // Next must only open the grid here; in stunt mode it may not begin loading a race.
        Assert.False(garage.is_Loading);

        garage.levelPanel.SetActive(false);
        garage.EnableMenu(garage.carSelectionMenu);
        Assert.True(game.Click("Race"));
        Assert.All(garage.selectedImages, i => Assert.True(i!.SceneObject.ActiveSelf));
        Assert.True(game.Click("Garage Canvas/Scene Selection Menu/Next"));
        Assert.True(garage.is_Loading, "now the next button starts the race");
    }

    [Fact]
    public void SelectSceneSelectsTheShownCarAndLoadsByBuildIndexBehindTheLoadingPage()
    {
        using var game = new GarageHost();
        game.Garage.SelectScene(8);
        Assert.True(game.Garage.loadingScreen!.ActiveSelf);
        // The default of −1 tells a stored index 0 from a key that was never written.
        Assert.Equal(0, Preferences.GetInt("SelectedPlayerCarIndex", -1));
        Assert.True(game.Host.RunUntil(() => SceneManager.ActiveScene.BuildIndex == 8, 120));
    }

    [Fact]
    public void TheRacesPauseMenuGoesBackToTheGarage()
    {
        using var game = new HighwayHost();
        game.Run.MainMenu();
        // The way back may sit behind a loading wait too, so it gets the same twelve-second limit.
        Assert.True(game.Host.RunUntil(() => SceneManager.ActiveScene.Name == "Vireo_MainMenuHighway", 60 * 12));
        Assert.NotNull(Vireo_MainMenuHandler.Instance);
    }

    [Fact]
    public void TheFrontMenuButtonLeavesTheGarage()
    {
        using var game = new GarageHost();
        Assert.True(game.Click("Front Menu"));
        game.Host.Step();
        Assert.Equal("Vireo_FrontMenu", SceneManager.ActiveScene.Name);
    }
}
