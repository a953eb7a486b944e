/*
 * Checks the highway helpers for sounds, bounds and angles, together with the barrier push, the
 * panels of each mode and the horn button. Each test first builds a HighwayHost, whose constructor
 * makes its runtime current, loads the race and steps one frame. Only then are scene objects
 * created or looked up, since they belong to that running game. The tests call a helper directly
 * or step the host further, then read the state of the live objects.
 */
using Vireo.Game.highway;

namespace Vireo.Game.Tests.highway;

public class HelperTests
{
    [Fact]
    public void SoundsOfOneOwnerShareOneContainerAndOnlyDistancesMakeThemThreeD()
    {
        using var game = new HighwayHost();
        var owner = new SceneObject("Owner");
        owner.Transform.Position = new Vector3(3f, 0f, 9f);
        var flat = Vireo_CreateAudioSource.NewAudioSource(owner, "Flat", 0f, 0f, 0.5f, null, true, false, false);
        var spatial = Vireo_CreateAudioSource.NewAudioSource(owner, "Spatial", 0f, 20f, 1f, null, false, false, false);
        Assert.Same(flat.Transform.Parent, spatial.Transform.Parent);
        Assert.Equal("All Audio Sources", flat.Transform.Parent!.Name);
        Assert.Equal(1, owner.Transform.ChildCount);
        // The blend follows the two distance arguments: 0 and 0 give a flat sound (0), 0 and 20 a
        // fully spatial one (1).
        Assert.Equal((0f, 1f), (flat.SpatialBlend, spatial.SpatialBlend));
        Assert.Equal(owner.Transform.Position, spatial.Transform.Position);
        Assert.False(flat.PlayOnAwake);

        var oneShot = Vireo_CreateAudioSource.NewAudioSource(owner, "One Shot", 0f, 0f, 1f, null, false, true, true);
        // The one-shot is removed while the game steps, so its life can only be judged after a
        // frame.
        game.Host.Step();
        Assert.False(oneShot.IsAlive, "a one-shot without a clip goes at once");
    }

    [Theory]
    [InlineData(0f, 0f, 3.5f, true)]
    [InlineData(0f, 0f, 6.5f, false)]
    [InlineData(0f, 0f, -7f, false)]
    public void ContainBoundsLooksAtTheTargetsPointNearestTheTransform(float x, float y, float targetZ, bool contained)
    {
        using var game = new HighwayHost();
        var t = new SceneObject("Probe").Transform;
        t.Position = new Vector3(x, y, 0f);
        var bounds = new Bounds(Vector3.Zero, new Vector3(2f, 2f, 8f));
        var target = new Bounds(new Vector3(0f, 0f, targetZ), new Vector3(2f, 2f, 4f));
        // The target is 4 deep, so at 3.5 it spans z 1.5 to 5.5 and its nearest point, 1.5, lies
        // within the bounds' reach of 4. At 6.5 the nearest point is 4.5 and at -7 it is -5, both
        // outside.
        Assert.Equal(contained, Vireo_BoundsExtension.ContainBounds(t, bounds, target));
    }

    [Theory]
    [InlineData(0f, 90f, 90f)]
    [InlineData(170f, -170f, 20f)]
    [InlineData(-90f, 90f, 180f)]
    public void TheYawDifferenceIsSignedWithinAHalfTurn(float a, float b, float expected)
    {
        using var game = new HighwayHost();
        var ta = new SceneObject("A").Transform;
        var tb = new SceneObject("B").Transform;
        ta.EulerAngles = new Vector3(0f, a, 0f);
        tb.EulerAngles = new Vector3(0f, b, 0f);
        // From 170 to -170 the short way round is 20, not 340. Only the size is compared, because
        // a half turn may come out with either sign.
        Assert.Equal(expected, MathF.Abs(Vireo_CalculateAngle.CalculateAngle(ta, tb)), 2);
        // The product is 1 only when the turns towards +X and -X give results of opposite sign.
        Assert.Equal(1f, Vireo_CalculateAngle.ChaseAngle(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY) * -Vireo_CalculateAngle.ChaseAngle(Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY));
    }

    [Fact]
    public void ALeftBarrierPushesTheCarRightAndTakesItsSidewaysSpeed()
    {
        using var game = new HighwayHost();
        game.StartRace();
        var car = game.Car;
        var p = car.Transform.Position;
        car.Transform.Position = new Vector3(-7.2f, p.Y, p.Z);
        car.Body.Velocity = new Vector3(-4f, 0f, 25f);
        game.Host.Step(3);
        Assert.True(car.Body.Velocity.X >= -0.5f, $"sideways speed is taken ({car.Body.Velocity.X})");
    }

    [Theory]
    [InlineData(Vireo_GamePlayHandler.Mode.TimeAttack, true, false)]
    [InlineData(Vireo_GamePlayHandler.Mode.Bomb, false, true)]
    [InlineData(Vireo_GamePlayHandler.Mode.OneWay, false, false)]
    public void TheTimePanelShowsOnlyInTimeAttackAndTheBombBarOnlyInBomb(Vireo_GamePlayHandler.Mode mode, bool time, bool bomb)
    {
        using var game = new HighwayHost(mode);
        game.Host.Step(2);
        var dash = SceneObject.FindFirst<Vireo_UIDashboardDisplay>()!;
        Assert.Equal(time, dash.timeAttackImage!.SceneObject.ActiveSelf);
        Assert.Equal(bomb, dash.bombRect!.SceneObject.ActiveSelf);
        Assert.Equal(bomb, game.Run.player!.Transform.Find("Bomb")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheHornButtonStaysOnlyWithTheOnScreenControls()
    {
        using var game = new HighwayHost();
        Assert.True(SceneObject.FindFirst<Vireo_Horn>(includeInactive: true)!.SceneObject.ActiveSelf);
        Vireo.Vehicles.VehicleManager.ControllerType = Vireo.Vehicles.ControllerType.Keyboard;
        var horn = SceneObject.FindFirst<Vireo_Horn>(includeInactive: true)!.SceneObject;
        // Switching the object off and on makes the horn look at the controller type again; with
        // the keyboard it turns itself back off.
        horn.SetActive(false);
        horn.SetActive(true);
        Assert.False(horn.ActiveSelf);
    }
}
