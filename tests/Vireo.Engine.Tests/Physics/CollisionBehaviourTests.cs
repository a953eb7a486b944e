/*
 * Checks how contacts between bodies are reported and how pairs are kept from colliding. The tests
 * build a small scene in a PhysicsSim, attach a CollisionLog to the objects under study, step the
 * simulation, then judge the recorded enter, stay and exit events or the final positions.
 * Listeners and ignore rules are set up before the first step, so the log covers a contact from
 * its start. The using declaration disposes the sim when the test ends.
 */
using System.Numerics;
using Vireo.Engine.Physics;

namespace Vireo.Engine.Tests.Physics;

using Physics = Vireo.Engine.Physics.Physics;

public class CollisionBehaviourTests
{
    [Fact]
    public void A_body_hitting_a_wall_sees_the_closing_speed_and_contacts_on_the_wall_face()
    {
        using var sim = new PhysicsSim();
        var wall = sim.StaticBox("Wall", new Vector3(10f, 3f, 0f), new Vector3(1f, 6f, 6f));
        var wallLog = wall.AddComponent<CollisionLog>();
        // The car is 2 long, so its front face starts at x = 1 and has 8.5 to travel to the wall
        // face at 10 - 0.5 = 9.5. With gravity off it arrives level, at its full 20 m/s.
        var car = sim.Box(new Vector3(0f, 3f, 0f), new Vector3(2f, 1f, 1f), mass: 1000f, name: "Car");
        var carLog = car.AddComponent<CollisionLog>();
        var rb = car.GetComponent<RigidBody>()!;
        rb.UseGravity = false;
        rb.Velocity = new Vector3(20f, 0f, 0f);
        Assert.True(sim.StepUntil(() => carLog.Count("enter") > 0, 50), "the car hits the wall");

        var hit = carLog.First("enter");
        Assert.True(MathF.Abs(hit.RelativeVelocity.Length() - 20f) < 0.5f, $"a car hitting a wall at 20 m/s sees 20 m/s (saw {hit.RelativeVelocity.Length()})");
        Assert.True(hit.RelativeVelocity.X < 0f, "relative velocity is the wall's velocity minus the car's");
        Assert.True(hit.Other.SceneObject == wall && hit.OtherObject == wall, "the other collider and object are the wall");
        Assert.NotEmpty(hit.Contacts);
        // Separation is negative while the shapes overlap, so subtracting it widens the upper
        // limit by the depth: at -0.1 a point may lie as far in as x = 9.61. The Y and Z limits
        // are the car's half extents of 0.5 plus slack.
        Assert.All(hit.Contacts, c => Assert.True(c.Point.X > 9.49f && c.Point.X < 9.51f - c.Separation && MathF.Abs(c.Point.Y - 3f) < 0.51f && MathF.Abs(c.Point.Z) < 0.51f,
            $"contacts lie in the overlap of the car's front face and the wall's near face at x = 9.5 (at {c.Point}, separation {c.Separation})"));
        Assert.All(hit.Contacts, c => Assert.True(Vector3.Dot(c.Normal, -Vector3.UnitX) > 0.99f, "contact normals point from the wall to the car"));
        // Pairs each contact with its successor. Deepest first means ascending separation, as the
        // deepest is the most negative; a lone contact forms no pairs and passes.
        Assert.True(hit.Contacts.Zip(hit.Contacts.Skip(1)).All(p => p.First.Separation <= p.Second.Separation + 1e-6f), "contacts come deepest first");
        Assert.All(hit.Contacts, c => Assert.True(c.ThisCollider.SceneObject == car && c.OtherCollider.SceneObject == wall, "each contact names this and the other collider"));

        var seen = wallLog.First("enter");
        Assert.True(seen.RelativeVelocity.X > 19.5f && seen.OtherObject == car, "the wall sees the car coming at it");
        Assert.Equal(1, carLog.Count("enter"));
    }

    [Fact]
    public void Resting_contact_stays_and_ends_with_one_exit_when_the_body_is_lifted_away()
    {
        using var sim = new PhysicsSim();
        sim.Ground();
        var box = sim.Box(new Vector3(0f, 1f, 0f));
        var log = box.AddComponent<CollisionLog>();
        sim.Seconds(3f);

        Assert.Equal(1, log.Count("enter"));
        Assert.True(log.Count("stay") > 100, "a resting body reports its contact every step, asleep or not");
        // Must be read before the lift below, while the last event still comes from the resting
        // contact.
        Assert.True(log.Events.Last().Impulse.Y > 0f, "the ground pushes the box up");

        // Moves the box by its transform, so the contact ends without a bounce. Two steps are run
        // so that a repeated exit would also be counted.
        box.Transform.Position = new Vector3(0f, 10f, 0f);
        sim.Step(2);
        Assert.Equal(1, log.Count("exit"));
    }

    [Fact]
    public void Bodies_joined_by_a_joint_do_not_collide_with_each_other()
    {
        using var sim = new PhysicsSim();
        var a = sim.Box(new Vector3(0f, 5f, 0f), name: "A");
        var b = sim.Box(new Vector3(0.6f, 5f, 0f), name: "B");
        var log = a.AddComponent<CollisionLog>();
        foreach (var rb in new[] { a.GetComponent<RigidBody>()!, b.GetComponent<RigidBody>()! })
        {
            rb.UseGravity = false;
        }

        // Joined before the first step, since the centres are only 0.6 apart and the boxes already
        // overlap; a single step without the joint could log an enter and start pushing them
        // apart.
        a.AddComponent<FixedJoint>().ConnectedBody = b.GetComponent<RigidBody>();
        sim.Step(20);

        Assert.Empty(log.Events);
        Assert.True(MathF.Abs(Vector3.Distance(a.Transform.Position, b.Transform.Position) - 0.6f) < 1e-3f, "the overlapping pair is not pushed apart");
    }

    [Fact]
    public void Layers_set_to_ignore_each_other_pass_through()
    {
        using var sim = new PhysicsSim();
        var ground = sim.Ground();
        ground.Layer = 8;
        var ghost = sim.Box(new Vector3(0f, 2f, 0f));
        ghost.Layer = 9;
        Physics.IgnoreLayerCollision(8, 9);
        sim.Seconds(1f);

        Assert.True(ghost.Transform.Position.Y < -1f, "a body on an ignored layer falls through the ground");
    }

    [Fact]
    public void Two_colliders_told_to_ignore_each_other_pass_through()
    {
        using var sim = new PhysicsSim();
        var ground = sim.Ground();
        var ghost = sim.Box(new Vector3(0f, 2f, 0f));
        // The control body: 3 units to the side, it misses the ghost and shows that the ground
        // still stops a pair that was not ignored.
        var solid = sim.Box(new Vector3(3f, 2f, 0f));
        Physics.IgnoreCollision(ghost.GetComponent<Collider>()!, ground.GetComponent<Collider>()!);
        sim.Seconds(1f);

        Assert.True(ghost.Transform.Position.Y < -1f, "the ignored pair passes through");
        Assert.True(solid.Transform.Position.Y > 0.4f, "other bodies still land");
        // Asks with the colliders in the opposite order to the call that set the rule, so the
        // setting has to hold for the pair whichever comes first.
        Assert.True(Physics.GetIgnoreCollision(ground.GetComponent<Collider>()!, ghost.GetComponent<Collider>()!), "the setting reads back");
    }
}
