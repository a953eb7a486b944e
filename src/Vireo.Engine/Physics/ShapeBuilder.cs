/*
 * Collects library shapes for one collider at a time. Begin must run first: it stores the owner
 * and splits the collider-to-body matrix into the scale and rotation that the primitive methods
 * share. Those methods append a plain shape when it sits unrotated at the body origin, and a
 * transformed wrapper otherwise. Hulls and meshes instead pass their vertices through the full
 * matrix in Convert. All of this is mutable state, so one instance cannot build two colliders at
 * once.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Vireo.Engine.Physics;

/// <summary>
/// Turns collider geometry (in the collider object's local space) into library shapes in a body's
/// frame. Scale is baked into the primitive sizes; offsets and rotations use a transformed shape only
/// when needed.
/// </summary>
internal sealed class ShapeBuilder
{
    /// <summary>Below this a size or radius would make a degenerate shape.</summary>
    private const float MinimumSize = 1e-4f;

    /// <summary>Point clouds larger than this are reduced to hull samples.</summary>
    private const int MaximumHullPoints = 300;

    private Matrix4x4 toBody;
    private Vector3 scale;
    private Quaternion rotation;
    private bool sheared;
    private Collider collider = null!;

    /// <summary>
    /// Begin does not empty this list, so shapes of successive colliders accumulate.
    /// </summary>
    public List<RigidBodyShape> Shapes { get; } = [];

    /// <summary>Scratch for vertex conversions.</summary>
    private JVector[] points = new JVector[64];

    /// <summary>Starts the shapes of one collider; <paramref name="colliderToBody"/> maps its local space into the body frame.</summary>
    public void Begin(Collider owner, Matrix4x4 colliderToBody)
    {
        collider = owner;
        toBody = colliderToBody;
        // Decompose fails when the matrix holds shear, as from a rotated child under an unevenly
        // scaled parent; no scale and rotation pair can reproduce that.
        sheared = !Matrix4x4.Decompose(colliderToBody, out scale, out rotation, out _);
        scale = Vector3.Abs(scale);
        rotation = Quaternion.Normalize(rotation);
    }

    public void AddBox(Vector3 center, Vector3 size)
    {
        if (sheared)
        {
            // The box keeps its unscaled size here because the matrix used by AddGeneral already
            // carries the scale.
            AddGeneral(new BoxShape(Positive(size).ToJitter()), center);
            return;
        }

        var scaled = Positive(size * scale).ToJitter();
        var position = Vector3.Transform(center, toBody);
        if (IsIdentity(rotation) && position.LengthSquared() < 1e-12f)
        {
            Shapes.Add(new ColliderBoxShape(collider, scaled));
            return;
        }

        Shapes.Add(new ColliderTransformedShape(collider, new BoxShape(scaled), position.ToJitter(), Rotation(rotation)));
    }

    public void AddSphere(Vector3 center, float radius)
    {
        // A sphere cannot stretch, so the largest axis scale wins: radius 0.5 under scale (1, 2,
        // 3) becomes 1.5.
        var scaled = MathF.Max(MinimumSize, radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
        var position = Vector3.Transform(center, toBody);
        if (position.LengthSquared() < 1e-12f)
        {
            Shapes.Add(new ColliderSphereShape(collider, scaled));
            return;
        }

        Shapes.Add(new ColliderTransformedShape(collider, new SphereShape(scaled), position.ToJitter(), JMatrix.Identity));
    }

    public void AddCapsule(Vector3 center, float radius, float height, CapsuleDirection direction)
    {
        // The library's capsule stands along Y, so X and Z capsules get a quarter turn that takes
        // Y onto their axis.
        var (axisScale, sideScale, axisTurn) = direction switch
        {
            CapsuleDirection.X => (scale.X, MathF.Max(scale.Y, scale.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f)),
            CapsuleDirection.Z => (scale.Z, MathF.Max(scale.X, scale.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)),
            _ => (scale.Y, MathF.Max(scale.X, scale.Z), Quaternion.Identity),
        };
        var r = MathF.Max(MinimumSize, radius * sideScale);
        // Height includes both round caps, while the library wants only the straight part: height
        // 2 and radius 0.5 at scale 1 leave 1. A capsule wider than it is tall clamps to 0 and
        // acts as a sphere.
        var length = MathF.Max(0f, (height * axisScale) - (2f * r));
        var position = Vector3.Transform(center, toBody);
        // The right-hand factor acts first: Y turns onto the capsule's axis, then the collider's
        // rotation applies.
        var turn = Quaternion.Normalize(rotation * axisTurn);
        if (IsIdentity(turn) && position.LengthSquared() < 1e-12f)
        {
            Shapes.Add(new ColliderCapsuleShape(collider, r, length));
            return;
        }

        Shapes.Add(new ColliderTransformedShape(collider, new CapsuleShape(r, length), position.ToJitter(), Rotation(turn)));
    }

    /// <summary>The convex hull of the points (interior points allowed).</summary>
    public void AddConvex(ReadOnlySpan<Vector3> vertices)
    {
        if (vertices.Length < 4)
        {
            return;
        }

        var converted = Convert(vertices);
        if (converted.Length > MaximumHullPoints)
        {
            var samples = ShapeHelper.SampleHull(converted, 3);
            Shapes.Add(new ColliderPointCloudShape(collider, HullPoints.Distinct(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(samples))));
            return;
        }

        Shapes.Add(new ColliderPointCloudShape(collider, HullPoints.Distinct(converted)));
    }

    /// <summary>One shape per triangle; the winding sets the side that collides.</summary>
    public void AddTriangles(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices)
    {
        if (vertices.Length < 3 || indices.Length < 3)
        {
            return;
        }

        // Trailing indices that do not complete a triangle are dropped: of 7 indices, 6 are used.
        var mesh = new TriangleMesh(Convert(vertices), indices[..(indices.Length / 3 * 3)], true);
        for (var i = 0; i < mesh.Indices.Length; i++)
        {
            Shapes.Add(new ColliderTriangleShape(collider, mesh, i));
        }
    }

    /// <summary>
    /// Maps vertices into the body frame in the shared buffer, which grows when too small. The
    /// returned span is a view of that buffer, so the next call may overwrite it.
    /// </summary>
    private Span<JVector> Convert(ReadOnlySpan<Vector3> vertices)
    {
        if (points.Length < vertices.Length)
        {
            points = new JVector[vertices.Length];
        }

        for (var i = 0; i < vertices.Length; i++)
        {
            points[i] = Vector3.Transform(vertices[i], toBody).ToJitter();
        }

        return points.AsSpan(0, vertices.Length);
    }

    private void AddGeneral(RigidBodyShape shape, Vector3 center)
    {
        var m = toBody;
        // Numerics multiplies row vectors and the library column vectors, so the 3x3 part is
        // passed transposed.
        var linear = new JMatrix(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, m.M13, m.M23, m.M33);
        Shapes.Add(new ColliderTransformedShape(collider, shape, Vector3.Transform(center, m).ToJitter(), linear));
    }

    private static JMatrix Rotation(Quaternion q) => JMatrix.CreateFromQuaternion(q.ToJitter());

    /// <summary>
    /// The absolute value is needed because q and -q are the same rotation.
    /// </summary>
    private static bool IsIdentity(Quaternion q) => MathF.Abs(q.W) > 1f - 1e-7f;

    private static Vector3 Positive(Vector3 v) => Vector3.Max(Vector3.Abs(v), new Vector3(MinimumSize));
}
