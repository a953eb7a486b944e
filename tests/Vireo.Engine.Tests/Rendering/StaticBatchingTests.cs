/*
 * Checks that StaticBatching turns many mesh renderers under one root into a few merged ones
 * without changing the picture. The constructor starts a headless host with physics and a
 * recording render backend and makes its runtime current, so the objects that the tests create
 * afterwards belong to it. A test lays out cubes with Piece, calls Combine and then compares
 * triangles, draw calls or enabled flags with what was there before. Anything a test needs from
 * the unmerged scene has to be read before Combine, because merging switches the source renderers
 * off.
 */
using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;
using Vireo.Engine.Maths;
using Vireo.Engine.Physics;
using Vireo.Engine.Rendering;

namespace Vireo.Engine.Tests.Rendering;

public sealed class StaticBatchingTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly RecordingBackend backend = new();

    /// <summary>
    /// The test runner builds a new instance for each test case, so no scene carries over from one
    /// to the next. MakeCurrent comes last but before any test body, since SceneObject is created
    /// without naming a runtime.
    /// </summary>
    public StaticBatchingTests()
    {
        host = new HeadlessHost(new BuildList(), installSystems: rt =>
        {
            rt.AddSystem(new PhysicsSystem());
            rt.AddSystem(new RenderSystem(backend));
        });
        host.Runtime.MakeCurrent();
    }

    /// <summary>
    /// Compares world-space triangles before and after merging, so the test does not depend on
    /// which space the merged mesh keeps its vertices in. The root is moved and turned as well as
    /// the pieces, which exposes a merge that applies the root's transform twice or not at all.
    /// </summary>
    [Fact]
    public void MergedMeshKeepsEveryTriangleAtItsWorldPlaceWithItsColour()
    {
        var root = new SceneObject("Course");
        root.Transform.Position = new Vector3(5f, 1f, -3f);
        root.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
        var sources = new[]
        {
            Piece(root.Transform, "Red", new Vector3(0f, 0f, 4f), new Vector3(0f, 45f, 10f), new Vector3(2f, 1f, 3f), Color.Red),
            Piece(root.Transform, "Blue", new Vector3(3f, 2f, 8f), Vector3.Zero, Vector3.One, Color.Blue),
            Piece(root.Transform, "Grey", new Vector3(-4f, 0f, 6f), new Vector3(20f, 0f, 0f), new Vector3(1f, 4f, 1f), Color.Grey),
        };
        // WorldTriangles is lazy; ToList runs it now, while the sources are still unmerged.
        var expected = sources.SelectMany(WorldTriangles).ToList();

        var merged = Assert.Single(StaticBatching.Combine(root));

        Assert.Same(root.Transform, merged.Transform.Parent);
        Assert.All(sources, s => Assert.False(s.Enabled, $"{s.SceneObject.Name} still draws after merging"));
        var mesh = merged.GetComponent<MeshFilter>()!.SharedMesh!;
        // Equal sums mean that no vertex was welded to another or dropped.
        Assert.Equal(sources.Sum(s => s.GetComponent<MeshFilter>()!.SharedMesh!.VertexCount), mesh.VertexCount);
        var actual = WorldTriangles(merged).ToList();
        Assert.Equal(expected.Count, actual.Count);
        // Matching by index also demands that triangles keep the order of the source pieces.
        for (var i = 0; i < expected.Count; i++)
        {
            Assert.True(Close(expected[i], actual[i]), $"triangle {i} moved: {expected[i]} became {actual[i]}");
        }

        // One material serves all pieces, so it is white and the paint moves into vertex colours.
        // The first vertex comes from the red piece and the last from the grey one.
        Assert.Equal(Color.White, merged.SharedMaterial!.Color);
        Assert.Equal(Color.Red, mesh.ColorSpan[0]);
        Assert.Equal(Color.Grey, mesh.ColorSpan[^1]);
    }

    /// <summary>
    /// Each piece has its own colour, so a single draw call afterwards shows that colour alone does
    /// not split a batch. The equal triangle count rules out reaching one call by losing geometry.
    /// </summary>
    [Fact]
    public void TheSceneDrawsInOneCallWithTheSameTrianglesAfterMerging()
    {
        HeadlessScene.AddCamera(new Vector3(0f, 3f, -10f), Vector3.Zero);
        var root = new SceneObject("Course");
        for (var i = 0; i < 12; i++)
        {
            // Four columns and three rows, 2 units apart: piece 7 lands at x = 6, z = 2.
            Piece(root.Transform, "Piece " + i, new Vector3((i % 4) * 2f, 0f, (i / 4) * 2f), Vector3.Zero, Vector3.One, new Color(i / 12f, 0.5f, 0.2f));
        }

        host.Step();
        var before = host.Runtime.GetSystem<RenderSystem>()!.LastFrame;
        StaticBatching.Combine(root);
        host.Step();
        var after = host.Runtime.GetSystem<RenderSystem>()!.LastFrame;

        Assert.Equal(12, before.DrawCalls);
        Assert.Equal(1, after.DrawCalls);
        Assert.Equal(before.Triangles, after.Triangles);
    }

    /// <summary>
    /// Only the road and the pillar may merge. The others are each held back by one trait: a
    /// trigger collider, a rigid body, a light, transparency, an inactive object or a disabled
    /// renderer.
    /// </summary>
    [Fact]
    public void WhatGameCodeMayMoveOrHideIsLeftAlone()
    {
        var root = new SceneObject("Course");
        var plain = new[]
        {
            Piece(root.Transform, "Road", Vector3.Zero, Vector3.Zero, Vector3.One, Color.Grey),
            Piece(root.Transform, "Pillar", new Vector3(0f, -3f, 0f), Vector3.Zero, Vector3.One, Color.Grey),
        };
        // A solid collider without a body does not keep a piece out of the merge, unlike the
        // coin's trigger below.
        plain[1].AddComponent<BoxCollider>();
        var coin = Piece(root.Transform, "Coin", new Vector3(1f, 0f, 0f), Vector3.Zero, Vector3.One, Color.Yellow);
        coin.AddComponent<SphereCollider>().IsTrigger = true;
        // The body sits on the parent of the drawn piece, so the merge has to look up the
        // hierarchy and not just at the renderer's own object.
        var bottle = new SceneObject("Bottle", root.Transform);
        bottle.AddComponent<RigidBody>();
        var glass = Piece(bottle.Transform, "Glass", new Vector3(2f, 0f, 0f), Vector3.Zero, Vector3.One, Color.Green);
        var lamp = Piece(root.Transform, "Lamp", new Vector3(3f, 0f, 0f), Vector3.Zero, Vector3.One, Color.White);
        lamp.AddComponent<Light>();
        var window = Piece(root.Transform, "Window", new Vector3(4f, 0f, 0f), Vector3.Zero, Vector3.One, Color.White);
        window.SharedMaterial = new Material("Glass") { Transparent = true };
        var parked = Piece(root.Transform, "Parked", new Vector3(5f, 0f, 0f), Vector3.Zero, Vector3.One, Color.White);
        parked.SceneObject.SetActive(false);
        var off = Piece(root.Transform, "Off", new Vector3(6f, 0f, 0f), Vector3.Zero, Vector3.One, Color.White);
        off.Enabled = false;

        var merged = Assert.Single(StaticBatching.Combine(root));

        Assert.All(plain, r => Assert.False(r.Enabled));
        // The renderer called off is missing here because the test itself disabled it, so its flag
        // would prove nothing.
        Assert.All([coin, glass, lamp, window, parked], r => Assert.True(r.Enabled, $"{r.SceneObject.Name} was merged"));
        // Two cubes' worth of vertices, road and pillar, shows that neither the disabled nor the
        // inactive piece slipped into the mesh.
        Assert.Equal(2 * Primitives.Cube().VertexCount, merged.GetComponent<MeshFilter>()!.SharedMesh!.VertexCount);
    }

    private static readonly Texture2D checker = new(2, 2);

    /// <summary>
    /// Each row changes one property that must split a batch. The ground cell row moves a piece by
    /// exactly one cell size, so it lands in the next cell wherever it started.
    /// </summary>
    public static TheoryData<string, Action<MeshRenderer>> Apart => new()
    {
        { "another layer", r => r.SceneObject.Layer = 3 },
        { "another ground cell", r => r.Transform.LocalPosition += new Vector3(StaticBatching.DefaultCellSize, 0f, 0f) },
        { "unlit", r => r.SharedMaterial!.Unlit = true },
        { "a texture", r => r.SharedMaterial!.Texture = checker },
        { "another uv offset", r => r.SharedMaterial!.TextureOffset = new Vector2(0.5f, 0f) },
    };

    /// <summary>
    /// Pieces 0 and 1 stay as built while 2 and 3 get the same change, so exactly two batches are
    /// right: one would mean the difference was ignored, more would mean that like pieces were
    /// split.
    /// </summary>
    [Theory]
    [MemberData(nameof(Apart))]
    public void PiecesThatShadeOrCullDifferentlyGoIntoSeparateBatches(string difference, Action<MeshRenderer> change)
    {
        var root = new SceneObject("Course");
        for (var i = 0; i < 4; i++)
        {
            var piece = Piece(root.Transform, "Piece " + i, new Vector3(i, 0f, 0f), Vector3.Zero, Vector3.One, Color.White);
            if (i >= 2)
            {
                change(piece);
            }
        }

        var merged = StaticBatching.Combine(root);

        Assert.True(merged.Count == 2, $"pieces with {difference} shared a batch with the others");
    }

    /// <summary>
    /// A negative scale on one axis reverses the winding of each triangle, so the merge has to turn
    /// the index order back or the faces would be culled from outside.
    /// </summary>
    [Fact]
    public void AMirroredPieceStillFacesOutwards()
    {
        var root = new SceneObject("Course");
        var mirrored = Piece(root.Transform, "Mirrored", Vector3.Zero, Vector3.Zero, new Vector3(-1f, 1f, 1f), Color.White);
        Piece(root.Transform, "Plain", new Vector3(3f, 0f, 0f), Vector3.Zero, Vector3.One, Color.White);
        // A cube is convex, so a face looks outwards when its winding normal points away from this
        // centre. The root is left at the origin, which lets mesh positions be compared with a
        // world position.
        var centre = mirrored.Bounds.Center;

        var mesh = StaticBatching.Combine(root)[0].GetComponent<MeshFilter>()!.SharedMesh!;

        var vertices = mesh.VertexSpan;
        var tris = mesh.TriangleSpan(0);
        // The mirrored piece was added first and its triangles come first in the mesh, so one
        // cube's index count covers just that piece.
        for (var t = 0; t < Primitives.Cube().TriangleSpan(0).Length; t += 3)
        {
            var (a, b, c) = (vertices[tris[t]], vertices[tris[t + 1]], vertices[tris[t + 2]]);
            var winding = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(winding, ((a + b + c) / 3f) - centre) > 0f, $"face {t / 3} of the mirrored piece turned inwards");
            Assert.True(Vector3.Dot(winding, mesh.NormalSpan[tris[t]]) > 0f, $"face {t / 3}'s normal disagrees with its winding");
        }
    }

    /// <summary>
    /// CombineWhereDrawn should merge only if a render system exists and its backend draws frames.
    /// In the other two cases it returns an empty list and leaves the pieces enabled.
    /// </summary>
    [Theory]
    [InlineData("a drawing backend", true, true)]
    [InlineData("the headless backend", true, false)]
    [InlineData("no renderer at all", false, false)]
    public void OnlyARunThatDrawsMergesWhereDrawn(string what, bool withRenderer, bool draws)
    {
        using var run = new HeadlessHost(new BuildList(), installSystems: rt =>
        {
            if (withRenderer)
            {
                rt.AddSystem(new RenderSystem(new NullRenderBackend(drawsFrames: draws)));
            }
        });
        run.Runtime.MakeCurrent();
        var root = new SceneObject("Course");
        var pieces = new[] { Piece(root.Transform, "A", Vector3.Zero, Vector3.Zero, Vector3.One, Color.Red), Piece(root.Transform, "B", new Vector3(2f, 0f, 0f), Vector3.Zero, Vector3.One, Color.Blue) };

        var merged = StaticBatching.CombineWhereDrawn(root);

        Assert.True(merged.Count == (draws ? 1 : 0), $"with {what}: {merged.Count} merged renderers");
        Assert.All(pieces, p => Assert.Equal(!draws, p.Enabled));
        // The second runtime took over as current, so the fixture's own is put back before run is
        // disposed at the end of the method.
        host.Runtime.MakeCurrent();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Placement is local to the parent, so a moved root carries its pieces along.
    /// </summary>
    private static MeshRenderer Piece(Transform parent, string name, Vector3 position, Vector3 euler, Vector3 scale, Color color)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalEulerAngles = euler;
        obj.Transform.LocalScale = scale;
        obj.AddComponent<MeshFilter>().SharedMesh = Primitives.Cube();
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = Material.Lit(color, name);
        return renderer;
    }

    private static IEnumerable<(Vector3 A, Vector3 B, Vector3 C)> WorldTriangles(MeshRenderer renderer)
    {
        var mesh = renderer.GetComponent<MeshFilter>()!.SharedMesh!;
        var matrix = renderer.Transform.LocalToWorldMatrix;
        var vertices = mesh.Vertices;
        var tris = mesh.GetTriangles(0);
        for (var t = 0; t < tris.Length; t += 3)
        {
            yield return (Vector3.Transform(vertices[tris[t]], matrix), Vector3.Transform(vertices[tris[t + 1]], matrix), Vector3.Transform(vertices[tris[t + 2]], matrix));
        }
    }

    /// <summary>
    /// Corners are compared in order, so the same triangle starting from another corner counts as
    /// different.
    /// </summary>
    private static bool Close((Vector3 A, Vector3 B, Vector3 C) x, (Vector3 A, Vector3 B, Vector3 C) y) =>
        Vector3.Distance(x.A, y.A) < 1e-3f && Vector3.Distance(x.B, y.B) < 1e-3f && Vector3.Distance(x.C, y.C) < 1e-3f;
}
