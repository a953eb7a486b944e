namespace Vireo.Vehicles;

/// <summary>Changes to a car's looks that the garage sells.</summary>
public static class VehicleCustomizer
{
    private const string WheelModelName = "Wheel Model";

    /// <summary>
    /// Replaces every wheel model of <paramref name="car"/> with a copy of <paramref name="wheelModel"/>
    /// (turned round on the left side so its face looks outwards). With <paramref name="applyRadius"/>
    /// each wheel collider takes the new model's radius (its largest half-extent).
    /// </summary>
    public static void ChangeWheels(CarController? car, SceneObject? wheelModel, bool applyRadius)
    {
        if (car is null || wheelModel is null)
        {
            Log.Warning("VehicleCustomizer.ChangeWheels: no car or no wheel model");
            return;
        }

        var radius = VehicleBounds.LargestHalfExtent(wheelModel);
        foreach (var wheel in car.Wheels)
        {
            var parent = wheel.Model?.Parent ?? car.Transform;
            if (wheel.Model != null)
            {
                EngineObject.Destroy(wheel.Model.SceneObject);
            }

            var holder = new SceneObject(WheelModelName, parent);
            var copy = EngineObject.Instantiate(wheelModel, holder.Transform);
            if (copy is not null)
            {
                copy.Transform.LocalPosition = Vector3.Zero;
                copy.Transform.LocalRotation = wheel.Left ? Rotation.Euler(0f, 180f, 0f) : Quaternion.Identity;
            }

            wheel.Model = holder.Transform;
            if (applyRadius && radius > 0f)
            {
                wheel.Collider.Radius = radius;
            }

            wheel.PlaceModel();
        }
    }
}
