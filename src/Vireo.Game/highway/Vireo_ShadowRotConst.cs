namespace Vireo.Game.highway;

/// <summary>Keeps a blob shadow flat on the road while the car under it pitches and rolls.</summary>
public class Vireo_ShadowRotConst : Behaviour
{
    public Transform? root;

    protected override void Start() => root = Transform.Parent;

    protected override void Update()
    {
        if (root != null)
        {
            Transform.Rotation = Rotation.Euler(90f, root.EulerAngles.Y, 0f);
        }
    }
}
