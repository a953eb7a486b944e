/*
 * Runs the vehicle showroom and the purchase prompt, which the paint shop shares. The arrows move
 * vehicleIndex, and CycleGuns swaps the visible model, redraws and updates the record. Buying
 * takes two steps: Buy compares price and balance and opens the prompt, then AcceptPrompt charges,
 * records ownership and closes it through ClosePromptPanel. Update calls RotateVehicle and
 * LerpStats for the turntable and the stat bars.
 */
namespace Vireo.Game.hub;

public partial class Vireo_GunSelection
{
    public void NextArrow()
    {
        ButtonSFX();
        if (state != GunState.GunSelect || menu_Vehicles.Length == 0)
        {
            return;
        }

        prevVehicleIndex = vehicleIndex;
        // Wraps at the end: with 4 vehicles, index 3 goes to 0.
        vehicleIndex = vehicleIndex + 1 >= menu_Vehicles.Length ? 0 : vehicleIndex + 1;
        CycleGuns();
    }

    public void PreviousArrow()
    {
        ButtonSFX();
        if (state != GunState.GunSelect || menu_Vehicles.Length == 0)
        {
            return;
        }

        prevVehicleIndex = vehicleIndex;
        vehicleIndex = vehicleIndex == 0 ? menu_Vehicles.Length - 1 : vehicleIndex - 1;
        CycleGuns();
    }

    public void GunSelect(int index)
    {
        if (index < 0 || index >= menu_Vehicles.Length)
        {
            return;
        }

        vehicleIndex = index;
        CycleGuns();
    }

    /// <summary>Stores the shown vehicle as the player's: its index for the menu, its resource name for the missions.</summary>
    public void ChooseVehicle()
    {
        // Written before Back, which reloads vehicleIndex from this preference when leaving the
        // showroom; otherwise the old vehicle would return.
        Preferences.SetInt("SelectedVehicle", vehicleIndex);
        if (Shown is { } shown)
        {
            Record.current_vehicleName = shown.resourceName;
        }

        Back();
    }

    public void Buy()
    {
        ButtonSFX();
        if (state == GunState.GunSelect && Shown is { } shown)
        {
            // A balance equal to the price is enough. Nothing is charged until the prompt is
            // accepted.
            OpenPurchasePrompt(Record.currency < shown.price, "You do not have enough currency to buy this vehicle", "Do you really want to purchase this vehicle?");
        }
        else if (state == GunState.Customize)
        {
            OpenPurchasePrompt(Record.currency < incartCr, "You do not have enough currency to make this purchase", "Do you really want to make this purchase?");
        }
    }

    public void AcceptPrompt()
    {
        if (state == GunState.GunSelect && Shown is { } shown)
        {
            Charge(shown.price);
            shown.unlocked = true;
            Preferences.SetInt(shown.name, 1);
            UpdateUI();
        }
        else if (state == GunState.Customize)
        {
            // Charges before the cart is cleared by the revert in ClosePromptPanel.
            Charge(incartCr);
            if (selectedColorID >= 0)
            {
                ApplyColorCustomization(selectedColorID, vehicleIndex);
            }

            Back();
            UpdateUI();
        }

        ClosePromptPanel();
    }

    public void ClosePromptPanel()
    {
        promptPanel?.SetActive(false);
        // Both answers end here. After a cancel this takes the previewed paint off; after a
        // purchase the preview has already been committed, so this just empties the cart and the
        // selection.
        RevertCustomizationChanges();
        UpdateUI();
    }

    private void OpenPurchasePrompt(bool tooFew, string shortText, string confirmText)
    {
        // Listeners add up, so without this an accept button used for two purchases would charge
        // twice.
        accept?.OnClick.RemoveAllListeners();
        if (tooFew)
        {
            accept?.OnClick.AddListener(ClosePromptPanel);
            cancel?.SceneObject.SetActive(false);
            CreatePromptPanel("NOT ENOUGH CURRENCY", shortText);
            return;
        }

        accept?.OnClick.AddListener(AcceptPrompt);
        ShowCancel();
        CreatePromptPanel("CONFIRM ACTION", confirmText);
    }

    private void ShowCancel()
    {
        if (cancel == null)
        {
            return;
        }

        // The prompt for too few credits hides this button, so it has to be shown again.
        cancel.SceneObject.SetActive(true);
        cancel.OnClick.RemoveAllListeners();
        cancel.OnClick.AddListener(ClosePromptPanel);
    }

    // The charge is saved at once: a balance left only in memory would hand the purchase back on the next start.
    private static void Charge(int price)
    {
        // A balance of 0 passes Buy's check when the price is 0, and then there is nothing to
        // deduct.
        if (Record.currency > 0)
        {
            Record.DeductCurrency = price;
        }

        DataSaveLoad.SaveProgress();
    }

    private void CreatePromptPanel(string title, string text)
    {
        SetText(promptTitle, title);
        SetText(promptText, text);
        promptPanel?.SetActive(true);
    }

    private void CycleGuns()
    {
        for (var i = 0; i < menu_Vehicles.Length; i++)
        {
            var model = menu_Vehicles[i].gun;
            if (model == null)
            {
                continue;
            }

            if (i == vehicleIndex)
            {
                currentpos = model.Position;
                if (prevVehicleIndex >= 0 && prevVehicleIndex < menu_Vehicles.Length && menu_Vehicles[prevVehicleIndex].gun is { } previous)
                {
                    // Takes over the angle of the vehicle shown before, so the turntable does not
                    // jump.
                    model.Rotation = previous.Rotation;
                }

                model.SceneObject.SetActive(true);
                UpdateUI();
            }
            else
            {
                model.SceneObject.SetActive(false);
                model.Position = currentpos;
            }
        }

        Record.current_vehicle = vehicleIndex;
    }

    private void RotateVehicle()
    {
        if (autoRotateVehicles && Shown?.gun is { } model)
        {
            model.Rotate(new Vector3(0f, rotateSpeed * Time.DeltaTime * rotateDir, 0f));
        }
    }

    private void LerpStats()
    {
        if (Shown is not { } shown)
        {
            return;
        }

        // A frame of 0.02 s gives 0.06, so a bar at 0.5 heading for 1 moves to 0.53. The clamp
        // keeps frames longer than a third of a second from overshooting.
        var t = Math.Clamp(Time.DeltaTime * 3f, 0f, 1f);
        Ease(damage, shown.damage, t);
        Ease(firerate, shown.firerate, t);
        Ease(accuracy, shown.accuracy, t);
        Ease(range, shown.range, t);
        Ease(control, shown.control, t);
    }

    private static void Ease(Image? bar, float target, float t)
    {
        if (bar != null)
        {
            bar.FillAmount += (target - bar.FillAmount) * t;
        }
    }

    private void CheckForUnlockedGuns()
    {
        foreach (var vehicle in menu_Vehicles)
        {
            // A vehicle already flagged as unlocked is written to the store first, or the read
            // below could lock it again.
            if (vehicle.unlocked)
            {
                Preferences.SetInt(vehicle.name, 1);
            }

            vehicle.unlocked = Preferences.GetInt(vehicle.name) == 1;
        }
    }
}
