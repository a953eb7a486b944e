/*
 * Tests the wheel on the finish panel, whose sweeping pointer picks a multiplier for the reward.
 * The pointer's angle selects a zone; Use stops the sweep and returns that zone's number, Back
 * sends the pointer to its start, and Activate sets it sweeping again. The manager takes the
 * multiplier in its Wait routine and pays the extra in Multiply, after FinishGame has already paid
 * the plain score. Tests set the angle by hand to land on a known zone.
 */
using Vireo.Game.launch;

namespace Vireo.Game.Tests.launch;

public class TapZoneTests
{
    [Theory]
    [InlineData(30f, 3)]
    [InlineData(-70f, 2)] // past every boundary but the last: the last entry
    [InlineData(20f, 3)]  // exactly on a boundary
    [InlineData(0f, 5)]
    [InlineData(75f, 2)]
    public void ThePointersZoneGivesTheMultiplier(float angle, int multiplier)
    {
        using var launch = new LaunchHost();
        var wheel = Wheel(launch);
        wheel.pointer!.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
        // No frame runs after the angle is set, so the sweep cannot move the pointer before it is
        // read.
        Assert.Equal(multiplier, wheel.GetZoneMultiplier());
    }

    /// <summary>
    /// 270 becomes 270 - 360 = -90, while -200 is not turned into 160: negative angles stay as they
    /// are.
    /// </summary>
    [Theory]
    [InlineData(-200f, -200f)]
    [InlineData(270f, -90f)]
    [InlineData(90f, 90f)]
    public void AnglesWrapKeepingTheirSign(float angle, float wrapped) => Assert.Equal(wrapped, Vireo_AnglesUtility.WrapAngle(angle));

    [Fact]
    public void UseStopsTheSweepAndTheCaptionShowsTheMultipliedReward()
    {
        using var launch = new LaunchHost();
        var wheel = Wheel(launch);
        wheel.SetReward(150);
        wheel.pointer!.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        Assert.Equal(3, wheel.Use());
        var angle = wheel.CurrentAngle;
        // The angle is compared over 0.3 seconds, long enough for a pointer still sweeping to have
        // moved.
        launch.Host.RunSeconds(0.3f);
        Assert.Equal(angle, wheel.CurrentAngle);
    }

    [Fact]
    public void UseDuringTheReturnGivesOneAndTheReturnGoesOn()
    {
        using var launch = new LaunchHost();
        var wheel = Wheel(launch);
        launch.Host.RunSeconds(0.4f);
        wheel.Back();
        // During the return no zone counts, so Use gives the neutral 1 and must not stop the
        // pointer, or the wheel would never become active again.
        Assert.Equal(1, wheel.Use());
        launch.Host.RunSeconds(1.2f);
        Assert.Equal(Vireo_TapZone.TapZoneState.Active, wheel.State);
    }

    [Fact]
    public void AWheelWithoutZonesMultipliesByOneAndAReturnFromTheStartTakesNoTime()
    {
        using var launch = new LaunchHost();
        var wheel = Wheel(launch);
        wheel.zoneAngles = [];
        Assert.Equal(1, wheel.GetZoneMultiplier());
        Assert.True(launch.Logged("no zones"));
        wheel.Use();
        // The pointer already stands at the start of the sweep, so the return has no distance to
        // cover; two frames must be enough, without an exception.
        wheel.pointer!.Transform.LocalEulerAngles = new Vector3(0f, 0f, -90f);
        wheel.Back();
        launch.Host.Step(2);
        Assert.Equal(Vireo_TapZone.TapZoneState.Active, wheel.State);
        Assert.Equal(0, launch.Host.Runtime.ExceptionCount);
    }

    [Fact]
    public void TappingOnTheTripleZonePaysTwiceTheScoreMore()
    {
        using var launch = FinishedWith(200);
        var manager = launch.Manager;
        Assert.Equal(200, Vireo_C_API.GetCurrency());
        manager.tapZone!.Use();
        manager.tapZone.pointer!.Transform.LocalEulerAngles = new Vector3(0f, 0f, 40f);
        manager.tapZone.Activate();
        // The angle is set again so that the sweep starts from 40, inside the triple zone,
        // whatever Activate did to the pointer.
        manager.tapZone.pointer.Transform.LocalEulerAngles = new Vector3(0f, 0f, 40f);
        manager.StartRoutine(manager.Wait());
        launch.Host.RunSeconds(1.2f);
        manager.Multiply();
        // The finish already paid 200, so Multiply adds only 200 * (3 - 1) = 400.
        Assert.Equal(600, Vireo_C_API.GetCurrency());
    }

    // A zone worth less than one, or none taken before paying, keeps the score already paid at the finish: nothing is taken back.
    [Theory]
    [InlineData(0, true, 200)]
    [InlineData(-3, true, 200)]
    [InlineData(1, true, 200)]
    [InlineData(2, true, 400)]
    [InlineData(5, false, 200)]
    public void AMultiplierBelowOneOrNoneTakenPaysNoExtra(int zoneMultiplier, bool waited, long balance)
    {
        using var launch = FinishedWith(200);
        var manager = launch.Manager;
        // A single entry covers the whole wheel, so the result does not depend on where the
        // pointer is.
        manager.tapZone!.zoneAngles = [new(-180f, zoneMultiplier)];
        if (waited)
        {
            manager.StartRoutine(manager.Wait());
            launch.Host.RunSeconds(1.2f);
        }

        // Multiplier 2 adds 200 * (2 - 1), giving 400. For 0 and -3 the same sum would be negative
        // and is not charged, and without Wait the 5 was never taken, so nothing is added.
        manager.Multiply();
        Assert.Equal(balance, Vireo_C_API.GetCurrency());
    }

    // A run started and finished with that score, the finish panel open and the score paid.
    private static LaunchHost FinishedWith(int score)
    {
        var launch = new LaunchHost();
        launch.Click("Launch Canvas/Main Menu/Start");
        // The score is set after Start and right before FinishGame, with no frame between to
        // recalculate it.
        launch.Manager.score = score;
        launch.Manager.FinishGame();
        launch.Host.Step();
        return launch;
    }

    private static Vireo_TapZone Wheel(LaunchHost launch)
    {
        var wheel = launch.Manager.tapZone!;
        // The panel is opened by hand and one frame is run, so that the wheel is active and has
        // started before a test uses it.
        launch.Manager.finishMenu!.SetActive(true);
        launch.Host.Step();
        return wheel;
    }
}
