namespace Vireo.Game.props;

/// <summary>A row of coins that drives along with the player and goes once its last coin is taken.</summary>
public class Vireo_MoveCoinsWithPlayer : Behaviour
{
    public float speed;

    protected override void Update()
    {
        Transform.Position += Transform.Forward * (speed * Time.DeltaTime);
        if (Transform.ChildCount == 0)
        {
            Destroy(SceneObject);
        }
    }
}
