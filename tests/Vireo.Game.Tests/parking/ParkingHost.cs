using Vireo.Game.parking;
using Vireo.Game.shell;

namespace Vireo.Game.Tests.parking;

/// <summary>
/// A headless game with stand-ins for the front menu, the parking menu and the parking level, plus a
/// test scene "Fixture" built by the caller; keys set by <paramref name="keys"/> are in place before it loads.
/// </summary>
internal sealed class ParkingHost : IDisposable
{
    public const string FixtureScene = "Fixture";

    public ParkingHost(Action<Scene> fixture, Action? keys = null, bool online = true)
    {
        Vireo_PlayerData.ResetForNewRun();
        Vireo_Parking.Success = false;
        Vireo_LevelFail.fail = false;
        var list = new BuildList();
        list.Add("Vireo_FrontMenu", _ => new SceneObject("Front Menu Stub"));
        list.Add(Vireo_GamePlay.MenuScene, _ => new SceneObject("Menu Stub"));
        list.Add(Vireo_GamePlay.LevelScene, _ => new SceneObject("Level Stub"));
        list.Add(FixtureScene, fixture);
        Host = new HeadlessHost(list, installSystems: Vireo.App.Bootstrap.InstallHeadless);
        Host.Runtime.MakeCurrent();
        Host.Runtime.GetSystem<DeviceSystem>()!.ForceReachability(online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable);
        keys?.Invoke();
        Host.LoadScene(FixtureScene);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public string SceneName => SceneManager.ActiveScene.Name;

    public T Find<T>()
        where T : Component => SceneObject.FindFirst<T>(includeInactive: true) ?? throw new InvalidOperationException($"no {typeof(T).Name} in the scene");

    public bool Logged(string text) => Host.Runtime.LogLines.Entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal));

    public bool LoggedError => Host.Runtime.LogLines.Count(LogLevel.Error) > 0 || Host.Runtime.ExceptionCount > 0;

    public void Dispose() => Host.Dispose();
}
