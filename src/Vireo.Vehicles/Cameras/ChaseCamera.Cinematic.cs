/*
 * Films the target from a standing camera: each frame it tests whether the stored spot still
 * serves, aims from there through the shared Place step, then zooms to suit the distance. Clearing
 * placed forces a new spot.
 */
namespace Vireo.Vehicles;

public sealed partial class ChaseCamera
{
    private const float SpotLead = 2.5f;
    private const float SpotSide = 8f;
    private const float SpotHeight = 2.5f;
    private const float SpotReach = 40f;

    private Vector3 spot;
    private bool hasSpot;
    private float spotSide = 1f;

    // A new roadside spot ahead of the target whenever it has driven past or away from the last one.
    private void Film(float dt)
    {
        var target = Target!;
        var position = target.Position;
        var velocity = target.SceneObject.GetComponent<VehicleController>()?.Body.Velocity ?? Vector3.Zero;
        var distance = Vector3.Distance(spot, position);
        var passed = Vector3.Dot(position - spot, velocity) > 0f && distance > SpotReach * 0.6f;
        if (!hasSpot || !placed || distance > SpotReach || passed)
        {
            // At 1 m/s or less the velocity gives no steady direction, so the target's forward
            // stands in.
            var heading = velocity.LengthSquared() > 1f ? Vector3.Normalize(velocity with { Y = 0f }) : target.Forward;
            var side = Vector3.Cross(Vector3.UnitY, heading);
            spot = position + (velocity * SpotLead) + (side * (SpotSide * spotSide)) + (Vector3.UnitY * SpotHeight);
            spotSide = -spotSide;
            hasSpot = true;
        }

        var look = position + Vector3.UnitY;
        Place(look, spot, Vector3.UnitY);
        // Measured after Place, since occlusion may have moved the camera; a 10 m wide frame seen
        // from 20 m needs about 28°.
        var zoom = 2f * MathF.Atan(5f / MathF.Max(1f, Vector3.Distance(Transform.Position, look))) * Mathx.Rad2Deg;
        EaseFieldOfView(Mathx.Clamp(zoom, 15f, 60f), dt);
    }
}
