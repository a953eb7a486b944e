/*
 * Pulls the camera in along the sight line to just before an obstacle, stepping over the target's
 * own colliders; after four such hits the wanted spot stands.
 */
namespace Vireo.Vehicles;

public sealed partial class ChaseCamera
{
    private const float WallGap = 0.3f;

    // The first thing between the look point and the wanted spot that is not the target itself.
    private Vector3 Unblocked(Vector3 look, Vector3 wanted)
    {
        var offset = wanted - look;
        var distance = offset.Length();
        if (distance < 0.01f)
        {
            return wanted;
        }

        var direction = offset / distance;
        var from = look;
        var left = distance;
        for (var tries = 0; tries < 4; tries++)
        {
            if (!Physics.Raycast(from, direction, out var hit, left, Physics.AllLayers, QueryTriggerInteraction.Ignore))
            {
                return wanted;
            }

            if (!IsTarget(hit.Collider))
            {
                return hit.Point - (direction * WallGap);
            }

            // The extra 5 cm carries the next ray past the surface just hit, and left shrinks
            // equally so no ray overshoots the wanted spot.
            var travelled = Vector3.Distance(from, hit.Point) + 0.05f;
            from = hit.Point + (direction * 0.05f);
            left -= travelled;
            if (left <= 0f)
            {
                return wanted;
            }
        }

        return wanted;
    }

    /// <summary>
    /// Testing against the root makes colliders anywhere in the target's hierarchy count as its
    /// own.
    /// </summary>
    private bool IsTarget(Collider? collider) =>
        collider != null && Target != null && collider.Transform.IsChildOf(Target.Root);
}
