/*
 * Circles the target by adding to the yaw each frame and placing the camera at a fixed distance
 * behind the new rotation. Start takes the first angles from the camera's own orientation;
 * LateUpdate does the moving and does nothing without a target.
 */
namespace Vireo.Game.career;

/// <summary>Camera that circles its target at a steady speed, for idle showcase views.</summary>
public class Vireo_RG_RotateAround : Behaviour
{
    public Transform? target;
    public float distance = 10f;
    public float xSpeed = 250f;
    public float yMinLimit = -20f;
    public float yMaxLimit = 80f;
    public float rotationSpeed;

    private float x;
    private float y;

    protected override void Start()
    {
        var angles = Transform.EulerAngles;
        // The names follow screen directions: x is the turn about the Y axis, y the tilt about the
        // X axis.
        x = angles.Y;
        y = angles.X;
        if (GetComponent<RigidBody>() is { } body)
        {
            // Adds to the constraints already set, so physics cannot turn the camera.
            body.Constraints |= RigidBodyConstraints.FreezeRotation;
        }

        if (target == null)
        {
            return;
        }

        Transform.Position = Vector3.Transform(new Vector3(0f, 0f, -distance), Transform.Rotation) + target.Position;
    }

    protected override void LateUpdate()
    {
        if (target == null)
        {
            return;
        }

        // With rotationSpeed 1 and xSpeed 250 this is 250 * 0.02, or 5 degrees a second; at
        // rotationSpeed 0 the camera stands still.
        x += rotationSpeed * Time.DeltaTime * xSpeed * 0.02f;
        y = Math.Clamp(Vireo_RotateAroundCam.WrapOnce(y), yMinLimit, yMaxLimit);
        var rotation = Rotation.Euler(y, x, 0f);
        Transform.Rotation = rotation;
        Transform.Position = Vector3.Transform(new Vector3(0f, 0f, -distance), rotation) + target.Position;
    }
}
