namespace Vireo.Engine.Core;

/// <summary>
/// An engine subsystem (physics, input, animation, rendering, audio, storage) plugged into the
/// frame. Hooks run in registration order at the points of the frame their names say.
/// </summary>
public abstract class EngineSystem
{
    public Runtime Runtime { get; internal set; } = null!;

    /// <summary>After the system joins a runtime.</summary>
    protected internal virtual void Attached()
    {
    }

    /// <summary>One physics step of <paramref name="dt"/> seconds, after every component's fixed update.</summary>
    protected internal virtual void PhysicsStep(float dt)
    {
    }

    /// <summary>Start of the frame, after the physics steps: poll input here.</summary>
    protected internal virtual void BeginFrame()
    {
    }

    /// <summary>After frame updates and routines: advance animators and tweens.</summary>
    protected internal virtual void Animate(float deltaTime, float unscaledDeltaTime)
    {
    }

    /// <summary>After late updates: draw.</summary>
    protected internal virtual void Render()
    {
    }

    /// <summary>After end-of-frame destruction and scene switches: flush what must be durable.</summary>
    protected internal virtual void EndFrame()
    {
    }

    /// <summary>Before the scene's objects are destroyed.</summary>
    protected internal virtual void SceneUnloading(Scene scene)
    {
    }

    /// <summary>After the new scene's builder ran.</summary>
    protected internal virtual void SceneLoaded(Scene scene)
    {
    }

    /// <summary>When the runtime shuts down (quit or dispose).</summary>
    protected internal virtual void Shutdown()
    {
    }
}
