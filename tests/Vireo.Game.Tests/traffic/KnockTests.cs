/*
 * Tests what happens when something touches the side of a traffic car. PropsHost builds a scene
 * with a car at the middle and the other bodies out of reach; a test then moves one of them
 * against the car, runs a few frames for the contact and inspects the car. A player part knocks
 * the car away, counts it and has it removed, while a police car only shoves it. The last test
 * runs many such knocks in a row and watches the physics values.
 */
using Vireo.Engine.Physics;
using Vireo.Game.Tests.props;
using Vireo.Game.traffic;

namespace Vireo.Game.Tests.traffic;

public class KnockTests
{
    /// <summary>
    /// A part coming from the left plays the effect at child 28, one from the right the effect at
    /// child 29.
    /// </summary>
    [Theory]
    [InlineData(-3f, 28)]
    [InlineData(3f, 29)]
    public void APlayerPartTouchingASideKnocksTheCarAwayAndCountsIt(float fromX, int effectChild)
    {
        using var game = new PropsHost(_ =>
        {
            new SceneObject("Counters").AddComponent<TrafficestroyManager>();
            TrafficScene.Car("Traffic", new Vector3(0f, 1f, 0f));
            TrafficScene.PlayerPart(new Vector3(fromX, 1f, 0f));
        });
        // A leftover count of 7 makes the 0 after opening meaningful: the counter object in the
        // scene must have reset it.
        TrafficestroyManager.destroyedCarsLeftRight = 7;
        game.Open();
        Assert.Equal(0, TrafficestroyManager.destroyedCarsLeftRight);
        var car = SceneObject.Find("Traffic")!;
        var part = SceneObject.Find("Player Part")!;
        // Brings the part in on its own side: -3 / 3 * 1.2 = -1.2, and 3 gives 1.2.
        part.Transform.Position = new Vector3(fromX / 3f * 1.2f, 1f, 0f);
        game.Host.Step(3);

        Assert.Equal(1, TrafficestroyManager.destroyedCarsLeftRight);
        // The car's collider goes off with the knock and its constraints are lifted, so it can
        // tumble freely.
        Assert.False(car.GetComponent<BoxCollider>()!.Enabled);
        var body = car.GetComponent<RigidBody>()!;
        Assert.Equal(RigidBodyConstraints.None, body.Constraints);
        Assert.True(body.Velocity.Length() > 0.5f, "the knock throws the car");
        Assert.True(body.AngularVelocity.Length() <= body.MaxAngularVelocity + 1e-3f, "the tumble torque stays under the spin cap");
        var animator = car.Transform.Find("Model")!.GetComponent<Animator>()!;
        // Either tumble flag will do, but the animator must be running.
        Assert.True(animator.Enabled && (animator.GetBool("planeRandom1") || animator.GetBool("planeRandom2")));
        Assert.True(part.Transform.GetChild(effectChild).GetComponent<ParticleSystem>()!.IsPlaying);
        game.Host.RunSeconds(1f);
        Assert.False(car.IsAlive);
        Assert.False(game.LoggedError);
    }

    [Fact]
    public void ThePoliceShovesACarAsideWithoutCountingItAndOtherTagsDoNothing()
    {
        using var game = new PropsHost(_ =>
        {
            TrafficScene.Car("Traffic", new Vector3(0f, 1f, 0f));
            var police = new SceneObject("Police") { Tag = "PoliceCar" };
            police.Transform.Position = new Vector3(5f, 1f, 0f);
            police.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 1f, 1f);
            police.AddComponent<RigidBody>().IsKinematic = true;
            // Same size and kinematic body as the police car, so only the tag and the side differ.
            var stranger = new SceneObject("Stranger") { Tag = "Untagged" };
            stranger.Transform.Position = new Vector3(-5f, 1f, 0f);
            stranger.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 1f, 1f);
            stranger.AddComponent<RigidBody>().IsKinematic = true;
        }).Open();
        var car = SceneObject.Find("Traffic")!;
        var body = car.GetComponent<RigidBody>()!;
        SceneObject.Find("Stranger")!.Transform.Position = new Vector3(-1.6f, 1f, 0f);
        game.Host.Step(3);
        Assert.True(body.Velocity.Length() < 1e-3f, "an untagged touch leaves the car alone");
        // The stranger is moved away before the police car comes in, so the push measured next can
        // only come from the police.
        SceneObject.Find("Stranger")!.Transform.Position = new Vector3(-5f, 1f, 0f);
        SceneObject.Find("Police")!.Transform.Position = new Vector3(1.6f, 1f, 0f);
        game.Host.Step(3);
        // The police car stands at +1.6, so the push away from it is toward negative X.
        Assert.True(body.Velocity.X < -0.1f, "the police push is toward −X");
        Assert.True(car.Transform.Find("Model")!.GetComponent<Animator>()!.GetBool("planeRandom2"));
        Assert.Equal(0, TrafficestroyManager.destroyedCarsLeftRight);
        // Twice the second within which a knocked car is gone in the test above.
        game.Host.RunSeconds(2f);
        Assert.True(car.IsAlive, "a shoved car stays");
    }

    [Fact]
    public void ACarMissingItsAnimatorAndBodyIsStillRemovedWithOneLogLine()
    {
        using var game = new PropsHost(_ =>
        {
            var car = TrafficScene.Car("Traffic", new Vector3(0f, 1f, 0f));
            EngineObject.Destroy(car.Transform.Find("Model")!.GetComponent<Animator>());
            TrafficScene.PlayerPart(new Vector3(-3f, 1f, 0f)).Transform.GetChild(29).SceneObject.SetActive(false);
        }).Open();
        var part = SceneObject.Find("Player Part")!;
        // Runs from the last child down, so the indexes still to be visited stay valid. Everything
        // from 10 up goes, including the effects at 28 and 29.
        for (var i = part.Transform.ChildCount - 1; i >= 10; i--)
        {
            EngineObject.Destroy(part.Transform.GetChild(i).SceneObject);
        }

        // One frame lets the removals take effect before the part touches the car.
        game.Host.Step();
        part.Transform.Position = new Vector3(-1.2f, 1f, 0f);
        game.Host.Step(3);
        game.Host.RunSeconds(1f);
        // A car that can't be found and one that is found but no longer alive both count as
        // removed.
        Assert.False(SceneObject.Find("Traffic")?.IsAlive ?? false);
        // The part comes from the left, so exactly one entry must name LeftColliderTraffic, and it
        // must not be logged as an error.
        Assert.Equal(1, game.Runtime.LogLines.Entries.Count(l => l.Message.Contains("LeftColliderTraffic")));
        Assert.False(game.LoggedError);
    }

    [Fact]
    public void TwoMinutesOfTumblingCarsNeverPutANonFiniteValueIntoThePhysics()
    {
        using var game = new PropsHost(_ =>
        {
            var ground = new SceneObject("Ground") { Tag = "Ground" };
            // Half a unit down with a height of 1 puts the surface at 0. The length of 1400 around
            // 600 spans -100 to 1300, which holds the cars from 20 to 1190.
            ground.Transform.Position = new Vector3(0f, -0.5f, 600f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 1400f);
            for (var i = 0; i < 40; i++)
            {
                var car = TrafficScene.Car($"Traffic {i}", new Vector3(0f, 1f, 20f + (i * 30f)));
                car.GetComponent<RigidBody>()!.UseGravity = true;
            }

            // A plough as wide as the road: the cars keep changing lanes, so a narrow part would miss most.
            TrafficScene.PlayerPart(new Vector3(0f, 1f, 0f), width: 26f);
        }).Open();
        var part = SceneObject.Find("Player Part")!;
        var bad = 0;
        for (var frame = 0; frame < 120 * 60; frame++)
        {
            // 10 units a second over 7200 frames is 1200 units, enough to pass the last car at
            // 1190.
            part.Transform.Position += new Vector3(0f, 0f, 10f / 60f);
            game.Host.Step();
            // The bodies are looked up anew in each frame because knocked cars are removed along
            // the way.
            foreach (var body in SceneObject.FindAll<RigidBody>())
            {
                var r = body.Rotation;
                var finite = Finite(body.Position) && Finite(body.Velocity) && Finite(body.AngularVelocity) && Finite(new Vector3(r.X, r.Y, r.Z)) && float.IsFinite(r.W);
                bad += finite ? 0 : 1;
            }
        }

        Assert.Equal(0, bad);
        // At least 30 of the 40 cars must be knocked, or the finite check would have seen too few
        // tumbles to mean much.
        Assert.True(TrafficestroyManager.destroyedCarsLeftRight >= 30, $"the part knocked {TrafficestroyManager.destroyedCarsLeftRight} cars");
        Assert.DoesNotContain(game.Runtime.LogLines.Entries, l => l.Message.Contains("non-finite", StringComparison.OrdinalIgnoreCase));
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
