/*
 * Checks the level controller and the fail trigger by running them in a headless game and reading
 * back objects, preferences and global engine state. Most tests go through Open, which passes
 * Level to ParkingHost as the scene builder and has the Level, Mode and Audio keys written before
 * the scene loads. A test then calls the controller's public methods directly, lets frames or
 * simulated seconds pass where an effect needs them, and asserts. Time, sound volume, ambient
 * light and preferences are reached through static members, so each test builds its own host and
 * disposes it at the end.
 */
using Vireo.Engine.Physics;
using Vireo.Game.career;
using Vireo.Game.parking;

namespace Vireo.Game.Tests.parking;

public class GamePlayTests
{
    /// <summary>
    /// Length of both Levels and LockedLevels. Index i stands for level i + 1, so the buttons cover
    /// levels 1 to 4 even when a test opens level 69.
    /// </summary>
    private const int LevelButtons = 4;

    // The level controller with its light, UI root (child 3 = pause overlay), main camera with the follow
    // camera, level button pairs, help objects for levels 1 and 2, and six music clips.
    private static void Level(Scene scene)
    {
        new SceneObject("Directional light").AddComponent<Light>().Intensity = 1f;
        var ui = new SceneObject("UI") { Tag = "UI" };
        // Four children are needed because the pause test takes the overlay by position, with
        // GetChild(3). They start inactive so that the test can see Pause switch the overlay on.
        for (var i = 0; i < 4; i++)
        {
            new SceneObject("UI Child " + i, ui.Transform).SetActive(false);
        }

        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        camera.AddComponent<Vireo_SmoothFollow>();
        var obj = new SceneObject("Game Play");
        // The object stays inactive while its fields are filled and is activated on the last line
        // of the method, so the controller starts with all its references in place. A field
        // assigned after that line would come too late for start-up code.
        obj.SetActive(false);
        obj.AddComponent<AudioSource>().PlayOnAwake = false;
        var play = obj.AddComponent<Vireo_GamePlay>();
        play.Controls = new SceneObject("Controls");
        play.Levels = [.. Enumerable.Range(1, LevelButtons).Select(n => new SceneObject("Level " + n))];
        play.LockedLevels = [.. Enumerable.Range(1, LevelButtons).Select(n => new SceneObject("Locked " + n))];
        play.HelpObjects = [new SceneObject("Help 1"), new SceneObject("Help 2")];
        // Both help objects start hidden, because the help test takes any active one as proof that
        // Help showed it.
        foreach (var help in play.HelpObjects)
        {
            help!.SetActive(false);
        }

        // The clips are named after their index, so a test can read the chosen track from the clip
        // name. Each holds 4410 samples at 44100 Hz, which is a tenth of a second of silence.
        play.bg_music = [.. Enumerable.Range(0, 6).Select(n => AudioClip.Create("Track " + n, new float[4410], 1, 44100))];
        play.runBotton = new SceneObject("Run Button");
        play.runBotton.AddComponent<Image>();
        // Run and stop are two separate sprite instances, since the engine button test compares
        // them by reference.
        play.run = new Sprite(new Texture2D(4, 4), name: "Run");
        play.stop = new Sprite(new Texture2D(4, 4), name: "Stop");
        play.message = new SceneObject("Hint");
        play.PusedMenu = new SceneObject("Paused Menu");
        play.PusedMenu.SetActive(false);
        play.LevelSelectionMenu = new SceneObject("Level Menu");
        play.restLoadingPanel = new SceneObject("Loading");
        play.restLoadingPanel.SetActive(false);
        obj.SetActive(true);
    }

    /// <summary>
    /// The keys are written in the callback that ParkingHost invokes just before it loads the
    /// scene; writing them after the constructor would be too late for what the controller reads at
    /// start. The level is passed as text so that a test can also store something that is no
    /// number, such as "x".
    /// </summary>
    private static ParkingHost Open(string level, string mode = "Day") => new(Level, () =>
    {
        Preferences.SetString("Level", level);
        Preferences.SetString("Mode", mode);
        Preferences.SetString("Audio", "On");
    });

    /// <summary>
    /// Some rows sit on both sides of a change of track: 8 gives 0 and 9 gives 5, 19 gives 5 and 20
    /// gives 1. Shifting a band edge by one level breaks one row of such a pair.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(8, 0)]
    [InlineData(9, 5)]
    [InlineData(12, 2)]
    [InlineData(19, 5)]
    [InlineData(20, 1)]
    [InlineData(35, 3)]
    [InlineData(48, 4)]
    [InlineData(55, 5)]
    [InlineData(64, 2)]
    [InlineData(69, 5)]
    public void TheMusicTrackFollowsTheLevelBand(int level, int track)
    {
        // The static mapping is checked first, then the same level is loaded to show that the
        // controller puts that clip on its audio source and plays it.
        Assert.Equal(track, Vireo_GamePlay.MusicTrack(level));
        using var game = Open(level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var source = game.Find<Vireo_GamePlay>().GetComponent<AudioSource>()!;
        Assert.Equal("Track " + track, source.Clip?.Name);
        Assert.True(source.IsPlaying);
        // The log line is expected for track 0 and must be absent for the other tracks, so its
        // text is part of what is tested.
        Assert.Equal(track == 0, game.Logged("bg music 0 is play"));
    }

    [Fact]
    public void DayOnLevelTwelveLightsTheSceneWhiteDimsTheSunAndPlaysTrackTwo()
    {
        using var game = Open("12");
        Assert.Equal(Color.White, RenderSettings.AmbientSkyColor);
        Assert.Equal(Color.White, RenderSettings.AmbientEquatorColor);
        // The fixture sets the light to 1, so 0.5 can only come from the controller.
        Assert.Equal(0.5f, SceneObject.Find("Directional light")!.GetComponent<Light>()!.Intensity);
        Assert.Equal("Track 2", game.Find<Vireo_GamePlay>().GetComponent<AudioSource>()!.Clip?.Name);
    }

    [Fact]
    public void NightDarkensTheAmbientLight()
    {
        using var game = Open("2", "Night");
        Assert.Equal(new Color(0.3301887f, 0.3301887f, 0.3301887f, 1f), RenderSettings.AmbientSkyColor);
        Assert.Equal(new Color(0.2924528f, 0.2924528f, 0.2924528f, 1f), RenderSettings.AmbientEquatorColor);
        Assert.Equal(new Color(0.6798f, 0.6798f, 0.6798f, 1f), RenderSettings.AmbientGroundColor);
        // Compared with the controller's own NightLight value, so the test pins where the value is
        // applied and not how large it is.
        Assert.Equal(Vireo_GamePlay.NightLight, SceneObject.Find("Directional light")!.GetComponent<Light>()!.Intensity);
    }

    [Fact]
    public void ALockedLevelShowsItsLockUntilSkipUnlocksItAndLevelOneIsAlwaysOpen()
    {
        // Builds the host without Open, so only the Level key is written and Mode and Audio are
        // left as they are.
        using var game = new ParkingHost(Level, () => Preferences.SetString("Level", "1"));
        var play = game.Find<Vireo_GamePlay>();
        Assert.True(play.Levels[0]!.ActiveSelf && !play.LockedLevels[0]!.ActiveSelf);
        Assert.True(!play.Levels[1]!.ActiveSelf && play.LockedLevels[1]!.ActiveSelf);

        // Skip works from the stored level: with "1" it unlocks level 1 + 1 = 2. The buttons are
        // read with no step in between, so the same call must refresh them, and the stored level
        // itself has to stay "1".
        play.Skip();
        Assert.Equal("unlocked", Preferences.GetString("Level2"));
        Assert.True(play.Levels[1]!.ActiveSelf && !play.LockedLevels[1]!.ActiveSelf);
        Assert.Equal("1", Preferences.GetString("Level"));
    }

    [Fact]
    public void TheEngineButtonShowsRunThenStopAndHidesTheHint()
    {
        using var game = Open("1");
        var play = game.Find<Vireo_GamePlay>();
        var image = play.runBotton!.GetComponent<Image>()!;
        // The first press turns checkengine on and shows the run sprite, the second turns it off
        // and shows the stop sprite. The hint is checked only after both, so the test does not
        // tell which press hides it.
        play.runstop();
        Assert.Same(play.run, image.Sprite);
        Assert.True(play.checkengine);
        play.runstop();
        Assert.Same(play.stop, image.Sprite);
        Assert.False(play.checkengine);
        Assert.False(play.message!.ActiveSelf);
    }

    [Fact]
    public void PauseStopsTimeAndTheCameraAndResumeBringsTheCameraBackATenthOfASecondLater()
    {
        using var game = Open("1");
        var play = game.Find<Vireo_GamePlay>();
        var follow = game.Find<Vireo_SmoothFollow>();
        var overlay = SceneObject.Find("UI")!.Transform.GetChild(3).SceneObject;
        // No frame runs between the call and the asserts, so everything Pause does has to happen
        // inside the call.
        play.Pause();
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(0f, AudioListener.Volume);
        Assert.False(follow.Enabled);
        Assert.True(overlay.ActiveSelf);
        Assert.False(play.Controls!.ActiveSelf);

        play.Resume();
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(overlay.ActiveSelf);
        Assert.True(play.Controls.ActiveSelf);
        // Only the camera comes back late; time, overlay and controls are already restored. The
        // first check at 0.05 s lies inside the wait of 0.1 s, the second at 0.05 + 0.1 = 0.15 s
        // lies past it.
        game.Host.RunSeconds(0.05f);
        Assert.False(follow.Enabled, "the camera waits a tenth of a second");
        game.Host.RunSeconds(0.1f);
        Assert.True(follow.Enabled);
    }

    [Fact]
    public void TheLevelMenuPausesAndItsResumeReturnsToTheLevelMenu()
    {
        using var game = Open("1");
        var play = game.Find<Vireo_GamePlay>();
        // The level menu is active in the fixture, so the pause menu has to replace it here, and
        // ResumeMainMenu has to swap the two back and let time run again.
        play.MainMenuLevelSelection();
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(play.PusedMenu!.ActiveSelf);
        Assert.False(play.LevelSelectionMenu!.ActiveSelf);
        play.ResumeMainMenu();
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(play.PusedMenu.ActiveSelf);
        Assert.True(play.LevelSelectionMenu.ActiveSelf);
    }

    /// <summary>
    /// The fixture has two help objects, for levels 1 and 2. Level 40 lies past the end of the
    /// array, 0 lies before its start and "x" is no number; all three must show nothing and raise
    /// no exception.
    /// </summary>
    [Theory]
    [InlineData("1", "Help 1", true)]
    [InlineData("2", "Help 2", true)]
    [InlineData("40", null, false)]
    [InlineData("0", null, false)]
    [InlineData("x", null, false)]
    public void HelpShowsTheLevelsHelpObjectForThreeSecondsAndNothingForALevelWithoutOne(string level, string? help, bool shown)
    {
        using var game = Open(level);
        var play = game.Find<Vireo_GamePlay>();
        play.Help();
        game.Host.Step();
        Assert.Equal(shown, play.HelpObjects.Any(h => h!.ActiveSelf));
        if (help is not null)
        {
            Assert.True(SceneObject.Find(help)!.ActiveSelf);
            // Three seconds plus a tenth as margin; by then Find no longer returns the help
            // object.
            game.Host.RunSeconds(3.1f);
            Assert.Null(SceneObject.Find(help));
        }

        Assert.Equal(0, game.Host.Runtime.ExceptionCount);
    }

    [Fact]
    public void TheMenuButtonLoadsTheParkingMenuByNameAndMarksTheHoldScreenToBeSkipped()
    {
        using var game = Open("3");
        game.Find<Vireo_GamePlay>().MainMenu();
        // One step lets the requested scene load take effect before the active scene's name is
        // read.
        game.Host.Step();
        Assert.Equal(Vireo_GamePlay.MenuScene, game.SceneName);
        Assert.Equal("no", Preferences.GetString("Hold"));
    }

    [Fact]
    public void RestartReloadsTheLevelSceneAfterItsShortDelay()
    {
        using var game = Open("3");
        game.Find<Vireo_GamePlay>().Restart();
        // The host registers only a stub under LevelScene, so the scene name is what can be
        // checked; leaving the fixture scene proves the reload. The 0.2 s outlast the delay before
        // it.
        game.Host.RunSeconds(0.2f);
        Assert.Equal(Vireo_GamePlay.LevelScene, game.SceneName);
    }

    /// <summary>
    /// Level 5 is stored and loads the level scene. For 0 and -2 both the scene and the stored "3"
    /// must stay as they were.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(0, false)]
    [InlineData(-2, false)]
    public void ChoosingALevelInTheLevelMenuStoresItAndReloadsOnlyForARealLevel(int level, bool loads)
    {
        using var game = Open("3");
        game.Find<Vireo_GamePlay>().SaveSelectedLevel(level);
        game.Host.Step();
        Assert.Equal(loads ? Vireo_GamePlay.LevelScene : ParkingHost.FixtureScene, game.SceneName);
        Assert.Equal(loads ? level.ToString(System.Globalization.CultureInfo.InvariantCulture) : "3", Preferences.GetString("Level"));
    }

    [Fact]
    public void TheFirstConeContactFailsTheLevelAndLaterContactsChangeNothing()
    {
        // The trigger is a 2 m cube around the origin and the cone starts 10 m away, so nothing
        // touches while the host runs its first step.
        using var game = new ParkingHost(_ =>
        {
            var fail = new SceneObject("Fail Trigger");
            var trigger = fail.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            trigger.Size = new Vector3(2f, 2f, 2f);
            var component = fail.AddComponent<Vireo_LevelFail>();
            component.Controls = new SceneObject("Controls");
            component.Failed = new SceneObject("Failed Panel");
            component.Failed.SetActive(false);
            var cone = new SceneObject("Cone") { Tag = "hardals" };
            cone.Transform.Position = new Vector3(0f, 0f, 10f);
            cone.AddComponent<BoxCollider>();
            // A kinematic body takes part in trigger contacts but is not moved by gravity or
            // forces, so the cone stays where the test puts it.
            cone.AddComponent<RigidBody>().IsKinematic = true;
        });
        var fail = game.Find<Vireo_LevelFail>();
        var cone = SceneObject.Find("Cone")!;
        cone.Transform.Position = Vector3.Zero;
        game.Host.Step(3);
        // This flag is static and outlives a scene. ParkingHost clears it in its constructor, so
        // true here comes from this contact and not from an earlier test.
        Assert.True(Vireo_LevelFail.fail);
        Assert.True(fail.Failed!.ActiveSelf);
        Assert.False(fail.Controls!.ActiveSelf);
        Assert.Equal(0f, AudioListener.Volume);

        // Panel and controls are put back by hand so that a second reaction would be visible. The
        // cone then spends three steps outside before it returns, which makes the second contact a
        // new entry.
        fail.Failed.SetActive(false);
        fail.Controls.SetActive(true);
        cone.Transform.Position = new Vector3(0f, 0f, 10f);
        game.Host.Step(3);
        cone.Transform.Position = Vector3.Zero;
        game.Host.Step(3);
        Assert.False(fail.Failed.ActiveSelf, "a second contact does not show the panel again");
        Assert.True(fail.Controls.ActiveSelf);
    }
}
