/*
 * Manages the choice of car: it creates one inactive copy per catalogue entry, shows one at a
 * time, and handles buying and selecting. SpawnAllVehicles must run first, since it fills
 * allPlayerVehicles in catalogue order and selectedVehicle indexes both arrays. Browsing, buying
 * and returning to the chosen car all go through SpawnVehicle, which swaps the visible copy and
 * refreshes the upgrade cards and buttons. Ownership and the chosen index are kept in the
 * preferences and so outlast a scene reload.
 */
namespace Vireo.Game.launch;

public partial class Vireo_C_GameManager
{
    /// <summary>Ownership keys carry this prefix, so a car's name can never overwrite another mode's key.</summary>
    public const string OwnedKeyPrefix = "LaunchOwned_";

    public const string SelectedVehicleKey = "SelectedVehicle";

    private static Vireo_C_PlayerVehicles.Vehicles[] Catalogue => Vireo_C_PlayerVehicles.Instance.vehicles;

    /// <summary>The ownership key of a catalogue car.</summary>
    public static string OwnedKey(Vireo_C_PlayerVehicles.Vehicles entry) => OwnedKeyPrefix + (entry.carController?.SceneObject.Name ?? "");

    public static bool IsOwned(Vireo_C_PlayerVehicles.Vehicles entry) => Vireo_C_BoolPrefs.GetBool(OwnedKey(entry), false);

    public void SpawnAllVehicles()
    {
        var catalogue = Catalogue;
        // Slots match catalogue indices. An entry that yields no copy leaves a null slot instead
        // of shifting the later cars.
        allPlayerVehicles = new Vireo_C_CarController?[catalogue.Length];
        var at = spawnPoint != null ? spawnPoint.Position : Vector3.Zero;
        var facing = spawnPoint != null ? spawnPoint.Rotation : Quaternion.Identity;
        for (var i = 0; i < catalogue.Length; i++)
        {
            var copy = Instantiate(catalogue[i].carController?.SceneObject, at, facing);
            if (copy == null)
            {
                continue;
            }

            copy.SetActive(false);
            allPlayerVehicles[i] = copy.GetComponent<Vireo_C_CarController>();
        }

        selectedVehicle = ChosenVehicle();
        selectedScene = Vireo_C_API.SelectedLaunchScene();
        if (catalogue.Length == 0)
        {
            Log.Warning("launch: the car catalogue is empty; no car to show or start");
            if (startGameButton != null)
            {
                // With no cars the start button is disabled and SpawnVehicle is never reached from
                // here.
                startGameButton.Interactable = false;
            }

            return;
        }

        SpawnVehicle();
    }

    public void NextVehicle()
    {
        // Browsing wraps round: with three cars, index 2 is followed by 0, and PreviousVehicle
        // goes from 0 back to 2.
        selectedVehicle = selectedVehicle < Catalogue.Length - 1 ? selectedVehicle + 1 : 0;
        SpawnVehicle();
    }

    public void PreviousVehicle()
    {
        selectedVehicle = selectedVehicle <= 0 ? Catalogue.Length - 1 : selectedVehicle - 1;
        SpawnVehicle();
    }

    public void SpawnVehicle()
    {
        var catalogue = Catalogue;
        // An index outside the catalogue leaves the current car and the panel as they are.
        if (selectedVehicle < 0 || selectedVehicle >= catalogue.Length)
        {
            return;
        }

        // All copies are hidden first, so at most one parked car is active at the spawn point.
        foreach (var copy in allPlayerVehicles)
        {
            copy?.SceneObject.SetActive(false);
        }

        playerVehicle = allPlayerVehicles[selectedVehicle];
        if (playerVehicle != null)
        {
            // A parked car ignores the gas until StartGame hands over control.
            playerVehicle.isControllable = false;
            playerVehicle.SceneObject.SetActive(true);
            if (playerVehicle.rigid != null)
            {
                playerVehicle.rigid.MaxAngularVelocity = 10f;
                // The car cannot move along X, yaw or roll while parked and on the ramp. Launch
                // removes these constraints so that it can tumble in flight.
                playerVehicle.rigid.Constraints = RigidBodyConstraints.FreezePositionX | RigidBodyConstraints.FreezeRotationY | RigidBodyConstraints.FreezeRotationZ;
            }
        }

        // Called after playerVehicle has changed, because levels are stored per car and the cards
        // must show the new car's.
        CheckAllUpgrades();
        var entry = catalogue[selectedVehicle];
        // A free car is recorded as owned the first time it is shown, so the ownership checks here
        // and in StartGame need no special case for price zero.
        if (entry.price <= 0)
        {
            Vireo_C_BoolPrefs.SetBool(OwnedKey(entry), true);
        }

        ShowBuyOrSelect(entry);
    }

    public void SelectVehicle()
    {
        // Stores the choice that ChosenVehicle reads back on the next load; browsing alone stores
        // nothing.
        Preferences.SetInt(SelectedVehicleKey, selectedVehicle);
        playerVehicle = allPlayerVehicles[selectedVehicle];
    }

    /// <summary>Leaving the car panel without choosing puts the chosen owned car back, so an unowned one is never driven or upgraded.</summary>
    public void ShowChosenVehicle()
    {
        if (Catalogue.Length == 0)
        {
            return;
        }

        selectedVehicle = ChosenVehicle();
        SpawnVehicle();
    }

    public void BuyVehicle()
    {
        var entry = Catalogue[selectedVehicle];
        if (Vireo_C_API.GetCurrency() < entry.price)
        {
            return;
        }

        // Owned first, then charged: a failure between the two never takes coins for nothing.
        Vireo_C_BoolPrefs.SetBool(OwnedKey(entry), true);
        Vireo_C_API.ConsumeCurrency(entry.price);
        // Showing the same car again swaps the buy button for the select button and updates the
        // upgrade cards to the reduced balance.
        SpawnVehicle();
    }

    // The stored choice, held inside the catalogue (the stored value itself stays), and only an owned car.
    private int ChosenVehicle()
    {
        var catalogue = Catalogue;
        if (catalogue.Length == 0)
        {
            return 0;
        }

        // A stored index of 7 in a catalogue of four cars becomes 3.
        var index = Math.Clamp(Preferences.GetInt(SelectedVehicleKey), 0, catalogue.Length - 1);
        // A priced car that is not owned falls back to the first entry. The price test admits free
        // cars that have not been shown yet and so have no ownership record.
        return IsOwned(catalogue[index]) || catalogue[index].price <= 0 ? index : 0;
    }

    private void ShowBuyOrSelect(Vireo_C_PlayerVehicles.Vehicles entry)
    {
        var owned = IsOwned(entry);
        selectVehicleButton?.SceneObject.SetActive(owned);
        buyVehicleButton?.SceneObject.SetActive(!owned);
        if (buyVehicleButton == null)
        {
            return;
        }

        if (buyVehicleButton.GetComponentInChildren<Text>(includeInactive: true) is { } caption)
        {
            // The price is grouped the same way in every locale: 12500 reads "Buy Vehicle 12,500".
            caption.Value = owned ? "" : "Buy Vehicle " + entry.price.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        }

        // An unowned car the player cannot afford still shows its price, but the button cannot be
        // pressed.
        buyVehicleButton.Interactable = !owned && Vireo_C_API.GetCurrency() >= entry.price;
    }
}
