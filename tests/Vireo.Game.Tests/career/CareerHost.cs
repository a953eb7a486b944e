using Vireo.Content.Scenes;
using Vireo.Game.career;
using Vireo.Game.shell;

namespace Vireo.Game.Tests.career;

/// <summary>
/// A headless game with the career's two menu scenes as shipped, a stub front menu and a stub level,
/// plus an optional test scene "Fixture" built by the caller. Starts from a fresh run of the game.
/// </summary>
internal sealed class CareerHost : IDisposable
{
    public const string FixtureScene = "Fixture";

    public CareerHost(Action<Scene>? fixture = null)
    {
        Vireo_PlayerData.ResetForNewRun();
        Vireo_coinstext.coin_text = null;
        Vireo_AudioManager.Instance = null;
        var list = new BuildList();
        list.Add("Vireo_FrontMenu", _ => new SceneObject("Front Menu Stub"));
        list.Add("MainMenu", StuntMenuScene.Build);
        list.Add("Vireo_CarSelection", CarSelectionScene.Build);
        list.Add("Vireo_GamePlay", _ => new SceneObject("Level Stub"));
        list.Add(FixtureScene, fixture ?? (_ => new SceneObject("Empty")));
        Host = new HeadlessHost(list, installSystems: Vireo.App.Bootstrap.InstallHeadless);
        Host.Runtime.MakeCurrent();
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public string SceneName => SceneManager.ActiveScene.Name;

    public VirtualInputDevice Input => HeadlessSystems.InputDevice(Runtime)!;

    /// <summary>Loads a scene and runs its first frame (creation, start, one update).</summary>
    public void Open(string scene)
    {
        Host.LoadScene(scene);
        Host.Step();
    }

    /// <summary>Clicks an active UI element by name or path through the real pointer path; fails the test when it cannot.</summary>
    public void Click(string path) => Assert.True(UiTestDriver.Click(Host, path), $"'{path}' can be clicked");

    public void Click(Component element) => Assert.True(UiTestDriver.Click(Host, element.SceneObject), $"'{element.Name}' can be clicked");

    public void TapKey(KeyCode key)
    {
        Input.Tap(key);
        Host.Step(2);
    }

    public T Find<T>()
        where T : Component => SceneObject.FindFirst<T>(includeInactive: true) ?? throw new InvalidOperationException($"no {typeof(T).Name} in the scene");

    public bool LoggedError => Runtime.LogLines.Count(LogLevel.Error) > 0 || Runtime.ExceptionCount > 0;

    public void Dispose() => Host.Dispose();
}
