using Vireo.Content.Scenes;
using Vireo.Content.Tests.Scenes;
using Vireo.Engine.Core;
using Vireo.Engine.Storage;
using Vireo.Game.parking;

namespace Vireo.Content.Tests.parking;

/// <summary>
/// Every parking screen drawn in a real window at the smallest and a large desktop size: hold screen, bus depot,
/// level board, the loading bar, and in a bus route the HUD by day and by night, the help card, pause, the level
/// menu, the complete and the failed panels. Set VIREO_SHOT_DIR to keep the pictures for looking at.
/// </summary>
[Collection("window")]
public class ParkingScreensTests
{
    [WindowTheory]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    public void EveryParkingScreenIsDrawnWithNoPedalsOverItsPanels(int width, int height)
    {
        using var shots = new ScreenShots("parking", width, height);

        // The end panels as the level shows them, without the static win and fail flags other parking tests read.
        void Panel(string name, string path)
        {
            var controls = SceneObject.FindFirst<Vireo_GamePlay>()!.Controls!;
            var panel = SceneObject.Find("UI")!.Transform.Find(path)!.SceneObject;
            controls.SetActive(false);
            panel.SetActive(true);
            shots.Shot(name, 0.3f);
            shots.NoPedals(name);
            panel.SetActive(false);
            controls.SetActive(true);
        }

        Preferences.SetString("Audio", "Off");
        Preferences.SetString("Mode", "Day");
        foreach (var open in new[] { "Level2", "Level3", "Level4" })
        {
            Preferences.SetString(open, "unlocked");
        }

        shots.Load(ParkingMenuScene.Name);
        shots.Shot("hold", 1f);
        var hold = SceneObject.FindFirst<Vireo_HoldToStart>()!;
        hold.Down();
        // The fade steps once a frame, so a slow software-drawn window takes longer than the half second.
        for (var tries = 0; hold.SceneObject.ActiveSelf && tries < 40; tries++)
        {
            shots.Run(0.25f);
        }

        Assert.False(hold.SceneObject.ActiveSelf, "the hold screen has faded out before the depot is pictured");
        shots.Shot("depot", 1f);
        var menu = SceneObject.FindFirst<Vireo_UI_Manager>()!;
        menu.SaveSelectedVehicleAndAds();
        shots.Shot("board", 0.3f);
        menu.LevelSelection!.SetActive(false);
        menu.LoadingScreen!.SetActive(true);
        shots.Shot("loading", 0.5f);

        Preferences.SetString("Level", "8");
        shots.Load(ParkingLevelScene.Name);
        shots.Shot("hud", 2.5f);
        var play = SceneObject.FindFirst<Vireo_GamePlay>()!;
        play.Help();
        shots.Shot("help", 0.3f);
        play.Pause();
        shots.Shot("pause", 0.3f);
        shots.NoPedals("pause");
        play.Resume();
        play.MainMenuLevelSelection();
        shots.Shot("level-menu", 0.3f);
        shots.NoPedals("level-menu");
        play.ResumeMainMenu();
        Panel("complete", "Complete Panel");
        Panel("failed", "Failed Panel");

        Preferences.SetString("Mode", "Night");
        shots.Load(ParkingLevelScene.Name);
        shots.Shot("night", 2.5f);
        shots.AssertDrawn();
    }
}
