/*
 * Moves a camera along the entries of Cars. The public next and previous start a routine by name,
 * which hands its step method to Glide; Glide runs the step once, then moves the camera a little
 * each frame. The index and target position are fields shared by the routines, while the starting
 * position and elapsed time are local to one glide.
 */
using System.Collections;

namespace Vireo.Game.parking;

/// <summary>The menu camera: glides in 1.5 s between up to five viewpoints, taking each one's camera rotation.</summary>
public class Vireo_smothlyfollowcam : Behaviour
{
    public const float MOVEMENT_TIME = 1.5f;

    public SceneObject?[] Cars = [];

    private int CurrentActiveCarIndex;
    private Vector3 targetPosition;

    /// <summary>The viewpoint the camera glides to or rests at.</summary>
    public int Viewpoint => CurrentActiveCarIndex;

    public void next() => StartRoutine(nameof(MoveObject));

    public void previous() => StartRoutine(nameof(PreviousObject));

    public void Targetcars()
    {
        // Stops at index 4 or at the last entry, whichever comes first: three entries end at 2,
        // eight at 4. An empty array gives 0 >= -1 and returns too.
        if (CurrentActiveCarIndex > 3 || CurrentActiveCarIndex >= Cars.Length - 1)
        {
            return;
        }

        CurrentActiveCarIndex++;
        targetPosition = ViewpointPosition();
    }

    public void PreviousCar()
    {
        if (CurrentActiveCarIndex < 1)
        {
            return;
        }

        CurrentActiveCarIndex--;
        targetPosition = ViewpointPosition();
    }

    private IEnumerator MoveObject() => Glide(Targetcars);

    private IEnumerator PreviousObject() => Glide(PreviousCar);

    private IEnumerator Glide(Action step)
    {
        // Read once, before the step, so the motion is linear: after 0.75 s the camera is halfway.
        var p0 = Transform.Position;
        step();
        var elapsed = 0f;
        while (elapsed <= MOVEMENT_TIME)
        {
            Transform.Position = p0 + ((targetPosition - p0) * Mathx.Clamp01(elapsed / MOVEMENT_TIME));
            if (ViewpointCamera() is { } view)
            {
                Transform.Rotation = view.Rotation;
            }

            elapsed += Time.DeltaTime;
            yield return null;
        }
    }

    /// <summary>
    /// A missing entry yields the camera's own position, so that glide stays in place.
    /// </summary>
    private Vector3 ViewpointPosition() => At(CurrentActiveCarIndex)?.Transform.Position ?? Transform.Position;

    private Transform? ViewpointCamera() => At(CurrentActiveCarIndex)?.GetComponentInChildren<Camera>(includeInactive: true)?.Transform;

    private SceneObject? At(int index) => index >= 0 && index < Cars.Length ? Cars[index] : null;

    protected override void Start()
    {
        // The glide starts from the first viewpoint, not from the origin.
        CurrentActiveCarIndex = 0;
        targetPosition = ViewpointPosition();
    }
}
