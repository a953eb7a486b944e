/*
 * Start restores the stored vehicle and sound setting, then draws the car, its lock state and the
 * level buttons. Next and Previous move one shared index, and CarsLocker and
 * HideInactiveCarsAndShowActiveOnly redraw from it. The select button either buys the shown
 * vehicle or stores it and opens the levels, where a level button stores "Level" and shows the
 * loading screen. Choices, coins and unlocks live in preferences, which the level scene reads
 * later.
 */
using System.Globalization;
using Vireo.Game.shell;

namespace Vireo.Game.parking;

/// <summary>
/// The parking menu: step through the vehicles, buy locked ones with coins and pick one, then a
/// level from the buttons the level keys unlock; free coins, outside links and quitting.
/// </summary>
public class Vireo_UI_Manager : Behaviour
{
    public const string FrontMenuScene = "Vireo_FrontMenu";
    public const int FreeCoins = 500;
    public const string SelectCaption = "Select";
    public const string LockedCaption = "Watch Ad To Unlock";

    public Text? score;
    public SceneObject? CarsSelection;
    public SceneObject? LevelSelection;

    /// <summary>
    /// Stays within 0 and Cars.Length - 1, or at 0 for an empty list: StoredVehicle clamps it, and
    /// Next and Previous stop at the ends.
    /// </summary>
    private int CurrentActiveCarIndex;

    // Found once by name: the arrows are shown or hidden every frame.
    private Transform? nextArrow;
    private Transform? previousArrow;

    public SceneObject? LockIcon;
    public SceneObject? SelectButton;
    public SceneObject?[] AdsResult = [];
    public SceneObject?[] Cars = [];
    public int[] carPrice = [];
    public SceneObject?[] Levels = [];
    public SceneObject?[] LockedLevels = [];
    public SceneObject? LoadingScreen;
    public Sprite? Selectb;
    public Sprite? wachadd;
    public Text? carcost;
    public SceneObject? scorePannel;

    // Outside pages; an empty address hides its button.
    public string rateUsUrl = "";
    public string moreUrl = "";
    public string privacyPolicyUrl = "";

    /// <summary>The vehicle index shown now.</summary>
    public int ShownVehicle => CurrentActiveCarIndex;

    protected override void Start()
    {
        // An empty "Start" marks the first run. Sound must be switched on before the mute check
        // below, which silences the menu for any value but "On".
        if (Preferences.GetString("Start").Length == 0)
        {
            Preferences.SetString("Audio", "On");
            Preferences.SetString("Start", "On");
        }

        if (GetComponent<AudioSource>() is { } source)
        {
            source.Mute = Preferences.GetString("Audio") != "On";
        }

        // A level left from its pause menu still has the time scale at 0, as MainMenu does not
        // reset it.
        Time.TimeScale = 1f;
        // Set before the calls below, since the car display and CarsLocker both read it.
        CurrentActiveCarIndex = StoredVehicle();
        HideInactiveCarsAndShowActiveOnly();
        Locker();
        CarsLocker();
    }

    protected override void Update()
    {
        score?.SetNumber(Preferences.GetInt("Currency"));
        if (CarsSelection != null && CarsSelection.ActiveInHierarchy)
        {
            // The search repeats each frame until the arrow is found, and only while the vehicle
            // panel is visible.
            if (nextArrow == null)
            {
                nextArrow = CarsSelection.Transform.Find("Next");
            }

            if (previousArrow == null)
            {
                previousArrow = CarsSelection.Transform.Find("Previous");
            }

            // With three cars, index 2 hides Next and index 0 hides Previous.
            nextArrow?.SceneObject.SetActive(CurrentActiveCarIndex < Cars.Length - 1);
            previousArrow?.SceneObject.SetActive(CurrentActiveCarIndex > 0);
        }

        if (Input.BackPressed)
        {
            Back();
        }
    }

    /// <summary>"SelectedVehicle" kept inside the list: another mode may have stored an index this menu does not have.</summary>
    public int StoredVehicle()
    {
        var stored = Preferences.GetInt("SelectedVehicle");
        // With five vehicles a stored 7 gives 4, and -1 gives 0. The inner Max keeps the upper
        // bound at 0 for an empty list, as Clamp throws when the maximum is below the minimum. The
        // stored value is not rewritten.
        var index = Math.Clamp(stored, 0, Math.Max(0, Cars.Length - 1));
        if (index != stored)
        {
            Log.Info($"Vireo_UI_Manager: \"SelectedVehicle\" {stored} is not one of the {Cars.Length} vehicles, showing {index}");
        }

        return index;
    }

    public void Locker()
    {
        for (var k = 0; k < Levels.Length; k++)
        {
            // Slot 0 is level 2, opened by "Level2", because level 1 needs no key and has no slot
            // in this list.
            var locked = Preferences.GetString("Level" + (k + 2).ToString(CultureInfo.InvariantCulture)).Length == 0;
            if (k < LockedLevels.Length)
            {
                LockedLevels[k]?.SetActive(locked);
            }

            Levels[k]?.SetActive(!locked);
        }
    }

    /// <summary>
    /// Must run after each change of the index or of a vehicle key. The caption it writes is more
    /// than a label: SaveSelectedVehicleAndAds reads it back to choose between selecting and
    /// buying.
    /// </summary>
    public void CarsLocker()
    {
        var c = CurrentActiveCarIndex;
        // Vehicle 0 is free from the start; vehicle 3 needs some text under "Vehicle3".
        var selectable = c == 0 || Preferences.GetString("Vehicle" + c.ToString(CultureInfo.InvariantCulture)).Length > 0;
        if (SelectButton?.Transform.Find("Text")?.SceneObject.GetComponent<Text>() is { } caption)
        {
            caption.Value = selectable ? SelectCaption : LockedCaption;
        }

        if (SelectButton?.GetComponent<Image>() is { } image)
        {
            image.Sprite = selectable ? Selectb : wachadd;
        }

        LockIcon?.SetActive(!selectable);
        if (carcost != null)
        {
            carcost.Value = selectable ? "" : Price(c).ToString(CultureInfo.InvariantCulture);
        }
    }

    public void Next()
    {
        if (CurrentActiveCarIndex < Cars.Length - 1)
        {
            CurrentActiveCarIndex++;
        }

        CarsLocker();
        HideInactiveCarsAndShowActiveOnly();
    }

    public void Previous()
    {
        if (CurrentActiveCarIndex > 0)
        {
            CurrentActiveCarIndex--;
        }

        CarsLocker();
        HideInactiveCarsAndShowActiveOnly();
    }

    public void HideInactiveCarsAndShowActiveOnly()
    {
        for (var k = 0; k < Cars.Length; k++)
        {
            Cars[k]?.SetActive(k == CurrentActiveCarIndex);
        }
    }

    public void SaveSelectedVehicleAndAds()
    {
        var c = CurrentActiveCarIndex;
        // The caption has to equal SelectCaption exactly; any other text, or a missing label,
        // leads to the purchase below.
        if (SelectButton?.Transform.Find("Text")?.SceneObject.GetComponent<Text>()?.Value == SelectCaption)
        {
            Preferences.SetInt("SelectedVehicle", c);
            CarsSelection?.SetActive(false);
            LevelSelection?.SetActive(true);
            return;
        }

        var price = Price(c);
        // Having exactly the price is enough: 300 coins buy a vehicle costing 300. With fewer,
        // scorePannel opens and nothing is spent.
        if (Preferences.GetInt("Currency") < price)
        {
            scorePannel?.SetActive(true);
            return;
        }

        // The coins and the unlock are written in one frame, so they are stored together.
        Vireo_PlayerData.AddCurrency(-price);
        Preferences.SetString("Vehicle" + c.ToString(CultureInfo.InvariantCulture), "Unlocked");
        // Turns the caption to "Select", so a second press is needed to choose the vehicle just
        // bought.
        CarsLocker();
    }

    public void watchaddd()
    {
        var online = DeviceInfo.Reachability != NetworkReachability.NotReachable;
        if (online)
        {
            Vireo_PlayerData.AddCurrency(FreeCoins);
        }

        // Slot 2 is the panel for coins paid, slot 0 the one for no network.
        var panel = online ? At(AdsResult, 2) : At(AdsResult, 0);
        // Switching off first makes a panel that is already open go through its enable step again.
        panel?.SetActive(false);
        panel?.SetActive(true);
    }

    /// <summary>Stores the pressed level button's name as the level; only a button named by a positive level number counts.</summary>
    public void SaveSelectedLevel()
    {
        var pressed = EventSystem.Current?.SelectedObject;
        // NumberStyles.None admits digits alone, so "7" passes while "-7", " 7" and an empty name
        // are refused.
        if (pressed == null || !int.TryParse(pressed.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var level) || level < 1)
        {
            Log.Warning($"Vireo_UI_Manager: '{pressed?.Name}' is not a level button");
            return;
        }

        // Written back from the number, so a button named "07" stores "7". It comes before the
        // loading screen is shown, because a ParkingLoadingScreen starts loading as soon as it is
        // enabled.
        Preferences.SetString("Level", level.ToString(CultureInfo.InvariantCulture));
        LevelSelection?.SetActive(false);
        LoadingScreen?.SetActive(true);
    }

    public void RateUs() => Open(rateUsUrl);

    public void More() => Open(moreUrl);

    public void privacypolicy() => Open(privacyPolicyUrl);

    public void Exit() => DeviceInfo.Quit();

    /// <summary>Back one step: from the levels to the vehicles, from the vehicles to the front menu.</summary>
    public void Back()
    {
        if (LevelSelection != null && LevelSelection.ActiveSelf)
        {
            LevelSelection.SetActive(false);
            CarsSelection?.SetActive(true);
            return;
        }

        // Reached when the level panel is hidden or absent, whether Back came from a button or
        // from the back key in Update.
        SceneManager.LoadScene(FrontMenuScene);
    }

    /// <summary>
    /// A vehicle without an entry in carPrice costs 0.
    /// </summary>
    private int Price(int c) => c >= 0 && c < carPrice.Length ? carPrice[c] : 0;

    private static void Open(string url)
    {
        if (url.Length > 0)
        {
            DeviceInfo.OpenUrl(url);
        }
    }

    private static SceneObject? At(SceneObject?[] items, int index) => index >= 0 && index < items.Length ? items[index] : null;
}
