using System.Numerics;
using Jitter2.Collision;

namespace Vireo.Engine.Physics;

/// <summary>
/// World queries and global physics settings of the current runtime. Queries see transform writes made
/// before them. Without an installed <see cref="PhysicsSystem"/> queries find nothing. Main thread only.
/// </summary>
public static class Physics
{
    /// <summary>Layer 2, "Ignore Raycast", as a mask bit.</summary>
    public const int IgnoreRaycastLayer = 1 << 2;

    /// <summary>Every layer except "Ignore Raycast": the default mask of queries.</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    public const int AllLayers = -1;

    [ThreadStatic]
    private static List<RaycastHit>? hitScratch;

    [ThreadStatic]
    private static List<Collider>? colliderScratch;

    /// <summary>Gravity in m/s², default (0, −9.81, 0).</summary>
    public static Vector3 Gravity
    {
        get => Active?.Gravity ?? new Vector3(0f, -9.81f, 0f);
        set
        {
            if (Active is { } s && value.IsFinite())
            {
                s.Gravity = value;
            }
        }
    }

    /// <summary>Whether queries report triggers when asked with <see cref="QueryTriggerInteraction.UseGlobal"/> (default true).</summary>
    public static bool QueriesHitTriggers
    {
        get => Active?.QueriesHitTriggers ?? true;
        set
        {
            if (Active is { } s)
            {
                s.QueriesHitTriggers = value;
            }
        }
    }

    private static PhysicsSystem? Active => PhysicsSystem.Current;

    /// <summary>Whether a ray hits anything within <paramref name="maxDistance"/> metres. A ray starting inside a collider does not hit that collider.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The nearest hit of a ray. A ray starting inside a collider does not hit that collider.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        return Active is { } s && s.Queries.Raycast(origin, direction, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);
    }

    /// <summary>Every hit along the ray, nearest first (a new array per call).</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        if (Active is not { } s)
        {
            return [];
        }

        var hits = hitScratch ??= [];
        s.Queries.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction, hits);
        return [.. hits];
    }

    /// <summary>Like <see cref="RaycastAll"/> without allocating: fills <paramref name="results"/> nearest first and returns how many it wrote.</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        if (Active is not { } s)
        {
            return 0;
        }

        var hits = hitScratch ??= [];
        s.Queries.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction, hits);
        var count = Math.Min(hits.Count, results.Length);
        hits.CopyTo(0, results, 0, count);
        return count;
    }

    /// <summary>Sweeps a sphere of <paramref name="radius"/> metres along the direction; colliders it overlaps at the start are not reported.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        return Active is { } s && s.Queries.SphereCast(origin, radius, direction, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);
    }

    /// <summary>Colliders touching or inside a sphere (a new array per call).</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var found = OverlapSphereList(position, radius, layerMask, queryTriggerInteraction, firstOnly: false);
        return found is null ? [] : [.. found];
    }

    /// <summary>Like <see cref="OverlapSphere"/> without allocating; returns how many colliders it wrote.</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var found = OverlapSphereList(position, radius, layerMask, queryTriggerInteraction, firstOnly: false);
        if (found is null)
        {
            return 0;
        }

        var count = Math.Min(found.Count, results.Length);
        found.CopyTo(0, results, 0, count);
        return count;
    }

    /// <summary>Colliders touching or inside a box of <paramref name="halfExtents"/> metres (a new array per call).</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        if (Active is not { } s || !halfExtents.IsFinite() || !center.IsFinite())
        {
            return [];
        }

        var list = colliderScratch ??= [];
        var half = Vector3.Abs(halfExtents);
        var box = SupportPrimitives.CreateBox(half.ToJitter());
        var q = Quaternion.Normalize(orientation);
        var reach = new Vector3(half.Length());
        s.Queries.Overlap(in box, q, center, reach, layerMask, queryTriggerInteraction, list, firstOnly: false);
        return [.. list];
    }

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents) => OverlapBox(center, halfExtents, Quaternion.Identity);

    /// <summary>Whether anything touches or lies inside the sphere.</summary>
    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        OverlapSphereList(position, radius, layerMask, queryTriggerInteraction, firstOnly: true) is { Count: > 0 };

    /// <summary>Stops (or restores) collisions and trigger events between two layers.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => Active?.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) =>
        Active is { } s && layer1 is >= 0 and < PhysicsLayers.Count && layer2 is >= 0 and < PhysicsLayers.Count && !s.LayersCollide(layer1, layer2);

    /// <summary>Stops (or restores) collisions between two colliders.</summary>
    public static void IgnoreCollision(Collider collider1, Collider collider2, bool ignore = true) => Active?.IgnoreCollision(collider1, collider2, ignore);

    public static bool GetIgnoreCollision(Collider collider1, Collider collider2) => Active is { } s && s.IgnoresColliders(collider1, collider2);

    /// <summary>Applies pending transform writes to the bodies now (queries and steps do this themselves).</summary>
    public static void SyncTransforms() => Active?.SyncTransforms();

    /// <summary>
    /// Builds, at the next physics step after its other builds, the library bodies of rigid bodies switched off before their
    /// first build (a pool made at load), so switching them on in play makes nothing new. Main thread only.
    /// </summary>
    public static void BuildSwitchedOffBodies() => Active?.BuildUnbuiltParkedAtNextStep();

    private static List<Collider>? OverlapSphereList(Vector3 position, float radius, int layerMask, QueryTriggerInteraction triggers, bool firstOnly)
    {
        if (Active is not { } s || !(radius >= 0f) || !position.IsFinite())
        {
            return null;
        }

        var list = colliderScratch ??= [];
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-5f));
        s.Queries.Overlap(in sphere, Quaternion.Identity, position, new Vector3(radius), layerMask, triggers, list, firstOnly);
        return list;
    }
}
