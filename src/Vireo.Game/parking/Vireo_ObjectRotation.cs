/*
 * Update turns the object by speed times the frame's length about each axis switched on, so speed
 * is an angle per second at any frame rate. BellMove and BellMoveRepeat only overwrite speed and
 * schedule each other, so the swing shows only with an axis flag set.
 */
namespace Vireo.Game.parking;

/// <summary>Turns an object about its chosen local axes; once started, the bell swing reverses every 2 s.</summary>
public class Vireo_ObjectRotation : Behaviour
{
    public const float SwingSeconds = 2f;

    public float speed;
    public bool x;
    public bool y;
    public bool z;

    protected override void Update()
    {
        var step = speed * Time.DeltaTime;
        if (x)
        {
            Transform.Rotate(Vector3.UnitX, step);
        }

        if (y)
        {
            Transform.Rotate(Vector3.UnitY, step);
        }

        if (z)
        {
            Transform.Rotate(Vector3.UnitZ, step);
        }
    }

    public void BellMove()
    {
        speed = -50f;
        Invoke(nameof(BellMoveRepeat), SwingSeconds);
    }

    public void BellMoveRepeat()
    {
        speed = 50f;
        Invoke(nameof(BellMove), SwingSeconds);
    }
}
