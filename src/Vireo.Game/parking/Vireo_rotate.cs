namespace Vireo.Game.parking;

/// <summary>Turns an object by <see cref="rotat"/> × <see cref="rotationSpeed"/> degrees a second.</summary>
public class Vireo_rotate : Behaviour
{
    public Vector3 rotat;
    public float rotationSpeed;

    protected override void Update() => Transform.Rotate(rotat * rotationSpeed * Time.DeltaTime);
}
