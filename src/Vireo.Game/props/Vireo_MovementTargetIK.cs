namespace Vireo.Game.props;

/// <summary>Keeps a limb's reach target on a point of the vehicle (a pedal, a handlebar grip).</summary>
public class Vireo_MovementTargetIK : Behaviour
{
    public SceneObject? targetObject;

    protected override void Update()
    {
        if (targetObject != null)
        {
            Transform.Position = targetObject.Transform.Position;
        }
    }
}
