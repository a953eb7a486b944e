/*
 * Holds the hub's state and moves between its screens. Awake restores the stored vehicle,
 * settings, ownership and paint; Start then shows the vehicle, attaches the settings handlers and
 * draws the main screen. Button methods change the state and call UpdateUI, which draws what the
 * state asks for, and Back steps towards the main screen. The save record carries the choices to
 * the mission scene, where the mission manager reads the level and vehicle name, and Play saves it
 * before loading.
 */
using System.Globalization;

namespace Vireo.Game.hub;

/// <summary>
/// The mission hub's menu: a state machine over its panels — main, vehicle showroom, paint shop,
/// modes, level grid, settings and the loading panel. Credits are the save record's; ownership,
/// paint and settings live in the preference store.
/// </summary>
public partial class Vireo_GunSelection : Behaviour
{
    public const string CreditSuffix = " Cr";
    public const string MissionScene = "Vireo_Mission";

    public GunState state;
    /// <summary>
    /// Order matters: the index is stored in "SelectedVehicle" and picks the texture in a paint's
    /// visualUpgrade array.
    /// </summary>
    public MenuVehicles[] menu_Vehicles = [];
    public VisualUpgrade[] bodyColors = [];
    public VisualUpgrade[] rims = [];
    public SceneObject? mainPanel;
    public SceneObject? gunSelectPanel;
    public SceneObject? customizePanel;
    public SceneObject? gunStats;
    public SceneObject? settingsPanel;
    public SceneObject? promptPanel;
    public SceneObject? loadingPanel;
    public Text? playerCurrency;
    public Text? menuState;
    public Text? gunName;
    public Button? selectGunButton;
    public Button? buyGunButton;
    public Button? customizeButton;
    public Image? damage;
    public Image? firerate;
    public Image? accuracy;
    public Image? range;
    public Image? control;
    public Button? apply;
    public Button? buy;
    public SceneObject? colorsPanel;
    /// <summary>
    /// Sum of the three prices below, worked out by RenderCustomize; a change to them counts after
    /// the next redraw.
    /// </summary>
    private int incartCr;
    /// <summary>
    /// 0 when the selected paint is already owned.
    /// </summary>
    private int bodyColPrice;
    private int rimPrice = 0;
    private int upgradePrice = 0;
    /// <summary>
    /// An index into bodyColors, not a CustomizeItem.ID. 0 is a valid paint, so Start sets -1 for
    /// none.
    /// </summary>
    private int selectedColorID;
    private int selectedRimID;
    private int selectedUpgradeID;
    public InputField? playerName;
    public Slider? masterVolume;
    public Slider? vfxVolume;
    public Dropdown? graphicLevel;
    public bool applyExpensiveGraphicChanges;
    public Image? loadingBar;
    public Text? promptTitle;
    public Text? promptText;
    public Button? accept;
    public Button? cancel;
    public Text? itemPrice;
    public Image? locked;
    public Image? cart;
    public Button? nextArrow;
    public Button? prevArrow;
    public bool autoRotateVehicles = true;
    public bool rotateVehicleByDrag = true;
    public float rotateSpeed = 5f;
    private int vehicleIndex;
    /// <summary>
    /// CycleGuns copies this vehicle's rotation to the one it shows.
    /// </summary>
    private int prevVehicleIndex;
    /// <summary>
    /// The state Settings was opened from, restored by Back or a second press.
    /// </summary>
    private GunState previousState;
    private bool _autoRotate;
    private float rotateDir = 1f;
    /// <summary>
    /// The material's texture from before the preview; null means no preview is pending.
    /// </summary>
    private Texture2D? lastColTex;
    public List<Vireo_AllPanels?> all_panels = [];
    public Button?[] levels_button = [];
    /// <summary>
    /// Highest open level index, inclusive, copied from the record by UnlockLevels.
    /// </summary>
    private int unlock_levels;
    private int current_level = 0;
    public bool is_loading;
    public SceneObject? loading_panel;
    public Slider? loading_Slider;
    public Text? loading_Text;
    public Text? coins_ShowText;
    public int total_coins;
    public string selected_mode = "";
    public SceneObject? Guns;
    public SceneObject? mode_selectButton;
    public SceneObject? level_SelectBtn;
    public List<Text?> coinsText = [];
    public Sprite? img_CurrentLevel;
    public Sprite? img_unlockLevel;
    public Sprite? img_lockLevel;
    private Vector3 currentpos;

    /// <summary>
    /// Shared with the mission scene; changes stay in memory until DataSaveLoad.SaveProgress is
    /// called.
    /// </summary>
    private static DataSaver Record => DataSaver.dataSaver;

    /// <summary>Index of the vehicle on the turntable.</summary>
    public int ShownVehicle => vehicleIndex;

    /// <summary>The cart total of the paint shop, as last rendered.</summary>
    public int CartTotal => incartCr;

    /// <summary>The selected paint item's index, -1 for none.</summary>
    public int SelectedColor => selectedColorID;

    /// <summary>The vehicle on the turntable, or null when the scene lists none.</summary>
    private MenuVehicles? Shown => vehicleIndex >= 0 && vehicleIndex < menu_Vehicles.Length ? menu_Vehicles[vehicleIndex] : null;

    protected override void Awake()
    {
        // The time scale is static and outlives a scene, so a value left by the previous one is
        // reset.
        Time.TimeScale = 1f;
        // Runs before Start attaches the handlers, so filling in the controls here does not call
        // them; Start also needs the vehicle index set by then.
        LoadValues();
    }

    protected override void Start()
    {
        state = GunState.Main;
        CycleGuns();
        masterVolume?.OnValueChanged.AddListener(SetMasterVolFromSlider);
        vfxVolume?.OnValueChanged.AddListener(SetVFXVolFromSlider);
        playerName?.OnEndEdit.AddListener(SetPlayerNameFromInputField);
        graphicLevel?.OnValueChanged.AddListener(GetGrahicLevelFromDropdown);
        if (graphicLevel != null)
        {
            graphicLevel.Value = QualitySettings.GetQualityLevel();
        }

        _autoRotate = autoRotateVehicles;
        selectedColorID = selectedRimID = selectedUpgradeID = -1;
        UpdateUI();
        if (Vireo_SoundManager.TryGetInstance(out var sound))
        {
            sound.StartMusic();
        }

        for (var i = 0; i < levels_button.Length; i++)
        {
            if (levels_button[i] is { } button && button.Transform.ChildCount > 0
                && button.Transform.GetChild(0).GetComponent<Text>() is { } label)
            {
                // Labels are one-based: index 0 reads 1.
                label.Value = (i + 1).ToString("n0", CultureInfo.CurrentCulture);
            }
        }
    }

    protected override void Update()
    {
        RotateVehicle();
        LerpStats();
        // Back ends in UpdateUI, which in the Loading state would start a second loading routine.
        if (Input.BackPressed && state != GunState.Loading)
        {
            Back();
        }
    }

    public void VehicleSelect()
    {
        ButtonSFX();
        state = GunState.GunSelect;
        UpdateUI();
    }

    public void Customize()
    {
        ButtonSFX();
        state = GunState.Customize;
        // Ownership differs per vehicle, so the flags are reloaded before the item labels are
        // drawn.
        CheckForUnlockedCustomizations();
        UpdateUI();
    }

    public void Settings()
    {
        ButtonSFX();
        if (state == GunState.Settings)
        {
            state = previousState;
        }
        else
        {
            // Saved on the way in; saving on the way out would make Settings its own return
            // target.
            previousState = state;
            state = GunState.Settings;
        }

        UpdateUI();
    }

    public void SelectPanel(int panel)
    {
        ButtonSFX();
        // The cast is not checked: a number without a case in UpdateUI brings up no panel of its
        // own.
        state = (GunState)panel;
        UpdateUI();
    }

    public void Play()
    {
        state = GunState.Loading;
        // The chosen level and vehicle name may exist in memory alone until this save.
        DataSaveLoad.SaveProgress();
        UpdateUI();
    }

    public void Back()
    {
        ButtonSFX();
        switch (state)
        {
            case GunState.GunSelect:
                state = GunState.LevelSelection;
                prevVehicleIndex = vehicleIndex;
                // Drops a vehicle that was browsed but not chosen.
                vehicleIndex = StoredVehicle();
                CycleGuns();
                break;
            case GunState.Settings:
                state = previousState;
                break;
            case GunState.LevelSelection:
                state = GunState.ModeSelection;
                break;
            case GunState.ModeSelection:
                state = GunState.Main;
                break;
            case GunState.Exit:
                YesExit();
                return;
        }

        UpdateUI();
    }

    public void YesExit() => DeviceInfo.Quit();

    public void NoExit()
    {
        ButtonSFX();
        ActivationDeactivationAllPanels(GunState.Main);
    }

    public void CycleTracks() => UpdateUI();

    private void LoadValues()
    {
        if (Preferences.HasKey("SelectedVehicle"))
        {
            vehicleIndex = StoredVehicle();
        }

        if (masterVolume != null)
        {
            // HasKey tells a stored 0, a muted game, from no setting at all, which means full
            // volume.
            masterVolume.Value = Preferences.HasKey("Music") ? Preferences.GetFloat("Music") : 1f;
        }

        if (Preferences.HasKey("GraphicLevel"))
        {
            SetGraphicsQuality(Preferences.GetInt("GraphicLevel"));
        }

        if (Preferences.HasKey("PlayerName") && playerName != null)
        {
            playerName.Text = Preferences.GetString("PlayerName");
        }

        CheckForUnlockedGuns();
        LoadCustomizations();
    }

    // "SelectedVehicle" is shared with other modes, so it may not fit this showroom; it stays as stored.
    private int StoredVehicle() => menu_Vehicles.Length == 0 ? 0 : Math.Clamp(Preferences.GetInt("SelectedVehicle"), 0, menu_Vehicles.Length - 1);

    private void ButtonSFX()
    {
        if (Vireo_SoundManager.TryGetInstance(out var sound))
        {
            sound.PlaySound("Button", true);
        }
    }

    /// <summary>
    /// 2000 reads "2,000 Cr" under US English settings.
    /// </summary>
    private static string Credits(int amount) => amount.ToString("N0", CultureInfo.CurrentCulture) + CreditSuffix;
}
