/*
 * Checks how a pool of road pieces is laid end to end along Z, how each piece's length is
 * measured, and how pieces left behind the camera are moved ahead. Each test builds a small scene
 * through the nested Fixture, which makes the templates, configures the pool and runs one step, so
 * the road is already laid out when the test reads it. Tests of recycling then move the camera,
 * step the host again and read the positions back. The fixture owns the host and disposes it with
 * the test.
 */
using Vireo.Engine.Physics;
using Vireo.Game.highway;

namespace Vireo.Game.Tests.highway;

public class RoadPoolingTests
{
    private const int Asphalt = 22;

    [Fact]
    public void TwoSixtyMetreTemplatesTileTwentyPiecesAndThePieceBehindJumpsAPoolAhead()
    {
        // Two templates times ten copies give twenty pieces: the first at the templates' own Z of
        // 5, the last at 5 + 60 * 19 = 1145, and the pool 20 * 60 = 1200 long.
        using var fixture = new Fixture([60f, 60f], 10);
        var z = fixture.Pool.roads.Select(r => r.Transform.Position.Z).ToArray();
        Assert.Equal(Enumerable.Range(0, 20).Select(k => 5f + (60f * k)), z);
        Assert.Equal(1200f, fixture.Pool.PoolLength);

        // The camera stops just short of, then just past, 120 beyond the first piece's origin,
        // which is two piece lengths. At 119 nothing moves; at 121 piece 0 jumps by the whole
        // PoolLength to 1205, while piece 1, only 61 behind, stays.
        fixture.Camera.Position = new Vector3(0f, 0f, 5f + 119f);
        fixture.Host.Step();
        Assert.Equal(5f, fixture.Pool.roads[0].Transform.Position.Z);
        fixture.Camera.Position = new Vector3(0f, 0f, 5f + 121f);
        fixture.Host.Step();
        Assert.Equal(1205f, fixture.Pool.roads[0].Transform.Position.Z);
        Assert.Equal(65f, fixture.Pool.roads[1].Transform.Position.Z);
        Assert.False(fixture.Templates.Any(t => t.ActiveSelf), "the templates are put away");
    }

    [Fact]
    public void UnequalTemplatesLeaveNoGapsAfterRecycling()
    {
        using var fixture = new Fixture([60f, 40f], 3);
        Assert.Equal([5f, 65f, 105f, 165f, 205f, 265f], fixture.Pool.roads.Select(r => r.Transform.Position.Z));
        // The walk to 1995 covers the 300-long pool more than six times, so pieces have to be
        // recycled again and again.
        for (var z = 0f; z < 2000f; z += 7f)
        {
            fixture.Camera.Position = new Vector3(0f, 0f, z);
            fixture.Host.Step();
        }

        // Recycling changes the order along Z but not the index, so the length is taken from the
        // index's parity before sorting: even ones copy the 60 template, odd ones the 40.
        var pieces = fixture.Pool.roads.Select((r, k) => (Z: r.Transform.Position.Z, Length: k % 2 == 0 ? 60f : 40f)).OrderBy(p => p.Z).ToArray();
        for (var k = 1; k < pieces.Length; k++)
        {
            Assert.Equal(pieces[k - 1].Z + pieces[k - 1].Length, pieces[k].Z, 2);
        }
    }

    [Theory]
    [InlineData(false, 0f, 60f)]
    [InlineData(true, 0f, 45f)]
    public void AnUnmeasurableOrManualPieceIsManualRoadLengthLong(bool automatic, float geometry, float manual)
    {
        // A length of 0 builds a piece without renderers. With automatic measuring, that piece
        // alone falls back to the manual length and a line is logged; with it off, the 80 piece
        // takes the manual length too and nothing is logged.
        using var fixture = new Fixture([geometry, 80f], 2, automatic, manual);
        Assert.Equal(manual, fixture.Pool.roadLength[0]);
        Assert.Equal(automatic ? 80f : manual, fixture.Pool.roadLength[1]);
        Assert.Equal(automatic, fixture.Host.Runtime.LogLines.Contains("cannot be measured"));
    }

    [Fact]
    public void APieceWithNoAsphaltChildrenIsMeasuredByItsFirstRendererAlone()
    {
        // The asphalt goes on layer 5, outside the pool's mask, so its 30 is ignored and the
        // kerb's 30 * 0.5 = 15 is the result.
        using var fixture = new Fixture([30f], 1, asphaltLayer: 5);
        Assert.Equal(15f, fixture.Pool.roadLength[0]);
    }

    private sealed class Fixture : IDisposable
    {
        public Fixture(float[] lengths, int amount, bool automatic = true, float manual = 60f, int asphaltLayer = Asphalt)
        {
            var list = new BuildList();
            list.Add("Fixture", _ => Build(lengths, amount, automatic, manual, asphaltLayer));
            Host = new HeadlessHost(list, installSystems: Vireo.App.Bootstrap.InstallHeadless);
            Host.Runtime.MakeCurrent();
            Host.LoadScene("Fixture");
            Host.Step();
        }

        public HeadlessHost Host { get; }

        public Vireo_RoadPooling Pool => SceneObject.FindFirst<Vireo_RoadPooling>()!;

        public Transform Camera => Vireo.Engine.Rendering.Camera.Main!.Transform;

        public IEnumerable<SceneObject> Templates => Pool.roadObjects.Select(r => r.roadObject!);

        public void Dispose() => Host.Dispose();

        private static void Build(float[] lengths, int amount, bool automatic, float manual, int asphaltLayer)
        {
            var camera = new SceneObject("Main Camera") { Tag = Vireo.Engine.Rendering.Camera.MainCameraTag };
            camera.AddComponent<Camera>();
            var obj = new SceneObject("Road Pooling");
            // Kept inactive until its settings and templates are filled in, so that the pool first
            // becomes active with a complete configuration.
            obj.SetActive(false);
            var pool = obj.AddComponent<Vireo_RoadPooling>();
            pool.roadAmountInPool = amount;
            pool.automaticRoadLength = automatic;
            pool.manualRoadLength = manual;
            // The mask names layer 22 in every test; the asphaltLayer argument moves just the
            // piece's own asphalt, which lets a test put it outside the mask.
            pool.asphaltLayer = 1 << Asphalt;
            foreach (var length in lengths)
            {
                var piece = new SceneObject("Piece " + length);
                piece.Transform.Position = new Vector3(0f, 0f, 5f);
                if (length > 0f)
                {
                    // A short first renderer, grown by the asphalt to the piece's length.
                    Box(piece, "Kerb", length * 0.5f, Asphalt + 1);
                    Box(piece, "Asphalt", length, asphaltLayer);
                }

                pool.roadObjects.Add(new Vireo_RoadPooling.RoadObjects { roadObject = piece });
            }

            obj.SetActive(true);
        }

        private static void Box(SceneObject piece, string name, float length, int layer)
        {
            var part = new SceneObject(name, piece.Transform) { Layer = layer };
            // The expected lengths rely on the cube being one unit long, so that its Z scale is
            // its length.
            part.Transform.LocalScale = new Vector3(10f, 0.2f, length);
            part.AddComponent<MeshFilter>().SharedMesh = Primitives.Cube();
            part.AddComponent<MeshRenderer>();
        }
    }
}
