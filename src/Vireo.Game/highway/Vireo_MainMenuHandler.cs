using System.Globalization;
using Vireo.Vehicles;

namespace Vireo.Game.highway;

/// <summary>
/// The highway garage: browses the catalogue's cars on the turntable, buys and selects them, picks a race
/// mode, shows the stored scores, and starts the race or a stunt level. Exactly one page shows at a time.
/// </summary>
public partial class Vireo_MainMenuHandler : Behaviour
{
    public const string BuyText = "BUY FOR\n";
    public const string BestScoreText = "BEST SCORE\n";

    /// <summary>The colour of the chosen mode's button; the others are white.</summary>
    public static readonly Color SelectedModeColor = new(0f, 1f, 0f, 1f);

    private static Vireo_MainMenuHandler? _instance;

    public Transform? carSpawnLocation;
    public List<SceneObject?> createdCars = [];
    public CarController? currentCar;
    public int carIndex;
    public SceneObject? optionsMenu;
    public SceneObject? optionsMenu_Mobile;
    public SceneObject? carSelectionMenu;
    public SceneObject? modsSelectionMenu;
    public SceneObject? quitMenu;
    public SceneObject? sceneSelectionMenu;
    public SceneObject? loadingScreen;
    public SceneLoadOperation? async;
    public List<CarController?> currentCarControllers = [];
    public List<Vireo_ModApplier?> currentModAppliers = [];
    public Text? currency;
    public SceneObject? buyCarButton;
    public SceneObject? selectCarButton;
    public Button? nextButtonMode;
    public Text? vehicleNameText;
    public Text? bestScoreOneWay;
    public Text? bestScoreTwoWay;
    public Text? bestScoreTimeLeft;
    public Text? bestScoreBomb;
    public AudioSource? mainMenuSoundtrack;
    public List<Image?> selectedImages = [];

    /// <summary>The only addresses <see cref="Links"/> opens: set in the scene, absolute https.</summary>
    public string[] allowedLinks = [];

    /// <summary>The garage of this scene, found when none is cached.</summary>
    public static Vireo_MainMenuHandler? Instance
    {
        get
        {
            if (_instance == null)
            {
                _instance = SceneObject.FindFirst<Vireo_MainMenuHandler>();
            }

            return _instance;
        }
    }

    /// <summary>The modifications of the car on show; null before the cars exist.</summary>
    public Vireo_ModApplier? ShownApplier => carIndex >= 0 && carIndex < currentModAppliers.Count ? currentModAppliers[carIndex] : null;

    private static List<Vireo_PlayerCars.Cars> Catalogue => Vireo_PlayerCars.Instance?.cars ?? [];

    protected override void Awake()
    {
        _instance = this;
        Time.TimeScale = 1f;
        AudioListener.Volume = 1f;
        AudioListener.Pause = false;
        Time.TargetFrameRate = 60;
        var clips = Vireo_TarmacProperties.Instance?.mainMenuClips;
        if (clips is { Count: > 0 })
        {
            mainMenuSoundtrack = Vireo_CreateAudioSource.NewAudioSource(SceneObject, "Main Menu Soundtrack", 0f, 0f, 1f, clips[EngineRandom.Range(0, clips.Count)], true, true, false);
            mainMenuSoundtrack.IgnoreListenerPause = true;
            mainMenuSoundtrack.IgnoreListenerVolume = true;
        }

        carIndex = ShownIndex(Preferences.GetInt("SelectedPlayerCarIndex"));
        CreateCars();
        SpawnCar();
        HighlightMode(Preferences.GetInt("SelectedModeIndex"));
    }

    // The garage opens on the car page; the race modes are what the mode page offers until the stunt grid is asked for.
    protected override void Start()
    {
        ShowBalance();
        BestScores();
        ModeSelection("Highway");
        EnableMenu(carSelectionMenu);
    }

    protected override void Update() => ShowBalance();

    protected override void OnDestroy()
    {
        if (_instance == this)
        {
            _instance = null;
        }
    }

    public void PositiveCarIndex()
    {
        carIndex = Wrap(carIndex + 1);
        SpawnCar();
    }

    public void NegativeCarIndex()
    {
        carIndex = Wrap(carIndex - 1);
        SpawnCar();
    }

    /// <summary>Buys the car on show when the balance covers its price; otherwise nothing happens.</summary>
    public void BuyCar()
    {
        if (Record() is not { } car || !Vireo_ModHandler.Pay(car.price))
        {
            return;
        }

        Preferences.SetInt(Vireo_PlayerCars.OwnedKey(car), 1);
        SpawnCar();
    }

    /// <summary>Makes the car on show the race car; a car that is not owned is refused.</summary>
    public void SelectCar()
    {
        if (Record() is null || !Vireo_PlayerCars.Instance!.IsOwned(carIndex))
        {
            Log.Warning($"Vireo_MainMenuHandler: car {carIndex} is not owned, so it is not selected");
            return;
        }

        Preferences.SetInt("SelectedPlayerCarIndex", carIndex);
    }

    public void CreateCars()
    {
        var at = carSpawnLocation != null ? carSpawnLocation.Position : Vector3.Zero;
        var rotation = carSpawnLocation != null ? carSpawnLocation.Rotation : Quaternion.Identity;
        foreach (var record in Catalogue)
        {
            var template = record.playerCar?.GetComponent<CarController>();
            var car = VehicleManager.Spawn(template, at, rotation, registerAsPlayer: false, controllable: false, engineRunning: false);
            car?.SceneObject.SetActive(false);
            createdCars.Add(car?.SceneObject);
            currentCarControllers.Add(car);
            currentModAppliers.Add(car?.GetComponent<Vireo_ModApplier>());
        }
    }

    /// <summary>Shows car <see cref="carIndex"/> alone on the turntable, with the buy or the select button.</summary>
    public void SpawnCar()
    {
        if (Record() is not { } record)
        {
            return;
        }

        var key = Vireo_PlayerCars.OwnedKey(record);
        if (record.price <= 0 || record.unlocked)
        {
            Preferences.SetInt(key, 1);
        }

        var owned = Preferences.GetInt(key) == 1;
        if (buyCarButton?.GetComponentInChildren<Text>(includeInactive: true) is { } label)
        {
            label.Value = owned ? "" : BuyText + record.price.ToString("F0", CultureInfo.InvariantCulture);
        }

        buyCarButton?.SetActive(!owned);
        selectCarButton?.SetActive(owned);
        foreach (var copy in createdCars)
        {
            if (copy != null && copy.ActiveSelf)
            {
                copy.SetActive(false);
                if (carSpawnLocation != null)
                {
                    copy.Transform.SetPositionAndRotation(carSpawnLocation.Position, carSpawnLocation.Rotation);
                }
            }
        }

        if (carIndex < createdCars.Count && createdCars[carIndex] is { } shown)
        {
            shown.SetActive(true);
        }

        currentCar = carIndex < currentCarControllers.Count ? currentCarControllers[carIndex] : null;
        if (vehicleNameText != null)
        {
            vehicleNameText.Value = record.vehicleName;
        }
    }

    /// <summary>Hides every page and shows <paramref name="activeMenu"/>; either options page means the one for the configured controller.</summary>
    public void EnableMenu(SceneObject? activeMenu)
    {
        if (activeMenu != null && (activeMenu == optionsMenu || activeMenu == optionsMenu_Mobile))
        {
            activeMenu = VehicleManager.IsMobileController ? optionsMenu_Mobile : optionsMenu;
        }

        foreach (var page in new[] { optionsMenu, optionsMenu_Mobile, carSelectionMenu, modsSelectionMenu, quitMenu, sceneSelectionMenu, loadingScreen })
        {
            page?.SetActive(false);
        }

        activeMenu?.SetActive(true);
        if (activeMenu != null && activeMenu == modsSelectionMenu)
        {
            BestScores();
        }
    }

    public void BestScores()
    {
        Score(bestScoreOneWay, "bestScoreOneWay");
        Score(bestScoreTwoWay, "bestScoreTwoWay");
        Score(bestScoreTimeLeft, "bestScoreTimeAttack");
        Score(bestScoreBomb, "bestScoreBomb");
    }

    public void SelectMode(int _modeIndex)
    {
        Preferences.SetInt("SelectedModeIndex", _modeIndex);
        HighlightMode(_modeIndex);
    }

    /// <summary>Opens an address only when the scene configured it and it is an absolute https address.</summary>
    public void Links(string links)
    {
        if (Array.IndexOf(allowedLinks, links) < 0 || !Uri.TryCreate(links, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
        {
            Log.Warning($"Vireo_MainMenuHandler: '{links}' is not a configured https link; not opened");
            return;
        }

        DeviceInfo.OpenUrl(links);
    }

    public void QuitGame() => DeviceInfo.Quit();

    public void Share()
    {
    }

    public void ShowBanner()
    {
    }

    public void HideBanner()
    {
    }

    public void ShowInterstitial()
    {
    }

    // A stored index outside the catalogue shows the first car; the stored value stays as it is.
    private static int ShownIndex(int stored)
    {
        if (stored >= 0 && stored < Catalogue.Count)
        {
            return stored;
        }

        Log.Warning($"Vireo_MainMenuHandler: the catalogue has no car {stored}; showing car 0");
        return 0;
    }

    private int Wrap(int index)
    {
        var count = Catalogue.Count;
        return count == 0 ? 0 : ((index % count) + count) % count;
    }

    private Vireo_PlayerCars.Cars? Record() => carIndex >= 0 && carIndex < Catalogue.Count ? Catalogue[carIndex] : null;

    private void HighlightMode(int mode)
    {
        if (mode < 0 || mode > 3)
        {
            return;
        }

        for (var i = 0; i < selectedImages.Count; i++)
        {
            if (selectedImages[i] is { } image)
            {
                image.Color = i == mode ? SelectedModeColor : Color.White;
            }
        }
    }

    private void ShowBalance()
    {
        if (currency != null)
        {
            currency.SetNumber(Vireo_ModHandler.Balance);
        }
    }

    private static void Score(Text? text, string key)
    {
        if (text != null)
        {
            text.Value = BestScoreText + Preferences.GetInt(key).ToString(CultureInfo.InvariantCulture);
        }
    }
}
