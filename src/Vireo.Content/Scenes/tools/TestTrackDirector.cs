using Vireo.Content.Vehicles;
using Vireo.Vehicles;

namespace Vireo.Content.Scenes;

/// <summary>
/// Runs the test track: spawns the chosen vehicle at the start as the player's, puts it back on
/// R, switches vehicles on 1 (sports car), 2 (pickup) and 3 (bicycle), toggles the on-screen
/// controls on M, and keeps the readout (speed and gate count) up to date.
/// </summary>
public sealed class TestTrackDirector : Behaviour
{
    /// <summary>0 sports car, 1 pickup, 2 bicycle; read when the scene starts.</summary>
    public int VehicleIndex;

    public TestTrackGate? Gate;

    public Text? Hud;

    public ChaseCamera? Camera;

    private readonly char[] readout = new char[160];
    private int shownSpeed = -1;
    private int shownCount = -1;

    public VehicleController? Vehicle { get; private set; }

    /// <summary>Replaces the current vehicle with vehicle <paramref name="index"/> at the start line.</summary>
    public void SpawnVehicle(int index)
    {
        if (Vehicle != null)
        {
            Destroy(Vehicle.SceneObject);
        }

        VehicleIndex = Math.Clamp(index, 0, 2);
        VehicleController? template = VehicleIndex < 2
            ? VehicleTemplates.LoadCar(VehicleIndex)
            : Resources.Load<SceneObject>(VehicleTemplates.Folder + VehicleTemplates.BicycleName)?.GetComponent<BicycleController>();
        Vehicle = VehicleManager.Spawn(template, TestTrackLayout.Spawn, Quaternion.Identity, registerAsPlayer: true, controllable: true, engineRunning: true);
        Camera?.Snap();
    }

    /// <summary>Puts the vehicle back at the start line, standing still.</summary>
    public void ResetVehicle()
    {
        if (Vehicle == null)
        {
            return;
        }

        Vehicle.Transform.SetPositionAndRotation(TestTrackLayout.Spawn, Quaternion.Identity);
        Vehicle.Body.Velocity = Vector3.Zero;
        Vehicle.Body.AngularVelocity = Vector3.Zero;
        Camera?.Snap();
    }

    protected override void Start() => SpawnVehicle(VehicleIndex);

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.R))
        {
            ResetVehicle();
        }

        for (var i = 0; i < 3; i++)
        {
            if (Input.GetKeyDown(KeyCode.Alpha1 + i))
            {
                SpawnVehicle(i);
            }
        }

        if (Input.GetKeyDown(KeyCode.M))
        {
            VehicleManager.ControllerType = VehicleManager.IsMobileController ? ControllerType.Keyboard : ControllerType.Mobile;
        }

        ShowReadout();
    }

    // Rewritten only when a shown number changes, and without building strings.
    private void ShowReadout()
    {
        if (Hud is null)
        {
            return;
        }

        var speed = Vehicle == null ? 0 : (int)MathF.Round(Vehicle.Speed);
        var count = Gate?.Count ?? 0;
        if (speed == shownSpeed && count == shownCount)
        {
            return;
        }

        shownSpeed = speed;
        shownCount = count;
        var span = readout.AsSpan();
        var n = 0;
        n += Append(span[n..], "Speed ");
        speed.TryFormat(span[n..], out var written);
        n += written;
        n += Append(span[n..], " km/h    Gate ");
        count.TryFormat(span[n..], out written);
        n += written;
        n += Append(span[n..], "\n<size=26>C camera  R reset  1-3 vehicle  M on-screen controls</size>");
        Hud.SetChars(span[..n]);
    }

    private static int Append(Span<char> into, string text)
    {
        text.AsSpan().CopyTo(into);
        return text.Length;
    }
}
