namespace Vireo.Game.traffic;

/// <summary>Spins a traffic car's tyre: 30 degrees about its axle every 0.01 s (at most once a frame).</summary>
public class TyreMovenemt : Behaviour
{
    protected override void Start() => InvokeRepeating(nameof(Spin), 0.01f, 0.01f);

    public void Spin() => Transform.Rotate(new Vector3(30f, 0f, 0f));
}
