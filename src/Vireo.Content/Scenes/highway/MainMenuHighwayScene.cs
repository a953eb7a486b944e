/*
 * Assembles the highway garage in code: the stage, the camera, the menu handler, its pages and the
 * helpers that turn the disc and read keys. Build creates the handler on an object that is
 * switched off, and each page method then draws its widgets, stores the ones the handler needs in
 * its fields and returns the page for Build to store. Buttons call back into the handler, which is
 * the state all pages share. The handler's object is switched on only when every field is set, and
 * the main canvas follows it.
 */
using Vireo.Content.Ui;
using Vireo.Game.highway;
using Vireo.Vehicles;

namespace Vireo.Content.Scenes;

/// <summary>
/// Build index 7 ("Vireo_MainMenuHighway", alias "MainMenuHighway"): the highway garage. The catalogue's
/// cars stand in turn on a turning disc; the pages around them buy, paint and tune cars, pick a race mode,
/// set the options and open the stunt grid.
/// </summary>
public static partial class MainMenuHighwayScene
{
    public const string Name = "Vireo_MainMenuHighway";
    public const string Alias = "MainMenuHighway";
    /// <summary>
    /// The scene name that the top bar's menu button loads. HubMenuScene passes the same name as a
    /// literal, so a rename has to be made in both places.
    /// </summary>
    public const string FrontMenu = "Vireo_FrontMenu";

    /// <summary>The addresses the garage's link buttons may open.</summary>
    public static readonly string[] Links = ["https://vireo-games.example/vireo/review", "https://vireo-games.example/privacy"];

    /// <summary>
    /// Alpha 240 leaves these buttons slightly see-through; OptionButton works on a copy with full
    /// alpha, so this shared value stays as it is.
    /// </summary>
    private static readonly Color buttonDark = Color.FromBytes(28, 44, 96, 240);
    private static readonly Color buttonGo = Color.FromBytes(18, 110, 62);
    private static readonly Color buttonStop = Color.FromBytes(160, 32, 44);

    /// <summary>
    /// The order matters: assets are registered first, the stage comes before the turntable that
    /// needs its disc, and activation comes last.
    /// </summary>
    public static void Build(Scene scene)
    {
        HighwayAssets.Register();
        SceneKit.DaylightAndSky(Color.FromBytes(40, 60, 110), Color.FromBytes(150, 170, 200), 120f);
        var camera = SceneKit.MainCamera(new Vector3(-2.6f, 2.7f, -8.6f), new Vector3(2.3f, 0.5f, 0.3f), 42f);
        camera.FarClipPlane = 300f;
        var disc = Stage();

        // The options show the steering choice as on the race's controls: pedals on the screen or tilt, keys and pad always.
        VehicleManager.ControllerType = ControllerType.Mobile;

        var root = new SceneObject("Garage");
        // A component added to an inactive object does not run its creation step yet. Switching
        // this on before the pages are built would start the handler with null menu and label
        // fields.
        root.SetActive(false);
        var garage = root.AddComponent<Vireo_MainMenuHandler>();
        // The link buttons on the car page take their addresses from this same array, so the
        // buttons and the allowed list cannot drift apart.
        garage.allowedLinks = Links;
        var spot = new SceneObject("Car Spawn Location", root.Transform);
        // Cars appear a little above the disc, at 0.6, and drop onto the colliders that Stage
        // adds; the turn of -30 degrees shows them at an angle.
        spot.Transform.Position = new Vector3(0f, 0.6f, 0f);
        spot.Transform.Rotation = Rotation.Euler(0f, -30f, 0f);
        garage.carSpawnLocation = spot.Transform;

        var canvas = UiKit.Canvas("Garage Canvas");
        // Kept off while the pages are filled, so nothing on them starts before the handler has
        // its references.
        canvas.SetActive(false);
        TopBar(canvas, garage);
        garage.carSelectionMenu = CarPage(canvas, garage);
        garage.sceneSelectionMenu = ModesPage(canvas, garage);
        garage.modsSelectionMenu = ModsPage(canvas, garage);
        // Two separate pages come from one method, and they differ only in the steering row and
        // the layout below it.
        garage.optionsMenu = OptionsPage(canvas, garage, "Options Menu", steering: false);
        garage.optionsMenu_Mobile = OptionsPage(canvas, garage, "Options Menu Mobile", steering: true);
        garage.quitMenu = QuitPage(canvas, garage);
        // The level panel and loading page get a canvas of their own, so switching the garage
        // canvas on or off does not touch them.
        var overlay = UiKit.Canvas("Garage Overlay Canvas", 20);
        garage.levelPanel = LevelPanel(overlay, garage);
        garage.loadingScreen = LoadingPage(overlay, garage);
        // Both fields point at one object, so hiding or showing it through either affects the
        // other.
        garage.loadingPanel = garage.loadingScreen;

        var turntable = root.AddComponent<GarageTurntable>();
        turntable.garage = garage;
        turntable.disc = disc;
        root.AddComponent<GarageKeys>().garage = garage;
        // The handler wakes before the canvas, so it exists in full by the time the widgets become
        // active.
        root.SetActive(true);
        canvas.SetActive(true);
    }

    // A floor under the whole turntable that the cars' ground check lands on, and a showroom around it.
    private static Transform Stage()
    {
        var stage = new SceneObject("Garage Stage");
        // Centred at -0.25 and 0.5 thick, so its top face lies at y 0, the level the other stage
        // pieces are placed from.
        var floor = SceneKit.Box(stage.Transform, "Garage Floor", new Vector3(0f, -0.25f, 0f), new Vector3(60f, 0.5f, 60f), Color.FromBytes(58, 62, 76));
        floor.AddComponent<BoxCollider>();
        var disc = SceneKit.Cylinder(stage.Transform, "Turntable", new Vector3(0f, 0.05f, 0f), new Vector3(6.4f, 0.1f, 6.4f), Color.FromBytes(196, 202, 218));
        disc.AddComponent<BoxCollider>();
        // A sibling of the disc and not its child, so turning the disc's transform leaves the rim
        // still.
        SceneKit.Cylinder(stage.Transform, "Turntable Rim", new Vector3(0f, 0.02f, 0f), new Vector3(7f, 0.06f, 7f), Palette.Teal);
        SceneKit.Box(stage.Transform, "Back Wall", new Vector3(0f, 4f, 12f), new Vector3(40f, 8.5f, 0.5f), Color.FromBytes(36, 44, 74));
        SceneKit.Box(stage.Transform, "Left Wall", new Vector3(-14f, 4f, 0f), new Vector3(0.5f, 8.5f, 26f), Color.FromBytes(44, 52, 84));
        for (var i = 0; i < 5; i++)
        {
            // Gives x = -12, -6, 0, 6 and 12, one light strip and one floor stripe at each.
            var x = -12f + (i * 6f);
            // The wall's front face is at z 11.75 and the strip reaches from 11.5 to 11.7, so it
            // stands just clear of the wall and is not buried in it.
            SceneKit.Box(stage.Transform, "Light Strip", new Vector3(x, 7.6f, 11.6f), new Vector3(3.6f, 0.25f, 0.2f), Color.FromBytes(250, 240, 200));
            SceneKit.Box(stage.Transform, "Floor Stripe", new Vector3(x, 0.01f, 6f), new Vector3(0.3f, 0.02f, 6f), Palette.Gold);
        }

        var lamp = new SceneObject("Show Lamp", stage.Transform);
        lamp.Transform.Position = new Vector3(0f, 6f, -2f);
        var light = lamp.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Range = 16f;
        light.Intensity = 1.2f;
        // Only the disc is handed back, because the turntable component needs its transform; the
        // rest of the stage is left alone once built.
        return disc.Transform;
    }

    private static void TopBar(SceneObject canvas, Vireo_MainMenuHandler garage)
    {
        UiKit.Button(canvas, "Front Menu", "\u25C0  MENU", new Vector2(0f, 1f), new Vector2(150, -70), new Vector2(240, 84), () => SceneManager.LoadScene(FrontMenu), buttonDark, UiKit.SmallSize + 4);
        var plate = UiKit.Plate(canvas, "Title Plate", new Vector2(0f, 1f), new Vector2(480, -70), new Vector2(360, 84));
        UiKit.Label(plate, "Title", "GARAGE", UiKit.HeadingSize - 6, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(340, 80), bold: true);
        garage.currency = UiKit.CoinBadge(canvas, "Currency", new Vector2(1f, 1f), new Vector2(-190, -70), 0, 300f);
        // The badge returns its text, and the plate to recolour is the text's direct parent. This
        // relies on CoinBadge keeping an Image there; another level between them would make the
        // lookup fail with a null reference.
        garage.currency.Transform.Parent!.SceneObject.GetComponent<Image>()!.Color = Palette.Plate;
    }

    /// <summary>
    /// Buttons that open other pages use lambdas that read the handler's field on click. This page
    /// is built first, when sceneSelectionMenu, modsSelectionMenu, optionsMenu and quitMenu are
    /// still null, so passing their values directly would capture null.
    /// </summary>
    private static SceneObject CarPage(SceneObject canvas, Vireo_MainMenuHandler garage)
    {
        var page = UiKit.Fill(canvas, "Car Selection Menu").SceneObject;
        var column = UiKit.Rect(page, "Column", new Vector2(1f, 0.5f), new Vector2(-300, 0), new Vector2(480, 820)).SceneObject;
        var plate = UiKit.Plate(column, "Name Plate", new Vector2(0.5f, 0.5f), new Vector2(0, 340), new Vector2(480, 110));
        garage.vehicleNameText = UiKit.Label(plate, "Vehicle Name", "", UiKit.HeadingSize, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(460, 100), bold: true);

        // Buy and Select share one slot, at y 210 with the same size, so only one of them should
        // be visible at a time. The caption starts empty and is left to be filled at run time.
        var buy = UiKit.Button(column, "Buy Car", "", new Vector2(0.5f, 0.5f), new Vector2(0, 210), new Vector2(480, 110), garage.BuyCar, buttonGo, UiKit.SmallSize + 2);
        // The padlock lies on top of the button and must let clicks through to it.
        UiKit.Icon(buy.SceneObject, "Padlock", UiIcon.Lock, new Vector2(0f, 0.5f), new Vector2(56, 0), 56f, Palette.Gold).RaycastTarget = false;
        garage.buyCarButton = buy.SceneObject;
        garage.selectCarButton = UiKit.Button(column, "Select Car", GarageSelectLabel.Select, new Vector2(0.5f, 0.5f), new Vector2(0, 210), new Vector2(480, 110), garage.SelectCar, buttonGo).SceneObject;
        // The canvas is still off at this point, so the search for the caption has to include
        // inactive objects or it would find none.
        var selected = garage.selectCarButton.AddComponent<GarageSelectLabel>();
        (selected.garage, selected.label) = (garage, garage.selectCarButton.GetComponentInChildren<Text>(includeInactive: true));

        // Race skips the separate Select step: it selects the shown car, sets the mode to Highway
        // and only then opens the race modes page, so that page opens with both already set.
        Row(column, "Race", "RACE", 80, () =>
        {
            garage.SelectCar();
            garage.ModeSelection("Highway");
            garage.EnableMenu(garage.sceneSelectionMenu);
        });
        Row(column, "Mods", "MODS", -30, () => garage.EnableMenu(garage.modsSelectionMenu));
        // Unlike the other rows, this one opens no page itself; it hands the stunt mode to
        // ModeSelection and leaves the rest to the handler.
        Row(column, "Stunt Levels", "STUNT LEVELS", -140, () => garage.ModeSelection(Vireo_MainMenuHandler.StuntMode));
        Row(column, "Options", "OPTIONS", -250, () => garage.EnableMenu(garage.optionsMenu));
        // Keeps the rows' spacing of 110 (80, -30, -140, -250, -360) but is built directly, since
        // Row fixes the colour to buttonDark.
        UiKit.Button(column, "Quit", "QUIT", new Vector2(0.5f, 0.5f), new Vector2(0, -360), new Vector2(480, 90), () => garage.EnableMenu(garage.quitMenu), buttonStop);

        UiKit.IconButton(page, "Previous Car", UiIcon.ArrowLeft, new Vector2(0f, 0f), new Vector2(110, 110), 130f, garage.NegativeCarIndex, buttonDark);
        UiKit.IconButton(page, "Next Car", UiIcon.ArrowRight, new Vector2(0f, 0f), new Vector2(260, 110), 130f, garage.PositiveCarIndex, buttonDark);
        // Index 0 is the review page and index 1 the privacy page, so reordering Links would swap
        // what these two buttons open.
        UiKit.Button(page, "Rate Us", "RATE US", new Vector2(0f, 0f), new Vector2(470, 110), new Vector2(200, 76), () => garage.Links(Links[0]), buttonDark, UiKit.SmallSize - 2);
        UiKit.Button(page, "Privacy", "PRIVACY", new Vector2(0f, 0f), new Vector2(690, 110), new Vector2(200, 76), () => garage.Links(Links[1]), buttonDark, UiKit.SmallSize - 2);
        var hint = UiKit.Plate(page, "Key Hint", new Vector2(1f, 0f), new Vector2(-300, 50), new Vector2(480, 56));
        UiKit.Label(hint, "Keys", "Arrows move  ·  Enter picks  ·  Esc back", 22, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(470, 50));
        return page;
    }

    private static Button Row(SceneObject parent, string name, string caption, float y, Action onClick) =>
        UiKit.Button(parent, name, caption, new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(480, 90), onClick, buttonDark);

    private static SceneObject QuitPage(SceneObject canvas, Vireo_MainMenuHandler garage)
    {
        var (layer, card) = MenuKit.Modal(canvas, "Quit Menu", new Vector2(760, 460), "QUIT THE GAME?");
        UiKit.Button(card, "Yes", "YES", new Vector2(0.5f, 0f), new Vector2(-170, 110), new Vector2(280, 100), garage.QuitGame, buttonStop);
        // No leads back to the car page, the one the quit button sits on.
        UiKit.Button(card, "No", "NO", new Vector2(0.5f, 0f), new Vector2(170, 110), new Vector2(280, 100), () => garage.EnableMenu(garage.carSelectionMenu), buttonDark);
        return layer;
    }

    /// <summary>
    /// Stores the bar and the percentage text on the handler, which drives them while a scene
    /// loads. The text starts empty and accepts rich text, so markup written into it is rendered
    /// and not shown as characters.
    /// </summary>
    private static SceneObject LoadingPage(SceneObject canvas, Vireo_MainMenuHandler garage)
    {
        var panel = UiKit.Backdrop(canvas, "Loading Screen", Palette.Night).SceneObject;
        UiKit.Label(panel, "Title", "LOADING", UiKit.HeadingSize, new Vector2(0.5f, 0.5f), new Vector2(0, 90), new Vector2(800, 90), bold: true);
        garage.loading_Slider = UiKit.ProgressBar(panel, "Bar", new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(900, 40));
        garage.loading_Text = UiKit.Label(panel, "Percent", "", UiKit.BodySize, new Vector2(0.5f, 0.5f), new Vector2(0, -80), new Vector2(400, 60));
        garage.loading_Text.RichText = true;
        UiKit.Label(panel, "Skip", "Any key skips once it is ready", UiKit.SmallSize, new Vector2(0.5f, 0.5f), new Vector2(0, -160), new Vector2(800, 50), color: Palette.TextDim);
        return panel;
    }
}
