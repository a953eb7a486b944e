/*
 * Checks the parking level scene against the values stored in Preferences: which level is active,
 * which bus is spawned, the light for day or night, and the sound volumes. The scene tests go
 * through Open, which writes the keys, loads the scene and steps it, and then they look the live
 * objects up through SceneObject. Stored values outside the accepted range are part of the cases,
 * so the fallback and the clamping are covered too. The last two tests need no host, as they
 * examine the layout and vehicle data directly.
 */
using Vireo.App;
using Vireo.Content.Levels;
using Vireo.Content.Scenes;
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;
using Vireo.Engine.Physics;
using Vireo.Engine.Storage;
using Vireo.Game.parking;
using Vireo.Vehicles;

namespace Vireo.Content.Tests.parking;

[Collection(ParkingCollection.Name)]
public class ParkingLevelSceneTests
{
    /// <summary>
    /// The order matters: the runtime is made current before the keys are written, and the keys are
    /// written before the scene loads, so the scene starts from them. The three steps let the
    /// start-up work finish before a test looks at the result. The caller owns the host and
    /// disposes it.
    /// </summary>
    private static HeadlessHost Open(Action keys)
    {
        var host = new HeadlessHost(VireoContent.CreateBuildList(), installSystems: Bootstrap.InstallHeadless);
        host.Runtime.MakeCurrent();
        keys();
        host.LoadScene(ParkingLevelScene.Name);
        host.Step(3);
        return host;
    }

    /// <summary>
    /// There are twelve levels, so "13" is a number past the end and "bus" is no number at all;
    /// both must fall back to level 1 and log that.
    /// </summary>
    [Theory]
    [InlineData("1", 1, false)]
    [InlineData("7", 7, false)]
    [InlineData("12", 12, false)]
    [InlineData("13", 1, true)]
    [InlineData("bus", 1, true)]
    public void OnlyTheLevelThatLevelNamesIsActiveAndAnUnknownOnePlaysLevelOne(string stored, int played, bool logged)
    {
        using var host = Open(() => Preferences.SetString("Level", stored));
        var levels = SceneObject.FindFirst<ParkingLevelSwitch>()!;
        Assert.Equal(played, levels.ActiveLevel);
        // Compares the flags position by position, so a second active level or a wrong number of
        // level objects fails as well. For played 7, just the seventh entry may be true.
        Assert.Equal(Enumerable.Range(1, ParkingLevels.All.Count).Select(n => n == played), levels.levels.Select(l => l!.ActiveSelf));
        Assert.Equal(logged, host.Runtime.LogLines.Entries.Any(e => e.Message.Contains("playing level 1", StringComparison.Ordinal)));
        Assert.Equal(0, host.Runtime.ExceptionCount);
    }

    /// <summary>
    /// The list holds four vehicles, so the valid indexes are 0 to 3: a stored 9 drives vehicle 3
    /// and a stored -1 drives vehicle 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(9, 3)]
    [InlineData(-1, 0)]
    public void TheBusIsTheSelectedVehicleKeptInsideTheListWithItsFourWheelsTagged(int stored, int driven)
    {
        using var host = Open(() =>
        {
            Preferences.SetString("Level", "1");
            Preferences.SetInt("SelectedVehicle", stored);
        });
        var bus = (CarController)SceneObject.FindFirst<ParkingVehicleSpawner>()!.Bus!;
        Assert.Equal(ParkingVehicles.All[driven].Name + "(Clone)", bus.SceneObject.Name);
        Assert.Equal("bus", bus.SceneObject.Tag);
        Assert.Same(bus.SceneObject, SceneObject.FindWithTag("bus"));
        // Sorting the tags makes the check independent of the order in which the wheels hang under
        // the bus.
        Assert.Equal(["WheelFL", "WheelFR", "WheelRL", "WheelRR"], bus.GetComponentsInChildren<WheelCollider>().Select(w => w.SceneObject.Tag).Order());
        // The clamp applies to the spawned bus alone; the stored 9 or -1 must not be overwritten.
        Assert.Equal(stored, Preferences.GetInt("SelectedVehicle"));
        var spawn = SceneObject.FindFirst<ParkingLevelSwitch>()!.SpawnPoint!;
        Assert.True(System.Numerics.Vector3.Distance(spawn.Position, bus.Transform.Position) < 1f, "the bus starts at the level's spawn point");
    }

    [Theory]
    [InlineData("Day", false, 0.5f)]
    [InlineData("Night", true, 0.15f)]
    public void DayAndNightSetTheSunAndTheBusHeadlights(string mode, bool lowBeam, float sun)
    {
        using var host = Open(() =>
        {
            Preferences.SetString("Level", "9");
            Preferences.SetString("Mode", mode);
        });
        var bus = (CarController)SceneObject.FindFirst<ParkingVehicleSpawner>()!.Bus!;
        Assert.Equal(lowBeam, bus.LowBeam);
        Assert.Equal(sun, SceneObject.Find(ParkingLevelScene.SunName)!.GetComponent<Engine.Rendering.Light>()!.Intensity);
        Assert.Equal(mode == "Day" ? ParkingLevelScene.DaySky : ParkingLevelScene.NightSky, Engine.Rendering.RenderSettings.Sky);
    }

    /// <summary>
    /// Volumes are limited to 0..1 when applied: 7 plays at 1 and -1 plays at 0, while 0.3 passes
    /// through unchanged.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(7f, 1f)]
    [InlineData(-1f, 0f)]
    public void TheStoredMusicAndEffectsVolumesAreAppliedWithinRange(float stored, float applied)
    {
        using var host = Open(() =>
        {
            Preferences.SetString("Level", "2");
            Preferences.SetFloat(ParkingMenuScene.MusicVolumeKey, stored);
            Preferences.SetFloat(ParkingMenuScene.EffectsVolumeKey, stored);
        });
        Assert.Equal(applied, SceneObject.FindFirst<Vireo_GamePlay>()!.GetComponent<Engine.Audio.AudioSource>()!.Volume);
        Assert.All(SceneObject.FindAll<Game.career.Vireo_CoinCollect>(), c => Assert.Equal(applied, c.GetComponent<Engine.Audio.AudioSource>()!.Volume));
        // The preference keeps the raw number, so for the 7 case this reads 7 although the source
        // plays at 1.
        Assert.Equal(stored, Preferences.GetFloat(ParkingMenuScene.MusicVolumeKey));
    }

    [Fact]
    public void BothParkingScenesRunWithoutWarnings()
    {
        using var host = Open(() =>
        {
            Preferences.SetString("Level", "5");
            Preferences.SetString("Mode", "Day");
        });
        host.RunSeconds(3f);
        host.LoadScene(ParkingMenuScene.Name);
        host.RunSeconds(3f);
        // Messages that mention the sound device are exempt, because they depend on the machine
        // running the test rather than on the scenes.
        Assert.DoesNotContain(host.Runtime.LogLines.Entries, e => e.Level >= LogLevel.Warning && !e.Message.Contains("sound device", StringComparison.Ordinal));
        Assert.Equal(0, host.Runtime.ExceptionCount);
    }

    [Fact]
    public void EveryLayoutIsSoundAndEveryBusFitsItsBayInFrontOfTheGoal()
    {
        Assert.Empty(ParkingLevels.All.SelectMany(l => l.Problems()));
        Assert.Equal(Enumerable.Range(1, 12), ParkingLevels.All.Select(l => l.Number));
        // The bus and the goal's depth together must be strictly shorter than the bay, otherwise
        // the bus could not stand wholly inside it when it reaches the goal.
        Assert.All(ParkingVehicles.All, b => Assert.True(b.Model.Length + ParkingCourse.GoalDepth < ParkingLayout.BayLength, $"{b.Name} fits the bay"));
        Assert.Equal([0, 1000, 2500, 5000], ParkingVehicles.All.Select(b => b.Price));
        // Compares the shortest bus route with the longest other level, so a single overlap
        // between the two groups fails.
        Assert.True(ParkingLevels.All.Where(l => l.BusRoute).Min(l => l.StreetLength) > ParkingLevels.All.Where(l => !l.BusRoute).Max(l => l.StreetLength), "bus routes run on longer streets");
    }

    [Fact]
    public void ABrokenLayoutSaysWhatIsWrong()
    {
        // The route is one leg from (0, 0) to (0, 6), 6 m long. That is less than the street width
        // of 10, so leg 1 is too short; it is also the last leg and shorter than a bay; and the
        // coin at 40 m lies beyond 0..6. The expected messages are compared in this order.
        var layout = new ParkingLayout(99, "Broken", [new(0, 0), new(0, 6)], 10f, [40f], "");
        Assert.Equal(
            ["level 99: leg 1 is shorter than the street is wide", "level 99: the last leg is shorter than a bay, so the bus cannot line up", "level 99: a coin at 40 m is off the street (0..6 m)"],
            layout.Problems());
    }
}
