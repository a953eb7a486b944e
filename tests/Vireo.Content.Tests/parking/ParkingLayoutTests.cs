/*
 * Opens the parking level or menu headless at four screen sizes and checks that the shown elements
 * stay on screen and apart. Open prepares the host, Children collects the visible elements
 * directly under a path, and AssertApart turns them into screen boxes and compares each pair. Only
 * direct children are measured, so a test joins several paths when elements of different parents
 * must not collide.
 */
using System.Numerics;
using Vireo.App;
using Vireo.Content.Scenes;
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;
using Vireo.Engine.Rendering;
using Vireo.Engine.Storage;
using Vireo.Engine.UI;

namespace Vireo.Content.Tests.parking;

/// <summary>No HUD or menu element of the parking scenes overlaps another, from a 4:3 window to a large wide one.</summary>
[Collection(ParkingCollection.Name)]
public class ParkingLayoutTests
{
    public static TheoryData<int, int> Sizes => new() { { 800, 600 }, { 1280, 720 }, { 1920, 1080 }, { 2560, 1440 } };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void TheDrivingHudAndThePedalsDoNotOverlap(int width, int height)
    {
        using var host = Open(ParkingLevelScene.Name, width, height);
        // Both canvases go into one list, so a pedal covering a HUD element is caught as well as a
        // clash within either canvas.
        AssertApart(Children("Controls/HUD Canvas").Concat(Children("Controls/On-Screen Controls")), width, height);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void TheVehicleChooserDoesNotOverlap(int width, int height)
    {
        using var host = Open(ParkingMenuScene.Name, width, height);
        AssertApart(Children("Parking Menu Canvas/Cars Selection"), width, height);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void TheLevelBoardDoesNotOverlap(int width, int height)
    {
        using var host = Open(ParkingMenuScene.Name, width, height);
        // Confirming the vehicle moves the menu on to the level board; the two steps let it settle
        // before it is measured.
        SceneObject.FindFirst<Vireo.Game.parking.Vireo_UI_Manager>()!.SaveSelectedVehicleAndAds();
        host.Step(2);
        AssertApart(Children("Parking Menu Canvas/Level Selection"), width, height, atLeast: 3);
        var board = "Parking Menu Canvas/Level Selection/Board";
        // The page containers are left out and the contents of page 1 are measured in their place,
        // against the board's other elements. "Page Label" shares the prefix but is an element of
        // its own, so it is kept by name.
        AssertApart(Children(board).Where(r => !r.Name.StartsWith("Page ", StringComparison.Ordinal) || r.Name == "Page Label").Concat(Children(board + "/Page 1")), width, height);
    }

    private static HeadlessHost Open(string scene, int width, int height)
    {
        var host = new HeadlessHost(VireoContent.CreateBuildList(), installSystems: Bootstrap.InstallHeadless);
        host.Runtime.MakeCurrent();
        ((NullRenderBackend)host.Runtime.GetSystem<RenderSystem>()!.Backend).SetScreenSize(width, height);
        // Both preferences are written before the scene loads, so they are in place when its
        // start-up code runs.
        Preferences.SetString("Level", "3");
        Preferences.SetString("Hold", "no");
        host.LoadScene(scene);
        host.Step(3);
        return host;
    }

    // The shown elements directly under a path, leaving out the drop shadows that sit under their labels.
    private static IEnumerable<RectTransform> Children(string path)
    {
        // This is an iterator, so a missing path throws when the result is enumerated, not when
        // Children is called.
        var parent = SceneObject.Find(path) ?? throw new InvalidOperationException($"no '{path}'");
        for (var i = 0; i < parent.Transform.ChildCount; i++)
        {
            var child = parent.Transform.GetChild(i).SceneObject;
            if (child.ActiveInHierarchy && !child.Name.EndsWith(" Shadow", StringComparison.Ordinal) && child.GetComponent<RectTransform>() is { } rect)
            {
                yield return rect;
            }
        }
    }

    /// <summary>
    /// The minimum count guards against a pass on an empty or half-built layout, where there would
    /// be little or nothing to compare.
    /// </summary>
    private static void AssertApart(IEnumerable<RectTransform> elements, int width, int height, int atLeast = 6)
    {
        var boxes = elements.Select(e => (e.Name, Box: ScreenBox(e))).ToList();
        Assert.True(boxes.Count >= atLeast, $"the layout has its elements ({boxes.Count})");
        foreach (var (name, box) in boxes)
        {
            Assert.True(box.Min.X >= -0.5f && box.Min.Y >= -0.5f && box.Max.X <= width + 0.5f && box.Max.Y <= height + 0.5f, $"{name} lies inside the {width}×{height} window");
        }

        for (var i = 0; i < boxes.Count; i++)
        {
            for (var j = i + 1; j < boxes.Count; j++)
            {
                var (a, b) = (boxes[i].Box, boxes[j].Box);
                // Boxes overlap only if they cross on both axes by more than half a pixel. With
                // one box ending at x = 100, a neighbour starting at 99.6 passes because 99.6 is
                // not below 99.5, while one starting at 99 counts as crossing on that axis.
                var overlap = a.Min.X < b.Max.X - 0.5f && b.Min.X < a.Max.X - 0.5f && a.Min.Y < b.Max.Y - 0.5f && b.Min.Y < a.Max.Y - 0.5f;
                Assert.False(overlap, $"{boxes[i].Name} and {boxes[j].Name} overlap at {width}×{height}");
            }
        }
    }

    private static (Vector2 Min, Vector2 Max) ScreenBox(RectTransform rect)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetScreenCorners(corners);
        // Corners 0 and 2 are used as opposite corners; taking the minimum and maximum gives a
        // proper box whichever of them is lower.
        return (Vector2.Min(corners[0], corners[2]), Vector2.Max(corners[0], corners[2]));
    }
}
