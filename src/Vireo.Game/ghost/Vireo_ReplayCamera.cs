/*
 * Places the replay camera each frame from the target's pose, in one of two modes picked by the
 * orbit flag. The chase eases a remembered point towards a spot behind the target, while the orbit
 * computes its position afresh from yaw, pitch and distance. Both look at a focus one unit above
 * the target. The placed flag links them: while it is false, the next chase frame jumps instead of
 * easing.
 */
namespace Vireo.Game.ghost;

/// <summary>
/// The replay screen's camera: a chase view behind and above the car, or a free orbit around it
/// (drag with the mouse or hold the arrow keys, scroll or +/− to zoom). Runs on unscaled time.
/// </summary>
public class Vireo_ReplayCamera : Behaviour
{
    public Transform? target;
    public bool orbit;
    public float chaseDistance = 8f;
    public float chaseHeight = 3f;
    public float chaseSharpness = 6f;
    public float orbitDistance = 14f;
    public float orbitYaw;
    public float orbitPitch = 20f;
    public float orbitSpeed = 90f;
    public float minDistance = 4f;
    public float maxDistance = 60f;

    private Vector3 chasePoint;
    private bool placed;

    public void ToggleView() => orbit = !orbit;

    /// <summary>Jumps to the view without easing in (after a seek).</summary>
    public void Snap() => placed = false;

    protected override void LateUpdate()
    {
        if (target == null)
        {
            return;
        }

        var dt = Time.UnscaledDeltaTime;
        var focus = target.Position + new Vector3(0f, 1f, 0f);
        if (orbit)
        {
            Orbit(dt, focus);
        }
        else
        {
            Chase(dt, focus);
        }
    }

    private void Chase(float dt, Vector3 focus)
    {
        var flatForward = new Vector3(target!.Forward.X, 0f, target.Forward.Z);
        // A car pointing straight up or down has no flat heading, and normalizing a zero vector
        // would give NaN, so world Z stands in.
        flatForward = flatForward.LengthSquared() > 1e-4f ? Vector3.Normalize(flatForward) : Vector3.UnitZ;
        var wanted = target.Position - (flatForward * chaseDistance) + new Vector3(0f, chaseHeight, 0f);
        // The exponential makes easing independent of frame rate: at sharpness 6 and 1/60 s, about
        // 9.5% of the gap closes per frame.
        chasePoint = placed ? Vector3.Lerp(chasePoint, wanted, 1f - MathF.Exp(-chaseSharpness * dt)) : wanted;
        placed = true;
        Transform.Position = chasePoint;
        Transform.LookAt(focus);
    }

    private void Orbit(float dt, Vector3 focus)
    {
        var turn = Input.GetAxisRaw("Horizontal");
        var tilt = Input.GetAxisRaw("Vertical");
        if (Input.GetMouseButton(0) || Input.GetMouseButton(1))
        {
            // Mouse movement is already per frame, so dividing by dt cancels the later
            // multiplication; the floor avoids dividing by zero.
            turn += Input.GetAxis("Mouse X") * 0.2f / Math.Max(dt, 1e-3f);
            tilt += Input.GetAxis("Mouse Y") * 0.2f / Math.Max(dt, 1e-3f);
        }

        orbitYaw += turn * orbitSpeed * dt;
        orbitPitch = Math.Clamp(orbitPitch + (tilt * orbitSpeed * dt), -10f, 80f);
        var zoom = -Input.MouseScrollDelta.Y + (Input.GetKey(KeyCode.Minus) ? 1f : 0f) - (Input.GetKey(KeyCode.Equals) ? 1f : 0f);
        orbitDistance = Math.Clamp(orbitDistance * (1f + (zoom * 0.1f)), minDistance, maxDistance);
        var rotation = Quaternion.CreateFromYawPitchRoll(orbitYaw * MathF.PI / 180f, orbitPitch * MathF.PI / 180f, 0f);
        // Positive pitch tips the rotated axis downward, so subtracting it lifts the camera above
        // the focus.
        Transform.Position = focus - Vector3.Transform(Vector3.UnitZ * orbitDistance, rotation);
        Transform.LookAt(focus);
        // Makes a return to the chase jump into place rather than glide from an outdated point.
        placed = false;
    }
}
