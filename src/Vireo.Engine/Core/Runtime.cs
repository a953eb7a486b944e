using System.Runtime.CompilerServices;
using Vireo.Engine.Maths;

namespace Vireo.Engine.Core;

/// <summary>
/// One running game: clock, scenes, components, routines and engine systems. The host calls
/// <see cref="Frame"/> once per frame. Everything runs on the thread that created it.
/// </summary>
public sealed class Runtime : IDisposable
{
    [ThreadStatic]
    private static Runtime? current;

    // Stands for "no such system" in the lookup table, so a miss is remembered too.
    private static readonly object noSystem = new();

    private readonly List<EngineSystem> systems = [];

    // Game code asks for the same few systems many times a frame: each answer is found once, by the
    // type's slot, until the systems change. Sized for every type a game asks for, so it never grows in play.
    private object?[] systemsByType = new object?[64];
    private bool disposed;

    public Runtime(RuntimeOptions options, BuildList buildList)
    {
        Options = options;
        Directory.CreateDirectory(options.DataDirectory);
        current = this;
        if (options.Seed is { } seed)
        {
            EngineRandom.Seed(seed);
        }

        Lifecycle = new Lifecycle(this);
        Routines = new RoutineRunner(this);
        TimedCalls = new TimedCalls(this);
        Destruction = new Destruction(this);
        Cloner = new Cloner(this);
        Scenes = new SceneDirector(this, buildList);
    }

    /// <summary>The runtime of this thread.</summary>
    public static Runtime Current => current ?? throw new InvalidOperationException("No engine runtime on this thread");

    public static Runtime? CurrentOrNull => current;

    public RuntimeOptions Options { get; }

    public Clock Clock { get; } = new();

    public SceneDirector Scenes { get; }

    public TemplateScope Templates { get; } = new();

    /// <summary>Every line logged while this runtime was current.</summary>
    public MemoryLogSink LogLines { get; } = new();

    /// <summary>Exceptions thrown by callbacks and caught by the engine.</summary>
    public int ExceptionCount { get; private set; }

    /// <summary>Set when game code asked to quit.</summary>
    public bool QuitRequested { get; private set; }

    public IReadOnlyList<EngineSystem> Systems => systems;

    internal Lifecycle Lifecycle { get; }

    internal RoutineRunner Routines { get; }

    internal TimedCalls TimedCalls { get; }

    internal Destruction Destruction { get; }

    internal Cloner Cloner { get; }

    internal Dictionary<string, object> ResourceCache { get; } = new(StringComparer.Ordinal);

    /// <summary>Adds a system; its hooks run after those added before it.</summary>
    public T AddSystem<T>(T system)
        where T : EngineSystem
    {
        system.Runtime = this;
        systems.Add(system);
        Array.Clear(systemsByType);
        system.Attached();
        return system;
    }

    /// <summary>Puts a system at <paramref name="index"/> in the hook order without attaching it (bench probes between the systems).</summary>
    internal void InsertSystem(int index, EngineSystem system)
    {
        system.Runtime = this;
        systems.Insert(index, system);
        Array.Clear(systemsByType);
    }

    /// <summary>The first system of that type, or null.</summary>
    public T? GetSystem<T>()
        where T : class
    {
        var slot = SystemSlot<T>.Index;
        if (slot >= systemsByType.Length)
        {
            Array.Resize(ref systemsByType, Math.Max(slot + 1, systemsByType.Length * 2));
        }

        var found = systemsByType[slot];
        if (found is null)
        {
            found = FindSystem<T>() ?? noSystem;
            systemsByType[slot] = found;
        }

        return ReferenceEquals(found, noSystem) ? null : Unsafe.As<T>(found);
    }

    /// <summary>Makes this runtime current on the calling thread (hosts and tests that juggle several).</summary>
    public void MakeCurrent() => current = this;

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> in the engine's order.</summary>
    public void Frame(float realDeltaSeconds)
    {
        current = this;
        Clock.BeginFrame(realDeltaSeconds);
        Lifecycle.RunStarts();
        RunPhysicsSteps();

        foreach (var s in systems)
        {
            s.BeginFrame();
        }

        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();
        Routines.RunFrame();
        TimedCalls.Run();
        foreach (var s in systems)
        {
            s.Animate(Clock.DeltaTime, Clock.UnscaledDeltaTime);
        }

        Lifecycle.RunLateUpdates();
        foreach (var s in systems)
        {
            s.Render();
        }

        Destruction.RunDue();
        Scenes.EndFrame();
        foreach (var s in systems)
        {
            s.EndFrame();
        }
    }

    /// <summary>Asks the host to end the run after this frame.</summary>
    public void RequestQuit()
    {
        if (!QuitRequested)
        {
            Log.Info("Quit requested");
        }

        QuitRequested = true;
    }

    internal void ReportException(Exception e, string where)
    {
        ExceptionCount++;
        Log.Error($"Exception in {where}: {e}");
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        current = this;
        Scenes.UnloadAll();
        foreach (var s in systems)
        {
            s.Shutdown();
        }

        Routines.Clear();
        TimedCalls.Clear();
        Lifecycle.Clear();
        current = null;
    }

    private T? FindSystem<T>()
        where T : class
    {
        foreach (var s in systems)
        {
            if (s is T match)
            {
                return match;
            }
        }

        return null;
    }

    private void RunPhysicsSteps()
    {
        var dt = Clock.FixedDeltaTime;
        while (Clock.FixedAccumulator >= dt - 1e-6f)
        {
            Clock.FixedAccumulator -= dt;
            Clock.InFixedStep = true;
            try
            {
                Lifecycle.RunFixedUpdates();
                foreach (var s in systems)
                {
                    s.PhysicsStep(dt);
                }

                Clock.AdvanceFixed();
                Routines.RunAfterPhysicsStep();
            }
            finally
            {
                Clock.InFixedStep = false;
            }
        }
    }
}
