using System.Collections;
using Vireo.Vehicles;

namespace Vireo.Game.career;

/// <summary>
/// What the car's and the bicycle's course reactions share: the distance-to-finish bar, the top and
/// chase views, the camera's orbit over a stunt, bottles knocked away and sitting upright after a landing.
/// </summary>
public static class StuntRide
{
    // Shared, so the tracking routine allocates nothing while it runs.
    private static readonly WaitForSeconds trackingStep = new(0.1f);

    /// <summary>
    /// Sets <paramref name="bar"/> to run from the rider's place to the finish and keeps it up to date every
    /// 0.1 s until the rider is within <see cref="Vireo_CheckPointTrigger.FinishRadius"/>; returns the total distance.
    /// </summary>
    public static float TrackDistance(Behaviour rider, Vireo_CompleteTrigger finish, Slider? bar, Action<float> seen)
    {
        var total = Vector3.Distance(rider.Transform.Position, finish.Transform.Position);
        if (bar != null)
        {
            bar.MaxValue = total;
        }

        rider.StartRoutine(Track(rider.Transform, finish, bar, total, seen));
        return total;
    }

    public static void TopView(ChaseCamera? camera, float distance)
    {
        if (camera != null)
        {
            camera.View = ChaseView.Top;
            camera.TopViewDistance = distance;
        }
    }

    /// <summary>Top view distance of the guided run through a course's opening, m.</summary>
    public const float GuideDistance = 40f;

    /// <summary>Camera pitch of that view, degrees: low enough to show the road well ahead.</summary>
    public const float GuidePitch = 40f;

    /// <summary>
    /// The high view of a course's opening: close enough that the car stays large on screen, pitched and turned
    /// along the rider's heading so the road ahead, and its next bend, stay in view.
    /// </summary>
    public static void GuideView(ChaseCamera? camera, Transform rider)
    {
        TopView(camera, GuideDistance);
        if (camera != null)
        {
            camera.TopViewAngle = new Vector3(GuidePitch, rider.EulerAngles.Y, 0f);
        }
    }

    /// <summary>Back to the chase view, its top view reset to 40 m for the next stunt.</summary>
    public static void BackToChase(ChaseCamera? camera)
    {
        if (camera != null)
        {
            camera.View = ChaseView.Chase;
            camera.TopViewDistance = 40f;
        }
    }

    /// <summary>Swings the top view round the rider while it stays on; a stunt met while it swings starts the swing over.</summary>
    public static void OrbitCamera(Behaviour rider, StuntOrbit orbit, ChaseCamera? camera, AnimationCurve curve) =>
        rider.RestartRoutine(orbit.Around(camera, curve));

    public static void SetUpright(Transform rider) => rider.Rotation = Rotation.Euler(0f, rider.EulerAngles.Y, 0f);

    /// <summary>Seconds of scaled time a knocked bottle stays before it is removed.</summary>
    public const float BottleLifetime = 3f;

    /// <summary>Knocks the bottle ahead of the rider and clears it away 3 s later; the rider's other routines stop.</summary>
    public static void KnockBottle(Behaviour rider, SceneObject bottle)
    {
        var body = bottle.GetComponent<RigidBody>() ?? bottle.AddComponent<RigidBody>();
        body.AddForce(rider.Transform.Forward * 10f, ForceMode.Impulse);
        rider.StopAllRoutines();

        // A timed destroy, not a routine of the rider: the next bottle's stop must not keep this one.
        EngineObject.Destroy(bottle, BottleLifetime);
    }

    private static IEnumerator Track(Transform rider, Vireo_CompleteTrigger finish, Slider? bar, float total, Action<float> seen)
    {
        while (finish != null)
        {
            var d = Vector3.Distance(rider.Position, finish.Transform.Position);
            if (d < Vireo_CheckPointTrigger.FinishRadius)
            {
                yield break;
            }

            seen(d);
            if (bar != null)
            {
                bar.Value = total - d;
            }

            yield return trackingStep;
        }
    }
}
