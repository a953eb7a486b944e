/*
 * Holds the showroom's state and keeps models, labels and buttons in step with the selected index.
 * Awake loads the balance, the stored choice and the unlock flags; Start then shows the vehicle
 * and enters VehicleSelect. The arrows save the old index, move the current one and call
 * CycleVehicles, which leaves one model active and calls UpdateUI. UpdateUI only reads state, so
 * whatever changes the balance, the state or an unlock flag has to call it afterwards.
 */
using Vireo.Game.shell;

namespace Vireo.Game.career;

/// <summary>The stunt showroom: named vehicles on a turntable with prices, stat bars, a buy prompt and play.</summary>
public partial class Vireo_MenuManager : Behaviour
{
    public State state;
    public List<MenuVehicle> menuVehicles = [];
    public SceneObject? vehicleSelectPanel;
    public SceneObject? promptPanel;
    public Text? playerCurrency;
    public Text? menuState;
    public Text? vehicleName;
    public Text? itemPrice;
    public Text? promptTitle;
    public Text? promptText;
    public Button? selectVehicleButton;
    public Button? buyVehicleButton;
    public Button? customizeButton;
    public Button? accept;
    public Button? cancel;
    public Button? nextArrow;
    public Button? prevArrow;
    public Image? speed;
    public Image? accel;
    public Image? handling;
    public Image? braking;
    public Image? locked;
    public bool autoRotateVehicles = true;
    public bool rotateVehicleByDrag = true;
    public float rotateSpeed = 5f;
    public Image? slider_img;
    public Text? loading_Text;

    /// <summary>"Press any key" under the loading bar, shown while the rest of the bar can be skipped.</summary>
    public SceneObject? skipHint;

    public SceneObject? loading_panel;
    public AudioSource? btnclick;
    public AudioClip? audioClip;

    private int vehicleIndex;
    /// <summary>
    /// The index shown before the last change; CycleVehicles takes the turntable angle from it, so
    /// it is set before vehicleIndex moves.
    /// </summary>
    private int prevVehicleIndex;
    /// <summary>
    /// The spin setting as it stood at Start. Dragging overwrites autoRotateVehicles, and this copy
    /// says whether to resume.
    /// </summary>
    private bool _autoRotate;

    public enum State
    {
        Main = 0,
        VehicleSelect = 1,
    }

    /// <summary>The vehicle currently on the turntable, or null for an empty showroom.</summary>
    public MenuVehicle? CurrentVehicle => vehicleIndex < menuVehicles.Count ? menuVehicles[vehicleIndex] : null;

    protected override void Awake()
    {
        Vireo_PlayerData.LoadCurrency();
        if (Preferences.HasKey("SelectedVehicle"))
        {
            vehicleIndex = StoredVehicleIndex();
        }

        foreach (var vehicle in menuVehicles)
        {
            // A vehicle unlocked in its own data writes its key first, so the read below confirms
            // it; the others take their flag from the store.
            if (vehicle.unlocked)
            {
                Preferences.SetInt(vehicle.name, 1);
            }

            vehicle.unlocked = Preferences.GetInt(vehicle.name) == 1;
        }
    }

    protected override void Start()
    {
        CycleVehicles();
        _autoRotate = autoRotateVehicles;
        ButtonSFX();
        // CycleVehicles has already called UpdateUI, but with the default Main state that call
        // wrote only the balance. The call after this line fills in the vehicle.
        state = State.VehicleSelect;
        UpdateUI();
    }

    public void NextArrow()
    {
        if (state != State.VehicleSelect || menuVehicles.Count == 0)
        {
            return;
        }

        ButtonSFX();
        prevVehicleIndex = vehicleIndex;
        // Wraps at the end: with five vehicles, 4 is followed by 0.
        vehicleIndex = vehicleIndex + 1 >= menuVehicles.Count ? 0 : vehicleIndex + 1;
        CycleVehicles();
    }

    public void PreviousArrow()
    {
        if (state != State.VehicleSelect || menuVehicles.Count == 0)
        {
            return;
        }

        ButtonSFX();
        prevVehicleIndex = vehicleIndex;
        // Wraps the other way: with five vehicles, 0 is followed by 4.
        vehicleIndex = vehicleIndex == 0 ? menuVehicles.Count - 1 : vehicleIndex - 1;
        CycleVehicles();
    }

    public void VehicleSelect()
    {
        ButtonSFX();
        state = State.VehicleSelect;
        UpdateUI();
    }

    public void ButtonSFX()
    {
        btnclick?.PlayOneShot(audioClip);
    }

    public void UpdateUI()
    {
        if (playerCurrency != null)
        {
            // Shows the balance held in memory, not the store, so callers that need a fresh figure
            // call LoadCurrency first.
            playerCurrency.Value = Vireo_PlayerData.currency.ToString("N0") + " $";
        }

        // Outside VehicleSelect, or with an empty showroom, only the balance is refreshed and the
        // vehicle labels keep their last text.
        if (state != State.VehicleSelect || CurrentVehicle is not { } vehicle)
        {
            return;
        }

        vehicleSelectPanel?.SetActive(true);
        SetText(vehicleName, vehicle.name);
        SetText(itemPrice, vehicle.unlocked ? "" : vehicle.price.ToString("N0") + " $");
        if (locked != null)
        {
            locked.Enabled = !vehicle.unlocked;
        }

        selectVehicleButton?.SceneObject.SetActive(vehicle.unlocked);
        customizeButton?.SceneObject.SetActive(vehicle.unlocked);
        buyVehicleButton?.SceneObject.SetActive(!vehicle.unlocked);
        SetText(menuState, "VEHICLE SELECT");
    }

    // The turntable angle carries over from the vehicle shown before.
    private void CycleVehicles()
    {
        // Looked up before the loop; null for an empty list or an entry without a model, and then
        // the new model keeps its own angle.
        var previous = prevVehicleIndex < menuVehicles.Count ? menuVehicles[prevVehicleIndex].vehicle : null;
        for (var i = 0; i < menuVehicles.Count; i++)
        {
            var model = menuVehicles[i].vehicle;
            if (i != vehicleIndex)
            {
                model?.SceneObject.SetActive(false);
                continue;
            }

            if (model != null)
            {
                if (previous != null)
                {
                    // Going from 1 to 2, entry 1 is already switched off here, yet its rotation
                    // can still be read. Copying it before activation means the new model appears
                    // at the right angle.
                    model.Rotation = previous.Rotation;
                }

                model.SceneObject.SetActive(true);
            }

            // Reached only for the selected entry, so the labels are refreshed once per pass and
            // not at all for an empty list.
            UpdateUI();
        }
    }

    // "SelectedVehicle" is shared with other modes' menus, whose lists are longer or shorter.
    private int StoredVehicleIndex() =>
        menuVehicles.Count == 0 ? 0 : Math.Clamp(Preferences.GetInt("SelectedVehicle"), 0, menuVehicles.Count - 1);

    private static void SetText(Text? text, string value)
    {
        if (text != null)
        {
            text.Value = value;
        }
    }

    /// <summary>One showroom vehicle; <see cref="name"/> doubles as the key of its unlocked flag.</summary>
    public sealed class MenuVehicle
    {
        /// <summary>
        /// Two vehicles with the same name would share one unlock flag, and renaming a vehicle cuts
        /// it off from a stored purchase.
        /// </summary>
        public string name = "";
        public string resourceName = "";
        public Transform? vehicle;
        public int price;
        public bool unlocked;
        /// <summary>
        /// The four stats are the fill amounts that Update eases the bars toward, so they use the
        /// bars' scale and not physical units.
        /// </summary>
        public float speed;
        public float acceleration;
        public float handling;
        public float braking;
    }
}
