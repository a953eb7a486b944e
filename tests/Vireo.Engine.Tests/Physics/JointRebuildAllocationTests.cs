using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Physics;

namespace Vireo.Engine.Tests.Physics;

[Collection(AllocationCollection.Name)]
public class JointRebuildAllocationTests
{
    [Fact]
    public void The_library_members_a_rebuilt_joint_reuses_its_constraints_through_are_all_found() =>
        Assert.True(ConstraintRevival.Available, "Jitter2's constraint creation internals were not found: rebuilt joints allocate again");

    /// <summary>
    /// A door held rigid and then let swing, again and again (a car part set loose at each hit), rebuilds its
    /// joint every time without allocating, and the rebuilt joint still holds the door at its hinge.
    /// </summary>
    [Fact]
    public void Changing_a_joints_motions_mid_run_rebuilds_it_without_allocating_and_it_still_holds()
    {
        using var sim = new PhysicsSim();
        var frame = sim.Box(new Vector3(0f, 5f, 0f), mass: 500f, name: "Frame");
        frame.GetComponent<RigidBody>()!.IsKinematic = true;
        var door = sim.Box(new Vector3(1f, 5f, 0f), new Vector3(2f, 2f, 0.1f), mass: 20f, name: "Door");
        var rb = door.GetComponent<RigidBody>()!;
        var hinge = door.AddComponent<ConfigurableJoint>();
        hinge.ConnectedBody = frame.GetComponent<RigidBody>();
        hinge.Anchor = new Vector3(-1f, 0f, 0f);
        Motions(hinge, ConfigurableJointMotion.Locked);
        sim.Step(5);
        Swing(hinge);
        sim.Step(5);

        var allocated = 0L;
        for (var hit = 0; hit < 6; hit++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Motions(hinge, ConfigurableJointMotion.Locked);
            sim.Step(3);
            Swing(hinge);
            rb.AddTorque(new Vector3(0f, 0f, 400f), ForceMode.Impulse);
            sim.Step(10);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        var hingePoint = door.Transform.TransformPoint(new Vector3(-1f, 0f, 0f));
        Assert.Equal(0, allocated);
        Assert.True(Vector3.Distance(hingePoint, new Vector3(0f, 5f, 0f)) < 0.05f, $"the door stays on its hinge (hinge point at {hingePoint})");
        Assert.True(door.Transform.Position.Y < 4.9f, "let swing, the door drops about its hinge");
    }

    /// <summary>A copy of a hanging weight hangs by its own joint, and the original's joint keeps carrying (and measuring) its weight.</summary>
    [Fact]
    public void A_copy_of_a_built_joint_gets_its_own_constraints_and_the_original_keeps_its()
    {
        using var sim = new PhysicsSim();
        var weight = sim.Box(new Vector3(0f, 5f, 0f), mass: 10f, name: "Weight");
        var joint = weight.AddComponent<ConfigurableJoint>();
        Motions(joint, ConfigurableJointMotion.Locked);
        sim.Step(10);

        var copy = EngineObject.Instantiate(weight, new Vector3(3f, 5f, 0f), Quaternion.Identity)!;
        sim.Seconds(1f);
        EngineObject.Destroy(copy);
        sim.Seconds(1f);

        Assert.True(MathF.Abs(joint.CurrentForce - 98.1f) < 5f, $"the original carries its 98 N (reads {joint.CurrentForce})");
        Assert.True(MathF.Abs(weight.Transform.Position.Y - 5f) < 0.02f, "the original stays hung");
    }

    private static void Motions(ConfigurableJoint joint, ConfigurableJointMotion all)
    {
        joint.XMotion = joint.YMotion = joint.ZMotion = all;
        joint.AngularXMotion = joint.AngularYMotion = joint.AngularZMotion = all;
    }

    // Linear axes held, free about the hinge's z axis.
    private static void Swing(ConfigurableJoint joint)
    {
        Motions(joint, ConfigurableJointMotion.Locked);
        joint.AngularZMotion = ConfigurableJointMotion.Free;
    }
}
