/*
 * Builds one small course and inspects the meshes it is drawn with. Rails and deck must be split
 * into several pieces whose far versions span the same space with at most 60% of the triangles,
 * and round pieces must have lighter far versions too. Hidden faces are found by direction: Faces
 * yields a normal per triangle, and the tests count those that point along the rail or up and
 * down. Around gives the bounds used to compare near and far shapes.
 */
using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;
using Vireo.Engine.Physics;
using Vireo.Engine.Rendering;
using Vireo.Content.Levels;
using static Vireo.Content.Levels.CourseMarker;
using static Vireo.Content.Levels.CoursePiece;

namespace Vireo.Content.Tests.Levels;

/// <summary>The course builds no faces that are always covered, and gives its many small pieces lighter versions for far away.</summary>
public sealed class CourseDetailTests : IDisposable
{
    private readonly HeadlessHost host = new(new BuildList());
    /// <summary>
    /// The first piece is 100 m long, so the second is found under the name "Curve 100". Changing
    /// that length breaks the names used in the tests below.
    /// </summary>
    private readonly CourseLayout layout = new("Detail", 10f, 10f, [Straight(100f), Curve(90f, 40f), Straight(60f)], [Coin("Coin", 20f), Coin("coin", 40f), Finish(200f)]);
    private readonly SceneObject course;

    public CourseDetailTests()
    {
        // Build receives only the layout, so the runtime that its objects belong to must be made
        // current first.
        host.Runtime.MakeCurrent();
        course = CourseBuilder.Build(layout);
    }

    [Fact]
    public void RailBoxesInARunAreClosedOnlyAtTheRunsEndsAndTheFarVersionCoversTheSameRail()
    {
        var path = new CoursePath(layout);
        // The first stretch is straight, so the direction of its first 10 m holds for all of it.
        var forward = Vector3.Normalize(path.CenterAt(10f) - path.CenterAt(0f));
        var chunks = course.Transform.Find("Straight 0 Rails")!.Children.Select(c => c.SceneObject.GetComponent<MeshFilter>()).OfType<MeshFilter>().ToList();
        Assert.True(chunks.Count > 1, "100 m of rail is drawn as one piece");

        var ends = chunks.Sum(c => Faces(c.SharedMesh!).Count(n => MathF.Abs(Vector3.Dot(n, forward)) > 0.99f));
        // Two rails with two ends of two triangles each make 8. A box closed at a joint between
        // chunks would add to that.
        Assert.True(ends == 2 * 2 * 2, $"{ends} triangles face along the rail; only the two rails' two ends should");

        var near = Around(chunks.Select(c => c.SharedMesh!));
        var far = Around(chunks.Select(c => c.CoarseMesh!));
        Assert.True(Vector3.Distance(near.Min, far.Min) < 0.01f && Vector3.Distance(near.Max, far.Max) < 0.01f, $"the far rail spans {far.Min}..{far.Max}, the rail {near.Min}..{near.Max}");
        // The span holds three indices per triangle, hence the division by 3 in the message; the
        // ratio is the same either way.
        var nearTriangles = chunks.Sum(c => c.SharedMesh!.TriangleSpan(0).Length);
        var farTriangles = chunks.Sum(c => c.CoarseMesh!.TriangleSpan(0).Length);
        Assert.True(farTriangles <= nearTriangles * 0.6f, $"the far rail has {farTriangles / 3} triangles against {nearTriangles / 3}");
        Assert.All(chunks, c => Assert.Equal(CourseBuilder.FarDetail, c.CoarseDistance));
    }

    [Theory]
    [InlineData("Straight 0")]
    [InlineData("Curve 100")]
    public void TheDeckIsDrawnInPiecesThatMakeUpItsColliderWithFarVersionsSpanningTheSameRoad(string stretch)
    {
        var deck = course.Transform.Find(stretch)!;
        var collider = deck.SceneObject.GetComponent<MeshCollider>()!.Mesh!;
        var pieces = deck.Children.Select(c => c.SceneObject.GetComponent<MeshFilter>()).OfType<MeshFilter>().ToList();
        Assert.True(pieces.Count > 1, $"{stretch} is drawn as one piece");

        // Equal index counts show that no triangle of the road was dropped or drawn twice when the
        // deck was split.
        Assert.Equal(collider.TriangleSpan(0).Length, pieces.Sum(p => p.SharedMesh!.TriangleSpan(0).Length));
        var whole = Around([collider]);
        var far = Around(pieces.Select(p => p.CoarseMesh!));
        Assert.True(Vector3.Distance(whole.Min, far.Min) < 0.01f && Vector3.Distance(whole.Max, far.Max) < 0.01f, $"the far deck spans {far.Min}..{far.Max}, the deck {whole.Min}..{whole.Max}");
        Assert.True(pieces.Sum(p => p.CoarseMesh!.TriangleSpan(0).Length) <= collider.TriangleSpan(0).Length * 0.6f, "the far deck is not lighter");
    }

    [Theory]
    [InlineData("Pillar", true)]
    [InlineData("Trunk", true)]
    [InlineData("Disc", false)]
    public void RoundPiecesHaveALighterFarVersionAndPostsNoHiddenEnds(string name, bool open)
    {
        var pieces = course.GetComponentsInChildren<MeshFilter>().Where(f => f.SceneObject.Name == name).ToList();
        // Without this, a renamed piece would leave the loop empty and the test would pass without
        // checking anything.
        Assert.NotEmpty(pieces);

        foreach (var piece in pieces)
        {
            var mesh = piece.SharedMesh!;
            Assert.True(piece.CoarseMesh is { } far && far.TriangleSpan(0).Length < mesh.TriangleSpan(0).Length, $"a {name} has no lighter far version");
            Assert.Equal(CourseBuilder.FarDetail, piece.CoarseDistance);
            // Vertices are read in the mesh's own space, so Y is the piece's own axis however the
            // object is turned. Side faces have a normal with Y near 0, and only the end caps
            // exceed 0.5.
            var ends = Faces(mesh).Count(n => MathF.Abs(n.Y) > 0.5f);
            Assert.True(open ? ends == 0 : ends > 0, $"a {name} has {ends} end faces");
        }
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Computes the normal from two edges: (0,0,0), (1,0,0), (0,1,0) gives (0,0,1). The sign
    /// depends on the winding order, which is why callers take the absolute value.
    /// </summary>
    private static IEnumerable<Vector3> Faces(Mesh mesh)
    {
        var v = mesh.VertexSpan.ToArray();
        var tris = mesh.TriangleSpan(0).ToArray();
        for (var t = 0; t < tris.Length; t += 3)
        {
            yield return Vector3.Normalize(Vector3.Cross(v[tris[t + 1]] - v[tris[t]], v[tris[t + 2]] - v[tris[t]]));
        }
    }

    /// <summary>
    /// Works per component: (1,5,0) and (3,2,4) give (1,2,0) and (3,5,4). No transform is applied,
    /// so the meshes compared must share one space, and Aggregate without a seed throws if there
    /// are no vertices.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) Around(IEnumerable<Mesh> meshes)
    {
        var all = meshes.SelectMany(m => m.VertexSpan.ToArray()).ToList();
        return (all.Aggregate(Vector3.Min), all.Aggregate(Vector3.Max));
    }
}
