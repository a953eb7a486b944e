/*
 * Measures how many managed bytes a running frame allocates and demands exactly zero. Each test
 * builds a scene, runs its local Step function until buffers and caches have grown, reads the
 * thread's allocation counter, runs more steps and divides the growth by their number. Work done
 * inside Step is measured too, so it must not create strings, lists or other objects. The
 * remaining assertions check that the scene was really active, as an empty one would pass without
 * proving anything.
 */
using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Input;
using Vireo.Engine.Maths;
using Vireo.Engine.Rendering;
using Vireo.Engine.Tests.UI;
using Vireo.Engine.UI;
using InputApi = Vireo.Engine.Input.Input;

namespace Vireo.Engine.Tests.Rendering;

/// <summary>
/// Sharing a collection keeps these tests from running in parallel with others in it. The counter
/// they read covers only the calling thread.
/// </summary>
[Collection(AllocationCollection.Name)]
public sealed class SteadyFrameTests
{
    /// <summary>
    /// Covers opaque and transparent cubes, two lights, changing text, a filling gauge, pointer
    /// movement and key input in one scene.
    /// </summary>
    [Fact]
    public void AFrameOfRenderingUiAndInputAllocatesNothingAfterWarmUp()
    {
        using var scene = new HeadlessScene();
        HeadlessScene.AddCamera(new Vector3(0f, 5f, -20f), new Vector3(10f, 0f, 0f));
        new SceneObject("Sun").AddComponent<Light>().Transform.EulerAngles = new Vector3(45f, 30f, 0f);
        for (var i = 0; i < 50; i++)
        {
            // Every fifth cube is transparent, 10 of the 50, so both kinds of surface are in the
            // frame.
            var glass = i % 5 == 0 ? new Material("Glass") { Transparent = true } : null;
            // Integer division comes first in i / 10 * 3f, giving rows 3 units apart: cube 27
            // stands at x = 2, z = 6.
            HeadlessScene.AddCube("Cube" + i, new Vector3((i % 10) - 5, 0f, i / 10 * 3f), glass);
        }

        var lamp = new SceneObject("Lamp").AddComponent<Light>();
        lamp.Type = LightType.Point;
        lamp.Range = 8f;
        var canvas = Ui.Canvas();
        var (button, _) = Ui.Button(canvas);
        var score = Ui.Element(canvas, "Score", Vector2.One, Vector2.Zero, new Vector2(300f, 80f)).SceneObject.AddComponent<Text>();
        score.Value = "<color=yellow>0</color>";
        var gauge = Ui.Panel(canvas, "Gauge");
        gauge.Type = ImageType.Filled;
        gauge.FillMethod = FillMethod.Radial360;
        gauge.RaycastTarget = false;
        var frame = 0;
        void Step()
        {
            frame++;
            // The text changes in each step. SetNumber is used because building a string for Value
            // would itself allocate. Three digits are first reached at frame 100, still within the
            // warm-up.
            score.SetNumber(frame % 1000);
            gauge.FillAmount = (frame % 100) / 100f;
            // The pointer shifts by 0 to 6 pixels around the button's centre, so its position
            // keeps changing.
            scene.Input.MoveMouse(button.GetComponent<RectTransform>()!.ScreenCenter + new Vector2(frame % 7, 0f));
            // The key is down for ten steps and up for ten, which exercises both presses and
            // releases.
            scene.Input.SetKey(KeyCode.D, frame % 20 < 10);
            scene.Step();
            // The results are discarded; reading them puts the input queries inside the measured
            // stretch.
            _ = InputApi.GetAxis("Horizontal") + InputApi.TouchCount;
        }

        // 120 steps include a full 100-step cycle of the gauge and six cycles of the key, so the
        // measured steps meet few new states.
        for (var i = 0; i < 120; i++)
        {
            Step();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 240; i++)
        {
            Step();
        }

        // Computed before the assertions, whose own allocations would otherwise count. The
        // division keeps fractions: a single 24-byte object in 240 steps gives 0.1 and still
        // fails.
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 240.0;
        Assert.True(scene.Render.LastFrame.DrawCalls >= 40, "the scene is actually drawn");
        Assert.True(scene.Render.LastUi.GlyphCount > 0, "the UI is actually drawn");
        Assert.Equal(0.0, perFrame);
    }

    /// <summary>
    /// Each coin is a tree three levels deep with a particle system and a light below it, so
    /// switching the coin must also enable and disable components further down.
    /// </summary>
    [Fact]
    public void SwitchingObjectTreesOffAndOnAgainAllocatesNothingAfterTheFirstTime()
    {
        using var scene = new HeadlessScene();
        HeadlessScene.AddCamera(new Vector3(0f, 5f, -20f), new Vector3(10f, 0f, 0f));
        var coins = new SceneObject[20];
        for (var i = 0; i < coins.Length; i++)
        {
            coins[i] = HeadlessScene.AddCube("Coin" + i, new Vector3(i - 10f, 0f, 0f)).SceneObject;
            var glow = new SceneObject("Glow", coins[i].Transform).AddComponent<ParticleSystem>();
            new SceneObject("Shine", glow.Transform).AddComponent<Light>().Type = LightType.Point;
        }

        var frame = 0;
        void Step()
        {
            frame++;
            for (var i = 0; i < coins.Length; i++)
            {
                // Every coin gets the opposite state from the step before: in step 1 the odd ones
                // are on, in step 2 the even ones.
                coins[i].SetActive(((i + frame) & 1) == 0);
            }

            scene.Step();
        }

        // Coins start active, so after two steps each has been both on and off.
        Step();
        Step();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            Step();
        }

        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 120.0;
        // The last step is number 122, an even one, which leaves the ten even coins on.
        Assert.Equal(10, coins.Count(c => c.ActiveInHierarchy));
        // The search has to include inactive objects, or it would find no light under a coin that
        // is off.
        Assert.All(coins, c => Assert.Equal(c.ActiveInHierarchy, c.GetComponentInChildren<Light>(includeInactive: true)!.IsActiveAndEnabled));
        Assert.Equal(0.0, perFrame);
    }

    /// <summary>
    /// Covers what the first test leaves out: particles, a trail, skid marks, a projector, a lens
    /// flare, a camera drawing to a texture, and UI fading and sliding.
    /// </summary>
    [Fact]
    public void AFrameOfEffectsAndControlsAllocatesNothingAfterWarmUp()
    {
        using var scene = new HeadlessScene();
        HeadlessScene.AddCamera(new Vector3(0f, 8f, -15f), new Vector3(25f, 0f, 0f));
        var sparks = new SceneObject("Sparks").AddComponent<ParticleSystem>();
        sparks.SimulationSpace = ParticleSpace.World;
        sparks.EmissionRate = 400f;
        sparks.StartLifetime = new ValueRange(0.5f, 1.5f);
        sparks.GravityModifier = 1f;
        sparks.Bursts = [new ParticleBurst(0f, 50)];
        sparks.Duration = 1f;
        sparks.ColorOverLifetime = Gradient.Between(Color.White, Color.Red.WithAlpha(0f));
        sparks.SizeOverLifetime = Engine.Animation.AnimationCurve.Linear(0f, 1f, 1f, 0f);
        var car = new SceneObject("Car");
        var trail = new SceneObject("Tail", car.Transform).AddComponent<TrailRenderer>();
        // Room for 256 quads and one segment per step means that the ring is full well before the
        // 400 warm-up steps end, so the measured steps overwrite old marks.
        var marks = new SkidmarkMesh(256);
        var marksObject = new SceneObject("Marks");
        marksObject.AddComponent<MeshFilter>().SharedMesh = marks.Mesh;
        marksObject.AddComponent<MeshRenderer>().SharedMaterial = SkidmarkMesh.CreateMaterial();
        var shadow = new SceneObject("Shadow", car.Transform).AddComponent<Projector>();
        shadow.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        shadow.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        shadow.ReceiverHeight = 0f;
        new SceneObject("Lamp").AddComponent<LensFlare>().Transform.Position = new Vector3(0f, 3f, 10f);
        var mirror = HeadlessScene.AddCamera(Vector3.Zero, new Vector3(0f, 180f, 0f), "Mirror", tag: "Untagged");
        mirror.TargetTexture = new RenderTexture(128, 64);
        // Culling is inverted only while the mirror camera draws, so the main camera keeps its
        // normal facing. The static lambdas capture nothing.
        mirror.BeforeRender += static c => c.InvertCulling = true;
        mirror.AfterRender += static c => c.InvertCulling = false;
        var canvas = Ui.Canvas();
        var group = Ui.Panel(canvas, "Card").SceneObject.AddComponent<CanvasGroup>();
        var slider = Ui.Element(canvas, "Slider", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 40f)).SceneObject.AddComponent<Slider>();
        new SceneObject("Mirror View", canvas.Transform).AddComponent<RawImage>().RenderTexture = mirror.TargetTexture;
        var angle = 0f;
        var last = Vector3.Zero;
        void Step()
        {
            // 0.05 radians a step takes the car round its circle of radius 6 in about 126 steps.
            angle += 0.05f;
            var at = new Vector3(MathF.Sin(angle) * 6f, 0f, MathF.Cos(angle) * 6f);
            car.Transform.Position = at;
            marks.AddSegment(last, at, Vector3.UnitY, 0.3f, 0.5f, 0.5f);
            marks.Apply();
            last = at;
            // Swings between 0 and 1, so the group also passes through nearly invisible and fully
            // opaque.
            group.Alpha = 0.5f + (0.5f * MathF.Sin(angle));
            slider.Value = group.Alpha;
            // angle * 10 grows by 0.5 a step, so the key changes state about every second step.
            scene.Input.SetKey(KeyCode.RightArrow, ((int)(angle * 10f)) % 2 == 0);
            scene.Step();
        }

        for (var i = 0; i < 400; i++)
        {
            Step();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 240; i++)
        {
            Step();
        }

        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 240.0;
        // 400 sparks a second living 1 second on average settle at about 400, comfortably above
        // this limit.
        Assert.True(sparks.ParticleCount > 300, "the sparks are alive");
        Assert.True(trail.PositionCount > 10, "the trail is drawn");
        Assert.True(scene.Render.LastFrame.Billboards > 300);
        Assert.Equal(0.0, perFrame);
    }
}
