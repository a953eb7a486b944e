/*
 * Runs RouteFollower in a closed loop without physics: each step hands it a DriverState, and the
 * input it returns moves a PointCar, whose new state goes into the next step. Tests that need a
 * car that cannot move leave out the Advance call or pass a fixed state. Waypoints are scene
 * objects, so Host has to load its empty scene before Route is called, and the test disposes that
 * host.
 */
using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;
using Vireo.Vehicles;

namespace Vireo.Vehicles.Tests.Ai;

/// <summary>The driver's decisions against a simple kinematic car, so route logic is checked apart from tyre physics.</summary>
public class RouteFollowerTests
{
    /// <summary>
    /// Fifty steps make one second, so the loops of 150, 200 and 3000 steps below last 3, 4 and 60
    /// seconds.
    /// </summary>
    private const float Dt = 0.02f;

    [Fact]
    public void ItFollowsTheRouteSlowsForTheCornerAndStopsAtTheLastPoint()
    {
        using var host = Host();
        // The car starts on the first point facing +Z, so the route is a straight, a right-angle
        // turn to the right at point 1, another to the left at point 2, and a last straight.
        var route = Route((0, 0, 80f), (0, 60, 80f), (60, 60, 80f), (60, 120, 80f));
        var car = new PointCar();
        var driver = new RouteFollower();
        var fastest = 0f;
        // Starting at the largest float makes the corner check fail if the car never comes within
        // 6 m of point 1.
        var atFirstCorner = float.MaxValue;
        for (var step = 0; step < 3000 && !driver.Finished; step++)
        {
            var input = driver.Drive(route, car.State, Dt);
            car.Advance(input, Dt);
            fastest = MathF.Max(fastest, car.SpeedKmh);
            if (Vector3.Distance(car.Position, route.PositionOf(1)) < 6f)
            {
                atFirstCorner = MathF.Min(atFirstCorner, car.SpeedKmh);
            }
        }

        Assert.True(driver.Finished, "the route was finished");
        Assert.True(fastest > 60f, $"it got up to speed on the straights (top {fastest:F0} km/h)");
        Assert.True(atFirstCorner < 50f, $"it slowed for the right-angle corner ({atFirstCorner:F0} km/h there)");
        // The finished driver is still asked for input for six more seconds, so the stop has to
        // come from what it returns.
        for (var step = 0; step < 300; step++)
        {
            car.Advance(driver.Drive(route, car.State, Dt), Dt);
        }

        Assert.True(car.SpeedKmh < 0.5f, "it holds still after the last point");
        Assert.True(Vector3.Distance(car.Position, route.PositionOf(3)) < 8f, "it stopped at the last point");
    }

    [Fact]
    public void ABlockedCarBacksOutWithTheSteeringTurnedTheOtherWay()
    {
        using var host = Host();
        var route = Route((20, 20, 50f), (40, 40, 50f));
        var car = new PointCar();
        var driver = new RouteFollower();
        VehicleInput input = default;
        // Advance is not called, so the state reports a standstill on each step. The default input
        // has zero throttle, which lets the loop start, and it ends at the first negative
        // throttle.
        for (var step = 0; step < 150 && input.Throttle >= 0f; step++)
        {
            input = driver.Drive(route, car.State, Dt);
        }

        Assert.True(input.Throttle < 0f, "after two seconds without moving it reverses");
        Assert.True(input.Steer < 0f, "the target is to the right, so it backs out steering left");
    }

    [Fact]
    public void ACarLyingOnItsRoofAsksForAReset()
    {
        using var host = Host();
        var route = Route((0, 50, 50f), (0, 100, 50f));
        var driver = new RouteFollower();
        // The third argument is the up direction, here pointing down, and the velocity is zero.
        var upsideDown = new DriverState(Vector3.Zero, Vector3.UnitZ, -Vector3.UnitY, Vector3.Zero);
        for (var step = 0; step < 200; step++)
        {
            driver.Drive(route, upsideDown, Dt);
        }

        Assert.True(driver.WantsReset);
        driver.ResetDone();
        Assert.False(driver.WantsReset);
    }

    /// <summary>
    /// Destroying the object removes the child too, leaving 3 children. Destroying only the
    /// component leaves all 4 in place, so the route cannot take its count from the children.
    /// </summary>
    [Theory]
    [InlineData("the point's object", 3)]
    [InlineData("only the point's component", 4)]
    public void ARouteLeavesOutAPointThatWasDestroyedBetweenReads(string destroyed, int childrenLeft)
    {
        using var host = Host();
        var route = Route((0, 0, 50f), (0, 20, 50f), (0, 40, 50f), (0, 60, 50f));
        // The route is read once before the destruction, so a list kept from this read would show
        // up as a wrong count later.
        Assert.Equal(4, route.Count);
        var third = route[2];
        EngineObject.Destroy(destroyed == "the point's object" ? third.SceneObject : third);
        host.Step();

        Assert.Equal(childrenLeft, route.Transform.ChildCount);
        Assert.Equal(3, route.Count);
        // The point at z = 60 was the fourth and has moved up to index 2, closing the gap.
        Assert.Equal(new Vector3(0f, 0f, 60f), route.PositionOf(2));
    }

    private static HeadlessHost Host()
    {
        var list = new BuildList();
        list.Add("Empty", _ => { });
        var host = new HeadlessHost(list);
        host.LoadScene(0);
        return host;
    }

    private static WaypointContainer Route(params (float X, float Z, float Speed)[] points)
    {
        var container = new SceneObject("Route").AddComponent<WaypointContainer>();
        foreach (var (x, z, speed) in points)
        {
            container.Add(new Vector3(x, 0f, z), speed);
        }

        return container;
    }

    /// <summary>A kinematic car on flat ground: 4 m/s² of drive, 8 of braking, bicycle-model steering.</summary>
    private sealed class PointCar
    {
        private float heading;
        private float speed;

        public Vector3 Position { get; private set; }

        public float SpeedKmh => speed * 3.6f;

        public DriverState State
        {
            get
            {
                // Heading 0 faces +Z and a growing heading turns towards +X, which is to the
                // right.
                var forward = new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading));
                return new DriverState(Position, forward, Vector3.UnitY, forward * speed);
            }
        }

        public void Advance(VehicleInput input, float dt)
        {
            // Braking works against the direction of motion and, as the sign of 0 is 0, does
            // nothing at a standstill. Negative throttle drives the car backwards.
            speed += ((input.Throttle * 4f) - (MathF.Sign(speed) * input.Brake * 8f)) * dt;
            // One step of full braking takes off 0.16 m/s, so a slower car would be pushed into
            // reverse: 0.1 would become -0.06. Setting it to zero makes the car stand still.
            if (input.Brake > 0f && MathF.Abs(speed) < 8f * dt)
            {
                speed = 0f;
            }

            // Full steer is 30° on a 2.6 m wheelbase: at 10 m/s the heading changes by about 2.2
            // rad/s, or 0.044 rad a step. A negative speed swaps the sign, so backing up with left
            // steer swings the nose to the right.
            heading += speed / 2.6f * MathF.Tan(input.Steer * 30f * MathF.PI / 180f) * dt;
            Position += State.Forward * speed * dt;
        }
    }
}
