using Vireo.App;
using Vireo.Content.Scenes;
using Vireo.Content.Tests.Scenes;
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;
using Vireo.Engine.Rendering;
using Vireo.Engine.Storage;
using Vireo.Game.highway;

namespace Vireo.Content.Tests.highway;

/// <summary>
/// The garage in a real window: each page (the mods page with a painted car on new wheels)
/// must draw a real picture at the smallest and a large window. With VIREO_SHOT_DIR set, the pictures are kept.
/// </summary>
[Collection("window")]
public class GarageFrameTests
{
    [WindowTheory]
    [InlineData("car", 800, 600)]
    [InlineData("car", 1920, 1080)]
    [InlineData("mods", 800, 600)]
    [InlineData("mods", 1920, 1080)]
    [InlineData("modes", 800, 600)]
    [InlineData("modes", 1920, 1080)]
    [InlineData("options", 800, 600)]
    [InlineData("options", 1920, 1080)]
    [InlineData("levels", 800, 600)]
    [InlineData("levels", 1920, 1080)]
    public void EachGaragePageDraws(string page, int width, int height) =>
        WindowShot.AssertDrawn($"garage-{page}-{width}x{height}.png", new WindowOptions { VSync = false, Width = width, Height = height }, 5f, runtime =>
        {
            Preferences.SetInt("OpenLevelGTMode", 6);
            Preferences.SetInt("HW Comet(Clone)SpeedLevel", 2);
            runtime.Scenes.LoadNow(7);
            new SceneObject("Page Opener").AddComponent<FirstFrame>().Action = () => Open(page);
        });

    private static void Open(string page)
    {
        var garage = Vireo_MainMenuHandler.Instance!;
        switch (page)
        {
            case "mods":
                garage.EnableMenu(garage.modsSelectionMenu);
                var mods = garage.ShownApplier!;
                mods.bodyColor = MainMenuHighwayScene.Paints[3].Color;
                mods.selectedWheel = Vireo_Wheels.Instance!.wheels[3].wheel;
                mods.wheelIndex = 3;
                mods.UpdateStats();
                break;
            case "modes":
                garage.ModeSelection("Highway");
                garage.EnableMenu(garage.sceneSelectionMenu);
                break;
            case "options":
                garage.EnableMenu(garage.optionsMenu);
                break;
            case "levels":
                garage.ModeSelection(Vireo_MainMenuHandler.StuntMode);
                break;
        }
    }

    // The garage opens on its car page when it starts; the page under test is opened on the frame after.
    private sealed class FirstFrame : Behaviour
    {
        public Action? Action;

        protected override void Update()
        {
            Action?.Invoke();
            Action = null;
        }
    }
}
