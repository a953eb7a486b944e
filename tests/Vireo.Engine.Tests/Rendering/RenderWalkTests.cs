/*
 * Checks which renderers a frame draws, in what order and with which lights. Each test places
 * cameras, cubes and lamps, steps the host once or more, and reads the draws that RenderSystem
 * passed to the RecordingBackend. The backend clears its lists when a frame begins, so the
 * assertions see only the latest step. The last test builds a separate host with two scenes to
 * follow render settings across a scene load.
 */
using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;
using Vireo.Engine.Maths;
using Vireo.Engine.Rendering;

namespace Vireo.Engine.Tests.Rendering;

public sealed class RenderWalkTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly RecordingBackend backend = new();

    public RenderWalkTests()
    {
        host = new HeadlessHost(new BuildList(), installSystems: rt => rt.AddSystem(new RenderSystem(backend)));
        // Objects and QualitySettings act on the current runtime, so it is selected before any
        // test creates something.
        host.Runtime.MakeCurrent();
    }

    [Fact]
    public void OnlyWhatTheCameraSeesOnItsLayersIsDrawn()
    {
        var camera = HeadlessScene.AddCamera(Vector3.Zero, Vector3.Zero);
        // Every layer except 5.
        camera.CullingMask = ~(1 << 5);
        var seen = Material.Lit(Color.White, "Seen");
        HeadlessScene.AddCube("Ahead", new Vector3(0f, 0f, 10f), seen);
        HeadlessScene.AddCube("Behind", new Vector3(0f, 0f, -10f));
        // At 200 to the side and 10 ahead it lies about 87 degrees off the view axis, so it is
        // culled although it is not behind the camera.
        HeadlessScene.AddCube("Far side", new Vector3(200f, 0f, 10f));
        HeadlessScene.AddCube("Hidden layer", new Vector3(1f, 0f, 10f), layer: 5);
        HeadlessScene.AddCube("Switched off", new Vector3(-1f, 0f, 10f)).Enabled = false;
        HeadlessScene.AddCube("Inactive", new Vector3(0f, 1f, 10f)).SceneObject.SetActive(false);

        host.Step();

        var draw = Assert.Single(backend.Draws);
        Assert.Same(seen, draw.Material);
        // The two are the cubes outside the view, behind and far to the side. Those on a masked
        // layer, disabled or inactive are not counted as culled.
        Assert.Equal(2, host.Runtime.GetSystem<RenderSystem>()!.LastFrame.RenderersCulled);
    }

    [Fact]
    public void TransparentDrawsComeAfterOpaqueOnesFarthestFirst()
    {
        HeadlessScene.AddCamera(Vector3.Zero, Vector3.Zero);
        var near = new Material("Near glass") { Transparent = true };
        var far = new Material("Far glass") { Transparent = true };
        // Created nearest first, so creation order would give the wrong result. Blending needs
        // whatever lies behind to be drawn already, which is why the opaque wall comes first and
        // the farther glass before the nearer.
        HeadlessScene.AddCube("Near glass", new Vector3(0f, 0f, 5f), near);
        HeadlessScene.AddCube("Wall", new Vector3(0f, 0f, 30f), Material.Lit(Color.Grey, "Wall"));
        HeadlessScene.AddCube("Far glass", new Vector3(0f, 0f, 20f), far);

        host.Step();

        Assert.Equal(["Wall", "Far glass", "Near glass"], backend.Draws.Select(d => d.Material.Name));
    }

    [Fact]
    public void CamerasDrawInDepthOrder()
    {
        var overlay = HeadlessScene.AddCamera(Vector3.Zero, Vector3.Zero, "Overlay");
        // The overlay is created first but has the higher depth, so only sorting by depth puts the
        // main camera ahead of it.
        overlay.Depth = 5f;
        var main = HeadlessScene.AddCamera(Vector3.Zero, Vector3.Zero, "Main");
        main.Depth = -1f;

        host.Step();

        Assert.Equal([main, overlay], backend.Cameras);
    }

    [Fact]
    public void PointLightsReachOnlyObjectsInRangeOnTheirLayers()
    {
        HeadlessScene.AddCamera(Vector3.Zero, Vector3.Zero);
        var lit = HeadlessScene.AddCube("Lit", new Vector3(0f, 0f, 10f), Material.Lit(Color.White, "Lit"));
        // About 42 units from the lamp, far past its range of 4, yet still in view, because the
        // lookup by name below needs it drawn.
        HeadlessScene.AddCube("Out of range", new Vector3(30f, 0f, 40f), Material.Lit(Color.White, "Out of range"));
        // Only 2.5 units from the lamp, so the culling mask alone keeps the light off it.
        HeadlessScene.AddCube("Masked", new Vector3(1.5f, 0f, 10f), Material.Lit(Color.White, "Masked"), layer: 3);
        var lamp = new SceneObject("Lamp").AddComponent<Light>();
        lamp.Type = LightType.Point;
        lamp.Range = 4f;
        lamp.CullingMask = ~(1 << 3);
        lamp.Transform.Position = new Vector3(0f, 2f, 10f);
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50f, 0f, 0f);

        host.Step();

        // Keys must be unique, so each cube has a material with its own name.
        var byName = backend.Draws.ToDictionary(d => d.Material.Name, d => d.Lights);
        Assert.Equal(1, byName["Lit"].Count);
        Assert.Equal(0, byName["Out of range"].Count);
        Assert.Equal(0, byName["Masked"].Count);
        // The sun is reported by a flag and not included in Count, which stays at 1 for the lamp.
        Assert.True(byName["Lit"].Sun);
        Assert.True(backend.Lighting!.HasSun);
        Assert.True(Vector3.Distance(sun.Transform.Forward, backend.Lighting.SunDirection) < 1e-5f);
        Assert.Equal(lit.Transform.LocalToWorldMatrix, backend.Draws.First(d => d.Material.Name == "Lit").Matrix);
    }

    [Fact]
    public void ExtraLightsAreCappedByTheQualityLevel()
    {
        HeadlessScene.AddCamera(Vector3.Zero, Vector3.Zero);
        HeadlessScene.AddCube("Cube", new Vector3(0f, 0f, 10f));
        for (var i = 0; i < 6; i++)
        {
            var lamp = new SceneObject("Lamp" + i).AddComponent<Light>();
            lamp.Type = LightType.Point;
            lamp.Range = 5f;
            // The lamps stand at x = 0 to 1, at most about 1.4 units from the cube's centre and
            // well within their range of 5. All six reach it, so the quality level alone sets the
            // count.
            lamp.Transform.Position = new Vector3(i * 0.2f, 1f, 10f);
        }

        var counts = new List<int>();
        for (var level = 0; level < QualitySettings.LevelCount; level++)
        {
            QualitySettings.Level = level;
            host.Step();
            counts.Add(backend.Draws.Single().Lights.Count);
        }

        Assert.Equal([0, 2, 4], counts);
    }

    [Fact]
    public void EachSceneStartsFromDefaultRenderSettings()
    {
        var list = new BuildList();
        list.Add("Foggy", _ =>
        {
            RenderSettings.Fog = true;
            RenderSettings.Sky = new SkyGradient { Name = "Dusk" };
        });
        list.Add("Plain", _ => { });
        using var scenes = new HeadlessHost(list, installSystems: rt => rt.AddSystem(new RenderSystem(new NullRenderBackend(drawsFrames: true))));

        scenes.LoadScene("Foggy");
        // Read before the next load, which puts the static settings back to their defaults.
        var foggy = (RenderSettings.Fog, RenderSettings.Sky.Name);
        scenes.LoadScene("Plain");

        Assert.Equal((true, "Dusk"), foggy);
        Assert.False(RenderSettings.Fog, "fog does not leak into the next scene");
        Assert.Equal("Day", RenderSettings.Sky.Name);
    }

    public void Dispose() => host.Dispose();
}
