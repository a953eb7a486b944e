/*
 * Drives a PhysicsSystem through a headless host and uses WorldsMade to see when it makes a
 * Jitter2 world: at a scene load, or at first use when no scene has been loaded. Both scenes in
 * the build list run the same Crate builder, so the height of the fallen crate shows that the
 * current world really simulates. The last test reads the world's private pools by reflection
 * straight after a load, before a step can draw on them.
 */
using System.Numerics;
using System.Reflection;
using Jitter2.Collision;
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;
using Vireo.Engine.Physics;

namespace Vireo.Engine.Tests.Physics;

/// <summary>A physics system makes one library world per scene: none before its first scene, and none that a load throws away unused.</summary>
public sealed class WorldLifetimeTests
{
    [Fact]
    public void The_first_scene_gets_the_systems_first_world_and_each_later_load_one_more()
    {
        using var host = new HeadlessHost(Scenes(), installSystems: rt => rt.AddSystem(new PhysicsSystem()));
        var physics = host.Runtime.GetSystem<PhysicsSystem>()!;
        Assert.True(physics.WorldsMade == 0, "no world is made before there is a scene to fill it");

        host.LoadScene("Crate");
        // Held so that the later checks can tell this world from a replacement and ask it, after
        // the second load, whether it was disposed.
        var first = physics.World;
        host.Step(60);

        Assert.True(physics.WorldsMade == 1, $"the first scene runs in the only world made so far ({physics.WorldsMade} made)");
        Assert.Same(first, physics.World);
        // A 1 m cube at rest on a floor at y = 0 has its centre at 0.5, so the band allows 0.05
        // either way. Still falling or sunk into the floor, it would be outside.
        Assert.InRange(CrateHeight(), 0.45f, 0.55f);

        host.LoadScene("Crate again");
        host.Step(60);

        Assert.True(physics.WorldsMade == 2, $"the second scene got a world of its own ({physics.WorldsMade} made)");
        Assert.True(first.IsDisposed, "the first scene's world went with it");
        Assert.InRange(CrateHeight(), 0.45f, 0.55f);
    }

    [Fact]
    public void A_system_used_before_any_scene_makes_its_world_then_and_the_first_load_replaces_it()
    {
        using var host = new HeadlessHost(Scenes(), installSystems: rt => rt.AddSystem(new PhysicsSystem()));
        var physics = host.Runtime.GetSystem<PhysicsSystem>()!;
        // Crate creates its objects without naming a runtime, so this host's runtime has to be
        // current first.
        host.Runtime.MakeCurrent();
        Crate();
        host.Step(60);

        Assert.True(physics.WorldsMade == 1, $"a world was made at first use ({physics.WorldsMade} made)");
        Assert.InRange(CrateHeight(), 0.45f, 0.55f);

        host.LoadScene("Crate");
        host.Step(60);

        Assert.True(physics.WorldsMade == 2, $"the loaded scene did not inherit the world used before it ({physics.WorldsMade} made)");
        Assert.InRange(CrateHeight(), 0.45f, 0.55f);
    }

    [Fact]
    public void The_first_scenes_world_holds_the_pools_its_steps_draw_on()
    {
        using var host = new HeadlessHost(Scenes(), installSystems: rt => rt.AddSystem(new PhysicsSystem()));
        host.LoadScene("Crate");
        var world = host.Runtime.GetSystem<PhysicsSystem>()!.World;

        // The counts must match exactly, so a Step placed before these lines could change them.
        Assert.Equal(WorldReserve.Pooled, PrivateField<Stack<Jitter2.Dynamics.Arbiter>>(world, "arbiterPool").Count);
        Assert.Equal(WorldReserve.Pooled, PrivateField<Stack<Island>>(world, "islandPool").Count);
        Assert.Empty(WorldReserve.Missing);
    }

    private static BuildList Scenes()
    {
        var scenes = new BuildList();
        scenes.Add("Crate", _ => Crate());
        scenes.Add("Crate again", _ => Crate());
        return scenes;
    }

    // A static floor with its top at y = 0 and a 1 m crate dropped onto it from 3 m.
    private static void Crate()
    {
        var ground = new SceneObject("Ground");
        ground.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var crate = new SceneObject("Falling crate");
        crate.AddComponent<BoxCollider>().Size = Vector3.One;
        crate.Transform.Position = new Vector3(0f, 3f, 0f);
        // The ground has a collider and no RigidBody, which leaves it static; the crate has both
        // and falls.
        crate.AddComponent<RigidBody>().Mass = 1f;
    }

    private static float CrateHeight() => SceneObject.Find("Falling crate")!.Transform.Position.Y;

    /// <summary>
    /// The name must match a private field declared on the owner's own type: GetField does not
    /// return private fields of a base class, and a null result makes the test throw.
    /// </summary>
    private static T PrivateField<T>(object owner, string name) =>
        (T)owner.GetType().GetField(name, BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(owner)!;
}
