/*
 * Drives a kinematic bus through a trigger coin and checks the payment, the visuals and the
 * removal, then checks that the coins controller switches its coins on. The scene objects are
 * built in the callback given to CareerHost and looked up again after the fixture scene opens.
 */
using Vireo.Engine.Physics;
using Vireo.Game.career;

namespace Vireo.Game.Tests.career;

public class CoinPickupTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABusDrivingTwiceThroughACoinWithinItsRemovalDelayIsPaidOnce(bool colliderOnAnUntaggedChild)
    {
        using var game = new CareerHost(_ =>
        {
            var coin = new SceneObject("Bus Coin");
            var trigger = coin.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            trigger.Size = new Vector3(3f, 3f, 3f);
            var collect = coin.AddComponent<Vireo_CoinCollect>();
            collect.Coin = new SceneObject("Model", coin.Transform);
            collect.FireWorks = new SceneObject("Fireworks", coin.Transform);
            collect.FireWorks.SetActive(false);
            // The tag stays on the root with the rigid body. In the second case the collider sits
            // on an untagged child, so the coin has to recognise the bus by more than the
            // collider's own tag.
            var bus = new SceneObject("Bus") { Tag = "bus" };
            bus.Transform.Position = new Vector3(0f, 0f, -20f);
            (colliderOnAnUntaggedChild ? new SceneObject("Body", bus.Transform) : bus).AddComponent<BoxCollider>();
            bus.AddComponent<RigidBody>().IsKinematic = true;
        });
        Preferences.SetInt("Currency", 40);
        game.Open(CareerHost.FixtureScene);
        var bus = SceneObject.Find("Bus")!;
        var collect = game.Find<Vireo_CoinCollect>();
        for (var pass = 0; pass < 2; pass++)
        {
            // Jumping from z = -20 to 0 and on to 20 enters and leaves the trigger, which reaches
            // 1.5 units from its centre. The steps after each move let physics see it.
            bus.Transform.Position = Vector3.Zero;
            game.Host.Step(3);
            bus.Transform.Position = new Vector3(0f, 0f, 20f);
            game.Host.Step(3);
        }

        // One payment of 5 on the stored 40 gives 45; paying both passes would give 50.
        Assert.Equal(45, Preferences.GetInt("Currency"));
        Assert.True(collect.FireWorks!.ActiveSelf);
        Assert.False(collect.Coin!.ActiveSelf);
        game.Host.RunSeconds(1.1f);
        Assert.False(collect.SceneObject.ActiveSelf);
        Assert.False(collect.FireWorks.ActiveSelf);
    }

    [Fact]
    public void TheCoinsControllerSwitchesItsCoinsOnAtStartAndSkipsEmptyEntries()
    {
        using var game = new CareerHost(_ =>
        {
            var a = new SceneObject("Coin A");
            var b = new SceneObject("Coin B");
            a.SetActive(false);
            b.SetActive(false);
            // The null sits between the coins, so B being switched on proves the loop carried on
            // past it.
            new SceneObject("Coins").AddComponent<Vireo_CoinsController>().coins = [a, null, b];
        });
        game.Open(CareerHost.FixtureScene);
        Assert.True(SceneObject.Find("Coin A")!.ActiveSelf && SceneObject.Find("Coin B")!.ActiveSelf);
        Assert.False(game.LoggedError);
    }
}
