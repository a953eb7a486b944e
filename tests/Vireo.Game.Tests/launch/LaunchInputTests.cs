/*
 * Follows player input from the on-screen gas control and the keyboard, through the input manager,
 * to the torque and brakes on the car's wheels, and also checks how sound sources are created. The
 * gas tests build a lone control and advance time by hand; the keyboard tests click Start first
 * and then hold keys on the headless input device.
 */
using Vireo.Game.launch;

namespace Vireo.Game.Tests.launch;

public class LaunchInputTests
{
    [Fact]
    public void TheGasControlRampsUpAndDownInAThirdOfASecond()
    {
        using var launch = new LaunchHost();
        var gas = new SceneObject("Gas").AddComponent<Vireo_C_UIController>();
        gas.OnPress(true);
        launch.Host.RunSeconds(0.2f);
        // The control moves 3 units per second: 0.2 s gives 0.6, a further 0.1 s after release
        // gives 0.3, and the last 0.15 s would reach −0.15 but stops at 0.
        Assert.InRange(gas.input, 0.58f, 0.62f);
        gas.OnPress(false);
        launch.Host.RunSeconds(0.1f);
        Assert.InRange(gas.input, 0.28f, 0.32f);
        launch.Host.RunSeconds(0.15f);
        Assert.Equal(0f, gas.input);
    }

    [Fact]
    public void AGasButtonMadeNonInteractableWhileHeldDropsToZero()
    {
        using var launch = new LaunchHost();
        var obj = new SceneObject("Gas");
        obj.AddComponent<RectTransform>();
        var button = obj.AddComponent<Button>();
        var gas = obj.AddComponent<Vireo_C_UIController>();
        gas.OnPress(true);
        launch.Host.RunSeconds(0.2f);
        button.Interactable = false;
        // One frame has to be enough: a normal ramp down from about 0.6 would still leave roughly
        // 0.55.
        launch.Host.Step();
        Assert.Equal(0f, gas.input);
        Assert.False(gas.pressing);
        button.Interactable = true;
        launch.Host.RunSeconds(0.2f);
        // Enabling the button again does not bring the old press back; the gas stays at 0 until
        // there is a new one.
        Assert.Equal(0f, gas.input);
    }

    [Fact]
    public void OnTheDesktopTheKeysDriveTheCarAndTheOnScreenGasIsGone()
    {
        using var launch = new LaunchHost();
        var input = Vireo_C_InputManager.Instance!;
        Assert.True(input.gas == null, "the on-screen gas button is removed without the mobile controller");
        var keys = HeadlessSystems.InputDevice(launch.Host.Runtime)!;
        launch.Click("Launch Canvas/Main Menu/Start");
        keys.Press(KeyCode.W);
        launch.Host.RunSeconds(0.5f);
        Assert.True(launch.Car.motorInput > 0.9f);
        keys.Release(KeyCode.W);
        keys.Press(KeyCode.S);
        launch.Host.RunSeconds(0.5f);
        Assert.True(input.motorInput <= 0f, "reverse on the axis gives no gas");
        // The input manager's value may be zero or negative while S is held, but the car's own
        // motor input has to be exactly 0.
        Assert.Equal(0f, launch.Car.motorInput);
    }

    [Fact]
    public void WithFullGasTheDrivenWheelsGetTheMotorTorqueAndNoBrake()
    {
        using var launch = new LaunchHost();
        var car = launch.Car;
        car.isControllable = false;
        launch.Host.Step();
        // Without control, every wheel is held at the full brake torque and gets no motor torque;
        // clicking Start below hands control back.
        Assert.All(car.wheels, w => Assert.Equal(car.brakeTorque, w.wheelCollider!.BrakeTorque));
        Assert.All(car.wheels, w => Assert.Equal(0f, w.wheelCollider!.MotorTorque));
        launch.Click("Launch Canvas/Main Menu/Start");
        HeadlessSystems.InputDevice(launch.Host.Runtime)!.Press(KeyCode.W);
        launch.Host.RunSeconds(0.5f);
        // Compared for equality, so the half second is needed for the key's axis to climb all the
        // way to full gas.
        Assert.All(car.wheels.Where(w => w.canTorque), w => Assert.Equal(car.motorTorque, w.wheelCollider!.MotorTorque));
        Assert.All(car.wheels, w => Assert.Equal(0f, w.wheelCollider!.BrakeTorque));
    }

    [Fact]
    public void SoundsMadeForOneOwnerShareOneContainerAndAMissingClipIsRemovedAtOnce()
    {
        using var launch = new LaunchHost();
        var owner = new SceneObject("Owner");
        var a = Vireo_C_AudioSource.NewAudioSource(owner, "A", 5f, 50f, 1f, null, false, false, false);
        var b = Vireo_C_AudioSource.NewAudioSource(owner, "B", 0f, 0f, 1f, null, false, false, true);
        Assert.Same(a.Transform.Parent, b.Transform.Parent);
        Assert.Equal("All Audio Sources", a.Transform.Parent!.Name);
        Assert.Equal(1, owner.Transform.ChildCount);
        // The distances decide the blend: 5 and 50 make a fully spatial sound, while 0 and 0 make
        // a flat one.
        Assert.Equal(1f, a.SpatialBlend);
        Assert.Equal(0f, b.SpatialBlend);
        launch.Host.Step();
        // The variable still holds its reference, so this relies on the engine's null comparison
        // treating a destroyed object as null.
        Assert.True(b == null, "a sound with no clip that is to be destroyed when done is gone at once");
        Assert.True(a != null);
    }
}
