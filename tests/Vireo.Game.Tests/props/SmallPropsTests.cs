/*
 * Checks small scene props one at a time: a material switch driven by a stored preference, a coin
 * row that moves and removes itself, a follower, and a truck side that looks up colliders. Each
 * test describes its objects in a PropsHost fixture, which runs when Open loads the scene, and
 * then steps the host and inspects the result. Anything the props read at start-up must therefore
 * be set in the fixture or before Open.
 */
using Vireo.Engine.Physics;
using Vireo.Game.props;

namespace Vireo.Game.Tests.props;

public class SmallPropsTests
{
    /// <summary>
    /// Day and Night choose their own materials. An unknown mode and a missing preference both
    /// leave the single "plain" material the renderer began with.
    /// </summary>
    [Theory]
    [InlineData("Day", "day", 1)]
    [InlineData("Night", "night-a", 2)]
    [InlineData("Dusk", "plain", 1)]
    [InlineData(null, "plain", 1)]
    public void TheDayNightSwitchPicksMaterialsByTheStoredMode(string? mode, string first, int count)
    {
        using var game = new PropsHost(_ =>
        {
            var sign = new SceneObject("Sign");
            // Kept inactive until the material fields are filled, so the script does not start
            // with them unset.
            sign.SetActive(false);
            sign.AddComponent<MeshRenderer>().SharedMaterial = new Material { Name = "plain" };
            var script = sign.AddComponent<Vireo_MaterialScript>();
            script.DayMaterial = new Material { Name = "day" };
            script.assinmaterial = [new Material { Name = "night-a" }, new Material { Name = "night-b" }];
            sign.SetActive(true);
        });
        // Stored between constructing the host, which makes its runtime current, and Open, which
        // starts the script that reads the mode.
        if (mode is not null)
        {
            Preferences.SetString("Mode", mode);
        }

        game.Open();
        var renderer = SceneObject.Find("Sign")!.GetComponent<MeshRenderer>()!;
        Assert.Equal(count, renderer.MaterialCount);
        Assert.StartsWith(first, renderer.SharedMaterials[0]!.Name);
    }

    [Fact]
    public void ACoinRowMovesForwardAndGoesWhenItsLastCoinIsTaken()
    {
        using var game = new PropsHost(_ =>
        {
            var row = new SceneObject("Row");
            row.AddComponent<Vireo_MoveCoinsWithPlayer>().speed = 10f;
            new SceneObject("Coin", row.Transform);
        }).Open();
        var row = SceneObject.Find("Row")!;
        game.Host.RunSeconds(1f);
        // One second at speed 10 should give about 10 units along Z; the half unit either way
        // allows for frame rounding.
        Assert.InRange(row.Transform.Position.Z, 9.5f, 10.5f);
        EngineObject.Destroy(SceneObject.Find("Coin"));
        // The row is checked a few frames later, because it has to notice that its last child is
        // gone before it is destroyed itself.
        game.Host.Step(3);
        Assert.False(row.IsAlive);
    }

    [Fact]
    public void AReachTargetFollowsItsObjectAndTheTruckFindsItsSideBoxes()
    {
        using var game = new PropsHost(_ =>
        {
            var pedal = new SceneObject("Pedal");
            new SceneObject("Foot").AddComponent<Vireo_MovementTargetIK>().targetObject = pedal;
            var truck = new SceneObject("Truck");
            // Only parts 0 and 5 end up with a box, so the array check below can tell which child
            // filled which slot: slot 1 holds part 5, slot 2 holds part 0 and slot 0 stays null.
            for (var i = 0; i < 6; i++)
            {
                var child = new SceneObject($"Part {i}", truck.Transform);
                if (i == 5)
                {
                    child.AddComponent<BoxCollider>();
                }
            }

            var side = truck.Transform.GetChild(0).SceneObject;
            side.AddComponent<BoxCollider>();
            side.AddComponent<Vireo_TruckSideCollision>();
        }).Open();
        SceneObject.Find("Pedal")!.Transform.Position = new Vector3(1f, 2f, 3f);
        game.Host.Step();
        Assert.Equal(new Vector3(1f, 2f, 3f), SceneObject.Find("Foot")!.Transform.Position);
        var boxes = game.Find<Vireo_TruckSideCollision>().colliders;
        Assert.Null(boxes[0]);
        Assert.Same(SceneObject.Find("Part 5")!.GetComponent<BoxCollider>(), boxes[1]);
        Assert.Same(SceneObject.Find("Part 0")!.GetComponent<BoxCollider>(), boxes[2]);
        Assert.False(game.LoggedError);
    }
}
