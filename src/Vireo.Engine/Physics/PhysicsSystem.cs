using System.Numerics;
using Jitter2;
using Jitter2.LinearMath;
using Vireo.Engine.Core;

namespace Vireo.Engine.Physics;

/// <summary>
/// Rigid-body physics for the engine: one library world per scene, stepped in the engine's fixed
/// step after every component's fixed update, deterministic for the same input sequence. Install
/// it once per runtime; components and <see cref="Physics"/> find it through the current runtime.
/// </summary>
public sealed partial class PhysicsSystem : EngineSystem
{
    /// <summary>Solver substeps per physics step: resting bodies sit on the surface and joints hold firmly.</summary>
    internal const int SubstepCount = 2;

    [ThreadStatic]
    private static Runtime? cachedRuntime;

    [ThreadStatic]
    private static PhysicsSystem? cachedSystem;

    private readonly uint[] layerCollisions = new uint[PhysicsLayers.Count];
    private readonly CollisionFilter filter;
    private readonly World.WorldStep beforeSubstep;
    private World? world;
    private int nextId = 1;

    public PhysicsSystem()
    {
        Array.Fill(layerCollisions, uint.MaxValue);
        filter = new CollisionFilter(this);
        beforeSubstep = BeforeSubstep;
        Triggers = new TriggerTracker();
        Contacts = new ContactTracker(this);
        Queries = new PhysicsQueries(this);
        Vehicles = new VehicleSolver(this);

        // The world itself waits for the first scene (or first use); what every world's first steps need is readied meanwhile.
        WorldReserve.BeginProcessWarmUp();
    }

    /// <summary>Starts the physics library's one-off set-up on a worker before any system is made (a process's start); the first world waits for it.</summary>
    public static void WarmUpAhead() => WorldReserve.BeginProcessWarmUp();

    /// <summary>Gravity in m/s² (default (0, −9.81, 0)).</summary>
    internal Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether queries with <see cref="QueryTriggerInteraction.UseGlobal"/> report triggers.</summary>
    internal bool QueriesHitTriggers { get; set; } = true;

    /// <summary>The library world of the current scene, made on first need.</summary>
    internal World World => world ??= CreateWorld();

    /// <summary>Library worlds this system has made: one per scene it was given (the first one included), none before.</summary>
    internal int WorldsMade { get; private set; }

    internal TriggerTracker Triggers { get; }

    internal ContactTracker Contacts { get; }

    internal PhysicsQueries Queries { get; }

    internal PhysicsEventQueue Events { get; } = new();

    internal VehicleSolver Vehicles { get; }

    /// <summary>The system of the current runtime, or null when physics is not installed.</summary>
    internal static PhysicsSystem? Current
    {
        get
        {
            var runtime = Runtime.CurrentOrNull;
            if (runtime is null)
            {
                return null;
            }

            if (!ReferenceEquals(runtime, cachedRuntime))
            {
                cachedRuntime = runtime;
                cachedSystem = runtime.GetSystem<PhysicsSystem>();
            }

            return cachedSystem;
        }
    }

    internal bool LayersCollide(int a, int b) => (layerCollisions[a] & (1u << b)) != 0;

    internal void IgnoreLayerCollision(int a, int b, bool ignore)
    {
        if (a is < 0 or >= PhysicsLayers.Count || b is < 0 or >= PhysicsLayers.Count)
        {
            Log.Warning($"Physics.IgnoreLayerCollision: layers must be 0..31 (got {a}, {b})");
            return;
        }

        if (ignore)
        {
            layerCollisions[a] &= ~(1u << b);
            layerCollisions[b] &= ~(1u << a);
        }
        else
        {
            layerCollisions[a] |= 1u << b;
            layerCollisions[b] |= 1u << a;
        }
    }

    protected internal override void Attached()
    {
        cachedRuntime = Runtime;
        cachedSystem = this;
    }

    protected internal override void PhysicsStep(float dt)
    {
        SyncTransforms();
        RefreshEditedMeshes();
        Flush();
        BuildUnbuiltParked();
        BuildJoints();
        PrepareBodies(dt);
        Triggers.BeginStep();
        DetectWheelTriggers();
        World.Step(dt, multiThread: false);
        FinishBodies();
        CheckJointBreaks();
        Contacts.Scan(rigidBodies, bodies);
        synced = Transform.WatchedChanges;
        Triggers.Flush(Events);
        Contacts.Flush(Events);
        Events.Dispatch();
    }

    protected internal override void BeginFrame() => ShowInterpolatedPoses();

    protected internal override void EndFrame() => RestorePhysicsPoses();

    protected internal override void SceneLoaded(Scene scene)
    {
        if (world is null)
        {
            world = CreateWorld();
        }
        else
        {
            RecreateWorld();
        }
    }

    protected internal override void Shutdown() => world?.Dispose();

    private int NextId() => nextId++;

    private World CreateWorld()
    {
        WorldReserve.AwaitProcessWarmUp();
        WorldsMade++;
        var w = new World
        {
            Gravity = JVector.Zero,
            SolveMode = SolveMode.Deterministic,
            SubstepCount = SubstepCount,
            BroadPhaseFilter = filter,
        };
        w.PreSubStep += beforeSubstep;
        ReserveAhead(w);
        return w;
    }

    /// <summary>A fresh world for the new scene; bodies that survived the load (and new ones) are rebuilt in it with their velocities.</summary>
    private void RecreateWorld()
    {
        foreach (var body in bodies)
        {
            if (body.Native is { } native && body.Rigid is { } rb)
            {
                rb.SetStartVelocity(native.Velocity.ToNumerics(), native.AngularVelocity.ToNumerics());
            }

            ForgetNative(body);
            MarkDirty(body);
        }

        foreach (var joint in joints)
        {
            ForgetJoint(joint);
        }

        Triggers.Clear();
        Contacts.Clear();
        world?.Dispose();
        world = CreateWorld();
        heldRigidBodies = rigidBodies.Count;
        synced = -1;
    }
}
