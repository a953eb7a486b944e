/*
 * Drives every stunt car on a flat pad and compares the measurements with the stat bars of the
 * showroom. Measure gives each car a fresh Pad and takes acceleration, top speed, braking distance
 * and cornering in turn, with a Reset before each new run. Check then compares the cars pair by
 * pair for one bar and adds each contradiction to a shared list, so one failure reports them all.
 * Pad steps the host at a fixed frame time, and all timing is counted in those steps.
 */
using System.Globalization;
using System.Numerics;
using Vireo.Content.Scenes;
using Vireo.Engine.Audio;
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;
using Vireo.Engine.Physics;
using Vireo.Vehicles;
using Xunit.Abstractions;

namespace Vireo.Content.Tests.Vehicles;

/// <summary>The showroom's stat bars tell the truth: each car is driven on a flat pad and the bars rank the cars as the measurements do.</summary>
public class StuntCarStatsTests(ITestOutputHelper output)
{
    /// <summary>
    /// Seconds per step. The host gets it as its frame time and the loops count with it, so the two
    /// must stay equal.
    /// </summary>
    private const float Dt = 0.02f;

    // Bars closer than this are a tie: the test does not ask the cars to differ.
    private const float BarTie = 0.08f;

    [Fact]
    public void TheStatBarsRankTheCarsAsTheyDrive()
    {
        var measured = StuntCars.All.Select(Measure).ToArray();
        foreach (var m in measured)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{m.Car.Name,-8} top {m.TopSpeed:F0} km/h, 0-100 {m.ToHundred:F1} s, 100-0 {m.Braking:F1} m, corner {m.Cornering:F2} m/s²"));
        }

        var wrong = new List<string>();
        Check(measured, "speed", c => c.Speed, m => m.TopSpeed, wrong);
        // Time and distance are negated, because Check takes a larger number as better and here
        // the smaller one wins.
        Check(measured, "acceleration", c => c.Acceleration, m => -m.ToHundred, wrong);
        Check(measured, "braking", c => c.Braking, m => -m.Braking, wrong);
        Check(measured, "handling", c => c.Handling, m => m.Cornering, wrong);
        Assert.True(wrong.Count == 0, string.Join("; ", wrong));
    }

    /// <summary>
    /// Goes through all ordered pairs. Bars of 0.80 and 0.70 differ by more than the tie, so the
    /// first car must measure strictly better; 0.75 against 0.70 asks for nothing. A car paired
    /// with itself never passes the tie margin.
    /// </summary>
    private static void Check(Measured[] cars, string bar, Func<StuntCar, float> shown, Func<Measured, float> driven, List<string> wrong)
    {
        foreach (var a in cars)
        {
            foreach (var b in cars)
            {
                if (shown(a.Car) > shown(b.Car) + BarTie && driven(a) <= driven(b))
                {
                    wrong.Add($"{a.Car.Name}'s {bar} bar is above {b.Car.Name}'s but it drives no better");
                }
            }
        }
    }

    private static Measured Measure(StuntCar car)
    {
        using var pad = new Pad(car);
        // A car that does not reach 100 km/h scores about the 20 second limit, which ranks it last
        // instead of stopping the test.
        var toHundred = pad.TimeUntil(new VehicleInput(1f, 0f), () => pad.Car.Speed >= 100f, 20f);
        pad.Hold(new VehicleInput(1f, 0f), 25f);
        var top = pad.Car.Speed;

        pad.Reset();
        // Speeds up again from rest, so that braking is measured from the point where 100 km/h is
        // reached and not from top speed.
        pad.TimeUntil(new VehicleInput(1f, 0f), () => pad.Car.Speed >= 100f, 20f);
        var from = pad.Car.Transform.Position;
        pad.TimeUntil(new VehicleInput(0f, 0f, 1f), () => pad.Car.Speed < 1f, 20f);
        var braking = Vector3.Distance(from, pad.Car.Transform.Position);

        // Full lock at a held 60 km/h: the sideways pull the car keeps up shows its grip and steering.
        pad.Reset();
        pad.TimeUntil(new VehicleInput(1f, 0f), () => pad.Car.Speed >= 60f, 20f);
        var cornering = 0f;
        for (var t = 0f; t < 6f; t += Dt)
        {
            var speed = pad.Car.Speed;
            // Holds the speed in a band: throttle below 60, brake above 64, and coasting in
            // between so the two do not fight.
            pad.Hold(new VehicleInput(speed < 60f ? 0.6f : 0f, 1f, speed > 64f ? 0.3f : 0f), Dt);
            // The first three seconds are left out, so the swing into the turn does not count as
            // cornering.
            if (t > 3f)
            {
                var body = pad.Car.Body;
                // Speed times turn rate is the sideways acceleration: 60 km/h is 16.7 m/s, and at
                // 0.5 rad/s that makes 8.3 m/s². The highest value is kept.
                cornering = MathF.Max(cornering, body.Velocity.Length() * MathF.Abs(body.AngularVelocity.Y));
            }
        }

        return new Measured(car, top, toHundred, braking, cornering);
    }

    private readonly record struct Measured(StuntCar Car, float TopSpeed, float ToHundred, float Braking, float Cornering);

    /// <summary>A flat pad of ground with one car on it, stepped one physics step per frame.</summary>
    private sealed class Pad : IDisposable
    {
        private readonly HeadlessHost host;

        public Pad(StuntCar car)
        {
            var list = new BuildList();
            list.Add("Pad", _ =>
            {
                var ground = new SceneObject("Ground");
                var box = ground.AddComponent<BoxCollider>();
                box.Center = new Vector3(0f, -1f, 0f);
                // Two metres thick around y = -1, so the surface lies at y = 0 and reaches 1,500 m
                // each way.
                box.Size = new Vector3(3000f, 2f, 3000f);
            });
            host = new HeadlessHost(list, installSystems: Install, frameTime: Dt);
            host.LoadScene(0);
            // The cars are registered before the load below asks for one by its resource path.
            StuntCars.Register();
            var template = Resources.Load<SceneObject>(car.ResourcePath)!.GetComponent<CarController>()!;
            Car = (CarController)VehicleManager.Spawn(template, new Vector3(0f, 0.6f, -1200f), Quaternion.Identity, true, true, true)!;
            Car.ExternalInput = true;
            Hold(VehicleInput.None, 1f);
        }

        public CarController Car { get; }

        /// <summary>
        /// Clears the motion as well as the position, as the body would otherwise carry its old
        /// speed into the next run, then waits a second for the car to settle.
        /// </summary>
        public void Reset()
        {
            Car.Body.Velocity = Vector3.Zero;
            Car.Body.AngularVelocity = Vector3.Zero;
            Car.Transform.SetPositionAndRotation(new Vector3(0f, 0.6f, -1200f), Quaternion.Identity);
            Hold(VehicleInput.None, 1f);
        }

        public void Hold(VehicleInput input, float seconds)
        {
            // Half a step is taken off the end so that rounding in t cannot add a step: for
            // seconds = Dt the limit is 0.01, which gives exactly one step.
            for (var t = 0f; t < seconds - (Dt * 0.5f); t += Dt)
            {
                Car.Input = input;
                host.Step();
            }
        }

        /// <summary>
        /// The condition is tested before each step, so one that already holds returns 0 and leaves
        /// the car alone. Otherwise the result is a whole number of steps, ending at about the
        /// limit.
        /// </summary>
        public float TimeUntil(VehicleInput input, Func<bool> done, float limit)
        {
            var t = 0f;
            while (!done() && t < limit)
            {
                Hold(input, Dt);
                t += Dt;
            }

            return t;
        }

        public void Dispose() => host.Dispose();

        private static void Install(Runtime runtime)
        {
            HeadlessSystems.Install(runtime);
            runtime.AddSystem(AudioSystem.CreateFor(runtime));
            runtime.AddSystem(new PhysicsSystem());
        }
    }
}
