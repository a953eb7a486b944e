using Vireo.Content;
using Vireo.Content.Scenes;
using Vireo.Engine.Hosting;
using Vireo.Engine.Input;
using Vireo.Engine.UI;
using Vireo.Game.launch;

namespace Vireo.Bench.Levels;

/// <summary>The first launch level played the way `autoplay launch` plays it: Start pressed, gas held to the launch, one frame at a time.</summary>
public sealed class LaunchDriver : IDisposable
{
    private readonly VirtualInputDevice keys;

    public LaunchDriver()
    {
        Host = new HeadlessHost(VireoContent.CreateBuildList(), installSystems: Vireo.App.Bootstrap.InstallHeadless, seed: 1);
        Host.Runtime.MakeCurrent();
        Host.LoadScene("Vireo_Launch1");
        Host.Step(2);
        Manager = Vireo_C_GameManager.Instance ?? throw new InvalidOperationException("no launch manager");
        if (!UiTestDriver.Click(Host, LaunchLevelScene.PathOf(LaunchLevelScene.MainMenuName, "Start")))
        {
            throw new InvalidOperationException("Start could not be pressed");
        }

        keys = HeadlessSystems.InputDevice(Host.Runtime)!;
        keys.Press(KeyCode.W);
    }

    public HeadlessHost Host { get; }

    public Vireo_C_GameManager Manager { get; }

    /// <summary>Steps one frame; false, without stepping, once the finish panel is open.</summary>
    public bool Step()
    {
        if (Manager.finishMenu!.ActiveSelf)
        {
            return false;
        }

        if (Manager.Launched)
        {
            keys.Release(KeyCode.W);
        }

        Host.Step();
        return true;
    }

    /// <summary>Steps until <paramref name="until"/> holds.</summary>
    public void StepUntil(Func<LaunchDriver, bool> until)
    {
        while (!until(this) && Step())
        {
        }
    }

    public void Dispose() => Host.Dispose();
}
