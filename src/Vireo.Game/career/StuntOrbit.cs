using System.Collections;
using Vireo.Vehicles;

namespace Vireo.Game.career;

/// <summary>
/// Swings the top view round the rider while it stays on. One per rider, restarted at each stunt, so a
/// stunt starts no new iterator.
/// </summary>
public sealed class StuntOrbit : IEnumerator
{
    private ChaseCamera? camera;
    private AnimationCurve? curve;
    private bool started;

    public object? Current => null;

    /// <summary>Aims the next run at <paramref name="camera"/> and starts it over.</summary>
    public StuntOrbit Around(ChaseCamera? camera, AnimationCurve curve)
    {
        this.camera = camera;
        this.curve = curve;
        Reset();
        return this;
    }

    public bool MoveNext()
    {
        if (camera == null || curve is null)
        {
            return false;
        }

        if (!started)
        {
            started = true;
            camera.TopViewAngle = new Vector3(25f, 0f, 0f);
        }

        if (!camera.IsTopView)
        {
            return false;
        }

        var t = curve.Evaluate(Time.DeltaTime * 0.5f);
        camera.TopViewAngle = VectorMath.Slerp(camera.TopViewAngle, new Vector3(0f, 280f, 0f), t);
        return true;
    }

    public void Reset() => started = false;
}
