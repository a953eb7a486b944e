namespace Vireo.Game.props;

/// <summary>Collects the truck's side boxes from the hierarchy: the cab side (child 4, else 6), the trailer side (child 5) and its own.</summary>
public class Vireo_TruckSideCollision : Behaviour
{
    public BoxCollider?[] colliders = new BoxCollider?[3];

    protected override void Start()
    {
        var root = Transform.Root;
        colliders[0] = BoxOfChild(root, 4) ?? BoxOfChild(root, 6);
        colliders[1] = BoxOfChild(root, 5);
        colliders[2] = GetComponent<BoxCollider>();
    }

    private BoxCollider? BoxOfChild(Transform root, int index)
    {
        if (index < root.ChildCount)
        {
            return root.GetChild(index).GetComponent<BoxCollider>();
        }

        Log.Info($"Vireo_TruckSideCollision: '{root.Name}' has no child {index}");
        return null;
    }
}
