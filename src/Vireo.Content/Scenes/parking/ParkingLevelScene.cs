using Vireo.Content.Audio;
using Vireo.Content.Levels;
using Vireo.Game.career;
using Vireo.Game.parking;
using Vireo.Game.shell;
using Vireo.Vehicles;

namespace Vireo.Content.Scenes;

/// <summary>
/// Build index 12 ("Vireo_ParkingLevel"): the twelve parking and bus levels in one scene. Each level
/// is a root the level switch keeps on only when "Level" names it; the chosen bus spawns at its
/// spawn point, and the level controller sets day or night, music, pause and the level menu.
/// </summary>
public static partial class ParkingLevelScene
{
    public const string Name = Vireo_GamePlay.LevelScene;
    public const string SunName = "Directional light";

    // The six tracks by level band; the synthesiser has five loops, so the last band repeats the menu's.
    private static readonly string[] music =
    [
        SoundNames.MusicRace1, SoundNames.MusicHub, SoundNames.MusicRace2, SoundNames.MusicRace3, SoundNames.MusicMenu, SoundNames.MusicHub,
    ];

    public static SkyGradient DaySky { get; } = new() { Name = "Day", Top = Ui.Palette.SkyTop, Horizon = Ui.Palette.SkyHorizon, Bottom = Ui.Palette.SkyBottom };

    public static SkyGradient NightSky { get; } = new() { Name = "Night", Top = Color.FromBytes(6, 10, 30), Horizon = Color.FromBytes(30, 40, 80), Bottom = Color.FromBytes(20, 24, 40) };

    public static void Build(Scene scene)
    {
        ParkingVehicles.Register();
        var sun = SceneKit.DaylightAndSky(fogEnd: 600f);
        sun.SceneObject.Name = SunName;
        var follow = Camera();

        var levels = new List<SceneObject?>();
        foreach (var layout in ParkingLevels.All)
        {
            levels.Add(ParkingCourse.Build(layout));
        }

        // Wired while switched off: creation picks the level and spawns the bus before anything looks for it.
        var controller = new SceneObject("Level Controller");
        controller.SetActive(false);
        var levelSwitch = controller.AddComponent<ParkingLevelSwitch>();
        levelSwitch.levels = levels;
        levelSwitch.spawnPointName = ParkingCourse.SpawnPointName;
        var spawner = controller.AddComponent<ParkingVehicleSpawner>();
        spawner.levels = levelSwitch;
        spawner.vehicles = [.. ParkingVehicles.All.Select(b => b.ResourcePath)];
        spawner.follow = follow;
        var source = controller.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.OutputGroup = "Music";
        source.Volume = ParkingMenuScene.StoredVolume(ParkingMenuScene.MusicVolumeKey);
        var play = controller.AddComponent<Vireo_GamePlay>();
        play.bg_music = [.. music.Select(SoundBank.Get)];
        play.daymetrial = DaySky;
        play.Nightmetrial = NightSky;
        var hud = controller.AddComponent<ParkingHud>();
        hud.play = play;
        hud.spawner = spawner;
        FocusPause.AddTo(controller, () => Time.TimeScale > 0f && !Vireo_LevelFail.fail, play.Pause);

        Interface(play, spawner, hud, levels);
        controller.SetActive(true);
        MainRoad(levelSwitch, spawner);

        // The pedals are drawn and take the mouse.
        VehicleManager.ControllerType = ControllerType.Mobile;
    }

    private static Vireo_SmoothFollow Camera()
    {
        var camera = SceneKit.MainCamera(new Vector3(0f, 8f, -16f), new Vector3(0f, 1f, 0f), 60f);
        var follow = camera.SceneObject.AddComponent<Vireo_SmoothFollow>();
        follow.distance = 15f;
        follow.height = 6.5f;
        follow.heightDamping = 2f;
        follow.rotationDamping = 2.5f;
        return follow;
    }
}
