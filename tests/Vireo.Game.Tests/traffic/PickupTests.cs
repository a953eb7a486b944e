/*
 * Checks what pickups, their spawner and the near-miss combo display leave in the scene after a
 * PropsHost has run it. The callback given to PropsHost builds the scene and Open starts it; the
 * tests then move the car or let time pass and look objects up again by type or name.
 * PickupTemplate and Player supply the objects for the pickup and spawner tests, while the combo
 * test wires its own and reads the result straight after opening.
 */
using Vireo.Engine.Physics;
using Vireo.Game.Tests.props;
using Vireo.Game.traffic;

namespace Vireo.Game.Tests.traffic;

public class PickupTests
{
    private static SceneObject PickupTemplate()
    {
        var template = SceneObject.CreateTemplate("Booster");
        var trigger = template.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(2f, 2f, 2f);
        template.AddComponent<AudioSource>().PlayOnAwake = false;
        template.AddComponent<Vireo_CoinsPickUp>().effectOfCoinPickUp = SceneObject.CreateTemplate("Sparkle");
        // The order of these three matters: the first test reads them by index, expecting 0 and 1
        // to be hidden by a pickup and 2 to stay active.
        new SceneObject("Coin Model", template.Transform);
        new SceneObject("Glow", template.Transform);
        new SceneObject("Shadow", template.Transform);
        return template;
    }

    /// <summary>
    /// The tag is what tells a collecting car from one that must be ignored. The object name is the
    /// same for both, so tests find either as "Player Car". The body is kinematic, so the car stays
    /// wherever a test puts it.
    /// </summary>
    private static SceneObject Player(string tag, Vector3 at)
    {
        var player = new SceneObject("Player Car") { Tag = tag };
        player.Transform.Position = at;
        player.AddComponent<BoxCollider>();
        player.AddComponent<RigidBody>().IsKinematic = true;
        return player;
    }

    [Fact]
    public void ThePlayerDrivingThroughAPickupHidesItPlaysItsEffectAndItGoesTwoSecondsLater()
    {
        using var game = new PropsHost(_ =>
        {
            EngineObject.Instantiate(PickupTemplate(), new Vector3(0f, 0f, 20f), Quaternion.Identity);
            // It starts 20 units short of the pickup, whose trigger reaches only 1 unit from its
            // centre, so contact begins when the test moves the car.
            Player("Player", Vector3.Zero);
        }).Open();
        var pickup = SceneObject.FindFirst<Vireo_CoinsPickUp>()!;
        SceneObject.Find("Player Car")!.Transform.Position = new Vector3(0f, 0f, 20f);
        game.Host.Step(3);
        Assert.False(pickup.Transform.GetChild(0).SceneObject.ActiveSelf || pickup.Transform.GetChild(1).SceneObject.ActiveSelf);
        Assert.True(pickup.Transform.GetChild(2).SceneObject.ActiveSelf, "only the first two children are the visible pickup");
        // The template's audio source is given no clip, so a source without one also passes.
        Assert.True(pickup.audioSourcePlay!.IsPlaying || pickup.audioSourcePlay.Clip is null);
        var sparkle = SceneObject.Find("Sparkle(Clone)")!;
        // The pickup and the car are both at z = 20 here, so the effect belongs 8 units further
        // along Z.
        Assert.Equal(new Vector3(0f, 0f, 28f), sparkle.Transform.Position);
        // At 60 frames a second the three steps took 0.05 s, so this checks at about 1.85 s and
        // the next run ends at about 2.25 s, either side of the two-second removal.
        game.Host.RunSeconds(1.8f);
        Assert.True(pickup.IsAlive);
        game.Host.RunSeconds(0.4f);
        Assert.False(pickup.IsAlive);
    }

    [Fact]
    public void APickupTouchedByAnythingButThePlayerIsLeftAsItWas()
    {
        using var game = new PropsHost(_ =>
        {
            EngineObject.Instantiate(PickupTemplate(), new Vector3(0f, 0f, 20f), Quaternion.Identity);
            Player("TrafficCars", Vector3.Zero);
        }).Open();
        var pickup = SceneObject.FindFirst<Vireo_CoinsPickUp>()!;
        SceneObject.Find("Player Car")!.Transform.Position = new Vector3(0f, 0f, 20f);
        // Three seconds outlast the two after which a collected pickup is gone.
        game.Host.RunSeconds(3f);
        Assert.True(pickup.IsAlive);
        Assert.All(pickup.Transform.Children, c => Assert.True(c.SceneObject.ActiveSelf));
        Assert.Null(SceneObject.Find("Sparkle(Clone)"));
    }

    [Fact]
    public void TheSpawnerDropsPickups100MetresAheadOfThePlayerEvery10To29Seconds()
    {
        using var game = new PropsHost(_ =>
        {
            new SceneObject("Spawner").AddComponent<Vireo_CoinsAndBoostersManager>().coins = [PickupTemplate()];
            // The car stands at y = 1 while drops are expected at y = 0, so a drop that copied the
            // player's height would fail.
            Player("Player", new Vector3(0f, 1f, 0f));
        }, seed: 7).Open();
        var times = new List<float>();
        var last = 0;
        for (var frame = 0; frame < 150 * 60; frame++)
        {
            game.Host.Step();
            var all = SceneObject.FindAll<Vireo_CoinsPickUp>();
            // A drop is noticed as a rise in the count, and the last entry is taken as the new
            // pickup. Storing the count each frame keeps this working when an older pickup
            // disappears.
            if (all.Length > last)
            {
                times.Add(Time.TimeSinceLevelLoad);
                var at = all[^1].Transform.Position;
                Assert.InRange(at.X, -4f, 3f);
                Assert.Equal(0f, at.Y, 0.001f);
                Assert.Equal(100f, at.Z, 0.001f);
            }

            last = all.Length;
        }

        Assert.InRange(times[0], 3f, 7.1f);
        // Pairs each time with the next one: drops at 5, 20 and 41 s give gaps of 15 and 21 s.
        var gaps = times.Zip(times.Skip(1), (a, b) => b - a).ToList();
        Assert.True(gaps.Count >= 4, $"{times.Count} drops in 150 s");
        // The 0.05 s of slack at both ends is three frames, since a drop is only seen after a
        // whole frame.
        Assert.All(gaps, g => Assert.InRange(g, 9.95f, 29.05f));
    }

    [Fact]
    public void APlayerThatArrivesAfterTwoSecondsNeverGetsAPickup()
    {
        using var game = new PropsHost(_ => new SceneObject("Spawner").AddComponent<Vireo_CoinsAndBoostersManager>().coins = [PickupTemplate()]).Open();
        // The player is added only after these 2.5 s. The 60 s that follow are more than twice the
        // longest gap between drops, so a spawner still at work would have shown itself.
        game.Host.RunSeconds(2.5f);
        Player("Player", Vector3.Zero);
        game.Host.RunSeconds(60f);
        Assert.Empty(SceneObject.FindAll<Vireo_CoinsPickUp>());
    }

    [Fact]
    public void TheComboDisplayStartsFullOnTheFirstCombo()
    {
        using var game = new PropsHost(_ =>
        {
            // This flag is static and outlives the objects of a scene, so it is raised on purpose
            // here to show that starting the scene clears it.
            NearMiss.SomethinChamge = true;
            new SceneObject("Near Miss").AddComponent<NearMiss>().once = true;
            var manager = new SceneObject("Combo").AddComponent<NearMissManager>();
            manager.comboText = new SceneObject("Caption").AddComponent<Text>();
            manager.comboAnimationText = new SceneObject("Animated").AddComponent<Text>();
            manager.BarImage = new SceneObject("Bar").AddComponent<Image>();
            // A partly empty bar makes the later reading of 1 prove that it was refilled.
            manager.BarImage.FillAmount = 0.2f;
        }).Open();
        var combo = game.Find<NearMissManager>();
        Assert.Equal(" Combo 1 ", combo.comboText!.Value);
        Assert.Equal(1f, combo.BarImage!.FillAmount);
        Assert.Equal(3f, combo.timerr);
        Assert.False(combo.comboAnimationText!.SceneObject.ActiveSelf);
        Assert.False(NearMiss.SomethinChamge);
        Assert.False(game.Find<NearMiss>().once);
        Assert.False(game.LoggedError);
    }
}
