namespace Vireo.Game.props;

/// <summary>A steady spin of 100 degrees a second about the vertical.</summary>
public class Rotate : Behaviour
{
    public Vector3 angle;

    protected override void Start() => angle = Transform.EulerAngles;

    protected override void Update()
    {
        angle.Y += 100f * Time.DeltaTime;
        Transform.EulerAngles = angle;
    }
}
