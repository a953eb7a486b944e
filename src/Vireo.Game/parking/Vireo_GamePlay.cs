/*
 * Start turns stored preferences into the level's look, sound, music and level buttons, and the
 * public methods then act as handlers for the level's controls. They steer play through global
 * state: the time scale, the listener's volume and the chase camera's enabled flag. The "Level"
 * preference names the level in play, and a level change stores it and reloads the scene, which
 * reads it afresh. Separate keys such as "Level5" hold the unlocks, and Locker must run again
 * after one is written for the buttons to follow.
 */
using System.Collections;
using System.Globalization;
using Vireo.Game.career;
using Vireo.Vehicles;

namespace Vireo.Game.parking;

/// <summary>
/// Runs a parking or bus level: day or night look, sound, music by level, the in-level level menu,
/// pause, restart, level change, skip, help and the engine button.
/// </summary>
public class Vireo_GamePlay : Behaviour
{
    public const string MenuScene = "Vireo_ParkingMenu";
    public const string LevelScene = "Vireo_ParkingLevel";
    public const float HelpSeconds = 3f;
    public const float NightLight = 0.15f;

    public Text? CoinsScore;
    public SceneObject? Ground;
    public Texture2D?[] groundTextures = [];
    public SceneObject? Controls;
    public SceneObject? runBotton;
    public Sprite? run;
    public Sprite? stop;
    /// <summary>
    /// Flipped by runstop and read straight afterwards by ParkingHud to set the real engine. Start
    /// resets it to false, which matches the bus being spawned with its engine off.
    /// </summary>
    public bool checkengine;
    public SceneObject? message;
    public SceneObject?[] Levels = [];
    public SceneObject?[] LockedLevels = [];
    public SceneObject?[] HelpObjects = [];

    private VehicleController? vpkcarcont;

    public SceneObject? SelectionPanel;
    public AudioClip?[] bg_music = [];
    public SkyGradient? daymetrial;
    public SkyGradient? Nightmetrial;
    public bool Infinity_Day_mode;
    public bool Infinity_Night_mode;
    public SceneObject? LevelSelectionMenu;
    public SceneObject? PusedMenu;
    public SceneObject? restLoadingPanel;
    public bool isLoading;
    public Image? Loading_filler;
    public Text? Loading_percentage;

    protected override void Awake() => isLoading = false;

    protected override void Start()
    {
        vpkcarcont = VehicleManager.FindPlayerVehicle();
        // Text other than "Day" or "Night", such as an empty setting, leaves the scene's own sky
        // and lights in place.
        ApplyLook(Preferences.GetString("Mode"));
        checkengine = false;
        ApplyAudioSetting();
        // Undoes the silence that a pause, a fail or a win may have left, since those set the
        // volume to 0.
        AudioListener.Volume = 1f;
        PlayMusic();
        // SaveSelectedLevel reloads the scene without touching the time scale, so a level picked
        // while paused starts running only because of this line.
        Time.TimeScale = 1f;
        Log.Info("Level1 " + Preferences.GetString("Level1") + ", Level9 " + Preferences.GetString("Level9"));
        Locker();
    }

    protected override void Update()
    {
        CoinsScore?.SetNumber(Preferences.GetInt("Currency"));
    }

    /// <summary>The track of <see cref="bg_music"/> a level plays: bands of nine levels, with the tenth of each band and the fifties on track 5.</summary>
    public static int MusicTrack(int level) => level switch
    {
        < 9 => 0,
        >= 10 and <= 18 => 2,
        >= 20 and <= 28 => 1,
        >= 30 and <= 38 => 3,
        >= 40 and <= 48 => 4,
        >= 60 and <= 68 => 2,
        _ => 5,
    };

    /// <summary>"Level" as a number, or null (logged) when it holds none.</summary>
    public static int? StoredLevel()
    {
        // An empty text fails the parse and gives null. A minus sign or surrounding spaces are
        // accepted, so callers must bound the result themselves, as ParkingLevelSwitch does by
        // falling back to level 1.
        var text = Preferences.GetString("Level");
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var level))
        {
            return level;
        }

        Log.Warning($"Vireo_GamePlay: \"Level\" holds '{text}', not a level number");
        return null;
    }

    /// <summary>
    /// Slot k stands for level k + 1, so slot 1 opens once "Level2" holds any text, which winning
    /// or skipping level 1 writes. The menu's Locker counts differently: its slot 0 is level 2.
    /// </summary>
    public void Locker()
    {
        for (var k = 0; k < Levels.Length; k++)
        {
            // Level 1 is always open; nothing ever writes its key.
            var locked = k > 0 && Preferences.GetString("Level" + (k + 1).ToString(CultureInfo.InvariantCulture)).Length == 0;
            // LockedLevels may be shorter than Levels; a slot it lacks is passed over.
            At(LockedLevels, k)?.SetActive(locked);
            Levels[k]?.SetActive(!locked);
        }
    }

    public void Pause()
    {
        Controls?.SetActive(false);
        SetCameraFollow(false);
        PauseOverlay()?.SetActive(true);
        AudioListener.Volume = 0f;
        // ParkingHud takes a zero time scale to mean paused, and ignores the engine and help keys
        // while it lasts.
        Time.TimeScale = 0f;
    }

    public void Resume()
    {
        Time.TimeScale = 1f;
        PauseOverlay()?.SetActive(false);
        Controls?.SetActive(true);
        // The chase camera follows again a moment after the controls return, through focus.
        Invoke(nameof(focus), 0.1f);
        AudioListener.Volume = 1f;
    }

    /// <summary>
    /// Freezes and silences the level as Pause does, but swaps the level list for PusedMenu instead
    /// of showing the overlay. ResumeMainMenu is its counterpart.
    /// </summary>
    public void MainMenuLevelSelection()
    {
        Controls?.SetActive(false);
        SetCameraFollow(false);
        LevelSelectionMenu?.SetActive(false);
        PusedMenu?.SetActive(true);
        AudioListener.Volume = 0f;
        Time.TimeScale = 0f;
    }

    public void ResumeMainMenu()
    {
        Time.TimeScale = 1f;
        PauseOverlay()?.SetActive(false);
        Invoke(nameof(focus), 0.1f);
        PusedMenu?.SetActive(false);
        AudioListener.Volume = 1f;
        // Returns to the level list, not to driving, so this path shows the list where Resume
        // shows the controls.
        LevelSelectionMenu?.SetActive(true);
    }

    /// <summary>
    /// Invoke calls by name and passes no argument, hence this wrapper with the value fixed to
    /// true.
    /// </summary>
    public void focus() => SetCameraFollow(true);

    public void MainMenu()
    {
        // Vireo_HoldToStart reads this when it starts, goes straight to its loading screen and
        // writes "Yes", so the note works for one return only.
        Preferences.SetString("Hold", "no");
        SceneManager.LoadScene(MenuScene);
        ApplyAudioSetting();
        AudioListener.Volume = 1f;
    }

    public void Restart()
    {
        // Comes before the delayed call is queued: a pause leaves the scale at 0, and a timer
        // counted in game time would not run out.
        Time.TimeScale = 1f;
        Invoke(nameof(res), 0.05f);
    }

    public void res()
    {
        restLoadingPanel?.SetActive(true);
        var percent = 0;
        if (Loading_filler != null)
        {
            Loading_filler.FillAmount += 0.6f;
            // Feeds the log line only and stays 0 without a filler; the label gets a fixed text.
            percent = (int)(Loading_filler.FillAmount * 100f);
        }

        Log.Info(percent.ToString(CultureInfo.InvariantCulture));
        if (Loading_percentage != null)
        {
            Loading_percentage.Value = "98 %";
        }

        SetCameraFollow(true);
        SceneManager.LoadScene(LevelScene);
    }

    public void SaveSelectedLevel(int a)
    {
        Locker();
        // Only the lower bound is checked here. A number above the scene's level count is stored
        // as it is, and ParkingLevelSwitch then plays level 1.
        if (a < 1)
        {
            Log.Warning("Vireo_GamePlay: no level " + a.ToString(CultureInfo.InvariantCulture));
            return;
        }

        // Must be stored before the load, because the reloaded scene picks its level root and
        // music from this key.
        Preferences.SetString("Level", a.ToString(CultureInfo.InvariantCulture));
        restLoadingPanel?.SetActive(true);
        SceneManager.LoadScene(LevelScene);
        Log.Info("Call To selected Level");
    }

    public void Skip()
    {
        if (StoredLevel() is not { } level)
        {
            return;
        }

        // With "Level" at 4 this writes "Level5". "Level" itself is not changed, so the current
        // level goes on and only the next button opens.
        Preferences.SetString("Level" + (level + 1).ToString(CultureInfo.InvariantCulture), "unlocked");
        Locker();
    }

    public void Help()
    {
        // Level 1 uses slot 0. A level outside the array or an empty slot shows nothing.
        if (StoredLevel() is { } level && At(HelpObjects, level - 1) is { } help)
        {
            StartRoutine(ShowHelp(help));
        }
    }

    public void next() => Locker();

    /// <summary>
    /// Changes only the flag, the button's sprite and the message; the engine itself follows in
    /// ParkingHud.EngineButton, which calls this first. The flag flips even when the button has no
    /// image.
    /// </summary>
    public void runstop()
    {
        var image = runBotton?.GetComponent<Image>();
        if (checkengine)
        {
            if (image != null)
            {
                image.Sprite = stop;
            }

            checkengine = false;
        }
        else
        {
            if (image != null)
            {
                image.Sprite = run;
            }

            checkengine = true;
        }

        message?.SetActive(false);
    }

    private void ApplyLook(string mode)
    {
        // Both are looked up in the scene, and either may be absent; its part of the look is then
        // skipped.
        var light = SceneObject.Find("Directional light")?.GetComponent<Light>();
        var bus = SceneObject.FindWithTag("bus")?.GetComponent<CarController>();
        if (mode == "Day")
        {
            if (daymetrial != null)
            {
                RenderSettings.Sky = daymetrial;
            }

            if (light != null)
            {
                light.Intensity = 0.5f;
            }

            if (bus != null)
            {
                bus.LowBeam = false;
            }

            RenderSettings.AmbientSkyColor = Color.White;
            RenderSettings.AmbientEquatorColor = Color.White;
        }
        else if (mode == "Night")
        {
            // A night sky and a low moon, so the dark ambient reads as night and the headlights show.
            if (Nightmetrial != null)
            {
                RenderSettings.Sky = Nightmetrial;
            }

            if (light != null)
            {
                light.Intensity = NightLight;
            }

            RenderSettings.AmbientLight = new Color(0f, 0f, 0f, 1f);
            RenderSettings.AmbientSkyColor = Grey(0.3301887f);
            RenderSettings.AmbientEquatorColor = Grey(0.2924528f);
            RenderSettings.AmbientGroundColor = Grey(0.6798f);
            if (bus != null)
            {
                bus.LowBeam = true;
            }
        }
    }

    private void PlayMusic()
    {
        if (StoredLevel() is not { } level)
        {
            return;
        }

        // Level 8 gives track 0, level 9 track 5, level 10 track 2 and level 69 or above track 5.
        // A stored zero or negative number also gives track 0.
        var track = MusicTrack(level);
        if (track == 0)
        {
            Log.Info("bg music 0 is play");
        }

        var source = GetComponent<AudioSource>();
        if (source == null || At(bg_music, track) is not { } clip)
        {
            Log.Warning($"Vireo_GamePlay: no music track {track}");
            return;
        }

        source.Clip = clip;
        source.Loop = true;
        source.Play();
    }

    private IEnumerator ShowHelp(SceneObject help)
    {
        help.SetActive(true);
        yield return new WaitForSeconds(HelpSeconds);
        help.SetActive(false);
    }

    // The level's chase camera is the smooth follow camera on the main camera.
    private static void SetCameraFollow(bool enabled)
    {
        var follow = SceneObject.FindWithTag("MainCamera")?.GetComponent<Vireo_SmoothFollow>();
        if (follow != null)
        {
            follow.Enabled = enabled;
        }
    }

    /// <summary>
    /// Anything but exactly "On" mutes, an empty setting included. This uses the listener's pause
    /// flag while pausing the level uses its volume, so resuming does not override the player's
    /// sound choice.
    /// </summary>
    private static void ApplyAudioSetting() => AudioListener.Pause = Preferences.GetString("Audio") != "On";

    /// <summary>
    /// The overlay is found by position, as the fourth child of the object tagged "UI", so
    /// reordering those children changes what a pause shows. With three children or fewer the
    /// result is null and callers skip it.
    /// </summary>
    private static SceneObject? PauseOverlay()
    {
        var ui = SceneObject.FindWithTag("UI");
        return ui != null && ui.Transform.ChildCount > 3 ? ui.Transform.GetChild(3).SceneObject : null;
    }

    private static Color Grey(float v) => new(v, v, v, 1f);

    /// <summary>
    /// Guards arrays whose lengths need not match the level count: Help with a stored level of 0
    /// asks for index -1 and gets null.
    /// </summary>
    private static T? At<T>(T?[] items, int index)
        where T : class => index >= 0 && index < items.Length ? items[index] : null;
}
