using System.Text;
using Vireo.Content;
using Vireo.Game.career;
using Vireo.Game.shell;

namespace Vireo.Game.Tests.shell;

/// <summary>
/// The whole game headless, played through its menus by keyboard events alone: Tab to a control, Return to
/// press it, Escape to go back. After every frame it checks that the focus is on something the player can see and use.
/// </summary>
internal sealed class KeyWalker : IDisposable
{
    private const int MaxTabs = 80;

    public KeyWalker()
    {
        Vireo_PlayerData.ResetForNewRun();
        Vireo_coinstext.coin_text = null;
        Host = new HeadlessHost(VireoContent.CreateBuildList(), installSystems: Vireo.App.Bootstrap.InstallHeadless);
        Host.Runtime.MakeCurrent();
    }

    public HeadlessHost Host { get; }

    public VirtualInputDevice Input => HeadlessSystems.InputDevice(Host.Runtime)!;

    public string SceneName => SceneManager.ActiveScene.Name;

    public SceneObject? Focused => EventSystem.Current?.SelectedObject;

    public void Open(string scene)
    {
        Host.LoadScene(scene);
        Step();
    }

    /// <summary>Runs frames, checking the focus after each.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            AssertFocusUsable();
        }
    }

    public void Tap(KeyCode key)
    {
        Input.Tap(key);
        Step(2);
    }

    /// <summary>A gamepad button down for one frame, then up.</summary>
    public void Pad(GamepadButton button)
    {
        Input.SetGamepadButton(button, true);
        Step();
        Input.SetGamepadButton(button, false);
        Step();
    }

    /// <summary>Tabs until the focus is on the control named <paramref name="name"/>, then presses Return.</summary>
    public void Press(string name)
    {
        TabTo(name);
        Tap(KeyCode.Return);
    }

    /// <summary>Tabs round the controls until one named <paramref name="name"/> has the focus; a panel still sliding in gets a few seconds.</summary>
    public void TabTo(string name, float seconds = 5f)
    {
        var seen = new StringBuilder();
        for (var waited = 0f; waited <= seconds; waited += 0.5f)
        {
            seen.Clear();
            var visited = new HashSet<SceneObject>();
            for (var i = 0; i < MaxTabs; i++)
            {
                if (Focused?.Name == name)
                {
                    return;
                }

                if (Focused is { } at && !visited.Add(at))
                {
                    break;
                }

                seen.Append(Focused?.Name ?? "(none)").Append(" | ");
                Tap(KeyCode.Tab);
            }

            Step(30);
        }

        Assert.Fail($"in {SceneName} Tab never reached '{name}'; it went through: {seen}");
    }

    /// <summary>Runs up to <paramref name="seconds"/> of game time until the scene is <paramref name="scene"/>.</summary>
    public void WaitFor(string scene, float seconds = 20f)
    {
        WaitUntil(() => SceneName == scene, seconds);
        Assert.Equal(scene, SceneName);
    }

    /// <summary>Runs frames until <paramref name="done"/> holds or <paramref name="seconds"/> of frames have passed; true when it held.</summary>
    public bool WaitUntil(Func<bool> done, float seconds = 20f)
    {
        var frames = (int)(seconds * 60f);
        for (var i = 0; i < frames && !done(); i++)
        {
            Step();
        }

        return done();
    }

    public void AssertFocusUsable()
    {
        if (Focused is not { } focused)
        {
            return;
        }

        Assert.True(EventSystem.IsShown(focused), $"in {SceneName} the focus sits on hidden '{focused.Name}'");
        foreach (var c in focused.Components)
        {
            if (c is Selectable s)
            {
                Assert.True(s.IsInteractable(), $"in {SceneName} the focus sits on '{focused.Name}', which cannot be used");
            }
        }
    }

    public void Dispose() => Host.Dispose();
}
