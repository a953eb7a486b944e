namespace Vireo.Game.career;

/// <summary>Signals a cut-scene object's start and end to the scene.</summary>
public class Vireo_TimelineWork : Behaviour
{
    public UiEvent OnStart = new();
    public UiEvent OnEnd = new();

    protected override void Start() => OnStart.Invoke();

    protected override void OnDisable() => OnEnd.Invoke();
}
