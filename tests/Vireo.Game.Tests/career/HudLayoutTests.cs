using System.Drawing;
using Color = Vireo.Engine.Maths.Color;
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
        game.Host.Step();
        var elements = HudElements(game).ToList();
        Assert.True(elements.Count >= 12, $"the HUD and the pedals are on screen ({elements.Count} elements)");

        AssertApart(elements, width, height);
    }

    [Fact]
    public void HudTextsKeepFourAndAHalfToOneOverAnyBackground()
    {
        using (var game = new LevelHost())
        {
            game.Host.Step();
            AssertReadable(game.Level.level_no!);
            AssertReadable(Text(game.Level.PanelOf(GamePlayPanelState.Control_Panel)!, "Key Hint Plate/Key Hint"));
            AssertReadable(Text(SceneObject.Find("On-Screen Controls")!, "Handbrake/Label"));
        }

        using var showroom = new CareerHost();
        showroom.Open("Vireo_CarSelection");
        AssertReadable(Text(SceneObject.Find("Showroom Canvas")!, "Vehicle Select Panel/Hint Plate/Hint"));
    }

    /// <summary>Fails naming every element that leaves the screen and every pair that overlaps by more than half a pixel.</summary>
    internal static void AssertApart(IReadOnlyList<(string Name, RectangleF Box)> elements, int width, int height)
    {
        var screen = new RectangleF(0f, 0f, width, height);
        var problems = new List<string>();
        for (var i = 0; i < elements.Count; i++)
        {
            if (!screen.Contains(elements[i].Box))
            {
                problems.Add($"{elements[i].Name} leaves the screen at {elements[i].Box}");
            }

            for (var j = i + 1; j < elements.Count; j++)
            {
                var overlap = RectangleF.Intersect(elements[i].Box, elements[j].Box);
                if (overlap.Width > 0.5f && overlap.Height > 0.5f)
                {
                    problems.Add($"{elements[i].Name} overlaps {elements[j].Name}");
                }
            }
        }

        Assert.True(problems.Count == 0, $"at {width}x{height}: " + string.Join("; ", problems));
    }

    private static Text Text(SceneObject root, string path) => root.Transform.Find(path)!.GetComponent<Text>()!;

    // The text against its plate laid over pure white and pure black: the two ends of any sky or road behind it.
    internal static void AssertReadable(Text text)
    {
        var plate = text.Transform.Parent!.GetComponent<Image>() ?? throw new InvalidOperationException(text.Name + " has no backing plate");
        foreach (var behind in new[] { Color.White, Color.Black })
        {
            var under = Over(plate.Color, behind);
            var ratio = Contrast(Over(text.Color, under), under);
            Assert.True(ratio >= 4.5f, $"{text.Name} '{text.Value}' reads at {ratio:F2}:1 over {behind}");
        }
    }

    private static Color Over(Color top, Color bottom) => new(
        (top.R * top.A) + (bottom.R * (1f - top.A)),
        (top.G * top.A) + (bottom.G * (1f - top.A)),
        (top.B * top.A) + (bottom.B * (1f - top.A)),
        1f);

    private static float Contrast(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    private static float Luminance(Color c) => (0.2126f * Linear(c.R)) + (0.7152f * Linear(c.G)) + (0.0722f * Linear(c.B));

    private static float Linear(float channel) => channel <= 0.04045f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);

    // The HUD's own elements and each on-screen control, as screen boxes.
    private static IEnumerable<(string Name, RectangleF Box)> HudElements(LevelHost game)
    {
        var hud = game.Level.PanelOf(GamePlayPanelState.Control_Panel)!;
        var pedals = SceneObject.Find("On-Screen Controls")!;
        foreach (var group in new[] { hud, pedals })
        {
            foreach (var child in group.Transform.Children)
            {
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
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        return new RectangleF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
