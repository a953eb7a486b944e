/*
 * Follows the start-up path from splash to loading scene to menu, including the retry button when
 * the device is offline. ShellHost supplies the scenes by build index, with the splash at 0,
 * loading at 1 and the menu at 2, and its options set connectivity and whether the menu can load.
 * The splash works through delayed calls, so the tests step to just before and just after a delay
 * to pin it down. The last test covers which scene controller stays in charge across loads.
 */
using Vireo.Game.shell;

namespace Vireo.Game.Tests.shell;

public class BootFlowTests
{
    [Fact]
    public void SplashMovesToLoadingAfterSixPointTwoSecondsEvenOffline()
    {
        using var game = new ShellHost(online: false);
        game.Host.LoadScene(0);
        // Stops 0.05 s short of the 6.2 s delay; the four frames after it carry the clock past it.
        game.Host.RunSeconds(6.15f);
        Assert.Equal("Splash", game.SceneName);
        game.Host.Step(4);
        Assert.NotEqual("Splash", game.SceneName);
        // The splash is normally gone by now and Find returns null, which counts as not shown.
        Assert.False(SceneObject.Find("Panel")?.ActiveSelf ?? false, "the panel never shows on its own");
    }

    [Fact]
    public void LoadingSceneLoadsTheFirstMenuAsynchronously()
    {
        using var game = new ShellHost();
        game.Host.LoadScene(1);
        Assert.True(game.Host.RunUntil(() => game.SceneName == "Menu", 10), "the loading scene hands over to build index 2 within a few frames");
    }

    [Fact]
    public void LoadingSceneStopsWaitingWhenTheMenuCannotLoad()
    {
        using var game = new ShellHost(menuAvailable: false);
        game.Host.LoadScene(1);
        // Ten frames match the limit given to the successful load above, so staying in "Loading"
        // is not just slowness.
        game.Host.Step(10);
        Assert.Equal("Loading", game.SceneName);
        Assert.True(game.Runtime.LogLines.Contains("Vireo_GameLoading: loading build index 2 failed", LogLevel.Error));
    }

    [Fact]
    public void RetryOfflineShowsThePanelAndRetriesOnceAfterNinetyHundredths()
    {
        using var game = new ShellHost(online: false);
        game.Host.LoadScene(0);
        game.Host.Step();
        var splash = SceneObject.FindFirst<Vireo_testsplash>()!;
        // Slowed on purpose, so the later check proves that the retry sets the time scale back to
        // 1. Without that, the 0.9 s delay would also take longer than the 1 s run below.
        Time.TimeScale = 0.5f;
        splash.TryAgainFunction();
        Assert.True(splash.panel!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(splash.IsInvoking("Loadinggg"));
        game.Host.RunSeconds(1f);
        Assert.False(splash.IsInvoking("Loadinggg"), "still offline: no further retry is scheduled");
        Assert.True(splash.panel.ActiveSelf);
        Assert.Equal("Splash", game.SceneName);
    }

    [Fact]
    public void RetryThatComesBackOnlineHidesThePanelAndLoadsLater()
    {
        using var game = new ShellHost(online: false);
        game.Host.LoadScene(0);
        game.Host.Step();
        var splash = SceneObject.FindFirst<Vireo_testsplash>()!;
        splash.TryAgainFunction();
        // The network returns after the retry is pressed but before its delayed check at 0.9 s, so
        // that check is the one that finds it.
        game.Device.ForceReachability(NetworkReachability.ReachableViaCarrierDataNetwork);
        game.Host.RunSeconds(1f);
        Assert.False(splash.panel!.ActiveSelf);
        // At 1 s the panel is already hidden but the load is still pending; it has happened by 2.3
        // s in total.
        Assert.Equal("Splash", game.SceneName);
        game.Host.RunSeconds(1.3f);
        Assert.NotEqual("Splash", game.SceneName);
    }

    [Fact]
    public void RetryOnlineLoadsAfterAFifthOfASecondAndTheLongCallDiesWithTheScene()
    {
        using var game = new ShellHost(online: true, menuAvailable: true);
        game.Host.LoadScene(0);
        game.Host.Step();
        SceneObject.FindFirst<Vireo_testsplash>()!.TryAgainFunction();
        // Checks at 0.15 s and 0.25 s bracket the 0.2 s delay of an online retry.
        game.Host.RunSeconds(0.15f);
        Assert.Equal("Splash", game.SceneName);
        game.Host.RunSeconds(0.1f);
        Assert.NotEqual("Splash", game.SceneName);
        // Runs beyond the splash's own 6.2 s call, which would load a scene again if it outlived
        // the splash.
        game.Host.RunSeconds(7f);
        Assert.Equal("Menu", game.SceneName);
    }

    [Fact]
    public void SecondSceneControllerLeavesTheFirstInChargeAndStaysInItsScene()
    {
        using var game = new ShellHost(play: _ => new SceneObject("Controller2").AddComponent<Vireo_SceneController>());
        game.Host.LoadScene(2);
        // Created by hand in the menu scene before the play scene brings in Controller2, so the
        // order in which the two claim Instance is fixed.
        var first = new SceneObject("Controller1").AddComponent<Vireo_SceneController>();
        Assert.Same(first, Vireo_SceneController.Instance);
        SceneManager.LoadScene(3);
        game.Host.Step();
        Assert.Same(first, Vireo_SceneController.Instance);
        Assert.True(first.IsAlive, "the first controller survives scene loads");
        // The second controller is not destroyed as a duplicate; it stays in its scene without
        // taking over Instance.
        var second = SceneObject.Find("Controller2")?.GetComponent<Vireo_SceneController>();
        Assert.NotNull(second);
        Assert.NotSame(first, second);
    }
}
