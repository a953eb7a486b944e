/*
 * Measures the driving HUD of the highway scene at four screen sizes and fails if a box leaves the
 * screen or overlaps another. The test puts the sliding panels at their resting places, gathers
 * the boxes of the named HUD elements and the active pedals into one list, then compares them
 * pairwise.
 */
using Vireo.Vehicles;

namespace Vireo.Game.Tests.highway;

public class HudLayoutTests
{
    /// <summary>
    /// These names are looked up under the Gameplay Canvas and measured even when the element is
    /// hidden, so renaming one in the scene breaks the test.
    /// </summary>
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
        using var host = SizedScreen.Open("HighwayBeach", width, height);

        // The sliding panels are measured where they rest while they show.
        var dash = SceneObject.FindFirst<Vireo.Game.highway.Vireo_UIDashboardDisplay>()!;
        // The dashboard is disabled first, so that its own updates cannot move the panels away
        // from the positions set below.
        dash.Enabled = false;
        dash.comboMImage!.RectTransform.AnchoredPosition = dash.comboDefPos;
        dash.highSpeedImage!.RectTransform.AnchoredPosition = dash.highSpeedDefPos;
        dash.oppositeDirectionImage!.RectTransform.AnchoredPosition = dash.oppositeDirectionDefPos;
        dash.bombRect!.AnchoredPosition = dash.bombDefPos;

        var canvas = SceneObject.Find("Gameplay Canvas")!.Transform;
        var boxes = hud.Select(name => (name, SizedScreen.Box(canvas.Find(name)!.SceneObject.GetComponent<RectTransform>()!))).ToList();
        var pedals = SceneObject.FindFirst<OnScreenControls>(includeInactive: true)!.Transform;
        foreach (var child in pedals.Children)
        {
            if (child.SceneObject.ActiveSelf && child.SceneObject.GetComponent<RectTransform>() is { } rect)
            {
                boxes.Add(("pedal " + child.Name, SizedScreen.Box(rect)));
            }
        }

        for (var i = 0; i < boxes.Count; i++)
        {
            Assert.True(boxes[i].Item2.Min.X >= -0.5f && boxes[i].Item2.Max.X <= width + 0.5f && boxes[i].Item2.Min.Y >= -0.5f && boxes[i].Item2.Max.Y <= height + 0.5f, $"{boxes[i].name} lies on the {width}×{height} screen");
            // Starting at i + 1 compares each pair once and never a box with itself.
            for (var j = i + 1; j < boxes.Count; j++)
            {
                Assert.False(SizedScreen.Overlap(boxes[i].Item2, boxes[j].Item2), $"{boxes[i].name} overlaps {boxes[j].name} at {width}×{height}");
            }
        }
    }
}
