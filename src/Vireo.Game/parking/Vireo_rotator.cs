namespace Vireo.Game.parking;

/// <summary>Turns an object one degree about the vertical axis every frame (per frame, not per second).</summary>
public class Vireo_rotator : Behaviour
{
    protected override void Update() => Transform.Rotate(Vector3.UnitY, 1f);
}
