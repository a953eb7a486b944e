using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Vireo.Engine.Core;

namespace Vireo.Engine.Physics;

/// <summary>
/// Sizes the library's own pools and scratch lists when a world or body is made, so a frame that brings
/// new contacts, islands or swept bodies does not grow them mid-step. The library exposes no capacity
/// settings, so its private fields are reached by name; a field that is not there is reported once and skipped.
/// </summary>
internal static class WorldReserve
{
    /// <summary>Contact pairs a scene can hold at once without growing anything.</summary>
    public const int Contacts = 1024;

    /// <summary>Pairs, islands and swept queries pooled ahead.</summary>
    public const int Pooled = 256;

    /// <summary>Contacts (and body links) one moving body can hold without growing its own sets.</summary>
    public const int PerBody = 16;

    /// <summary>The same for a static body, which every moving body on it touches (a road, a deck piece); made once, at load.</summary>
    public const int PerStaticBody = 64;

    /// <summary>Bodies a pooled island holds before its set grows (a field of obstacles knocked into one pile).</summary>
    public const int IslandBodies = 64;

    private const int Swept = 16;
    private const int SweptHits = 64;

    private const BindingFlags Private = BindingFlags.Instance | BindingFlags.NonPublic;
    private const BindingFlags PrivateStatic = BindingFlags.Static | BindingFlags.NonPublic;

    private static readonly HashSet<string> reported = [];
    private static readonly object warmUpGate = new();
    private static Task? processWarmUp;

    [ThreadStatic]
    private static bool warmedThread;

    // The world's scratch lists, tables and stacks that a step fills, and how far each is sized.
    private static readonly (string Field, int Capacity)[] worldLists =
    [
        ("islandPool", Contacts), ("handleToIsland", Contacts), ("islandRanges", Contacts), ("sortedContacts", Contacts),
        ("sortedSmallConstraints", Pooled), ("sortedConstraints", Pooled), ("deferredArbiters", Pooled), ("brokenArbiters", Pooled),
        ("dispatchArbiters", Pooled), ("retiredArbiters", Pooled), ("inactivateIslands", Contacts), ("ccdBodies", Swept),
        ("ccdBodySet", Swept), ("ccdShapes", Swept * 4), ("ccdContacts", Pooled), ("ccdPairs", Pooled),
    ];

    /// <summary>Fields looked for and not found (empty while the library's layout is the one this was written against).</summary>
    public static IReadOnlyCollection<string> Missing => reported;

    public static void Reserve(World world)
    {
        Fill((Stack<Arbiter>?)Field(world, "arbiterPool"), Pooled, static () => new Arbiter());
        Fill((Stack<Island>?)Field(world, "islandPool"), Pooled, static () => NewIsland());
        foreach (var (field, capacity) in worldLists)
        {
            Ensure(world, field, capacity);
        }

        ReserveSweepQueries(world);
        ReserveArbiterTable(world);
        Ensure(world.DynamicTree, "freeNodes", Contacts);
        Ensure(world.DynamicTree, "movedProxies", Contacts);
        ReserveIslandSearch();
        WarmThread();
    }

    /// <summary>
    /// Starts, once per process, what the first world would otherwise pay on the main thread: the library's
    /// code and class set-up, the reach into its private pools, a throwaway world stepped. It runs on a worker
    /// while the first scene is built; <see cref="AwaitProcessWarmUp"/> waits for it before any world is made,
    /// so the library's ids are handed out in the same order in every run.
    /// </summary>
    public static void BeginProcessWarmUp()
    {
        lock (warmUpGate)
        {
            processWarmUp ??= Task.Run(WarmProcess);
        }
    }

    /// <summary>Waits for the process warm-up (starting it if nothing did); call before making a world.</summary>
    public static void AwaitProcessWarmUp()
    {
        BeginProcessWarmUp();
        processWarmUp!.Wait();
    }

    private static void WarmProcess()
    {
        try
        {
            RunConstraintSetUp();
            using var scratch = new World { SolveMode = SolveMode.Deterministic };
            Reserve(scratch);
            BuildEveryShapeKind(scratch);
        }
        catch (Exception e)
        {
            // Only a head start: the main thread sets everything up again as it makes its worlds.
            Log.Warning($"Physics: warming up the library ahead failed ({e.GetType().Name}); the first world sets it up");
        }
    }

    // A level's first step builds its whole course: every kind of shape the engine makes, made and cast at once here.
    private static void BuildEveryShapeKind(World world)
    {
        JVector[] corners = [new(-5f, 0f, -5f), new(5f, 0f, -5f), new(5f, 0f, 5f), new(-5f, 0f, 5f), new(0f, 2f, 0f)];
        var floor = world.CreateRigidBody();
        var mesh = new Jitter2.Collision.Shapes.TriangleMesh(corners.AsSpan(0, 4), [0, 2, 1, 0, 3, 2], true);
        for (var i = 0; i < mesh.Indices.Length; i++)
        {
            floor.AddShape(new Jitter2.Collision.Shapes.TriangleShape(mesh, i), MassInertiaUpdateMode.Preserve);
        }

        floor.MotionType = MotionType.Static;
        var parts = world.CreateRigidBody();
        parts.AddShape(new Jitter2.Collision.Shapes.SphereShape(0.5f));
        parts.AddShape(new Jitter2.Collision.Shapes.CapsuleShape(0.3f, 1f));
        parts.AddShape(new Jitter2.Collision.Shapes.PointCloudShape(corners));
        parts.AddShape(new Jitter2.Collision.Shapes.TransformedShape(new Jitter2.Collision.Shapes.BoxShape(1f), new JVector(0f, 1f, 0f), JMatrix.Identity));
        parts.Position = new JVector(0f, 3f, 0f);
        world.Step(0.02f, multiThread: false);
        world.DynamicTree.RayCast(new JVector(0f, 10f, 0f), -JVector.UnitY, 20f, null, null, out _, out _, out _);
    }

    /// <summary>
    /// The library makes some scratch on first use, per thread (its tree query stack, the manifold tables,
    /// the swept-contact sort): a throwaway world with a contact and a swept body, stepped here, makes them at
    /// load rather than at a level's first fast or first touching step.
    /// </summary>
    private static void WarmThread()
    {
        if (warmedThread)
        {
            return;
        }

        warmedThread = true;
        RunConstraintSetUp();
        using var scratch = new World { SolveMode = SolveMode.Deterministic };
        var ground = scratch.CreateRigidBody();
        ground.AddShape(new Jitter2.Collision.Shapes.BoxShape(20f, 1f, 20f));
        ground.MotionType = MotionType.Static;
        var box = scratch.CreateRigidBody();
        box.AddShape(new Jitter2.Collision.Shapes.BoxShape(1f));
        box.Position = new Jitter2.LinearMath.JVector(0f, 0.9f, 0f);
        box.Velocity = new Jitter2.LinearMath.JVector(20f, 0f, 0f);
        box.EnableCcd = true;
        for (var i = 0; i < 3; i++)
        {
            scratch.Step(0.02f, multiThread: false);
        }
    }

    // Each constraint kind registers its solver functions in a table on first use: a joint first built mid-run
    // (a hinge made when a part comes loose) would grow that table then.
    private static void RunConstraintSetUp()
    {
        foreach (var type in typeof(Jitter2.Dynamics.Constraints.Constraint).Assembly.GetTypes())
        {
            if (type.IsSubclassOf(typeof(Jitter2.Dynamics.Constraints.Constraint)) && !type.ContainsGenericParameters)
            {
                RuntimeHelpers.RunClassConstructor(type.TypeHandle);
            }
        }
    }

    /// <summary>A body's contact and link sets, which the library fills as the body first touches things.</summary>
    public static void Reserve(Jitter2.Dynamics.RigidBody body, bool isStatic)
    {
        try
        {
            ContactSet(body).EnsureCapacity(isStatic ? PerStaticBody : PerBody);
            Links(body).EnsureCapacity(PerBody);
        }
        catch (MissingFieldException)
        {
            Report("RigidBody.InternalContacts");
        }
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref readonly HashSet<Arbiter> ContactSet(Jitter2.Dynamics.RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref readonly HashSet<Jitter2.Dynamics.RigidBody> IslandSet(Island island);

    // Islands merge as bodies touch; the one they merge into grows its body set unless it has room.
    private static Island NewIsland()
    {
        var island = new Island();
        try
        {
            IslandSet(island).EnsureCapacity(IslandBodies);
        }
        catch (MissingFieldException)
        {
            Report("Island.InternalBodies");
        }

        return island;
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref readonly List<Jitter2.Dynamics.RigidBody> Links(Jitter2.Dynamics.RigidBody body);

    // One dictionary per shard, each grown on its first pair.
    private static void ReserveArbiterTable(World world)
    {
        if (Field(Field(world, "arbiters"), "dictionaries") is Array shards)
        {
            foreach (var shard in shards)
            {
                EnsureCapacity(shard, "arbiters shard", Pooled);
            }
        }
    }

    private static void ReserveSweepQueries(World world)
    {
        var type = typeof(World).GetNestedType("CcdQuery", BindingFlags.NonPublic);
        if (Field(world, "ccdQueries") is not IList queries || type is null)
        {
            Report("CcdQuery");
            return;
        }

        while (queries.Count < Swept)
        {
            var query = Activator.CreateInstance(type, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, [world], null)!;
            EnsureCapacity(type.GetField("Hits")?.GetValue(query), "CcdQuery.Hits", SweptHits);
            queries.Add(query);
        }
    }

    // The island split search keeps its queues per thread; the step runs on this one.
    private static void ReserveIslandSearch()
    {
        var helper = typeof(World).Assembly.GetType("Jitter2.Collision.IslandHelper");
        foreach (var (name, make) in new (string, Func<object>)[]
        {
            ("leftSearchQueue", static () => new Queue<Jitter2.Dynamics.RigidBody>(Contacts)),
            ("rightSearchQueue", static () => new Queue<Jitter2.Dynamics.RigidBody>(Contacts)),
            ("visitedBodiesLeft", static () => new List<Jitter2.Dynamics.RigidBody>(Contacts)),
            ("visitedBodiesRight", static () => new List<Jitter2.Dynamics.RigidBody>(Contacts)),
        })
        {
            var field = helper?.GetField(name, PrivateStatic);
            if (field is null)
            {
                Report(name);
                continue;
            }

            if (field.GetValue(null) is null)
            {
                field.SetValue(null, make());
            }
        }
    }

    private static void Fill<T>(Stack<T>? pool, int count, Func<T> make)
    {
        if (pool is null)
        {
            return;
        }

        pool.EnsureCapacity(count);
        while (pool.Count < count)
        {
            pool.Push(make());
        }
    }

    private static void Ensure(object owner, string name, int capacity) => EnsureCapacity(Field(owner, name), name, capacity);

    private static void EnsureCapacity(object? collection, string name, int capacity)
    {
        var method = collection?.GetType().GetMethod("EnsureCapacity", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(int)]);
        if (method is null)
        {
            Report(name);
            return;
        }

        method.Invoke(collection, [capacity]);
    }

    private static object? Field(object? owner, string name)
    {
        var field = owner?.GetType().GetField(name, Private);
        if (field is null)
        {
            Report(name);
            return null;
        }

        return field.GetValue(owner);
    }

    private static void Report(string name)
    {
        lock (reported)
        {
            if (reported.Add(name))
            {
                Log.Warning($"Physics: the library has no '{name}' to size ahead; steps that need more of it allocate");
            }
        }
    }
}
