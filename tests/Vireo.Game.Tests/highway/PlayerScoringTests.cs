/*
 * Checks what the player handler does during a race: the horn, near misses and their combo, the
 * score for speed, collisions, the bomb, the clock and the reset of a stopped car. Most tests
 * start from Isolated, which gives a running race on an empty road. Drive then holds the car at an
 * exact speed frame by frame, and BrushPast stages one near miss with a pooled traffic car. The
 * results are read from the player's public state and, for near misses, from the OnNearMiss event.
 */
using Vireo.Engine.Physics;
using Vireo.Game.highway;
using Mode = Vireo.Game.highway.Vireo_GamePlayHandler.Mode;
using Side = Vireo.Game.highway.Vireo_DynamicScoreDisplayer.Side;

namespace Vireo.Game.Tests.highway;

public class PlayerScoringTests
{
    [Fact]
    public void TheHornSoundsTheSirenOnceTheSirenIsAttachedAfterTheFirstHonk()
    {
        using var game = new HighwayHost();
        game.StartRace();
        var player = game.Player;
        var tarmac = Vireo_TarmacProperties.Instance!;
        player.GetComponent<Vireo_ModApplier>()!.isSirenAttached = false;
        game.Car.HighBeam = true;
        // CheckNearMiss is called directly, so the clip is chosen without stepping a frame; the
        // second call shows that it is chosen afresh and not kept from the first honk.
        player.CheckNearMiss();
        Assert.Same(tarmac.hornClip, player.hornSource!.Clip);
        Assert.True(player.hornSource.IsPlaying);

        player.GetComponent<Vireo_ModApplier>()!.isSirenAttached = true;
        player.CheckNearMiss();
        Assert.Same(tarmac.sirenAudioClip, player.hornSource.Clip);
    }

    [Fact]
    public void NearMissesAreWorthMoreInARowAndTheComboResetsAfterTwoSeconds()
    {
        using var game = Isolated(Mode.OneWay);
        var seen = new List<(int Score, Side Side)>();
        // A named local function, so that the same handler can be removed again in the finally
        // block. The event is static and would otherwise go on filling this list after the test.
        void Record(Vireo_PlayerHandler p, int score, Side side) => seen.Add((score, side));
        Vireo_PlayerHandler.OnNearMiss += Record;
        try
        {
            var scores = new List<float>();
            foreach (var side in new[] { 1f, -1f, 1f })
            {
                var before = game.Player.score;
                BrushPast(game, side);
                scores.Add(game.Player.score - before);
            }

            // The second and third misses in a row pay 4/3 and twice the base of 100; the event
            // carries whole points, so 133.3 arrives as 133.
            Assert.Equal([(100, Side.Right), (133, Side.Left), (200, Side.Right)], seen);
            Assert.Equal(3, game.Player.combo);
            // The score keeps the fraction, and the 11 frames of BrushPast add up to about a point
            // for driving.
            Assert.InRange(scores[1], 133.3f, 134.5f);
            // 2.5 seconds without a miss outlast the two-second combo, so the next one pays 100
            // again, while the count of near misses carries on to 4.
            Drive(game, 30f, 2.5f);
            Assert.Equal(0, game.Player.combo);
            BrushPast(game, 1f);
            Assert.Equal(100, seen[^1].Score);
            Assert.Equal(4, game.Player.nearMisses);
        }
        finally
        {
            Vireo_PlayerHandler.OnNearMiss -= Record;
        }
    }

    [Fact]
    public void ACarPassedBelowTheScoringSpeedIsNoNearMiss()
    {
        using var game = Isolated(Mode.OneWay);
        // 15 m/s is 54 km/h.
        BrushPast(game, 1f, speed: 15f);
        Assert.Equal(0, game.Player.nearMisses);
    }

    [Fact]
    public void AtAHundredOnTheSpeedometerTheScoreGrowsByFivePerSecond()
    {
        using var game = Isolated(Mode.OneWay);
        var before = game.Player.score;
        Drive(game, 100f / 3.6f, 2f);
        // Two seconds at 5 points give 10, with 0.4 either way for frame timing.
        Assert.InRange(game.Player.score - before, 9.6f, 10.4f);
    }

    [Theory]
    [InlineData(Mode.OneWay, true, 100f)]
    [InlineData(Mode.Bomb, false, 85f)]
    public void AHardHitOnTrafficEndsTheRunOrCostsBombHealth(Mode mode, bool ends, float health)
    {
        using var game = Isolated(mode);
        Drive(game, 30f, 0.5f);
        // At 30 m/s the bomb is already armed, so its health is put back to full and the loss of
        // 15 can be laid to the hit alone.
        game.Player.bombHealth = 100f;
        var traffic = game.Traffic._trafficCars[0];
        traffic.SceneObject.SetActive(true);
        traffic.Transform.SetPositionAndRotation(game.Car.Transform.Position + new Vector3(0f, 0f, 6f), Quaternion.Identity);
        traffic.OnReAligned();
        traffic.maximumSpeed = 0f;
        Assert.True(game.Host.RunUntil(() => game.Player.gameOver || game.Player.bombHealth < 100f, 60), "the car hits the traffic car");
        Assert.Equal(ends, game.Player.gameOver);
        Assert.Equal(health, game.Player.bombHealth, 0);
        Assert.Equal(0, game.Player.combo);
    }

    [Fact]
    public void AHeadOnKnockOnAnythingElseBreaksTheComboButNeverEndsTheRun()
    {
        using var game = Isolated(Mode.OneWay);
        Drive(game, 30f, 0.5f);
        game.Player.combo = 3;
        game.Player.comboTime = -100f;
        var wall = new SceneObject("Wall");
        wall.Transform.Position = game.Car.Transform.Position + new Vector3(0f, 1f, 8f);
        // The wall is a plain collider with no traffic car on it, which is the difference that
        // lets the run go on.
        wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 2f, 1f);
        Assert.True(game.Host.RunUntil(() => game.Player.combo == 0, 60), "the knock resets the combo");
        Assert.False(game.Player.gameOver);
    }

    [Fact]
    public void TheBombArmsAboveEightyAndExplodesTenSecondsAfterDroppingBelow()
    {
        using var game = Isolated(Mode.Bomb);
        Drive(game, 20f, 2f);
        Assert.False(game.Player.bombTriggered, "72 km/h does not arm the bomb");
        Assert.Equal(100f, game.Player.bombHealth);
        Drive(game, 25f, 0.5f);
        Assert.True(game.Player.bombTriggered);
        // 20 m/s is 72 km/h, below the 80 limit. Health drains by about 10 a second, so 9.5
        // seconds leave some 5 of 100, and the further 0.7 seconds pass the ten-second mark.
        Drive(game, 20f, 9.5f);
        Assert.False(game.Player.gameOver);
        Assert.InRange(game.Player.bombHealth, 1f, 8f);
        Drive(game, 20f, 0.7f);
        Assert.True(game.Player.gameOver, "the bomb exploded");
        Assert.True(game.Player.rigid!.IsKinematic);
        Assert.NotNull(SceneObject.Find("Bomb Explosion(Clone)"));
    }

    [Fact]
    public void TimeAttackEndsOnTheFrameTheClockPassesZeroAndShowsNought()
    {
        using var game = Isolated(Mode.TimeAttack);
        game.Player.timeLeft = 0.3f;
        // 0.35 seconds are 21 frames, just enough to overrun the 0.3 left; the clock must stop at
        // 0 and not go negative.
        Drive(game, 30f, 0.35f);
        Assert.True(game.Player.gameOver);
        Assert.Equal(0f, game.Player.timeLeft);
        Assert.Equal("0.0", SceneObject.FindFirst<Vireo_UIDashboardDisplay>()!.timeLeft!.Value);
        Assert.False(game.Player.rigid!.IsKinematic, "the car rolls out");
    }

    [Fact]
    public void BrakingToACrawlPutsTheCarTenMetresOnOnTheCentreLine()
    {
        using var game = Isolated(Mode.OneWay);
        Drive(game, 20f, 0.5f);
        var z = game.Car.Transform.Position.Z;
        game.Car.Body.Velocity = Vector3.Zero;
        game.Host.Step(2);
        Assert.Equal(0f, game.Car.Transform.Position.X, 1);
        // The range around 10 metres leaves room for the distance the car rolls in the two frames,
        // as it is set moving again at close to 20 m/s.
        Assert.InRange(game.Car.Transform.Position.Z, z + 9f, z + 12f);
        Assert.InRange(game.Car.Body.Velocity.Z, 18f, 20.5f);
    }

    /// <summary>A started race with no traffic on the road: the pool has no lanes to place it in.</summary>
    private static HighwayHost Isolated(Mode mode)
    {
        var game = new HighwayHost(mode);
        // The lanes are cleared and the cars hidden before StartRace, since traffic goes live once
        // the start wait ends. The cars stay in the pool, so a test can still bring one back by
        // index.
        game.Traffic.lines.Clear();
        foreach (var car in game.Traffic._trafficCars)
        {
            car.SceneObject.SetActive(false);
        }

        game.StartRace();
        return game;
    }

    private static void Drive(HighwayHost game, float metresPerSecond, float seconds)
    {
        // The host runs 60 frames a second, so 0.05 seconds become 3 frames. The velocity is set
        // again before each one, which cancels drag, engine and sideways drift.
        var frames = (int)MathF.Round(seconds * 60f);
        for (var i = 0; i < frames; i++)
        {
            game.Car.Body.Velocity = new Vector3(0f, 0f, metresPerSecond);
            game.Host.Step();
        }
    }

    // A traffic car appears beside the car (within the 2-m side ray) and is gone again a moment later.
    private static void BrushPast(HighwayHost game, float side, float speed = 30f)
    {
        var traffic = game.Traffic._trafficCars[1];
        traffic.SceneObject.SetActive(true);
        Drive(game, speed, 0.05f);
        // Read after the first drive, because the car has moved on by then and the traffic car
        // must appear level with it.
        var p = game.Car.Transform.Position;
        traffic.Transform.SetPositionAndRotation(new Vector3(p.X + (side * 1.95f), 0f, p.Z), Quaternion.Identity);
        traffic.OnReAligned();
        Drive(game, speed, 1f / 30f);
        traffic.Transform.Position = new Vector3(p.X + (side * 1.95f), 0f, p.Z - 300f);
        Drive(game, speed, 0.1f);
    }
}
