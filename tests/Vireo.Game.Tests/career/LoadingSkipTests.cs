/*
 * Checks that a loading bar can be cut short by input, and that it runs on when left alone. The
 * first two tests use a level host for restarting and for resuming from pause, and the third
 * drives the main menu's bar through a career host. Input goes in through the headless device and
 * takes effect only as the host steps, so each press is followed by a few frames before anything
 * is asserted.
 */
using Vireo.Game.career;

namespace Vireo.Game.Tests.career;

public class LoadingSkipTests
{
    [Theory]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.Mouse0)]
    [InlineData(null)]
    public void OnceTheNextSceneIsReadyAKeyClickOrPadButtonSkipsTheRestOfTheBar(KeyCode? key)
    {
        using var game = new LevelHost();
        var first = game.Level;
        var hint = first.skipHint!;
        first.Restart();
        Assert.False(hint.ActiveSelf, "nothing to skip before the scene has loaded");
        game.Host.Step(3);
        Assert.True(hint.ActiveSelf, "\"Press any key\" shows once the level is ready");
        Assert.Equal("Press any key", hint.GetComponent<Text>()!.Value);

        var input = HeadlessSystems.InputDevice(game.Host.Runtime)!;
        // A null key selects the gamepad case, where button A is pressed instead of a key or mouse
        // button.
        if (key is { } k)
        {
            input.TapWithinFrame(k);
        }
        else
        {
            input.SetGamepadButton(GamepadButton.A, true);
        }

        game.Host.Step(3);
        Assert.True(first != game.Level, "the level reloaded at once");
        // The clock counts the whole test, so staying under 3 seconds shows that the bar was cut
        // short.
        Assert.True(game.Host.Seconds < 3f);
    }

    [Fact]
    public void TheResumeBarCanBeSkippedButNotByThePressThatStartedIt()
    {
        using var game = new LevelHost();
        var input = HeadlessSystems.InputDevice(game.Host.Runtime)!;
        input.Tap(KeyCode.Escape);
        game.Host.Step(2);
        // The first Escape pauses and the second resumes, which starts the bar; that same press
        // must not count as the skip.
        input.Tap(KeyCode.Escape);
        game.Host.Step(2);
        Assert.True(game.Level.is_Loading, "the Escape that resumed did not also skip the bar");
        input.TapWithinFrame(KeyCode.W);
        game.Host.Step(2);
        Assert.False(game.Level.is_Loading);
        Assert.True(game.Shows(GamePlayPanelState.Control_Panel));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void MenuBarsLeftAloneKeepTheirTimingAndAClickSkipsThem()
    {
        using var game = new CareerHost();
        game.Open("MainMenu");
        var menu = game.Find<Vireo_MianMenuManager>();
        menu.SelectedLevel(0);
        // After 12 seconds the bar is still up and the menu is still the active scene, so the
        // change that follows comes from the click.
        game.Host.RunSeconds(12f);
        Assert.True(menu.skipHint!.ActiveSelf);
        Assert.Equal("MainMenu", SceneManager.ActiveScene.Name);
        HeadlessSystems.InputDevice(game.Host.Runtime)!.ClickWithinFrame();
        game.Host.Step(3);
        Assert.Equal("Vireo_CarSelection", SceneManager.ActiveScene.Name);
    }
}
