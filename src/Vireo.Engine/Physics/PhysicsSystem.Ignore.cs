/*
 * Keeps the pairs that must not collide: collider pairs set on request and body pairs held by
 * joints. Both use PairKey, so the order of the two sides does not matter. Each change also steps
 * IgnoreCount on both sides, which must stay in balance with the entries here.
 */
namespace Vireo.Engine.Physics;

public sealed partial class PhysicsSystem
{
    /// <summary>
    /// The value is the number of joints holding the pair apart; a pair at zero is removed.
    /// </summary>
    private readonly Dictionary<long, int> ignoredBodies = [];
    private readonly HashSet<long> ignoredColliders = [];

    internal void IgnoreCollision(Collider a, Collider b, bool ignore)
    {
        if (a is null || b is null || ReferenceEquals(a, b))
        {
            return;
        }

        // Ids are given on first registration and kept, so the setting survives disabling.
        if (a.Id == 0)
        {
            a.Id = NextId();
        }

        if (b.Id == 0)
        {
            b.Id = NextId();
        }

        var key = PairKey(a.Id, b.Id);
        // Add and Remove report whether the set changed, so a repeated call does not count twice.
        if (ignore && ignoredColliders.Add(key))
        {
            a.IgnoreCount++;
            b.IgnoreCount++;
        }
        else if (!ignore && ignoredColliders.Remove(key))
        {
            a.IgnoreCount--;
            b.IgnoreCount--;
        }
    }

    /// <summary>
    /// Id 0 means no id was given yet, so no entry can exist.
    /// </summary>
    internal bool IgnoresColliders(Collider a, Collider b) => a.Id != 0 && b.Id != 0 && ignoredColliders.Contains(PairKey(a.Id, b.Id));

    internal bool IgnoresBodies(PhysicsBody a, PhysicsBody b) => ignoredBodies.ContainsKey(PairKey(a.Id, b.Id));

    /// <summary>Joint partners do not collide while a joint between them holds (counted per joint).</summary>
    internal void IgnoreBodies(PhysicsBody a, PhysicsBody b, bool ignore)
    {
        var key = PairKey(a.Id, b.Id);
        ignoredBodies.TryGetValue(key, out var joints);
        if (ignore)
        {
            ignoredBodies[key] = joints + 1;
            a.IgnoreCount++;
            b.IgnoreCount++;
        }
        else if (joints > 0)
        {
            // With two joints, removing one lowers the count from 2 to 1 and the pair stays
            // ignored.
            if (joints == 1)
            {
                ignoredBodies.Remove(key);
            }
            else
            {
                ignoredBodies[key] = joints - 1;
            }

            a.IgnoreCount--;
            b.IgnoreCount--;
        }
    }

    /// <summary>
    /// The smaller id goes in the upper half: (5, 2) and (2, 5) both give 2 · 2³² + 5. The uint
    /// cast stops a negative id from spreading its sign into the upper half.
    /// </summary>
    internal static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}
