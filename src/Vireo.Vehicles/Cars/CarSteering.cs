using Vireo.Engine.Maths;

namespace Vireo.Vehicles;

/// <summary>Speed-sensitive steering: the faster the car, the less the front wheels turn at full lock.</summary>
public static class CarSteering
{
    /// <summary>Largest front wheel angle in degrees at <paramref name="speedKmh"/>.</summary>
    public static float Limit(float maxAngle, float highSpeedAngle, float highSpeedAt, float speedKmh) =>
        Mathx.Lerp(maxAngle, highSpeedAngle, MathF.Abs(speedKmh) / highSpeedAt);

    /// <summary>The wheel angle after one step: towards steer × limit at <paramref name="rate"/> degrees per second.</summary>
    public static float Step(float current, float steer, float limit, float rate, float dt) =>
        Mathx.MoveTowards(current, Mathx.Clamp(steer, -1f, 1f) * limit, rate * dt);
}
