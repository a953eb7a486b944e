using Jitter2;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Vireo.Engine.Physics;

/// <summary>The library constraints of one joint, with the frame they are made in (world anchor and joint axes).</summary>
internal sealed class JointConstraints
{
    private readonly List<Constraint> linear = [];
    private readonly List<Constraint> angular = [];

    // Constraints out of any world (made ahead, or taken out by a rebuild) that the next build puts back in.
    private readonly List<Constraint> spare = [];
    private World world = null!;

    public PhysicsBody? Own { get; private set; }

    public PhysicsBody? Connected { get; private set; }

    public JRigidBody Body1 { get; private set; } = null!;

    public JRigidBody Body2 { get; private set; } = null!;

    public JVector Anchor { get; private set; }

    public JVector AxisX { get; private set; }

    public JVector AxisY { get; private set; }

    public JVector AxisZ { get; private set; }

    public bool IsBuilt => linear.Count + angular.Count > 0;

    public void Begin(World w, PhysicsBody own, PhysicsBody? connected, JVector anchor, JVector x, JVector y, JVector z)
    {
        world = w;
        Own = own;
        Connected = connected;
        Body1 = own.Native!;
        Body2 = connected?.Native ?? w.NullBody;
        Anchor = anchor;
        AxisX = x;
        AxisY = y;
        AxisZ = z;
    }

    public T AddLinear<T>()
        where T : Constraint, new()
    {
        var c = Make<T>();
        linear.Add(c);
        return c;
    }

    public T AddAngular<T>()
        where T : Constraint, new()
    {
        var c = Make<T>();
        angular.Add(c);
        return c;
    }

    /// <summary>Largest force and torque of the last solved substep, in N and N·m.</summary>
    public void Measure(float substepDt, out float force, out float torque)
    {
        force = 0f;
        torque = 0f;
        foreach (var c in linear)
        {
            force = MathF.Max(force, Impulse(c) / substepDt);
        }

        foreach (var c in angular)
        {
            torque = MathF.Max(torque, Impulse(c) / substepDt);
        }
    }

    /// <summary>Takes the constraints out of the world (when it still has them).</summary>
    public void Remove()
    {
        if (world is not null && !world.IsDisposed)
        {
            Take(linear);
            Take(angular);
        }

        Reset();
    }

    /// <summary>Makes one constraint of type <typeparamref name="T"/> ahead, for a later build of this joint to take.</summary>
    public void Reserve<T>()
        where T : Constraint, new()
    {
        if (!ConstraintRevival.Available)
        {
            return;
        }

        foreach (var c in spare)
        {
            if (c.GetType() == typeof(T))
            {
                return;
            }
        }

        spare.Add(new T());
    }

    // A rebuild made mid-run (motions changed at a crash) reuses what was made ahead or taken out, so it allocates nothing.
    private T Make<T>()
        where T : Constraint, new()
    {
        for (var i = 0; i < spare.Count; i++)
        {
            if (spare[i].GetType() == typeof(T))
            {
                var reused = (T)spare[i];
                spare.RemoveAt(i);
                ConstraintRevival.Revive(world, reused, Body1, Body2);
                return reused;
            }
        }

        return world.CreateConstraint<T>(Body1, Body2);
    }

    private void Take(List<Constraint> built)
    {
        foreach (var c in built)
        {
            if (c.IsValid)
            {
                world.Remove(c);
                if (ConstraintRevival.Available)
                {
                    spare.Add(c);
                }
            }
        }
    }

    public void Reset()
    {
        linear.Clear();
        angular.Clear();
        Own = null;
        Connected = null;
    }

    private static float Impulse(Constraint c) => c switch
    {
        BallSocket b => b.Impulse.Length(),
        FixedAngle f => f.Impulse.Length(),
        HingeAngle h => h.Impulse.Length(),
        PointOnLine p => p.Impulse.Length(),
        PointOnPlane p => MathF.Abs(p.Impulse),
        DistanceLimit d => MathF.Abs(d.Impulse),
        TwistAngle t => MathF.Abs(t.Impulse),
        ConeLimit k => MathF.Abs(k.Impulse),
        _ => 0f,
    };
}
