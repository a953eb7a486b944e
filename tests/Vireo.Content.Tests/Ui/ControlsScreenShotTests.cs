/*
 * Pictures the controls screen and the settings screens of several modes at two window sizes, and
 * checks the status texts that tell of key conflicts. Each test keeps one ScreenShots, and so one
 * runtime, while it loads scene after scene; Open reaches the controls panel through its button.
 * AssertDrawn comes last, because it judges all pictures taken so far along with the exception
 * count.
 */
using Vireo.Content.Scenes;
using Vireo.Content.Tests.Scenes;
using Vireo.Engine.Core;
using Vireo.Engine.Input;
using Vireo.Engine.Storage;
using Vireo.Engine.UI;
using Vireo.Game.highway;
using Vireo.Game.hub;
using Vireo.Game.parking;
using Vireo.Game.shell;

namespace Vireo.Content.Tests.Ui;

/// <summary>The controls screen in a real window: a swap just made in the stunt career, and the keys the parking defaults share. Set VIREO_SHOT_DIR to keep the pictures.</summary>
[Collection("window")]
public class ControlsScreenShotTests
{
    [WindowTheory]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    public void TheControlsScreenIsDrawnWithItsConflictsShown(int width, int height)
    {
        using var shots = new ScreenShots("controls", width, height);
        shots.Load("MainMenu");
        shots.Run(1f);
        var stunt = Open();
        stunt.Choose(0);
        // Row 0 is chosen first, as Bind gives the key to the chosen row; S belonged to Brake, so
        // the status has to report the move.
        stunt.Bind(KeyCode.S);
        shots.Shot("swap", 0.3f);
        Assert.StartsWith("S moved from Brake", stunt.status!.Value, StringComparison.Ordinal);
        stunt.Close();

        Preferences.SetString("Audio", "Off");
        shots.Load(ParkingMenuScene.Name);
        shots.Run(0.5f);
        var hold = SceneObject.FindFirst<Vireo_HoldToStart>()!;
        hold.Down();
        // Keeps the hold pressed until its object hides itself, looking every quarter second and
        // giving up after 40 tries, which is 10 seconds.
        for (var tries = 0; hold.SceneObject.ActiveSelf && tries < 40; tries++)
        {
            shots.Run(0.25f);
        }

        shots.Shot("depot", 0.5f);
        var parking = Open();
        shots.Shot("shared", 0.3f);
        Assert.Equal("H is used by Horn and Help", parking.status!.Value);
        shots.AssertDrawn();
    }

    [WindowTheory]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    public void TheKeysButtonAndTheAutoPauseSwitchAreDrawnOnEachModesSettings(int width, int height)
    {
        using var shots = new ScreenShots("controls", width, height);
        shots.Load("Vireo_HubMenu");
        shots.Run(1f);
        SceneObject.FindFirst<Vireo_GunSelection>()!.Settings();
        shots.Shot("hub-settings", 0.5f);

        shots.Load("Vireo_Launch1");
        shots.Shot("launch-menu", 1f);

        shots.Load("HighwayBeach");
        shots.Run(1f);
        Vireo_GamePlayHandler.Instance!.Paused();
        // The pause comes before the options menu, and the second of running before it gives the
        // handler's Instance time to be set.
        SceneObject.FindFirst<Vireo_OptionsHandler>()!.OptionsMenu(true);
        shots.Shot("highway-sound", 0.5f);
        shots.AssertDrawn();
    }

    private static ControlsPanel Open()
    {
        // Inactive objects are searched too, so the button is found in a closed menu. Single
        // throws unless exactly one button has this name, and below it unless exactly one panel is
        // showing.
        SceneObject.FindAll<Button>(includeInactive: true).Single(b => b.Name == "Controls").OnClick.Invoke();
        return SceneObject.FindAll<ControlsPanel>(includeInactive: true).Single(p => p.SceneObject.ActiveInHierarchy);
    }
}
