/*
 * Drives the replay scene in a headless host by tapping keys and reading the player's clock,
 * widgets and transforms. The constructor hands the recorded run over and loads the scene, so each
 * test starts with playback already running. Tests that compare exact times pause first, since
 * each key press also steps a frame. The host advances a sixtieth of a second per step, which is
 * how frame counts turn into expected seconds.
 */
using Vireo.Content.Scenes;
using Vireo.Game.ghost;
using Vireo.Game.Tests.career;

namespace Vireo.Game.Tests.ghost;

/// <summary>The replay screen's controls, by keys as a player uses them, on a ten-second run along +Z.</summary>
public sealed class ReplayPlayerTests : IDisposable
{
    private readonly HeadlessHost host;
    /// <summary>
    /// 501 poses at 0.02 s make exactly 10 s, the length behind the clamping limits and the "/
    /// 10.00" text below.
    /// </summary>
    private readonly GhostRun run = GhostRunTests.Run(501);

    public ReplayPlayerTests()
    {
        LevelHost.ForgetLastRun();
        host = new HeadlessHost(Vireo.Content.VireoContent.CreateBuildList(), installSystems: Vireo.App.Bootstrap.InstallHeadless);
        host.Runtime.MakeCurrent();
        // The run has to be pending before the scene loads, because the scene takes it from there.
        ReplayRequest.Pending = run;
        host.LoadScene(ReplayScene.Name);
        host.Step();
    }

    private Vireo_ReplayPlayer Player => Vireo_ReplayPlayer.Instance!;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A tap is only seen by the next frame, so the step belongs to the press.
    /// </summary>
    private void Press(KeyCode key)
    {
        HeadlessSystems.InputDevice(host.Runtime)!.Tap(key);
        host.Step();
    }

    [Fact]
    public void PlaybackRunsAtTheChosenSpeedAndStopsWhilePaused()
    {
        var start = Player.Seconds;
        host.Step(60);
        Assert.Equal(start + 1f, Player.Seconds, 2);

        Press(KeyCode.Alpha3);
        Assert.Equal(4f, Player.Speed);
        var fast = Player.Seconds;
        // Half a second of frames at four times speed moves the clock by 2 s.
        host.Step(30);
        Assert.Equal(fast + 2f, Player.Seconds, 2);

        Press(KeyCode.Alpha1);
        Assert.Equal(0.25f, Player.Speed);
        Press(KeyCode.Space);
        Assert.True(Player.Paused);
        var held = Player.Seconds;
        host.Step(60);
        Assert.Equal(held, Player.Seconds);
        Assert.Equal("\u00D70.25", Player.speedText!.Value);
    }

    /// <summary>
    /// A seek adds or takes away 5 s and is held inside the run: 2 − 5 ends at 0 and 8 + 5 ends at
    /// 10. Home goes to the start from anywhere.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.RightArrow, 2f, 7f)]
    [InlineData(KeyCode.LeftArrow, 2f, 0f)]
    [InlineData(KeyCode.RightArrow, 8f, 10f)]
    [InlineData(KeyCode.Home, 6f, 0f)]
    public void SeekingMovesByFiveSecondsInsideTheRunAndTheCarFollows(KeyCode key, float from, float to)
    {
        Press(KeyCode.Space);
        Player.SeekTo(from);
        Press(key);
        Assert.Equal(to, Player.Seconds, 3);
        run.Track.Sample(to, out var position, out _);
        Assert.Equal(position, Player.vehicle!.Position);
        Assert.Equal(to / run.Seconds, Player.seekBar!.Value, 3);
        Assert.Equal(to.ToString("F2", System.Globalization.CultureInfo.InvariantCulture) + " / 10.00", Player.timeText!.Value);
    }

    [Fact]
    public void DraggingTheSeekBarJumpsThere()
    {
        Press(KeyCode.Space);
        // Setting the bar's value stands for the drag; a quarter of 10 s is 2.5 s.
        Player.seekBar!.Value = 0.25f;
        Assert.Equal(2.5f, Player.Seconds, 3);
    }

    [Fact]
    public void TheOrbitCameraCirclesTheCarWithTheArrowsInsteadOfSeeking()
    {
        Press(KeyCode.Space);
        host.Step(5);
        var camera = Player.replayCamera!.Transform;
        var car = Player.vehicle!;
        Assert.True(camera.Position.Z < car.Position.Z, "the chase view is behind the car, which faces +Z");

        Press(KeyCode.C);
        Assert.Equal("ORBIT", Player.viewText!.Value);
        var held = Player.Seconds;
        var device = HeadlessSystems.InputDevice(host.Runtime)!;
        // The key is held down for 60 frames rather than tapped, as the orbit turns for as long as
        // the arrow is down.
        device.SetKey(KeyCode.RightArrow, true);
        host.Step(60);
        device.SetKey(KeyCode.RightArrow, false);
        var offset = camera.Position - car.Position;
        Assert.True(MathF.Abs(offset.X) > 3f, $"a second of turning took the orbit round to the side ({offset})");
        // With playback paused, a changed time could only come from the arrow seeking as well.
        Assert.Equal(held, Player.Seconds);
    }

    [Fact]
    public void EscapeGoesBackToTheStuntMenu()
    {
        Press(KeyCode.Escape);
        host.Step(2);
        Assert.Equal("MainMenu", SceneManager.ActiveScene.Name);
    }
}
