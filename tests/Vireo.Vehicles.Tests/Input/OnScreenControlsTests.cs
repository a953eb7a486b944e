/*
 * Drives the on-screen controls with a simulated mouse and checks what reaches the player's car.
 * Rig builds the bed with the controls in it, chooses the controller type and scheme, spawns a car
 * and steps once. Those two choices are static on VehicleManager, so they are shared between tests
 * and Rig sets both each time. Hold then presses a control by name, and the host must be stepped
 * before the press shows in the car.
 */
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;
using Vireo.Engine.UI;
using Vireo.Vehicles;

namespace Vireo.Vehicles.Tests.Input;

public class OnScreenControlsTests
{
    private static (VehicleBed Bed, CarController Car, OnScreenControls Controls) Rig(ControllerType type, ControlScheme scheme = ControlScheme.Buttons)
    {
        OnScreenControls? controls = null;
        // The controls are created inside the bed's setup callback, which has to run before Flat
        // returns for the final controls! to hold.
        var bed = VehicleBed.Flat(_ => controls = OnScreenControls.Create());
        VehicleManager.ControllerType = type;
        VehicleManager.ControlScheme = scheme;
        var car = bed.SpawnSports();
        bed.Host.Step();
        return (bed, car, controls!);
    }

    private static void Hold(VehicleBed bed, OnScreenControls controls, string control)
    {
        var mouse = HeadlessSystems.InputDevice(bed.Runtime)!;
        var rect = controls.Transform.Find(control)!.SceneObject.GetComponent<RectTransform>()!;
        mouse.MoveMouse(rect.ScreenCenter);
        // The button stays down until a test releases it, so the control remains held over the
        // following steps.
        mouse.PressMouseButton(0);
    }

    [Fact]
    public void HoldingTheDrawnGasButtonWithTheMouseDrivesThePlayerCar()
    {
        var (bed, car, controls) = Rig(ControllerType.Mobile);
        using (bed)
        {
            Hold(bed, controls, "Gas");
            bed.Host.Step(3);
            Assert.True(controls.State.Gas);
            Assert.Equal(1f, car.ThrottleInput);

            HeadlessSystems.InputDevice(bed.Runtime)!.ReleaseMouseButton(0);
            bed.Host.Step(3);
            Assert.Equal(0f, car.ThrottleInput);
        }
    }

    [Fact]
    public void WithTheKeyboardControllerTypeTheControlsAreHiddenAndIgnored()
    {
        var (bed, car, controls) = Rig(ControllerType.Keyboard);
        using (bed)
        {
            Assert.False(controls.GetComponent<Canvas>()!.Enabled);
            // Hiding disables the canvas but keeps the objects, so the button can still be found
            // and pressed where it would be drawn.
            Hold(bed, controls, "Gas");
            bed.Host.Step(3);
            Assert.Equal(0f, car.ThrottleInput);
        }
    }

    [Theory]
    [InlineData(ControlScheme.Buttons, "Left", true)]
    [InlineData(ControlScheme.Tilt, "Left", false)]
    [InlineData(ControlScheme.SteeringWheel, "Steering Wheel", true)]
    [InlineData(ControlScheme.Joystick, "Gas", false)]
    [InlineData(ControlScheme.Joystick, "Joystick", true)]
    public void EachSchemeShowsItsOwnControls(ControlScheme scheme, string control, bool shown)
    {
        var (bed, _, controls) = Rig(ControllerType.Mobile, scheme);
        using (bed)
        {
            Assert.Equal(shown, controls.Transform.Find(control)!.SceneObject.ActiveSelf);
        }
    }

    [Fact]
    public void TheCrashNoticeLetsGoOfEveryControlAndIgnoresTheScreenUntilCleared()
    {
        var (bed, car, controls) = Rig(ControllerType.Mobile);
        using (bed)
        {
            Hold(bed, controls, "Gas");
            bed.Host.Step(3);
            controls.NotifyCrash();
            bed.Host.Step(3);
            Assert.True(controls.Crashed);
            // The mouse is still down on the gas button here, so zero throttle comes from the
            // crash notice and not from a release.
            Assert.Equal(0f, car.ThrottleInput);

            controls.ClearCrash();
            HeadlessSystems.InputDevice(bed.Runtime)!.ReleaseMouseButton(0);
            // The release gets a step of its own, so the next Hold arrives as a new press.
            bed.Host.Step();
            Hold(bed, controls, "Gas");
            bed.Host.Step(3);
            Assert.Equal(1f, car.ThrottleInput);
        }
    }
}
