/*
 * Builds what the player sees and touches during a race: readouts, buttons, near-miss popups,
 * pause menu and on-screen pedals. Hud creates one canvas, fills the dashboard's fields with the
 * texts and panels it updates, and connects the buttons to the race handler and the car camera.
 * The handler's gameplayCanvas is the shared signal: the pedals and the focus pause both read
 * whether it is enabled. The canvas is returned inactive, and the caller has to switch it on when
 * the rest is ready.
 */
using Vireo.Content.Ui;
using Vireo.Game.highway;
using Vireo.Game.shell;
using Vireo.Vehicles;

namespace Vireo.Content.Scenes;

public static partial class HighwayBeachScene
{
    /// <summary>The race keys as bound when the race is built.</summary>
    public static string KeyHint =>
        $"{KeyHints.Keys("Arrows / WASD", DrivingActions.Throttle, DrivingActions.Brake, DrivingActions.SteerLeft, DrivingActions.SteerRight)} drive  ·  {KeyHints.Keys("H", DrivingActions.Horn)} horn\n{KeyHints.Keys("C", DrivingActions.Camera)} camera  ·  {KeyHints.Keys("Esc", GameActions.Pause)} pause";

    /// <summary>
    /// Nearly opaque, 215 of 255, so white and gold text reads over bright sand.
    /// </summary>
    private static readonly Color HudPanel = Color.FromBytes(14, 22, 48, 215);

    // The driving HUD, built switched off so the dashboard reads its panels' resting places when it wakes.
    private static SceneObject Hud(Vireo_GamePlayHandler handler, Vireo_CarCamera camera)
    {
        var canvasObject = UiKit.Canvas("Gameplay Canvas");
        canvasObject.SetActive(false);
        var canvas = canvasObject.GetComponent<Canvas>()!;
        // The Canvas component is stored, not its object, so the HUD can be hidden by disabling
        // the canvas while its scripts stay active.
        handler.gameplayCanvas = canvas;
        var dash = canvasObject.AddComponent<Vireo_UIDashboardDisplay>();

        dash.score = Readout(canvasObject, "Score Panel", "SCORE", new Vector2(0f, 1f), new Vector2(210, -72), new Vector2(360, 112), 60, out _);
        // The hint keeps its own dark backing: the sand behind it is nearly white.
        var hint = UiKit.Panel(canvasObject, "Key Hint", new Vector2(0f, 0.5f), new Vector2(220, -95), new Vector2(400, 76), HudPanel, radius: 14f);
        // Lets touches on the hint pass through to whatever is behind it.
        hint.RaycastTarget = false;
        UiKit.Label(hint.SceneObject, "Text", KeyHint, 24, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(380, 70), TextAnchor.MiddleCenter, Palette.Text);
        dash.timeLeft = Readout(canvasObject, "Time Panel", "TIME", new Vector2(0.5f, 1f), new Vector2(0, -72), new Vector2(280, 112), 60, out var timePanel);
        dash.timeAttackImage = timePanel;
        dash.bombSlider = UiKit.Slider(canvasObject, "Bomb Bar", new Vector2(0.5f, 1f), new Vector2(0, -160), new Vector2(460, 40), value: 1f);
        // The bar only shows a value, starting full at 1; the player must not be able to drag it.
        dash.bombSlider.Interactable = false;
        UiKit.Label(dash.bombSlider.SceneObject, "Caption", "BOMB", 26, new Vector2(0f, 0.5f), new Vector2(-60, 0), new Vector2(100, 40), bold: true, color: Palette.Text);
        dash.combo = Readout(canvasObject, "Combo Panel", "COMBO", new Vector2(0f, 0.5f), new Vector2(170, 150), new Vector2(300, 96), 44, out _);
        dash.oppositeDirection = Readout(canvasObject, "Oncoming Panel", "ONCOMING", new Vector2(0f, 0.5f), new Vector2(170, 40), new Vector2(300, 96), 44, out _);
        dash.highSpeed = Readout(canvasObject, "High Speed Panel", "HIGH SPEED", new Vector2(1f, 0.5f), new Vector2(-170, 150), new Vector2(300, 96), 44, out _);
        // The panel is taken as well as the number, because the distance label is hung inside it.
        dash.speed = Readout(canvasObject, "Speed Panel", "KM/H", new Vector2(0.5f, 0f), new Vector2(0, 92), new Vector2(380, 150), 80, out var speedPanel);
        dash.distance = UiKit.Label(speedPanel.SceneObject, "Distance", "0.00", 30, new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(300, 40), color: Palette.TextDim);

        Popups(canvasObject);
        var pause = UiKit.Button(canvasObject, "Pause", "II", new Vector2(1f, 1f), new Vector2(-80, -72), new Vector2(110, 100), handler.Paused, Palette.PanelLight, 44);
        var cameraButton = UiKit.Button(canvasObject, "Camera", "CAM", new Vector2(1f, 1f), new Vector2(-215, -72), new Vector2(130, 100), camera.ChangeCamera, Palette.PanelLight, 30);
        // The click action is empty because the horn's behaviour comes from the Vireo_Horn
        // component added below.
        var horn = UiKit.Button(canvasObject, "Horn", "HORN", new Vector2(1f, 0f), new Vector2(-400, 570), new Vector2(200, 110), () => { }, Palette.Gold, 30);
        // The canvas is still off, so the search has to include inactive children; otherwise it
        // would find no label. The dark colour keeps the word readable on gold.
        horn.GetComponentInChildren<Text>(includeInactive: true)!.Color = Palette.Night;
        horn.SceneObject.AddComponent<Vireo_Horn>();
        // The race keys must not also press a focused button. This is set on these three alone
        // rather than on the canvas, since the pause menu shares that canvas.
        foreach (var driving in new[] { pause, cameraButton, horn })
        {
            MenuKit.KeysDrive(driving.SceneObject);
        }
        PauseMenu(canvasObject, handler);

        var pedals = OnScreenControls.Create();
        // The pedals have a canvas of their own, so it has to follow the HUD's canvas to vanish
        // with it.
        pedals.SceneObject.AddComponent<DrivingHudOnly>().gameplayCanvas = canvas;
        var keys = new SceneObject("Race Keys").AddComponent<HighwayRaceKeys>();
        keys.handler = handler;
        // The condition keeps a race that is already paused, or whose HUD is hidden, from being
        // paused again.
        FocusPause.AddTo(keys.SceneObject, () => canvas.Enabled && !handler.paused, handler.Paused);
        return canvasObject;
    }

    /// <summary>A panel with a small caption on top and a big number; the number's text is returned.</summary>
    private static Text Readout(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, int numberSize, out Image panel)
    {
        // Returned through the out parameter for callers that attach more to the panel or hand it
        // to the dashboard; the others discard it.
        panel = UiKit.Panel(parent, name, anchor, position, size, HudPanel, radius: 20f);
        panel.RaycastTarget = false;
        UiKit.Label(panel.SceneObject, "Caption", caption, 24, new Vector2(0.5f, 1f), new Vector2(0, -20), new Vector2(size.X - 20, 30), color: Palette.Gold, bold: true);
        // The text box grows with the number: size 60 gets a height of 70. It sits 12 below the
        // centre to leave room for the caption.
        return UiKit.Label(panel.SceneObject, "Value", "0", numberSize, new Vector2(0.5f, 0.5f), new Vector2(0, -12), new Vector2(size.X - 20, numberSize + 10), bold: true);
    }

    /// <summary>
    /// The root is switched off while its plate and label are added, so the displayer finds them
    /// complete when it wakes. As the canvas is inactive too, that happens only once the caller
    /// switches the canvas on.
    /// </summary>
    private static void Popups(SceneObject canvas)
    {
        var root = UiKit.Rect(canvas, "Near Miss Popups", new Vector2(0.5f, 0.5f), new Vector2(0, 170), new Vector2(400, 90)).SceneObject;
        root.SetActive(false);
        // Each popup sits on a dark plate that fades with it: gold alone is lost on sand and sky.
        var plate = UiKit.Plate(root, "Popup", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240, 90));
        UiKit.Label(plate, "Value", "+100", 64, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(230, 90), color: Palette.Gold, bold: true);
        root.AddComponent<Vireo_DynamicScoreDisplayer>();
        root.SetActive(true);
    }

    // The pause menu lives on the driving HUD's canvas, so the results panel hides it at game over.
    private static void PauseMenu(SceneObject canvas, Vireo_GamePlayHandler handler)
    {
        // The layer is the whole menu that is shown and hidden; the card is the box that holds its
        // contents.
        var (layer, card) = MenuKit.Modal(canvas, "Paused Menu", new Vector2(640, 720), "PAUSED");
        // The handler sits on its own object outside the canvas, so it stays active while the menu
        // is hidden.
        var options = new SceneObject("Options Handler").AddComponent<Vireo_OptionsHandler>();
        var buttons = UiKit.Rect(card, "Paused Buttons", new Vector2(0.5f, 0.5f), new Vector2(0, -50), new Vector2(560, 560)).SceneObject;
        var labels = new (string Text, Action Click, Color Color)[]
        {
            ("RESUME", options.ResumeGame, Palette.GreenDeep),
            ("RESTART", options.RestartGame, Palette.AccentDeep),
            ("SOUND", () => options.OptionsMenu(true), Palette.PanelLight),
            ("CAMERA", options.ChangeCamera, Palette.PanelLight),
            ("GARAGE", options.MainMenu, Palette.DangerDeep),
        };
        // Rows are 110 apart and 90 high, leaving a gap of 20: the first is at -50, the fifth at
        // -490.
        for (var i = 0; i < labels.Length; i++)
        {
            UiKit.Button(buttons, labels[i].Text, labels[i].Text, new Vector2(0.5f, 1f), new Vector2(0, -50 - (i * 110)), new Vector2(440, 90), labels[i].Click, labels[i].Color);
        }

        // Has the same place and size as the button group, because the two take turns on the card
        // through OptionsMenu.
        var sound = UiKit.Rect(card, "Sound Options", new Vector2(0.5f, 0.5f), new Vector2(0, -50), new Vector2(560, 560)).SceneObject;
        HighwaySound.Panel(sound, handler, () => options.OptionsMenu(false));
        // The menu opens on its buttons; SOUND brings this group up and its way back closes it.
        sound.SetActive(false);
        options.pausedMenu = layer;
        options.pausedButtons = buttons;
        options.optionsMenu = sound;
        // Hidden last, after the options handler has its three references.
        layer.SetActive(false);
    }
}
