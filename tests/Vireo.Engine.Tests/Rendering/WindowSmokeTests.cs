/*
 * Opens real windows, draws frames through the Raylib backend and judges them by the pixels of
 * their screenshots. The drawing tests follow one path: register a scene builder in a BuildList,
 * install a runtime into the window, load scene 0, run until the screenshot is written, then load
 * the image and sample it. The runtime is disposed while its window is still open, and the image
 * is examined after the window has closed. Helpers at the end build the scenes and count pixels by
 * colour, with thresholds wide enough to allow for lighting and smoothing. Loaded images are
 * unloaded in finally blocks because the garbage collector does not free their native memory.
 */
using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;
using Vireo.Engine.Rendering;
using Vireo.Engine.UI;
using EngineColor = Vireo.Engine.Maths.Color;
using Image = Vireo.Engine.UI.Image;
using Raylib = Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;

namespace Vireo.Engine.Tests.Rendering;

/// <summary>Draws a real frame through the Raylib backend (under a display) and looks at the screenshot.</summary>
public sealed class WindowSmokeTests
{
    /// <summary>
    /// Both dimensions asked for are below the minimum, so both must be raised, 640 to 800 and 400
    /// to 600.
    /// </summary>
    [WindowFact]
    public void AWindowAskedSmallerThanItsMinimumOpensAtTheMinimum()
    {
        using var window = new WindowHost(new WindowOptions { Title = "Vireo minimum size", Width = 640, Height = 400 });
        Assert.Equal((800, 600), (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
    }

    /// <summary>
    /// Two windows are opened one after the other on the same data directory. The first leaves the
    /// name of its renderer there, and the second uses it to decide on multisampling before the
    /// driver can be asked.
    /// </summary>
    [WindowFact]
    public void AWindowRecordsItsRendererAndTheNextStartOnSoftwareGlOpensWithoutMultisampling()
    {
        using var data = new TempDirectory();
        // Declared outside the using block because it is compared after the first window has
        // closed.
        string? renderer;
        using (var first = new WindowHost(new WindowOptions { Title = "Vireo renderer", DataDirectory = data.Path }))
        {
            renderer = first.Renderer;
            Assert.False(string.IsNullOrWhiteSpace(renderer), "the driver names its renderer");
        }

        Assert.Equal(renderer, Multisampling.LastRenderer(data.Path));
        using var second = new WindowHost(new WindowOptions { Title = "Vireo renderer", DataDirectory = data.Path });
        // The expected value follows from the machine's driver, so the test holds both on software
        // rendering and on a graphics card.
        Assert.Equal(!GlRenderer.IsSoftware(renderer), second.Multisampled);
    }

    /// <summary>
    /// Two pictures come from one run of the scene: one as built, to check left and right, and one
    /// after a mesh edit, to check that changed vertices are uploaded again.
    /// </summary>
    [WindowFact]
    public void ALitSceneUnderTheSkyWithALabelIsDrawnWithPlusXOnTheRight()
    {
        using var data = new TempDirectory();
        var shot = Path.Combine(data.Path, "smoke.png");
        var edited = Path.Combine(data.Path, "edited.png");
        var list = new BuildList();
        list.Add("Smoke", _ => BuildScene());
        var runtime = new Runtime(new RuntimeOptions { DataDirectory = data.Path, Headless = false }, list);
        using (var window = new WindowHost(new WindowOptions { Title = "Vireo smoke test" }))
        {
            window.Install(runtime);
            runtime.Scenes.LoadNow(0);
            // The run ends once the screenshot is taken; 5 seconds is only an upper limit. Zero is
            // the exit code for success.
            Assert.Equal(0, window.Run(runtime, stopAfterSeconds: 5f, screenshotPath: shot, screenshotAtSeconds: 0.2f));

            // Editing the red cube's own mesh must reach the GPU: slide it over to the left.
            var backend = (RaylibRenderBackend)runtime.GetSystem<RenderSystem>()!.Backend;
            // Read before the edit, so that a later rise can only come from uploads made after it.
            var uploads = backend.MeshUploads;
            var mesh = SceneObject.Find("Red")!.GetComponent<MeshFilter>()!.Mesh!;
            // The cube is scaled by 2, so a local shift of 3 moves it 6 units, from x = 3 to x =
            // -3. The local 1.5 in z brings it 3 units nearer to the camera, in front of the blue
            // cube instead of inside it.
            mesh.Vertices = mesh.Vertices.Select(v => v - new Vector3(3f, 0f, 1.5f)).ToArray();
            // The clock runs on from the first run, so the time of the second screenshot is set
            // relative to the present reading.
            Assert.Equal(0, window.Run(runtime, stopAfterSeconds: 10f, screenshotPath: edited, screenshotAtSeconds: runtime.Clock.UnscaledTime + 0.1f));
            Assert.True(backend.MeshUploads > uploads, "the edited mesh was uploaded again");
            // Disposed inside the using block so that the backend can release its resources while
            // the window still exists.
            runtime.Dispose();
        }

        AssertRedIsOn(edited, left: true);

        var stats = ImageProbe.Analyze(shot);
        Assert.NotNull(stats);
        // A frame of one flat colour has a variance of 0 and one distinct colour, so these two
        // limits catch a blank picture before the finer checks.
        Assert.True(stats.Value.LuminanceVariance > 0.002, $"the frame looks blank: {stats}");
        Assert.True(stats.Value.DistinctColors > 100, $"too few colours for a lit scene: {stats}");

        var image = Raylib.LoadImage(shot);
        try
        {
            var (redLeft, redRight) = CountOnHalves(image, c => c.R > 150 && c.G < 90 && c.B < 90);
            // Green may go higher than in the red test because the blue paint itself contains more
            // green, 0.25 against 0.15.
            var (blueLeft, blueRight) = CountOnHalves(image, c => c.B > 150 && c.R < 90 && c.G < 120);
            // A tenth is allowed on the wrong side: 5000 red pixels on the right pass with at most
            // 499 on the left.
            Assert.True(redRight > 500 && redLeft < redRight / 10, $"the red cube at +X should be on the right (left {redLeft}, right {redRight})");
            Assert.True(blueLeft > 500 && blueRight < blueLeft / 10, $"the blue cube at -X should be on the left (left {blueLeft}, right {blueRight})");
            var (white, dark) = LabelContrast(image);
            Assert.True(white > 50 && dark > 500, $"the label shows light text on its dark panel (light {white}, dark {dark})");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Untextured and textured surfaces can be drawn by different shader programs, and a white
    /// texture multiplies by 1, so both cubes must come out the same. The third cube has an alpha
    /// of 0.5 without being marked transparent and must still let the background through.
    /// </summary>
    [WindowFact]
    public void AnUntexturedSurfaceLooksAsItDoesWithAWhiteTextureAndAnOpaqueMaterialWithAlphaStillBlends()
    {
        using var data = new TempDirectory();
        var shot = Path.Combine(data.Path, "programs.png");
        var list = new BuildList();
        list.Add("Programs", _ => BuildProgramScene());
        var runtime = new Runtime(new RuntimeOptions { DataDirectory = data.Path, Headless = false }, list);
        using (var window = new WindowHost(new WindowOptions { Title = "Vireo surface programs" }))
        {
            window.Install(runtime);
            runtime.Scenes.LoadNow(0);
            Assert.Equal(0, window.Run(runtime, stopAfterSeconds: 5f, screenshotPath: shot, screenshotAtSeconds: 0.2f));
            runtime.Dispose();
        }

        var image = Raylib.LoadImage(shot);
        try
        {
            // Camera 10 m from faces 2 m wide at ±3 m: the faces' middles sit about a sixth of the width either side.
            int w = image.Width, h = image.Height;
            // At a width of 1280 the three samples lie at x = 427, 853 and 640, all at mid-height.
            var plain = Raylib.GetImageColor(image, (w / 2) - (w / 6), h / 2);
            var textured = Raylib.GetImageColor(image, (w / 2) + (w / 6), h / 2);
            var seeThrough = Raylib.GetImageColor(image, w / 2, h / 2);
            Assert.True(plain.R > 150 && plain.R > plain.G + 100, $"the untextured cube is drawn red: {plain.R},{plain.G},{plain.B}");
            // A difference of 2 out of 255 is allowed per channel for rounding.
            Assert.True(Math.Abs(plain.R - textured.R) <= 2 && Math.Abs(plain.G - textured.G) <= 2 && Math.Abs(plain.B - textured.B) <= 2,
                $"the same lit, fogged red with and without a white texture: {plain.R},{plain.G},{plain.B} against {textured.R},{textured.G},{textured.B}");
            // The background has no green, so green near 0 would mean the glass is missing and
            // green near 255 that it is opaque. An even blend lies at about 128.
            Assert.True(seeThrough.R > 150 && seeThrough.G > 50 && seeThrough.G < 200,
                $"a half-transparent white over the red background shows both: {seeThrough.R},{seeThrough.G},{seeThrough.B}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// The scene is drawn into a smaller picture and stretched to the window, which risks turning
    /// it upside down or mirroring it. Red on the right, ground below and sky above rule out both.
    /// </summary>
    [WindowFact]
    public void AtLowQualityTheSceneIsDrawnSmallerAndScaledUpTheRightWayRoundUnderAFullSizeUi()
    {
        using var data = new TempDirectory();
        var shot = Path.Combine(data.Path, "low.png");
        var list = new BuildList();
        list.Add("Smoke", _ => BuildScene());
        var runtime = new Runtime(new RuntimeOptions { DataDirectory = data.Path, Headless = false }, list);
        using (var window = new WindowHost(new WindowOptions { Title = "Vireo low quality" }))
        {
            window.Install(runtime);
            // QualitySettings is static, so the runtime is made current before the level is set.
            // That happens before loading, so the first frame is already drawn at the low level.
            runtime.MakeCurrent();
            QualitySettings.Level = 0;
            runtime.Scenes.LoadNow(0);
            Assert.Equal(0, window.Run(runtime, stopAfterSeconds: 5f, screenshotPath: shot, screenshotAtSeconds: 0.2f));
            var backend = (RaylibRenderBackend)runtime.GetSystem<RenderSystem>()!.Backend;
            var scale = QualitySettings.GetProfile(0).RenderScale;
            Assert.True(scale < 1f, "Low draws its 3D picture below the window's size");
            // Width and height are rounded separately; at a scale of 0.5 a window of 1280 × 720
            // would give 640 × 360.
            Assert.Equal(((int)MathF.Round(backend.ScreenWidth * scale), (int)MathF.Round(backend.ScreenHeight * scale)), backend.SceneSize);
            runtime.Dispose();
        }

        AssertRedIsOn(shot, left: false);
        var image = Raylib.LoadImage(shot);
        try
        {
            // Both samples lie 4 pixels from an edge, where a flipped picture would swap green and
            // blue.
            var ground = Raylib.GetImageColor(image, image.Width / 2, image.Height - 4);
            var sky = Raylib.GetImageColor(image, (image.Width / 2) + 200, 4);
            Assert.True(ground.G > ground.R && ground.G > ground.B, $"the green ground fills the bottom: {ground.R},{ground.G},{ground.B}");
            Assert.True(sky.B > sky.G && sky.B > sky.R, $"the sky fills the top: {sky.R},{sky.G},{sky.B}");
            // The same area and limits as in the full-size test, so a label shrunk with the scene
            // would not fill them.
            var (white, dark) = LabelContrast(image);
            Assert.True(white > 50 && dark > 500, $"the label is drawn at full size over the scaled picture (light {white}, dark {dark})");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// A frame holding only UI must not wait for shader programs, yet they should be ready soon
    /// after. The counter is therefore read after installing, after one frame and after the next
    /// run.
    /// </summary>
    [WindowFact]
    public void AFirstFrameOfUiAloneWaitsForNoProgramAndTheSecondFrameHasThemAll()
    {
        using var data = new TempDirectory();
        var shot = Path.Combine(data.Path, "ui.png");
        var list = new BuildList();
        list.Add("Ui", _ => BuildUiScene());
        var runtime = new Runtime(new RuntimeOptions { DataDirectory = data.Path, Headless = false }, list);
        using (var window = new WindowHost(new WindowOptions { Title = "Vireo first frame" }))
        {
            window.Install(runtime);
            var backend = (RaylibRenderBackend)runtime.GetSystem<RenderSystem>()!.Backend;
            Assert.Equal(0, backend.CompiledPrograms);
            runtime.Scenes.LoadNow(0);
            // A screenshot time of 0 is already reached in the first frame, so the run stops
            // there, as the frame count of 1 confirms.
            Assert.Equal(0, window.Run(runtime, stopAfterSeconds: 5f, screenshotPath: shot, screenshotAtSeconds: 0f));
            Assert.Equal(1, runtime.Clock.FrameCount);
            Assert.Equal(0, backend.CompiledPrograms);
            Assert.Equal(0, window.Run(runtime, stopAfterSeconds: 0f));
            // The scene has no sky or surfaces, so the programs are compiled ahead of need and not
            // because something drew with them.
            Assert.Equal(3, backend.CompiledPrograms);
            runtime.Dispose();
        }

        var image = Raylib.LoadImage(shot);
        try
        {
            var (white, dark) = LabelContrast(image);
            Assert.True(white > 50 && dark > 500, $"the first frame shows the label's light text on its dark panel (light {white}, dark {dark})");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Here the first frame does need the programs and has to compile them as it draws. Nothing in
    /// the scene moves, so any difference from the later picture would come from that first use.
    /// </summary>
    [WindowFact]
    public void ProgramsCompiledOnTheirFirstDrawGiveTheFirstFrameThePictureOfTheFramesAfterIt()
    {
        using var data = new TempDirectory();
        var first = Path.Combine(data.Path, "first.png");
        var later = Path.Combine(data.Path, "later.png");
        var list = new BuildList();
        list.Add("Smoke", _ => BuildScene());
        var runtime = new Runtime(new RuntimeOptions { DataDirectory = data.Path, Headless = false }, list);
        using (var window = new WindowHost(new WindowOptions { Title = "Vireo first use" }))
        {
            window.Install(runtime);
            runtime.Scenes.LoadNow(0);
            Assert.Equal(0, window.Run(runtime, stopAfterSeconds: 5f, screenshotPath: first, screenshotAtSeconds: 0f));
            Assert.Equal(1, runtime.Clock.FrameCount);
            Assert.Equal(0, window.Run(runtime, stopAfterSeconds: 10f, screenshotPath: later, screenshotAtSeconds: runtime.Clock.UnscaledTime + 0.1f));
            runtime.Dispose();
        }

        AssertRedIsOn(first, left: false);
        var a = Raylib.LoadImage(first);
        var b = Raylib.LoadImage(later);
        try
        {
            // Difference already ignores deviations of up to 2, so not one pixel may exceed that.
            var (differ, most) = Difference(a, b);
            Assert.True(differ == 0, $"the first frame (sky, lit surfaces, label) matches a later one: {differ} pixels differ, by up to {most}/255");
        }
        finally
        {
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
        }
    }

    /// <summary>
    /// Expects over 500 red pixels on the named side and less than a tenth as many on the other.
    /// </summary>
    private static void AssertRedIsOn(string path, bool left)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            var (redLeft, redRight) = CountOnHalves(image, c => c.R > 150 && c.G < 90 && c.B < 90);
            Assert.True(left ? redLeft > 500 && redRight < redLeft / 10 : redRight > 500 && redLeft < redRight / 10, $"red pixels: left {redLeft}, right {redRight}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Red stands at +X and blue at -X, level with each other, so a mirrored picture swaps them.
    /// The camera is raised and tilted down by 12 degrees to show ground below and sky above.
    /// </summary>
    private static void BuildScene()
    {
        HeadlessScene.AddCamera(new Vector3(0f, 3f, -9f), new Vector3(12f, 0f, 0f));
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        var ground = new SceneObject("Ground");
        ground.AddComponent<MeshFilter>().SharedMesh = Primitives.Plane(60f);
        ground.AddComponent<MeshRenderer>().SharedMaterial = Material.Lit(new EngineColor(0.45f, 0.7f, 0.35f));
        // Twice the unit size at a height of 1 puts the bottom of the cube on the ground.
        HeadlessScene.AddCube("Red", new Vector3(3f, 1f, 0f), Material.Lit(new EngineColor(0.9f, 0.15f, 0.1f))).Transform.LocalScale = new Vector3(2f);
        HeadlessScene.AddCube("Blue", new Vector3(-3f, 1f, 0f), Material.Lit(new EngineColor(0.1f, 0.25f, 0.95f))).Transform.LocalScale = new Vector3(2f);

        AddLabelPanel("Vireo <b>SMOKE</b>");
    }

    // A dark panel at the top-left with a light label across it (see LabelContrast).
    private static void AddLabelPanel(string value)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = new SceneObject("Panel", canvas.Transform);
        panel.AddComponent<Image>().Color = new EngineColor(0.05f, 0.05f, 0.08f);
        var rect = panel.GetComponent<RectTransform>()!;
        // Anchors and pivot all at (0, 1) pin the panel's top-left corner to that of the screen,
        // which is where LabelContrast looks.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = new Vector2(600f, 160f);
        var label = new SceneObject("Label", panel.Transform);
        var text = label.AddComponent<Text>();
        text.Value = value;
        text.FontSize = 72;
        text.Alignment = TextAnchor.MiddleCenter;
        // The label fills the panel and centres its text, so the letters stay inside the sampled
        // area.
        label.GetComponent<RectTransform>()!.Stretch();
    }

    /// <summary>
    /// A plain clear colour and no meshes leave the UI as the only thing to draw.
    /// </summary>
    private static void BuildUiScene()
    {
        var camera = HeadlessScene.AddCamera(new Vector3(0f, 0f, -10f), Vector3.Zero);
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new EngineColor(0.1f, 0.3f, 0.6f);
        AddLabelPanel("Vireo <b>SPLASH</b>");
    }

    /// <summary>
    /// The two red cubes stand at equal distances from the camera under a directional light, so
    /// light and fog affect their front faces alike and only the texture differs.
    /// </summary>
    private static void BuildProgramScene()
    {
        var camera = HeadlessScene.AddCamera(new Vector3(0f, 0f, -10f), Vector3.Zero);
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new EngineColor(1f, 0f, 0f);
        new SceneObject("Sun").AddComponent<Light>().Transform.EulerAngles = new Vector3(40f, 20f, 0f);
        RenderSettings.Fog = true;
        RenderSettings.FogStartDistance = 2f;
        RenderSettings.FogEndDistance = 40f;
        var red = new EngineColor(0.9f, 0.15f, 0.1f);
        HeadlessScene.AddCube("Plain", new Vector3(-3f, 0f, 0f), Material.Lit(red)).Transform.LocalScale = new Vector3(2f);
        HeadlessScene.AddCube("Textured", new Vector3(3f, 0f, 0f), new Material("White Texture") { Color = red, Texture = new Texture2D(2, 2, EngineColor.White) }).Transform.LocalScale = new Vector3(2f);
        // The glass is nearer to the camera and between the other cubes without overlapping them
        // in the picture, so only the red background shows through it.
        HeadlessScene.AddCube("Glass", new Vector3(0f, 0f, -2f), Material.UnlitColor(new EngineColor(1f, 1f, 1f, 0.5f))).Transform.LocalScale = new Vector3(1.5f);
    }

    /// <summary>
    /// Tests every pixel. With an odd width the middle column counts as right: a width of 5 gives
    /// columns 0 and 1 to the left.
    /// </summary>
    private static (int Left, int Right) CountOnHalves(RlImage image, Func<Raylib_cs.Color, bool> match)
    {
        var (left, right) = (0, 0);
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                if (match(Raylib.GetImageColor(image, x, y)))
                {
                    if (x < image.Width / 2)
                    {
                        left++;
                    }
                    else
                    {
                        right++;
                    }
                }
            }
        }

        return (left, right);
    }

    // Pixels whose colour differs by more than 2/255 in any channel, and the largest difference.
    private static (int Differ, int Most) Difference(RlImage a, RlImage b)
    {
        // The loops index both images by the size of the first, so the sizes must agree.
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        var (differ, most) = (0, 0);
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                var (p, q) = (Raylib.GetImageColor(a, x, y), Raylib.GetImageColor(b, x, y));
                // The worst channel decides: differences of 3, 0 and 1 give 3 and count, while 2,
                // 2 and 2 do not. Byte subtraction is done in int, so negative results are no
                // problem.
                var d = Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B)));
                most = Math.Max(most, d);
                differ += d > 2 ? 1 : 0;
            }
        }

        return (differ, most);
    }

    // The panel covers 600 × 160 reference units at the top-left: 400 × 107 pixels at 1280 × 720.
    private static (int Light, int Dark) LabelContrast(RlImage image)
    {
        var (light, dark) = (0, 0);
        // Stays a few pixels inside the panel so that its edges and the scene behind it are not
        // counted. The limits are fixed pixels and hold only for that window size.
        for (var y = 5; y < 100; y++)
        {
            for (var x = 5; x < 395; x++)
            {
                var c = Raylib.GetImageColor(image, x, y);
                var sum = c.R + c.G + c.B;
                // Above 600 means an average of over 200 per channel. The panel's own colour adds
                // up to about 46, well under 80, and smoothed letter edges in between count as
                // neither.
                light += sum > 600 ? 1 : 0;
                dark += sum < 80 ? 1 : 0;
            }
        }

        return (light, dark);
    }
}
