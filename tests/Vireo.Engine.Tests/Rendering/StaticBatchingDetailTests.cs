/*
 * Tests StaticBatching.Combine and distance-based mesh switching by counting the triangles a frame
 * draws. Piece builds a renderer with an optional lighter mesh, Strip builds a long road to cut,
 * and Frame steps the host and returns that frame's statistics. Objects, merging and camera must
 * be in place before Frame is called. Merged cells and single unmerged pieces are tested
 * separately, because a cell switches as a whole while a lone piece follows its own distance.
 */
using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;
using Vireo.Engine.Maths;
using Vireo.Engine.Rendering;

namespace Vireo.Engine.Tests.Rendering;

/// <summary>Merged cells cut long pieces along their edges and switch to lighter meshes far away.</summary>
public sealed class StaticBatchingDetailTests : IDisposable
{
    private const float Cell = 40f;
    private readonly HeadlessHost host;

    public StaticBatchingDetailTests()
    {
        host = new HeadlessHost(new BuildList(), installSystems: rt => rt.AddSystem(new RenderSystem(new RecordingBackend())));
        host.Runtime.MakeCurrent();
    }

    private RenderStats Frame()
    {
        host.Step();
        return host.Runtime.GetSystem<RenderSystem>()!.LastFrame;
    }

    [Fact]
    public void ALongPieceIsCutAtCellEdgesSoThePartsBehindTheCameraAreNotDrawn()
    {
        var root = new SceneObject("Course");
        var road = Piece(root.Transform, "Road", Strip(length: 200f, step: 4f), Vector3.Zero);
        var total = road.GetComponent<MeshFilter>()!.SharedMesh!.TriangleSpan(0).Length / 3;

        var merged = StaticBatching.Combine(root, Cell);

        Assert.False(road.Enabled, "the long piece still draws whole");
        // 200 m in cells of 40 m needs at least 200 / 40 = 5 parts.
        Assert.True(merged.Count >= 5, $"200 m of road in {Cell} m cells gave {merged.Count} parts");
        // The strip has 50 quads, so 100 triangles; an equal sum shows that cutting neither loses
        // nor repeats any.
        Assert.Equal(total, merged.Sum(r => r.GetComponent<MeshFilter>()!.SharedMesh!.TriangleSpan(0).Length / 3));
        // Triangles go to a cell whole, so a part may overhang its cell by one 4 m step; the extra
        // 0.01 is for rounding.
        Assert.All(merged, r => Assert.True(r.Bounds.Size.Z <= Cell + 4.01f, $"a part reaches {r.Bounds.Size.Z} m along the road"));

        // Standing at the far end looking further on, only the last cell is in view.
        HeadlessScene.AddCamera(new Vector3(0f, 2f, 190f), Vector3.Zero);
        var seen = Frame();
        // With 100 triangles the limit is 33, which leaves room for the last cell but not for the
        // whole road.
        Assert.True(seen.Triangles > 0 && seen.Triangles < total / 3, $"{seen.Triangles} of {total} triangles drawn looking away from most of the road");
    }

    // Two boxes with a one-quad far version (switching at 100 and 150 m) and one box without, all in one cell.
    public static TheoryData<string, float, int> Distances => new()
    {
        { "near", 50f, 36 },
        { "past the first piece's distance but not the second's", 125f, 36 },
        { "past both", 200f, 2 + 2 + 12 },
    };

    /// <summary>
    /// A cube has 12 triangles and a quad 2. The detailed cell draws 3 * 12 = 36, and the far one 2
    /// + 2 + 12 = 16, as the plain cube has no lighter mesh. At 125 m the first piece's 100 is
    /// passed but the second's 150 is not, so the whole cell stays detailed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Distances))]
    public void ACellDrawsItsFarVersionOnlyOnceTheCameraIsPastEveryPiecesDistance(string where, float distance, int triangles)
    {
        var root = new SceneObject("Course");
        Piece(root.Transform, "Near 100", Primitives.Cube(), Vector3.Zero, far: (Primitives.Quad(), 100f));
        Piece(root.Transform, "Near 150", Primitives.Cube(), new Vector3(2f, 0f, 0f), far: (Primitives.Quad(), 150f));
        Piece(root.Transform, "Plain", Primitives.Cube(), new Vector3(4f, 0f, 0f));
        // The expected triangle counts rely on all three pieces sharing a single merged part.
        Assert.Single(StaticBatching.Combine(root, Cell));
        // The cubes' near faces are at z = -0.5, so the extra half unit makes the gap to the faces
        // exactly the given distance.
        HeadlessScene.AddCamera(new Vector3(2f, 0f, -distance - 0.5f), Vector3.Zero);

        var frame = Frame();

        Assert.True(frame.Triangles == triangles, $"{where} ({distance} m): {frame.Triangles} triangles drawn, expected {triangles}");
    }

    /// <summary>
    /// The piece's own distance is 150. At level 2 the switch falls between 120 and 160, at level 1
    /// between 80 and 100, and at level 0 below 70, so lower levels switch sooner.
    /// </summary>
    public static TheoryData<int, float, bool> Qualities => new()
    {
        { 2, 120f, false },
        { 2, 160f, true },
        { 1, 100f, true },
        { 1, 80f, false },
        { 0, 70f, true },
    };

    [Theory]
    [MemberData(nameof(Qualities))]
    public void APieceDrawsItsLighterMeshPastItsDistanceScaledByTheQualityLevel(int quality, float distance, bool coarse)
    {
        QualitySettings.Level = quality;
        // Combine is not called here, so the renderer itself picks the mesh.
        Piece(null, "Post", Primitives.Cylinder(16), Vector3.Zero, far: (Primitives.Cylinder(6), 150f));
        HeadlessScene.AddCamera(new Vector3(0f, 0f, -distance - 0.5f), Vector3.Zero);

        var frame = Frame();

        // A cylinder has four triangles per side, two on the wall and one in each cap: 6 * 4 = 24
        // and 16 * 4 = 64.
        var expected = coarse ? 24 : 64;
        Assert.True(frame.Triangles == expected, $"at {QualitySettings.Names[quality]} from {distance} m: {frame.Triangles} triangles, expected the {(coarse ? "coarse" : "fine")} {expected}");
    }

    public void Dispose() => host.Dispose();

    private static MeshRenderer Piece(Transform? parent, string name, Mesh mesh, Vector3 position, (Mesh Mesh, float Distance)? far = null)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        var filter = obj.AddComponent<MeshFilter>();
        filter.SharedMesh = mesh;
        // Without a far version the coarse mesh stays unset, and the piece has only its full mesh
        // to draw.
        if (far is { } f)
        {
            filter.CoarseMesh = f.Mesh;
            filter.CoarseDistance = f.Distance;
        }

        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = Material.Lit(Color.Grey, name);
        return renderer;
    }

    // A flat road along +Z from the origin, one quad per step.
    private static Mesh Strip(float length, float step)
    {
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        for (var z = 0f; z < length; z += step)
        {
            // Index of the quad's first corner. Quads share no vertices, so each one's triangles
            // count from here.
            var at = vertices.Count;
            vertices.AddRange([new Vector3(-4f, 0f, z), new Vector3(4f, 0f, z), new Vector3(4f, 0f, z + step), new Vector3(-4f, 0f, z + step)]);
            // This corner order makes both triangles face up, towards +Y.
            triangles.AddRange([at, at + 2, at + 1, at, at + 3, at + 2]);
        }

        var mesh = new Mesh { Name = "Strip", Vertices = [.. vertices] };
        mesh.Triangles = [.. triangles];
        // Normals are worked out from the positions and triangles, so both have to be assigned
        // first.
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }
}
