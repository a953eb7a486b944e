using System.Numerics;
using Vireo.Engine.Maths;
using Vireo.Engine.Physics;

namespace Vireo.Engine.Tests.Physics;

using Physics = Vireo.Engine.Physics.Physics;

/// <summary>
/// The wheels' shared ground query gathers the leaves under a car once and answers its four rays from them:
/// every answer must be the tree ray cast's to the bit (shape, distance, normal), ties and all.
/// </summary>
public class WheelGroundTests
{
    [Fact]
    public void Every_wheel_ray_finds_what_the_tree_ray_cast_with_the_wheel_filter_finds()
    {
        using var sim = new PhysicsSim();
        // Three floors on one slope: the whole floor, a copy of its middle face for face, and triangles twice the size
        // of its own grown from the same corners. Rays there hit two or three shapes at the same distance, in boxes of
        // different sizes that a tilted ray enters at different distances.
        SlopedFloor(sim, 10f, doubled: false);
        SlopedFloor(sim, 4f, doubled: false);
        SlopedFloor(sim, 6f, doubled: true);
        sim.StaticBox("Kerb", new Vector3(3f, 0.1f, 0f), new Vector3(1f, 0.2f, 8f));
        sim.StaticBox("Ramp", new Vector3(-4f, 0f, 3f), new Vector3(3f, 0.6f, 3f), Rotation.AngleAxis(15f, Vector3.UnitX));
        sim.StaticBox("Ghost rail", new Vector3(0f, 0.3f, 5f), new Vector3(8f, 0.6f, 0.5f)).Layer = 8;
        Physics.IgnoreLayerCollision(0, 8);
        sim.Trigger(new Vector3(0f, 0.5f, -4f), new Vector3(3f, 1f, 3f));
        sim.Box(new Vector3(-2f, 0.6f, -3f), new Vector3(2f, 0.6f, 2f), mass: 50f);
        var car = sim.Car(new Vector3(0f, 0.6f, 0f));
        sim.Step(8);

        var system = sim.Runtime.GetSystem<PhysicsSystem>()!;
        var body = car.Wheels[0].Body!;
        var ground = new WheelGround(system);
        var random = new Random(21);
        int hits = 0, misses = 0, ties = 0;
        var colliders = new HashSet<Collider>();
        for (var i = 0; i < 3000; i++)
        {
            var z = Range(random, -9f, 9f);
            var centre = new Vector3(Range(random, -9f, 9f), (z / 4f) + Range(random, 0f, 1.4f), z);
            var rays = new (Vector3 Origin, Vector3 Direction, float Length)[4];
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (var k = 0; k < rays.Length; k++)
            {
                var origin = centre + new Vector3((k & 1) == 0 ? -0.85f : 0.85f, Range(random, -0.1f, 0.1f), k < 2 ? 1.3f : -1.3f);
                var direction = Vector3.Normalize(new Vector3(Range(random, -0.5f, 0.5f), -1f, Range(random, -0.5f, 0.5f)));
                var length = Range(random, 0.4f, 1.6f);
                rays[k] = (origin, direction, length);
                min = Vector3.Min(min, Vector3.Min(origin, origin + (direction * length)));
                max = Vector3.Max(max, Vector3.Max(origin, origin + (direction * length)));
            }

            ground.Gather(body, min, max);
            foreach (var (origin, direction, length) in rays)
            {
                var found = ground.Cast(car.Wheels[0], body, origin, direction, length, out var shape, out var normal, out var distance);
                var expected = system.Queries.WheelRay(car.Wheels[0], body, origin, direction, length, out var treeShape, out var treeNormal, out var treeDistance);
                var ray = $"ray {i} from {origin} along {direction}, {length} m";
                Assert.True(expected == found, $"{ray}: hit {found}, the tree ray cast {expected}");
                if (!found)
                {
                    misses++;
                    continue;
                }

                Assert.True(ReferenceEquals(treeShape, shape), $"{ray}: the same shape as the tree ray cast");
                Assert.True(BitConverter.SingleToInt32Bits(treeDistance) == BitConverter.SingleToInt32Bits(distance), $"{ray}: distance {distance} against {treeDistance}");
                Assert.True(Bits(treeNormal) == Bits(normal), $"{ray}: normal {normal} against {treeNormal}");
                hits++;
                colliders.Add(((IColliderShape)shape!).Collider);
                ties += TwoFloors(origin, direction, length, system) ? 1 : 0;
            }
        }

        Assert.True(hits > 4000 && misses > 1000, $"the rays reach the ground often and miss it often ({hits} hits, {misses} misses)");
        Assert.True(ties > 300, $"many hit both floors at once ({ties})");
        var names = colliders.Select(c => c.SceneObject.Name).ToHashSet();
        Assert.Superset(new HashSet<string> { "MeshGround", "Kerb", "Ramp", "Box" }, names);
        Assert.DoesNotContain("Ghost rail", names);
        Assert.DoesNotContain("Trigger", names);
        Assert.DoesNotContain("Car", names);
    }

    /// <summary>
    /// A floor on the slope y = z / 4 from −<paramref name="extent"/> to <paramref name="extent"/> in 2 m cells of two triangles;
    /// <paramref name="doubled"/> keeps the first triangle of every other cell with its legs twice as long from the same corner.
    /// The legs double and the normal grows fourfold exactly, so a ray gets the same distance and normal to the bit from either.
    /// </summary>
    private static void SlopedFloor(PhysicsSim sim, float extent, bool doubled)
    {
        static Vector3 At(float x, float z) => new(x, z / 4f, z);
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        var step = doubled ? 4f : 2f;
        for (var z = -extent; z < extent; z += step)
        {
            for (var x = -extent; x < extent; x += step)
            {
                triangles.AddRange([vertices.Count, vertices.Count + 1, vertices.Count + 2]);
                vertices.AddRange([At(x, z), At(x, z + step), At(x + step, z)]);
                if (!doubled)
                {
                    triangles.AddRange([vertices.Count, vertices.Count + 1, vertices.Count + 2]);
                    vertices.AddRange([At(x + 2f, z), At(x, z + 2f), At(x + 2f, z + 2f)]);
                }
            }
        }

        sim.MeshObject("MeshGround", vertices.ToArray(), triangles.ToArray(), Vector3.Zero);
    }

    /// <summary>Whether the ray meets two floors at once (they lie face for face).</summary>
    private static bool TwoFloors(Vector3 origin, Vector3 direction, float length, PhysicsSystem system)
    {
        var all = new List<RaycastHit>();
        system.Queries.RaycastAll(origin, direction, length, ~0, QueryTriggerInteraction.Ignore, all);
        return all.Count(h => h.Collider.SceneObject.Name == "MeshGround") >= 2;
    }

    private static (int, int, int) Bits(Vector3 v) => (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), BitConverter.SingleToInt32Bits(v.Z));

    private static float Range(Random random, float min, float max) => min + ((float)random.NextDouble() * (max - min));
}
