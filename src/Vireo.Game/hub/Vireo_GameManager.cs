using Vireo.Game.career;
using Vireo.Game.shell;
using Vireo.Vehicles;

namespace Vireo.Game.hub;

/// <summary>
/// Runs one mission: activates the level chosen in the hub, lets its computer-driven car drive during
/// the intro, loads the player's car from the asset bundle, then hands over control with a countdown.
/// Running out of time fails; reaching the objective completes, pays credits and saves.
/// </summary>
public partial class Vireo_GameManager : Singleton<Vireo_GameManager>
{
    public const string DefaultVehicle = "M3_E36";
    public const int RewardPerLevel = 2000;

    public List<ObjectiveHandler> objectiveHandlers = [];
    public VehicleController? player_Vehicle;
    public VehicleController? ai_Vehicle;
    public List<Vireo_GamePlayPanels?> all_panels = [];
    public int current_Level;
    public SceneObject? aicontroller;
    private Vireo_CountdownTimer? countdownTimer;
    public bool is_loading;
    public SceneObject? loading_panel;
    public Slider? loading_Slider;
    public Text? loading_Text;
    public SceneObject?[] enviroments = [];
    private DataSaver? dataSaver;
    public TimelinePlayer? playableDirector;
    public string player_VehicleName = "";
    public string bundleName = "testbundle";

    /// <summary>Shown when the player's car cannot be loaded, with a way back to the hub.</summary>
    public SceneObject? loadFailedPanel;

    /// <summary>The success panel's line for the credits this mission paid.</summary>
    public Text? successReward;

    /// <summary>Intro length of a mission that has no timeline: the player gets control after it by a timed call.</summary>
    public float introWithoutTimeline = 5f;

    private bool startupDone;
    private bool startRequested;
    private bool countdownWasRunning;
    private bool completed;
    private System.Collections.IEnumerator? completion;
    private bool failed;

    public DataSaver DataSaverInstance => dataSaver ??= DataSaver.dataSaver;

    /// <summary>The level this run plays: the stored index, kept inside the mission list.</summary>
    public int LevelIndex => objectiveHandlers.Count == 0 ? 0 : Math.Clamp(current_Level, 0, objectiveHandlers.Count - 1);

    public ObjectiveHandler? Objective => objectiveHandlers.Count == 0 ? null : objectiveHandlers[LevelIndex];

    public Vireo_CountdownTimer? Countdown => countdownTimer;

    /// <summary>Whether the player has control and the mission is neither complete nor failed.</summary>
    public bool IsDriving => countdownTimer != null && countdownTimer.isTimerRunning && !completed && !failed;

    public bool IsCompleted => completed;

    public bool IsFailed => failed;

    // Replaces the single-instance base's step: the manager lives and dies with its mission scene.
    protected override void Awake()
    {
        Time.TimeScale = 1f;
        completion = LevelComplete();
    }

    /// <summary>Runs <see cref="LevelComplete"/> for the objective, on the routine made with the scene so that the frame the player arrives allocates none.</summary>
    public void CompleteMission()
    {
        if (completion is { } routine)
        {
            completion = null;
            StartRoutine(routine);
        }
    }

    protected override void Start()
    {
        loading_panel?.SetActive(true);
        countdownTimer = GetComponent<Vireo_CountdownTimer>();
        current_Level = DataSaverInstance.current_level;
        Log.Info($"Current level {current_Level}");
        player_VehicleName = string.IsNullOrEmpty(DataSaverInstance.current_vehicleName) ? DefaultVehicle : DataSaverInstance.current_vehicleName;
        if (Objective is not { } objective)
        {
            Log.Error("Vireo_GameManager: the scene lists no missions");
            return;
        }

        objective.level?.SetActive(true);
        StartRoutine(GameStart());
        if (countdownTimer != null)
        {
            countdownTimer.totalTime = objective.timer;
        }
    }

    protected override void Update()
    {
        if (InputActions.GetDown(GameActions.Pause) || Input.BackPressed)
        {
            TogglePause();
        }
    }

    /// <summary>Escape: pause while driving, resume from the pause panel.</summary>
    public void TogglePause()
    {
        if (PanelOf(GamePlayPanelState.Pause_Panel)?.ActiveSelf == true)
        {
            GameResume();
        }
        else if (IsDriving && Time.TimeScale > 0f)
        {
            GamePuased();
        }
    }

    /// <summary>Gives the player control; bound to the end of the intro. Early calls wait for the player's car.</summary>
    public void GameStartAfterTimeline()
    {
        if (!startupDone)
        {
            startRequested = true;
            return;
        }

        if (completed || failed || (countdownTimer != null && countdownTimer.isTimerRunning))
        {
            return;
        }

        Instance.ActiveVehicle(true, VehicleType.Vpk_Vehicle);
    }

    public void ActivatePanels(GamePlayPanelState panel)
    {
        if (all_panels.Count == 0)
        {
            return;
        }

        foreach (var marker in all_panels)
        {
            marker?.SceneObject.SetActive(false);
        }

        PanelOf(panel)?.SetActive(true);
    }

    /// <summary>The first panel marked with <paramref name="panel"/>, or null.</summary>
    public SceneObject? PanelOf(GamePlayPanelState panel)
    {
        foreach (var marker in all_panels)
        {
            if (marker != null && marker.panelState == panel)
            {
                return marker.SceneObject;
            }
        }

        return null;
    }

    private static void WithSound(Action<Vireo_SoundManager> use)
    {
        if (Vireo_SoundManager.TryGetInstance(out var sound))
        {
            use(sound);
        }
    }
}
