/*
 * Tests how a parking bay keeps track of a car's four wheels, with a car spawned from a vehicle
 * template and settled by the physics. Bay builds the ground and the trigger, Park spawns the car
 * at a given z and waits a second, and Flags packs the wheel flags into one tuple so that they can
 * be compared together. The last test uses no car and checks what the bay does at start and in its
 * timed routines.
 */
using Vireo.Content.Vehicles;
using Vireo.Engine.Physics;
using Vireo.Game.parking;
using Vireo.Vehicles;

namespace Vireo.Game.Tests.parking;

public class ParkingBayTests
{
    // A 3 m × 5.5 m bay trigger at the origin on a flat ground, with its marker and a "refuler" and "Ground1".
    private static void Bay(Scene scene)
    {
        var ground = new SceneObject("Ground");
        // The ground box is 1 m thick, so a centre at -0.5 puts its top at y = 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(80f, 1f, 80f);
        var bay = new SceneObject("Bay 7");
        var trigger = bay.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // With this centre and size the trigger reaches from y = 0 to 2 and from z = -2.75 to
        // 2.75.
        trigger.Center = new Vector3(0f, 1f, 0f);
        trigger.Size = new Vector3(3f, 2f, 5.5f);
        bay.AddComponent<Vireo_Parking>().parkm = new SceneObject("Marker");
        // No field of the bay is given these two objects, so the bay has to find what it needs by
        // itself; keep the names spelled as they are.
        new SceneObject("refuler");
        new SceneObject("Ground1");
    }

    private static CarController Park(ParkingHost game, float z)
    {
        // The car starts 0.4 m up with its engine off and without control, so during the second
        // that follows it only drops and comes to rest.
        var car = VehicleManager.Spawn(VehicleTemplates.LoadCar(0), new Vector3(0f, 0.4f, z), Quaternion.Identity, registerAsPlayer: false, controllable: false, engineRunning: false)!;
        game.Host.RunSeconds(1f);
        return (CarController)car;
    }

    private static (bool FrontLeft, bool FrontRight, bool RearLeft, bool RearRight) Flags(Vireo_Parking bay) => (bay.FrontLeft, bay.FrontRight, bay.RearLeft, bay.RearRight);

    [Fact]
    public void ACarStandingInTheBaySetsAllFourWheelFlagsAndTheBayRecordsItsName()
    {
        using var game = new ParkingHost(Bay);
        var bay = game.Find<Vireo_Parking>();
        Park(game, 0f);
        Assert.Equal((true, true, true, true), Flags(bay));
        Assert.True(bay.AllWheelsIn);
        Assert.Equal("Bay 7", bay.currentparking);
    }

    [Fact]
    public void WheelsLeavingTheBayClearOnlyTheirOwnFlagsAndTheRecordedBayStays()
    {
        using var game = new ParkingHost(Bay);
        var bay = game.Find<Vireo_Parking>();
        var car = Park(game, 0f);
        // The bay ends at z = 2.75. A front wheel at 1.3, for example, would move to 4.3 and
        // leave, while a rear wheel at -1.3 would move to 1.7 and stay inside.
        car.Transform.Position += new Vector3(0f, 0f, 3f);
        game.Host.Step(5);
        Assert.Equal((false, false, true, true), Flags(bay));
        Assert.False(bay.AllWheelsIn);
        Assert.Equal("Bay 7", bay.currentparking);
    }

    [Fact]
    public void ACarBesideTheBaySetsNoFlag()
    {
        using var game = new ParkingHost(Bay);
        var bay = game.Find<Vireo_Parking>();
        Park(game, 9f);
        Assert.Equal((false, false, false, false), Flags(bay));
        Assert.Equal("", bay.currentparking);
    }

    [Fact]
    public void TheBayHidesItsMarkerAndTheRefuelerAtStartAndItsRoutinesShowTheMarkerForTheirTime()
    {
        // ParkingHost clears Success before it invokes this callback, so the true set here
        // survives until the scene loads, and only the starting bay can turn it back to false.
        using var game = new ParkingHost(Bay, () => Vireo_Parking.Success = true);
        var bay = game.Find<Vireo_Parking>();
        Assert.False(Vireo_Parking.Success, "a starting bay clears the shared success flag");
        Assert.False(bay.parkm!.ActiveSelf);
        Assert.False(bay.refuler!.ActiveSelf);

        bay.StartRoutine(nameof(Vireo_Parking.parkme));
        // The marker is shown for five seconds: it is still there at 4.8 s and must be gone at 5.2
        // s.
        game.Host.RunSeconds(4.8f);
        Assert.True(bay.parkm.ActiveSelf);
        game.Host.RunSeconds(0.4f);
        Assert.False(bay.parkm.ActiveSelf);

        bay.StartRoutine(nameof(Vireo_Parking.P1false));
        game.Host.Step();
        Assert.True(bay.parkm.ActiveSelf && bay.refuler.ActiveSelf);
        game.Host.RunSeconds(4.1f);
        Assert.False(bay.parkm.ActiveSelf);
        Assert.False(bay.parking1!.ActiveSelf, "the first routine also hides the bay's ground");
    }
}
