/*
 * Checks that the mesh combiner replaces the separate draws of its child meshes with one merged
 * mesh and leaves the geometry where it was. The scene builder puts three cubes under an offset
 * parent that carries the combiner, and opening the scene lets it run. The test then compares
 * renderers, vertex and index counts, and one corner in world space.
 */
using Vireo.Game.career;

namespace Vireo.Game.Tests.career;

public class MeshCombinerTests
{
    [Fact]
    public void OnStartTheStaticMeshesUnderItsObjectDrawAsOneMeshAtTheSamePlaces()
    {
        using var game = new CareerHost(_ =>
        {
            var course = new SceneObject("Course");
            course.Transform.Position = new Vector3(10f, 0f, 5f);
            course.AddComponent<Vireo_MeshCombiner>();
            for (var i = 0; i < 3; i++)
            {
                var piece = new SceneObject("Piece " + i, course.Transform);
                piece.Transform.LocalPosition = new Vector3(i * 4f, 1f, 0f);
                // Each piece gets its own turn (0, 30 and 60 degrees) besides its own offset, so a
                // merge that dropped rotation would fail the corner check.
                piece.Transform.LocalEulerAngles = new Vector3(0f, i * 30f, 0f);
                piece.AddComponent<MeshFilter>().SharedMesh = Primitives.Cube();
                piece.AddComponent<MeshRenderer>().SharedMaterial = Material.Lit(new Color(0.2f * i, 0.5f, 0.8f), "Piece " + i);
            }
        });
        game.Open(CareerHost.FixtureScene);

        var course = SceneObject.Find("Course")!;
        var renderers = course.GetComponentsInChildren<MeshRenderer>();
        var merged = Assert.Single(renderers, r => r.Enabled);
        Assert.All(renderers.Where(r => r != merged), r => Assert.False(r.Enabled, $"{r.SceneObject.Name} still draws on its own"));
        var mesh = merged.GetComponent<MeshFilter>()!.SharedMesh!;
        var cube = Primitives.Cube();
        Assert.Equal(3 * cube.VertexCount, mesh.VertexCount);
        Assert.Equal(3 * cube.TriangleSpan(0).Length, mesh.TriangleSpan(0).Length);
        var pieceTwo = course.Transform.Find("Piece 2")!;
        var expected = pieceTwo.TransformPoint(cube.VertexSpan[0]);
        // Vertices are expected in child order, so the third cube begins after two full cubes, at
        // index 2 * VertexCount. Both corners are taken to world space because the parent sits at
        // (10, 0, 5).
        var actual = merged.Transform.TransformPoint(mesh.VertexSpan[2 * cube.VertexCount]);
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"the third piece's first corner moved from {expected} to {actual}");
    }
}
