/*
 * Checks what rays, sphere casts and overlap tests report, which colliders they filter out, and
 * how layer names map to masks. Most tests line up walls along +X and cast from the shared Origin,
 * using Wall to build and Hit to reduce a cast to the name of what it struck. Only the allocation
 * test steps the simulation; the others query straight after building, so new colliders must be
 * visible to queries without a step.
 */
using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Physics;

namespace Vireo.Engine.Tests.Physics;

using Physics = Vireo.Engine.Physics.Physics;

/// <summary>
/// Shares the xUnit collection used for allocation tests, whose members do not run in parallel with
/// each other.
/// </summary>
[Collection(AllocationCollection.Name)]
public class QueryBehaviourTests
{
    /// <summary>
    /// Level with the walls' centres. A wall built at x has its near face at x - 0.5, so a ray from
    /// here along +X travels x + 9.5 to reach it.
    /// </summary>
    private static readonly Vector3 Origin = new(-10f, 1f, 0f);

    [Fact]
    public void A_ray_reports_the_nearest_hit_with_its_point_normal_distance_and_owners()
    {
        using var sim = new PhysicsSim();
        var wall = Wall(sim, 0f, "Wall");
        var crate = sim.Box(new Vector3(5f, 1f, 0f), name: "Crate");
        // Kinematic, so gravity would not move the crate from its place at y = 1.
        crate.GetComponent<RigidBody>()!.IsKinematic = true;

        // The direction is three units long on purpose: the distance must still come out as 9.5
        // metres, not as a multiple of the direction's length.
        Assert.True(Physics.Raycast(Origin, Vector3.UnitX * 3f, out var hit), "a ray along +X hits the wall");
        Assert.True(hit.Collider.SceneObject == wall && hit.RigidBody is null && hit.Transform == wall.Transform, "the hit names the static wall");
        Assert.True(MathF.Abs(hit.Distance - 9.5f) < 1e-3f && MathF.Abs(hit.Point.X + 0.5f) < 1e-3f, $"the hit is 9.5 m away on the near face (d = {hit.Distance})");
        Assert.True(Vector3.Dot(hit.Normal, -Vector3.UnitX) > 0.999f, "the normal faces the ray");
        Assert.False(Physics.Raycast(Origin, Vector3.UnitX, 9f), "a ray shorter than the gap hits nothing");

        // Without a body, hit.Transform is the wall's own and RigidBody is null; here the collider
        // belongs to a body, so both must name the crate.
        Assert.True(Physics.Raycast(new Vector3(5f, 10f, 0f), -Vector3.UnitY, out hit) && hit.RigidBody == crate.GetComponent<RigidBody>() && hit.Transform == crate.Transform,
            "a hit on a body's collider names the body and its transform");
    }

    [Fact]
    public void Rays_respect_the_layer_mask_and_skip_the_ignore_raycast_layer_by_default()
    {
        using var sim = new PhysicsSim();
        var near = Wall(sim, 0f, "Near");
        // Near, Middle and Far stand in that order along the ray, so each mask below decides which
        // is the first one it can see.
        near.Layer = 8;
        var middle = Wall(sim, 4f, "Middle");
        middle.Layer = PhysicsLayers.NameToLayer("Ignore Raycast");
        Wall(sim, 8f, "Far");

        Assert.Equal("Near", Hit(Physics.DefaultRaycastLayers));
        // Taking out bit 8 hides Near, and the default mask already leaves out Middle's layer 2,
        // so the ray goes on to Far. With 1 << 2 alone, Middle is found even though Near stands in
        // front of it.
        Assert.Equal("Far", Hit(~(1 << 8) & Physics.DefaultRaycastLayers));
        Assert.Equal("Middle", Hit(1 << 2));
        Assert.Null(Hit(1 << 20));
    }

    [Fact]
    public void Rays_hit_triggers_unless_told_not_to()
    {
        using var sim = new PhysicsSim();
        sim.Trigger(new Vector3(0f, 1f, 0f), new Vector3(1f, 4f, 4f), "Trigger");
        Wall(sim, 5f, "Solid");

        Assert.Equal("Trigger", Hit(Physics.DefaultRaycastLayers));
        Assert.Equal("Solid", Hit(Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        // Hit passes UseGlobal unless told otherwise, so this switch changes the next call. An
        // explicit Collide or Ignore overrides it, as the last line shows.
        Physics.QueriesHitTriggers = false;
        Assert.Equal("Solid", Hit(Physics.DefaultRaycastLayers));
        Assert.Equal("Trigger", Hit(Physics.DefaultRaycastLayers, QueryTriggerInteraction.Collide));
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_skips_that_collider()
    {
        using var sim = new PhysicsSim();
        var room = Wall(sim, 0f, "Room");
        // The room now reaches from x = -3 to 3 around the ray's start. Its far side lies on the
        // ray's path but must not be reported either.
        room.GetComponent<BoxCollider>()!.Size = new Vector3(6f, 6f, 6f);
        Wall(sim, 10f, "Beyond");

        Assert.True(Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitX, out var hit), "the ray from inside the room finds something");
        Assert.Equal("Beyond", hit.Collider.SceneObject.Name);
    }

    [Fact]
    public void RaycastAll_returns_every_hit_nearest_first()
    {
        using var sim = new PhysicsSim();
        // Built out of order so that A, B, C in the result can only come from sorting by distance,
        // not from creation order.
        Wall(sim, 8f, "C");
        Wall(sim, 0f, "A");
        Wall(sim, 4f, "B");

        var hits = Physics.RaycastAll(Origin, Vector3.UnitX);
        Assert.Equal(["A", "B", "C"], hits.Select(h => h.Collider.SceneObject.Name));
        // Smaller than the three hits available: the count stops at the buffer's length, and slot
        // 1 holds the second nearest wall.
        var buffer = new RaycastHit[2];
        Assert.Equal(2, Physics.RaycastNonAlloc(Origin, Vector3.UnitX, buffer));
        Assert.Equal("B", buffer[1].Collider.SceneObject.Name);
    }

    [Fact]
    public void A_sphere_cast_stops_a_radius_short_of_the_surface_and_ignores_what_it_starts_in()
    {
        using var sim = new PhysicsSim();
        Wall(sim, 0f, "Wall");
        // This wall spans x = -10.5 to -9.5, so the sphere starts inside it.
        Wall(sim, -10f, "Start");

        Assert.True(Physics.SphereCast(Origin, 0.5f, Vector3.UnitX, out var hit), "the sphere reaches the wall");
        Assert.True(hit.Collider.SceneObject.Name == "Wall", "the start wall the sphere sits in is not reported");
        // Distance is how far the sphere's centre moves: 9.5 m to the face less the 0.5 m radius
        // gives 9. The hit point is still on the face at x = -0.5, not at the centre.
        Assert.True(MathF.Abs(hit.Distance - 9f) < 0.02f, $"the sphere travels 9 m before touching (d = {hit.Distance})");
        Assert.True(MathF.Abs(hit.Point.X + 0.5f) < 0.02f && Vector3.Dot(hit.Normal, -Vector3.UnitX) > 0.99f, "the touch point is on the wall face, normal towards the caster");
    }

    [Fact]
    public void Overlap_queries_find_what_touches_the_volume_once_each()
    {
        using var sim = new PhysicsSim();
        // The floor is made of 2 m cells and the sphere below touches many of its triangles, so a
        // query that reported per triangle would list MeshGround repeatedly.
        sim.MeshGround();
        var crate = sim.Box(new Vector3(3f, 0.5f, 0f), name: "Crate");
        crate.GetComponent<RigidBody>()!.IsKinematic = true;
        sim.Trigger(new Vector3(-3f, 0.5f, 0f), Vector3.One, "Zone");

        var found = Physics.OverlapSphere(new Vector3(0f, 0.5f, 0f), 3.2f);
        // Names are sorted before comparing, so the test does not depend on the order in which
        // overlaps are returned.
        Assert.Equal(["Crate", "MeshGround", "Zone"], found.Select(c => c.SceneObject.Name).Order());
        Assert.Equal(["Crate", "MeshGround"], Physics.OverlapSphere(new Vector3(0f, 0.5f, 0f), 3.2f, Physics.AllLayers, QueryTriggerInteraction.Ignore).Select(c => c.SceneObject.Name).Order());
        // The second argument is half extents. The box spans y = 0.8 to 3.2, which reaches the
        // crate's top at 1 but not the floor; read as full sizes it would start at 1.4 and miss
        // both.
        Assert.Equal(["Crate"], Physics.OverlapBox(new Vector3(3f, 2f, 0f), new Vector3(0.5f, 1.2f, 0.5f)).Select(c => c.SceneObject.Name));
        // The centre is 0.2 m above the crate's top, so a radius of 0.3 reaches 0.1 m into it.
        Assert.True(Physics.CheckSphere(new Vector3(3f, 1.2f, 0f), 0.3f), "a sphere inside the crate touches it");
        Assert.False(Physics.CheckSphere(new Vector3(0f, 5f, 0f), 1f), "a sphere in open air touches nothing");
    }

    [Fact]
    public void Single_hit_queries_allocate_nothing_once_warm()
    {
        using var sim = new PhysicsSim();
        Wall(sim, 0f, "Wall");
        sim.Step();
        // Warm-up makes the same three kinds of query as the measured loop, so that first-call
        // costs fall outside the windows.
        for (var i = 0; i < 10; i++)
        {
            Physics.Raycast(Origin, Vector3.UnitX, out _);
            Physics.SphereCast(Origin, 0.2f, Vector3.UnitX, out _);
            Physics.CheckSphere(Vector3.Zero, 1f);
        }

        // A one-off runtime event (a tier-up, a pool growing inside the physics library) can land in any
        // window; a query that allocated would show in every one of them.
        var fewest = long.MaxValue;
        for (var window = 0; window < 3; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 100; i++)
            {
                Physics.Raycast(Origin, Vector3.UnitX, out _);
                Physics.SphereCast(Origin, 0.2f, Vector3.UnitX, out _);
                Physics.CheckSphere(Vector3.Zero, 1f);
            }

            // Keeping the smallest window means that one clean run is enough: 64, 0, 0 bytes
            // passes, while 32, 32, 32 fails.
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, fewest);
    }

    [Fact]
    public void Layers_have_names_and_masks()
    {
        // No simulation is created, so these lookups must work without a runtime. They are
        // case-sensitive, and an unknown name gives -1.
        Assert.Equal(0, PhysicsLayers.NameToLayer("Default"));
        Assert.Equal(2, PhysicsLayers.NameToLayer("Ignore Raycast"));
        Assert.Equal(-1, PhysicsLayers.NameToLayer("No Such Layer"));
        Assert.Equal(-1, PhysicsLayers.NameToLayer("default"));
        Assert.Equal("Water", PhysicsLayers.LayerToName(4));
        // An int mask has bits 0 to 31, so 40 is no layer; it yields an empty name rather than an
        // exception.
        Assert.Equal("", PhysicsLayers.LayerToName(40));
        // The unknown name must add nothing. Shifting by its -1 would set bit 31 in C#, so it has
        // to be skipped: 16 | 32 = 48.
        Assert.Equal((1 << 4) | (1 << 5), PhysicsLayers.GetMask("Water", "UI", "No Such Layer"));
    }

    /// <summary>
    /// A static wall 1 m thick along the ray and 4 m high and wide, centred at the height of
    /// Origin.
    /// </summary>
    private static SceneObject Wall(PhysicsSim sim, float x, string name) => sim.StaticBox(name, new Vector3(x, 1f, 0f), new Vector3(1f, 4f, 4f));

    /// <summary>
    /// Casts up to 100 m along +X and returns the first struck object's name, or null on a miss, so
    /// a test can compare a whole cast with one string.
    /// </summary>
    private static string? Hit(int mask, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Physics.Raycast(Origin, Vector3.UnitX, out var hit, 100f, mask, triggers) ? hit.Collider.SceneObject.Name : null;
}
