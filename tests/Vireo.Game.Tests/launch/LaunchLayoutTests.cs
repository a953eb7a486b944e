/*
 * Takes a level through its menus, the run and the finish panel, and passes the visible elements
 * of each screen to HudLayoutTests.AssertApart; a second test measures the contrast of the texts
 * drawn over the world. Sized prepares the window, AssertScreen checks a screen and then its named
 * groups, and Shown gathers the boxes to compare. The order matters, since the game state only
 * moves forward: menus come before Start, and FinishGame comes last.
 */
using System.Drawing;
using Vireo.Engine.Rendering;
using Vireo.Game.launch;
using Vireo.Game.Tests.career;

namespace Vireo.Game.Tests.launch;

/// <summary>Every screen of the launch mode at the window sizes a desktop player meets: nothing overlaps, nothing leaves the screen, and the texts over the world read over any sky.</summary>
public class LaunchLayoutTests
{
    /// <summary>
    /// Covers a 4:3 window, 800 × 600, and three 16:9 ones.
    /// </summary>
    public static TheoryData<int, int> Sizes => new() { { 800, 600 }, { 1280, 720 }, { 1920, 1080 }, { 2560, 1440 } };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void NoElementOfAnyLaunchScreenOverlapsAnotherOrLeavesTheScreen(int width, int height)
    {
        using var launch = Sized(width, height);
        var manager = launch.Manager;
        AssertScreen(manager.mainMenu!, width, height, "Sound");

        manager.OpenMenu(manager.vehicleSelectMenu);
        // Gives the newly opened menu a frame before its boxes are measured.
        launch.Host.Step();
        AssertScreen(manager.vehicleSelectMenu!, width, height);

        manager.OpenMenu(manager.sceneSelectMenu);
        launch.Host.Step();
        AssertScreen(manager.sceneSelectMenu!, width, height);
        manager.lockedSceneMenu!.SetActive(true);
        launch.Host.Step();
        // This panel lies over the level list, so only the inside of its card is measured;
        // comparing it with the list beneath would report overlaps that are meant to be there.
        AssertScreen(manager.lockedSceneMenu.Transform.Find("Card")!.SceneObject, width, height);
        manager.lockedSceneMenu.SetActive(false);

        manager.OpenMenu(manager.mainMenu);
        launch.Click("Launch Canvas/Main Menu/Start");
        launch.Host.Step();
        AssertScreen(manager.gameMenu!, width, height, "Top Bar", "Launch Speed", "Speedometer");

        // Set by hand so that the results have a score to show without playing a run. The 4
        // seconds below let the finish panel count up and slide in, so that the boxes are measured
        // at rest.
        manager.score = 449;
        manager.FinishGame();
        launch.Host.RunSeconds(4f);
        AssertScreen(manager.finishMenu!, width, height, "Results");
    }

    [Fact]
    public void TextsOverTheWorldKeepFourAndAHalfToOneOverAnyBackground()
    {
        using var launch = new LaunchHost();
        var manager = launch.Manager;
        TextContrast.AssertReadable(Text(manager.mainMenu!, "Level Plate/Level"));
        TextContrast.AssertReadable(Text(manager.mainMenu!, "Keys Plate/Keys"));
        TextContrast.AssertReadable(Text(manager.mainMenu!, "Sound/Volume Caption"));
        launch.Click("Launch Canvas/Main Menu/Start");
        launch.Host.Step();
        foreach (var text in new[] { manager.distanceText[0], manager.maxDistanceText[0], manager.scoreText[0], manager.speedText[0], manager.launchspeedText[0] })
        {
            TextContrast.AssertReadable(text);
        }

        TextContrast.AssertReadable(Text(manager.gameMenu!, "Top Bar/Score Caption"));
        TextContrast.AssertReadable(Text(manager.gameMenu!, "Speedometer/Unit"));
        TextContrast.AssertReadable(Text(manager.gameMenu!, "Keys Plate/Keys"));
    }

    private static LaunchHost Sized(int width, int height)
    {
        var launch = new LaunchHost();
        ((NullRenderBackend)launch.Host.Runtime.GetSystem<RenderSystem>()!.Backend).SetScreenSize(width, height);
        // The constructor has already loaded the level at the default size, so it is opened again
        // to be built for the new one.
        launch.Open("Vireo_Launch1");
        return launch;
    }

    /// <summary>
    /// A missing object and a missing Text component both throw with the path, so a renamed element
    /// is reported by name instead of as a null reference.
    /// </summary>
    private static Text Text(SceneObject root, string path) => root.Transform.Find(path)?.GetComponent<Text>() ?? throw new InvalidOperationException($"no text '{path}' under {root.Name}");

    // The shown elements directly under a screen, then inside each of the named groups, each set checked on its own:
    // a group holds its children, so only siblings may not touch.
    private static void AssertScreen(SceneObject screen, int width, int height, params string[] groups)
    {
        HudLayoutTests.AssertApart(Shown(screen), width, height);
        // For example, the main menu is first checked with Sound as one box, then the children of
        // Sound are checked against each other.
        foreach (var group in groups)
        {
            HudLayoutTests.AssertApart(Shown(screen.Transform.Find(group)?.SceneObject ?? throw new InvalidOperationException($"no '{group}' under {screen.Name}")), width, height);
        }
    }

    // Full-window dimmers, the header plates behind titles and the speedometer's sweeping needle cross their neighbours by design and are left out.
    private static List<(string Name, RectangleF Box)> Shown(SceneObject parent)
    {
        var shown = new List<(string, RectangleF)>();
        foreach (var child in parent.Transform.Children)
        {
            // ActiveSelf looks at the child's own switch only, so the parent screen must already
            // be open for the result to match what is on display. Children without a RectTransform
            // have no box and are skipped.
            if (child.SceneObject.ActiveSelf && child.Name is not ("Dim" or "Header" or "Needle") && !child.Name.EndsWith(" Shadow", StringComparison.Ordinal) && child.GetComponent<RectTransform>() is { } rect)
            {
                shown.Add((parent.Name + "/" + child.Name, HudLayoutTests.Box(rect)));
            }
        }

        // With fewer than two elements there is no pair to compare, and the overlap check would
        // pass without testing anything.
        Assert.True(shown.Count >= 2, $"{parent.Name} shows its elements ({shown.Count})");
        return shown;
    }
}
