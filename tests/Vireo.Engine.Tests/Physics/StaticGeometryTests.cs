/*
 * Forty static trigger volumes overlap the ground and a static pillar each, while one falling box
 * is the only body that moves. After 50 steps the event logs show that only the box was heard, and
 * the system's pair and scan counters show that the static overlaps were not kept as pairs.
 */
using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Physics;

namespace Vireo.Engine.Tests.Physics;

/// <summary>A course's worth of static pieces and trigger volumes costs the step nothing while only one body moves.</summary>
public class StaticGeometryTests
{
    private const int Pieces = 40;

    [Fact]
    public void Static_triggers_resting_on_static_pieces_are_never_tracked_and_the_contact_scan_walks_only_rigid_bodies()
    {
        using var sim = new PhysicsSim();
        var ground = sim.Ground();
        var groundLog = ground.AddComponent<CollisionLog>();
        var triggers = new List<TriggerLog>();
        var pieceLogs = new List<CollisionLog>();
        // Volumes are 4 wide at a spacing of 6, so none overlaps another. The box falls at x -20,
        // and the first pillar starts at -19.25, so it can touch only the ground and Volume 0.
        for (var i = 0; i < Pieces; i++)
        {
            // Each volume sits on the ground and round a pillar, as a course's markers sit on its deck and rails.
            var at = new Vector3((i % 8 * 6f) - 20f, 0f, (i / 8 * 6f) - 12f);
            triggers.Add(sim.Trigger(at + new Vector3(0f, 1f, 0f), new Vector3(4f, 3f, 4f), name: $"Volume {i}").AddComponent<TriggerLog>());
            pieceLogs.Add(sim.StaticBox($"Pillar {i}", at + new Vector3(1f, 1.5f, 0f), new Vector3(0.5f, 3f, 0.5f)).AddComponent<CollisionLog>());
        }

        var box = sim.Box(new Vector3(-20f, 1.5f, -12f), name: "Mover");
        var physics = sim.Runtime.GetSystem<PhysicsSystem>()!;
        sim.Step(50);

        Assert.True(triggers[0].Enters == 1 && triggers[0].Events.All(e => e.Other.SceneObject.Name == "Mover"),
            $"the volume the box rests in hears the box only (got {string.Join(", ", triggers[0].Events.Select(e => e.Other.SceneObject.Name).Distinct())})");
        Assert.All(triggers.Skip(1), t => Assert.Empty(t.Events));
        Assert.All(pieceLogs, p => Assert.Empty(p.Events));
        Assert.True(groundLog.Count("enter") == 1 && groundLog.Events.All(e => e.OtherObject == box), "a static listener still hears the body that lands on it");
        // The one trigger pair is the box with Volume 0, and the one contact pair is the box with
        // the ground.
        Assert.Equal(1, physics.Triggers.PairCount);
        Assert.Equal(1, physics.Contacts.PairCount);
        Assert.Equal(1, physics.Contacts.ScannedBodies);
    }
}
