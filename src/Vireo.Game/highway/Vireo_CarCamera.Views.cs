/*
 * The three views that Follow chooses from, each run once per frame to turn and place the camera
 * and to set the field of view that Follow eases towards. They dereference the car and camera
 * points without checks, so Follow must test those first. SmoothApproach serves the high view just
 * after the fly-in and relies on the past positions that LateUpdate stores.
 */
namespace Vireo.Game.highway;

public partial class Vireo_CarCamera
{
    public void TOP()
    {
        var dt = Time.DeltaTime;
        Transform.Rotation = Rotation.SlerpClamped(Transform.Rotation, Rotation.Euler(rotation, 0f, 0f), 2f * dt);
        var d = Transform.Forward;
        // X comes from the camera's own direction and not from the car, which keeps this view on
        // the centre line. The smoothing rate grows from 0 at the end of the fly-in: at 2.5 s and
        // speed 100 it is 50.
        targetPosition = new Vector3(0f - (d.X * distance), height, playerCar!.Position.Z - (d.Z * distance));
        var sinceLoad = Time.TimeSinceLevelLoad;
        Transform.Position = sinceLoad < SmoothedSeconds
            ? SmoothApproach(pastFollowerPosition, pastTargetPosition, targetPosition, speed * 0.5f * Mathx.Clamp(sinceLoad - FlyInSeconds, 0f, 10f))
            : targetPosition;
        targetFieldOfView = topFOV;
    }

    public void TPS()
    {
        Transform.Rotation = Rotation.SlerpClamped(Transform.Rotation, Rotation.Euler(rotation / 3f, 0f, 0f), 2f * Time.DeltaTime);
        var point = tpsCam!.Transform.Position;
        targetPosition = new Vector3(playerCar!.Position.X, point.Y, point.Z);
        Transform.Position = targetPosition;
        targetFieldOfView = tpsFOV;
    }

    public void FPS()
    {
        Transform.Rotation = Rotation.SlerpClamped(Transform.Rotation, Quaternion.Identity, 2f * Time.DeltaTime);
        if (Vireo_TarmacProperties.Instance is { _tiltCamera: true } && playerRigid != null)
        {
            var v = Transform.InverseTransformDirection(playerRigid.Velocity);
            var euler = Transform.LocalEulerAngles;
            // Runs after the turn above because it overwrites yaw and roll: a sideways speed of 4
            // gives 2 degrees of yaw and −2 of roll.
            Transform.LocalEulerAngles = new Vector3(euler.X, 0.5f * v.X, -0.5f * v.X);
        }

        Transform.Position = hoodCam!.Transform.Position;
        targetFieldOfView = fpsFOV;
    }

    /// <summary>
    /// Eases the camera from its last position towards a moving target; returns the current position when
    /// time is frozen, the rate is unusable, or any point is unset.
    /// </summary>
    public Vector3 SmoothApproach(Vector3 pastPosition, Vector3 pastTargetPosition, Vector3 targetPosition, float delta)
    {
        var current = Transform.Position;
        if (Time.TimeScale == 0f || delta == 0f || !float.IsFinite(delta) || IsZero(pastPosition) || IsZero(pastTargetPosition) || IsZero(targetPosition))
        {
            return current;
        }

        // The small constant keeps the division below defined when the frame time is 0. With a
        // resting target v is 0, and the gap to it shrinks by exp(−t), to about 37% at t = 1.
        var t = (Time.DeltaTime * delta) + 0.00001f;
        var v = (targetPosition - pastTargetPosition) / t;
        var f = pastPosition - pastTargetPosition + v;
        var result = targetPosition - v + (f * MathF.Exp(-t));
        if (IsZero(result) || !float.IsFinite(result.X) || !float.IsFinite(result.Y) || !float.IsFinite(result.Z))
        {
            return current;
        }

        return result;
    }

    private static bool IsZero(Vector3 v) => v.LengthSquared() < 1e-10f;
}
