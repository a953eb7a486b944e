/*
 * Checks that collision events reach a listener whichever body of a pair the contact is read from,
 * and whether the bodies are awake or asleep. Most tests let crates settle until they sleep, then
 * add a listener, drop a crate or lift one away, and count the events that follow. Stack fixes the
 * creation order, which decides the reading side, so a log on the upper crate covers the case
 * where the reader is not the listener. The last test also reads the scan counters in
 * PhysicsSystem.Contacts.
 */
using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Physics;

namespace Vireo.Engine.Tests.Physics;

/// <summary>
/// Collision events reach the listening side whichever body the contact is read from, asleep or awake, while
/// bodies that nothing listens to are not walked at all.
/// </summary>
public class ContactScanTests
{
    private const int Crates = 12;

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_stack_reports_its_contact_to_each_listening_side_through_sleep(bool lowerListens, bool upperListens)
    {
        using var sim = new PhysicsSim();
        sim.Ground();
        // Logs are attached after both crates exist but before any step, so the enter is recorded
        // when the upper crate drops the 0.05 gap onto the lower one.
        var (lower, upper) = Stack(sim);
        var lowerLog = lowerListens ? lower.AddComponent<CollisionLog>() : null;
        var upperLog = upperListens ? upper.AddComponent<CollisionLog>() : null;
        sim.Seconds(4f);

        Assert.True(upper.GetComponent<RigidBody>()!.IsSleeping, "the stack has fallen asleep");
        foreach (var (log, other) in new[] { (lowerLog, upper), (upperLog, lower) })
        {
            // A null log marks the side that does not listen in this case. With (true, false) only
            // the lower crate's log is checked, against the upper crate.
            if (log is null)
            {
                continue;
            }

            // Filtered by partner because the lower crate also touches the ground, and those
            // events would spoil the count.
            var withOther = log.Events.Where(e => e.OtherObject == other).ToList();
            Assert.True(withOther.Count(e => e.Kind == "enter") == 1 && withOther.Count(e => e.Kind == "stay") > 150,
                $"a listening crate hears the one it touches enter once and stay every step, asleep too (enters {withOther.Count(e => e.Kind == "enter")}, stays {withOther.Count(e => e.Kind == "stay")})");
        }
    }

    [Fact]
    public void A_listener_added_to_a_sleeping_stack_hears_its_contact_at_the_next_step()
    {
        using var sim = new PhysicsSim();
        sim.Ground();
        var (lower, upper) = Stack(sim);
        sim.Seconds(4f);
        Assert.True(upper.GetComponent<RigidBody>()!.IsSleeping, "the stack has fallen asleep");

        // Added only once the stack sleeps, so the enter has to come from a contact that already
        // existed, within the single step that follows.
        var log = upper.AddComponent<CollisionLog>();
        sim.Step();
        Assert.True(log.Events.Count(e => e.Kind == "enter" && e.OtherObject == lower) == 1, "the crate below enters at once, read from its sleeping side");
        Assert.True(upper.GetComponent<RigidBody>()!.IsSleeping, "hearing about it wakes nothing");
    }

    [Fact]
    public void A_sleeping_crate_hit_by_a_falling_one_hears_it_the_step_it_is_woken()
    {
        using var sim = new PhysicsSim();
        sim.Ground();
        var sleeper = sim.Box(new Vector3(0f, 0.5f, 0f), name: "Sleeper");
        var log = sleeper.AddComponent<CollisionLog>();
        var rb = sleeper.GetComponent<RigidBody>()!;
        sim.Seconds(3f);
        Assert.True(rb.IsSleeping, "the crate has fallen asleep");

        var faller = sim.Box(new Vector3(0.2f, 4f, 0f), name: "Faller");
        // Stepping stops as soon as the sleeper is awake and no further step is run, so an enter
        // that came one step late would fail the next check.
        Assert.True(sim.StepUntil(() => !rb.IsSleeping, 100), "the falling crate wakes the sleeper");
        Assert.True(log.Events.Count(e => e.Kind == "enter" && e.OtherObject == faller) == 1, "its enter comes in the step it wakes");
    }

    [Fact]
    public void A_contact_read_from_the_side_that_does_not_listen_ends_with_one_exit_when_the_listener_is_lifted_off_it_asleep()
    {
        using var sim = new PhysicsSim();
        sim.Ground();
        var (lower, upper) = Stack(sim);
        var log = upper.AddComponent<CollisionLog>();
        sim.Seconds(4f);
        Assert.True(lower.GetComponent<RigidBody>()!.IsSleeping, "the stack has fallen asleep");

        // Moves the listener itself, far enough sideways and up that it cannot land on the lower
        // crate again within the two steps.
        upper.Transform.Position = new Vector3(5f, 10f, 0f);
        sim.Step(2);
        Assert.True(log.Events.Count(e => e.Kind == "exit" && e.OtherObject == lower) == 1, "the lifted crate hears one exit");
        // The exit must also be the last word on this pair: a stay or a new enter after it would
        // fail here.
        Assert.Equal("exit", log.Events.Last(e => e.OtherObject == lower).Kind);
    }

    [Fact]
    public void A_sleeping_heap_that_nothing_listens_to_is_not_walked_and_a_listener_below_it_is_heard()
    {
        using var sim = new PhysicsSim();
        var ground = sim.Ground();
        // Four columns 1.5 apart and three rows 1.1 apart. The integer division i / 4 gives the
        // row: crate 5 is in column 1, row 1, at x = -0.5, y = 1.6. Unit crates leave 0.5 between
        // columns, so each column rests on its own bottom crate.
        var crates = Enumerable.Range(0, Crates).Select(i => sim.Box(new Vector3((i % 4 * 1.5f) - 2f, 0.5f + (i / 4 * 1.1f), 0f))).ToList();
        var physics = sim.Runtime.GetSystem<PhysicsSystem>()!;
        sim.Seconds(4f);
        Assert.True(crates.TrueForAll(c => c.GetComponent<RigidBody>()!.IsSleeping), "the heap has fallen asleep");
        Assert.Equal(0, physics.Contacts.ScannedBodies);
        Assert.Equal(0, physics.Contacts.PairCount);

        var log = ground.AddComponent<CollisionLog>();
        sim.Step();
        // Crates 0 to 3 form the bottom row, the ones that touch the ground.
        var onGround = crates.Take(4).ToList();
        Assert.Equal(onGround.Count, log.Count("enter"));
        Assert.True(onGround.TrueForAll(c => log.Events.Any(e => e.OtherObject == c)), "the ground hears each crate that rests on it, and only those");
        // Four of the twelve are scanned: listening on the ground brings in the crates resting on
        // it, not the rows above them.
        Assert.Equal(onGround.Count, physics.Contacts.ScannedBodies);
    }

    /// <summary>Two crates, the lower made first (so it has the lower id and reads their pair).</summary>
    private static (SceneObject Lower, SceneObject Upper) Stack(PhysicsSim sim) =>
        (sim.Box(new Vector3(0f, 0.5f, 0f), name: "Lower"), sim.Box(new Vector3(0f, 1.55f, 0f), name: "Upper"));
}
