/*
 * Teleports the car into the course's trigger volumes and checks what each does to the score, the
 * physics, the camera and the panels. MarkerPoint gives the place of a coin, stunt, save point,
 * finish or bottle, and Teleport moves the car there and runs frames so that the contact
 * registers. Delayed effects are then checked by running the host to just before and just after
 * the moment they are due.
 */
using Vireo.Content.Levels;
using Vireo.Game.career;
using Vireo.Game.shell;
using Vireo.Engine.Physics;

namespace Vireo.Game.Tests.career;

public class LevelTriggerTests
{
    /// <summary>
    /// Added to a marker point to set the car down slightly above it.
    /// </summary>
    private static readonly Vector3 lift = new(0f, 0.6f, 0f);

    [Fact]
    public void ASmallCoinPaysOneAndABigCoinPaysTheCheckpointScore()
    {
        using var game = new LevelHost(() => Preferences.SetInt("Currency", 120));
        // The two marker names differ only in case: "Coin" is the small one, worth 1, and "coin"
        // the big one, worth checkpoint_score.
        game.Teleport(game.MarkerPoint(MarkerKind.Coin, "Coin") + lift);
        Assert.Equal("121 $", game.Level.coins_text!.Value);
        Assert.Equal(1, Vireo_PlayerData.current_Score);

        game.Teleport(game.MarkerPoint(MarkerKind.Coin, "coin") + lift);
        Assert.Equal(1 + game.Stunts.checkpoint_score, Vireo_PlayerData.current_Score);
        Assert.Equal($"{121 + game.Stunts.checkpoint_score} $", game.Level.coins_text.Value);
        // Coins picked up count in the display and in current_Score only; the stored Currency
        // stays at 120 until the level is won.
        Assert.Equal(120, Preferences.GetInt("Currency"));
    }

    [Fact]
    public void TheCoinCounterCountsUpWithoutAllocating()
    {
        using var game = new LevelHost(() => Preferences.SetInt("Currency", 120));
        // One update runs before the measurement, so that any one-time set-up cost is not counted.
        game.Stunts.UpdateScore(121);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // 1000 updates, from 122 to 1121, each change the text.
        for (var score = 122; score <= 1121; score++)
        {
            game.Stunts.UpdateScore(score);
        }

        // The count is taken before the label is read, so a string built for the check cannot add
        // to it. The score is then 1121 - 120 = 1001.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal("1121 $", game.Level.coins_text!.Value);
        Assert.Equal(1001, Vireo_PlayerData.current_Score);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void AStuntSlowsTimeAndItsFinishSetsTheCarUprightWithItsOwnPowerInChaseView()
    {
        using var game = new LevelHost();
        // The car's own values are noted first, because the stunt replaces the torque with 800 and
        // its finish has to bring them back.
        var torque = game.Car.EngineTorque;
        var speed = game.Car.MaxSpeed;
        game.Teleport(game.MarkerPoint(MarkerKind.Volume, "StuntStart") + lift);
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.Equal(800f, game.Car.EngineTorque);
        Assert.True(game.Level.vpk_Camera!.IsTopView);

        // The car arrives with pitch 20, heading 30 and roll 40. The finish must level the pitch
        // and the roll and keep the heading.
        game.Teleport(game.MarkerPoint(MarkerKind.Volume, "StuntFinish") + lift, frames: 3, rotation: Rotation.Euler(20f, 30f, 40f));
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(torque, game.Car.EngineTorque);
        Assert.Equal(speed, game.Car.MaxSpeed);
        Assert.False(game.Level.vpk_Camera.IsTopView);
        var angles = game.Car.Transform.EulerAngles;
        // DeltaAngle makes 359 degrees count as -1, so a tiny tilt to either side passes.
        Assert.True(MathF.Abs(Mathx.DeltaAngle(0f, angles.X)) < 3f && MathF.Abs(Mathx.DeltaAngle(0f, angles.Z)) < 3f, $"upright, not {angles}");
        Assert.True(MathF.Abs(Mathx.DeltaAngle(30f, angles.Y)) < 3f, $"heading kept, not {angles}");
    }

    [Fact]
    public void AFallBlowsTheCarUpAndPutsItBackBesideTheLastSavePointTwoSecondsLater()
    {
        using var game = new LevelHost();
        var savePoint = game.MarkerPoint(MarkerKind.SavePoint);
        game.Teleport(savePoint + lift);
        Assert.Equal("SavePoint Volume", Vireo_FailTriggers.Instance!.last_pos!.Name);

        // 8 units below the deck's centre line lies inside the fail volume.
        game.Teleport(game.Course.CenterAt(120f) - new Vector3(0f, 8f, 0f), frames: 2);
        Assert.True(game.Car.Body.IsKinematic, "frozen after the explosion");
        Assert.False(game.Shows(GamePlayPanelState.Control_Panel));
        // After 1.8 s the two-second wait is still on, and 0.3 s more takes it past the end.
        game.Host.RunSeconds(1.8f);
        Assert.True(game.Car.Body.IsKinematic, "still waiting");
        game.Host.RunSeconds(0.3f);
        Assert.False(game.Car.Body.IsKinematic);
        Assert.True(game.Shows(GamePlayPanelState.Control_Panel));
        Assert.True(Vector3.Distance(savePoint + Vireo_FailTriggers.RespawnOffset, game.Car.Transform.Position) < 1f, $"respawned at {game.Car.Transform.Position}");
    }

    [Fact]
    public void AFallBeforeAnySavePointRespawnsBesideTheStart()
    {
        using var game = new LevelHost();
        var start = game.Level.spawnTransform!.Position;
        game.Teleport(game.Course.CenterAt(20f) - new Vector3(0f, 8f, 0f), frames: 2);
        game.Host.RunSeconds(2.1f);
        // With no save point touched, the spawn point takes its place and the same offset applies.
        Assert.True(Vector3.Distance(start + Vireo_FailTriggers.RespawnOffset, game.Car.Transform.Position) < 1f, $"respawned at {game.Car.Transform.Position}");
    }

    [Fact]
    public void TheRespawnKeyPutsTheCarBesideTheLastSavePoint()
    {
        using var game = new LevelHost();
        var savePoint = game.MarkerPoint(MarkerKind.SavePoint);
        game.Teleport(savePoint + lift);
        // The car is moved on from the save point first, so the key has a distance to undo.
        game.Teleport(game.Course.CenterAt(130f) + lift);
        HeadlessSystems.InputDevice(game.Host.Runtime)!.Tap(KeyCode.R);
        game.Host.Step();
        Assert.True(Vector3.Distance(savePoint + Vireo_FailTriggers.RespawnOffset, game.Car.Transform.Position) < 1f, $"put back at {game.Car.Transform.Position}");
    }

    [Fact]
    public void TheFinishStopsTheCarPlaysItsShowAndOpensTheSuccessPanelEightAndAHalfSecondsLater()
    {
        using var game = new LevelHost();
        game.Teleport(game.MarkerPoint(MarkerKind.Finish) + lift, frames: 3);
        Assert.NotNull(Vireo_CompleteTrigger.Instance!.car);
        Assert.False(game.Car.CanControl);
        Assert.False(game.Level.vpk_Camera!.Enabled);
        // The chase camera is switched off and the follow component on the same object takes over
        // for the show.
        Assert.True(game.Level.vpk_Camera.GetComponent<Vireo_SmoothFollow>()!.Enabled);
        // 8.3 s is still inside the 8.5 s show, and 0.3 s more goes past it.
        game.Host.RunSeconds(8.3f);
        Assert.False(game.Shows(GamePlayPanelState.Success_Panel));
        var place = Vireo_CompleteTrigger.Instance.car_pos!.Position;
        var at = game.Car.Transform.Position;
        // Only X and Z are compared, so the car's height above the show place does not matter.
        Assert.True(MathF.Abs(place.X - at.X) < 0.5f && MathF.Abs(place.Z - at.Z) < 0.5f && game.Car.Body.IsKinematic, $"the car stands still at the show place {place}, not {at}");
        game.Host.RunSeconds(0.3f);
        Assert.True(game.Shows(GamePlayPanelState.Success_Panel));
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void TwoBottlesHitWithinThreeSecondsAreBothRemoved()
    {
        using var game = new LevelHost();
        var first = SceneObject.FindWithTag("Bottle")!;
        var second = EngineObject.Instantiate(first)!;
        second.Transform.Position = first.Transform.Position + new Vector3(0f, 0f, 12f);
        // The car is set down 1.5 units short of the bottle along Z, and the copy stands 12 units
        // further on, so one shift serves both hits.
        var at = game.MarkerPoint(MarkerKind.Bottle) - new Vector3(0f, 0f, 1.5f) + lift;
        game.Teleport(at, frames: 2);
        // The second hit follows about a second after the first, while the first bottle is still
        // waiting to be removed, so the two waits overlap.
        game.Host.RunSeconds(1f);
        game.Teleport(at + new Vector3(0f, 0f, 12f), frames: 2);
        Assert.NotNull(second.GetComponent<RigidBody>());
        game.Host.RunSeconds(3.2f);
        // The variable still holds its object, but a destroyed engine object compares equal to
        // null, hence == null and not a plain null check.
        Assert.True(first == null, "the first bottle is gone");
        Assert.True(second == null, "the second bottle is gone");
    }

    [Fact]
    public void ABottleIsKnockedLooseAndRemovedThreeSecondsLater()
    {
        using var game = new LevelHost();
        var bottle = SceneObject.FindWithTag("Bottle")!;
        game.Teleport(game.MarkerPoint(MarkerKind.Bottle) - new Vector3(0f, 0f, 1.5f) + lift, frames: 2);
        Assert.NotNull(bottle.GetComponent<RigidBody>());
        game.Host.RunSeconds(3.2f);
        Assert.True(bottle == null, "the bottle is gone");
    }

    [Fact]
    public void TheCompleteVolumeTakesTheControlsAndTheEngineAway()
    {
        using var game = new LevelHost();
        game.Teleport(game.MarkerPoint(MarkerKind.Volume, "complete") + lift);
        Assert.False(game.Car.CanControl);
        Assert.False(game.Car.EngineRunning);
        // The added drag slows the car down, since it can no longer be steered or driven.
        Assert.Equal(1.5f, game.Car.Body.Drag);
    }
}
