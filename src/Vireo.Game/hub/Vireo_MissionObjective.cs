using Vireo.Vehicles;

namespace Vireo.Game.hub;

/// <summary>
/// The mission's objective volume: the player's car driving into it while the clock runs completes
/// the mission. This is the win rule of the missions; the manager itself only runs the completion.
/// </summary>
public class Vireo_MissionObjective : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!Vireo_GameManager.TryGetInstance(out var manager) || !manager.IsDriving)
        {
            return;
        }

        var vehicle = other.AttachedRigidBody?.GetComponent<VehicleController>();
        if (vehicle != null && vehicle == manager.player_Vehicle)
        {
            manager.CompleteMission();
        }
    }
}
