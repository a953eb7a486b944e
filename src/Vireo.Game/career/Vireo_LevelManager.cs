using Vireo.Game.shell;
using Vireo.Vehicles;

namespace Vireo.Game.career;

/// <summary>
/// Runs a stunt level: builds the course and the player's car, owns the level's panels, and
/// handles pause, restart, next level and the menu button, forwarding the driving buttons to the car.
/// </summary>
public partial class Vireo_LevelManager : Behaviour
{
    public const int LastLevel = 19;

    public static Vireo_LevelManager? Instance;

    public List<Vireo_GamePlayPanels?> all_gamepenals = [];
    public Text? level_no;
    public Image? loading_Slider;
    public Text? loading_Text;
    public SceneObject? loading_Panel;
    public SceneObject? mission_penal;
    public Text? coins_text;
    public ChaseCamera? vpk_Camera;
    public Transform? spawnTransform;
    public SceneObject? startEngineBtn;
    public ParticleSystem? coinEffect;
    public TimelinePlayer? playableDirector;
    public SceneObject? fadingImage;
    public SceneObject? nos_particals;
    public Slider? vehical_tracSlider;
    public List<SkyGradient> skyboxes = [];
    public List<Image?> controler_image = [];
    public Button? nextbtn;
    public Button? prev_buton;
    public Text? quality_text;
    public Button? next_q;
    public Button? prev_q;
    public List<SceneObject?> pause_backButtons = [];
    public Text? total_earning;
    public Text? currentlevel_coins;
    public string ResourceFolder = "";

    /// <summary>"Press any key" under the loading bar, shown while the rest of the bar can be skipped.</summary>
    public SceneObject? skipHint;

    /// <summary>Child of the course marking its start; it replaces <see cref="spawnTransform"/> when the course has one.</summary>
    public string courseStartName = "Spawn Point";

    /// <summary>Showroom car used when the stored vehicle name has no resource.</summary>
    public string fallbackVehicle = "";
    public SceneObject? car;

    /// <summary>Set by the bicycle track's scene: its own course and bicycle are in the scene, and the stunt keys are left alone.</summary>
    public bool cycleTrack;

    public int current_Level;
    public string mode = "";
    public bool is_Loading;
    public ParticleSystem? coinscollectable;
    public VehicleController? carController;
    public RigidBody? current_carRigidbody;
    public List<string> quality_textvalue = ["Low", "Medium", "High"];

    private Vireo_AudioManager? audioManager;
    private int value = 1;
    private int img_count;
    private int count_q;
    private bool levelPaid;

    public Vireo_AudioManager? AudioManagerInstance => audioManager != null ? audioManager : audioManager = Vireo_AudioManager.Instance;

    /// <summary>The level the content is chosen for: the stored one, kept inside the level grid.</summary>
    public int ContentLevel => Math.Clamp(current_Level, 0, LastLevel);

    protected override void Awake()
    {
        // First, so everything created below finds this level.
        if (Instance == null)
        {
            Instance = this;
        }

        mode = cycleTrack ? "CycleStunt" : PlayedMode(Preferences.GetString("GameMode"));
        DeviceInfo.SleepTimeout = DeviceInfo.NeverSleep;
        Time.TimeScale = 1f;
        if (coinEffect != null)
        {
            coinscollectable = Instantiate(coinEffect);
        }

        current_Level = Preferences.GetInt("CurrentLevel");
        Vireo_coinstext.ShowTotalCoins();
        Vireo_PlayerData.current_Score = 0;
        if (level_no != null)
        {
            level_no.Value = "Level: " + (ContentLevel + 1);
        }

        // Every stunt mode drives the same courses; the mode only picks the unlock counter.
        if (UnlockKey(mode) is not null)
        {
            CreateCourse();
            if (Preferences.GetInt("OpenLevelGTMode") <= 3)
            {
                ClearUI(pause_backButtons);
            }
        }
    }

    protected override void Start()
    {
        QualitySettings.SetQualityLevel(Preferences.GetInt("Quality"));
        ShowStoredQuality();
        if (skyboxes.Count > 0)
        {
            RenderSettings.Sky = skyboxes[EngineRandom.Range(0, skyboxes.Count)];
        }

        CreatePlayerVehicle();
    }

    protected override void Update()
    {
        if ((InputActions.GetDown(GameActions.Pause) || Input.BackPressed) && !is_Loading)
        {
            TogglePause();
        }

        if (InputActions.GetDown(GameActions.Respawn))
        {
            Reposition();
        }

        if (InputActions.GetDown(DrivingActions.Nitro))
        {
            Nitro(true);
        }
        else if (InputActions.GetUp(DrivingActions.Nitro))
        {
            Nitro(false);
        }
    }

    /// <summary>Escape: pause while driving, resume from the pause panel; other panels ignore it.</summary>
    public void TogglePause()
    {
        if (PanelOf(GamePlayPanelState.Pause_Panel)?.ActiveSelf == true)
        {
            OnResume();
        }
        else if (Time.TimeScale > 0f && PanelOf(GamePlayPanelState.Control_Panel)?.ActiveSelf != false)
        {
            OnPause();
        }
    }

    public void GameStart()
    {
        AudioManagerInstance?.GameStartBackGroundMusic();
        mission_penal?.SetActive(false);
        ActivatePanel(GamePlayPanelState.Control_Panel);
    }

    public void MissionAssigned(string missionstatement)
    {
        Instance?.GameStart();
        vpk_Camera?.SceneObject.SetActive(true);
    }

    public void ActivatePanel(GamePlayPanelState _state)
    {
        HideAllPanels();
        foreach (var panel in all_gamepenals)
        {
            if (panel != null && panel.panelState == _state)
            {
                panel.SceneObject.SetActive(true);
                return;
            }
        }
    }

    public void HideAllPanels()
    {
        foreach (var panel in all_gamepenals)
        {
            panel?.SceneObject.SetActive(false);
        }
    }

    /// <summary>The first panel carrying <paramref name="state"/>, or null.</summary>
    public SceneObject? PanelOf(GamePlayPanelState state)
    {
        foreach (var panel in all_gamepenals)
        {
            if (panel != null && panel.panelState == state)
            {
                return panel.SceneObject;
            }
        }

        return null;
    }

    public void OnPause()
    {
        if (is_Loading)
        {
            return;
        }

        Time.TimeScale = 0f;
        AudioManagerInstance?.ClosePanelSound(true);
        ActivatePanel(GamePlayPanelState.Pause_Panel);
    }

    public void OnResume()
    {
        if (is_Loading)
        {
            return;
        }

        AudioManagerInstance?.ClosePanelSound(false);
        StartRoutine(LoadScene(ResumeScene, PanelOf(GamePlayPanelState.Pause_Panel)));
    }

    public void Restart()
    {
        if (is_Loading)
        {
            return;
        }

        AudioManagerInstance?.ClosePanelSound(false);
        StartRoutine(LoadScene(LevelScene, null));
    }

    public void MainMenu()
    {
        if (is_Loading)
        {
            return;
        }

        AudioManagerInstance?.ClosePanelSound(false);
        StartRoutine(LoadScene(MenuSceneName(), null));
    }

    /// <summary>Only moves on: the coins and the unlock were stored when the success panel opened.</summary>
    public void NextLevel()
    {
        if (is_Loading)
        {
            return;
        }

        var c = ContentLevel;
        if (c >= LastLevel)
        {
            Preferences.SetInt("CurrentLevel", 0);
        }
        else if (UnlockKey(mode) is not null)
        {
            Preferences.SetInt("CurrentLevel", c + 1);
        }

        StartRoutine(LoadScene(LevelScene, null));
    }

    public void LevelSuccess()
    {
        Time.TimeScale = 0f;
        StoreLevelEarnings();

        if (cycleTrack)
        {
            // The bicycle grid opens up to the track after the furthest one finished.
            Preferences.SetInt("Levels", Math.Max(Preferences.GetInt("Levels"), Vireo.Game.props.MainMenu.CurrentLevel));
        }

        // Digits written in place: the success frame allocates no strings.
        if (currentlevel_coins != null)
        {
            currentlevel_coins.SetNumber(Vireo_PlayerData.current_Score);
        }

        if (total_earning != null)
        {
            total_earning.SetNumber(Vireo_PlayerData.currency);
        }

        ActivatePanel(GamePlayPanelState.Success_Panel);
    }

    public void LevelFailed()
    {
        if (Finished)
        {
            return;
        }

        AudioManagerInstance?.FailAudioPlay();
        ActivatePanel(GamePlayPanelState.Failed_Panel);
    }

    public void Reposition()
    {
        if (Vireo_FailTriggers.Instance != null)
        {
            Vireo_FailTriggers.Instance.Reposition();
        }
    }

    public void OnClickSetting()
    {
        Time.TimeScale = 0f;
        ActivatePanel(GamePlayPanelState.SettingPanel);
    }

    public void OnClickCloseSetting() => ActivatePanel(GamePlayPanelState.Pause_Panel);

    public void PlayCoinCollectable(Vector3 pos)
    {
        if (coinscollectable == null)
        {
            return;
        }

        coinscollectable.Transform.Position = pos;
        if (coinscollectable.IsPlaying)
        {
            coinscollectable.Stop();
        }

        coinscollectable.Play();
    }

    public void UpdateScore()
    {
        if (coins_text != null)
        {
            coins_text.Value = Preferences.GetInt("Currency").ToString("0");
        }
    }

    public void ClearUI(List<SceneObject?> list)
    {
        foreach (var obj in list)
        {
            obj?.SetActive(false);
        }
    }

    public void ShowUI(List<SceneObject?> list)
    {
        foreach (var obj in list)
        {
            obj?.SetActive(true);
        }
    }

    // Advertising hooks: this build shows no adverts.
    public void ShowIntertial()
    {
    }

    public void ShowBanner()
    {
    }

    public void ShowBannerNative()
    {
    }

    public void HideBanner()
    {
    }

    public void HideBannerNative()
    {
    }

    public void ShowRewardedVideo()
    {
    }

    public void Complete()
    {
    }

    /// <summary>True once the finish has fired: a fall or a fail after it changes nothing.</summary>
    public bool Finished => Vireo_CompleteTrigger.Instance is { Fired: true };

    // Paid once, when earned: leaving by any button, or a kill, keeps the coins and the unlock.
    private void StoreLevelEarnings()
    {
        if (levelPaid)
        {
            return;
        }

        levelPaid = true;
        Vireo_PlayerData.AddCurrency(Vireo_PlayerData.current_Score);
        var c = ContentLevel;
        if (c < LastLevel && UnlockKey(mode) is { } key && Preferences.GetInt(key) == c)
        {
            Preferences.SetInt(key, c + 1);
        }
    }

    private static string PlayedMode(string stored)
    {
        if (UnlockKey(stored) is not null || stored == "CycleStunt")
        {
            return stored;
        }

        Log.Info($"Vireo_LevelManager: mode '{stored}' has no levels, playing 'GTMode'");
        return "GTMode";
    }

    /// <summary>The stunt modes, each with its own unlock counter.</summary>
    public static readonly IReadOnlyList<string> Modes = ["GTMode", "MegaMode", "Imposible"];

    /// <summary>The unlock counter key of a stunt mode, or null for any other mode.</summary>
    public static string? UnlockKey(string mode) => mode switch
    {
        "GTMode" => "OpenLevelGTMode",
        "MegaMode" => "OpenLevelMegaMode",
        "Imposible" => "OpenLevelImposible",
        _ => null,
    };
}
