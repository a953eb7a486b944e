using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Physics;

namespace Vireo.Engine.Tests.Physics;

/// <summary>
/// Steps that bring what a level's event frames bring — a burst of first contacts, trigger entries whose
/// volumes leave the world, islands falling asleep, a fast body sweeping — allocate nothing once the scene is built.
/// </summary>
[Collection(AllocationCollection.Name)]
public sealed class StepAllocationTests
{
    private const int Crates = 24;
    private const int Frames = 200;

    [Fact]
    public void The_librarys_pools_are_all_found_and_sized_when_a_world_is_made()
    {
        using var sim = new PhysicsSim();
        sim.Step();

        Assert.Empty(WorldReserve.Missing);
    }

    [Fact]
    public void A_burst_of_first_contacts_trigger_removals_sleep_and_a_swept_body_allocate_nothing_after_the_build()
    {
        // A first run pays what a process pays once (code, class set-up, per-thread scratch); pools are per world.
        Drop();
        var (heard, asleep, allocating) = Drop();

        Assert.Equal(Crates, heard.Picked);
        Assert.True(heard.Landed >= Crates, $"every crate landed (heard {heard.Landed})");
        Assert.True(asleep, "the crates fell asleep");
        Assert.True(allocating.Count == 0, $"steps that allocated: {string.Join(", ", allocating.Select(a => $"{a.Frame} ({a.Bytes} B)"))}");
    }

    [Fact]
    public void A_plank_falling_across_a_row_of_crates_joins_them_into_one_island_without_allocating()
    {
        PileUp();
        var (joined, allocating) = PileUp();

        Assert.True(joined, "the plank touched every crate");
        Assert.True(allocating.Count == 0, $"steps that allocated: {string.Join(", ", allocating.Select(a => $"{a.Frame} ({a.Bytes} B)"))}");
    }

    [Fact]
    public void More_bodies_in_touch_than_a_road_scene_holds_step_without_allocating()
    {
        Stacks();
        var (pairs, allocating) = Stacks();

        Assert.True(pairs >= 2 * StackCount, $"every crate touched what it stands on ({pairs} pairs in touch)");
        Assert.True(allocating.Count == 0, $"steps that allocated: {string.Join(", ", allocating.Select(a => $"{a.Frame} ({a.Bytes} B)"))}");
    }

    private const int StackCount = 40;

    // Forty stacks of two listening crates, apart from each other: a pair each with the ground and within the stack.
    private static (int Pairs, List<(int Frame, long Bytes)> Allocating) Stacks()
    {
        using var sim = new PhysicsSim();
        sim.Ground();
        var heard = new EventCount();
        for (var i = 0; i < StackCount; i++)
        {
            var at = new Vector3((i % 8 * 2f) - 7f, 0.5f, (i / 8 * 2f) - 4f);
            sim.Box(at, name: $"Crate {i}").AddComponent<ContactCount>().Heard = heard;
            sim.Box(at + Vector3.UnitY, name: $"Crate {i} top").AddComponent<ContactCount>().Heard = heard;
        }

        sim.Step();
        var allocating = StepCounting(sim, 60);

        return (sim.Runtime.GetSystem<PhysicsSystem>()!.Contacts.PairCount, allocating);
    }

    // Twelve crates stand apart (one island each, the ground joins none); a plank lands across all of them in one step.
    private static (bool Joined, List<(int Frame, long Bytes)> Allocating) PileUp()
    {
        const int row = 12;
        using var sim = new PhysicsSim();
        sim.Ground();
        var crates = new List<RigidBody>(row);
        for (var i = 0; i < row; i++)
        {
            crates.Add(sim.Box(new Vector3((i * 1.5f) - 8.25f, 0.5f, 0f), name: $"Crate {i}").GetComponent<RigidBody>()!);
        }

        sim.Box(new Vector3(0f, 1.6f, 0f), size: new Vector3(20f, 0.2f, 1f), mass: 5f, name: "Plank");
        sim.Step();

        var allocating = StepCounting(sim, 60);

        var world = sim.Runtime.GetSystem<PhysicsSystem>()!.World;
        var islands = world.RigidBodies.Where(b => b.MotionType == Jitter2.Dynamics.MotionType.Dynamic).Select(b => b.Island).Distinct().Count();
        return (islands == 1, allocating);
    }

    /// <summary>
    /// Crates fall through volumes that switch themselves off (picked coins) and land on the ground in one
    /// step, then settle and sleep, while a continuous sphere flies past at 40 m/s.
    /// </summary>
    private static (EventCount Heard, bool Asleep, List<(int Frame, long Bytes)> Allocating) Drop()
    {
        using var sim = new PhysicsSim();
        sim.Ground();
        var heard = new EventCount();
        for (var i = 0; i < Crates; i++)
        {
            var at = new Vector3((i % 6 * 2f) - 5f, 0f, (i / 6 * 2f) - 3f);
            sim.Trigger(at + new Vector3(0f, 2f, 0f), new Vector3(1.5f, 0.5f, 1.5f), name: $"Coin {i}").AddComponent<PickedOnEntry>().Heard = heard;
            sim.Box(at + new Vector3(0f, 4f, 0f), name: $"Crate {i}").AddComponent<ContactCount>().Heard = heard;
        }

        var dart = sim.Sphere(new Vector3(-60f, 0.5f, 20f), radius: 0.25f, name: "Dart").GetComponent<RigidBody>()!;
        dart.CollisionDetectionMode = CollisionDetectionMode.Continuous;
        dart.UseGravity = false;
        sim.Step();
        dart.Velocity = new Vector3(40f, 0f, 0f);

        var allocating = StepCounting(sim, Frames);

        var awake = sim.Runtime.GetSystem<PhysicsSystem>()!.World.RigidBodies.Count(b => b.IsActive);
        return (heard, awake <= 2, allocating);
    }

    // Steps frames 2 to last, noting each one that allocated.
    private static List<(int Frame, long Bytes)> StepCounting(PhysicsSim sim, int last)
    {
        var allocating = new List<(int Frame, long Bytes)>(last);
        for (var frame = 2; frame <= last; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            sim.Step();
            var spent = GC.GetAllocatedBytesForCurrentThread() - before;
            if (spent != 0)
            {
                allocating.Add((frame, spent));
            }
        }

        return allocating;
    }

    private sealed class EventCount
    {
        public int Picked { get; set; }

        public int Landed { get; set; }
    }

    /// <summary>Switches its volume off when something enters, as a coin does when picked.</summary>
    private sealed class PickedOnEntry : Component
    {
        public EventCount Heard { get; set; } = null!;

        protected internal override void OnTriggerEnter(Collider other)
        {
            Heard.Picked++;
            SceneObject.SetActive(false);
        }
    }

    private sealed class ContactCount : Component
    {
        public EventCount Heard { get; set; } = null!;

        protected internal override void OnCollisionEnter(Collision collision) => Heard.Landed += collision.ContactCount > 0 ? 1 : 0;
    }
}
