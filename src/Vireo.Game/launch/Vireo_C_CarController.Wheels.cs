/*
 * Turns the state of the wheel colliders into what the player sees: each model's place and spin,
 * each wheel's slip, and the car's average slip. UpdateWheels runs between UpdateSounds and
 * UpdateParticles, so the skid volume follows the previous frame's totalSlip while the dust
 * follows this frame's slip. LaySkidmarks reads the same per-wheel slip in the physics step.
 */
namespace Vireo.Game.launch;

public partial class Vireo_C_CarController
{
    private void UpdateWheels(float dt)
    {
        var scaleY = Transform.LocalScale.Y;
        var sum = 0f;
        foreach (var wheel in wheels)
        {
            var collider = wheel.wheelCollider;
            if (collider == null)
            {
                continue;
            }

            PlaceModel(wheel, collider, scaleY);
            // Revolutions per minute times 6 is degrees per second (360 / 60): 100 rpm over 0.02 s
            // adds 12 degrees.
            wheel.wheelRotation += collider.Rpm * 6f * dt;
            if (wheel.wheelModel != null)
            {
                var rotation = collider.Transform.Rotation;
                wheel.wheelModel.Rotation = rotation * Rotation.Euler(wheel.wheelRotation, collider.SteerAngle, rotation.Z);
            }

            wheel.slip = collider.GetGroundHit(out var hit) ? Mathx.Clamp01(MathF.Abs(hit.ForwardSlip) + MathF.Abs(hit.SidewaysSlip)) : 0f;
            sum += wheel.slip;
        }

        // A car without wheels does not slip.
        totalSlip = wheels.Length == 0 ? 0f : Mathx.Clamp01(sum / wheels.Length);
    }

    private void PlaceModel(Wheel wheel, WheelCollider collider, float scaleY)
    {
        if (wheel.wheelModel == null)
        {
            return;
        }

        var t = collider.Transform;
        var origin = t.TransformPoint(collider.Center);
        var up = t.Up;
        // The ray covers full suspension travel plus the radius. A hit puts the hub one radius
        // above the ground; a miss, or a hit on the car itself, leaves the wheel hanging at full
        // travel.
        var reach = (collider.SuspensionDistance + collider.Radius) * scaleY;
        var grounded = Physics.Raycast(origin, -up, out var hit, reach, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)
            && !hit.Collider.Transform.IsChildOf(Transform);
        wheel.wheelModel.Position = grounded
            ? hit.Point + (up * collider.Radius * scaleY)
            : origin - (up * collider.SuspensionDistance * scaleY);
    }
}
