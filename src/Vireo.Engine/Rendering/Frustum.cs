/*
 * Turns a camera view into six planes and tests boxes or spheres against them. From builds the
 * planes once per view, with normals pointing into the volume, so a positive distance means
 * inside. Both Intersects overloads reject a shape only when it lies wholly behind one plane, so a
 * shape near a corner can pass while still outside the volume.
 */
using System.Numerics;
using Vireo.Engine.Maths;

namespace Vireo.Engine.Rendering;

/// <summary>Six inward-facing planes of a camera's view volume in world space, for culling boxes.</summary>
internal struct Frustum
{
    private Plane near;
    private Plane far;
    private Plane left;
    private Plane right;
    private Plane top;
    private Plane bottom;

    public static Frustum From(CameraView view)
    {
        var r = Vector3.Transform(Vector3.UnitX, view.Rotation);
        var u = Vector3.Transform(Vector3.UnitY, view.Rotation);
        var f = Vector3.Transform(Vector3.UnitZ, view.Rotation);
        var p = view.Position;
        var tanY = MathF.Tan(view.FieldOfView * 0.5f * Mathx.Deg2Rad);
        var tanX = tanY * view.Aspect;
        // The four side planes pass through the camera position. With a 90 degree field of view
        // and aspect 1, both tangents are 1 and the left normal is (r + f) / √2, so points with x
        // = -z lie exactly on that plane.
        return new Frustum
        {
            near = Through(f, p + (f * view.Near)),
            far = Through(-f, p + (f * view.Far)),
            left = Through(Vector3.Normalize(r + (f * tanX)), p),
            right = Through(Vector3.Normalize(-r + (f * tanX)), p),
            top = Through(Vector3.Normalize(-u + (f * tanY)), p),
            bottom = Through(Vector3.Normalize(u + (f * tanY)), p),
        };
    }

    public readonly bool Intersects(in Bounds box) =>
        Inside(near, box) && Inside(far, box) && Inside(left, box) && Inside(right, box) && Inside(top, box) && Inside(bottom, box);

    public readonly bool Intersects(Vector3 center, float radius) =>
        Distance(near, center) >= -radius && Distance(far, center) >= -radius && Distance(left, center) >= -radius &&
        Distance(right, center) >= -radius && Distance(top, center) >= -radius && Distance(bottom, center) >= -radius;

    private static Plane Through(Vector3 normal, Vector3 point) => new(normal, -Vector3.Dot(normal, point));

    private static float Distance(in Plane plane, Vector3 point) => Vector3.Dot(plane.Normal, point) + plane.D;

    // The box corner furthest along the normal decides whether anything is on the inner side.
    private static bool Inside(in Plane plane, in Bounds box)
    {
        var e = box.Extents;
        // Half the box's length along the normal: normal (0.6, 0, 0.8) with extents (1, 2, 3)
        // gives 0.6 + 0 + 2.4 = 3, so the box passes until its centre is more than 3 behind the
        // plane.
        var reach = (MathF.Abs(plane.Normal.X) * e.X) + (MathF.Abs(plane.Normal.Y) * e.Y) + (MathF.Abs(plane.Normal.Z) * e.Z);
        return Distance(plane, box.Center) >= -reach;
    }
}
