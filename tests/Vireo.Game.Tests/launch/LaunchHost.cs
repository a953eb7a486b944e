using Vireo.Content;
using Vireo.Game.launch;

namespace Vireo.Game.Tests.launch;

/// <summary>A headless game with the shipped build list, opened on a launch level from a fresh data folder; the keys are set before the level loads.</summary>
internal sealed class LaunchHost : IDisposable
{
    public LaunchHost(string scene = "Vireo_Launch1", Action? keys = null)
    {
        Host = new HeadlessHost(VireoContent.CreateBuildList(), installSystems: Vireo.App.Bootstrap.InstallHeadless, seed: 7);
        Host.Runtime.MakeCurrent();
        keys?.Invoke();
        Open(scene);
    }

    public HeadlessHost Host { get; }

    public Vireo_C_GameManager Manager => Vireo_C_GameManager.Instance ?? throw new InvalidOperationException("no launch manager");

    public Vireo_C_CarController Car => Manager.playerVehicle ?? throw new InvalidOperationException("no car shown");

    public string SceneName => SceneManager.ActiveScene.Name;

    public bool LoggedError => Host.Runtime.LogLines.Count(LogLevel.Error) > 0 || Host.Runtime.ExceptionCount > 0;

    public bool Logged(string text) => Host.Runtime.LogLines.Entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal));

    /// <summary>Loads a scene and runs its first frames.</summary>
    public void Open(string scene)
    {
        Host.LoadScene(scene);
        Host.Step(2);
    }

    public void Click(string path) => Assert.True(UiTestDriver.Click(Host, path), $"'{path}' can be clicked");

    public bool Shows(SceneObject? panel) => panel != null && panel.ActiveInHierarchy;

    public void Dispose() => Host.Dispose();
}
