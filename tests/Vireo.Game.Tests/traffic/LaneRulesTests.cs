using Vireo.Game.Tests.props;
using Vireo.Game.traffic;

namespace Vireo.Game.Tests.traffic;

public class LaneRulesTests
{
    private static void Road(Scene _)
    {
        foreach (var (name, x) in TrafficCarMovement.LaneMarkers.Zip([-11f, -5.8f, 0f, 5.8f, 11f]))
        {
            new SceneObject(name).Transform.Position = new Vector3(x, 0f, 0f);
        }

        var car = new SceneObject("Car");
        var movement = car.AddComponent<TrafficCarMovement>();
        movement.signals = [new SceneObject("Right Signal", car.Transform), new SceneObject("Left Signal", car.Transform)];
        movement.headLight = new SceneObject("Head Light", car.Transform);
    }

    /// <summary>Seeds the engine's random source so that every lane draw of the next frame picks <paramref name="direction"/>.</summary>
    private static void SeedSoDrawsPick(int direction)
    {
        for (var seed = 0; ; seed++)
        {
            EngineRandom.Seed(seed);
            var all = Enumerable.Range(0, 3).All(_ => EngineRandom.Range(4, 12) > 0 && EngineRandom.Range(1, 3) == direction);
            if (all)
            {
                EngineRandom.Seed(seed);
                return;
            }
        }
    }

    private static TrafficCarMovement StartChange(PropsHost game, float x, int direction)
    {
        var car = game.Find<TrafficCarMovement>();
        car.Transform.Position = new Vector3(x, 0f, 0f);
        car.laneMovement = direction;
        car.timer = 0f;
        car.index = -1;
        SeedSoDrawsPick(direction);
        return car;
    }

    [Theory]
    [InlineData(0f, 1, 0.19333f, false, -1)] // R1 glides 1/30 of the gap at 60 frames a second
    [InlineData(5.6f, 1, 5.78644f, true, 3)] // R1 arrives, and R2 nudges once more toward 11 in the same frame
    [InlineData(11f, 1, 11f, true, 4)] // R3: already in the outer lane, redraws at once
    [InlineData(-11f, 2, -11f, true, 0)] // L3 likewise on the other side
    [InlineData(-5.8f, 1, -5.8f, true, 1)] // R5 keeps a car at −5.8 and only redraws
    [InlineData(0f, 2, -0.19333f, false, -1)] // L1 toward −5.8
    [InlineData(-6f, 2, -5.99333f, true, 1)] // L1 takes −6 as arrived at −5.8
    [InlineData(-7f, 2, -7.13333f, false, -1)] // L2 toward −11
    [InlineData(3f, 2, 2.9f, false, -1)] // L4 back to the middle
    [InlineData(-8f, 1, -7.92667f, true, 1)] // R5 from the outer left lane counts as arrived
    public void OneFrameOfALaneChange(float x, int direction, float expectedX, bool arrived, int lane)
    {
        using var game = new PropsHost(Road).Open();
        var car = StartChange(game, x, direction);
        game.Host.Step();
        Assert.Equal(expectedX, car.Transform.Position.X, 0.001f);
        Assert.Equal(arrived, car.timer > 0f);
        Assert.Equal(lane, car.index);
        if (arrived)
        {
            Assert.InRange(car.timer, 3f, 11f);
        }
    }

    [Fact]
    public void ACarFromTheMiddleReachesTheNextLaneRightWithItsIndicatorOnThenWaitsWithBothDark()
    {
        using var game = new PropsHost(Road).Open();
        var car = StartChange(game, 0f, 1);
        var right = car.signals[0]!;
        var litFrames = 0;
        var frames = 0;
        while (car.timer <= 0f && frames++ < 600)
        {
            game.Host.Step();
            litFrames += right.ActiveSelf ? 1 : 0;
        }

        Assert.Equal(3, car.index);
        Assert.InRange(car.Transform.Position.X, 5.6f, 6f);
        Assert.InRange(litFrames, frames / 3, frames * 2 / 3); // a 0.2 s blink, not a steady light
        Assert.False(car.signals[1]!.ActiveSelf);
        Assert.False(car.headLight!.ActiveSelf);
        game.Host.RunSeconds(0.82f);
        Assert.False(right.ActiveSelf || car.signals[1]!.ActiveSelf);
        game.Host.RunSeconds(1f);
        Assert.False(right.ActiveSelf, "the indicator stays dark while the car waits");
    }

    [Theory]
    [InlineData(0f, 2)]
    [InlineData(5.8f, 3)]
    [InlineData(-5.8f, 1)]
    [InlineData(11f, 4)]
    [InlineData(-11f, 0)]
    [InlineData(3f, 0)]
    public void ACarStartsInTheLaneItStandsIn(float x, int lane)
    {
        Assert.Equal(lane, TrafficCarMovement.LaneOf(x, 0));
    }

    [Fact]
    public void ACarStartsUprightWithMarkersFoundAndAWaitOf3To11Seconds()
    {
        using var game = new PropsHost(Road).Open();
        var car = game.Find<TrafficCarMovement>();
        Assert.Equal(45f, car.speed);
        Assert.All(car.moveObjects, Assert.NotNull);
        Assert.Equal("MiddleObject", car.moveObjects[2]!.Name);
        Assert.InRange(car.timer, 3f - (2f / 60f), 11f);
        Assert.InRange(car.laneMovement, 1, 2);
        Assert.Equal(2, car.index);
    }
}
