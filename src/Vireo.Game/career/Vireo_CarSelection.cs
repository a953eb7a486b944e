/*
 * Lets the player step through a row of cars, buy one with coins or take an owned one into the
 * level. Start restores the last selected car; NextCar and PreviousCar then move current_carIndex,
 * swap the visible car and refresh the buttons, price, stats and highlight through ShowCurrentCar.
 * Ownership and selection live in Preferences, while coins go through Vireo_PlayerData. SelectCar
 * and BackToMainMenu end in LoadScene, which starts the routine that runs the timed loading bar.
 */
using System.Collections;
using Vireo.Game.shell;

namespace Vireo.Game.career;

/// <summary>A row of pre-placed cars: owned cars can be selected for the level, the others bought.</summary>
public class Vireo_CarSelection : Behaviour
{
    /// <summary>
    /// Position in cars, kept within the row by Start and the two step methods. It also forms the
    /// key under which a purchase is stored, so reordering the row would hand owned cars to other
    /// entries.
    /// </summary>
    public byte current_carIndex;
    public List<int> car_Price = [];
    public int total_Coins;
    public Text? car_PriceText;
    public List<SceneObject?> cars = [];
    public Button? next_Button;
    public Button? prev_Button;
    public Button? select_Button;
    public Button? buy_Button;
    public Image? slider_img;
    public Text? loading_Text;

    /// <summary>"Press any key" under the loading bar, shown while the rest of the bar can be skipped.</summary>
    public SceneObject? skipHint;

    public SceneObject? loading_panel;
    public SceneObject? not_enaughmoneypanel;
    public Image? img_brake;
    public Image? img_boost;
    public ParticleSystem? particle;
    public AudioSource? sounder;
    public AudioClip? button_click;
    public SceneObject? car_priceImage;

    /// <summary>
    /// This screen's own instance of particle, made in Start and moved from car to car; null when
    /// no particle is assigned.
    /// </summary>
    private ParticleSystem? highlight;
    /// <summary>
    /// Keeps the loading bar running: the bar's loop polls it each frame, and the full bar clears
    /// it.
    /// </summary>
    private bool is_loading;

    protected override void Start()
    {
        DeviceInfo.SleepTimeout = DeviceInfo.NeverSleep;
        Vireo_coinstext.ShowTotalCoins();

        // "CurrentPlayerSelect" may name a car this row does not have; show the nearest one.
        current_carIndex = (byte)(cars.Count == 0 ? 0 : Math.Clamp(Preferences.GetInt("CurrentPlayerSelect"), 0, Math.Min(cars.Count - 1, byte.MaxValue)));
        // Every car goes dark first, so whatever the scene left visible, just the restored one
        // shows. The step methods rely on this, since they hide only the neighbour they came from.
        foreach (var car in cars)
        {
            car?.SetActive(false);
        }

        ShowCar(current_carIndex, true);
        BuyOrSelect(current_carIndex);
        SetCarSpecies();
        if (particle != null)
        {
            highlight = Instantiate(particle);
            MoveHighlight();
        }
    }

    public void NextCar()
    {
        current_carIndex++;
        // The index is raised before the check, so a step past the end must be undone. In a row of
        // 4, a call at car 3 makes it 4, puts it back to 3, disables the arrow and leaves the
        // display as it was. An empty row ends at 0.
        if (current_carIndex >= cars.Count)
        {
            current_carIndex = (byte)Math.Max(cars.Count - 1, 0);
            SetInteractable(next_Button, false);
            return;
        }

        ShowCar(current_carIndex, true);
        ShowCar(current_carIndex - 1, false);
        SetInteractable(prev_Button, true);
        if (current_carIndex == cars.Count - 1)
        {
            SetInteractable(next_Button, false);
        }

        ShowCurrentCar();
    }

    public void PreviousCar()
    {
        // The arrow's state is the scene's guard; a byte below 0 would wrap to car 255.
        if (current_carIndex == 0)
        {
            return;
        }

        current_carIndex--;
        ShowCar(current_carIndex, true);
        ShowCar(current_carIndex + 1, false);
        SetInteractable(next_Button, true);
        if (current_carIndex == 0)
        {
            SetInteractable(prev_Button, false);
        }

        ShowCurrentCar();
        Click();
    }

    public void BuyCar()
    {
        // The balance is read fresh: a stale cache would overwrite coins paid in elsewhere.
        Vireo_PlayerData.LoadCurrency();
        total_Coins = Vireo_PlayerData.currency;
        var price = PriceOf(current_carIndex);
        // A balance equal to the price is enough: 500 coins buy a 500 car and leave 0. When coins
        // fall short, nothing is stored and only the panel opens.
        if (total_Coins < price)
        {
            not_enaughmoneypanel?.SetActive(true);
        }
        else
        {
            Preferences.SetInt("current_Car" + current_carIndex, 1);
            Vireo_PlayerData.currency = total_Coins - price;
            Vireo_PlayerData.SaveCurrency();
            buy_Button?.SceneObject.SetActive(false);
            select_Button?.SceneObject.SetActive(true);
            car_priceImage?.SetActive(false);
            Vireo_coinstext.ShowTotalCoins();
        }

        Click();
    }

    public void SelectCar()
    {
        // Checked here as well as by hiding the button, so a car that is not owned can't be stored
        // as the level's choice.
        if (!Owned(current_carIndex))
        {
            return;
        }

        Preferences.SetInt("CurrentPlayerSelect", current_carIndex);
        LoadScene("Vireo_GamePlay");
        Click();
    }

    public void BackToMainMenu() => LoadScene("MainMenu");

    public void ShowIntertial()
    {
    }

    public void ShowBannerNative()
    {
    }

    public void HideBannerNative()
    {
    }

    // The bar is timed, not measured: 12.5 s at time scale 1 however fast the scene loads.
    public IEnumerator LoadAsynchorounsly(string sceneName)
    {
        // The bar grows by scaled frame time, so a time scale left at 0 would keep it from filling
        // by itself.
        Time.TimeScale = 1f;
        TimedLoadingBar.Show(slider_img, 0f);
        is_loading = true;
        loading_panel?.SetActive(true);
        // With another scene name the panel opens but no load starts.
        if (sceneName is "Vireo_GamePlay" or "MainMenu")
        {
            // Both lambdas work on the same field: the first is read before each step of the bar,
            // the second clears it when the bar is full, just before the scene is released.
            yield return TimedLoadingBar.Fill(sceneName, slider_img, loading_Text, () => is_loading, () => is_loading = false, skipHint);
        }
    }

    private void LoadScene(string sceneName)
    {
        loading_panel?.SetActive(true);
        is_loading = true;
        StartRoutine(LoadAsynchorounsly(sceneName));
    }

    /// <summary>
    /// Car 0 is owned from the start and needs no stored entry; the others count as owned only when
    /// BuyCar has stored 1 under their index.
    /// </summary>
    private static bool Owned(int index) => index == 0 || Preferences.GetInt("current_Car" + index) == 1;

    private void BuyOrSelect(int index)
    {
        var owned = Owned(index);
        select_Button?.SceneObject.SetActive(owned);
        buy_Button?.SceneObject.SetActive(!owned);
        car_priceImage?.SetActive(!owned);
        Click();
    }

    private void SetCarSpecies()
    {
        SetStat(img_brake, " Watt");
        SetStat(img_boost, " M/S2");
    }

    private void ShowCurrentCar()
    {
        BuyOrSelect(current_carIndex);
        SetCarSpecies();
        if (car_PriceText != null)
        {
            car_PriceText.Value = PriceOf(current_carIndex).ToString();
        }

        MoveHighlight();
    }

    private void MoveHighlight()
    {
        // The index check matters for an empty row, where current_carIndex is 0 but there is no
        // car 0; an empty slot leaves the highlight where it was.
        if (highlight != null && current_carIndex < cars.Count && cars[current_carIndex] is { } car)
        {
            highlight.Transform.Position = car.Transform.Position;
            highlight.Play();
        }
    }

    private void ShowCar(int index, bool visible)
    {
        if (index >= 0 && index < cars.Count)
        {
            cars[index]?.SetActive(visible);
        }
    }

    /// <summary>
    /// A car beyond the end of the price list costs 0, so the list may be shorter than the row.
    /// </summary>
    private int PriceOf(int index) => index < car_Price.Count ? car_Price[index] : 0;

    private void Click() => sounder?.PlayOneShot(button_click);

    private static void SetStat(Image? bar, string unit)
    {
        if (bar?.GetComponentInChildren<Text>() is { } label)
        {
            // The image's fill doubles as the stat: a fill of 0.75 reads "75 Watt" on the brake
            // bar. The unit strings carry their own leading space.
            label.Value = (bar.FillAmount * 100f).ToString("F0") + unit;
        }
    }

    private static void SetInteractable(Button? button, bool interactable)
    {
        if (button != null)
        {
            button.Interactable = interactable;
        }
    }
}
