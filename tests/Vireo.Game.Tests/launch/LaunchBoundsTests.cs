/*
 * Checks that Vireo_C_GetBounds measures an object by the drawn meshes below it, using a
 * hand-built hierarchy whose centre and extent can be worked out on paper.
 */
using Vireo.Game.launch;

namespace Vireo.Game.Tests.launch;

public class LaunchBoundsTests
{
    [Fact]
    public void BoundsCombineTheDrawnMeshesAndLeaveParticlesOut()
    {
        using var launch = new LaunchHost();
        var root = new SceneObject("Measured");
        root.Transform.Position = new Vector3(10f, 0f, 0f);
        Cube(root, new Vector3(-1f, 0f, 0f));
        Cube(root, new Vector3(3f, 0f, 0f));
        var sparks = new SceneObject("Sparks", root.Transform);
        // Far enough out that counting the particles would shift both results plainly.
        sparks.Transform.LocalPosition = new Vector3(100f, 0f, 0f);
        sparks.AddComponent<ParticleSystem>();
        launch.Host.Step();
        // The cubes, one unit wide, sit at x = 9 and x = 13 and span 8.5 to 13.5: centre 11,
        // half-width 2.5.
        Assert.Equal(new Vector3(11f, 0f, 0f), Vireo_C_GetBounds.GetBoundsCenter(root));
        Assert.Equal(2.5f, Vireo_C_GetBounds.MaxBoundsExtent(root), 3);
        // With nothing drawn, both measures fall back to zero.
        var empty = new SceneObject("Empty");
        Assert.Equal(Vector3.Zero, Vireo_C_GetBounds.GetBoundsCenter(empty));
        Assert.Equal(0f, Vireo_C_GetBounds.MaxBoundsExtent(empty));
    }

    private static void Cube(SceneObject parent, Vector3 at)
    {
        var obj = new SceneObject("Cube", parent.Transform);
        obj.Transform.LocalPosition = at;
        obj.AddComponent<MeshFilter>().SharedMesh = Primitives.Cube();
        obj.AddComponent<MeshRenderer>().SharedMaterial = Material.Lit(Color.White);
    }
}
