/*
 * Puts the car and its children on the player layer, tags the car, then moves the wheel colliders
 * to their own layer, using names from the settings. An empty player layer or tag name is logged
 * and leaves everything as it was.
 */
namespace Vireo.Game.launch;

public partial class Vireo_C_CarController
{
    private void CheckLayers()
    {
        var settings = Vireo_C_Settings.Instance;
        if (string.IsNullOrEmpty(settings.playerLayer))
        {
            Log.Error("Player Layer is missing in Settings. Go to Krumpwell --> Edit Settings, and set the layer of Player.");
            return;
        }

        if (string.IsNullOrEmpty(settings.playerTag))
        {
            Log.Error("Player Tag is missing in Settings. Go to Krumpwell --> Edit Settings, and set the tag of Player.");
            return;
        }

        var playerLayer = PhysicsLayers.NameToLayer(settings.playerLayer);
        // Layer numbers run from 0 to 31. An unknown player layer puts the whole car on layer 0
        // and returns, so the tag and wheel layer are not applied.
        if (playerLayer is < 0 or > 31)
        {
            Log.Error("Player Layer selected in Settings doesn't exist on your Tags & Layers. Add it to the layer table: create a new layer named ''" + settings.playerLayer + "''.");
            SetLayer(GetComponentsInChildren<Transform>(includeInactive: true), 0);
            return;
        }

        SetLayer(GetComponentsInChildren<Transform>(includeInactive: true), playerLayer);
        SceneObject.Tag = settings.playerTag;

        // Wheels come after the whole-car pass, which also covers their objects and would
        // overwrite their layer if it ran later.
        var wheelColliders = GetComponentsInChildren<WheelCollider>(includeInactive: true);
        var wheelLayer = PhysicsLayers.NameToLayer(settings.wheelColliderLayer);
        if (wheelLayer is < 0 or > 31)
        {
            Log.Error("WheelCollider Layer selected in Settings doesn't exist on your Tags & Layers. Add it to the layer table: create a new layer named ''" + settings.wheelColliderLayer + "''.");
            // An unknown wheel layer only sends the wheels to layer 0; the body keeps the player
            // layer.
            wheelLayer = 0;
        }

        foreach (var collider in wheelColliders)
        {
            collider.SceneObject.Layer = wheelLayer;
        }
    }

    private static void SetLayer<T>(T[] components, int layer)
        where T : Component
    {
        foreach (var c in components)
        {
            c.SceneObject.Layer = layer;
        }
    }
}
