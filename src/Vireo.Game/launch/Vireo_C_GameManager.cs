/*
 * Holds the run's state and takes the level from load to launch. Awake caches components and Start
 * fills the menu: cash, parked cars, track length, video offer and upgrade cards. StartGame then
 * gives the player control and sets gameStarted, which lets Update score the run, and Launch takes
 * control away and records where, when and how fast the car left. The run's end is decided by the
 * per-frame checks, and Restart or the next level loads a scene. Coin changes arrive through an
 * event and refresh the balance and cards at any point.
 */
using System.Globalization;

namespace Vireo.Game.launch;

/// <summary>
/// The launch level's run: its six menus, the parked catalogue cars, the start, the launch, the live
/// score and its displays, the end of the run with its reward, and the way to the next level.
/// </summary>
public partial class Vireo_C_GameManager : Behaviour
{
    public delegate void onGameStarted();

    public delegate void onGameFinished();

    public delegate void onPlayerLaunched();

    /// <summary>Game seconds after the launch by which a run ends even if the car never settles.</summary>
    public const float RunTimeLimit = 60f;

    /// <summary>Seconds a launched car may crawl below 1 km/h before the run ends.</summary>
    public const float StillSeconds = 2f;

    private static Vireo_C_GameManager? instance;

    public SceneObject? canvas;
    public SceneObject? mainMenu;
    public SceneObject? vehicleSelectMenu;
    public SceneObject? sceneSelectMenu;
    public SceneObject? lockedSceneMenu;
    public SceneObject? gameMenu;
    public SceneObject? finishMenu;
    public Vireo_C_CarController? playerVehicle;
    public Vireo_C_Camera? playerCamera;
    public Transform? spawnPoint;
    public Transform? finishPoint;
    public Vector3 launchPosition;
    public Vireo_C_CarController?[] allPlayerVehicles = [];
    public float speed;
    /// <summary>
    /// Speed in km/h at the launch; it stays 0 until then, which ShowRun uses to leave the display
    /// blank.
    /// </summary>
    public float launchSpeed;
    public float distance;
    /// <summary>
    /// Track length in metres and the divisor of the distance slider, so it must stay above zero.
    /// Start replaces the default with the distance from spawn to finish.
    /// </summary>
    public float maxDistance = 500f;
    public int selectedVehicle;
    public int selectedScene = 1;
    public int score;
    public int crashScore;
    public int bonusScore;
    public float scoreMultiplier = 1f;
    public Text? collectValueText;
    public List<Text> cashText = [];
    public List<Text> speedText = [];
    public List<Text> scoreText = [];
    public List<Text> launchspeedText = [];
    public List<Text> distanceText = [];
    public List<Text> maxDistanceText = [];
    public List<Text> destructionText = [];
    public List<Text> bonusText = [];
    public Button? selectVehicleButton;
    public Button? buyVehicleButton;
    public Button? restartSceneButton;
    public Button? nextSceneButton;
    public Button? startGameButton;
    public Slider? launchSpeedSlider;
    public Slider? distanceSlider;
    public SceneObject? speedNeedle;
    public float speedNeedleMinAngle;
    public float speedNeedleMaxAngle = -275f;
    public Vireo_UpgradeButton? upgradeEngine;
    public Vireo_UpgradeButton? upgradeBoost;
    public Vireo_UpgradeButton? upgradeBonus;
    public Text? upgradeEngineLevel;
    public Text? upgradeEngineLevelPrice;
    public Text? upgradeBoostLevel;
    public Text? upgradeBoostLevelPrice;
    public Text? upgradeBonusLevel;
    public Text? upgradeBonusLevelPrice;
    public Vireo_C_Finisher? finisher;
    /// <summary>
    /// Set by StartGame and cleared by FinishGame; Update does nothing while it is false.
    /// </summary>
    public bool gameStarted;
    /// <summary>
    /// Set by the finish trigger. It does not stop the run: FinishGame reads it later to unlock the
    /// next level and choose between the restart and next buttons.
    /// </summary>
    public bool gameCompleted;
    public bool sceneUnlockedAsDefault;
    public Vireo_TapZone? tapZone;
    public Vireo_UpgradeButton?[] upgradeButtons = [];
    public CanvasGroup? canvasGroup;
    public Vireo_UIController? uiController;

    /// <summary>The developer commands (coins, unlocks, reset); shown only when the game was started with `--debug`.</summary>
    public SceneObject? debugPanel;

    /// <summary>Below this height a launched car has left the landing ground and the run ends.</summary>
    public float killHeight = -20f;

    private int _multiplier = 1;
    /// <summary>
    /// Built in Awake and used up by the first call of Wait.
    /// </summary>
    private MultiplierWait? firstWait;
    /// <summary>
    /// Turns true once, in Launch. It opens the distance measurement and the standstill, height and
    /// time limits in RunIsOver.
    /// </summary>
    private bool launched;
    private float launchedAt;
    /// <summary>
    /// Seconds the launched car has been below 1 km/h without a break.
    /// </summary>
    private float stillFor;
    private Animator? cameraKick;

    /// <summary>
    /// The events are static, so a subscriber stays attached across scene loads until it removes
    /// itself.
    /// </summary>
    public static event onGameStarted? OnGameStarted;

    public static event onGameFinished? OnGameFinished;

    public static event onPlayerLaunched? OnPlayerLaunched;

    /// <summary>
    /// Awake sets the cached instance. A caller that comes earlier triggers a scene search whose
    /// result is kept, and gets null if no manager exists.
    /// </summary>
    public static Vireo_C_GameManager? Instance => instance != null ? instance : instance = SceneObject.FindFirst<Vireo_C_GameManager>();

    /// <summary>Whether the car has been launched in this run.</summary>
    public bool Launched => launched;

    protected override void Awake()
    {
        instance = this;
        firstWait = new MultiplierWait(this);
        canvasGroup = canvas?.GetComponent<CanvasGroup>();
        Time.TargetFrameRate = Vireo_C_Settings.Instance.targetFrameRate;
        if (sceneUnlockedAsDefault)
        {
            Vireo_C_API.UnlockLevel(SceneManager.ActiveScene.BuildIndex);
        }

        // The order gives the indices that SelectRandomUpgradeForAds draws from, so this must be
        // filled before Start calls it.
        upgradeButtons = [upgradeEngine, upgradeBoost, upgradeBonus];
        uiController = canvas?.GetComponent<Vireo_UIController>();
    }

    /// <summary>
    /// Paired with OnDisable: the event belongs to the type, so without the removal it would keep
    /// calling a manager whose scene is gone.
    /// </summary>
    protected override void OnEnable() => Vireo_C_API.OnPlayerCoinsChanged += C_API_OnPlayerCoinsChanged;

    protected override void OnDisable() => Vireo_C_API.OnPlayerCoinsChanged -= C_API_OnPlayerCoinsChanged;

    protected override void Start()
    {
        OpenMenu(mainMenu);
        ShowCash();
        SpawnAllVehicles();
        finisher = SceneObject.FindFirst<Vireo_C_Finisher>();
        if (finisher != null && spawnPoint != null)
        {
            finishPoint = finisher.Transform;
            var span = Vector3.Distance(spawnPoint.Position, finishPoint.Position);

            // A finish on top of the spawn would make every run "complete" at once; keep the default then.
            if (span >= 1f)
            {
                maxDistance = span;
            }
        }

        SetAll(maxDistanceText, maxDistance.ToString("F0", CultureInfo.InvariantCulture) + " M");

        // Found and bound now, so the launch frame itself allocates nothing.
        cameraKick = playerCamera != null ? playerCamera.GetComponentInChildren<Animator>() : null;
        cameraKick?.PrepareClips();
        // The offer is drawn before the cards are captioned, because a card's lock depends on it.
        // The captions made while spawning the car came too early to include it.
        SelectRandomUpgradeForAds();
        CheckAllUpgrades();
        debugPanel?.SetActive(Runtime.Current.Options.Debug);
    }

    public void OpenMenu(SceneObject? activeMenu)
    {
        // All six menus are closed before one is opened, so at most one of them is left showing;
        // passing null closes them all.
        foreach (var menu in (ReadOnlySpan<SceneObject?>)[mainMenu, vehicleSelectMenu, sceneSelectMenu, lockedSceneMenu, gameMenu, finishMenu])
        {
            menu?.SetActive(false);
        }

        activeMenu?.SetActive(true);
    }

    public void SelectScene(int sceneIndex)
    {
        if (!Vireo_C_API.CheckLevel(sceneIndex))
        {
            // The notice is switched on directly instead of through OpenMenu, so the scene menu
            // stays open behind it.
            lockedSceneMenu?.SetActive(true);
            return;
        }

        if (!Vireo_C_API.IsLaunchScene(sceneIndex))
        {
            Log.Info($"launch: build index {sceneIndex} is not a launch level, nothing loaded");
            return;
        }

        // The choice is stored only after both checks, so a locked or foreign scene never becomes
        // the selected one.
        Preferences.SetInt(Vireo_C_API.SelectedSceneKey, sceneIndex);
        SceneManager.LoadScene(sceneIndex);
    }

    public void StartGame()
    {
        // Starting while an unowned car is on display swaps it for the chosen one first, so
        // playerVehicle must be read after this step.
        if (selectedVehicle < Catalogue.Length && !IsOwned(Catalogue[selectedVehicle]))
        {
            ShowChosenVehicle();
        }

        if (playerVehicle == null)
        {
            return;
        }

        Log.Info("Started!");
        OpenMenu(gameMenu);
        gameStarted = true;
        // From here the car takes gas, and its physics step keeps it straight until Launch clears
        // the flag.
        playerVehicle.isControllable = true;
        if (playerCamera != null)
        {
            playerCamera.playerCar = playerVehicle;
        }

        Vireo_C_AudioSource.NewAudioSource(playerVehicle.SceneObject, playerVehicle.engineStartClip?.Name ?? "Engine Start", 5f, 50f, 1f, playerVehicle.engineStartClip, false, true, true);
        OnGameStarted?.Invoke();
    }

    public void Launch()
    {
        // Only the first launch of a run counts; a repeat would reset the start point, the clock
        // and the recorded speed.
        if (launched || playerVehicle == null)
        {
            return;
        }

        Log.Info("Launched!");
        launched = true;
        launchedAt = Time.TimeSinceLevelLoad;
        launchPosition = playerVehicle.Transform.Position;
        launchSpeed = playerVehicle.speed;
        if (playerVehicle.rigid != null)
        {
            playerVehicle.rigid.Constraints = RigidBodyConstraints.None;
        }

        // Besides cutting the gas, this stops the car's physics step from resetting yaw and roll,
        // which would undo the freedom given by lifting the constraints.
        playerVehicle.isControllable = false;
        if (playerCamera != null)
        {
            playerCamera.distance = 15f;
            cameraKick?.SetTrigger("Launch");
        }

        OnPlayerLaunched?.Invoke();
    }

    /// <summary>
    /// Reloading the scene discards the run's state, while coins, levels and owned cars remain in
    /// the preferences.
    /// </summary>
    public void Restart() => SceneManager.LoadScene(SceneManager.ActiveScene.BuildIndex);

    // "Next" follows the level being played, whatever the store says was chosen last.
    public void CheckAndLoadNextScene() => Vireo_C_API.NextLevel(SceneManager.ActiveScene.BuildIndex + 1);

    private void C_API_OnPlayerCoinsChanged(int change)
    {
        // The amount of the change is not used: the balance is read afresh, and the cards follow
        // because their locks depend on it.
        ShowCash();
        CheckAllUpgrades();
    }

    private void ShowCash()
    {
        var balance = Vireo_C_API.GetCurrency();
        foreach (var text in cashText)
        {
            text?.SetNumber(balance);
        }
    }

    private static void SetAll(List<Text> texts, string value)
    {
        foreach (var text in texts)
        {
            if (text != null)
            {
                text.Value = value;
            }
        }
    }
}
