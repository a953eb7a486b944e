using Vireo.Content;
using Vireo.Engine.Physics;
using Vireo.Vehicles;

namespace Vireo.Game.Tests.highway;

public class HudLayoutTests
{
    private static readonly string[] hud =
    [
        "Score Panel", "Key Hint", "Time Panel", "Bomb Bar", "Combo Panel", "Oncoming Panel", "High Speed Panel", "Speed Panel", "Pause", "Camera", "Horn",
    ];

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1440)]
    public void NoDrivingHudElementOverlapsAnotherOrThePedals(int width, int height)
    {
        using var host = new HeadlessHost(VireoContent.CreateBuildList(), installSystems: runtime =>
        {
            runtime.AddSystem(new PreferenceSystem(runtime.Options.DataDirectory));
            runtime.AddSystem(new DeviceSystem());
            HeadlessSystems.Install(runtime, width, height);
            runtime.AddSystem(new PhysicsSystem());
            runtime.AddSystem(new AnimationSystem());
            runtime.AddSystem(AudioSystem.CreateFor(runtime));
        });
        host.Runtime.MakeCurrent();
        host.LoadScene("HighwayBeach");
        host.Step(2);

        // The sliding panels are measured where they rest while they show.
        var dash = SceneObject.FindFirst<Vireo.Game.highway.Vireo_UIDashboardDisplay>()!;
        dash.Enabled = false;
        dash.comboMImage!.RectTransform.AnchoredPosition = dash.comboDefPos;
        dash.highSpeedImage!.RectTransform.AnchoredPosition = dash.highSpeedDefPos;
        dash.oppositeDirectionImage!.RectTransform.AnchoredPosition = dash.oppositeDirectionDefPos;
        dash.bombRect!.AnchoredPosition = dash.bombDefPos;

        var canvas = SceneObject.Find("Gameplay Canvas")!.Transform;
        var boxes = hud.Select(name => (name, Box(canvas.Find(name)!.SceneObject.GetComponent<RectTransform>()!))).ToList();
        var pedals = SceneObject.FindFirst<OnScreenControls>(includeInactive: true)!.Transform;
        foreach (var child in pedals.Children)
        {
            if (child.SceneObject.ActiveSelf && child.SceneObject.GetComponent<RectTransform>() is { } rect)
            {
                boxes.Add(("pedal " + child.Name, Box(rect)));
            }
        }

        for (var i = 0; i < boxes.Count; i++)
        {
            Assert.True(boxes[i].Item2.Min.X >= -0.5f && boxes[i].Item2.Max.X <= width + 0.5f && boxes[i].Item2.Min.Y >= -0.5f && boxes[i].Item2.Max.Y <= height + 0.5f, $"{boxes[i].name} lies on the {width}×{height} screen");
            for (var j = i + 1; j < boxes.Count; j++)
            {
                Assert.False(Overlap(boxes[i].Item2, boxes[j].Item2), $"{boxes[i].name} overlaps {boxes[j].name} at {width}×{height}");
            }
        }
    }

    private static (Vector2 Min, Vector2 Max) Box(RectTransform rect)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetScreenCorners(corners);
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        return (min, max);
    }

    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X - 0.5f && b.Min.X < a.Max.X - 0.5f && a.Min.Y < b.Max.Y - 0.5f && b.Min.Y < a.Max.Y - 0.5f;
}
