namespace Vireo.Game.launch;

/// <summary>
/// A breakable part with its own body: while its joint holds, what it hits counts as a hit of the car
/// (score, crash, dents); once it has broken off it is only debris.
/// </summary>
public class Vireo_C_DetachablePart : Behaviour
{
    public Vireo_C_CarController? car;
    public Joint? joint;

    protected override void Awake()
    {
        car = GetComponentInParent<Vireo_C_CarController>(includeInactive: true);
        joint = GetComponent<Joint>();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (car != null && joint != null && !joint.IsBroken)
        {
            car.Crash(collision);
        }
    }
}
