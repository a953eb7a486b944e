/*
 * Measures the garage's laid-out rectangles, text contrast and button looks. The layout test opens
 * the scene at one screen size, walks through the car, mode, mods, options, quit and stunt pages,
 * and hands each group of sibling elements to AssertApart, which checks that the boxes lie on the
 * screen and apart from one another. The other two tests open a GarageHost and read contrast,
 * locks and button tints from the live scene.
 */
using Vireo.Content.Scenes;
using Vireo.Game.highway;

namespace Vireo.Game.Tests.highway;

/// <summary>Every garage page fits the screen without one element over another, and every text reads at 4.5:1.</summary>
public class GarageLayoutTests
{
    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1440)]
    public void NoGarageElementOverlapsAnotherOnAnyPage(int width, int height)
    {
        using var host = SizedScreen.Open(MainMenuHighwayScene.Name, width, height, () => Preferences.SetInt("OpenLevelGTMode", 4));
        var garage = Vireo_MainMenuHandler.Instance!;
        var topBar = new[] { "Front Menu", "Title Plate", "Currency" }.Select(n => SceneObject.Find(n)!.Transform).ToArray();

        // The top bar joins the page-level checks so that a page reaching up into it fails. Column
        // counts as one box here and its children are compared on their own next, because a parent
        // and its children always overlap.
        AssertApart(width, height, "car page", [.. topBar, .. garage.carSelectionMenu!.Transform.Children]);
        AssertApart(width, height, "car column", garage.carSelectionMenu.Transform.Find("Column")!.Children);

        garage.EnableMenu(garage.sceneSelectionMenu);
        AssertApart(width, height, "mode page", [.. topBar, .. garage.sceneSelectionMenu!.Transform.Children]);

        garage.EnableMenu(garage.modsSelectionMenu);
        var shop = garage.modsSelectionMenu!.Transform.Find("Shop")!;
        AssertApart(width, height, "mods page", [.. topBar, .. garage.modsSelectionMenu.Transform.Children]);
        var handler = garage.modsSelectionMenu.GetComponent<Vireo_ModHandler>()!;
        foreach (var tab in new[] { "Upgrades", "Paints", "Wheels" })
        {
            var page = shop.Find("Classes/" + tab)!;
            // The shop is compared at its top level, where Classes is a single box, and then the
            // chosen tab's own children are compared with each other.
            handler.ChooseClass(page.SceneObject);
            AssertApart(width, height, "mods shop with " + tab, shop.Children);
            AssertApart(width, height, tab, page.Children);
        }

        foreach (var page in new[] { garage.optionsMenu_Mobile!, garage.optionsMenu!, garage.quitMenu! })
        {
            // These pages are switched on directly, not through EnableMenu, so each is switched
            // off again before the next one is measured.
            page.SetActive(true);
            var card = page.Transform.Find("Card")!;
            // The header is the band the title is written on.
            AssertApart(width, height, page.Name, card.Children.Where(c => c.Name != "Header"));
            if (card.Find("Sound") is { } sound)
            {
                AssertApart(width, height, page.Name + " sound", sound.Children);
            }

            page.SetActive(false);
        }

        garage.LevelSelection();
        AssertApart(width, height, "stunt grid", garage.levelPanel!.Transform.Children);
    }

    [Fact]
    public void EveryGarageTextReadsAtFourAndAHalfToOneOverAnyBackground()
    {
        using var game = new GarageHost();
        // Inactive texts are included, so pages that are not on show are measured too.
        var texts = SceneObject.FindAll<Text>(includeInactive: true).Where(t => !t.Name.EndsWith(" Shadow", StringComparison.Ordinal)).ToList();
        // Without this floor, a search that found nothing would leave an empty list and the
        // contrast check would pass.
        Assert.True(texts.Count > 60, $"the garage has its texts ({texts.Count})");
        var unreadable = texts
            .Select(t => (Text: t, Ratio: TextContrast.WorstRatio(t)))
            .Where(x => x.Ratio is null || x.Ratio < TextContrast.Minimum)
            .Select(x => $"{x.Text.Transform.Parent?.Name}/{x.Text.Name} '{x.Text.Value}' at {(x.Ratio is { } r ? r.ToString("F2") : "no plate")}")
            .ToList();
        Assert.True(unreadable.Count == 0, $"{unreadable.Count} texts read under 4.5:1: " + string.Join("; ", unreadable));
    }

    /// <summary>A locked level shows its padlock before it is clicked; buttons brighten under the pointer and darken when pressed.</summary>
    [Fact]
    public void LockedItemsShowALockAndButtonsHaveHoverAndPressedStates()
    {
        using var game = new GarageHost();
        game.Click("Next Car");
        Assert.True(game.Garage.buyCarButton!.Transform.Find("Padlock")!.SceneObject.ActiveInHierarchy, "a car not owned shows a lock on its buy button");
        game.Click("Stunt Levels");
        Assert.True(game.Garage.levels[5]!.Transform.Find("Lock")!.SceneObject.ActiveInHierarchy);
        foreach (var button in SceneObject.FindAll<Button>())
        {
            // A tint above 1 brightens and one below 1 darkens; the red channel stands for the
            // whole tint here.
            Assert.True(button.HighlightedColor.R > 1f && button.PressedColor.R < 1f, $"{button.Name} has hover and pressed looks");
        }
    }

    private static void AssertApart(int width, int height, string what, IEnumerable<Transform> items)
    {
        // ActiveSelf is the item's own switch, so an item is measured even while a parent is off.
        // Items without a RectTransform have no box and are skipped.
        var boxes = items
            .Where(t => t.SceneObject.ActiveSelf && t.SceneObject.GetComponent<RectTransform>() is not null)
            .Select(t => (t.Name, Box: SizedScreen.Box(t.SceneObject.GetComponent<RectTransform>()!)))
            .ToList();
        Assert.True(boxes.Count > 1, $"{what} has its elements");
        for (var i = 0; i < boxes.Count; i++)
        {
            var (min, max) = boxes[i].Box;
            // Half a unit of slack absorbs rounding: on an 800 wide screen a right edge at 800.4
            // passes and one at 800.6 fails.
            Assert.True(min.X >= -0.5f && max.X <= width + 0.5f && min.Y >= -0.5f && max.Y <= height + 0.5f, $"{what}: {boxes[i].Name} lies on the {width}×{height} screen");
            // Starting at i + 1 checks each pair once and never a box against itself; four boxes
            // give six checks.
            for (var j = i + 1; j < boxes.Count; j++)
            {
                Assert.False(SizedScreen.Overlap(boxes[i].Box, boxes[j].Box), $"{what}: {boxes[i].Name} overlaps {boxes[j].Name} at {width}×{height}");
            }
        }
    }
}
