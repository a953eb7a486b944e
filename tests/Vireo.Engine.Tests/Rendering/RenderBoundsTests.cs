/*
 * Checks that RenderBounds.Combined encloses the meshes below an object in world space, ignores
 * particle systems, and returns null when there is nothing to draw.
 */
using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Maths;
using Vireo.Engine.Rendering;

namespace Vireo.Engine.Tests.Rendering;

public sealed class RenderBoundsTests
{
    [Fact]
    public void TheBoxHoldsEveryDrawnMeshBelowTheObjectAndLeavesParticlesOut()
    {
        using var scene = new HeadlessScene();
        var root = new SceneObject("Measured");
        root.Transform.Position = new Vector3(10f, 0f, 0f);
        Cube(root, new Vector3(-1f, 0f, 0f));
        Cube(root, new Vector3(3f, 2f, 0f));
        var sparks = new SceneObject("Sparks", root.Transform);
        // Placed far out, so that counting the particles would visibly stretch the box.
        sparks.Transform.LocalPosition = new Vector3(100f, 0f, 0f);
        sparks.AddComponent<ParticleSystem>();
        scene.Step();

        var box = RenderBounds.Combined(root);

        Assert.NotNull(box);
        // The unit cubes sit at x = 9 and 13 and y = 0 and 2. The box spans 8.5 to 13.5, -0.5 to
        // 2.5 and -0.5 to 0.5, hence this centre and these half sizes.
        Assert.Equal(new Vector3(11f, 1f, 0f), box.Value.Center);
        Assert.Equal(new Vector3(2.5f, 1.5f, 0.5f), box.Value.Extents);
        Assert.Null(RenderBounds.Combined(new SceneObject("Draws Nothing")));
    }

    private static void Cube(SceneObject parent, Vector3 at)
    {
        var obj = new SceneObject("Cube", parent.Transform);
        obj.Transform.LocalPosition = at;
        obj.AddComponent<MeshFilter>().SharedMesh = Primitives.Cube();
        obj.AddComponent<MeshRenderer>().SharedMaterial = Material.Lit(Color.White);
    }
}
