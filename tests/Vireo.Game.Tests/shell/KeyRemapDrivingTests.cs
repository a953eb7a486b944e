/*
 * Proves that a rebind reaches the game itself and not just the controls screen. Both tests bind a
 * new key in a running stunt level, try the old key first and then the new one, and compare the
 * car's speed or position. The old key must have no effect, since anything it did would spoil the
 * reading for the new key.
 */
using Vireo.Engine.Hosting;
using Vireo.Game.Tests.career;
using Vireo.Game.shell;
using Vireo.Vehicles;

namespace Vireo.Game.Tests.shell;

/// <summary>A key bound on the controls screen drives the car in a level; the key it replaced no longer does.</summary>
public class KeyRemapDrivingTests
{
    [Fact]
    public void A_remapped_throttle_key_drives_the_stunt_car_and_the_old_key_does_not()
    {
        using var game = new LevelHost();
        var keys = HeadlessSystems.InputDevice(game.Host.Runtime)!;
        InputActions.Bind(DrivingActions.Throttle, 0, KeyCode.T, GameActions.Stunt);
        game.Host.Step(30);

        keys.Press(KeyCode.W);
        game.Host.RunSeconds(1.5f);
        // Released before T is pressed, so the second reading comes from T alone.
        keys.Release(KeyCode.W);
        var withOldKey = game.Car.ForwardSpeed;

        keys.Press(KeyCode.T);
        game.Host.RunSeconds(1.5f);
        var withNewKey = game.Car.ForwardSpeed;

        // Up to 2 km/h is accepted as rolling; the new key must pass 15 km/h in the same 1.5 s, so
        // the two results cannot overlap.
        Assert.True(MathF.Abs(withOldKey) < 2f, $"W is no longer the throttle, yet the car rolls at {withOldKey:F1} km/h");
        Assert.True(withNewKey > 15f, $"T drives the car: {withNewKey:F1} km/h after 1.5 s");
    }

    [Fact]
    public void A_remapped_respawn_key_puts_the_car_back_and_R_no_longer_does()
    {
        using var game = new LevelHost();
        var keys = HeadlessSystems.InputDevice(game.Host.Runtime)!;
        InputActions.Bind(GameActions.Respawn, 0, KeyCode.J, GameActions.Stunt);
        game.Host.Step(30);
        var start = game.Car.Transform.Position;
        // Twelve units from the start leaves a clear gap: within 2 of this point means no respawn,
        // and more than 5 away means the car was moved.
        var away = start + new Vector3(0f, 0f, 12f);

        game.Teleport(away);
        keys.Tap(KeyCode.R);
        game.Host.Step(3);
        Assert.True(Vector3.Distance(game.Car.Transform.Position, away) < 2f, "R is free now and does nothing");

        keys.Tap(KeyCode.J);
        game.Host.Step(3);
        Assert.True(Vector3.Distance(game.Car.Transform.Position, away) > 5f, "J respawns the car");
    }
}
