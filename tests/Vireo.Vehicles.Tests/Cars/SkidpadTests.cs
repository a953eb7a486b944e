using System.Numerics;
using Vireo.Content.Scenes;
using Vireo.Content.Vehicles;
using Vireo.Vehicles;

namespace Vireo.Vehicles.Tests.Cars;

/// <summary>
/// A 25 m skidpad, helpers as shipped: the car follows the circle while its speed creeps up, and the
/// best sideways acceleration it holds on the line is what its tyres give, never more.
/// </summary>
public class SkidpadTests
{
    private const float Radius = 25f;

    public static TheoryData<string> Cars() => [.. StuntCars.All.Select(c => c.Name)];

    [Theory]
    [MemberData(nameof(Cars))]
    public void A_car_on_the_skidpad_corners_within_its_tyres(string name)
    {
        var model = Model(name);
        var (lateral, speed) = Skidpad(model);

        var tuning = model.Tuning;
        var mu = tuning.SidewaysGrip;
        var limit = mu * (9.81f + (tuning.Downforce * speed * speed / tuning.Mass));
        Assert.True(lateral > 0.6f * limit, $"the {name} really corners on the skidpad ({lateral / 9.81f:F2} g at {speed * 3.6f:F0} km/h)");
        Assert.True(lateral <= 1.1f * limit,
            $"the {name} holds {lateral / 9.81f:F2} g at {speed * 3.6f:F0} km/h, within its tyres' {limit / 9.81f:F2} g (µ {mu}, {tuning.Mass} kg) plus 10%");
    }

    [Theory]
    [InlineData("Hauler", "Rocket")]
    [InlineData("Beast", "Viper")]
    [InlineData("Beast", "Phantom")]
    public void A_heavy_pickup_does_not_out_corner_a_lighter_grippier_sports_car(string heavy, string light)
    {
        var pickup = Skidpad(Model(heavy)).Lateral;
        var sports = Skidpad(Model(light)).Lateral;
        Assert.True(pickup <= sports, $"the {heavy} holds {pickup / 9.81f:F2} g against the {light}'s {sports / 9.81f:F2} g");
    }

    private static CarModel Model(string name) => StuntCars.All.First(c => c.Name == name).Model;

    /// <summary>
    /// Follows the circle (centre to the right of the start) with the speed asked for rising 0.4 m/s
    /// each second; the best half-second mean of the acceleration across the direction of travel (m/s²)
    /// while the car stays within 1.5 m of the line, and the speed it was held at.
    /// </summary>
    private static (float Lateral, float Speed) Skidpad(CarModel model)
    {
        using var bed = VehicleBed.Flat();
        var car = bed.Spawn(model, new Vector3(0f, 0.8f, 0f));
        bed.Settle(car, 0.5f);
        var centre = new Vector3(Radius, 0f, 0f);
        car.ExternalInput = true;
        var best = (Lateral: 0f, Speed: 0f);
        var sum = 0f;
        var speedSum = 0f;
        var onLine = true;
        const int window = 25;
        for (var i = 0; i < 3000; i++)
        {
            var target = 5f + (0.4f * i * VehicleBed.Dt);
            var before = car.Body.Velocity;
            var v = before.Length();
            var throttle = Math.Clamp((target - v) * 0.5f, -1f, 1f);
            var steer = Math.Clamp(PursuitAngle(car, centre) / 8f, -1f, 1f);
            car.Input = throttle >= 0f ? new VehicleInput(throttle, steer) : new VehicleInput(0f, steer, -throttle);
            bed.Host.Step();

            var change = car.Body.Velocity - before;
            var direction = v > 0.1f ? before / v : Vector3.UnitZ;
            sum += (change - (direction * Vector3.Dot(change, direction))).Length() / VehicleBed.Dt;
            speedSum += v;
            var r = car.Transform.Position - centre;
            onLine &= MathF.Abs(new Vector2(r.X, r.Z).Length() - Radius) < 1.5f;
            if ((i + 1) % window == 0)
            {
                if (onLine && i > 250 && sum / window > best.Lateral)
                {
                    best = (sum / window, speedSum / window);
                }

                sum = 0f;
                speedSum = 0f;
                onLine = true;
            }
        }

        return best;
    }

    // Degrees to turn towards a point 8 m ahead on the circle, clockwise seen from above; positive is right.
    private static float PursuitAngle(CarController car, Vector3 centre)
    {
        var r = car.Transform.Position - centre;
        var angle = MathF.Atan2(r.X, r.Z) + (8f / Radius);
        var aim = centre + new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * Radius - car.Transform.Position;
        var forward = car.Transform.Forward;
        var yawForward = MathF.Atan2(forward.X, forward.Z);
        var yawAim = MathF.Atan2(aim.X, aim.Z);
        var delta = yawAim - yawForward;
        delta = MathF.Atan2(MathF.Sin(delta), MathF.Cos(delta));
        return delta * 180f / MathF.PI;
    }
}
