/*
 * Trails the target at a fixed horizontal distance while heading and height ease toward the
 * target's own. LateUpdate works from the camera's current transform, so no state is kept between
 * frames, and looktarget can change the target at any time.
 */
namespace Vireo.Game.career;

/// <summary>A small chase camera trailing its target from behind and above, easing its turn and height.</summary>
public class Vireo_SmoothFollow : Behaviour
{
    public Transform? target;
    public float distance = 10f;
    public float height = 5f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;

    public void looktarget(Transform? transform) => target = transform;

    protected override void LateUpdate()
    {
        if (target == null)
        {
            return;
        }

        var wantedAngle = target.EulerAngles.Y;
        var wantedHeight = target.Position.Y + height;
        var currentAngle = Transform.EulerAngles.Y;
        var currentHeight = Transform.Position.Y;

        // Finds the shorter way round: from 350 to 10 gives 20, while from 10 to 350 gives 340 and
        // then -20.
        var d = Mathx.Repeat(wantedAngle - currentAngle, 360f);
        if (d > 180f)
        {
            d -= 360f;
        }

        // At damping 3 and 60 frames a second this closes 5% of the gap; the clamp stops a long
        // frame from overshooting.
        currentAngle += d * Mathx.Clamp01(rotationDamping * Time.DeltaTime);
        currentHeight += (wantedHeight - currentHeight) * Mathx.Clamp01(heightDamping * Time.DeltaTime);

        var back = Vector3.Transform(Vector3.UnitZ, Rotation.Euler(0f, currentAngle, 0f)) * distance;
        var position = target.Position - back;
        // Only X and Z come from the offset; the height is the eased one.
        Transform.Position = new Vector3(position.X, currentHeight, position.Z);
        Transform.LookAt(target.Position);
    }
}
