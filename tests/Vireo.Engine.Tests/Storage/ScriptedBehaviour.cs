using Vireo.Engine.Core;

namespace Vireo.Engine.Tests.Storage;

/// <summary>A component whose per-frame update a test supplies, and a host for test routines.</summary>
public sealed class ScriptedBehaviour : Behaviour
{
    public Action? OnUpdate;

    public static ScriptedBehaviour Create(Action? onUpdate = null)
    {
        var behaviour = new SceneObject("Scripted").AddComponent<ScriptedBehaviour>();
        behaviour.OnUpdate = onUpdate;
        return behaviour;
    }

    protected internal override void Update() => OnUpdate?.Invoke();
}
