/*
 * Builds the small game that the shell tests run in, with memory size and network state under the
 * test's control. The constructor clears static state, lists the scenes and creates the host, but
 * loads nothing, so the caller picks the scene after the device values are forced. Dispose ends
 * the host.
 */
using Vireo.Engine.Hosting;
using Vireo.Game.shell;

namespace Vireo.Game.Tests.shell;

/// <summary>A headless game with four small scenes: splash (0), loading (1), a menu (2) and a play scene (3).</summary>
internal sealed class ShellHost : IDisposable
{
    public ShellHost(int? memoryMB = null, bool online = true, bool menuAvailable = true, Action<Scene>? menu = null, Action<Scene>? play = null)
    {
        // Static state outlives a host, so values left by an earlier test must go before this game
        // starts.
        Vireo_PlayerData.ResetForNewRun();
        Vireo_SceneController.Instance = null;
        var list = new BuildList();
        list.Add("Splash", _ =>
        {
            var panel = new SceneObject("Panel");
            panel.SetActive(false);
            var splash = new SceneObject("Splash").AddComponent<Vireo_testsplash>();
            splash.panel = panel;
        });
        list.Add("Loading", _ => new SceneObject("Loader").AddComponent<Vireo_GameLoading>());
        if (menuAvailable)
        {
            list.Add("Menu", menu ?? (_ => new SceneObject("MenuRoot")));
        }
        else
        {
            // The placeholder keeps the menu's slot, so Play still has index 3 when no menu is
            // available.
            list.AddPlaceholder("Menu");
        }

        list.Add("Play", play ?? (_ => new SceneObject("PlayRoot")));
        Host = new HeadlessHost(list, installSystems: Vireo.App.Bootstrap.InstallHeadless);
        var device = Host.Runtime.GetSystem<DeviceSystem>()!;
        device.ForceMemoryMB(memoryMB);
        device.ForceReachability(online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable);
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public DeviceSystem Device => Host.Runtime.GetSystem<DeviceSystem>()!;

    public string SceneName => SceneManager.ActiveScene.Name;

    public void Dispose() => Host.Dispose();
}
