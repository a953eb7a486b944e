/*
 * Feeds made-up samples of keys, triggers, screen and tilt to PlayerControls and checks the
 * VehicleInput that comes out. Steering is eased over time inside the PlayerControls object, so a
 * single read and a settled one differ. Settle therefore reads the same sample for a second on a
 * new object, while the easing test keeps its own object to see the first frame.
 */
using Vireo.Vehicles;

namespace Vireo.Vehicles.Tests.Input;

public class PlayerControlsTests
{
    private const float Frame = 1f / 60f;

    private static VehicleInput Settle(ControlsSample sample, ControllerType type = ControllerType.Keyboard, ControlScheme scheme = ControlScheme.Buttons, MobileSteering steering = MobileSteering.Touch, float speed = 0f)
    {
        var controls = new PlayerControls();
        var input = default(VehicleInput);
        // Sixty reads of 1/60 s add up to one second, enough for eased steering to reach its final
        // value.
        for (var i = 0; i < 60; i++)
        {
            input = controls.Read(sample, type, scheme, steering, speed, Frame);
        }

        return input;
    }

    [Fact]
    public void PullingBackBrakesWhileRollingForwardAndReversesOnceStopped()
    {
        var back = new ControlsSample { DriveAxis = -1f };
        var rolling = Settle(back, speed: 40f);
        // The same backward pull means full brake at speed 40 and full reverse throttle at 0.5,
        // and the two are never given together.
        Assert.Equal((0f, 1f), (rolling.Throttle, rolling.Brake));

        var stopped = Settle(back, speed: 0.5f);
        Assert.Equal((-1f, 0f), (stopped.Throttle, stopped.Brake));
    }

    [Fact]
    public void KeyboardSteeringEasesInAndBack()
    {
        var controls = new PlayerControls();
        var right = new ControlsSample { SteerAxis = 1f };
        var first = controls.Read(right, ControllerType.Keyboard, ControlScheme.Buttons, MobileSteering.Touch, 0f, Frame);
        // One frame must move the steering a little but not far, which proves the easing.
        Assert.InRange(first.Steer, 0.01f, 0.2f);
        Assert.Equal(1f, Settle(right).Steer);

        // Settle used its own object, so this one has had a single frame of steering. One long
        // read of 0.5 s must bring it back to exactly zero without swinging past.
        var released = controls.Read(default, ControllerType.Keyboard, ControlScheme.Buttons, MobileSteering.Touch, 0f, 0.5f);
        Assert.Equal(0f, released.Steer);
    }

    [Fact]
    public void HandbrakeNitroAndTriggersComeThroughOnEveryScheme()
    {
        var sample = new ControlsSample { Handbrake = true, Nitro = true, ThrottleTrigger = 0.6f };
        foreach (var scheme in Enum.GetValues<ControlScheme>())
        {
            var input = Settle(sample, ControllerType.Mobile, scheme);
            Assert.True(input.Handbrake && input.Nitro, $"scheme {scheme} keeps keyboard handbrake and nitro");
            Assert.Equal(0.6f, input.Throttle, 3);
        }
    }

    /// <summary>
    /// The last three columns are the tilt fed in, then the steer and throttle expected. Several
    /// rows also set an input the scheme must ignore, such as a tilt of 0.4 with touch buttons.
    /// Where tilt does steer, it counts double: -0.25 gives -0.5 and 0.2 gives 0.4.
    /// </summary>
    public static TheoryData<ControlScheme, MobileSteering, OnScreenState, float, float, float> Schemes => new()
    {
        { ControlScheme.Buttons, MobileSteering.Touch, new OnScreenState { Right = true, Gas = true }, 0f, 1f, 1f },
        { ControlScheme.Buttons, MobileSteering.Touch, new OnScreenState { Left = true, Gas = true }, 0.4f, -1f, 1f },
        { ControlScheme.Buttons, MobileSteering.Gyro, new OnScreenState { Right = true, Gas = true }, -0.25f, -0.5f, 1f },
        { ControlScheme.Tilt, MobileSteering.Touch, new OnScreenState { Left = true, Gas = true }, 0.2f, 0.4f, 1f },
        { ControlScheme.SteeringWheel, MobileSteering.Touch, new OnScreenState { Wheel = -0.5f, Gas = true }, 0.9f, -0.5f, 1f },
        { ControlScheme.Joystick, MobileSteering.Touch, new OnScreenState { StickX = 0.3f, StickY = 0.8f }, 0f, 0.3f, 0.8f },
    };

    [Theory]
    [MemberData(nameof(Schemes))]
    public void EachOnScreenSchemeSteersAndDrivesItsOwnWay(ControlScheme scheme, MobileSteering steering, OnScreenState screen, float tilt, float steer, float throttle)
    {
        var input = Settle(new ControlsSample { Screen = screen, Tilt = tilt }, ControllerType.Mobile, scheme, steering);
        Assert.Equal(steer, input.Steer, 3);
        Assert.Equal(throttle, input.Throttle, 3);
    }

    [Fact]
    public void TheKeyboardControllerTypeIgnoresTheScreen()
    {
        // Screen buttons and full tilt are set but no key or axis is, so any leak from the screen
        // would make the result differ from None.
        var sample = new ControlsSample { Screen = new OnScreenState { Gas = true, Right = true, Nitro = true }, Tilt = 1f };
        var input = Settle(sample);
        Assert.Equal(VehicleInput.None, input);
    }
}
