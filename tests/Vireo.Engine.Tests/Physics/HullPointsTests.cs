/*
 * Builds convex hulls from a 72-vertex box and compares them with the plain vertex list, once
 * through the shape builder alone and once through a stepped body. FlatShadedBox makes the input
 * from FaceCorners, and Build turns it into a hull. The theory then asks the hull and a raw
 * support map for the same direction and compares the answers bit for bit.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Vireo.Engine.Core;
using Vireo.Engine.Physics;
using Vireo.Engine.Rendering;
using RigidBody = Vireo.Engine.Physics.RigidBody;

namespace Vireo.Engine.Tests.Physics;

/// <summary>
/// A convex collider from a flat-shaded mesh (every corner repeated once per face, plus a centre on each
/// face) holds each point once, and its support map answers exactly as one over the raw vertex list.
/// </summary>
public class HullPointsTests
{
    /// <summary>
    /// Three different half sizes, so swapped axes would change the points.
    /// </summary>
    private static readonly Vector3 Half = new(0.9f, 0.35f, 2.1f);

    /// <summary>Six faces, each a fan of four triangles round its centre, each triangle with its own three vertices.</summary>
    private static Vector3[] FlatShadedBox()
    {
        var vertices = new List<Vector3>();
        for (var axis = 0; axis < 3; axis++)
        {
            foreach (var side in new[] { 1f, -1f })
            {
                var corners = FaceCorners(axis, side);
                var centre = (corners[0] + corners[1] + corners[2] + corners[3]) * 0.25f;
                for (var i = 0; i < 4; i++)
                {
                    // Each pass adds one triangle, giving 6 × 4 × 3 = 72 vertices in all, of which
                    // 8 corners and 6 centres are distinct.
                    vertices.Add(centre);
                    vertices.Add(corners[i]);
                    vertices.Add(corners[(i + 1) % 4]);
                }
            }
        }

        return [.. vertices];
    }

    private static Vector3[] FaceCorners(int axis, float side)
    {
        // Puts the side on the chosen axis and u, v on the other two, then scales: axis 0, side 1,
        // u = v = -1 gives (0.9, -0.35, -2.1).
        Vector3 Corner(float u, float v) => axis switch
        {
            0 => new Vector3(side, u, v),
            1 => new Vector3(u, side, v),
            _ => new Vector3(u, v, side),
        } * Half;
        // Corners run round the rim, so corner i and corner (i + 1) % 4 share an edge and the fan
        // closes at i = 3.
        return [Corner(-1f, -1f), Corner(1f, -1f), Corner(1f, 1f), Corner(-1f, 1f)];
    }

    private static ColliderPointCloudShape Build(Collider owner, Vector3[] vertices)
    {
        var builder = new ShapeBuilder();
        builder.Begin(owner, Matrix4x4.Identity);
        builder.AddConvex(vertices);
        return Assert.IsType<ColliderPointCloudShape>(Assert.Single(builder.Shapes));
    }

    /// <summary>
    /// Along an axis the four corners of a face tie, so equal answers also need ties settled alike.
    /// The 1e-7 case tips such a tie by only 9e-8 on 0.35.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(-1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f)]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0f, 0f, -1f)]
    [InlineData(1f, 1f, 0f)]
    [InlineData(0f, -1f, 1f)]
    [InlineData(-1f, 0f, -1f)]
    [InlineData(0.3f, -0.9f, 0.2f)]
    [InlineData(-0.6f, 0.05f, 0.8f)]
    [InlineData(1e-7f, 1f, 0f)]
    public void A_flat_shaded_mesh_gives_a_hull_of_distinct_points_with_the_raw_vertex_lists_support_points(float x, float y, float z)
    {
        using var sim = new PhysicsSim();
        var vertices = FlatShadedBox();
        // The collider serves only as owner here; it has no mesh, since Build passes the vertices
        // straight in.
        var hull = Build(new SceneObject("Hull").AddComponent<MeshCollider>(), vertices);
        var raw = new VertexSupportMap(vertices.Select(v => v.ToJitter()).ToArray());
        var direction = new JVector(x, y, z);

        Assert.Equal(vertices.Distinct().Count(), hull.Points.Length);
        raw.SupportMap(direction, out var expected);
        hull.SupportMap(direction, out var actual);
        Assert.Equal(Bits(expected), Bits(actual));
    }

    [Fact]
    public void A_body_with_a_convex_mesh_collider_holds_each_corner_once()
    {
        using var sim = new PhysicsSim();
        var obj = new SceneObject("Crate");
        obj.Transform.Position = new Vector3(0f, 3f, 0f);
        var collider = obj.AddComponent<MeshCollider>();
        collider.Mesh = new Mesh { Vertices = FlatShadedBox() };
        collider.Convex = true;
        obj.AddComponent<RigidBody>();
        sim.Step();

        var shape = Assert.IsType<ColliderPointCloudShape>(Assert.Single(obj.GetComponent<RigidBody>()!.Body!.Native!.Shapes));
        Assert.Equal(8 + 6, shape.Points.Length);
    }

    /// <summary>
    /// Comparing bit patterns allows no tolerance and tells -0 from 0, which float equality would
    /// not.
    /// </summary>
    private static (int, int, int) Bits(JVector v) =>
        (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), BitConverter.SingleToInt32Bits(v.Z));
}
