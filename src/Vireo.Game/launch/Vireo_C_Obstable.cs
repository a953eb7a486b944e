/*
 * Puts the obstacle's body to sleep in Awake when asked, then in Start moves the object and its
 * children onto the layer named in the settings. The name, points and crashed flag are plain
 * public state that this class only holds.
 */
namespace Vireo.Game.launch;

/// <summary>A scored obstacle of the field beyond the ramp; it pays its points the first time the car hits it.</summary>
public class Vireo_C_Obstable : Behaviour
{
    public string obstacleName = "Obstacle";
    public int points = 10;
    public bool isCrashed;
    public bool isSleeping;

    protected override void Awake()
    {
        if (isSleeping && GetComponentInChildren<RigidBody>(includeInactive: true) is { } body)
        {
            body.Sleep();
        }
    }

    protected override void Start()
    {
        var layerName = Vireo_C_Settings.Instance.obstacleLayer;
        // An empty name leaves before the loop, so the objects keep the layers they had.
        if (string.IsNullOrEmpty(layerName))
        {
            Log.Error("Obstacle Layer is missing in Settings. Go to Krumpwell --> Edit Settings, and set the layer of Obstacle.");
            return;
        }

        var layer = PhysicsLayers.NameToLayer(layerName);
        var objects = GetComponentsInChildren<Transform>(includeInactive: true);
        // An index outside 0 to 31 is logged and becomes layer 0, which the loop then applies.
        if (layer is < 0 or > 31)
        {
            Log.Error("Obstacle Layer selected in Settings doesn't exist on your Tags & Layers. Add it to the layer table: create a new layer named ''" + layerName + "''.");
            Log.Error("From now on, ''Setting Tags and Layers'' disabled! You can enable this when you created this layer.");
            layer = 0;
        }

        foreach (var t in objects)
        {
            t.SceneObject.Layer = layer;
        }
    }
}
