/*
 * Checks what a bicycle's checkpoint triggers do when it touches coins and loop volumes in a
 * running level. Each test spawns a bicycle from its registered template, adds the trigger
 * component, and steps the host so that it starts. Place then moves the bicycle onto one marker at
 * a time, and the effects are read from the stored currency, the level's text or the bicycle's
 * body.
 */
using Vireo.Content.Levels;
using Vireo.Content.Vehicles;
using Vireo.Game.career;
using Vireo.Vehicles;

namespace Vireo.Game.Tests.career;

public class BicycleTriggerTests
{
    [Fact]
    public void BicycleCoinsPayFiftyStraightIntoTheBalanceAndCountTheCoinsAddedAsTheLevelsEarnings()
    {
        using var game = new LevelHost(() => Preferences.SetInt("Currency", 100));
        VehicleTemplates.Register();
        var template = Resources.Load<SceneObject>(VehicleTemplates.Folder + VehicleTemplates.BicycleName)!.GetComponent<BicycleController>();
        var bicycle = VehicleManager.Spawn(template, game.Course.CenterAt(12f) + new Vector3(3f, 0.8f, 0f), Quaternion.Identity, registerAsPlayer: false, controllable: false, engineRunning: true)!;
        var triggers = bicycle.AddComponent<Vireo_CheckPointTriggersCycle>();
        game.Host.Step(2);
        Assert.Equal(100, triggers.current_score);

        Place(game, bicycle, game.MarkerPoint(MarkerKind.Coin, "Coin"));
        Assert.Equal(150, Preferences.GetInt("Currency"));
        // The text shows the opening balance plus the level's earnings, 100 + 1, and not the
        // stored 150.
        Assert.Equal("101 $", game.Level.coins_text!.Value);

        // Coins paid in from elsewhere are not this level's earnings.
        Vireo.Game.shell.Vireo_PlayerData.AddCurrency(7);
        Place(game, bicycle, game.MarkerPoint(MarkerKind.Coin, "coin"));
        // 150 + 7 from elsewhere + 50 for the second coin. The text below leaves out the 7.
        Assert.Equal(207, Preferences.GetInt("Currency"));
        game.Host.Step(30);
        Assert.Equal($"{101 + triggers.checkpoint_score} $", game.Level.coins_text.Value);
        Assert.Equal(1 + triggers.checkpoint_score, Vireo.Game.shell.Vireo_PlayerData.current_Score);
    }

    [Fact]
    public void ABicycleLoopSetsItsOwnBoostAndTheLoopEndRestoresIt()
    {
        using var game = new LevelHost();
        VehicleTemplates.Register();
        var template = Resources.Load<SceneObject>(VehicleTemplates.Folder + VehicleTemplates.BicycleName)!.GetComponent<BicycleController>();
        var bicycle = VehicleManager.Spawn(template, game.Course.CenterAt(12f) + new Vector3(3f, 0.8f, 0f), Quaternion.Identity, registerAsPlayer: false, controllable: false, engineRunning: true)!;
        bicycle.AddComponent<Vireo_CheckPointTriggersCycle>();
        game.Host.Step(2);
        // Read before the loop starts, because the loop end must bring back this very value.
        var torque = bicycle.DriveTorque;
        Place(game, bicycle, game.MarkerPoint(MarkerKind.Volume, "LoopStart"));
        Assert.Equal(60f, bicycle.DriveTorque);
        Assert.Equal(1000f, bicycle.Body.Mass);
        Place(game, bicycle, game.MarkerPoint(MarkerKind.Volume, "LoopEnd"));
        Assert.Equal(torque, bicycle.DriveTorque);
        Assert.Equal(1350f, bicycle.Body.Mass);
    }

    /// <summary>
    /// Drops the bicycle upright and at rest just above a marker, so no speed is carried over from
    /// the last one, then steps three frames for the trigger to be noticed.
    /// </summary>
    private static void Place(LevelHost game, BicycleController bicycle, Vector3 at)
    {
        bicycle.Body.Velocity = Vector3.Zero;
        bicycle.Transform.SetPositionAndRotation(at + new Vector3(0f, 0.8f, 0f), Quaternion.Identity);
        game.Host.Step(3);
    }
}
