/*
 * Builds two garage pages, the mode chooser and the grid of stunt levels, and wires their buttons
 * to the menu handler. The handler is also given the widgets it has to reach later: the mode
 * frames, the score labels and the level buttons. Position is the key throughout, since button i
 * passes i to SelectMode or SelectLevel and is added to the handler's list in the same order. The
 * modes page is returned as built, while the level panel is returned hidden.
 */
using System.Globalization;
using Vireo.Content.Ui;
using Vireo.Game.highway;

namespace Vireo.Content.Scenes;

public static partial class MainMenuHighwayScene
{
    /// <summary>
    /// Fills four rows of five exactly; the grid arithmetic in LevelPanel is centred on that shape,
    /// so another count would sit off centre.
    /// </summary>
    public const int LevelCount = 20;

    private static readonly Color lockShade = Color.FromBytes(18, 26, 54);

    /// <summary>
    /// Row order is a contract: the index goes to SelectMode and picks the score label that is
    /// assigned after the loop. The rule texts are captions only, so changing a number here does
    /// not change the race.
    /// </summary>
    private static readonly (string Title, string Rule)[] modes =
    [
        ("ONE WAY", "All traffic with you"),
        ("TWO WAY", "Oncoming lanes pay more"),
        ("TIME ATTACK", "100 s on the clock"),
        ("BOMB", "Keep above 80 km/h"),
    ];

    // Each mode card is a frame the garage paints green when chosen; its texts sit on a dark plate inside it.
    private static SceneObject ModesPage(SceneObject canvas, Vireo_MainMenuHandler garage)
    {
        var page = UiKit.Fill(canvas, "Scene Selection Menu").SceneObject;
        var plate = UiKit.Plate(page, "Heading", new Vector2(0.5f, 0.5f), new Vector2(0, 300), new Vector2(700, 100));
        UiKit.Label(plate, "Title", "CHOOSE A MODE", UiKit.HeadingSize, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(680, 90), bold: true);
        var scores = new Text[modes.Length];
        for (var i = 0; i < modes.Length; i++)
        {
            // A for loop has one shared variable, so a lambda capturing i itself would pass 4 from
            // every button after the loop ends. The copy gives each button its own index.
            var mode = i;
            var (title, rule) = modes[i];
            // Centres fall at -585, -195, 195 and 585, symmetric about the middle, with a gap of
            // 30 between frames 360 wide.
            var frame = UiKit.Panel(page, "Mode " + title, new Vector2(0.5f, 0.5f), new Vector2(-585 + (i * 390), 20), new Vector2(360, 380), Color.White, radius: 30f);
            var button = frame.SceneObject.AddComponent<Button>();
            button.TargetGraphic = frame;
            button.HighlightedColor = new Color(1.3f, 1.3f, 1.3f);
            button.PressedColor = new Color(0.65f, 0.65f, 0.65f);
            button.OnClick.AddListener(() => garage.SelectMode(mode));
            // Smaller than the frame by 28 each way, so a border of 14 remains visible to carry
            // the selection colour.
            var face = UiKit.Panel(frame.SceneObject, "Face", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(332, 352), Palette.Panel with { A = 1f }, radius: 24f);
            // Lets clicks on the plate reach the frame, which is the button's target graphic.
            face.RaycastTarget = false;
            UiKit.Label(face.SceneObject, "Title", title, 40, new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(320, 60), bold: true);
            UiKit.Label(face.SceneObject, "Rule", rule, 22, new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(320, 40), color: Palette.TextDim);
            // Left empty here; the handler receives the label below and can fill in the score.
            scores[i] = UiKit.Label(face.SceneObject, "Best Score", "", 28, new Vector2(0.5f, 0f), new Vector2(0, 80), new Vector2(320, 90), color: Palette.Gold, bold: true);
            UiKit.Label(face.SceneObject, "Key", (i + 1).ToString(CultureInfo.InvariantCulture), 22, new Vector2(1f, 1f), new Vector2(-30, -30), new Vector2(40, 30), color: Palette.TextDim);
            garage.selectedImages.Add(frame);
        }

        (garage.bestScoreOneWay, garage.bestScoreTwoWay, garage.bestScoreTimeLeft, garage.bestScoreBomb) = (scores[0], scores[1], scores[2], scores[3]);
        garage.nextButtonMode = UiKit.Button(page, "Next", "RACE  \u25B6", new Vector2(0.5f, 0.5f), new Vector2(200, -280), new Vector2(360, 100), garage.ModeSelection, buttonGo);
        // The lambda reads carSelectionMenu when clicked, so that field may be set after this page
        // is built.
        UiKit.Button(page, "Back", "\u25C0  CARS", new Vector2(0.5f, 0.5f), new Vector2(-200, -280), new Vector2(360, 100), () => garage.EnableMenu(garage.carSelectionMenu), buttonDark);
        page.AddComponent<GarageModeKeys>().garage = garage;
        return page;
    }

    // Child 0 of each level button is its open look, child 1 its lock; all start locked.
    private static SceneObject LevelPanel(SceneObject canvas, Vireo_MainMenuHandler garage)
    {
        var panel = UiKit.Backdrop(canvas, "Level Panel", new Color(0.02f, 0.04f, 0.1f, 0.9f)).SceneObject;
        UiKit.Label(panel, "Title", "STUNT LEVELS", 72, new Vector2(0.5f, 0.5f), new Vector2(0, 430), new Vector2(1000, 100), bold: true);
        var size = new Vector2(250, 150);
        for (var i = 0; i < LevelCount; i++)
        {
            var level = i;
            // Integer division gives the row and the remainder the column. Level index 0 lands at
            // (-560, 262.5), index 7 at (0, 87.5) and index 19 at (560, -262.5).
            var position = new Vector2(((i % 5) - 2) * 280, (1.5f - (i / 5)) * 175);
            // Names and labels count from 1, while the index passed to SelectLevel counts from 0.
            var image = UiKit.Panel(panel, "Level " + (i + 1).ToString(CultureInfo.InvariantCulture), new Vector2(0.5f, 0.5f), position, size, buttonDark, radius: 24f);
            var button = image.SceneObject.AddComponent<Button>();
            button.TargetGraphic = image;
            button.HighlightedColor = new Color(1.3f, 1.3f, 1.3f);
            button.PressedColor = new Color(0.65f, 0.65f, 0.65f);
            button.DisabledColor = new Color(0.8f, 0.8f, 0.85f);
            button.OnClick.AddListener(() => garage.SelectLevel(level));
            // Created before the lock, because creation order decides the child index. The number
            // is parented to this holder, not to the button, so it hides with it and does not
            // shift the lock's index.
            var open = UiKit.Rect(image.SceneObject, "Open", new Vector2(0.5f, 0.5f), Vector2.Zero, size).SceneObject;
            UiKit.Label(open, "Number", (i + 1).ToString("00", CultureInfo.InvariantCulture), 60, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 80), bold: true);
            var cover = UiKit.Panel(image.SceneObject, "Lock", new Vector2(0.5f, 0.5f), Vector2.Zero, size, lockShade, radius: 24f);
            cover.RaycastTarget = false;
            UiKit.Icon(cover.SceneObject, "Padlock", UiIcon.Lock, new Vector2(0.5f, 0.5f), new Vector2(0, 12), 64f, Palette.Gold).RaycastTarget = false;
            UiKit.Label(cover.SceneObject, "Number", (i + 1).ToString("00", CultureInfo.InvariantCulture), 24, new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(200, 32), color: Palette.TextDim);
            // The locked state has three parts: the open look hidden, the cover left showing and
            // the button disabled. Unlocking a level has to reverse all three.
            open.SetActive(false);
            button.Interactable = false;
            garage.levels.Add(button);
        }

        // Closes only this panel and does not go through EnableMenu, so whatever page lies beneath
        // stays as it was.
        UiKit.Button(panel, "Back", "\u25C0  BACK", new Vector2(0.5f, 0.5f), new Vector2(0, -430), new Vector2(300, 90), () => panel.SetActive(false), buttonDark);
        panel.SetActive(false);
        return panel;
    }
}
