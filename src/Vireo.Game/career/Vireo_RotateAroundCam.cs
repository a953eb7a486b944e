/*
 * Orbits the shown object at a distance set by the wheel and at angles set by dragging. Update
 * handles the zoom, and LateUpdate then applies drag, angles and position, so it sees that frame's
 * distance. The camera is placed each frame even without a drag and so follows an object that
 * moves.
 */
namespace Vireo.Game.career;

/// <summary>Showroom camera: orbits the shown vehicle while the player drags, zooms with the wheel.</summary>
public class Vireo_RotateAroundCam : Behaviour
{
    public Transform? lookAtThisTrans;
    public float heightOffset = 1f;
    public float distanceToObject = 50f;
    public float minDistance = 10f;
    public float maxDistance = 100f;
    public float zoomSpeed = 5f;
    public float xSpeed = 180f;
    public float ySpeed = 90f;
    public float yMin;
    public float yMax = 80f;
    public float xAngle = 45f;
    public float yAngle = 45f;

    private Quaternion rotation;

    protected override void Start()
    {
        rotation = Rotation.Euler(yAngle, xAngle, 0f);
    }

    protected override void Update()
    {
        var scroll = Input.GetAxis("Mouse ScrollWheel");
        if (scroll > 0f)
        {
            // Only the sign of the scroll counts: any forward movement in a frame takes 50 to 45.
            distanceToObject -= zoomSpeed;
        }
        else if (scroll < 0f)
        {
            distanceToObject += zoomSpeed;
        }

        distanceToObject = Math.Clamp(distanceToObject, minDistance, maxDistance);
    }

    protected override void LateUpdate()
    {
        if (lookAtThisTrans == null)
        {
            return;
        }

        if (Input.GetMouseButton(0))
        {
            // Mouse axes already give the movement of one frame, so there is no DeltaTime. A
            // reading of 1 turns the camera 180 * 0.02 = 3.6 degrees.
            xAngle += Input.GetAxis("Mouse X") * xSpeed * 0.02f;
            yAngle -= Input.GetAxis("Mouse Y") * ySpeed * 0.02f;
        }

        // Only the tilt is limited; xAngle may grow freely, because full turns give the same
        // rotation.
        yAngle = Math.Clamp(WrapOnce(yAngle), yMin, yMax);
        rotation = Rotation.Euler(yAngle, xAngle, 0f);
        var target = lookAtThisTrans.Position;
        Transform.Rotation = rotation;
        Transform.Position = target + Vector3.Transform(new Vector3(0f, 0f, -distanceToObject), rotation);
        // Replaces the rotation set above to aim heightOffset over the object's origin, and needs
        // the new position to aim from.
        Transform.LookAt(target + (Vector3.UnitY * heightOffset));
    }

    /// <summary>
    /// Removes at most one full turn: 370 becomes 10, 730 becomes 370, and exactly 360 stays.
    /// Vireo_RG_RotateAround uses it too.
    /// </summary>
    internal static float WrapOnce(float angle)
    {
        if (angle < -360f)
        {
            angle += 360f;
        }

        if (angle > 360f)
        {
            angle -= 360f;
        }

        return angle;
    }
}
