/*
 * Checks two kinds of ribbon geometry: trails, which follow a moving object and expire with time,
 * and skid marks, which are added by hand into a ring of fixed capacity. Trails get new points as
 * the shared headless scene steps. Skid marks reach their mesh only through Apply, so it has to
 * follow AddSegment before the mesh is read or drawn. The tests read the resulting vertices,
 * indices and colours directly.
 */
using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Maths;
using Vireo.Engine.Rendering;

namespace Vireo.Engine.Tests.Rendering;

public sealed class TrailAndSkidmarkTests : IDisposable
{
    private readonly HeadlessScene scene = new();

    /// <summary>
    /// The object moves 0.2 units a step, more than the minimum distance of 0.1, so each step can
    /// add a point. Steps 5 and 20 fall in the growing phase; by step 59 points expire as fast as
    /// they are added, and a 0.5 second lifetime holds about 30.
    /// </summary>
    [Fact]
    public void ATrailGrowsAsItsObjectMovesAndItsOldPointsDropOff()
    {
        HeadlessScene.AddCamera(new Vector3(0f, 10f, -10f), new Vector3(45f, 0f, 0f));
        var trail = new SceneObject("Tail").AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        trail.MinVertexDistance = 0.1f;
        var counts = new List<int>();

        for (var frame = 0; frame < 60; frame++)
        {
            trail.Transform.Position = new Vector3(frame * 0.2f, 0f, 0f);
            scene.Step();
            if (frame is 5 or 20 or 59)
            {
                counts.Add(trail.PositionCount);
            }
        }

        // Read before emission stops, because the ribbon is gone once the points have expired.
        var indices = trail.RibbonMesh.TriangleSpan(0).Length;
        trail.Emitting = false;
        // 0.6 seconds is longer than the trail's lifetime, so even the newest point runs out.
        scene.Host.RunSeconds(0.6f);

        Assert.True(counts[0] < counts[1], $"grows while moving: {string.Join(", ", counts)}");
        Assert.InRange(counts[2], 29, 32);
        // Neighbouring points are joined by a quad of two triangles: 30 points give 29 quads and
        // 174 indices.
        Assert.Equal((counts[2] - 1) * 6, indices);
        Assert.Equal(0, trail.PositionCount);
    }

    /// <summary>
    /// Thirty steps are about half of the 1 second lifetime, so the oldest point is only half
    /// faded. That is why the far end is checked against 0.6 and not against zero.
    /// </summary>
    [Fact]
    public void ATrailRibbonTakesItsWidthsAndColoursFromNewestToOldest()
    {
        var trail = new SceneObject("Tail").AddComponent<TrailRenderer>();
        trail.Alignment = TrailAlignment.Local;
        trail.StartWidth = 1f;
        trail.EndWidth = 0f;
        trail.StartColor = Color.Red;
        trail.EndColor = Color.Red.WithAlpha(0f);
        trail.Time = 1f;
        for (var frame = 0; frame < 30; frame++)
        {
            trail.Transform.Position = new Vector3(0f, 0f, frame * 0.5f);
            scene.Step();
        }

        // Each point contributes a left and right vertex in succession, newest point first, so the
        // distance within a pair is the ribbon's width there.
        var vertices = trail.RibbonMesh.VertexSpan;
        var colors = trail.RibbonMesh.ColorSpan;

        Assert.Equal(1f, Vector3.Distance(vertices[0], vertices[1]), 0.01f);
        Assert.True(Vector3.Distance(vertices[^2], vertices[^1]) < 0.6f, "the oldest end is narrower");
        Assert.Equal(1f, colors[0].A, 0.01f);
        Assert.True(colors[^1].A < 0.6f);
        Assert.Equal(RendererKind.Trail, trail.Kind);
    }

    /// <summary>
    /// Six segments go into a ring of four, so segments 0 and 1 are overwritten and 2 to 5 remain:
    /// 16 vertices, 24 indices, and a smallest z of 2.
    /// </summary>
    [Fact]
    public void SkidmarkQuadsCarryTheirEndAlphasAndTheRingKeepsOnlyTheNewest()
    {
        var marks = new SkidmarkMesh(capacity: 4);
        for (var i = 0; i < 6; i++)
        {
            marks.AddSegment(new Vector3(0f, 0f, i), new Vector3(0f, 0f, i + 1), Vector3.UnitY, 0.3f, 0.1f * i, 0.1f * (i + 1));
        }

        var wrote = marks.Apply();
        var again = marks.Apply();
        var mesh = marks.Mesh;

        Assert.True(wrote);
        Assert.False(again, "nothing new, nothing rewritten");
        Assert.Equal(4, marks.QuadCount);
        Assert.Equal(6, marks.TotalAdded);
        Assert.Equal(16, mesh.VertexCount);
        Assert.Equal(24, mesh.TriangleSpan(0).Length);
        Assert.Equal(2f, mesh.Bounds.Min.Z, 0.001f);
        // The first index belongs to the oldest surviving quad, segment 2, whose starting alpha is
        // 0.1 * 2.
        Assert.Equal(0.2f, mesh.ColorSpan[mesh.TriangleSpan(0)[0]].A, 0.001f);
        Assert.Equal(0.3f, Vector3.Distance(mesh.VertexSpan[0], mesh.VertexSpan[1]), 0.001f);
    }

    [Fact]
    public void SkidmarksFaceUpAndDrawAfterOpaqueGeometry()
    {
        // This test needs the list of recorded draws, so it runs its own host and makes it current
        // in place of the fixture's scene.
        using var host = new Hosting.HeadlessHost(new BuildList(), installSystems: rt => rt.AddSystem(new RenderSystem(new RecordingBackend())));
        host.Runtime.MakeCurrent();
        var backend = (RecordingBackend)host.Runtime.GetSystem<RenderSystem>()!.Backend;
        HeadlessScene.AddCamera(new Vector3(0f, 10f, -5f), new Vector3(60f, 0f, 0f));
        var marks = new SkidmarkMesh();
        marks.AddSegment(new Vector3(0f, 0.02f, 0f), new Vector3(0f, 0.02f, 2f), Vector3.UnitY, 0.3f, 1f, 1f);
        marks.Apply();
        var obj = new SceneObject("Skidmarks");
        obj.AddComponent<MeshFilter>().SharedMesh = marks.Mesh;
        obj.AddComponent<MeshRenderer>().SharedMaterial = SkidmarkMesh.CreateMaterial();
        // The road is created after the marks, so seeing it drawn first shows that the order comes
        // from the renderer and not from creation.
        HeadlessScene.AddCube("Road", new Vector3(0f, -0.5f, 1f), Material.Lit(Color.Grey, "Road"));

        host.Step();
        var tris = marks.Mesh.TriangleSpan(0);
        var v = marks.Mesh.VertexSpan;
        var normal = Vector3.Cross(v[tris[1]] - v[tris[0]], v[tris[2]] - v[tris[0]]);

        Assert.Equal(["camera:Camera", "mesh:Road", "mesh:Skidmarks"], backend.Events);
        Assert.True(normal.Y > 0f, "front faces point up, the way the renderer culls");
    }

    public void Dispose() => scene.Dispose();
}
