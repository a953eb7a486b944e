using Vireo.Content.Levels;
using Vireo.Content.Ui;
using Vireo.Game.props;

namespace Vireo.Content.Scenes;

/// <summary>
/// The front menu's own panels over its mode cards: the bicycle track's two-page grid (opened from
/// the "BICYCLE TRACK" card in place of the bicycle picker, which the menu does not have) and the quit
/// question, with Escape walking back through them.
/// </summary>
public static class FrontMenuPanels
{
    public const int TracksPerPage = 5;

    public static Vireo_MainMenuMananger Build(SceneObject mainMenu)
    {
        var canvas = UiKit.Canvas("Front Menu Panels", sortOrder: 5);
        var manager = new SceneObject("Menu Panels").AddComponent<Vireo_MainMenuMananger>();
        manager.mainMenu = mainMenu;
        manager.carSelectionMenu = Grid(canvas, manager);
        manager.quit = Quit(canvas, manager);
        if (mainMenu.Transform.Find("Mode BICYCLE TRACK")?.SceneObject.GetComponent<Button>() is { } card)
        {
            card.OnClick.RemoveAllListeners();
            card.OnClick.AddListener(manager.EnableBikeSelectionPanel);
        }

        return manager;
    }

    private static SceneObject Grid(SceneObject canvas, Vireo_MainMenuMananger manager)
    {
        var (layer, panel) = MenuKit.Modal(canvas, "Track Grid", new Vector2(1180, 560), "BICYCLE TRACK");
        layer.SetActive(false);
        var grid = layer.AddComponent<Vireo_LevelLockingScenarios>();
        var pages = new[] { Page(panel, "First Levels"), Page(panel, "Second Levels") };
        var buttons = new Button?[CycleCourses.All.Count];
        for (var i = 0; i < buttons.Length; i++)
        {
            var track = i + 1;
            var column = i % TracksPerPage;
            var button = UiKit.Button(pages[i / TracksPerPage], "Track " + track, track.ToString(), new Vector2(0.5f, 0.5f), new Vector2(-440 + (column * 220), 0), new Vector2(180, 180), () => grid.StuntModeScene(track), Palette.Gold, UiKit.HeadingSize);
            button.Interactable = false;
            buttons[i] = button;
        }

        grid.lockedButtons = buttons;
        grid.FirstLevels = pages[0];
        grid.SecondLevels = pages[1];
        grid.right = UiKit.Button(panel, "Right", ">", new Vector2(1f, 0.5f), new Vector2(-50, 0), new Vector2(70, 120), () => grid.NextLeft(true), Palette.Panel).SceneObject;
        grid.left = UiKit.Button(panel, "Left", "<", new Vector2(0f, 0.5f), new Vector2(50, 0), new Vector2(70, 120), () => grid.NextLeft(false), Palette.Panel).SceneObject;
        UiKit.Button(panel, "Back", "BACK", new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(240, 76), manager.BackFunction, Palette.Danger);
        var loading = UiKit.Panel(panel, "Loading", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1180, 560), Palette.Panel);
        UiKit.Label(loading.SceneObject, "Text", "Loading…", UiKit.HeadingSize, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 100), bold: true);
        loading.SceneObject.SetActive(false);
        grid.loadingScreen = loading.SceneObject;
        return layer;
    }

    private static SceneObject Page(SceneObject panel, string name) => UiKit.Rect(panel, name, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1180, 560)).SceneObject;

    private static SceneObject Quit(SceneObject canvas, Vireo_MainMenuMananger manager)
    {
        var (layer, panel) = MenuKit.Modal(canvas, "Quit Panel", new Vector2(620, 340), "QUIT");
        UiKit.Label(panel, "Question", "Leave the game?", UiKit.HeadingSize, new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(560, 70), bold: true);
        UiKit.Button(panel, "Yes", "YES", new Vector2(0.5f, 0f), new Vector2(-130, 70), new Vector2(220, 76), manager.QuitYes, Palette.Danger);
        UiKit.Button(panel, "No", "NO", new Vector2(0.5f, 0f), new Vector2(130, 70), new Vector2(220, 76), manager.QuitNoEnable, Palette.Teal);
        layer.SetActive(false);
        return layer;
    }

}
