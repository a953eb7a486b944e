/*
 * Builds simple solids by feeding faces or triangles to a fresh FlatMeshBuilder and naming the
 * result. Flat shapes give AddFace a centre, a normal, an up direction and half extents. Round
 * shapes step around the Y axis and hand AddOutward one triangle at a time, with the origin as a
 * point inside the solid. Cylinder and Tube share Round, while Rim and SpherePoint turn step
 * numbers or 0..1 coordinates into positions. No state survives between calls, and segment and
 * ring counts out of range are clamped, not rejected.
 */
using System.Numerics;

namespace Vireo.Engine.Rendering;

/// <summary>
/// Low-poly meshes with flat normals, centred on the origin: cube 1 m, plane 10 × 10 m facing +Y,
/// quad 1 × 1 m facing −Z, cylinder (and open tube) 1 m wide and 2 m tall, cone 1 m wide and 1 m tall, sphere 1 m across.
/// Each call builds a new mesh.
/// </summary>
public static class Primitives
{
    public static Mesh Cube()
    {
        var b = new FlatMeshBuilder();
        b.AddFace(new Vector3(0f, 0f, 0.5f), Vector3.UnitZ, Vector3.UnitY, 0.5f, 0.5f);
        b.AddFace(new Vector3(0f, 0f, -0.5f), -Vector3.UnitZ, Vector3.UnitY, 0.5f, 0.5f);
        b.AddFace(new Vector3(0.5f, 0f, 0f), Vector3.UnitX, Vector3.UnitY, 0.5f, 0.5f);
        b.AddFace(new Vector3(-0.5f, 0f, 0f), -Vector3.UnitX, Vector3.UnitY, 0.5f, 0.5f);
        // The up direction has to lie in the face. Y would be parallel to the normal here, so top
        // and bottom use Z instead.
        b.AddFace(new Vector3(0f, 0.5f, 0f), Vector3.UnitY, Vector3.UnitZ, 0.5f, 0.5f);
        b.AddFace(new Vector3(0f, -0.5f, 0f), -Vector3.UnitY, -Vector3.UnitZ, 0.5f, 0.5f);
        return b.Build("Cube");
    }

    /// <summary>A flat square of <paramref name="size"/> metres in the XZ plane, facing +Y.</summary>
    public static Mesh Plane(float size = 10f)
    {
        var b = new FlatMeshBuilder();
        // AddFace takes half extents, so a size of 10 puts the corners at ±5 on X and Z.
        b.AddFace(Vector3.Zero, Vector3.UnitY, Vector3.UnitZ, size * 0.5f, size * 0.5f);
        return b.Build("Plane");
    }

    public static Mesh Quad()
    {
        var b = new FlatMeshBuilder();
        b.AddFace(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 0.5f, 0.5f);
        return b.Build("Quad");
    }

    public static Mesh Cylinder(int segments = 12) => Round(segments, capped: true, "Cylinder");

    /// <summary>A cylinder's sides without its ends, for posts whose ends are always covered (standing on the ground, under a cap).</summary>
    public static Mesh Tube(int segments = 12) => Round(segments, capped: false, "Tube");

    /// <summary>Base at y = −0.5, tip at y = +0.5.</summary>
    public static Mesh Cone(int segments = 12)
    {
        // Fewer than 3 segments enclose no volume, so 0 or a negative count becomes 3. The upper
        // limit bounds the mesh at 2 × 128 = 256 triangles.
        segments = Math.Clamp(segments, 3, 128);
        var b = new FlatMeshBuilder();
        var tip = new Vector3(0f, 0.5f, 0f);
        var baseY = new Vector3(0f, -0.5f, 0f);
        for (var i = 0; i < segments; i++)
        {
            var p0 = Rim(i, segments, 0.5f) + baseY;
            var p1 = Rim(i + 1, segments, 0.5f) + baseY;
            var u0 = i / (float)segments;
            var u1 = (i + 1) / (float)segments;
            // The tip takes the u midway between the two base corners: with 12 segments the first
            // side spans u 0 to 1/12 and its tip sits at 1/24.
            b.AddOutward(Vector3.Zero, p0, tip, p1, new Vector2(u0, 0f), new Vector2((u0 + u1) * 0.5f, 1f), new Vector2(u1, 0f));
            b.AddOutward(Vector3.Zero, baseY, p1, p0, CapUv(Vector3.Zero), CapUv(p1 - baseY), CapUv(p0 - baseY));
        }

        return b.Build("Cone");
    }

    public static Mesh Sphere(int segments = 12, int rings = 8)
    {
        segments = Math.Clamp(segments, 3, 128);
        rings = Math.Clamp(rings, 2, 64);
        var b = new FlatMeshBuilder();
        for (var r = 0; r < rings; r++)
        {
            var v0 = r / (float)rings;
            var v1 = (r + 1) / (float)rings;
            for (var s = 0; s < segments; s++)
            {
                var u0 = s / (float)segments;
                var u1 = (s + 1) / (float)segments;
                var a = SpherePoint(u0, v0);
                var bb = SpherePoint(u0, v1);
                var c = SpherePoint(u1, v1);
                var d = SpherePoint(u1, v0);
                // In the bottom row a and d are both the pole, so this triangle would have no
                // area. Skipping one per segment in each pole row leaves 12 × (2 × 8 − 2) = 168
                // triangles by default.
                if (r > 0)
                {
                    b.AddOutward(Vector3.Zero, a, c, d, new Vector2(u0, v0), new Vector2(u1, v1), new Vector2(u1, v0));
                }

                // In the top row bb and c meet at the other pole, so this half is the empty one.
                if (r < rings - 1)
                {
                    b.AddOutward(Vector3.Zero, a, bb, c, new Vector2(u0, v0), new Vector2(u0, v1), new Vector2(u1, v1));
                }
            }
        }

        return b.Build("Sphere");
    }

    /// <summary>
    /// Each segment adds two side triangles and, when capped, one at each end: 12 segments make 48
    /// triangles, or 24 for a tube.
    /// </summary>
    private static Mesh Round(int segments, bool capped, string name)
    {
        segments = Math.Clamp(segments, 3, 128);
        var b = new FlatMeshBuilder();
        var top = new Vector3(0f, 1f, 0f);
        var bottom = new Vector3(0f, -1f, 0f);
        for (var i = 0; i < segments; i++)
        {
            var p0 = Rim(i, segments, 0.5f);
            var p1 = Rim(i + 1, segments, 0.5f);
            var u0 = i / (float)segments;
            // Not wrapped to 0 on the last segment: it ends at u = 1, so the texture does not run
            // backwards across the seam.
            var u1 = (i + 1) / (float)segments;
            var inside = Vector3.Zero;
            b.AddOutward(inside, p0 + bottom, p0 + top, p1 + top, new Vector2(u0, 0f), new Vector2(u0, 1f), new Vector2(u1, 1f));
            b.AddOutward(inside, p0 + bottom, p1 + top, p1 + bottom, new Vector2(u0, 0f), new Vector2(u1, 1f), new Vector2(u1, 0f));
            if (capped)
            {
                b.AddOutward(inside, top, p0 + top, p1 + top, CapUv(Vector3.Zero), CapUv(p0), CapUv(p1));
                b.AddOutward(inside, bottom, p1 + bottom, p0 + bottom, CapUv(Vector3.Zero), CapUv(p1), CapUv(p0));
            }
        }

        return b.Build(name);
    }

    /// <summary>
    /// Point i on a circle around Y, starting at +Z and turning towards +X: with 12 segments, i = 3
    /// gives (radius, 0, 0). When i equals segments it returns to the start, up to rounding, which
    /// closes the shape.
    /// </summary>
    private static Vector3 Rim(int i, int segments, float radius)
    {
        var angle = i * MathF.Tau / segments;
        return new Vector3(MathF.Sin(angle) * radius, 0f, MathF.Cos(angle) * radius);
    }

    /// <summary>
    /// Shifts −0.5..0.5 to 0..1, so the centre maps to (0.5, 0.5) and the rim point on +Z to (0.5,
    /// 1). Y is ignored, so both ends can use it.
    /// </summary>
    private static Vector2 CapUv(Vector3 p) => new(p.X + 0.5f, p.Z + 0.5f);

    // u around the equator, v from the bottom pole (0) to the top (1).
    private static Vector3 SpherePoint(float u, float v)
    {
        // Half a turn from pole to pole: v = 0.5 gives a ring radius of 0.5 at y = 0, while v = 0
        // gives radius 0, so every u lands on the same point.
        var polar = v * MathF.PI;
        var azimuth = u * MathF.Tau;
        var ring = MathF.Sin(polar) * 0.5f;
        return new Vector3(MathF.Sin(azimuth) * ring, -MathF.Cos(polar) * 0.5f, MathF.Cos(azimuth) * ring);
    }
}
