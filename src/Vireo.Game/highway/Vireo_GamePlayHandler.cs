/*
 * Runs one highway race from scene load to the stored result. Awake resets time and audio and
 * reads the stored choices, then Start spawns the car and begins the start wait, after which the
 * car is handed to the driver. From there the static events of Vireo_PlayerHandler drive it: a
 * spawn records the handler whose score is stored later and takes control away until the wait
 * ends, and a death starts the game-over routine. Pausing flips a flag and raises an event; the
 * time scale is left to other code.
 */
using System.Collections;
using Vireo.Vehicles;

namespace Vireo.Game.highway;

/// <summary>
/// The highway race's run controller: reads the stored car and mode, spawns the car, holds it for the
/// 4-second start wait, raises pause and resume, and stores the result keys when the car dies.
/// </summary>
public partial class Vireo_GamePlayHandler : Behaviour
{
    public const float StartWait = 4f;

    public enum Mode
    {
        OneWay = 0,
        TwoWay = 1,
        TimeAttack = 2,
        Bomb = 3,
    }

    public enum DayOrNight
    {
        Day = 0,
        Night = 1,
        Rainy = 2,
        Snowy = 3,
    }

    private static Vireo_GamePlayHandler? instance;

    public DayOrNight dayOrNight;
    public Mode mode;
    public Canvas? gameplayCanvas;
    public Canvas? gameoverCanvas;
    public Transform? spawnLocation;
    public SceneObject? player;
    public int selectedCarIndex;
    public int selectedModeIndex;
    public float minimumSpeed = 20f;
    public bool gameStarted;
    public bool paused;
    public int totalPlayedCount;
    public AudioSource? gameplaySoundtrack;

    /// <summary>
    /// Set by the spawn event and read for the score at game over; while it is null the stored
    /// score is 0.
    /// </summary>
    private Vireo_PlayerHandler? playerHandler;
    private readonly WaitForSeconds startWait = new(StartWait);

    /// <summary>
    /// Raised by Paused and also by GameOver, which leaves the paused flag untouched; OnResumed
    /// comes from Paused alone.
    /// </summary>
    public static event Action? OnPaused;

    public static event Action? OnResumed;

    /// <summary>The live run controller, found in the scene when none is cached.</summary>
    public static Vireo_GamePlayHandler? Instance
    {
        get
        {
            if (instance == null)
            {
                instance = SceneObject.FindFirst<Vireo_GamePlayHandler>();
            }

            return instance;
        }
    }

    /// <summary>The key the last finished run of <paramref name="m"/> is stored under.</summary>
    public static string ScoreKey(Mode m) => m switch
    {
        Mode.TwoWay => "bestScoreTwoWay",
        Mode.TimeAttack => "bestScoreTimeAttack",
        Mode.Bomb => "bestScoreBomb",
        _ => "bestScoreOneWay",
    };

    protected override void Awake()
    {
        instance = this;
        Time.TimeScale = 1f;
        // Starts silent so that Update can fade the sound in. The soundtrack made below ignores
        // the listener's volume and pause, so the fade does not touch it.
        AudioListener.Volume = 0f;
        AudioListener.Pause = false;
        var clips = Vireo_TarmacProperties.Instance?.gameplayClips;
        if (clips is { Count: > 0 })
        {
            gameplaySoundtrack = Vireo_CreateAudioSource.NewAudioSource(SceneObject, "Vireo_GamePlay Soundtrack", 0f, 0f, 0.35f, clips[EngineRandom.Range(0, clips.Count)], true, true, false);
            gameplaySoundtrack.IgnoreListenerPause = true;
            gameplaySoundtrack.IgnoreListenerVolume = true;
        }

        selectedCarIndex = Preferences.GetInt("SelectedPlayerCarIndex");
        selectedModeIndex = Preferences.GetInt("SelectedModeIndex");
        totalPlayedCount = Preferences.GetInt("TotalPlayedCount");
        // A stored mode outside 0 to 3 leaves mode at the value it already had, while
        // selectedModeIndex keeps the raw number: 2 gives TimeAttack, 7 changes nothing.
        if (selectedModeIndex is >= 0 and <= 3)
        {
            mode = (Mode)selectedModeIndex;
        }
    }

    // Made when the player's car comes in, so the crash itself allocates nothing.
    private IEnumerator? gameOverRoutine;

    protected override void OnEnable()
    {
        // These events are static, so each subscription needs its match in OnDisable; otherwise
        // they would keep calling a controller whose scene is gone.
        Vireo_PlayerHandler.OnPlayerSpawned += TK_PlayerHandler_OnPlayerSpawned;
        Vireo_PlayerHandler.OnNearMiss += TK_PlayerHandler_OnNearMiss;
        Vireo_PlayerHandler.OnPlayerDied += TK_PlayerHandler_OnPlayerDied;
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDisable()
    {
        Vireo_PlayerHandler.OnPlayerSpawned -= TK_PlayerHandler_OnPlayerSpawned;
        Vireo_PlayerHandler.OnNearMiss -= TK_PlayerHandler_OnNearMiss;
        Vireo_PlayerHandler.OnPlayerDied -= TK_PlayerHandler_OnPlayerDied;
        SceneManager.SceneLoaded -= OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        // Clears the cache only if it still points here, so a controller that has since registered
        // itself in Awake is not lost.
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Start()
    {
        if (gameplayCanvas != null)
        {
            gameplayCanvas.Enabled = true;
        }

        SpawnCar();
        StartRoutine(WaitForGameStart());
    }

    protected override void Update()
    {
        // The fade waits half a second after the level loads, then adds DeltaTime per frame, so
        // going from 0 to 1 takes about one second. It holds its level while paused.
        if (AudioListener.Volume < 1f && !paused && Time.TimeSinceLevelLoad > 0.5f)
        {
            AudioListener.Volume = Mathx.MoveTowards(AudioListener.Volume, 1f, Time.DeltaTime);
        }
    }

    public void Paused()
    {
        var wasPaused = paused;
        // The flag flips before either event is raised, so a listener that reads paused sees the
        // new state.
        paused = !paused;
        if (!wasPaused)
        {
            OnPaused?.Invoke();
        }
        else
        {
            OnResumed?.Invoke();
        }
    }

    public void SpawnCar()
    {
        var cars = Vireo_PlayerCars.Instance;
        if (cars is null || cars.cars.Count == 0)
        {
            Log.Error("Vireo_GamePlayHandler: there is no car catalogue to race from");
            return;
        }

        // RaceIndex may answer with a different car than the stored choice; the race uses its
        // answer, and selectedCarIndex stays as it was read.
        var index = cars.RaceIndex(selectedCarIndex);
        if (index != selectedCarIndex)
        {
            Log.Warning($"Vireo_GamePlayHandler: car {selectedCarIndex} is not an owned car of the catalogue; racing car {index}");
        }

        var template = cars.cars[index].playerCar?.GetComponent<CarController>();
        var at = spawnLocation != null ? spawnLocation.Position : Vector3.Zero;
        var rotation = spawnLocation != null ? spawnLocation.Rotation : Quaternion.Identity;
        var car = VehicleManager.Spawn(template, at, rotation, registerAsPlayer: true, controllable: false, engineRunning: true);
        if (car is null)
        {
            return;
        }

        player = car.SceneObject;
        if (player.GetComponent<Vireo_ModApplier>() is { } mods)
        {
            Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Vireo_GamePlayHandler: racing '{player.Name}' at top speed {mods.maxSpeed:F0} in {Vireo_ModificationColor.KeyText(mods.bodyColor)}"));
        }

        // Turns the car to the identity rotation whatever the spawn point's own, so that it faces
        // along Z, the axis of the velocity set next: 20 / 1.75, about 11.4, with the default
        // minimumSpeed.
        player.Transform.SetPositionAndRotation(at, Quaternion.Identity);
        car.Body.Velocity = new Vector3(0f, 0f, minimumSpeed / 1.75f);
        if (dayOrNight is DayOrNight.Night or DayOrNight.Rainy)
        {
            car.LowBeam = true;
        }
    }

    public IEnumerator WaitForGameStart()
    {
        yield return startWait;
        // The car is looked up after the wait because it may never have spawned; gameStarted
        // becomes true either way.
        if (player != null && player.GetComponent<VehicleController>() is { } car)
        {
            VehicleManager.SetControl(car, true);
        }

        gameStarted = true;
    }

    public IEnumerator OnGameOver(float delayTime) => GameOver(new WaitForSecondsRealtime(delayTime));

    /// <summary>
    /// An iterator body does not run until the routine is started, so building it early hides no
    /// canvas and starts no delay.
    /// </summary>
    private IEnumerator GameOver(WaitForSecondsRealtime delay)
    {
        if (gameplayCanvas != null)
        {
            gameplayCanvas.Enabled = false;
        }

        yield return delay;
        OnPaused?.Invoke();
        // The cast drops the fraction, so a score of 1234.9 is stored as 1234.
        var score = playerHandler != null ? (int)playerHandler.score : 0;
        Preferences.SetInt(ScoreKey(mode), score);
        totalPlayedCount++;
        Preferences.SetInt("TotalPlayedCount", totalPlayedCount);
    }

    public void MainMenu() => StartRoutine(LoadScene("MainMenuHighway"));

    public void RestartGame() => StartRoutine(LoadScene(SceneManager.ActiveScene.Name));

    public void TK_PlayerHandler_OnPlayerSpawned(Vireo_PlayerHandler spawned)
    {
        playerHandler = spawned;
        gameStarted = false;
        if (spawned.carController != null)
        {
            VehicleManager.SetControl(spawned.carController, false);
        }

        StartRoutine(WaitForGameStart());
        // Keeps a routine that is already waiting, so another spawn before a death makes no second
        // one.
        gameOverRoutine ??= OnGameOver(1f);
    }

    public void TK_PlayerHandler_OnNearMiss(Vireo_PlayerHandler nearMissPlayer, int score, Vireo_DynamicScoreDisplayer.Side side)
    {
    }

    public void TK_PlayerHandler_OnPlayerDied(Vireo_PlayerHandler died)
    {
        StartRoutine(gameOverRoutine ?? OnGameOver(1f));
        // An iterator runs only once, so the used one is dropped and the next spawn or death makes
        // a new one.
        gameOverRoutine = null;
    }

    public void HideBanner()
    {
    }

    public void ShowBannerNative()
    {
    }

    public void HideBannerNative()
    {
    }

    private void OnSceneLoaded(Scene scene)
    {
        Time.TimeScale = 1f;
        AudioListener.Pause = false;
    }
}
