using Vireo.Vehicles;

namespace Vireo.Content.Scenes;

/// <summary>The gate's trigger: counts every vehicle that drives through it.</summary>
public sealed class TestTrackGate : Behaviour
{
    /// <summary>Vehicles through the gate since the scene loaded.</summary>
    public int Count { get; private set; }

    /// <summary>Raised for each vehicle that enters the gate.</summary>
    public event Action<VehicleController>? Passed;

    protected override void OnTriggerEnter(Collider other)
    {
        var vehicle = other.AttachedRigidBody?.GetComponent<VehicleController>();
        if (vehicle is null)
        {
            return;
        }

        Count++;
        Passed?.Invoke(vehicle);
    }
}
