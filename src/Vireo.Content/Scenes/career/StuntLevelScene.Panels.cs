/*
 * Builds the level's screens under one canvas: the driving HUD and the pause, failed, success,
 * settings, objective and loading panels. Panels runs the builders in turn; each makes its
 * widgets, hooks buttons to methods of the level manager and stores in the manager's fields the
 * labels, sliders and buttons it needs later. Build calls Panels while both canvas and manager are
 * switched off, because the manager reads these fields and panels once it is switched on. The
 * settings card and its two sliders go back to Build, which adds a sound switch and a ghost switch
 * and gives the sliders to the sound board.
 */
using Vireo.Content.Ui;
using Vireo.Game.career;
using Vireo.Game.shell;
using Vireo.Vehicles;

namespace Vireo.Content.Scenes;

public static partial class StuntLevelScene
{
    /// <summary>The driving keys as bound when the level is built.</summary>
    public static string KeyHint =>
        $"{KeyHints.Keys("Arrows/WASD", DrivingActions.Throttle, DrivingActions.Brake, DrivingActions.SteerLeft, DrivingActions.SteerRight)} drive · {KeyHints.Keys("Space", DrivingActions.Handbrake)} brake · {KeyHints.Keys("Shift", DrivingActions.Nitro)} nitro · {KeyHints.Keys("C", DrivingActions.Camera)} camera · {KeyHints.Keys("R", GameActions.Respawn)} respawn · {KeyHints.Keys("Esc", GameActions.Pause)} pause";

    /// <summary>
    /// Anchor at the middle of the parent, so offsets used with it count from there: positive x is
    /// right, positive y is up.
    /// </summary>
    private static readonly Vector2 center = new(0.5f, 0.5f);

    /// <summary>The level settings card and its volume sliders, for the sound board to bind.</summary>
    private readonly record struct LevelSettings(SceneObject Card, Slider Music, Slider Effects);

    // Rows of the level settings card, from its centre.
    private static class SettingsRows
    {
        /// <summary>
        /// One row holds two switches: touch controls at +SwitchAcross, added by SettingsPanel, and
        /// sound at -SwitchAcross, added by Build. The card is 1000 high, so a row has to stay well
        /// inside -500 to 500.
        /// </summary>
        public const float Switches = 330f;
        public const float SwitchAcross = 270f;
        public const float Music = 245f;
        public const float Effects = 175f;
        public const float Controls = 95f;
        /// <summary>
        /// Shared by the scheme pictures and both arrow buttons, which keeps them on one line.
        /// </summary>
        public const float Schemes = 20f;
        public const float Quality = -85f;
        public const float QualityValue = -160f;
        /// <summary>
        /// SettingsPanel leaves this row empty; Build puts the ghost switch here, so moving other
        /// rows must keep it free.
        /// </summary>
        public const float Ghost = -270f;
        public const float Close = -400f;
    }

    /// <summary>
    /// Pairs each panel with the state it is shown for. This has to happen before Build asks for
    /// PanelOf(Control_Panel), which it does straight after this call for the ghost race and later
    /// for the pedals.
    /// </summary>
    private static LevelSettings Panels(SceneObject canvas, Vireo_LevelManager level)
    {
        MenuKit.MarkPanel(level, ControlPanel(canvas, level), GamePlayPanelState.Control_Panel);
        MenuKit.MarkPanel(level, PausePanel(canvas, level), GamePlayPanelState.Pause_Panel);
        MenuKit.MarkPanel(level, FailedPanel(canvas, level), GamePlayPanelState.Failed_Panel);
        MenuKit.MarkPanel(level, SuccessPanel(canvas, level), GamePlayPanelState.Success_Panel);
        var settings = SettingsPanel(canvas, level);
        // The whole layer is what gets marked, while the card inside it is returned, since Build's
        // extra switches are positioned from the card's centre.
        MenuKit.MarkPanel(level, settings.Layer, GamePlayPanelState.SettingPanel);
        var objective = ObjectivePanel(canvas);
        // The manager reaches this panel in two ways, by its own field and by its state, so both
        // must name the same object; the loading panel below is handled likewise.
        level.mission_penal = objective;
        MenuKit.MarkPanel(level, objective, GamePlayPanelState.Objective_Panel);
        var loading = LoadingPanel(canvas, level);
        level.loading_Panel = loading;
        MenuKit.MarkPanel(level, loading, GamePlayPanelState.Loading_Panel);
        return new LevelSettings(settings.Card, settings.Music, settings.Effects);
    }

    private static SceneObject ControlPanel(SceneObject canvas, Vireo_LevelManager level)
    {
        var panel = UiKit.Fill(canvas, "Control Panel").SceneObject;
        MenuKit.KeysDrive(panel);
        var levelPlate = UiKit.Plate(panel, "Level Plate", new Vector2(0f, 1f), new Vector2(200, -60), new Vector2(360, 84));
        level.level_no = UiKit.ShadowedLabel(levelPlate, "Level Number", "Level: 1", 52, center, Vector2.Zero, new Vector2(360, 80));
        level.coins_text = UiKit.CoinBadge(panel, "Coins", new Vector2(1f, 1f), new Vector2(-330, -60), 0);
        UiKit.IconButton(panel, "Pause", UiIcon.Pause, new Vector2(1f, 1f), new Vector2(-90, -60), 96, level.OnPause, Palette.PanelLight);

        // The distance bar has its own row under the level and the coins, so narrow windows keep them apart.
        UiKit.Label(panel, "Start Mark", "START", UiKit.SmallSize, new Vector2(0.5f, 1f), new Vector2(-370, -150), new Vector2(140, 50), bold: true);
        UiKit.Label(panel, "Finish Mark", "FINISH", UiKit.SmallSize, new Vector2(0.5f, 1f), new Vector2(370, -150), new Vector2(140, 50), bold: true);
        // The bar is 560 wide and so spans -280 to 280. The marks, 140 wide at -370 and 370, have
        // their inner edges at -300 and 300, which leaves a gap of 20 on each side; widening the
        // bar means moving the marks.
        var track = UiKit.Slider(panel, "Distance Bar", new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(560, 26), 0f, 1f, 0f);
        // A slider used only as a gauge: the manager gets it to show progress, and the player
        // cannot drag it.
        track.Interactable = false;
        level.vehical_tracSlider = track;

        // Anchored to the middle of the right edge, so x offsets are negative to stay on screen.
        // The three 110-sized buttons stand 130 apart, leaving 20 between them.
        var right = new Vector2(1f, 0.5f);
        UiKit.IconButton(panel, "Camera", UiIcon.Camera, right, new Vector2(-90, 330), 110, level.ChangeCamera, Palette.PanelLight);
        UiKit.IconButton(panel, "Respawn", UiIcon.Restart, right, new Vector2(-90, 200), 110, level.Reposition, Palette.Teal);
        UiKit.IconButton(panel, "Controls", UiIcon.Gamepad, right, new Vector2(-90, 70), 110, level.ChangeController, Palette.PanelLight);
        // The click action is empty on purpose, as nitro depends on the button being held:
        // HoldButton below reports to level.Nitro instead.
        var nitro = UiKit.IconButton(panel, "Nitro", UiIcon.NitroFlame, right, new Vector2(-440, 40), 130, () => { }, Palette.Accent);
        nitro.SceneObject.AddComponent<HoldButton>().Held = level.Nitro;

        var hintPlate = UiKit.Plate(panel, "Key Hint Plate", new Vector2(0.5f, 1f), new Vector2(0, -222), new Vector2(1100, 44));
        // KeyHint is worked out at this moment and stored as plain text, so keys bound anew later
        // do not change this label.
        UiKit.Label(hintPlate, "Key Hint", KeyHint, 22, center, Vector2.Zero, new Vector2(1080, 40), color: Palette.TextDim);
        level.startEngineBtn = UiKit.Button(panel, "Start Engine", "START ENGINE", new Vector2(0.5f, 0f), new Vector2(0, 140), new Vector2(360, 90), () => level.SetMobileController(-1)).SceneObject;
        // Starts hidden; the manager holds the object and can switch it on.
        level.startEngineBtn.SetActive(false);
        return panel;
    }

    private static SceneObject PausePanel(SceneObject canvas, Vireo_LevelManager level)
    {
        var (layer, card) = MenuKit.Modal(canvas, "Pause Panel", new Vector2(720, 700), "PAUSED");
        MenuKit.ModalRow(card, "Resume", "RESUME", 150, level.OnResume, Palette.Accent);
        MenuKit.ModalRow(card, "Restart", "RESTART", 30, level.Restart, Palette.PanelLight);
        MenuKit.ModalRow(card, "Settings", "SETTINGS", -90, level.OnClickSetting, Palette.PanelLight);
        // This row is also put in the manager's list, so it can be handled apart from the other
        // pause rows.
        level.pause_backButtons.Add(MenuKit.ModalRow(card, "Main Menu", "MAIN MENU", -210, level.MainMenu, Palette.PanelLight).SceneObject);
        return layer;
    }

    private static SceneObject FailedPanel(SceneObject canvas, Vireo_LevelManager level)
    {
        var (layer, card) = MenuKit.Modal(canvas, "Failed Panel", new Vector2(720, 760), "LEVEL FAILED");
        // Unlike the HUD's respawn button, which is pressed with the driving panel already up,
        // this one must also swap the failed panel for the driving panel after putting the car
        // back.
        MenuKit.ModalRow(card, "Retry", "RESPAWN", 90, () =>
        {
            level.Reposition();
            level.ActivatePanel(GamePlayPanelState.Control_Panel);
        }, Palette.Accent);
        MenuKit.ModalRow(card, "Restart", "RESTART", -30, level.Restart, Palette.PanelLight);
        MenuKit.ModalRow(card, "Main Menu", "MAIN MENU", -150, level.MainMenu, Palette.PanelLight);
        GhostKit.ReplayRow(card, -270);
        return layer;
    }

    private static SceneObject SuccessPanel(SceneObject canvas, Vireo_LevelManager level)
    {
        var (layer, card) = MenuKit.Modal(canvas, "Success Panel", new Vector2(820, 960), "LEVEL COMPLETED");
        UiKit.Label(card, "Coins Caption", "COINS", UiKit.BodySize, center, new Vector2(-170, 170), new Vector2(300, 60), color: Palette.TextDim);
        // Two columns of 300 around -170 and 170 span -320 to -20 and 20 to 320, inside the
        // 820-wide card. This one is for the level's coins, the other for the total.
        level.currentlevel_coins = UiKit.Label(card, "Level Coins", "0", 60, center, new Vector2(-170, 100), new Vector2(300, 80), color: Palette.Gold, bold: true);
        UiKit.Label(card, "Total Caption", "TOTAL", UiKit.BodySize, center, new Vector2(170, 170), new Vector2(300, 60), color: Palette.TextDim);
        level.total_earning = UiKit.Label(card, "Total Earning", "0", 60, center, new Vector2(170, 100), new Vector2(300, 80), color: Palette.Gold, bold: true);
        MenuKit.ModalRow(card, "Next Level", "NEXT LEVEL", -30, level.NextLevel, Palette.Accent);
        MenuKit.ModalRow(card, "Restart", "RESTART", -150, level.Restart, Palette.PanelLight);
        MenuKit.ModalRow(card, "Main Menu", "MAIN MENU", -270, level.MainMenu, Palette.PanelLight);
        GhostKit.ReplayRow(card, -390);
        return layer;
    }

    private static (SceneObject Layer, SceneObject Card, Slider Music, Slider Effects) SettingsPanel(SceneObject canvas, Vireo_LevelManager level)
    {
        var (layer, card) = MenuKit.Modal(canvas, "Settings Panel", new Vector2(1100, 1000), "SETTINGS");
        MenuKit.TouchControlsSwitch(card, center, new Vector2(SettingsRows.SwitchAcross, SettingsRows.Switches));
        var music = VolumeRow(card, "Music", "MUSIC VOLUME", SettingsRows.Music);
        var effects = VolumeRow(card, "Effects", "EFFECTS", SettingsRows.Effects);
        UiKit.Label(card, "Controls Caption", "CONTROLS", UiKit.BodySize, center, new Vector2(0, SettingsRows.Controls), new Vector2(600, 60), color: Palette.TextDim);
        string[] schemes = ["BUTTONS", "TILT", "STEERING WHEEL"];
        // The pictures lie on top of each other at one spot and just the first is on. They join
        // the manager's list in the order of the array, so a scheme's index is its place in that
        // list; reordering the names reorders the schemes.
        for (var i = 0; i < schemes.Length; i++)
        {
            var picture = UiKit.Panel(card, "Scheme " + i, center, new Vector2(0, SettingsRows.Schemes), new Vector2(440, 90), Palette.PanelLight);
            UiKit.Label(picture.SceneObject, "Label", schemes[i], UiKit.BodySize, center, Vector2.Zero, new Vector2(440, 90), bold: true);
            picture.SceneObject.SetActive(i == 0);
            level.controler_image.Add(picture);
        }

        // The argument gives the direction: 0 steps back, 1 steps forward. The quality arrows
        // below follow the same rule.
        level.prev_buton = UiKit.IconButton(card, "Previous Scheme", UiIcon.ArrowLeft, center, new Vector2(-300, SettingsRows.Schemes), 90, () => level.SelectControlles(0), Palette.PanelLight);
        level.nextbtn = UiKit.IconButton(card, "Next Scheme", UiIcon.ArrowRight, center, new Vector2(300, SettingsRows.Schemes), 90, () => level.SelectControlles(1), Palette.PanelLight);
        // The first scheme is the one showing, so there is nothing before it to step back to.
        level.prev_buton.Interactable = false;

        UiKit.Label(card, "Quality Caption", "QUALITY", UiKit.BodySize, center, new Vector2(0, SettingsRows.Quality), new Vector2(600, 60), color: Palette.TextDim);
        level.quality_text = UiKit.Label(card, "Quality", "Low", 48, center, new Vector2(0, SettingsRows.QualityValue), new Vector2(440, 90), bold: true);
        level.prev_q = UiKit.IconButton(card, "Lower Quality", UiIcon.ArrowLeft, center, new Vector2(-300, SettingsRows.QualityValue), 90, () => level.ToggleQuality(0), Palette.PanelLight);
        level.next_q = UiKit.IconButton(card, "Higher Quality", UiIcon.ArrowRight, center, new Vector2(300, SettingsRows.QualityValue), 90, () => level.ToggleQuality(1), Palette.PanelLight);
        MenuKit.ModalRow(card, "Close", "CLOSE", SettingsRows.Close, level.OnClickCloseSetting, Palette.Accent);
        return (layer, card, music, effects);
    }

    /// <summary>
    /// Caption and slider share height y: the caption spans -440 to -80 and the slider -50 to 390,
    /// so they stay 30 apart. The slider starts full and has no action here; the caller passes it
    /// on to be bound to the sound.
    /// </summary>
    private static Slider VolumeRow(SceneObject card, string name, string caption, float y)
    {
        UiKit.Label(card, name + " Caption", caption, UiKit.BodySize, center, new Vector2(-260, y), new Vector2(360, 60), TextAnchor.MiddleLeft, Palette.TextDim, bold: true);
        return UiKit.Slider(card, name + " Slider", center, new Vector2(170, y), new Vector2(440, 30), value: 1f);
    }

    /// <summary>
    /// Needs no manager, since it has no buttons: the text is fixed and nothing on the card closes
    /// it, so hiding it is left to whoever switches panels.
    /// </summary>
    private static SceneObject ObjectivePanel(SceneObject canvas)
    {
        var (layer, card) = MenuKit.Modal(canvas, "Objective Panel", new Vector2(900, 420), "OBJECTIVE");
        UiKit.Label(card, "Objective", "Ride the loop, fly the gap and reach the finish.", UiKit.BodySize, center, new Vector2(0, -20), new Vector2(800, 120));
        return layer;
    }

    private static SceneObject LoadingPanel(SceneObject canvas, Vireo_LevelManager level)
    {
        var panel = UiKit.Backdrop(canvas, "Loading Panel", Palette.Night).SceneObject;
        UiKit.ShadowedLabel(panel, "Title", "LOADING", UiKit.HeadingSize, center, new Vector2(0, 80), new Vector2(800, 100));
        level.loading_Slider = UiKit.ProgressBar(panel, "Loading Bar", center, new Vector2(0, -30), new Vector2(900, 36));
        // The size tag inside the text sets the size of the percentage, overriding the label's
        // BodySize, so new text written here needs the tag as well to look the same.
        level.loading_Text = UiKit.Label(panel, "Loading Text", "<size=35>0%</size>", UiKit.BodySize, center, new Vector2(0, -100), new Vector2(400, 60));
        level.skipHint = MenuKit.SkipHint(panel);
        return panel;
    }
}
