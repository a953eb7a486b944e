using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Vireo.Engine.Physics;

/// <summary>
/// A joint with each of its six motions locked, limited or free, in the joint frame given by
/// <see cref="Axis"/> (x) and <see cref="SecondaryAxis"/> (y) in this object's local space. Motions and
/// limits can change at run time; the constraints are then rebuilt from the current poses. Several
/// limited linear axes share one distance limit; two limited swing axes share the larger limit.
/// </summary>
public sealed class ConfigurableJoint : Joint
{
    private ConfigurableJointMotion xMotion = ConfigurableJointMotion.Free;
    private ConfigurableJointMotion yMotion = ConfigurableJointMotion.Free;
    private ConfigurableJointMotion zMotion = ConfigurableJointMotion.Free;
    private ConfigurableJointMotion angularXMotion = ConfigurableJointMotion.Free;
    private ConfigurableJointMotion angularYMotion = ConfigurableJointMotion.Free;
    private ConfigurableJointMotion angularZMotion = ConfigurableJointMotion.Free;
    private SoftJointLimit linearLimit;
    private SoftJointLimit lowAngularXLimit;
    private SoftJointLimit highAngularXLimit;
    private SoftJointLimit angularYLimit;
    private SoftJointLimit angularZLimit;
    private Vector3 axis = Vector3.UnitX;
    private Vector3 secondaryAxis = Vector3.UnitY;

    public ConfigurableJointMotion XMotion { get => xMotion; set => Set(ref xMotion, value); }

    public ConfigurableJointMotion YMotion { get => yMotion; set => Set(ref yMotion, value); }

    public ConfigurableJointMotion ZMotion { get => zMotion; set => Set(ref zMotion, value); }

    /// <summary>Twist about the joint's x axis.</summary>
    public ConfigurableJointMotion AngularXMotion { get => angularXMotion; set => Set(ref angularXMotion, value); }

    /// <summary>Swing about the joint's y axis.</summary>
    public ConfigurableJointMotion AngularYMotion { get => angularYMotion; set => Set(ref angularYMotion, value); }

    /// <summary>Swing about the joint's z axis.</summary>
    public ConfigurableJointMotion AngularZMotion { get => angularZMotion; set => Set(ref angularZMotion, value); }

    /// <summary>Distance in metres the limited linear axes allow from the starting point.</summary>
    public SoftJointLimit LinearLimit { get => linearLimit; set => Set(ref linearLimit, value); }

    /// <summary>Lower twist limit in degrees.</summary>
    public SoftJointLimit LowAngularXLimit { get => lowAngularXLimit; set => Set(ref lowAngularXLimit, value); }

    /// <summary>Upper twist limit in degrees.</summary>
    public SoftJointLimit HighAngularXLimit { get => highAngularXLimit; set => Set(ref highAngularXLimit, value); }

    /// <summary>Swing limit about y, ± degrees.</summary>
    public SoftJointLimit AngularYLimit { get => angularYLimit; set => Set(ref angularYLimit, value); }

    /// <summary>Swing limit about z, ± degrees.</summary>
    public SoftJointLimit AngularZLimit { get => angularZLimit; set => Set(ref angularZLimit, value); }

    public Vector3 Axis { get => axis; set => Set(ref axis, value); }

    public Vector3 SecondaryAxis { get => secondaryAxis; set => Set(ref secondaryAxis, value); }

    internal override void Create(JointConstraints constraints)
    {
        ReserveEveryKind(constraints);
        CreateLinear(constraints);
        CreateAngular(constraints);
    }

    // Motions may change mid-run (a part set loose at a crash); one of each kind made now keeps that rebuild from allocating.
    private static void ReserveEveryKind(JointConstraints c)
    {
        c.Reserve<BallSocket>();
        c.Reserve<PointOnLine>();
        c.Reserve<PointOnPlane>();
        c.Reserve<DistanceLimit>();
        c.Reserve<FixedAngle>();
        c.Reserve<HingeAngle>();
        c.Reserve<TwistAngle>();
        c.Reserve<ConeLimit>();
    }

    private void CreateLinear(JointConstraints c)
    {
        var anchor = c.Anchor;
        Span<JVector> axes = [c.AxisX, c.AxisY, c.AxisZ];
        Span<ConfigurableJointMotion> motions = [xMotion, yMotion, zMotion];
        var locked = 0;
        var limited = 0;
        var freeAxis = 0;
        var lockedAxis = 0;
        for (var i = 0; i < 3; i++)
        {
            switch (motions[i])
            {
                case ConfigurableJointMotion.Locked:
                    locked++;
                    lockedAxis = i;
                    break;
                case ConfigurableJointMotion.Limited:
                    limited++;
                    freeAxis = i;
                    break;
                default:
                    freeAxis = i;
                    break;
            }
        }

        var distance = MathF.Max(0f, linearLimit.Limit);
        switch (locked)
        {
            case 3:
                c.AddLinear<BallSocket>().Initialize(anchor);
                return;
            case 2:
                var limit = motions[freeAxis] == ConfigurableJointMotion.Limited ? Jitter2.Dynamics.Constraints.LinearLimit.FromMinMax(-distance, distance) : Jitter2.Dynamics.Constraints.LinearLimit.Full;
                c.AddLinear<PointOnLine>().Initialize(axes[freeAxis], anchor, anchor, limit);
                return;
            case 1:
                c.AddLinear<PointOnPlane>().Initialize(axes[lockedAxis], anchor, anchor);
                break;
        }

        if (limited > 0)
        {
            c.AddLinear<DistanceLimit>().Initialize(anchor, anchor, Jitter2.Dynamics.Constraints.LinearLimit.FromMinMax(0f, distance));
        }
    }

    private void CreateAngular(JointConstraints c)
    {
        var twist = angularXMotion;
        var swingY = angularYMotion;
        var swingZ = angularZMotion;
        var open = (twist != ConfigurableJointMotion.Locked ? 1 : 0) + (swingY != ConfigurableJointMotion.Locked ? 1 : 0) + (swingZ != ConfigurableJointMotion.Locked ? 1 : 0);
        if (open == 0)
        {
            c.AddAngular<FixedAngle>().Initialize();
            return;
        }

        if (open == 1)
        {
            var (hingeAxis, limit) = twist != ConfigurableJointMotion.Locked
                ? (c.AxisX, Limit(twist, lowAngularXLimit.Limit, highAngularXLimit.Limit))
                : swingY != ConfigurableJointMotion.Locked
                    ? (c.AxisY, Limit(swingY, -angularYLimit.Limit, angularYLimit.Limit))
                    : (c.AxisZ, Limit(swingZ, -angularZLimit.Limit, angularZLimit.Limit));
            var hinge = c.AddAngular<HingeAngle>();
            hinge.Initialize(hingeAxis, limit);

            // The default limit is soft enough to sag past it under load.
            hinge.LimitSoftness = 0f;
            hinge.LimitBias = 0.3f;
            return;
        }

        if (twist != ConfigurableJointMotion.Free)
        {
            c.AddAngular<TwistAngle>().Initialize(c.AxisX, c.AxisX, Limit(twist, lowAngularXLimit.Limit, highAngularXLimit.Limit));
        }

        var swingLimited = (swingY == ConfigurableJointMotion.Limited || swingY == ConfigurableJointMotion.Locked)
            && (swingZ == ConfigurableJointMotion.Limited || swingZ == ConfigurableJointMotion.Locked);
        if (swingLimited)
        {
            var cone = MathF.Max(swingY == ConfigurableJointMotion.Limited ? angularYLimit.Limit : 0f, swingZ == ConfigurableJointMotion.Limited ? angularZLimit.Limit : 0f);
            c.AddAngular<ConeLimit>().Initialize(c.AxisX, AngularLimit.FromDegree(0f, MathF.Max(0f, cone)));
        }
    }

    private static AngularLimit Limit(ConfigurableJointMotion motion, float low, float high) => motion switch
    {
        ConfigurableJointMotion.Locked => AngularLimit.Fixed,
        ConfigurableJointMotion.Limited => AngularLimit.FromDegree(MathF.Min(low, high), MathF.Max(low, high)),
        _ => AngularLimit.Full,
    };

    private void Set<T>(ref T field, T value)
    {
        field = value;
        Changed();
    }
}
