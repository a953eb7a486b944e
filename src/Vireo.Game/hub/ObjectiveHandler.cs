using Vireo.Vehicles;

namespace Vireo.Game.hub;

/// <summary>One mission's content as the scene fills it in: its root, its computer-driven car and route, spawn points, objective, time limit and intro.</summary>
public class ObjectiveHandler
{
    public SceneObject? level;
    public VehicleController? ai_vehicle;
    public WaypointContainer? waypointsContainers;
    public Transform? ai_vehicleSpawnPoints;
    public Transform? vpk_vehicleSpawnPoints;
    public Collider? ai_triggerPoints;
    public string objective_Text = "";
    public float timer = 60f;
    public TimelineAsset? timeLine;
}
