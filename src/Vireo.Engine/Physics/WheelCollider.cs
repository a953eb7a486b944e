using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Maths;

namespace Vireo.Engine.Physics;

/// <summary>
/// A ray-cast wheel on a child object of a rigid body: suspension along the object's −Y from
/// <see cref="Center"/>, tyre forces from slip curves, motor and brake torque about the axle (local X).
/// Forces act in the physics step; the wheel also meets triggers as a sphere at its pose, with its own
/// object's tag and layer. Lengths in metres, torques in N·m, angles in degrees unless noted.
/// </summary>
public sealed partial class WheelCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float suspensionDistance = 0.3f;
    private float mass = 20f;
    private float tyreStiffness = 300000f;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    public float Radius
    {
        get => radius;
        set => radius = float.IsFinite(value) ? MathF.Max(0.01f, value) : radius;
    }

    /// <summary>Suspension travel in metres: the wheel hangs up to this far below <see cref="Center"/>.</summary>
    public float SuspensionDistance
    {
        get => suspensionDistance;
        set => suspensionDistance = float.IsFinite(value) ? MathF.Max(0f, value) : suspensionDistance;
    }

    /// <summary>Spring (N/m), damper (N·s/m) and rest point along the travel (0 = fully compressed, 1 = fully extended).</summary>
    public JointSpring SuspensionSpring { get; set; } = new(35000f, 4500f, 0.5f);

    /// <summary>Vertical stiffness of bump rubber and tyre in N/m: they carry the load past full compression, for about a third of the radius; 0 makes the stop rigid.</summary>
    public float TyreStiffness
    {
        get => tyreStiffness;
        set => tyreStiffness = float.IsFinite(value) ? MathF.Max(0f, value) : tyreStiffness;
    }

    /// <summary>Mass of the wheel in kg (its spin inertia is ½·m·r²).</summary>
    public float Mass
    {
        get => mass;
        set => mass = float.IsFinite(value) ? MathF.Max(0.01f, value) : mass;
    }

    /// <summary>Torque in N·m·s per rad/s that slows a freely spinning wheel.</summary>
    public float WheelDampingRate { get; set; } = 0.25f;

    public WheelFrictionCurve ForwardFriction { get; set; } = new(0.4f, 1f, 0.8f, 0.5f, 1f);

    public WheelFrictionCurve SidewaysFriction { get; set; } = new(0.2f, 1f, 0.5f, 0.75f, 1f);

    /// <summary>Drive torque on the axle, N·m; positive drives along the wheel's forward (+Z).</summary>
    public float MotorTorque { get; set; }

    /// <summary>Brake torque, N·m (≥ 0); enough of it holds the car on a slope.</summary>
    public float BrakeTorque { get; set; }

    /// <summary>Steering angle about the wheel's up axis in degrees; positive turns the front towards +X.</summary>
    public float SteerAngle { get; set; }

    /// <summary>Axle speed in revolutions per minute, positive rolling forward.</summary>
    public float Rpm => AngularSpeed * 60f / (2f * MathF.PI);

    /// <summary>Whether the suspension ray touched solid ground in the last physics step.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Share of the body's mass this wheel carries at rest, in kg, from the wheel layout and the current mass.</summary>
    public float SprungMass { get; internal set; }

    public override Bounds Bounds
    {
        get
        {
            GetWorldPose(out var position, out _);
            return new Bounds(position, new Vector3(2f * WorldRadius));
        }
    }

    /// <summary>Wheel radius after the object's scale, in metres.</summary>
    internal float WorldRadius => radius * ScaleY;

    /// <summary>
    /// Sets how many slices of each physics step the wheel forces are solved in: <paramref name="stepsBelowThreshold"/>
    /// below <paramref name="speedThreshold"/> m/s, <paramref name="stepsAboveThreshold"/> above. Applies to all wheels of the body.
    /// </summary>
    public void ConfigureVehicleSubsteps(float speedThreshold, int stepsBelowThreshold, int stepsAboveThreshold)
    {
        SubstepThreshold = float.IsFinite(speedThreshold) ? MathF.Max(0f, speedThreshold) : SubstepThreshold;
        SubstepsBelow = Math.Clamp(stepsBelowThreshold, 1, 20);
        SubstepsAbove = Math.Clamp(stepsAboveThreshold, 1, 20);
        SubstepsConfigured = true;
    }

    /// <summary>The ground contact of the last physics step; false (and a default hit) when airborne.</summary>
    public bool GetGroundHit(out WheelHit hit)
    {
        hit = IsGrounded ? Hit : default;
        return IsGrounded;
    }

    /// <summary>World pose for the wheel's model: suspension travel, steering and spin applied to the object's current pose.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        var up = t.Up;
        position = t.TransformPoint(center) - (up * Extension);
        rotation = t.Rotation
            * Maths.Rotation.AngleAxis(SteerAngle, Vector3.UnitY)
            * Maths.Rotation.AngleAxis(SpinDegrees, Vector3.UnitX);
    }

    /// <summary>A wheel's point nearest to <paramref name="position"/>, as a sphere at its pose.</summary>
    public override Vector3 ClosestPoint(Vector3 position)
    {
        GetWorldPose(out var c, out _);
        var offset = position - c;
        var r = WorldRadius;
        return offset.LengthSquared() <= r * r ? position : c + (Vector3.Normalize(offset) * r);
    }

    internal override void BuildShapes(ShapeBuilder builder, bool dynamicBody)
    {
    }

    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        ResetState();
    }
}
