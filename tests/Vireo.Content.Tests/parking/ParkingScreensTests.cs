using Vireo.App;
using Vireo.Content.Scenes;
using Vireo.Content.Tests.Scenes;
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;
using Vireo.Engine.Rendering;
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
    private static readonly string[] screens = ["hold", "depot", "board", "loading", "hud", "help", "pause", "level-menu", "complete", "failed", "night"];

    [WindowTheory]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    public void EveryParkingScreenIsDrawnWithNoPedalsOverItsPanels(int width, int height)
    {
        using var data = new TempDirectory();
        var folder = Environment.GetEnvironmentVariable("VIREO_SHOT_DIR") is { Length: > 0 } keep ? keep : data.Path;
        Directory.CreateDirectory(folder);
        string ShotPath(string name) => Path.Combine(folder, $"parking-{name}-{width}x{height}.png");
        var pedalsOverPanels = new List<string>();
        var list = VireoContent.CreateBuildList();
        using (var window = new WindowHost(new WindowOptions { VSync = false, Width = width, Height = height }))
        using (var runtime = new Runtime(new RuntimeOptions { DataDirectory = data.Path, Headless = false }, list))
        {
            Bootstrap.InstallWindowed(runtime, window);
            void Shot(string name, float after)
            {
                var at = runtime.Clock.UnscaledTime + after;
                Assert.Equal(0, window.Run(runtime, stopAfterSeconds: at + 1f, screenshotPath: ShotPath(name), screenshotAtSeconds: at));
            }

            // The end panels as the level shows them, without the static win and fail flags other parking tests read.
            void Panel(string name, string path)
            {
                var controls = SceneObject.FindFirst<Vireo_GamePlay>()!.Controls!;
                var panel = SceneObject.Find("UI")!.Transform.Find(path)!.SceneObject;
                controls.SetActive(false);
                panel.SetActive(true);
                Shot(name, 0.3f);
                NoPedals(name);
                panel.SetActive(false);
                controls.SetActive(true);
            }

            void NoPedals(string name)
            {
                if (SceneObject.Find("On-Screen Controls")?.ActiveInHierarchy == true)
                {
                    pedalsOverPanels.Add(name);
                }
            }

            Preferences.SetString("Audio", "Off");
            Preferences.SetString("Mode", "Day");
            foreach (var open in new[] { "Level2", "Level3", "Level4" })
            {
                Preferences.SetString(open, "unlocked");
            }

            runtime.Scenes.LoadNow(list.IndexOf(ParkingMenuScene.Name));
            Shot("hold", 1f);
            var hold = SceneObject.FindFirst<Vireo_HoldToStart>()!;
            hold.Down();
            // The fade steps once a frame, so a slow software-drawn window takes longer than the half second.
            for (var tries = 0; hold.SceneObject.ActiveSelf && tries < 40; tries++)
            {
                Assert.Equal(0, window.Run(runtime, stopAfterSeconds: runtime.Clock.UnscaledTime + 0.25f));
            }

            Assert.False(hold.SceneObject.ActiveSelf, "the hold screen has faded out before the depot is pictured");
            Shot("depot", 1f);
            var menu = SceneObject.FindFirst<Vireo_UI_Manager>()!;
            menu.SaveSelectedVehicleAndAds();
            Shot("board", 0.3f);
            menu.LevelSelection!.SetActive(false);
            menu.LoadingScreen!.SetActive(true);
            Shot("loading", 0.5f);

            Preferences.SetString("Level", "8");
            runtime.Scenes.LoadNow(list.IndexOf(ParkingLevelScene.Name));
            Shot("hud", 2.5f);
            var play = SceneObject.FindFirst<Vireo_GamePlay>()!;
            play.Help();
            Shot("help", 0.3f);
            play.Pause();
            Shot("pause", 0.3f);
            NoPedals("pause");
            play.Resume();
            play.MainMenuLevelSelection();
            Shot("level-menu", 0.3f);
            NoPedals("level-menu");
            play.ResumeMainMenu();
            Panel("complete", "Complete Panel");
            Panel("failed", "Failed Panel");

            Preferences.SetString("Mode", "Night");
            runtime.Scenes.LoadNow(list.IndexOf(ParkingLevelScene.Name));
            Shot("night", 2.5f);
            Assert.Equal(0, runtime.ExceptionCount);
        }

        Assert.Empty(pedalsOverPanels);
        foreach (var name in screens)
        {
            var stats = ImageProbe.Analyze(ShotPath(name));
            Assert.NotNull(stats);
            Assert.True(stats.Value.DistinctColors > 30, $"{name} at {width}x{height} drew only {stats.Value.DistinctColors} colours");
            Assert.True(stats.Value.LuminanceVariance > 0.001, $"{name} at {width}x{height} is nearly flat");
        }
    }
}
