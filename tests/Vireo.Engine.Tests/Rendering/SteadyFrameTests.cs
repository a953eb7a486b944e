using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Input;
using Vireo.Engine.Maths;
using Vireo.Engine.Rendering;
using Vireo.Engine.Tests.UI;
using Vireo.Engine.UI;
using InputApi = Vireo.Engine.Input.Input;

namespace Vireo.Engine.Tests.Rendering;

[Collection(AllocationCollection.Name)]
public sealed class SteadyFrameTests
{
    [Fact]
    public void AFrameOfRenderingUiAndInputAllocatesNothingAfterWarmUp()
    {
        using var scene = new HeadlessScene();
        HeadlessScene.AddCamera(new Vector3(0f, 5f, -20f), new Vector3(10f, 0f, 0f));
        new SceneObject("Sun").AddComponent<Light>().Transform.EulerAngles = new Vector3(45f, 30f, 0f);
        for (var i = 0; i < 50; i++)
        {
            var glass = i % 5 == 0 ? new Material("Glass") { Transparent = true } : null;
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
            score.SetNumber(frame % 1000);
            gauge.FillAmount = (frame % 100) / 100f;
            scene.Input.MoveMouse(button.GetComponent<RectTransform>()!.ScreenCenter + new Vector2(frame % 7, 0f));
            scene.Input.SetKey(KeyCode.D, frame % 20 < 10);
            scene.Step();
            _ = InputApi.GetAxis("Horizontal") + InputApi.TouchCount;
        }

        for (var i = 0; i < 120; i++)
        {
            Step();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 240; i++)
        {
            Step();
        }

        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 240.0;
        Assert.True(scene.Render.LastFrame.DrawCalls >= 40, "the scene is actually drawn");
        Assert.True(scene.Render.LastUi.GlyphCount > 0, "the UI is actually drawn");
        Assert.Equal(0.0, perFrame);
    }
}
