namespace Vireo.Game.props;

/// <summary>Turns the crank by a fixed amount every physics step, in degrees about its own axes.</summary>
public class Vireo_MovePedals : Behaviour
{
    public float speedX;
    public float speedY;
    public float speedZ;

    protected override void FixedUpdate() => Transform.Rotate(new Vector3(speedX, speedY, speedZ));
}
