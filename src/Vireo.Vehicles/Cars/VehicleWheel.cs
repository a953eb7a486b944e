namespace Vireo.Vehicles;

/// <summary>
/// One wheel of a vehicle: the wheel collider on this child object, where it sits on the car, and
/// the model that turns and steers with it. Its object carries the wheel's tag ("WheelFR", "WheelFL",
/// "WheelRR", "WheelRL") for bay triggers.
/// </summary>
[RequireComponent(typeof(WheelCollider))]
public sealed class VehicleWheel : Behaviour
{
    public const string FrontRightTag = "WheelFR";
    public const string FrontLeftTag = "WheelFL";
    public const string RearRightTag = "WheelRR";
    public const string RearLeftTag = "WheelRL";

    /// <summary>The visible wheel; placed at the collider's pose every frame.</summary>
    public Transform? Model;

    public bool Front;

    public bool Left;

    private WheelCollider? wheelCollider;

    public WheelCollider Collider => wheelCollider ??= GetComponent<WheelCollider>()!;

    /// <summary>The tag a wheel at this corner carries.</summary>
    public static string TagFor(bool front, bool left) => front ? (left ? FrontLeftTag : FrontRightTag) : (left ? RearLeftTag : RearRightTag);

    /// <summary>Puts the model where the collider's wheel is, turned by its spin and steer.</summary>
    public void PlaceModel()
    {
        if (Model == null)
        {
            return;
        }

        Collider.GetWorldPose(out var position, out var rotation);
        Model.SetPositionAndRotation(position, rotation);
    }
}
