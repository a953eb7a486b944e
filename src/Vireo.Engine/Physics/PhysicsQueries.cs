/*
 * Turns a caller's question into a search of the physics tree and the result into engine types.
 * Raycast, RaycastAll and SphereCast go through Begin, which checks the input, stores the filter
 * fields and syncs transforms; Overlap does its own set-up, and WheelRay sets only the two fields
 * its filter adds. The tree then calls back into Accept or AcceptGround for each proxy it
 * considers, and into a second filter for each hit. Since the filters read instance fields, a
 * query must finish before another starts on the same instance, or their masks would mix.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Vireo.Engine.Physics;

/// <summary>
/// Ray casts, sphere casts and overlap tests against the current world. The library filters are
/// bound once; each call sets the fields they read, so single-hit queries allocate nothing.
/// </summary>
internal sealed class PhysicsQueries
{
    private readonly PhysicsSystem system;
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private readonly DynamicTree.RayCastFilterPost rayCollect;
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private readonly DynamicTree.SweepCastFilterPost sweepPost;
    private readonly DynamicTree.RayCastFilterPre wheelPre;
    private readonly List<IDynamicTreeProxy> candidates = new(WorldReserve.PerBody);
    private readonly Comparison<RaycastHit> byDistance = static (a, b) => a.Distance.CompareTo(b.Distance);
    /// <summary>
    /// The caller's own list during RaycastAll, filled by Collect. The reference stays here after
    /// the call, until the next RaycastAll replaces it.
    /// </summary>
    private List<RaycastHit> collected = [];
    private int layerMask;
    private bool includeTriggers;
    private PhysicsBody? ownBody;
    private int wheelLayer;
    private Vector3 castOrigin;
    private Vector3 castDirection;
    /// <summary>
    /// Number of the latest overlap query. It is raised before use, and a collider carrying the
    /// same number is already in the result.
    /// </summary>
    private int stamp;

    public PhysicsQueries(PhysicsSystem system)
    {
        this.system = system;
        rayPre = Accept;
        // A hit at distance zero is turned down, so the search goes on to what lies beyond it.
        rayPost = static r => r.Lambda > 0f;
        rayCollect = Collect;
        sweepPre = Accept;
        sweepPost = static r => r.Lambda > 0f;
        wheelPre = AcceptGround;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int mask, QueryTriggerInteraction triggers, out RaycastHit hit)
    {
        hit = default;
        // Written as a negated comparison so that NaN fails as well as zero and negative
        // distances.
        if (!Begin(origin, direction, mask, triggers, out var dir) || !(maxDistance > 0f))
        {
            return false;
        }

        var tree = system.World.DynamicTree;
        // An infinite range uses the overload without a limit. The direction has unit length, so
        // lambda is the distance in world units.
        var found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(origin.ToJitter(), dir.ToJitter(), rayPre, rayPost, out var proxy, out var normal, out var lambda)
            : tree.RayCast(origin.ToJitter(), dir.ToJitter(), maxDistance, rayPre, rayPost, out proxy, out normal, out lambda);
        if (!found || proxy is not IColliderShape shape)
        {
            return false;
        }

        hit = new RaycastHit
        {
            Point = origin + (dir * lambda),
            Normal = normal.ToNumerics(),
            Distance = lambda,
            Collider = shape.Collider,
        };
        return true;
    }

    /// <summary>Every hit along the ray, nearest first, into <paramref name="into"/> (cleared first).</summary>
    public void RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int mask, QueryTriggerInteraction triggers, List<RaycastHit> into)
    {
        into.Clear();
        if (!Begin(origin, direction, mask, triggers, out var dir) || !(maxDistance > 0f))
        {
            return;
        }

        // Collect needs these to work out each hit point, as its result is read only for lambda,
        // normal and entity. They must be set before the cast starts.
        castOrigin = origin;
        castDirection = dir;
        collected = into;
        var tree = system.World.DynamicTree;
        if (float.IsPositiveInfinity(maxDistance))
        {
            tree.RayCast(origin.ToJitter(), dir.ToJitter(), rayPre, rayCollect, out _, out _, out _);
        }
        else
        {
            tree.RayCast(origin.ToJitter(), dir.ToJitter(), maxDistance, rayPre, rayCollect, out _, out _, out _);
        }

        // Hits arrive in the order the tree visits them. The sort is not stable, so hits at equal
        // distance may come in any order.
        into.Sort(byDistance);
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int mask, QueryTriggerInteraction triggers, out RaycastHit hit)
    {
        hit = default;
        if (!Begin(origin, direction, mask, triggers, out var dir) || !(maxDistance > 0f) || !(radius > 0f))
        {
            return false;
        }

        var tree = system.World.DynamicTree;
        var o = origin.ToJitter();
        var d = dir.ToJitter();
        // The sweep is always given a finite reach, so infinity becomes the largest float.
        var reach = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        if (!tree.SweepCastSphere(radius, in o, in d, reach, sweepPre, sweepPost, out var proxy, out var pointA, out _, out var normal, out var lambda)
            || proxy is not IColliderShape shape)
        {
            return false;
        }

        // The contact point is given for the sphere at its start, so the travel is added: radius
        // 0.5 from the origin along +X to a wall at x = 3 gives lambda 2.5, and (0.5, 0, 0)
        // becomes (3, 0, 0). Distance is how far the centre moved, not the distance to the point.
        // The normal is the library's, reversed.
        hit = new RaycastHit
        {
            Point = pointA.ToNumerics() + (dir * lambda),
            Normal = -normal.ToNumerics(),
            Distance = lambda,
            Collider = shape.Collider,
        };
        return true;
    }

    /// <summary>Colliders overlapping a convex query shape, each once, into <paramref name="into"/> (cleared first).</summary>
    public void Overlap<TSupport>(in TSupport support, Quaternion orientation, Vector3 center, Vector3 halfExtent, int mask, QueryTriggerInteraction triggers, List<Collider> into, bool firstOnly)
        where TSupport : struct, ISupportMappable
    {
        into.Clear();
        layerMask = mask;
        includeTriggers = IncludesTriggers(triggers);
        ownBody = null;
        system.SyncTransforms();
        // The box only gathers candidates, so halfExtent must enclose the shape as already
        // rotated; anything outside the box is never tested.
        var box = new JBoundingBox((center - halfExtent).ToJitter(), (center + halfExtent).ToJitter());
        candidates.Clear();
        system.World.DynamicTree.Query(candidates, in box);
        stamp++;
        var q = orientation.ToJitter();
        var p = center.ToJitter();
        foreach (var proxy in candidates)
        {
            // This tree query takes no filter, so the layer and trigger rules are applied by hand
            // here.
            if (!Accept(proxy) || proxy is not RigidBodyShape shape)
            {
                continue;
            }

            var collider = ((IColliderShape)shape).Collider;
            // The cheap stamp test comes before the exact one. A collider is stamped only on a
            // touch, so when one of its shapes misses, its other shapes are still tried.
            if (collider.QueryStamp == stamp || !Touches(in support, in q, in p, shape))
            {
                continue;
            }

            collider.QueryStamp = stamp;
            into.Add(collider);
            if (firstOnly)
            {
                return;
            }
        }
    }

    /// <summary>The suspension ray: solid ground only, never the wheel's own body.</summary>
    public bool WheelRay(WheelCollider wheel, PhysicsBody body, Vector3 origin, Vector3 direction, float length, out RigidBodyShape? ground, out Vector3 normal, out float distance)
    {
        // Unlike the other queries this neither syncs transforms nor checks its input. The caller
        // must pass a unit direction for the distance to be in world units.
        ownBody = body;
        wheelLayer = wheel.SceneObject.Layer;
        var found = system.World.DynamicTree.RayCast(origin.ToJitter(), direction.ToJitter(), length, wheelPre, rayPost, out var proxy, out var n, out distance);
        ground = found ? proxy as RigidBodyShape : null;
        normal = n.ToNumerics();
        return ground is not null;
    }

    private bool Begin(Vector3 origin, Vector3 direction, int mask, QueryTriggerInteraction triggers, out Vector3 dir)
    {
        dir = default;
        var length = direction.Length();
        // Rejects zero, NaN and infinite directions before the division. A direction of (0, 0, 5)
        // has length 5 and becomes (0, 0, 1).
        if (!(length > 1e-12f) || !origin.IsFinite() || !float.IsFinite(length))
        {
            return false;
        }

        dir = direction / length;
        layerMask = mask;
        includeTriggers = IncludesTriggers(triggers);
        ownBody = null;
        // Must run before the tree is searched, so that the search works on synced poses.
        system.SyncTransforms();
        return true;
    }

    private bool IncludesTriggers(QueryTriggerInteraction triggers) => triggers switch
    {
        QueryTriggerInteraction.Ignore => false,
        QueryTriggerInteraction.Collide => true,
        _ => system.QueriesHitTriggers,
    };

    /// <summary>
    /// Passes colliders that belong to a body and whose layer bit is set: mask 4 and layer 2 give
    /// (4 &gt;&gt; 2) &amp; 1 = 1. Triggers pass only if this query includes them.
    /// </summary>
    private bool Accept(IDynamicTreeProxy proxy) =>
        proxy is IColliderShape { Collider: { } c } && c.Body is not null
        && ((layerMask >> c.SceneObject.Layer) & 1) != 0 && (includeTriggers || !c.IsTrigger);

    /// <summary>
    /// Uses the layer collision rules instead of a mask, so a wheel stands only on layers its own
    /// layer collides with.
    /// </summary>
    private bool AcceptGround(IDynamicTreeProxy proxy) =>
        proxy is IColliderShape { Collider: { } c } && c.Body is { } b && b != ownBody && !c.IsTrigger
        && system.LayersCollide(wheelLayer, c.SceneObject.Layer);

    private bool Collect(DynamicTree.RayCastResult result)
    {
        // The distance test is repeated here because this filter takes the place of rayPost in the
        // cast.
        if (result.Lambda > 0f && result.Entity is IColliderShape shape)
        {
            collected.Add(new RaycastHit
            {
                Point = castOrigin + (castDirection * result.Lambda),
                Normal = result.Normal.ToNumerics(),
                Distance = result.Lambda,
                Collider = shape.Collider,
            });
        }

        // Rejecting every hit makes the search visit them all.
        return false;
    }

    /// <summary>
    /// The orientation and position belong to the query shape. The other shape is built in its
    /// body's frame, so the body's pose alone places it.
    /// </summary>
    internal static bool Touches<TSupport>(in TSupport support, in JQuaternion orientation, in JVector position, RigidBodyShape shape)
        where TSupport : struct, ISupportMappable
    {
        var body = shape.RigidBody;
        var q = body.Orientation;
        var p = body.Position;
        return NarrowPhase.Overlap(in support, in shape, in orientation, in q, in position, in p);
    }
}
