/*
 * Puts together the car showroom and wires its interface to one Vireo_MenuManager. Build sets the
 * light, stage and orbiting camera, creates the manager switched off, and passes it to helpers
 * that fill its car list, sounds, labels, buttons and panels. The helpers both create objects and
 * store references on the manager, so they must run before it is switched on. The cars come from
 * StuntCars in its order, each on its own hidden stand. Buttons call straight back into the
 * manager's methods.
 */
using Vireo.Content.Audio;
using Vireo.Content.Ui;
using Vireo.Game.career;

namespace Vireo.Content.Scenes;

/// <summary>Build index 5 ("Vireo_CarSelection"): the stunt showroom — six cars on a turntable, stats, prices and the buy prompt.</summary>
public static partial class CarSelectionScene
{
    /// <summary>
    /// The order is fixed by SelectPanel, which hands the bars to the manager by index: speed,
    /// acceleration, handling, braking. Reordering the names alone would put a label over the wrong
    /// bar.
    /// </summary>
    private static readonly string[] statNames = ["SPEED", "ACCELERATION", "HANDLING", "BRAKING"];

    public static void Build(Scene scene)
    {
        SceneKit.DaylightAndSky(skyTop: Color.FromBytes(40, 70, 150), horizon: Color.FromBytes(150, 180, 230), fogEnd: 400f);
        var focus = Stage();
        // A narrow 13 degree view from about 42 units away keeps the car large with little
        // perspective distortion. The fog starts at 120, well behind the car.
        var camera = SceneKit.MainCamera(new Vector3(0, 30, -30), focus.Position, 13f);
        camera.SceneObject.AddComponent<Vireo_RotateAroundCam>().lookAtThisTrans = focus;

        // Wired while switched off: creation reads the showroom list and stores the free cars.
        var managerObject = new SceneObject("Showroom Manager");
        managerObject.SetActive(false);
        var menu = managerObject.AddComponent<Vireo_MenuManager>();
        menu.rotateSpeed = 14f;

        // The camera owns the drag here; spinning the car too would turn the view twice over.
        menu.rotateVehicleByDrag = false;
        // The focus's parent is the stage root, which Stage guarantees, so the stands become
        // siblings of the focus rather than children of it.
        Showroom(focus.Parent!, menu);
        Sounds(menu);

        var canvas = UiKit.Canvas("Showroom Canvas");
        // Stays off while the panels are built, so a half-finished interface is not shown.
        canvas.SetActive(false);
        TopBar(canvas, menu);
        menu.vehicleSelectPanel = SelectPanel(canvas, menu);
        menu.promptPanel = PromptPanel(canvas, menu);
        menu.loading_panel = LoadingPanel(canvas, menu);
        // Prompt and loading screen start hidden, leaving the selection panel as the opening view.
        menu.promptPanel.SetActive(false);
        menu.loading_panel.SetActive(false);
        // The manager goes on once its list and references are complete, and before the canvas, so
        // it has woken by the time the canvas appears.
        managerObject.SetActive(true);
        canvas.SetActive(true);
    }

    private static void Showroom(Transform stage, Vireo_MenuManager menu)
    {
        foreach (var car in StuntCars.All)
        {
            // Stands stay off until the manager shows them, so their cars wake only when seen.
            var stand = new SceneObject(car.Name + " Stand", stage);
            // Must come before Display, which requires a switched-off parent.
            stand.SetActive(false);
            // The height of the plinth's top, so the disc rests on it.
            stand.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
            stand.Transform.LocalEulerAngles = new Vector3(0, 35, 0);
            TurntableDisc(stand.Transform);
            // 0.1 is the height of the disc's top above the stand, which is where the tyres rest.
            // If Display returns null, the stand keeps its bare disc and the entry below is still
            // added.
            StuntCars.Display(car, stand.Transform, 0.1f);

            // List order is showroom order. The resource name is the bare car name, without
            // StuntCars.ResourceFolder, which the level scene prefixes. A price of 0 marks a car
            // as unlocked: Rocket starts open, while Viper at 500 does not.
            menu.menuVehicles.Add(new Vireo_MenuManager.MenuVehicle
            {
                name = car.Name,
                resourceName = car.Name,
                vehicle = stand.Transform,
                price = car.Price,
                unlocked = car.Price == 0,
                speed = car.Speed,
                acceleration = car.Acceleration,
                handling = car.Handling,
                braking = car.Braking,
            });
        }
    }

    private static void Sounds(Vireo_MenuManager menu)
    {
        var music = new SceneObject("Showroom Music").AddComponent<AudioSource>();
        // Automatic start is off so that playback begins at the explicit Play, after clip, loop
        // and volume are set.
        music.PlayOnAwake = false;
        music.Clip = SoundBank.Get(SoundNames.MusicMenu);
        music.Loop = true;
        // Full volume when no setting has been stored; the click volume below works the same way.
        music.Volume = Preferences.GetFloat("BgVolume", 1f);
        music.Play();
        var clicks = new SceneObject("Showroom Clicks").AddComponent<AudioSource>();
        clicks.PlayOnAwake = false;
        clicks.Volume = Preferences.GetFloat("VfxVolume", 1f);
        // This source carries no clip of its own; the manager gets the click sound separately in
        // audioClip.
        menu.btnclick = clicks;
        menu.audioClip = SoundBank.Get(SoundNames.UiClick);
    }

    private static void TopBar(SceneObject canvas, Vireo_MenuManager menu)
    {
        // Hands the manager's method to the button, so leaving the showroom goes through the
        // manager.
        MenuKit.BackButton(canvas, menu.BackToMainMenu);
        menu.menuState = UiKit.Label(canvas, "Menu State", "VEHICLE SELECT", 44, new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(800, 70), bold: true);
        menu.playerCurrency = UiKit.CoinBadge(canvas, "Coins", new Vector2(1f, 1f), new Vector2(-190, -70), 0, 320f);
    }

    private static SceneObject SelectPanel(SceneObject canvas, Vireo_MenuManager menu)
    {
        var panel = UiKit.Fill(canvas, "Vehicle Select Panel").SceneObject;
        var card = UiKit.Panel(panel, "Info", new Vector2(0f, 0.5f), new Vector2(300, -30), new Vector2(520, 640), Palette.Panel, radius: 32f).SceneObject;
        menu.vehicleName = UiKit.Label(card, "Vehicle Name", "", 70, new Vector2(0.5f, 1f), new Vector2(0, -80), new Vector2(480, 90), bold: true);
        // Filled in statNames order and then assigned to the manager by position, so the array
        // needs at least four entries.
        var bars = new Image[statNames.Length];
        for (var i = 0; i < statNames.Length; i++)
        {
            // Rows are 88 apart, at -200, -288, -376 and -464 from the card's top. The label sits
            // 26 above its row line and the bar 16 below it, so the last bar is at -480 in a card
            // 640 high.
            var y = -200 - (i * 88);
            UiKit.Label(card, statNames[i] + " Label", statNames[i], 26, new Vector2(0f, 1f), new Vector2(260, y + 26), new Vector2(440, 36), TextAnchor.MiddleLeft, Palette.TextDim, bold: true);
            bars[i] = UiKit.ProgressBar(card, statNames[i] + " Bar", new Vector2(0f, 1f), new Vector2(260, y - 16), new Vector2(440, 26));
            bars[i].Color = i % 2 == 0 ? Palette.Accent : Palette.Teal;
        }

        (menu.speed, menu.accel, menu.handling, menu.braking) = (bars[0], bars[1], bars[2], bars[3]);
        menu.locked = UiKit.Icon(card, "Locked", UiIcon.Lock, new Vector2(0f, 0f), new Vector2(80, 75), 72f, Palette.Gold);
        menu.itemPrice = UiKit.Label(card, "Price", "", 50, new Vector2(0f, 0f), new Vector2(330, 75), new Vector2(380, 80), TextAnchor.MiddleLeft, Palette.Gold, bold: true);

        // The arrows sit at -330 and 560, centred on 115 rather than 0, because the info card
        // takes up the left side.
        menu.prevArrow = UiKit.IconButton(panel, "Previous", UiIcon.ArrowLeft, new Vector2(0.5f, 0.5f), new Vector2(-330, -20), 110, menu.PreviousArrow, Palette.PanelLight);
        menu.nextArrow = UiKit.IconButton(panel, "Next", UiIcon.ArrowRight, new Vector2(0.5f, 0.5f), new Vector2(560, -20), 110, menu.NextArrow, Palette.PanelLight);
        menu.selectVehicleButton = UiKit.Button(panel, "Select", "SELECT  \u25B6", new Vector2(1f, 0f), new Vector2(-250, 110), new Vector2(400, 120), menu.ChooseVehicle, Palette.Accent, 54);
        // Buy has the same anchor, offset and size as Select, so the two overlap and one must be
        // hidden while the other is in use. Both are stored on the manager so that it can switch
        // them.
        menu.buyVehicleButton = UiKit.Button(panel, "Buy", "BUY", new Vector2(1f, 0f), new Vector2(-250, 110), new Vector2(400, 120), menu.Buy, Palette.Gold, 54);
        // The true argument includes inactive objects; it is needed because the canvas is still
        // switched off here.
        menu.buyVehicleButton.GetComponentInChildren<Text>(true)!.Color = Palette.Night;
        var hint = UiKit.Plate(panel, "Hint Plate", new Vector2(0.5f, 0f), new Vector2(160, 40), new Vector2(640, 48));
        UiKit.Label(hint, "Hint", "Drag to look around  ·  scroll to zoom", UiKit.SmallSize, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620, 40), color: Palette.Text);
        return panel;
    }

    private static SceneObject PromptPanel(SceneObject canvas, Vireo_MenuManager menu)
    {
        // The layer is the whole dialog and is what gets returned and switched; the card inside it
        // holds the text and buttons.
        var (layer, card) = MenuKit.Modal(canvas, "Prompt Panel", new Vector2(1000, 520), "");
        // Found by name, so this depends on MenuKit.Modal naming its heading "Title". The empty
        // title passed above leaves the wording to be set later through this reference.
        menu.promptTitle = card.Transform.Find("Title")!.GetComponent<Text>();
        menu.promptText = UiKit.Label(card, "Prompt", "", UiKit.BodySize, new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(860, 160));
        menu.promptText.Wrap = true;
        // Accept and Cancel both start out just closing the prompt; the manager holds references
        // to both.
        menu.accept = UiKit.Button(card, "Accept", "OK", new Vector2(0.5f, 0f), new Vector2(-170, 90), new Vector2(280, 96), menu.ClosePromptPanel, Palette.Accent);
        menu.cancel = UiKit.Button(card, "Cancel", "CANCEL", new Vector2(0.5f, 0f), new Vector2(170, 90), new Vector2(280, 96), menu.ClosePromptPanel, Palette.PanelLight);
        return layer;
    }

    private static SceneObject LoadingPanel(SceneObject canvas, Vireo_MenuManager menu)
    {
        var panel = UiKit.Backdrop(canvas, "Loading Panel", Palette.Night).SceneObject;
        UiKit.ShadowedLabel(panel, "Title", "START YOUR ENGINE", 100, new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(1400, 150), Palette.Accent);
        UiKit.Label(panel, "Next", "Loading the stunt course", UiKit.BodySize, new Vector2(0.5f, 0.52f), Vector2.Zero, new Vector2(1200, 60), color: Palette.TextDim);
        menu.slider_img = UiKit.ProgressBar(panel, "Bar", new Vector2(0.5f, 0.36f), Vector2.Zero, new Vector2(1000, 44));
        menu.loading_Text = UiKit.Label(panel, "Percent", "<size=35>0%</size>", UiKit.BodySize, new Vector2(0.5f, 0.36f), new Vector2(0, 70), new Vector2(400, 60), bold: true);
        // Needed for the size tag in the text to be applied instead of printed; text set later
        // with tags relies on it too.
        menu.loading_Text.RichText = true;
        // 0.14 is the gap between mid-height and the bar's anchor at 0.36, taken on a height of
        // 1080. That gives 151.2, and a further 90 brings the offset to -241.2.
        menu.skipHint = MenuKit.SkipHint(panel, -(1080f * 0.14f) - 90f);
        return panel;
    }
}
