namespace Vireo.Game.launch;

/// <summary>A loose piece of a breakable stack: held still until something other than another piece hits it, then it falls and tumbles.</summary>
public class Vireo_C_Fragments : Behaviour
{
    public const string FragmentLayer = "Fragment";

    public RigidBody? rigid;
    public bool broken;

    protected override void Awake()
    {
        rigid = GetComponent<RigidBody>();
        rigid?.Sleep();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (rigid == null || collision.RelativeVelocity.Length() < 0.05f || collision.SceneObject.Layer == PhysicsLayers.NameToLayer(FragmentLayer))
        {
            return;
        }

        rigid.IsKinematic = false;
    }

    /// <summary>Whether this piece has been knocked loose.</summary>
    public bool IsLoose => rigid != null && !rigid.IsKinematic;
}
