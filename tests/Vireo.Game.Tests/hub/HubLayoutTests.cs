/*
 * Opens hub and driving screens at several window sizes, collects the rectangles of what is
 * visible and compares them with the canvas edges and with each other. Show brings up the screen,
 * Elements gathers buttons and free-standing labels, and the small helpers decide what counts as
 * visible and how much room a label's text takes. Rectangles are compared with the size of their
 * canvas, not with the window's pixels, so the check does not depend on how the canvas is scaled.
 */
using Vireo.Game.hub;

namespace Vireo.Game.Tests.hub;

/// <summary>No button or label of a hub screen overlaps another or leaves the screen, from the smallest window to a large one.</summary>
public class HubLayoutTests
{
    /// <summary>
    /// Four sizes times nine screens give 36 cases. A name added here also needs a branch in Show,
    /// or it just tests the menu as it opens.
    /// </summary>
    public static TheoryData<int, int, string> Screens()
    {
        var data = new TheoryData<int, int, string>();
        foreach (var (w, h) in new[] { (800, 600), (1280, 720), (1920, 1080), (2560, 1440) })
        {
            foreach (var screen in new[] { "main", "modes", "grid", "showroom", "paint", "settings", "hud", "pause", "success" })
            {
                data.Add(w, h, screen);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void NothingOverlapsOrLeavesTheScreen(int width, int height, string screen)
    {
        using var game = new HubHost();
        ((NullRenderBackend)game.Runtime.GetSystem<RenderSystem>()!.Backend).SetScreenSize(width, height);
        // Comes after the size is set, so the scene is opened at the size under test.
        Show(game, screen);

        var elements = Elements();
        // An empty list would pass both loops below without checking anything.
        Assert.NotEmpty(elements);
        foreach (var (name, rect, canvas) in elements)
        {
            Assert.True(rect.X >= -1f && rect.Y >= -1f && rect.Max.X <= canvas.X + 1f && rect.Max.Y <= canvas.Y + 1f, $"{screen}: '{name}' stays on a {width}x{height} screen ({rect.X:F0},{rect.Y:F0} {rect.Width:F0}x{rect.Height:F0} of {canvas.X:F0}x{canvas.Y:F0})");
        }

        for (var i = 0; i < elements.Count; i++)
        {
            for (var j = i + 1; j < elements.Count; j++)
            {
                Assert.False(Overlap(elements[i].Rect, elements[j].Rect), $"{screen} at {width}x{height}: '{elements[i].Name}' overlaps '{elements[j].Name}'");
            }
        }
    }

    private static void Show(HubHost game, string screen)
    {
        // These screens belong to the mission scene and need the player in control. The HUD is
        // what Drive leaves showing, so it has no branch of its own.
        if (screen is "hud" or "pause" or "success")
        {
            var manager = game.Drive();
            if (screen == "pause")
            {
                manager.GamePuased();
            }
            else if (screen == "success")
            {
                // The level's end runs as a routine that takes time, so its panel is waited for
                // before anything is measured.
                manager.StartRoutine(manager.LevelComplete());
                game.Host.RunSeconds(5.5f);
            }

            game.Host.Step();
            return;
        }

        game.Open("Vireo_HubMenu");
        var menu = game.Menu;
        // The main screen has no case, as the menu opens on it.
        switch (screen)
        {
            case "modes":
                menu.SelectPanel((int)GunState.ModeSelection);
                menu.ModeSelect("FreeMode");
                break;
            case "grid":
                menu.SelectPanel((int)GunState.LevelSelection);
                menu.SelectLevel(0);
                break;
            case "showroom":
                menu.VehicleSelect();
                menu.NextArrow();
                break;
            case "paint":
                menu.VehicleSelect();
                menu.Customize();
                menu.SelectColor(2);
                break;
            case "settings":
                menu.Settings();
                break;
        }

        game.Host.Step(2);
    }

    // Buttons and the labels that are not part of one; shadows and empty labels draw nothing of their own.
    private static List<(string Name, Rect Rect, Vector2 Canvas)> Elements()
    {
        var found = new List<(string, Rect, Vector2)>();
        foreach (var selectable in SceneObject.FindAll<Selectable>())
        {
            // A control nested in another is skipped, since it would count as overlapping its
            // parent. The first lookup starts at the element's own object, so an object carrying
            // several controls is listed once.
            if (IsShown(selectable) && selectable.GetComponentInParent<Selectable>() == selectable && Outermost(selectable))
            {
                found.Add((selectable.Name, selectable.GetComponent<RectTransform>()!.Rect, CanvasSize(selectable)));
            }
        }

        foreach (var text in SceneObject.FindAll<Text>())
        {
            if (IsShown(text) && text.Value.Length > 0 && !text.Name.EndsWith(" Shadow", StringComparison.Ordinal)
                && text.GetComponentInParent<Selectable>() is null)
            {
                found.Add((text.Name, Inked(text), CanvasSize(text)));
            }
        }

        return found;
    }

    private static bool IsShown(Component element) => element.IsActiveAndEnabled && EventSystem.IsShown(element.SceneObject) && !Covered(element);

    // A modal's dimmed layer hides what lies beneath it: only the modal's own elements count then.
    private static bool Covered(Component element)
    {
        // A modal is recognised by its traits: an active image that takes clicks, has a name
        // ending in " Panel" and is as wide as its canvas. A full-width modal named otherwise
        // would leave the elements beneath it in the comparison.
        var modal = SceneObject.FindAll<Image>().FirstOrDefault(i => i.IsActiveAndEnabled && i.RaycastTarget && i.Name.EndsWith(" Panel", StringComparison.Ordinal) && i.RectTransform.Rect.Width >= i.Canvas!.Size.X - 1f);
        return modal is not null && !element.Transform.IsChildOf(modal.Transform);
    }

    /// <summary>
    /// The search starts at the parent so that the element does not find itself; one without a
    /// parent counts as outermost.
    /// </summary>
    private static bool Outermost(Selectable selectable) => selectable.Transform.Parent?.SceneObject.GetComponentInParent<Selectable>() is null;

    // The part of a label's box its text really covers, placed by its alignment.
    private static Rect Inked(Text text)
    {
        var box = text.RectTransform.Rect;
        var w = MathF.Min(box.Width, text.PreferredWidth);
        var h = MathF.Min(box.Height, text.PreferredHeight);
        var align = text.Alignment.ToString();
        // The alignment's name holds both directions, as in UpperLeft. For a box from 100 to 300
        // and text 80 wide, the text starts at 100 when left-aligned, 220 when right-aligned and
        // 160 when centred. Y grows upwards, so upper text hangs from Max.Y.
        var x = align.EndsWith("Left", StringComparison.Ordinal) ? box.X : align.EndsWith("Right", StringComparison.Ordinal) ? box.Max.X - w : box.Center.X - (w * 0.5f);
        var y = align.StartsWith("Upper", StringComparison.Ordinal) ? box.Max.Y - h : align.StartsWith("Lower", StringComparison.Ordinal) ? box.Y : box.Center.Y - (h * 0.5f);
        return new Rect(x, y, w, h);
    }

    private static Vector2 CanvasSize(Component element) => element.GetComponentInParent<Canvas>()!.Size;

    /// <summary>
    /// Boxes that touch or share up to one unit do not count: spans of 0 to 100 and 99 to 150 pass,
    /// while 0 to 100 and 98 to 150 overlap if they also do so on the other axis.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.Max.X - 1f && b.X < a.Max.X - 1f && a.Y < b.Max.Y - 1f && b.Y < a.Max.Y - 1f;
}
