/*
 * Checks how a car's stored upgrades, paint and wheel reach the car when a race loads. Most tests
 * write a preference through the keys callback of HighwayHost, which runs before the scene loads,
 * and then read the Vireo_ModApplier on the player's car. Others set its fields on the running car
 * and call UpdateStats to recompute the figures. Bad stored values must give a usable car without
 * an exception.
 */
using Vireo.Game.highway;

namespace Vireo.Game.Tests.highway;

public class ModApplierTests
{
    /// <summary>
    /// Prefix of the car's preference keys; it must match the name of the spawned car, or the
    /// stored values would not be found.
    /// </summary>
    private const string Car = "HW Comet(Clone)";

    /// <summary>
    /// The cap rises from 170 to 220 in five equal steps: level 1 gives 170 + 50 / 5 = 180, and
    /// level 5 the full 220.
    /// </summary>
    [Theory]
    [InlineData(0, 170f)]
    [InlineData(1, 180f)]
    [InlineData(5, 220f)]
    public void EachSpeedLevelAddsAFifthOfTheWayToTheCap(int level, float topSpeed)
    {
        using var game = new HighwayHost(keys: () => Preferences.SetInt(Car + "SpeedLevel", level));
        game.Host.Step();
        var mods = game.Run.player!.GetComponent<Vireo_ModApplier>()!;
        Assert.Equal(topSpeed, mods.maxSpeed, 2);
        Assert.Equal(topSpeed, game.Car.MaxSpeed, 2);
    }

    [Fact]
    public void ACarOfOneEightyGetsOneEightyEightAtLevelOneAndTheCapAtFive()
    {
        using var game = new HighwayHost();
        var mods = game.Run.player!.GetComponent<Vireo_ModApplier>()!;
        mods.defMaxSpeed = 180f;
        mods.maxUpgradeSpeed = 220f;
        mods.speedLevel = 1;
        mods.UpdateStats();
        // 180 + (220 - 180) / 5 = 188.
        Assert.Equal(188f, mods.maxSpeed, 2);
        mods.speedLevel = 5;
        mods.UpdateStats();
        Assert.Equal(220f, mods.maxSpeed, 2);
        mods.speedLevel = 6;
        Assert.Equal(5, mods.speedLevel);
        Assert.Equal(5, Preferences.GetInt(Car + "SpeedLevel"));
    }

    /// <summary>Bad stored values: none crashes the race, the levels are clamped and an unreadable paint is kept aside.</summary>
    [Theory]
    [InlineData("SpeedLevel", 9, 5)]
    [InlineData("SpeedLevel", -3, 0)]
    [InlineData("BrakeLevel", 42, 5)]
    public void StoredLevelsOutOfRangeAreClamped(string key, int stored, int level)
    {
        using var game = new HighwayHost(keys: () => Preferences.SetInt(Car + key, stored));
        var mods = game.Run.player!.GetComponent<Vireo_ModApplier>()!;
        Assert.Equal(level, key == "SpeedLevel" ? mods.speedLevel : mods.brakeLevel);
        // The host counts exceptions raised inside the game, so a failure while the car loads
        // would show here even if the level came out right.
        Assert.Equal(0, game.Host.Runtime.ExceptionCount);
    }

    [Theory]
    [InlineData("AAAA")]
    [InlineData("not base64 at all")]
    [InlineData("")]
    public void AnUnreadablePaintFallsBackToTheDefaultAndTheOriginalIsKeptAside(string stored)
    {
        // "AAAA" is legal base64 but far shorter than the 24 characters of an encoded paint, so
        // the length has to be checked as well as the alphabet.
        using var game = new HighwayHost(keys: () => Preferences.SetString(Car + "BodyColor", stored));
        var mods = game.Run.player!.GetComponent<Vireo_ModApplier>()!;
        Assert.Equal(Vireo_TarmacProperties.Instance!._defaultBodyColor, mods.bodyColor);
        Assert.Equal(stored, Preferences.GetString(Car + "BodyColorBackup"));
        Assert.True(Vireo_ModApplier.TryDecodeColor(Preferences.GetString(Car + "BodyColor"), out _), "the rewrite is readable");
    }

    [Fact]
    public void APaintRoundTripsThroughItsStoredFormAndPaintsOnlyItsOwnCar()
    {
        var red = new Color(1f, 0f, 0.25f, 1f);
        var text = Vireo_ModApplier.EncodeColor(red);
        // Base64 turns 16 bytes, the size of four floats, into 24 characters.
        Assert.Equal(24, text.Length);
        Assert.True(Vireo_ModApplier.TryDecodeColor(text, out var back));
        Assert.Equal(red, back);

        using var game = new HighwayHost(keys: () => Preferences.SetString(Car + "BodyColor", text));
        var mods = game.Run.player!.GetComponent<Vireo_ModApplier>()!;
        Assert.Equal(red, mods.bodyRenderer!.GetSharedMaterial(0)!.Color);
        var other = Vireo_PlayerCars.Instance!.cars[1].playerCar!.GetComponent<Vireo_ModApplier>()!;
        // The shared material is compared because painting a material used by several cars would
        // recolour them too.
        Assert.NotEqual(red, other.bodyRenderer!.GetSharedMaterial(0)!.Color);
    }

    [Fact]
    public void AStoredWheelOutsideTheCatalogueChangesNoWheel()
    {
        using var game = new HighwayHost(keys: () => Preferences.SetInt(Car + "SelectedWheel", 42));
        var mods = game.Run.player!.GetComponent<Vireo_ModApplier>()!;
        Assert.Null(mods.selectedWheel);
        // Unlike an unreadable paint, the unknown wheel number stays stored as it was; it is only
        // logged.
        Assert.Equal(42, Preferences.GetInt(Car + "SelectedWheel"));
        Assert.True(game.Logged("wheel 42"));
    }

    [Fact]
    public void AtTwentyOrLessNoBrakingAssistIsApplied()
    {
        using var game = new HighwayHost();
        game.StartRace();
        var mods = game.Run.player!.GetComponent<Vireo_ModApplier>()!;
        mods.highwayBrakingHelper = 10f;
        // 5 m/s is 18 km/h, just under the limit of 20, while the helper strength of 10 is set so
        // that any assist would show.
        game.Car.Body.Velocity = new Vector3(0f, 0f, 5f);
        var vz = game.Car.Body.Velocity.Z;
        game.Host.Step();
        Assert.True(game.Car.Body.Velocity.Z > vz - 0.3f, "no pull at a walking pace");
    }
}
