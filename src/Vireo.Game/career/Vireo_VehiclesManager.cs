using Vireo.Vehicles;

namespace Vireo.Game.career;

/// <summary>Level side of the car row: switches on the pre-placed car the player chose and hands it to the vehicle package.</summary>
public class Vireo_VehiclesManager : Behaviour
{
    public List<CarController?> Cars = [];
    public byte current_Level;
    public byte current_Car;
    public ChaseCamera? vpk_Camera;
    public List<Transform?> spawnTransform = [];

    private CarController? playerVehicle;

    /// <summary>The switched-on car, or null when the row has none for the stored choice.</summary>
    public CarController? PlayerVehicle => playerVehicle;

    protected override void Awake()
    {
        current_Car = (byte)Math.Clamp(Preferences.GetInt("CurrentPlayerSelect"), 0, byte.MaxValue);
    }

    protected override void Start()
    {
        foreach (var car in Cars)
        {
            car?.SceneObject.SetActive(false);
        }

        // The choice indexes the car-selection row; a row of another length shows its nearest car.
        var index = Cars.Count == 0 ? -1 : Math.Min((int)current_Car, Cars.Count - 1);
        playerVehicle = index < 0 ? null : Cars[index];
        if (playerVehicle == null)
        {
            return;
        }

        playerVehicle.SceneObject.SetActive(true);
        VehicleManager.RegisterPlayerVehicle(playerVehicle);
        if (vpk_Camera != null)
        {
            vpk_Camera.Target = playerVehicle.Transform;
        }

        VehicleManager.SetEngine(playerVehicle, false);
        if (current_Level < spawnTransform.Count && spawnTransform[current_Level] is { } spawn)
        {
            playerVehicle.Transform.SetPositionAndRotation(spawn.Position, spawn.Rotation);
        }
    }

    public void SetPlayer() => VehicleManager.RegisterPlayerVehicle(playerVehicle);

    public void SetEngine(bool engine) => VehicleManager.SetEngine(playerVehicle, engine);

    public void SetControl(bool control) => VehicleManager.SetControl(playerVehicle, control);

    public void DeRegisterPlayer() => VehicleManager.DeRegisterPlayerVehicle();
}
