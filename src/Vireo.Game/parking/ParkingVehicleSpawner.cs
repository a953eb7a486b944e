using Vireo.Game.career;
using Vireo.Vehicles;

namespace Vireo.Game.parking;

/// <summary>Spawns the vehicle chosen in the menu at the level's spawn point as the player's bus, and points the chase camera at it.</summary>
public class ParkingVehicleSpawner : Behaviour
{
    public ParkingLevelSwitch? levels;

    /// <summary>Vehicle templates by resource path, index = vehicle index.</summary>
    public List<string> vehicles = [];
    public Vireo_SmoothFollow? follow;
    public SceneObject? failedPanel;
    public SceneObject? controls;

    public VehicleController? Bus { get; private set; }

    /// <summary>"SelectedVehicle" kept inside the list: another mode may have stored an index this one does not have.</summary>
    public int VehicleIndex()
    {
        var stored = Preferences.GetInt("SelectedVehicle");
        var index = Math.Clamp(stored, 0, Math.Max(0, vehicles.Count - 1));
        if (index != stored)
        {
            Log.Info($"ParkingVehicleSpawner: \"SelectedVehicle\" {stored} is not one of the {vehicles.Count} vehicles, driving {index}");
        }

        return index;
    }

    protected override void Awake()
    {
        if (vehicles.Count == 0)
        {
            Log.Warning("ParkingVehicleSpawner: no vehicles");
            return;
        }

        var template = Resources.Load<SceneObject>(vehicles[VehicleIndex()])?.GetComponent<VehicleController>();
        var at = levels?.SpawnPoint ?? Transform;
        Bus = VehicleManager.Spawn(template, at.Position, at.Rotation, registerAsPlayer: true, controllable: true, engineRunning: false);
        if (Bus == null)
        {
            return;
        }

        if (Bus.GetComponentInChildren<Vireo_LevelFail>(includeInactive: true) is { } fail)
        {
            fail.Failed = failedPanel;
            fail.Controls = controls;
        }

        if (follow != null)
        {
            follow.looktarget(Bus.Transform);
            var behind = at.Position - (at.Forward * follow.distance) + (Vector3.UnitY * follow.height);
            follow.Transform.Position = behind;
            follow.Transform.LookAt(at.Position);
        }
    }
}
