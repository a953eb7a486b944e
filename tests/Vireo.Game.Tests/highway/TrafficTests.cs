/*
 * Checks the traffic of the highway race: the pool of cars, where and facing which way they are
 * placed, and how they match their speed to the gap ahead, change lanes, light up and react to a
 * hit. Apart from the plain speed formula, each test starts a HighwayHost and works on its pooled
 * cars. Tests that need exact positions place a car by hand, call OnReAligned, then override its
 * speed and step the host; others leave the placing to ReAlignTraffic.
 */
using Vireo.Engine.Physics;
using Vireo.Game.highway;
using Mode = Vireo.Game.highway.Vireo_GamePlayHandler.Mode;

namespace Vireo.Game.Tests.highway;

public class TrafficTests
{
    [Theory]
    [InlineData(35f, 0.5f)]
    [InlineData(10f, 0f)]
    [InlineData(5f, 0f)]
    [InlineData(50f, 0.8f)]
    [InlineData(60f, 1f)]
    [InlineData(200f, 1f)]
    public void ATrafficCarAimsForItsTopSpeedScaledByTheGapAhead(float gap, float share)
    {
        // The share rises in a straight line from 0 at a gap of 10 to 1 at 60 and is held at those
        // ends: (35 - 10) / 50 = 0.5, so 10 of 20.
        Assert.Equal(share * 20f, Vireo_TrafficCar.SpeedForGap(20f, gap), 3);
    }

    [Fact]
    public void ThePoolHoldsEveryCopyOfEveryTemplateInOrderAndPlacesThemAhead()
    {
        using var game = new HighwayHost();
        var names = game.Traffic._trafficCars.Select(c => c.Name).ToArray();
        Assert.Equal(20, names.Length);
        // Copies of one template sit next to each other, four sedans before the first hatch. Other
        // tests pick cars by index, so this order decides which model they get.
        Assert.Equal(["Traffic Sedan(Clone)", "Traffic Sedan(Clone)", "Traffic Sedan(Clone)", "Traffic Sedan(Clone)", "Traffic Hatch(Clone)"], names[..5]);
        game.StartRace();
        game.Host.RunSeconds(1f);
        var camera = Camera.Main!.Transform.Position.Z;
        foreach (var car in game.Traffic._trafficCars.Where(c => c.SceneObject.ActiveSelf))
        {
            Assert.InRange(car.Transform.Position.Z - camera, 60f, 325f);
            Assert.Contains(car.Transform.Position.X, game.Traffic.lines.Select(l => l.Position.X));
            Assert.Equal(20, car.SceneObject.Layer);
            Assert.Equal(21, car.triggerCollider!.SceneObject.Layer);
        }
    }

    [Fact]
    public void InTwoWayCarsOnTheLeftHalfIncludingTheCentreFaceThePlayer()
    {
        using var game = new HighwayHost(Mode.TwoWay);
        var lanes = game.Traffic.lines;
        // One lane is moved to exactly x = 0 to cover the boundary, which counts as the left half.
        lanes[1].Position = new Vector3(0f, 0f, 0f);
        var car = game.Traffic._trafficCars[0];
        // The loop does not choose the lane, so each placement is checked against wherever the car
        // landed. A turned car may read as 180 or -180, hence the inner absolute value.
        for (var i = 0; i < 40; i++)
        {
            game.Traffic.ReAlignTraffic(car);
            var x = car.Transform.Position.X;
            var yaw = car.Transform.EulerAngles.Y;
            Assert.True(x <= 0f ? MathF.Abs(MathF.Abs(yaw) - 180f) < 1f : MathF.Abs(yaw) < 1f, $"a car at x = {x} faces yaw {yaw}");
        }
    }

    [Fact]
    public void LaneChangesAreDroppedAtTheEdgeAndNeverSteeredInTwoWay()
    {
        using var game = new HighwayHost();
        game.StartRace();
        var car = game.Traffic._trafficCars[0];
        game.Traffic.ReAlignTraffic(car);
        // No lane lies to the right of the last one, so the request has to be cancelled.
        car.currentLine = game.Traffic.lines.Count - 1;
        car.changingLines = Vireo_TrafficCar.ChangingLines.Right;
        game.Host.Step(3);
        Assert.Equal(Vireo_TrafficCar.ChangingLines.Straight, car.changingLines);

        using var twoWay = new HighwayHost(Mode.TwoWay);
        twoWay.StartRace();
        var oncoming = twoWay.Traffic._trafficCars[0];
        twoWay.Traffic.ReAlignTraffic(oncoming);
        var x = oncoming.Transform.Position.X;
        // Called by name, so renaming ChangeLines has to be repeated in this string. In two-way
        // traffic the request is set and stays set, but X does not follow it; the next placement
        // clears it.
        oncoming.SendMessage("ChangeLines");
        Assert.NotEqual(Vireo_TrafficCar.ChangingLines.Straight, oncoming.changingLines);
        twoWay.Host.RunSeconds(1f);
        Assert.Equal(x, oncoming.Transform.Position.X, 2);
        Assert.NotEqual(Vireo_TrafficCar.ChangingLines.Straight, oncoming.changingLines);
        twoWay.Traffic.ReAlignTraffic(oncoming);
        Assert.Equal(Vireo_TrafficCar.ChangingLines.Straight, oncoming.changingLines);
    }

    [Fact]
    public void AHitJustAfterPlacementIsShrugOffLaterTheCarCoastsWithHazards()
    {
        using var game = new HighwayHost();
        // With lanes 1 to 3 removed and the other cars switched off, no other traffic can disturb
        // the pair.
        game.Traffic.lines.RemoveRange(1, 3);
        game.StartRace();
        var (front, back) = (game.Traffic._trafficCars[0], game.Traffic._trafficCars[4]);
        foreach (var car in game.Traffic._trafficCars)
        {
            car.SceneObject.SetActive(car == front || car == back);
        }

        Place(game, front, back);
        game.Host.Step(20);
        Assert.False(front.immobilized, "spawn protection keeps a freshly placed car driving");

        Place(game, front, back);
        // Set after Place, since a fresh placement is what protects a car, as the first half
        // shows. With 1 here both are past their protection, and the same collision now disables
        // the front car.
        front.spawnProtection = 1f;
        back.spawnProtection = 1f;
        game.Host.Step(20);
        Assert.True(front.immobilized);
        Assert.Equal(Vireo_TrafficCar.SignalsOn.All, front.signalsOn);
        game.Host.RunSeconds(6f);
        Assert.True(front.rigid!.Velocity.Length() < 2f, "the car coasts to a stop");
    }

    [Fact]
    public void TailLightsGlowAtNightAndStayDarkByDay()
    {
        using var game = new HighwayHost();
        var car = game.Traffic._trafficCars[0];
        // Lights is called directly with no step in between, so the flags set here are the ones it
        // uses. Braking gives 1, headlights alone 0.3, neither 0.
        car.brakingOn = false;
        car.headlightsOn = true;
        car.Lights();
        Assert.All(car.brakeLights, l => Assert.Equal(0.3f, l.Intensity));
        car.headlightsOn = false;
        car.Lights();
        Assert.All(car.brakeLights, l => Assert.Equal(0f, l.Intensity));
        car.brakingOn = true;
        car.Lights();
        Assert.All(car.brakeLights, l => Assert.Equal(1f, l.Intensity));
    }

    // The nearer car wins whichever of the two came into the box first.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithTwoCarsInItsLookAheadBoxTheNearerOneSetsTheGap(bool nearerFirst)
    {
        using var game = new HighwayHost();
        game.StartRace();
        var (back, near, far) = (game.Traffic._trafficCars[0], game.Traffic._trafficCars[1], game.Traffic._trafficCars[2]);
        foreach (var car in game.Traffic._trafficCars)
        {
            car.SceneObject.SetActive(car == back);
        }

        var z = Camera.Main!.Transform.Position.Z + 120f;
        var x = game.Traffic.lines[0].Position.X;
        void Park(Vireo_TrafficCar car, float ahead)
        {
            car.SceneObject.SetActive(true);
            car.Transform.SetPositionAndRotation(new Vector3(x, 0f, z + ahead), Quaternion.Identity);
            // The speed follows OnReAligned so that the zero holds whatever realigning does. The
            // steps let one car enter the box before the next arrives, which makes the order of
            // parking the order of entry.
            car.OnReAligned();
            car.maximumSpeed = 0f;
            game.Host.Step(5);
        }

        Park(back, 0f);
        foreach (var (car, ahead) in nearerFirst ? new[] { (near, 6f), (far, 12f) } : [(far, 12f), (near, 6f)])
        {
            Park(car, ahead);
        }

        // The car 6 ahead fits this range and the one 12 ahead does not, so the result shows which
        // was used.
        Assert.InRange(back.distance, 4.5f, 7.5f);
    }

    // Two cars a metre apart in one lane, the one behind driving into the one in front.
    private static void Place(HighwayHost game, Vireo_TrafficCar front, Vireo_TrafficCar back)
    {
        var z = Camera.Main!.Transform.Position.Z + 120f;
        var x = game.Traffic.lines[0].Position.X;
        front.Transform.SetPositionAndRotation(new Vector3(x, 0f, z), Quaternion.Identity);
        back.Transform.SetPositionAndRotation(new Vector3(x, 0f, z - 8f), Quaternion.Identity);
        front.OnReAligned();
        back.OnReAligned();
        front.maximumSpeed = 0f;
        back.maximumSpeed = 30f;
        // A gap of 200 is far above the 60 that allows full speed, so the rear car starts with no
        // reason to brake. At 25 it covers the 8 between the two origins in about a third of a
        // second.
        back.distance = 200f;
        back.rigid!.Velocity = new Vector3(0f, 0f, 25f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(-1)]
    public void ATrafficMaskThatIsNotOneLayerIsLoggedAndTheNamedLayerIsUsed(int mask)
    {
        using var game = new HighwayHost();
        var tarmac = Vireo_TarmacProperties.Instance!;
        tarmac.trafficCarsLayer = mask;
        // A usable mask has exactly one bit set. 0 has none, 3 has two and -1 has all of them, so
        // each falls back to layer 20; 1 << 5 is then read as 5, so the fallback does not stick.
        Assert.Equal(20, tarmac.TrafficLayer);
        Assert.Equal(1 << 20, tarmac.TrafficMask);
        Assert.True(game.Logged($"trafficCarsLayer {mask} is not one layer"));
        tarmac.trafficCarsLayer = 1 << 5;
        Assert.Equal(5, tarmac.TrafficLayer);
    }
}
