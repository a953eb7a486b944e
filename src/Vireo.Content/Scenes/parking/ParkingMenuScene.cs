using Vireo.Content.Audio;
using Vireo.Content.Ui;
using Vireo.Game.career;
using Vireo.Game.parking;

namespace Vireo.Content.Scenes;

/// <summary>
/// Build index 11 ("Vireo_ParkingMenu"): the bus depot. A hold-to-start screen opens on the vehicle
/// chooser (four buses on a turntable, the camera gliding between five viewpoints), which leads to
/// two pages of level buttons and the loading screen into the level.
/// </summary>
public static partial class ParkingMenuScene
{
    public const string Name = Vireo_GamePlay.MenuScene;

    /// <summary>The music and effects volumes the settings of the other modes store; the parking scenes apply them.</summary>
    public const string MusicVolumeKey = "BgVolume";
    public const string EffectsVolumeKey = "VfxVolume";

    private static readonly Vector2 center = new(0.5f, 0.5f);

    /// <summary>A stored volume kept within 0..1; full volume when none was stored.</summary>
    public static float StoredVolume(string key) => Preferences.HasKey(key) ? Math.Clamp(Preferences.GetFloat(key), 0f, 1f) : 1f;

    public static void Build(Scene scene)
    {
        ParkingVehicles.Register();
        SceneKit.DaylightAndSky(fogEnd: 260f);
        var (turntable, viewpoints) = Depot();
        var camera = SceneKit.MainCamera(viewpoints[0].Transform.Position, turntable.Position + new Vector3(0f, 1.5f, 0f), 50f);
        camera.Transform.Rotation = viewpoints[0].GetComponentInChildren<Camera>(includeInactive: true)!.Transform.Rotation;
        var glide = camera.SceneObject.AddComponent<Vireo_smothlyfollowcam>();
        glide.Cars = [.. viewpoints];

        // Wired while switched off so its first frame sees every field.
        var menuObject = new SceneObject("UI Manager");
        menuObject.SetActive(false);
        var music = menuObject.AddComponent<AudioSource>();
        music.Clip = SoundBank.Get(SoundNames.MusicMenu);
        music.Loop = true;
        music.OutputGroup = "Music";
        music.Volume = StoredVolume(MusicVolumeKey);
        var menu = menuObject.AddComponent<Vireo_UI_Manager>();
        menu.Cars = [.. Models(turntable)];
        menu.carPrice = [.. ParkingVehicles.All.Select(b => b.Price)];

        var canvas = UiKit.Canvas("Parking Menu Canvas");
        menu.CarsSelection = CarsPanel(canvas, menu, glide, music);
        // The depot's balance; the level board shows its own, so it goes with the depot.
        menu.score = UiKit.CoinBadge(menu.CarsSelection, "Coins", new Vector2(1f, 1f), new Vector2(-190, -70), 0, 320f);
        menu.LevelSelection = LevelPanel(canvas, menu);
        menu.LoadingScreen = LoadingScreen(canvas);
        Dialogs(canvas, menu);
        HoldScreen(canvas, menu.CarsSelection);
        menuObject.SetActive(true);
    }

    /// <summary>A level button named by its number, and the locked look in its place; the lock is shown instead while the level is locked.</summary>
    public static (SceneObject Button, SceneObject Locked) LevelButton(SceneObject parent, int number, Vector2 at, Action onClick)
    {
        var name = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var button = DarkCaption(UiKit.Button(parent, name, name, center, at, new Vector2(130, 130), onClick, Palette.Accent, UiKit.HeadingSize));
        var locked = UiKit.Panel(parent, "Locked " + name, center, at, new Vector2(130, 130), Palette.Disabled, radius: 28f);
        UiKit.Icon(locked.SceneObject, "Lock", UiIcon.Lock, center, new Vector2(0, 8), 64f, Palette.Text);
        UiKit.Label(locked.SceneObject, "Number", name, UiKit.SmallSize - 4, new Vector2(0.5f, 0f), new Vector2(0, 18), new Vector2(120, 30));
        locked.SceneObject.SetActive(false);
        return (button.SceneObject, locked.SceneObject);
    }

    /// <summary>White reads at barely 2:1 on the bright orange, teal and green buttons; a dark caption reads at 7:1 or more.</summary>
    public static Button DarkCaption(Button button)
    {
        button.SceneObject.GetComponentInChildren<Text>()!.Color = Palette.Night;
        return button;
    }

    /// <summary>A dark plate under a switch's caption and pill, for a switch over the bright yard.</summary>
    public static Toggle OnPlate(Toggle toggle)
    {
        var row = toggle.Transform.Parent!;
        // Clear of the plate's rounded left edge.
        row.Find("Caption")!.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition += new Vector2(24f, 0f);
        var plate = row.SceneObject.AddComponent<Image>();
        plate.Color = Palette.Plate;
        plate.CornerRadius = 24f;
        plate.RaycastTarget = false;
        return toggle;
    }

    /// <summary>The sound switch: stores "Audio" and pauses or lifts the listener at once.</summary>
    public static Toggle SoundSwitch(SceneObject parent, string caption, Vector2 anchor, Vector2 at)
    {
        var toggle = UiKit.Switch(parent, "Sound", caption, anchor, at, Preferences.GetString("Audio") == "On");
        var controller = toggle.SceneObject.AddComponent<Vireo_AudioController>();
        toggle.OnValueChanged.AddListener(on =>
        {
            controller.AudioControl();
            AudioListener.Pause = !on;
        });
        return toggle;
    }

    private static IEnumerable<SceneObject?> Models(Transform turntable)
    {
        foreach (var bus in ParkingVehicles.All)
        {
            var model = StuntCars.Display(bus.ResourcePath, bus.Name, turntable, 0.2f);
            model?.SetActive(false);
            yield return model;
        }
    }

    private static SceneObject LoadingScreen(SceneObject canvas)
    {
        var panel = UiKit.Backdrop(canvas, "Loading Screen", Palette.Night).SceneObject;
        panel.SetActive(false);
        UiKit.ShadowedLabel(panel, "Title", "LOADING LEVEL", UiKit.HeadingSize, center, new Vector2(0, 80), new Vector2(900, 100));
        var loader = panel.AddComponent<ParkingLoadingScreen>();
        loader.bar = UiKit.ProgressBar(panel, "Loading Bar", center, new Vector2(0, -30), new Vector2(900, 36));
        loader.label = UiKit.Label(panel, "Loading Text", "0", UiKit.BodySize, center, new Vector2(0, -100), new Vector2(400, 60));
        UiKit.Label(panel, "Skip Hint", "Press any key to skip once ready", UiKit.SmallSize, center, new Vector2(0, -170), new Vector2(900, 50), color: Palette.TextDim);
        return panel;
    }
}
