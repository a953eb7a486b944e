/*
 * Builds the bicycle part of the front menu as three modal dialogs: a bicycle picker, a ride mode
 * choice and a grid of numbered tracks. Each builder returns its layer switched off, and the
 * buttons for moving forward or back call the menu manager, which does the switching. The grid
 * carries its own locking component, which starts a track and turns the pages. Small helpers draw
 * the rings and the animated texts, attaching the component that animates them once the children
 * exist.
 */
using Vireo.Content.Levels;
using Vireo.Content.Ui;
using Vireo.Game.props;

namespace Vireo.Content.Scenes;

public static partial class FrontMenuPanels
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    // Light enough to stand out from the card even when dimmed as locked.
    private static readonly Color TrackBlue = Color.FromBytes(52, 88, 170);

    private static SceneObject BicyclePicker(SceneObject canvas, Vireo_MainMenuMananger manager)
    {
        var (layer, card) = MenuKit.Modal(canvas, "Bicycle Picker", new Vector2(1000, 640), "CHOOSE A BICYCLE");
        // Switched off before anything is added, so the ring animation inside does not start until
        // the picker is opened.
        layer.SetActive(false);
        var wheel = UiKit.Rect(card, "Wheel Rings", Middle, new Vector2(-250, -20), new Vector2(300, 300)).SceneObject;
        Rings(wheel, [Palette.PanelLight, Palette.Teal, Palette.Night], 280f);
        var info = UiKit.Panel(card, "Bicycle Card", Middle, new Vector2(180, -20), new Vector2(480, 260), Palette.Night, radius: 24f);
        info.RaycastTarget = false;
        UiKit.Label(info.SceneObject, "Name", "TRACK BICYCLE", UiKit.BodySize + 4, new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(440, 60), bold: true);
        UiKit.Label(info.SceneObject, "About", "Light frame, quick pedals,\nbalance on the narrow decks", UiKit.SmallSize, Middle, new Vector2(0, -30), new Vector2(440, 120), color: Palette.TextDim);
        UiKit.Button(card, "Back", "BACK", new Vector2(0.5f, 0f), new Vector2(-170, 70), new Vector2(280, 80), manager.BackFunction, Palette.PanelLight);
        UiKit.Button(card, "Choose", "CHOOSE", new Vector2(0.5f, 0f), new Vector2(170, 70), new Vector2(280, 80), manager.EnableModsSelectionPanel, Palette.AccentDeep);
        return layer;
    }

    private static SceneObject RideModes(SceneObject canvas, Vireo_MainMenuMananger manager)
    {
        var (layer, card) = MenuKit.Modal(canvas, "Ride Modes", new Vector2(1000, 600), "RIDE MODE");
        layer.SetActive(false);
        // The button's own caption is left empty because the labels below replace it. They are
        // shifted 40 to the left to make room for the arrows, whose box ends at 250 + 60 = 310,
        // just inside the button's half-width of 320.
        var stunt = UiKit.Button(card, "Stunt Tracks", "", Middle, new Vector2(0, 10), new Vector2(640, 200), manager.EnableSceneSelectionPanel, Palette.PanelLight).SceneObject;
        UiKit.Label(stunt, "Title", "STUNT TRACKS", UiKit.HeadingSize - 8, Middle, new Vector2(-40, 30), new Vector2(480, 70), TextAnchor.MiddleLeft, bold: true);
        // Both numbers come from the course list and the page size, so the text follows when
        // tracks are added.
        UiKit.Label(stunt, "Subtitle", $"{CycleCourses.All.Count} tracks, {TracksPerPage} a page", UiKit.SmallSize, Middle, new Vector2(-40, -36), new Vector2(480, 50), TextAnchor.MiddleLeft, Palette.TextDim);
        FlipBook(stunt, "Arrows", Middle, new Vector2(250, 0), [">", ">>", ">>>"]);
        UiKit.Button(card, "Back", "BACK", new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(280, 80), manager.BackFunction, Palette.PanelLight);
        return layer;
    }

    private static SceneObject Grid(SceneObject canvas, Vireo_MainMenuMananger manager)
    {
        var (layer, panel) = MenuKit.Modal(canvas, "Track Grid", new Vector2(1180, 560), "BICYCLE TRACK");
        // Off before the locking component goes on, so that component does not run until the
        // fields below have been filled.
        layer.SetActive(false);
        var grid = layer.AddComponent<Vireo_LevelLockingScenarios>();
        // There are two pages, so the course list may hold at most twice TracksPerPage; one more
        // would index past this array.
        var pages = new[] { Page(panel, "First Levels"), Page(panel, "Second Levels") };
        var buttons = new Button?[CycleCourses.All.Count];
        var locks = new Image?[buttons.Length];
        for (var i = 0; i < buttons.Length; i++)
        {
            // A fresh variable for each pass, because the click handler captures it. Capturing i
            // instead would give every button the loop's final value. It is also the number
            // counted from 1, while the arrays count from 0.
            var track = i + 1;
            var column = i % TracksPerPage;
            // Columns are 200 apart starting at -400, so the third is centred at 0 and the fifth
            // is at 400. A sixth would land at 600, outside the panel's half-width of 590.
            var button = UiKit.Button(pages[i / TracksPerPage], "Track " + track, track.ToString(), Middle, new Vector2(-400 + (column * 200), 0), new Vector2(170, 170), () => grid.StuntModeScene(track), TrackBlue, UiKit.HeadingSize);
            // Unclickable from the start, so a track stays closed until something opens it.
            button.Interactable = false;
            locks[i] = UiKit.Icon(button.SceneObject, "Lock", UiIcon.Lock, new Vector2(1f, 1f), new Vector2(-34, -34), 44f, Palette.Gold);
            buttons[i] = button;
        }

        grid.lockedButtons = buttons;
        // The badge component gets buttons and lock icons as parallel arrays: the same index must
        // mean the same track in both.
        var badges = panel.AddComponent<LockBadge>();
        badges.Buttons = buttons;
        badges.Locks = locks;
        grid.FirstLevels = pages[0];
        grid.SecondLevels = pages[1];
        grid.right = UiKit.Button(panel, "Right", ">", new Vector2(1f, 0.5f), new Vector2(-50, 0), new Vector2(70, 120), () => grid.NextLeft(true), Palette.PanelLight).SceneObject;
        grid.left = UiKit.Button(panel, "Left", "<", new Vector2(0f, 0.5f), new Vector2(50, 0), new Vector2(70, 120), () => grid.NextLeft(false), Palette.PanelLight).SceneObject;
        UiKit.Button(panel, "Back", "BACK", new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(240, 76), manager.BackFunction, Palette.PanelLight);
        // As large as the dialog and with alpha raised to 1, so the grid cannot show through while
        // a track loads.
        var loading = UiKit.Panel(panel, "Loading", Middle, Vector2.Zero, new Vector2(1180, 560), Palette.Panel with { A = 1f });
        // Wider than the default 120, because these pages are whole words at heading size.
        FlipBook(loading.SceneObject, "Loading Dots", Middle, Vector2.Zero, ["Loading.", "Loading..", "Loading..."], UiKit.HeadingSize, 560f);
        grid.skipHint = MenuKit.SkipHint(loading.SceneObject, -110f);
        loading.SceneObject.SetActive(false);
        grid.loadingScreen = loading.SceneObject;
        return layer;
    }

    private static SceneObject Page(SceneObject panel, string name) => UiKit.Rect(panel, name, Middle, Vector2.Zero, new Vector2(1180, 560)).SceneObject;

    /// <summary>Concentric discs, outermost first, revealed one after another each time their panel opens.</summary>
    private static void Rings(SceneObject parent, Color[] colors, float outer)
    {
        for (var i = 0; i < colors.Length; i++)
        {
            // Each disc loses 28% of the outer size: 280, then 201.6, then 123.2. Four colours is
            // the limit, since a fifth would give 1 - 1.12, a negative size. The radius of half
            // the size turns the square panel into a circle.
            var size = outer * (1f - (i * 0.28f));
            UiKit.Panel(parent, "Ring " + (i + 1), Middle, Vector2.Zero, new Vector2(size, size), colors[i], radius: size * 0.5f).RaycastTarget = false;
        }

        parent.AddComponent<Vireo_RingsAnimator>().delaybetween = 0.25f;
    }

    /// <summary>A flip-book of texts, one page at a time, turning in real time so it also runs under a pause.</summary>
    internal static void FlipBook(SceneObject parent, string name, Vector2 anchor, Vector2 position, string[] pages, int size = UiKit.HeadingSize, float width = 120f)
    {
        var book = UiKit.Rect(parent, name, anchor, position, new Vector2(width, 80)).SceneObject;
        for (var i = 0; i < pages.Length; i++)
        {
            // The pages are stacked on the same spot at the same size, so they would overlap if
            // shown together; the controller added below keeps one visible. At 0.35 seconds each,
            // three pages come round in about 1.05 seconds.
            UiKit.Label(book, "Page " + (i + 1), pages[i], size, Middle, Vector2.Zero, new Vector2(width, 80), bold: true);
        }

        book.AddComponent<GIFImgController>().delaybetween = 0.35f;
    }
}
