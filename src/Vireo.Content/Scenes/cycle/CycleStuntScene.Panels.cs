/*
 * Builds the on-screen panels of the cycle track: the riding display, the pause dialog and the
 * success dialog. Panels creates the three and ties each to a game state through
 * MenuKit.MarkPanel, so the level manager can tell which one belongs to which state. The texts and
 * the distance bar that change during play are stored in the level manager's fields, and buttons
 * that leave the track go through the front menu's OpenMode.
 */
using Vireo.Content.Ui;
using Vireo.Game.career;
using Vireo.Game.shell;
using Vireo.Vehicles;

namespace Vireo.Content.Scenes;

public static partial class CycleStuntScene
{
    /// <summary>The riding keys as bound when the track is built.</summary>
    public static string KeyHint =>
        $"{KeyHints.Keys("Arrows/WASD", DrivingActions.Throttle, DrivingActions.Brake, DrivingActions.SteerLeft, DrivingActions.SteerRight)} ride   {KeyHints.Keys("Space", DrivingActions.Handbrake)} brake   {KeyHints.Keys("C", DrivingActions.Camera)} camera   {KeyHints.Keys("R", GameActions.Respawn)} respawn   {KeyHints.Keys("Esc", GameActions.Pause)} pause";

    /// <summary>
    /// Used by SuccessPanel. RidePanel declares a local of the same name that hides this one, so a
    /// change here does not reach the riding display.
    /// </summary>
    private static readonly Vector2 center = new(0.5f, 0.5f);

    private static void Panels(SceneObject canvas, Vireo_LevelManager level, Vireo_FrontMenu menu)
    {
        // The state given here has to match the panel's role: a new panel needs its own MarkPanel
        // call as well as a builder.
        MenuKit.MarkPanel(level, RidePanel(canvas, level), GamePlayPanelState.Control_Panel);
        MenuKit.MarkPanel(level, PausePanel(canvas, level, menu), GamePlayPanelState.Pause_Panel);
        MenuKit.MarkPanel(level, SuccessPanel(canvas, level, menu), GamePlayPanelState.Success_Panel);
    }

    private static SceneObject RidePanel(SceneObject canvas, Vireo_LevelManager level)
    {
        var panel = UiKit.Fill(canvas, "Ride Panel").SceneObject;
        MenuKit.KeysDrive(panel);
        // Every text rides on a plate: the sky, the deck and the water behind them run from white to near black.
        var center = new Vector2(0.5f, 0.5f);
        var trackPlate = UiKit.Plate(panel, "Track Plate", new Vector2(0f, 1f), new Vector2(200, -60), new Vector2(320, 84));
        // TrackIndex counts from zero, so index 0 reads "Track 1". The text is set once, when the
        // panel is built.
        UiKit.Label(trackPlate, "Track Number", $"Track {TrackIndex + 1}", 52, center, Vector2.Zero, new Vector2(300, 80), bold: true);
        level.coins_text = UiKit.CoinBadge(panel, "Coins", new Vector2(1f, 1f), new Vector2(-330, -60), 0);
        UiKit.IconButton(panel, "Pause", UiIcon.Pause, new Vector2(1f, 1f), new Vector2(-90, -60), 96, level.OnPause, Palette.PanelLight);
        // The plate is 1000 wide. The marks take 10 to 150 and 850 to 990, and the 640 wide bar
        // takes 180 to 820, leaving 30 between them.
        var strip = UiKit.Plate(panel, "Distance Plate", new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(1000, 64));
        UiKit.Label(strip, "Start Mark", "START", UiKit.SmallSize, new Vector2(0f, 0.5f), new Vector2(80, 0), new Vector2(140, 50), bold: true);
        UiKit.Label(strip, "Finish Mark", "FINISH", UiKit.SmallSize, new Vector2(1f, 0.5f), new Vector2(-80, 0), new Vector2(140, 50), bold: true);
        var track = UiKit.Slider(strip, "Distance Bar", center, Vector2.Zero, new Vector2(640, 26), 0f, 1f, 0f);
        // The bar only displays progress from 0 to 1, so the player must not be able to drag it;
        // the level manager receives it through vehical_tracSlider.
        track.Interactable = false;
        level.vehical_tracSlider = track;
        var hint = UiKit.Plate(panel, "Key Hint Plate", new Vector2(0.5f, 0f), new Vector2(0, 34), new Vector2(1120, 44));
        // KeyHint is read once here, so keys rebound afterwards do not change this label.
        UiKit.Label(hint, "Key Hint", KeyHint, 24, center, Vector2.Zero, new Vector2(1100, 40), color: Palette.TextDim);
        return panel;
    }

    private static SceneObject PausePanel(SceneObject canvas, Vireo_LevelManager level, Vireo_FrontMenu menu)
    {
        var (layer, card) = MenuKit.Modal(canvas, "Pause Panel", new Vector2(720, 560), "PAUSED");
        // Rows are 120 apart: 90, -30 and -150. Resume stays in the track through the level
        // manager, while the other two open a mode by name.
        MenuKit.ModalRow(card, "Resume", "RESUME", 90, level.OnResume, Palette.AccentDeep);
        MenuKit.ModalRow(card, "Ride Again", "RIDE AGAIN", -30, () => menu.OpenMode(Name), Palette.PanelLight);
        MenuKit.ModalRow(card, "Front Menu", "FRONT MENU", -150, () => menu.OpenMode("Vireo_FrontMenu"), Palette.PanelLight);
        return layer;
    }

    private static SceneObject SuccessPanel(SceneObject canvas, Vireo_LevelManager level, Vireo_FrontMenu menu)
    {
        var (layer, card) = MenuKit.Modal(canvas, "Success Panel", new Vector2(820, 760), "TRACK COMPLETED");
        UiKit.Label(card, "Coins Caption", "BALANCE", UiKit.BodySize, center, new Vector2(0, 140), new Vector2(400, 60), color: Palette.TextDim);
        // Despite the field's name, the caption above presents this number as the balance. It
        // shows 0 until the level manager writes to it.
        level.currentlevel_coins = UiKit.Label(card, "Level Coins", "0", 60, center, new Vector2(0, 70), new Vector2(400, 80), color: Palette.Gold, bold: true);
        MenuKit.ModalRow(card, "Ride Again", "RIDE AGAIN", -60, () => menu.OpenMode(Name), Palette.AccentDeep);
        MenuKit.ModalRow(card, "Front Menu", "FRONT MENU", -180, () => menu.OpenMode("Vireo_FrontMenu"), Palette.PanelLight);
        // Continues the 120 spacing of the rows above, from -60 and -180 to -300, which still fits
        // the card's lower half of 380.
        GhostKit.ReplayRow(card, -300);
        return layer;
    }
}
