/*
 * Measures the driving HUD and pedals as screen rectangles at several window sizes, and checks the
 * contrast of chosen texts. HudElements gathers the visible children of both groups, Box converts
 * each one to pixels, and AssertApart compares them with the screen and with one another.
 * AssertApart and Box are internal, so other tests in the assembly can use them too.
 */
using System.Drawing;
using Vireo.Engine.Rendering;
using Vireo.Game.career;

namespace Vireo.Game.Tests.career;

/// <summary>The driving HUD at the window sizes a desktop player meets: nothing overlaps, nothing leaves the screen, and its texts read over any sky.</summary>
public class HudLayoutTests
{
    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1440)]
    public void NoHudElementOverlapsAnotherOrLeavesTheScreen(int width, int height)
    {
        using var game = new LevelHost();
        ((NullRenderBackend)game.Host.Runtime.GetSystem<RenderSystem>()!.Backend).SetScreenSize(width, height);
        // The new screen size needs a frame to reach the layout before any corners are read.
        game.Host.Step();
        var elements = HudElements(game).ToList();
        // A minimum count keeps the test from passing on an empty or half-built HUD.
        Assert.True(elements.Count >= 12, $"the HUD and the pedals are on screen ({elements.Count} elements)");

        AssertApart(elements, width, height);
    }

    /// <summary>Fails naming every element that leaves the screen and every pair that overlaps by more than half a pixel.</summary>
    internal static void AssertApart(IReadOnlyList<(string Name, RectangleF Box)> elements, int width, int height)
    {
        var screen = new RectangleF(0f, 0f, width, height);
        // Problems are collected instead of failing at the first, so one run reports everything
        // wrong at this size.
        var problems = new List<string>();
        for (var i = 0; i < elements.Count; i++)
        {
            if (!screen.Contains(elements[i].Box))
            {
                problems.Add($"{elements[i].Name} leaves the screen at {elements[i].Box}");
            }

            // Starting at i + 1 visits each pair once and never compares an element with itself.
            for (var j = i + 1; j < elements.Count; j++)
            {
                var overlap = RectangleF.Intersect(elements[i].Box, elements[j].Box);
                // Both sides must exceed the tolerance: boxes spanning 0 to 100 and 99.7 to 200
                // share 0.3 pixels of width and count as touching, however tall the shared strip
                // is. The screen edge check above has no such tolerance.
                if (overlap.Width > 0.5f && overlap.Height > 0.5f)
                {
                    problems.Add($"{elements[i].Name} overlaps {elements[j].Name}");
                }
            }
        }

        Assert.True(problems.Count == 0, $"at {width}x{height}: " + string.Join("; ", problems));
    }

    [Fact]
    public void HudTextsKeepFourAndAHalfToOneOverAnyBackground()
    {
        // The block disposes the level's host before the showroom's is created, so the two games
        // do not run side by side.
        using (var game = new LevelHost())
        {
            game.Host.Step();
            TextContrast.AssertReadable(game.Level.level_no!);
            TextContrast.AssertReadable(Text(game.Level.PanelOf(GamePlayPanelState.Control_Panel)!, "Key Hint Plate/Key Hint"));
            TextContrast.AssertReadable(Text(SceneObject.Find("On-Screen Controls")!, "Handbrake/Label"));
        }

        using var showroom = new CareerHost();
        showroom.Open("Vireo_CarSelection");
        TextContrast.AssertReadable(Text(SceneObject.Find("Showroom Canvas")!, "Vehicle Select Panel/Hint Plate/Hint"));
    }

    private static Text Text(SceneObject root, string path) => root.Transform.Find(path)!.GetComponent<Text>()!;

    // The HUD's own elements and each on-screen control, as screen boxes.
    private static IEnumerable<(string Name, RectangleF Box)> HudElements(LevelHost game)
    {
        var hud = game.Level.PanelOf(GamePlayPanelState.Control_Panel)!;
        var pedals = SceneObject.Find("On-Screen Controls")!;
        foreach (var group in new[] { hud, pedals })
        {
            foreach (var child in group.Transform.Children)
            {
                // Takes direct children that are switched on and have a rectangle. Names ending in
                // " Shadow" are skipped, so a shadow is not reported as overlapping its
                // neighbours.
                if (child.SceneObject.ActiveSelf && child.GetComponent<RectTransform>() is { } rect && !child.Name.EndsWith(" Shadow", StringComparison.Ordinal))
                {
                    yield return (group.Name + "/" + child.Name, Box(rect));
                }
            }
        }
    }

    internal static RectangleF Box(RectTransform rect)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetScreenCorners(corners);
        // Taking the minimum and maximum over the four corners gives an upright box whatever the
        // corner order or rotation.
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        return new RectangleF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
