/*
 * Runs the purchase dialog, the step into play and the scene loading of the showroom. Buy reads
 * the stored balance and opens the prompt panel either as a notice or as a question, giving the
 * same two buttons new listeners each time. AcceptPrompt repeats the checks before it takes the
 * money. Play and BackToMainMenu both end in the loading coroutine; is_loading goes up there and
 * blocks another Play and the back key, and the loading bar receives a callback that lowers it
 * again.
 */
using System.Collections;
using Vireo.Game.shell;

namespace Vireo.Game.career;

public partial class Vireo_MenuManager
{
    private bool is_loading;

    public void Buy()
    {
        if (state != State.VehicleSelect || CurrentVehicle is not { } vehicle)
        {
            return;
        }

        ButtonSFX();
        // Coins paid in since this menu opened count: the store holds the balance.
        Vireo_PlayerData.LoadCurrency();
        // Strictly less, so a balance of 500 against a price of 500 goes on to the question.
        if (Vireo_PlayerData.currency < vehicle.price)
        {
            // The notice borrows the accept button as a plain OK, so the listener of an earlier
            // question has to go or closing the notice would run AcceptPrompt.
            Rebind(accept, ClosePromptPanel);
            cancel?.SceneObject.SetActive(false);
            PlaceAccept(alone: true);
            CreatePromptPanel("NOT ENOUGH CURRENCY", "You do not have enough currency to buy this vehicle");
            return;
        }

        Rebind(accept, AcceptPrompt);
        cancel?.SceneObject.SetActive(true);
        PlaceAccept(alone: false);
        Rebind(cancel, ClosePromptPanel);
        CreatePromptPanel("CONFIRM ACTION", "Do you really want to purchase this vehicle?");
    }

    public void AcceptPrompt()
    {
        // The balance is read afresh and every condition tested again at the moment of payment. A
        // second press finds the vehicle unlocked and charges nothing.
        Vireo_PlayerData.LoadCurrency();
        if (state == State.VehicleSelect && CurrentVehicle is { unlocked: false } vehicle && Vireo_PlayerData.currency >= vehicle.price)
        {
            Vireo_PlayerData.DeductCurrency(vehicle.price);
            vehicle.unlocked = true;
            // Saved under the vehicle's name, the key Awake reads, so the purchase outlasts this
            // scene.
            Preferences.SetInt(vehicle.name, 1);
        }

        UpdateUI();
        ClosePromptPanel();
    }

    // Alone, OK sits in the middle of the dialog; beside CANCEL it mirrors it.
    private void PlaceAccept(bool alone)
    {
        if (accept?.GetComponent<RectTransform>() is not { } rect || cancel?.GetComponent<RectTransform>() is not { } other)
        {
            return;
        }

        var y = rect.AnchoredPosition.Y;
        // With CANCEL at X 120, OK goes to X -120; its own height is kept.
        rect.AnchoredPosition = new Vector2(alone ? 0f : -other.AnchoredPosition.X, y);
    }

    public void CreatePromptPanel(string title, string prompt)
    {
        SetText(promptTitle, title);
        SetText(promptText, prompt);
        promptPanel?.SetActive(true);
    }

    public void ClosePromptPanel()
    {
        promptPanel?.SetActive(false);
    }

    public void ChooseVehicle()
    {
        Preferences.SetInt("SelectedVehicle", vehicleIndex);
        Play();
    }

    public void Play()
    {
        if (CurrentVehicle is { unlocked: false } || is_loading)
        {
            return;
        }

        UpdateUI();
        Preferences.SetString("PlayerVehicle", CurrentVehicle?.resourceName ?? "");
        StartRoutine(LoadAsynchorounsly("Vireo_GamePlay"));
    }

    public void Back()
    {
        ButtonSFX();
        if (state == State.VehicleSelect)
        {
            state = State.Main;
            // The index being left must be saved before vehicleIndex is overwritten, because
            // CycleVehicles copies the turntable angle from it. Browsing 3 with 1 stored gives
            // previous 3 and current 1.
            prevVehicleIndex = vehicleIndex;
            vehicleIndex = StoredVehicleIndex();
            CycleVehicles();
        }
        else
        {
            DeviceInfo.Quit();
        }

        UpdateUI();
    }

    public void BackToMainMenu()
    {
        loading_panel?.SetActive(true);
        is_loading = true;
        StartRoutine(LoadAsynchorounsly("MainMenu"));
    }

    public void CycleTracks() => ButtonSFX();

    public void ShowIntertial()
    {
    }

    public void ShowBannerNative()
    {
    }

    public void HideBannerNative()
    {
    }

    public IEnumerator LoadAsynchorounsly(string sceneName)
    {
        Time.TimeScale = 1f;
        TimedLoadingBar.Show(slider_img, 0f);
        is_loading = true;
        loading_panel?.SetActive(true);
        if (sceneName is "Vireo_GamePlay" or "MainMenu")
        {
            // The bar gets the flag as two delegates, one to read and one to clear it, so it works
            // on the live field and not on a copy.
            yield return TimedLoadingBar.Fill(sceneName, slider_img, loading_Text, () => is_loading, () => is_loading = false, skipHint);
        }
    }

    private static void Rebind(Button? button, Action listener)
    {
        if (button == null)
        {
            return;
        }

        // Without clearing first, listeners would pile up and one press would run the actions of
        // earlier prompts too.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(listener);
    }
}
