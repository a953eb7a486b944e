namespace Vireo.Game.traffic;

/// <summary>
/// A side trigger of a traffic car: a player part ("Child") knocks the car away in a tumble, the
/// ground ends a tumble, a police car shoves it aside. The two sides differ only in their pushes.
/// </summary>
public abstract class TrafficSideCollider : Behaviour
{
    public const float KnockedRemoveDelay = 0.9f;
    public const float GroundRemoveDelay = 0.2f;

    private bool warned;

    /// <summary>The two pushes of a knock, in order, and the entering part's child whose effect plays.</summary>
    protected abstract Knock Pushes { get; }

    protected override void OnTriggerEnter(Collider other)
    {
        var root = Transform.Root;
        if (other.CompareTag("Child"))
        {
            KnockedByPlayer(root, other.SceneObject);
        }
        else if (other.CompareTag("Ground"))
        {
            SetTumble(EngineRandom.Range(1, 3));
            Remove(root, GroundRemoveDelay);
        }
        else if (other.CompareTag("PoliceCar") && root.CompareTag("TrafficCars"))
        {
            SetTumble(2);
            Push(root, -1f, 1000, 10019, 1000, 10499);
        }
    }

    private void KnockedByPlayer(Transform root, SceneObject part)
    {
        SetTumble(EngineRandom.Range(1, 3));
        var knock = Pushes;
        Push(root, knock.FirstSide, knock.FirstMin, knock.FirstMax, knock.FirstUpMin, knock.FirstUpMax);
        DisableBox(root);
        PlayEffect(part, knock.EffectChild);
        Push(root, -knock.FirstSide, knock.SecondMin, knock.SecondMax, 1000, 5499);
        DisableBox(root);
        PlayEffect(part, knock.EffectChild);
        TrafficestroyManager.destroyedCarsLeftRight += 1;
        Remove(root, KnockedRemoveDelay);
    }

    private void SetTumble(int n)
    {
        if (Transform.Parent?.GetComponent<Animator>() is not { } animator)
        {
            Warn("its parent has no animator");
            return;
        }

        animator.Enabled = true;
        animator.SetBool(n == 1 ? "planeRandom1" : "planeRandom2", true);
    }

    // The torque is far past what the body may spin at; the engine's angular-velocity cap makes it a tumble.
    private void Push(Transform root, float side, int min, int max, int upMin, int upMax)
    {
        if (root.GetComponent<RigidBody>() is not { } body)
        {
            return;
        }

        body.Constraints = RigidBodyConstraints.None;
        var up = Transform.Up;
        body.AddForce(new Vector3(side * EngineRandom.Range(min, max + 1), 0f, 0f));
        body.AddForce(up * EngineRandom.Range(upMin, upMax + 1));
        body.AddTorque(up * EngineRandom.Range(100000, 10000000));
    }

    private static void DisableBox(Transform root)
    {
        if (root.GetComponent<BoxCollider>() is { } box)
        {
            box.Enabled = false;
        }
    }

    private void PlayEffect(SceneObject part, int child)
    {
        if (child >= part.Transform.ChildCount)
        {
            Warn($"'{part.Name}' has no child {child} for the knock effect");
            return;
        }

        var effect = part.Transform.GetChild(child);
        effect.GetComponent<ParticleSystem>()?.Play();
        effect.GetComponent<AudioSource>()?.Play();
    }

    private void Remove(Transform root, float delay)
    {
        var car = root.CompareTag("TrafficCars") ? root : Transform.Parent?.Parent;
        if (car != null)
        {
            Destroy(car.SceneObject, delay);
        }
    }

    private void Warn(string what)
    {
        if (!warned)
        {
            warned = true;
            Log.Info($"{GetType().Name} on '{Transform.Root.Name}': {what}; skipped");
        }
    }

    /// <summary>
    /// First push toward <paramref name="FirstSide"/> × X of <paramref name="FirstMin"/>..<paramref name="FirstMax"/> N with an
    /// up push of <paramref name="FirstUpMin"/>..<paramref name="FirstUpMax"/>, then the other way of <paramref name="SecondMin"/>..<paramref name="SecondMax"/>.
    /// </summary>
    protected readonly record struct Knock(float FirstSide, int FirstMin, int FirstMax, int FirstUpMin, int FirstUpMax, int SecondMin, int SecondMax, int EffectChild);
}
