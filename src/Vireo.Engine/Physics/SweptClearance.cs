using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Vireo.Engine.Physics;

/// <summary>
/// A cheap proof that a moving shape stays clear of a static shape for a whole step. A car over a deck
/// has every triangle, rail and pillar near it in the broad phase, and the library's contact and swept
/// tests for those pairs cost far more than this, only to find nothing. Main thread only (it keeps the
/// last moving shape's swept box).
/// </summary>
internal sealed class SweptClearance
{
    /// <summary>Gap the shape keeps, m: well above the library's contact and sweep tolerances (0.1 mm).</summary>
    private const float Margin = 0.02f;

    private RigidBodyShape? sweptShape;
    private JVector sweptPosition;
    private JQuaternion sweptOrientation;
    private JVector sweptVelocity;
    private JVector sweptSpin;
    private float sweptStep;
    private JBoundingBox sweptBox;
    private float sweptSwing;

    /// <summary>Whether one proxy is static and the other a moving shape that cannot come within the margin of it in <paramref name="dt"/> seconds.</summary>
    public bool Clear(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB, float dt)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b || a.RigidBody is not { } bodyA || b.RigidBody is not { } bodyB)
        {
            return false;
        }

        var aStatic = bodyA.MotionType == MotionType.Static;
        if (aStatic == (bodyB.MotionType == MotionType.Static))
        {
            return false;
        }

        var (moving, fixedShape) = aStatic ? (b, a) : (a, b);
        ref var data = ref moving.RigidBody!.Data;
        Sweep(moving, ref data, dt);
        if (Apart(sweptBox, fixedShape.WorldBoundingBox))
        {
            return true;
        }

        return fixedShape is TriangleShape triangle && ClearOfPlane(moving, ref data, triangle, dt, sweptSwing);
    }

    private static bool Apart(in JBoundingBox a, in JBoundingBox b) =>
        a.Max.X + Margin < b.Min.X || b.Max.X + Margin < a.Min.X
        || a.Max.Y + Margin < b.Min.Y || b.Max.Y + Margin < a.Min.Y
        || a.Max.Z + Margin < b.Min.Z || b.Max.Z + Margin < a.Min.Z;

    /// <summary>
    /// The farthest any point can swing as the body turns, and the shape's own box stretched along its
    /// velocity for the step and widened by that swing. Kept while the same shape is asked again in the same state.
    /// </summary>
    private void Sweep(RigidBodyShape shape, ref RigidBodyData data, float dt)
    {
        if (ReferenceEquals(shape, sweptShape) && dt == sweptStep && data.Position == sweptPosition && data.Orientation == sweptOrientation
            && data.Velocity == sweptVelocity && data.AngularVelocity == sweptSpin)
        {
            return;
        }

        shape.CalculateBoundingBox(data.Orientation, data.Position, out var box);
        // Every point of the shape lies in its box, so none is farther than this from the centre of mass it turns about.
        var reach = JVector.Max(JVector.Abs(box.Min - data.Position), JVector.Abs(box.Max - data.Position)).Length();
        var swing = reach * MathF.Min(data.AngularVelocity.Length() * dt, 2f);
        var slide = data.Velocity * dt;
        var grow = new JVector(swing);
        box.Min += JVector.Min(slide, JVector.Zero) - grow;
        box.Max += JVector.Max(slide, JVector.Zero) + grow;
        sweptShape = shape;
        sweptPosition = data.Position;
        sweptOrientation = data.Orientation;
        sweptVelocity = data.Velocity;
        sweptSpin = data.AngularVelocity;
        sweptStep = dt;
        sweptBox = box;
        sweptSwing = swing;
    }

    /// <summary>The shape's extent along the triangle's normal, moved and widened the same way, stays on one side of its plane.</summary>
    private static bool ClearOfPlane(RigidBodyShape moving, ref RigidBodyData data, TriangleShape triangle, float dt, float swing)
    {
        triangle.GetWorldVertices(out var a, out var b, out var c);
        var normal = (b - a) % (c - a);
        var length = normal.Length();
        if (!(length > 1e-12f))
        {
            return false;
        }

        normal *= 1f / length;
        var local = JVector.ConjugatedTransform(normal, data.Orientation);
        var slide = JVector.Dot(data.Velocity, normal) * dt;
        var (low, high) = Reach(moving, ref data, local, dt, slide, swing);
        var centre = JVector.Dot(normal, data.Position);
        var plane = JVector.Dot(normal, a);
        return centre + low > plane + Margin || centre + high < plane - Margin;
    }

    /// <summary>
    /// The shape's lowest and highest reach along <paramref name="local"/> (body frame) over the step's slide
    /// and turn: a hull's own vertices followed through the step where they are known, else its extent
    /// moved by the slide and widened by the swing.
    /// </summary>
    private static (float Low, float High) Reach(RigidBodyShape moving, ref RigidBodyData data, JVector local, float dt, float slide, float swing)
    {
        var spin = data.AngularVelocity.Length();
        var angle = spin * dt;
        if (moving is ColliderPointCloudShape hull && angle <= TurningHull.MaximumAngle)
        {
            var axis = spin > 0f ? JVector.ConjugatedTransform(data.AngularVelocity * (1f / spin), data.Orientation) : JVector.UnitX;
            return TurningHull.Reach(hull.Points, local, axis, angle, slide);
        }

        moving.SupportMap(local, out var high);
        moving.SupportMap(-local, out var low);
        return (JVector.Dot(local, low) + MathF.Min(0f, slide) - swing, JVector.Dot(local, high) + MathF.Max(0f, slide) + swing);
    }
}
