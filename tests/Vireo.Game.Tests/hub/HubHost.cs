using Vireo.Content;
using Vireo.Game.career;
using Vireo.Game.hub;

namespace Vireo.Game.Tests.hub;

/// <summary>
/// A headless game with the shipped build list, a fresh data folder and a fresh save record, plus an
/// optional test scene "Fixture". Starts from a fresh run of the game.
/// </summary>
internal sealed class HubHost : IDisposable
{
    public const string FixtureScene = "Fixture";

    public HubHost(Action<Scene>? fixture = null)
    {
        DataSaver.ResetForNewRun();
        var list = VireoContent.CreateBuildList();
        list.Add(FixtureScene, fixture ?? (_ => new SceneObject("Empty")));
        Host = new HeadlessHost(list, installSystems: Vireo.App.Bootstrap.InstallHeadless);
        Host.Runtime.MakeCurrent();
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public static DataSaver Record => DataSaver.dataSaver;

    public string SaveFile => Path.Combine(Host.DataDirectory, DataSaveLoad.FileName);

    public string SceneName => SceneManager.ActiveScene.Name;

    public Vireo_GunSelection Menu => SceneObject.FindFirst<Vireo_GunSelection>(includeInactive: true)!;

    public Vireo_GameManager Manager => SceneObject.FindFirst<Vireo_GameManager>(includeInactive: true)!;

    /// <summary>Loads a scene and runs its first frames (creation, start, one update).</summary>
    public void Open(string scene)
    {
        Host.LoadScene(scene);
        Host.Step(2);
    }

    /// <summary>Opens the mission scene and runs until the player has control; fails the test otherwise.</summary>
    public Vireo_GameManager Drive()
    {
        Open("Vireo_Mission");
        var manager = Manager;
        manager.GameStartAfterTimeline();
        Assert.True(Host.RunUntil(() => manager.IsDriving, 120), "the player gets control");
        return manager;
    }

    public void Click(string path) => Assert.True(UiTestDriver.Click(Host, path), $"'{path}' can be clicked");

    public void Click(Component element) => Assert.True(UiTestDriver.Click(Host, element.SceneObject), $"'{element.Name}' can be clicked");

    public bool Shows(GamePlayPanelState panel) => Manager.PanelOf(panel)?.ActiveSelf == true;

    public bool Logged(string text, LogLevel level) => Runtime.LogLines.Contains(text, level);

    public void Dispose() => Host.Dispose();
}
