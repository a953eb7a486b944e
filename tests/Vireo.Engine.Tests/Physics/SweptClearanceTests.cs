/*
 * These tests compare SweptClearance.Clear with the physics library's own narrow-phase tests for a
 * hull over a two-triangle deck. Hand-picked cases fix the expected answer for single motions, and
 * a seeded random run checks that a pair Clear leaves out is neither touched nor swept into. The
 * nested Scene builds the deck and hulls in a library world that is never stepped, so a body only
 * carries the pose and velocity a test gives it. A true from Clear means the pair can be skipped;
 * false hands it to the library, which costs time but loses no contact.
 */
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Vireo.Engine.Core;
using Vireo.Engine.Physics;
using RigidBody = Jitter2.Dynamics.RigidBody;

namespace Vireo.Engine.Tests.Physics;

/// <summary>
/// The broad-phase shortcut that leaves out static shapes a moving one cannot reach in the step: it must
/// never leave out a pair the library's own contact or swept test would find, and it must leave out the
/// deck under a car driving over it.
/// </summary>
public class SweptClearanceTests
{
    /// <summary>
    /// Length of the step in seconds; Clear and the library's sweep must look ahead by the same
    /// time or their answers can't be compared.
    /// </summary>
    private const float Dt = 0.02f;

    /// <summary>
    /// Each case weighs the gap against the travel in 0.02 s. Falling at 30 m/s covers 0.6 m, more
    /// than the 0.35 m gap. A spin of 12 turns 0.24 rad and dips an end 2.1 m out by about 0.5 m.
    /// Rocking at 3 turns 0.06 rad, which lowers the bottom edge at 0.765 m by about 0.046 m, under
    /// the 0.1 m gap; at 9 it drops about 0.13 m and touches. A bound using the 2.1 m half length
    /// would give 0.126 m and wrongly keep the slow case.
    /// </summary>
    [Theory]
    [InlineData("driving over the deck", 0f, 0.35f, 30f, 0f, 0f, true)]
    [InlineData("parked just above the deck", 0f, 0.1f, 0f, 0f, 0f, true)]
    [InlineData("dropping onto the deck within the step", 0f, 0.35f, 0f, -30f, 0f, false)]
    [InlineData("rolling fast enough to swing a corner into the deck", 0f, 0.1f, 0f, 0f, 12f, false)]
    [InlineData("resting on the deck", 0f, 0.01f, 0f, 0f, 0f, false)]
    [InlineData("far beside the deck, falling", 40f, 0.35f, 0f, -30f, 0f, true)]
    [InlineData("rocking slowly along its length just above the deck", 0f, 0.1f, 0f, 0f, -3f, true)]
    [InlineData("rocking along its length fast enough to touch the deck", 0f, 0.1f, 0f, 0f, -9f, false)]
    public void A_hull_over_a_deck_triangle_is_left_out_only_when_it_cannot_reach_it(string what, float side, float gap, float forward, float down, float spin, bool clear)
    {
        using var scene = new Scene();
        // Adding the half height to the centre makes the gap the distance from the hull's lowest
        // points to the deck at height 0.
        var hull = scene.Hull(new JVector(side, gap + Scene.HullHalfHeight, 0f), JQuaternion.Identity);
        hull.Velocity = new JVector(0f, down, forward);
        // Positive spins turn about the hull's width (its ends dip), negative ones about its length (its sides dip).
        hull.AngularVelocity = spin >= 0f ? new JVector(0f, 0f, spin) : new JVector(-spin, 0f, 0f);

        Assert.True(clear == new SweptClearance().Clear(hull.Shapes[0], scene.Deck[0], Dt), $"{what}: expected {(clear ? "left out" : "tested")}");
    }

    /// <summary>
    /// False here means undecided, not touching: the two hulls are 30 m apart and at rest, yet the
    /// pair must still go to the library.
    /// </summary>
    [Fact]
    public void Two_static_shapes_and_two_moving_shapes_are_never_decided_here()
    {
        using var scene = new Scene();
        var a = scene.Hull(new JVector(0f, 20f, 0f), JQuaternion.Identity);
        var b = scene.Hull(new JVector(30f, 20f, 0f), JQuaternion.Identity);
        var clearance = new SweptClearance();

        Assert.False(clearance.Clear(a.Shapes[0], b.Shapes[0], Dt), "two moving bodies are the library's to test");
        Assert.False(clearance.Clear(scene.Deck[0], scene.Deck[1], Dt), "two static shapes are not this test's to decide");
    }

    /// <summary>
    /// Only one direction is asserted, since testing a pair needlessly is allowed but leaving out a
    /// real hit is not. The 4000 poses against two triangles give 8000 pairs for each hull kind.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Whatever_it_leaves_out_the_library_would_neither_touch_nor_sweep_into(bool engineHull)
    {
        using var scene = new Scene();
        // The fixed seed makes a failing case number repeatable. Adding or reordering draws
        // changes the cases that follow.
        var random = new Random(12);
        var clearance = new SweptClearance();
        var hull = scene.Hull(JVector.Zero, JQuaternion.Identity, engineHull);
        var shape = hull.Shapes[0];
        int leftOut = 0, libraryFinds = 0;
        for (var i = 0; i < 4000; i++)
        {
            // A level hull reaches the deck once its centre is at 0.5 or lower, so this height
            // range mixes overlaps, near misses and clear gaps. The sideways range also lets hulls
            // hang over the deck's edges.
            hull.Position = new JVector(Range(random, -6f, 6f), Range(random, -0.2f, 1.5f), Range(random, -6f, 6f));
            hull.Orientation = JQuaternion.CreateFromMatrix(JMatrix.CreateRotationY(Range(random, -3f, 3f)) * JMatrix.CreateRotationX(Range(random, -0.4f, 0.4f)));
            // In one step these speeds move the hull up to 0.8 m along each horizontal axis and
            // 0.5 m vertically, enough to close many of the gaps.
            hull.Velocity = new JVector(Range(random, -40f, 40f), Range(random, -25f, 25f), Range(random, -40f, 40f));
            hull.AngularVelocity = new JVector(Range(random, -6f, 6f), Range(random, -6f, 6f), Range(random, -6f, 6f));
            foreach (var triangle in scene.Deck)
            {
                var found = LibraryTouches(shape, triangle) || LibrarySweepsInto(shape, triangle);
                libraryFinds += found ? 1 : 0;
                if (clearance.Clear(shape, triangle, Dt))
                {
                    leftOut++;
                    Assert.False(found, $"case {i}: left out a pair the library finds (hull at {hull.Position}, velocity {hull.Velocity}, spin {hull.AngularVelocity})");
                }
            }
        }

        // Without these two floors the test could pass while proving nothing, either because no
        // pose reached the deck or because Clear kept nearly every pair.
        Assert.True(libraryFinds > 500, $"the cases reach the deck often enough to mean something ({libraryFinds})");
        Assert.True(leftOut > 1000, $"and a good share of the rest is left out ({leftOut})");
    }

    private static float Range(Random random, float min, float max) => min + ((float)random.NextDouble() * (max - min));

    /// <summary>
    /// Tests overlap at the current poses only, ignoring velocity; the contact details are
    /// discarded because only the yes or no matters.
    /// </summary>
    private static bool LibraryTouches(RigidBodyShape moving, TriangleShape triangle)
    {
        ref var a = ref moving.RigidBody.Data;
        ref var b = ref triangle.RigidBody.Data;
        return NarrowPhase.MprEpa(moving, triangle, a.Orientation, b.Orientation, a.Position, b.Position, out _, out _, out _, out _);
    }

    /// <summary>The swept test as the library runs it for a fast body in its step (a hit at time 0 is a touch, not a sweep).</summary>
    private static bool LibrarySweepsInto(RigidBodyShape moving, TriangleShape triangle)
    {
        ref var a = ref moving.RigidBody.Data;
        ref var b = ref triangle.RigidBody.Data;
        var extentA = Extent(moving);
        var extentB = Extent(triangle);
        var status = NarrowPhase.Sweep(moving, triangle, a.Orientation, b.Orientation, a.Position, b.Position, a.Velocity, b.Velocity,
            a.AngularVelocity, b.AngularVelocity, extentA, extentB, Dt, out _, out _, out _, out var lambda);
        // Lambda is the time of the hit. Zero is excluded because LibraryTouches already answers
        // for shapes that overlap at the start.
        return status == NarrowPhase.SweepStatus.Hit && lambda != 0f;
    }

    /// <summary>
    /// Bounds how far the shape reaches from its body's position, as the distance to the farthest
    /// corner of its world-space box. The box encloses the shape, so the result may be too long but
    /// not too short. Each deck triangle gives the length of (6, 0, 6), about 8.49.
    /// </summary>
    private static float Extent(RigidBodyShape shape)
    {
        ref var data = ref shape.RigidBody.Data;
        shape.CalculateBoundingBox(data.Orientation, data.Position, out var box);
        return JVector.Max(JVector.Abs(box.Min - data.Position), JVector.Abs(box.Max - data.Position)).Length();
    }

    /// <summary>
    /// A 12 m deck of two triangles at height 0 and car-sized hulls (4.2 × 1 × 1.8 m, bevelled) over it: the
    /// engine's own hull shape, whose vertices are followed through the turn, or a plain library one.
    /// </summary>
    private sealed class Scene : IDisposable
    {
        public const float HullHalfHeight = 0.5f;

        private readonly World world = new() { SolveMode = SolveMode.Deterministic };
        private readonly PhysicsSim sim = new(withPhysics: false);

        public Scene()
        {
            var deck = world.CreateRigidBody();
            JVector[] vertices = [new(-6f, 0f, -6f), new(6f, 0f, -6f), new(6f, 0f, 6f), new(-6f, 0f, 6f)];
            // Preserve keeps the body's mass as it is, so none is worked out from flat triangles
            // that have no volume. The index order winds both triangles so that their normals
            // point up.
            deck.AddShapes(TriangleShape.CreateAllShapes(new TriangleMesh(vertices, [0, 2, 1, 0, 3, 2])), MassInertiaUpdateMode.Preserve);
            deck.MotionType = MotionType.Static;
            Deck = deck.Shapes.Cast<TriangleShape>().ToArray();
        }

        public TriangleShape[] Deck { get; }

        /// <summary>
        /// Builds twelve points, three at each of four corners. The bottom is narrower (0.765 m
        /// half width) and the top slightly shorter (1.995 m half length), so which vertex dips
        /// lowest depends on the axis of the turn. Both shape kinds get the same points, so their
        /// results differ only by how the shape is handled.
        /// </summary>
        public RigidBody Hull(JVector position, JQuaternion orientation, bool engineHull = true)
        {
            var points = new List<JVector>();
            foreach (var x in new[] { -2.1f, 2.1f })
            {
                foreach (var z in new[] { -0.9f, 0.9f })
                {
                    points.Add(new JVector(x, -HullHalfHeight, z * 0.85f));
                    points.Add(new JVector(x * 0.95f, HullHalfHeight, z));
                    points.Add(new JVector(x * 0.8f, 0f, z));
                }
            }

            var body = world.CreateRigidBody();
            body.AddShape(engineHull
                ? new ColliderPointCloudShape(new SceneObject("Hull").AddComponent<MeshCollider>(), points.ToArray())
                : new PointCloudShape(points));
            // Comes after the shape is added, because the inertia for this mass is derived from
            // the body's shapes.
            body.SetMassInertia(1200f);
            body.Position = position;
            body.Orientation = orientation;
            return body;
        }

        public void Dispose()
        {
            world.Dispose();
            sim.Dispose();
        }
    }
}
