/*
 * Builds the parking level's driving HUD and its overlay panels and hands them to the objects that
 * run the level. Interface is the way in: it makes both canvases, calls one builder per panel and
 * stores the results on the game play, HUD and spawner objects. The panel builders return layers
 * that start hidden, and their buttons call methods of the game play object. Hud and NextLevel
 * both read the stored level number, Hud once while building and NextLevel at the moment of the
 * click.
 */
using Vireo.Content.Levels;
using Vireo.Content.Ui;
using Vireo.Game.parking;
using Vireo.Game.shell;
using Vireo.Vehicles;

namespace Vireo.Content.Scenes;

public static partial class ParkingLevelScene
{
    /// <summary>The level's keys as bound when the level is built.</summary>
    public static string KeyHint =>
        $"{KeyHints.Keys("Arrows/WASD", DrivingActions.Throttle, DrivingActions.Brake, DrivingActions.SteerLeft, DrivingActions.SteerRight)} drive  {KeyHints.Keys("Space", DrivingActions.Handbrake)} brake  {KeyHints.Keys("E", GameActions.Engine)} engine  {KeyHints.Keys("H", GameActions.Help)} help  {KeyHints.Keys("Esc", GameActions.Pause)} pause";

    private static readonly Vector2 center = new(0.5f, 0.5f);

    // Two canvases: the driving HUD (tagged "Player", hidden by a win) and the panels root tagged "UI",
    // whose children are, in order, the complete panel, the failed panel, the level menu and the pause overlay.
    private static void Interface(Vireo_GamePlay play, ParkingVehicleSpawner spawner, ParkingHud hud, List<SceneObject?> levels)
    {
        // This parent holds the HUD canvas and the on-screen controls, so switching off one object
        // hides both.
        var controls = new SceneObject("Controls") { Tag = "Player" };
        var canvas = UiKit.Canvas("HUD Canvas", 5);
        canvas.Transform.SetParent(controls.Transform, false);
        MenuKit.KeysDrive(canvas);
        Hud(canvas, play, hud, levels);
        OnScreenControls.Create().Transform.SetParent(controls.Transform, false);
        // Controls, LevelSelectionMenu and the spawner's controls all point to the same object.
        // Turning one off and another on leaves it in the state of the last call.
        play.Controls = controls;
        play.LevelSelectionMenu = controls;

        var ui = UiKit.Canvas("UI", 20);
        ui.Tag = "UI";
        // The order of these calls decides the child order described above, so a new panel must
        // not be slipped in between. The loading panel comes last and leaves the first four
        // positions alone.
        CompletePanel(ui, play);
        var failed = FailedPanel(ui, play);
        play.PusedMenu = LevelMenu(ui, play);
        hud.pauseOverlay = PausePanel(ui, play);
        play.restLoadingPanel = LoadingPanel(ui, play);
        spawner.failedPanel = failed;
        spawner.controls = controls;
    }

    private static void Hud(SceneObject canvas, Vireo_GamePlay play, ParkingHud hud, List<SceneObject?> levels)
    {
        // A missing or out-of-range stored number falls back to the first level. A stored 3 picks
        // All[2], while 0 or one more than the count picks All[0].
        var level = Vireo_GamePlay.StoredLevel() is { } n && n >= 1 && n <= ParkingLevels.All.Count ? ParkingLevels.All[n - 1] : ParkingLevels.All[0];
        var title = UiKit.Plate(canvas, "Level Title", new Vector2(0f, 1f), new Vector2(330, -60), new Vector2(620, 70));
        UiKit.Label(title, "Text", $"LEVEL {level.Number}  {level.Title.ToUpperInvariant()}", 40, center, Vector2.Zero, new Vector2(600, 70), bold: true);
        play.CoinsScore = UiKit.CoinBadge(canvas, "Coins", new Vector2(1f, 1f), new Vector2(-420, -60), 0);
        UiKit.IconButton(canvas, "Pause", UiIcon.Pause, new Vector2(1f, 1f), new Vector2(-90, -60), 96, play.Pause, Palette.PanelLight);
        UiKit.IconButton(canvas, "Levels", UiIcon.Home, new Vector2(1f, 1f), new Vector2(-200, -60), 96, play.MainMenuLevelSelection, Palette.PanelLight);
        ParkingMenuScene.DarkCaption(UiKit.Button(canvas, "Help", "?  HELP", new Vector2(1f, 1f), new Vector2(-130, -170), new Vector2(200, 76), () =>
        {
            play.Help();
            // The list is read on the click, so the caller may fill it after the HUD is built, but
            // by then it needs an entry for this level's number. An empty slot or one without a
            // Vireo_Parking is skipped.
            levels[(level.Number - 1)]?.GetComponentInChildren<Vireo_Parking>()?.StartRoutine(nameof(Vireo_Parking.parkme));
        }, Palette.Teal, UiKit.SmallSize));

        var engine = UiKit.IconButton(canvas, "Engine", UiIcon.Close, new Vector2(0f, 0f), new Vector2(110, 330), 130, hud.EngineButton, Palette.Danger);
        // The game play object gets the inner icon, not the whole button, along with the two
        // pictures for it. The child must be called "Icon", or this line throws.
        play.runBotton = engine.SceneObject.Transform.Find("Icon")!.SceneObject;
        play.run = UiIcons.Get(UiIcon.Play);
        play.stop = UiIcons.Get(UiIcon.Close);
        // The returned hint part sits inside a plate. Taking its parent means that hiding the
        // message hides the plate too, not just the words.
        play.message = ParkingMenuScene.Hint(canvas, "Engine Hint", "START THE ENGINE (E)", new Vector2(0f, 0f), new Vector2(370, 330), 360f).SceneObject.Transform.Parent!.SceneObject;

        // One card is made per level in list order, so the card at index n - 1 belongs to the nth
        // level. They all share one spot and start hidden, so only one should be shown at a time.
        var helps = new List<SceneObject?>();
        foreach (var layout in ParkingLevels.All)
        {
            var (card, _) = Card(canvas, "Help " + layout.Number, layout.Help, new Vector2(0, 180));
            helps.Add(card);
        }

        play.HelpObjects = [.. helps];
        // At the top, clear of the pedals at every window shape.
        ParkingMenuScene.Hint(canvas, "Key Hint", KeyHint, new Vector2(0.5f, 1f), new Vector2(0, -140), 780f);
    }

    // A small hint card over the street, hidden until asked for.
    private static (SceneObject Card, Text Text) Card(SceneObject canvas, string name, string text, Vector2 at)
    {
        var card = UiKit.Panel(canvas, name, center, at, new Vector2(1000, 120), Palette.Panel, radius: 28f);
        card.RaycastTarget = false;
        var label = UiKit.Label(card.SceneObject, "Text", text, UiKit.BodySize - 4, center, Vector2.Zero, new Vector2(940, 110));
        card.SceneObject.SetActive(false);
        return (card.SceneObject, label);
    }

    /// <summary>
    /// Unlike the other panel builders it returns nothing and stores no reference. The panel can be
    /// reached through its place as the first child of the UI root.
    /// </summary>
    private static void CompletePanel(SceneObject ui, Vireo_GamePlay play)
    {
        var (layer, card) = MenuKit.Modal(ui, "Complete Panel", new Vector2(760, 640), "PARKED!");
        UiKit.Label(card, "Reward", "+" + Vireo_ParkingLot.Reward + " COINS", 52, center, new Vector2(0, 120), new Vector2(600, 80), color: Palette.Gold, bold: true);
        // NextLevel runs inside the handler, so it uses the level stored when the button is
        // pressed: 3 leads to 4. Calling it outside the lambda would fix the answer at build time.
        Row(card, "Next Level", "NEXT LEVEL", 0, () => play.SaveSelectedLevel(NextLevel()), Palette.Accent);
        Row(card, "Restart", "RESTART", -120, play.Restart, Palette.PanelLight);
        Row(card, "Main Menu", "MAIN MENU", -240, play.MainMenu, Palette.PanelLight);
        layer.SetActive(false);
    }

    // After the last level the board starts again at the first.
    private static int NextLevel() => Vireo_GamePlay.StoredLevel() is { } n && n >= 1 && n < ParkingLevels.All.Count ? n + 1 : 1;

    private static SceneObject FailedPanel(SceneObject ui, Vireo_GamePlay play)
    {
        var (layer, card) = MenuKit.Modal(ui, "Failed Panel", new Vector2(760, 560), "LEVEL FAILED");
        UiKit.Label(card, "Reason", "You touched a cone.", UiKit.BodySize, center, new Vector2(0, 100), new Vector2(600, 60), color: Palette.TextDim);
        Row(card, "Restart", "RESTART", -20, play.Restart, Palette.Accent);
        Row(card, "Main Menu", "MAIN MENU", -140, play.MainMenu, Palette.PanelLight);
        layer.SetActive(false);
        return layer;
    }

    private static SceneObject LevelMenu(SceneObject ui, Vireo_GamePlay play)
    {
        var (layer, card) = MenuKit.Modal(ui, "Level Menu", new Vector2(1100, 760), "LEVELS");
        var buttons = new List<SceneObject?>();
        var locks = new List<SceneObject?>();
        for (var k = 0; k < ParkingLevels.All.Count; k++)
        {
            // A copy for each pass, because the click handler would otherwise share k and see its
            // final value.
            var number = k + 1;
            // Six buttons to a row, centred: k = 0 gives x = -400 and k = 5 gives 400, then k = 6
            // starts the lower row at -400. There are two rows only, so k = 12 would land on top
            // of k = 6.
            var at = new Vector2(((k % 6) - 2.5f) * 160f, k < 6 ? 130f : -30f);
            var (button, locked) = ParkingMenuScene.LevelButton(card, number, at, () => play.SaveSelectedLevel(number));
            buttons.Add(button);
            locks.Add(locked);
        }

        // Both arrays are filled in the same pass, so the same index in each means the same level;
        // keep them the same length and order.
        play.Levels = [.. buttons];
        play.LockedLevels = [.. locks];
        Row(card, "Skip", "SKIP LEVEL", -170, play.Skip, Palette.PanelLight);
        Row(card, "Close", "CLOSE", -290, play.ResumeMainMenu, Palette.Accent);
        layer.SetActive(false);
        return layer;
    }

    private static SceneObject PausePanel(SceneObject ui, Vireo_GamePlay play)
    {
        var (layer, card) = MenuKit.Modal(ui, "Pause Panel", new Vector2(720, 640), "PAUSED");
        Row(card, "Resume", "RESUME", 120, play.Resume, Palette.Accent);
        Row(card, "Restart", "RESTART", 0, play.Restart, Palette.PanelLight);
        Row(card, "Main Menu", "MAIN MENU", -120, play.MainMenu, Palette.PanelLight);
        // The last row is centred at -120 and is 96 tall, so it ends at -168; the switch sits
        // below that.
        ParkingMenuScene.SoundSwitch(card, "SOUND", center, new Vector2(0, -230));
        layer.SetActive(false);
        return layer;
    }

    /// <summary>
    /// Uses a plain full backdrop instead of a modal card. The bar and the percentage are separate
    /// widgets, so the game play object has to update both as loading goes on.
    /// </summary>
    private static SceneObject LoadingPanel(SceneObject ui, Vireo_GamePlay play)
    {
        var panel = UiKit.Backdrop(ui, "Loading Panel", Palette.Night).SceneObject;
        UiKit.ShadowedLabel(panel, "Title", "LOADING", UiKit.HeadingSize, center, new Vector2(0, 80), new Vector2(800, 100));
        play.Loading_filler = UiKit.ProgressBar(panel, "Loading Bar", center, new Vector2(0, -30), new Vector2(900, 36));
        play.Loading_percentage = UiKit.Label(panel, "Loading Text", "0 %", UiKit.BodySize, center, new Vector2(0, -100), new Vector2(400, 60));
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Rows are 96 tall and callers place them 120 apart, which leaves 24 between them. The accent
    /// colour alone gets the dark caption, so the choice of colour also decides the text.
    /// </summary>
    private static Button Row(SceneObject card, string name, string caption, float y, Action onClick, Color color)
    {
        var button = UiKit.Button(card, name, caption, center, new Vector2(0, y), new Vector2(460, 96), onClick, color);
        return color == Palette.Accent ? ParkingMenuScene.DarkCaption(button) : button;
    }
}
