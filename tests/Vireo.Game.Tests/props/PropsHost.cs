namespace Vireo.Game.Tests.props;

/// <summary>A headless game with one test scene "Fixture" built by the caller and an empty "Vireo_CycleStunt".</summary>
internal sealed class PropsHost : IDisposable
{
    public PropsHost(Action<Scene> fixture, int? seed = null)
    {
        var list = new BuildList();
        list.Add("Fixture", fixture);
        list.Add("Vireo_CycleStunt", _ => new SceneObject("Track Stub"));
        Host = new HeadlessHost(list, seed: seed, installSystems: Vireo.App.Bootstrap.InstallHeadless);
        Host.Runtime.MakeCurrent();
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public VirtualInputDevice Input => HeadlessSystems.InputDevice(Runtime)!;

    /// <summary>Loads the fixture and runs its first frame.</summary>
    public PropsHost Open()
    {
        Host.LoadScene("Fixture");
        Host.Step();
        return this;
    }

    public T Find<T>()
        where T : Component => SceneObject.FindFirst<T>(includeInactive: true) ?? throw new InvalidOperationException($"no {typeof(T).Name} in the scene");

    public bool LoggedError => Runtime.LogLines.Count(LogLevel.Error) > 0 || Runtime.ExceptionCount > 0;

    public void Dispose() => Host.Dispose();
}
