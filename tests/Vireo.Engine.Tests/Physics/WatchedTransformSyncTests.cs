using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Physics;

namespace Vireo.Engine.Tests.Physics;

using Physics = Vireo.Engine.Physics.Physics;

/// <summary>
/// Queries only compare the bodies with their transforms when a body's root or collider (or an ancestor of one)
/// moved: every way of moving a body by its transforms must still reach the query of the same frame.
/// </summary>
[Collection(WatchedTransformCollection.Name)]
public class WatchedTransformSyncTests
{
    [Theory]
    [InlineData("the body's root")]
    [InlineData("a plain parent of the root")]
    [InlineData("a grandparent of the root")]
    [InlineData("the child object holding the body's collider")]
    public void A_body_moved_through_its_transforms_is_where_the_next_query_looks(string moved)
    {
        using var sim = new PhysicsSim();
        var grandparent = new SceneObject("Grandparent");
        var parent = new SceneObject("Parent", grandparent.Transform);
        var root = new SceneObject("Root", parent.Transform);
        root.AddComponent<RigidBody>().IsKinematic = true;
        var part = new SceneObject("Part", root.Transform);
        part.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
        var camera = new SceneObject("Camera");
        sim.Step(2);

        // A frame's other transforms move too: they alone must not hide the body's move.
        camera.Transform.Position = new Vector3(3f, 2f, 1f);
        var target = moved switch
        {
            "the body's root" => root.Transform,
            "a plain parent of the root" => parent.Transform,
            "a grandparent of the root" => grandparent.Transform,
            _ => part.Transform,
        };
        target.LocalPosition += new Vector3(0f, 0f, 10f);

        Assert.True(Physics.Raycast(new Vector3(0f, 5f, 10f), -Vector3.UnitY, out var hit, 20f), $"moving {moved} moves the collider under the ray");
        Assert.Equal("Part", hit.Collider.SceneObject.Name);
        Assert.False(Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 20f), $"after moving {moved} nothing is left where the collider was");
    }

    [Fact]
    public void A_rescaled_ancestor_resizes_the_body_for_the_next_query()
    {
        using var sim = new PhysicsSim();
        var parent = new SceneObject("Parent");
        var root = new SceneObject("Root", parent.Transform);
        root.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
        sim.Step(2);

        parent.Transform.LocalScale = new Vector3(4f, 1f, 1f);

        Assert.True(Physics.Raycast(new Vector3(1.5f, 5f, 0f), -Vector3.UnitY, 20f), "the box now reaches 2 m either side of its centre");
    }
}
