using System.Globalization;
using Vireo.Content.Scenes;
using Vireo.Engine.Hosting;
using Vireo.Game.parking;
using Vireo.Vehicles;

namespace Vireo.Content.Levels;

/// <summary>The autopilot at the wheel of a loaded parking level, one frame at a time: starts the engine, then drives until the level is won or failed.</summary>
public sealed class ParkingDriver
{
    private readonly HeadlessHost host;
    private readonly CarController? bus;
    private readonly ParkingPilot? pilot;
    private readonly SceneObject? complete;
    private readonly float start;
    private readonly int coins;

    public ParkingDriver(HeadlessHost host, int level, bool intoCones = false)
    {
        this.host = host;
        Level = level;
        start = host.Seconds;
        coins = Preferences.GetInt("Currency");
        var spawner = SceneObject.FindFirst<ParkingVehicleSpawner>();
        if (spawner?.Bus is not CarController car || !UiTestDriver.Click(host, "Engine"))
        {
            return;
        }

        bus = car;
        var layout = ParkingLevels.All[Math.Clamp(level, 1, ParkingLevels.All.Count) - 1];
        var model = ParkingVehicles.All[spawner.VehicleIndex()].Model;
        pilot = new ParkingPilot(layout, model.Length, model.WheelBase, model.Tuning.MaxSteerAngle, intoCones);
        complete = SceneObject.FindWithTag("UI")?.Transform.GetChild(0).SceneObject;
    }

    public int Level { get; }

    public bool Won => complete != null && complete.ActiveSelf;

    public bool Failed => Vireo_LevelFail.fail;

    /// <summary>Drives and steps one frame; false, without stepping, once the level is won or failed or there is nothing to drive.</summary>
    public bool Step()
    {
        if (pilot is null || bus is null || Won || Failed)
        {
            return false;
        }

        if (bus.SceneObject.ActiveInHierarchy)
        {
            VehicleManager.InjectInput(pilot.Drive(bus.Transform.Position, bus.Transform.Forward, bus.ForwardSpeed));
        }

        host.Step();
        return true;
    }

    /// <summary>Steps until the level ends or <paramref name="timeLimit"/> game seconds pass, and says how it went.</summary>
    public ParkingRun Finish(float timeLimit)
    {
        while (host.Seconds - start < timeLimit && Step())
        {
        }

        var earned = Preferences.GetInt("Currency") - coins;
        var seconds = host.Seconds - start;
        if (pilot is null)
        {
            return new ParkingRun(Level, false, 0, null, seconds, "the level has no bus to drive");
        }

        if (Won)
        {
            return new ParkingRun(Level, true, earned, "Level" + (Level + 1).ToString(CultureInfo.InvariantCulture), seconds);
        }

        return Failed
            ? new ParkingRun(Level, false, earned, null, seconds)
            : new ParkingRun(Level, false, earned, null, seconds, $"not parked after {timeLimit:F0} s, {pilot.Remaining:F1} m short");
    }
}
