/*
 * Builds the mission's panels on one canvas and wires their buttons, labels and sliders to the
 * game manager. Panels calls one builder per panel, and Mark tags what it returns with a state and
 * lists it with the manager. Build calls this while the manager object and the canvas are switched
 * off, so the fields set here are filled before either of them wakes. Button clicks then go
 * straight to the manager's own methods; only Skip and the on-screen pedals have logic of their
 * own.
 */
using Vireo.Content.Levels;
using Vireo.Content.Ui;
using Vireo.Game.career;
using Vireo.Game.hub;
using Vireo.Game.shell;
using Vireo.Vehicles;

namespace Vireo.Content.Scenes;

public static partial class MissionScene
{
    /// <summary>
    /// Anchors are fractions of the parent with y growing upwards, so an offset from top must be
    /// negative to move into the panel and one from bottom positive.
    /// </summary>
    private static readonly Vector2 center = new(0.5f, 0.5f);
    private static readonly Vector2 bottom = new(0.5f, 0f);
    private static readonly Vector2 top = new(0.5f, 1f);

    private static void Panels(SceneObject canvas, Vireo_GameManager manager, Vireo_CountdownTimer countdown)
    {
        // The intro is the one marked panel left active, so it is what shows when the canvas is
        // switched on.
        Mark(manager, Intro(canvas, manager), GamePlayPanelState.Objective_Panel).SetActive(true);
        Mark(manager, Hud(canvas, manager, countdown), GamePlayPanelState.Control_Panel).SetActive(false);
        Mark(manager, Pause(canvas, manager), GamePlayPanelState.Pause_Panel).SetActive(false);
        // Failure and success share a builder. With next false there is no reward label and no
        // Next button, so manager.successReward is set by the success call alone.
        Mark(manager, Result(canvas, manager, "Failed Panel", "MISSION FAILED", "The trail went cold.", Palette.Danger, next: false), GamePlayPanelState.Failed_Panel).SetActive(false);
        Mark(manager, Result(canvas, manager, "Success Panel", "MISSION COMPLETE", "Credits earned and saved.", Palette.Green, next: true), GamePlayPanelState.Success_Panel).SetActive(false);
        // The loading screen gets no state marker and stays out of all_panels; the manager reaches
        // it through this field.
        manager.loading_panel = Loading(canvas, manager);
    }

    /// <summary>
    /// Returns the panel it was given, so the caller can chain SetActive onto the same object.
    /// </summary>
    private static SceneObject Mark(Vireo_GameManager manager, SceneObject panel, GamePlayPanelState state)
    {
        var marker = panel.AddComponent<Vireo_GamePlayPanels>();
        marker.panelState = state;
        manager.all_panels.Add(marker);
        return panel;
    }

    // The intro banner: the mission's name and goal while the suspect sets off; Skip hands over at once.
    private static SceneObject Intro(SceneObject canvas, Vireo_GameManager manager)
    {
        var panel = UiKit.Fill(canvas, "Intro Panel").SceneObject;
        // The stored level may lie outside the list, so it is clamped: with five layouts, 7 shows
        // the last one (index 4) and -1 the first. The list must not be empty, since Clamp throws
        // when its upper bound is -1.
        var layout = MissionLayouts.All[Math.Clamp(DataSaver.dataSaver.current_level, 0, MissionLayouts.All.Count - 1)];
        var card = UiKit.Panel(panel, "Banner", top, new Vector2(0, -120), new Vector2(1100, 170), Palette.Panel, 28f);
        card.RaycastTarget = false;
        UiKit.Label(card.SceneObject, "Mission", layout.Name.ToUpperInvariant(), UiKit.HeadingSize, top, new Vector2(0, -55), new Vector2(1040, 80), bold: true);
        UiKit.Label(card.SceneObject, "Objective", layout.Objective, UiKit.BodySize - 4, bottom, new Vector2(0, 40), new Vector2(1040, 56), color: Palette.TextDim);
        UiKit.Button(panel, "Skip", "SKIP  \u25B6\u25B6", new Vector2(1f, 0f), new Vector2(-190, 90), new Vector2(300, 100), () =>
        {
            // The timeline is stopped before the handover, so it is not still playing when the
            // manager starts the game. Without a director the handover still runs.
            manager.playableDirector?.Stop();
            manager.GameStartAfterTimeline();
        }, Palette.PanelLight);
        return panel;
    }

    private static SceneObject Hud(SceneObject canvas, Vireo_GameManager manager, Vireo_CountdownTimer countdown)
    {
        var panel = UiKit.Fill(canvas, "Control Panel").SceneObject;
        MenuKit.KeysDrive(panel);
        var clock = UiKit.Panel(panel, "Clock", top, new Vector2(0, -70), new Vector2(260, 100), Palette.Track, 50f);
        clock.RaycastTarget = false;
        countdown.timerText = UiKit.Label(clock.SceneObject, "Timer", "00:00", UiKit.HeadingSize, center, Vector2.Zero, new Vector2(240, 90), bold: true);
        UiKit.IconButton(panel, "Pause", UiIcon.Pause, new Vector2(1f, 1f), new Vector2(-80, -70), 96, manager.GamePuased, Palette.PanelLight);
        var keys = UiKit.Panel(panel, "Keys", new Vector2(0f, 1f), new Vector2(330, -180), new Vector2(600, 100), Palette.Track, 20f);
        keys.RaycastTarget = false;
        UiKit.Label(keys.SceneObject, "Keys Text", $"{KeyHints.Keys("W/S or \u2191/\u2193", DrivingActions.Throttle, DrivingActions.Brake)} drive  \u00B7  {KeyHints.Keys("A/D", DrivingActions.SteerLeft, DrivingActions.SteerRight)} steer  \u00B7  {KeyHints.Keys("Space", DrivingActions.Handbrake)} brake\n{KeyHints.Keys("C", DrivingActions.Camera)} camera  \u00B7  {KeyHints.Keys("Esc", GameActions.Pause)} pause  \u00B7  click for on-screen pedals", UiKit.SmallSize - 6, center, Vector2.Zero, new Vector2(580, 90), color: Palette.Text);

        // The pedals are created apart from this panel, so hiding the panel would not hide them.
        // MissionPedals does that from its OnEnable and OnDisable, which follow the panel's active
        // state; they start hidden to match the panel.
        var pedals = OnScreenControls.Create().SceneObject;
        pedals.SetActive(false);
        panel.AddComponent<MissionPedals>().pedals = pedals;
        // This setting is static and outlives a scene, so each build resets it. MissionPedals then
        // switches it to Keyboard on driving input and back to Mobile on a mouse press.
        VehicleManager.ControllerType = ControllerType.Mobile;
        return panel;
    }

    private static SceneObject Pause(SceneObject canvas, Vireo_GameManager manager)
    {
        // The layer is returned rather than the card, so showing or hiding the panel takes in the
        // whole modal.
        var (layer, card) = MenuKit.Modal(canvas, "Pause Panel", new Vector2(900, 620), "PAUSED");
        UiKit.Button(card, "Resume", "RESUME", center, new Vector2(0, 60), new Vector2(460, 100), manager.GameResume, Palette.Green);
        UiKit.Button(card, "Restart", "RESTART", center, new Vector2(0, -70), new Vector2(460, 100), manager.GameRestart, Palette.Accent);
        UiKit.Button(card, "Hub", "MISSION HUB", center, new Vector2(0, -200), new Vector2(460, 100), manager.GameMainMenu, Palette.PanelLight);
        return layer;
    }

    private static SceneObject Result(SceneObject canvas, Vireo_GameManager manager, string name, string title, string line, Color color, bool next)
    {
        var (layer, card) = MenuKit.Modal(canvas, name, new Vector2(1000, 600), title);
        // Relies on MenuKit.Modal giving the card a child named "Header" with an Image; renaming
        // either side makes this line throw.
        card.Transform.Find("Header")!.GetComponent<Image>()!.Color = color;
        UiKit.Label(card, "Line", line, UiKit.BodySize, center, new Vector2(0, 90), new Vector2(900, 70));
        // Buttons are 280 wide. Three sit at -300, 0 and 300 with gaps of 20; two sit at -160 and
        // 160 with a gap of 40, so both rows are centred.
        var x = next ? -300f : -160f;
        UiKit.Button(card, "Hub", "MISSION HUB", bottom, new Vector2(x, 100), new Vector2(280, 100), manager.GameMainMenu, Palette.PanelLight);
        UiKit.Button(card, "Restart", "RETRY", bottom, new Vector2(x + (next ? 300f : 320f), 100), new Vector2(280, 100), manager.GameRestart, Palette.Accent);
        if (next)
        {
            manager.successReward = UiKit.Label(card, "Reward", "", UiKit.HeadingSize, center, new Vector2(0, 0), new Vector2(700, 80), color: Palette.Gold, bold: true);
            UiKit.Button(card, "Next", "NEXT  \u25B6", bottom, new Vector2(300, 100), new Vector2(280, 100), manager.GameNextLevel, Palette.Green);
        }

        return layer;
    }

    private static SceneObject Loading(SceneObject canvas, Vireo_GameManager manager)
    {
        var (layer, bar, label) = HubKit.LoadingScreen(canvas, "LOADING", "Any key or click skips once the next scene is ready");
        manager.loading_Slider = bar;
        manager.loading_Text = label;
        // The failure message is a child of the loading layer, so it can only be seen while that
        // layer is active. It starts hidden, and its button gives the player a way back to the
        // hub.
        var failed = UiKit.Fill(layer, "Load Failed").SceneObject;
        UiKit.Label(failed, "Why", "Your vehicle could not be loaded.", UiKit.BodySize, center, new Vector2(0, -260), new Vector2(1000, 60), color: Palette.Danger, bold: true);
        UiKit.Button(failed, "Back To Hub", "BACK TO HUB", center, new Vector2(0, -370), new Vector2(420, 100), manager.GameMainMenu, Palette.Accent);
        failed.SetActive(false);
        manager.loadFailedPanel = failed;
        return layer;
    }
}
