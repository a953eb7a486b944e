/*
 * Builds the menu layers of a launch level and ties their buttons and labels to the run manager.
 * Panels is the way in: it runs one builder per menu, and each returns a hidden full-canvas layer
 * that is stored in a manager field. The builders also fill manager fields for the widgets it
 * needs later, such as the cash texts, upgrade cards and buy button. Button handlers call back
 * into the manager and look up its menu fields only when clicked. Panels has to run while the
 * canvas and the manager object are still switched off, since both read this wiring once they go
 * live.
 */
using Vireo.Content.Levels;
using Vireo.Content.Ui;
using Vireo.Game.launch;
using Vireo.Game.shell;
using Vireo.Vehicles;

namespace Vireo.Content.Scenes;

public static partial class LaunchLevelScene
{
    /// <summary>
    /// These names label the created objects and also form the click paths: PathOf(MainMenuName,
    /// "Start") gives "Launch Canvas/Main Menu/Start". Changing a constant changes both together,
    /// while a path typed out by hand elsewhere would stop matching.
    /// </summary>
    public const string CanvasName = "Launch Canvas";
    public const string MainMenuName = "Main Menu";
    public const string VehicleMenuName = "Vehicle Select Menu";
    public const string SceneMenuName = "Scene Select Menu";
    public const string LockedMenuName = "Locked Scene Menu";
    public const string GameMenuName = "Game Menu";
    public const string FinishMenuName = "Finish Menu";

    /// <summary>The click path of a control on one of the panels.</summary>
    public static string PathOf(string panel, string control) => CanvasName + "/" + panel + "/" + control;

    /// <summary>
    /// Anchors run from 0 to 1, x from left to right and y from bottom to top. Offsets are added to
    /// the anchor, so anything hung on the right or top edge needs a negative offset to land on
    /// screen: TopRight with (-180, -70) lies inward from the corner.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 BottomRight = new(1f, 0f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>
    /// Fills the manager's menu fields one by one. The caller counts the animations inside
    /// manager.finishMenu straight afterwards, so that field must be set before this method
    /// returns.
    /// </summary>
    private static void Panels(SceneObject canvas, Vireo_C_GameManager manager, Vireo_C_InputManager input, LaunchLayout layout)
    {
        // The main menu is built first although its CARS and LEVELS buttons open menus that do not
        // exist yet. That works because their handlers read the manager's fields at click time.
        manager.mainMenu = MainMenu(canvas, manager, layout);
        manager.vehicleSelectMenu = VehicleMenu(canvas, manager);
        manager.sceneSelectMenu = SceneMenu(canvas, manager);
        manager.lockedSceneMenu = LockedMenu(canvas);
        manager.gameMenu = GameMenu(canvas, manager, input);
        manager.finishMenu = FinishMenu(canvas, manager);
        var controller = canvas.AddComponent<Vireo_UIController>();
        // One backdrop serves as both blackout and buttonBlackout, so showing or hiding it through
        // either field affects the other as well.
        controller.blackout = UiKit.Backdrop(canvas, "Blackout", new Color(0f, 0f, 0f, 0.35f)).SceneObject;
        controller.blackout.SetActive(false);
        controller.buttonBlackout = controller.blackout;
    }

    /// <summary>
    /// Makes a canvas-filling child and switches it off before anything is put in it. Everything
    /// built inside therefore starts out inactive in the hierarchy, which is why later component
    /// searches pass includeInactive.
    /// </summary>
    private static SceneObject Layer(SceneObject canvas, string name)
    {
        var layer = UiKit.Fill(canvas, name).SceneObject;
        layer.SetActive(false);
        return layer;
    }

    /// <summary>
    /// Besides returning the layer, this sets the manager's upgrade fields, start button and debug
    /// panel and adds to its cash texts, so the manager is only fully wired once it has run.
    /// </summary>
    private static SceneObject MainMenu(SceneObject canvas, Vireo_C_GameManager manager, LaunchLayout layout)
    {
        var menu = Layer(canvas, MainMenuName);
        UiKit.Button(menu, "Front Menu", "\u25C0  MENU", TopLeft, new Vector2(150, -70), new Vector2(240, 84), () => SceneManager.LoadScene("Vireo_FrontMenu"), Palette.PanelLight, UiKit.SmallSize + 4);
        // IndexOf counts from zero, so the first layout shows as LEVEL 1. A layout that is not in
        // the list yields -1 and would be shown as LEVEL 0.
        var number = LaunchLevels.All.ToList().IndexOf(layout) + 1;
        Title(menu, "LAUNCH & CRASH", 84, new Vector2(0, -80), new Vector2(900, 110));
        var levelPlate = UiKit.Plate(menu, "Level Plate", new Vector2(0.5f, 1f), new Vector2(0, -162), new Vector2(620, 48));
        UiKit.Label(levelPlate, "Level", $"LEVEL {number}  ·  FINISH {layout.FinishDistance:F0} M", UiKit.SmallSize, Centre, Vector2.Zero, new Vector2(600, 44), color: Palette.Text, bold: true);
        // The badge opens with the balance at build time. The vehicle menu adds its own badge to
        // the same list, so code that walks cashText reaches both.
        manager.cashText.Add(UiKit.CoinBadge(menu, "Cash", TopRight, new Vector2(-180, -70), Vireo_C_API.GetCurrency()));
        FreeReward(menu);

        // The out arguments write straight into the manager, so these members must stay fields; a
        // property cannot be passed as out. The x values are 380 apart and a card is 360 wide,
        // which leaves a gap of 20.
        UpgradeCard(menu, "ENGINE", "More torque on the strip", -560, manager.UpgradeEngine, out manager.upgradeEngine, out manager.upgradeEngineLevel, out manager.upgradeEngineLevelPrice);
        UpgradeCard(menu, "BOOST", "A harder push off the lip", -180, manager.UpgradeBoost, out manager.upgradeBoost, out manager.upgradeBoostLevel, out manager.upgradeBoostLevelPrice);
        UpgradeCard(menu, "BONUS", "Multiplies distance and wreckage", 200, manager.UpgradeBonus, out manager.upgradeBonus, out manager.upgradeBonusLevel, out manager.upgradeBonusLevelPrice);

        manager.startGameButton = UiKit.Button(menu, "Start", "START", BottomRight, new Vector2(-200, 110), new Vector2(300, 120), manager.StartGame, Palette.GreenDeep, UiKit.HeadingSize);
        // The lambda has to read manager.vehicleSelectMenu when clicked. Copying the field into a
        // local here would capture it before VehicleMenu has run.
        UiKit.Button(menu, "Cars", "CARS", BottomRight, new Vector2(-200, 270), new Vector2(300, 90), () => manager.OpenMenu(manager.vehicleSelectMenu), Palette.TealDeep);
        UiKit.Button(menu, "Levels", "LEVELS", BottomRight, new Vector2(-200, 380), new Vector2(300, 90), () => manager.OpenMenu(manager.sceneSelectMenu), Palette.PanelLight);
        SoundControls(menu, canvas);
        manager.debugPanel = DebugPanel(menu, canvas, manager);
        var keysPlate = UiKit.Plate(menu, "Keys Plate", new Vector2(0.5f, 0f), new Vector2(-200, 34), new Vector2(1120, 48));
        // The key names are looked up once, while the text is put together, so the label shows the
        // bindings as they were when the menu was built.
        UiKit.Label(keysPlate, "Keys", $"Hold {KeyHints.Keys("W, \u2191", DrivingActions.Throttle)}, the mouse or gamepad A to drive up the ramp", UiKit.SmallSize - 2, Centre, Vector2.Zero, new Vector2(1100, 40), color: Palette.Text);
        return menu;
    }

    // A panel's title on a plate of its own: orange alone is lost on a bright sky.
    private static void Title(SceneObject menu, string text, int fontSize, Vector2 position, Vector2 size)
    {
        // Plate and label get the same size, and the label sits at the plate's centre with no
        // offset. Only the plate uses position, so moving the title means changing that one value.
        var plate = UiKit.Panel(menu, "Title Plate", new Vector2(0.5f, 1f), position, size, Palette.Panel, radius: 24f);
        // The plate is decoration, so it must not catch clicks meant for controls it overlaps.
        plate.RaycastTarget = false;
        UiKit.ShadowedLabel(plate.SceneObject, "Title", text, fontSize, Centre, Vector2.Zero, size, Palette.Accent);
    }

    // The switch lives on the canvas, which stays on through the run, so the level keeps its volume while driving.
    private static void SoundControls(SceneObject menu, SceneObject canvas)
    {
        var box = UiKit.Panel(menu, "Sound", TopLeft, new Vector2(310, -275), new Vector2(580, 150), Palette.Track, radius: 24f);
        box.RaycastTarget = false;
        var sound = canvas.AddComponent<Vireo_C_SoundSwitch>();
        // The toggle and the slider both start from the sound switch's static values, so a freshly
        // built level shows the current setting instead of a default.
        sound.toggle = UiKit.Switch(box.SceneObject, "Sound Switch", "SOUND", new Vector2(0.5f, 1f), new Vector2(0, -42), Vireo_C_SoundSwitch.IsOn, UiKit.SmallSize);
        UiKit.Label(box.SceneObject, "Volume Caption", "VOLUME", UiKit.SmallSize - 6, new Vector2(0f, 0f), new Vector2(80, 42), new Vector2(140, 36), TextAnchor.MiddleLeft, Palette.TextDim);
        sound.volumeSlider = UiKit.Slider(box.SceneObject, "Volume", new Vector2(0f, 0f), new Vector2(320, 42), new Vector2(320, 30), value: Vireo_C_SoundSwitch.Volume);
        // The second box sits 160 below the first (-275 to -435). Both are 150 tall, so 10 remains
        // between them; making the first taller means moving this one.
        var keys = UiKit.Panel(menu, "Controls Box", TopLeft, new Vector2(310, -435), new Vector2(580, 150), Palette.Track, radius: 24f);
        keys.RaycastTarget = false;
        ControlsScreen.FocusPauseSwitch(keys.SceneObject, new Vector2(0.5f, 1f), new Vector2(0, -42));
        ControlsScreen.OpenButton(keys.SceneObject, new Vector2(0.5f, 0f), new Vector2(0, 40), GameActions.Launch, new Vector2(260, 58));
    }

    // Developer commands, off unless started with --debug; erasing the store asks first.
    private static SceneObject DebugPanel(SceneObject menu, SceneObject canvas, Vireo_C_GameManager manager)
    {
        // The panel belongs to the main menu layer and goes away with it. It is returned switched
        // off, and the manager's debugPanel field is the handle for showing it.
        var panel = UiKit.Panel(menu, "Debug", new Vector2(1f, 0.5f), new Vector2(-170, 120), new Vector2(300, 420), Palette.Track, radius: 20f).SceneObject;
        UiKit.Label(panel, "Title", "DEBUG", UiKit.SmallSize, new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(260, 40), color: Palette.Gold, bold: true);
        UiKit.Button(panel, "Add Money", "+1000", new Vector2(0.5f, 1f), new Vector2(0, -95), new Vector2(260, 70), manager.AddMoney, Palette.PanelLight, UiKit.SmallSize);
        UiKit.Button(panel, "Unlock Cars", "ALL CARS", new Vector2(0.5f, 1f), new Vector2(0, -175), new Vector2(260, 70), manager.UnlockVehicles, Palette.PanelLight, UiKit.SmallSize);
        UiKit.Button(panel, "Unlock Levels", "ALL LEVELS", new Vector2(0.5f, 1f), new Vector2(0, -255), new Vector2(260, 70), manager.UnlockLevels, Palette.PanelLight, UiKit.SmallSize);
        // The question hangs on the canvas, not on the debug panel, so it has its own visibility.
        // RESET only shows it; manager.Reset runs from ERASE alone, and KEEP just hides it again.
        var (confirm, card) = MenuKit.Modal(canvas, "Reset Confirm", new Vector2(820, 420), "ERASE EVERYTHING?");
        UiKit.Label(card, "Text", "Every saved value of every mode is deleted.", UiKit.BodySize - 4, Centre, new Vector2(0, 10), new Vector2(720, 100), color: Palette.Text);
        UiKit.Button(card, "Yes", "ERASE", Bottom, new Vector2(-150, 80), new Vector2(240, 90), manager.Reset, Palette.DangerDeep);
        UiKit.Button(card, "No", "KEEP", Bottom, new Vector2(150, 80), new Vector2(240, 90), () => confirm.SetActive(false), Palette.PanelLight);
        confirm.SetActive(false);
        UiKit.Button(panel, "Reset", "RESET", new Vector2(0.5f, 1f), new Vector2(0, -335), new Vector2(260, 70), () => confirm.SetActive(true), Palette.DangerDeep, UiKit.SmallSize);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Makes one card that is itself a button: a click anywhere on its face runs upgrade. The three
    /// out values give the caller the card's component and the two labels that change, while x is
    /// the offset from the bottom centre.
    /// </summary>
    private static void UpgradeCard(SceneObject menu, string title, string hint, float x, Action upgrade, out Vireo_UpgradeButton? button, out Text? level, out Text? price)
    {
        var size = new Vector2(360, 250);
        var face = UiKit.Button(menu, "Upgrade " + title, "", new Vector2(0.5f, 0f), new Vector2(x, 190), size, upgrade, Palette.Panel);
        // The button carries a Text even for an empty caption, and the card draws its own labels,
        // so that one is switched off. The search must include inactive objects because the menu
        // layer is off; a null result would throw here.
        face.GetComponentInChildren<Text>(includeInactive: true)!.SceneObject.SetActive(false);
        face.SceneObject.AddComponent<Vireo_C_ButtonSound>();
        var card = face.SceneObject;
        var upgradeButton = card.AddComponent<Vireo_UpgradeButton>();
        upgradeButton.button = face;
        // The green and grey strips lie on exactly the same spot and stand for the two states, so
        // just one of them should be showing at a time.
        upgradeButton.unlockedBackground = UiKit.Panel(card, "Unlocked", new Vector2(0.5f, 1f), new Vector2(0, -10), new Vector2(size.X, 20), Palette.Green, radius: 10f).SceneObject;
        upgradeButton.lockedBackground = UiKit.Panel(card, "Locked", new Vector2(0.5f, 1f), new Vector2(0, -10), new Vector2(size.X, 20), Palette.Disabled, radius: 10f).SceneObject;
        // The lock is a child of the locked strip, so it appears and disappears with it and needs
        // no switching of its own.
        UiKit.Icon(upgradeButton.lockedBackground, "Lock", UiIcon.Lock, new Vector2(1f, 0.5f), new Vector2(-30, -40), 44f, Palette.TextDim);
        UiKit.Label(card, "Title", title, 44, new Vector2(0.5f, 1f), new Vector2(0, -62), new Vector2(320, 56), bold: true);
        UiKit.Label(card, "Hint", hint, 22, new Vector2(0.5f, 1f), new Vector2(0, -108), new Vector2(330, 32), color: Palette.TextDim);
        level = UiKit.Label(card, "Level", "Level: 0 / 100", UiKit.SmallSize, new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(320, 40), color: Palette.Text);
        var priceBox = UiKit.Panel(card, "Price", new Vector2(0.5f, 0f), new Vector2(0, 45), new Vector2(300, 60), Palette.Track, radius: 30f);
        priceBox.RaycastTarget = false;
        UiKit.Icon(priceBox.SceneObject, "Coin", UiIcon.Coin, new Vector2(0f, 0.5f), new Vector2(36, 0), 44f, Palette.Gold);
        price = UiKit.Label(priceBox.SceneObject, "Amount", "500", UiKit.BodySize, new Vector2(0.5f, 0.5f), new Vector2(20, 0), new Vector2(220, 56), color: Palette.Gold, bold: true);
        upgradeButton.priceContainer = priceBox.SceneObject;
        // The video box has the same place and size as the price box. They are alternatives,
        // handed over as priceContainer and adsContainer, and would cover each other if both were
        // on.
        var ads = UiKit.Panel(card, "Video", new Vector2(0.5f, 0f), new Vector2(0, 45), new Vector2(300, 60), Palette.Track, radius: 30f);
        ads.RaycastTarget = false;
        UiKit.Label(ads.SceneObject, "Text", "VIDEO  (none today)", UiKit.SmallSize - 4, Centre, Vector2.Zero, new Vector2(290, 56), color: Palette.TextDim, bold: true);
        upgradeButton.adsContainer = ads.SceneObject;
        card.AddComponent<Vireo_RewardedUpgradeAdsButton>().button = upgradeButton;
        button = upgradeButton;
    }

    private static SceneObject VehicleMenu(SceneObject canvas, Vireo_C_GameManager manager)
    {
        var menu = Layer(canvas, VehicleMenuName);
        // The arrows change the car on view without selecting it, so leaving by BACK first calls
        // ShowChosenVehicle and only then opens the main menu.
        UiKit.Button(menu, "Back", "\u25C0  BACK", TopLeft, new Vector2(150, -70), new Vector2(240, 84), () =>
        {
            manager.ShowChosenVehicle();
            manager.OpenMenu(manager.mainMenu);
        }, Palette.PanelLight, UiKit.SmallSize + 4);
        Title(menu, "CHOOSE A CAR", 72, new Vector2(0, -80), new Vector2(900, 100));
        manager.cashText.Add(UiKit.CoinBadge(menu, "Cash", TopRight, new Vector2(-180, -70), Vireo_C_API.GetCurrency()));
        UiKit.IconButton(menu, "Previous", UiIcon.ArrowLeft, new Vector2(0f, 0.5f), new Vector2(140, 0), 120f, manager.PreviousVehicle, Palette.PanelLight);
        UiKit.IconButton(menu, "Next", UiIcon.ArrowRight, new Vector2(1f, 0.5f), new Vector2(-140, 0), 120f, manager.NextVehicle, Palette.PanelLight);
        // SELECT and BUY share one position at the bottom, so the manager keeps both buttons and
        // one must give way to the other. SELECT returns to the main menu; BUY stays in this one.
        manager.selectVehicleButton = UiKit.Button(menu, "Select", "SELECT", Bottom, new Vector2(0, 110), new Vector2(380, 110), () =>
        {
            manager.SelectVehicle();
            manager.OpenMenu(manager.mainMenu);
        }, Palette.GreenDeep, UiKit.HeadingSize - 8);
        manager.buyVehicleButton = UiKit.Button(menu, "Buy", "", Bottom, new Vector2(0, 110), new Vector2(520, 110), manager.BuyVehicle, Palette.AccentDeep, UiKit.BodySize + 4);
        manager.buyVehicleButton.SceneObject.AddComponent<Vireo_C_ButtonSound>();
        return menu;
    }

    private static SceneObject SceneMenu(SceneObject canvas, Vireo_C_GameManager manager)
    {
        var menu = Layer(canvas, SceneMenuName);
        UiKit.Backdrop(menu, "Dim", new Color(0.02f, 0.04f, 0.1f, 0.55f));
        MenuKit.BackButton(menu, () => manager.OpenMenu(manager.mainMenu));
        Title(menu, "CHOOSE A LEVEL", 72, new Vector2(0, -80), new Vector2(900, 100));
        for (var i = 0; i < LaunchLevels.All.Count; i++)
        {
            var level = LaunchLevels.All[i];
            // Declared inside the loop, so each button's handler keeps its own index. Using i in
            // the handler would give every button the value left after the last pass.
            var index = SceneManager.BuildIndexOf(level.Scene);
            // The middle card is i = 1: three levels land at -460, 0 and 460, with 60 between
            // cards 400 wide. A fourth would go to 920 and leave the row off centre.
            var button = UiKit.Button(menu, "Level " + (i + 1), "", Centre, new Vector2((i - 1) * 460, 0), new Vector2(400, 300), () => manager.SelectScene(index), Palette.Panel);
            button.GetComponentInChildren<Text>(includeInactive: true)!.SceneObject.SetActive(false);
            UiKit.Label(button.SceneObject, "Number", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 120, Centre, new Vector2(0, 30), new Vector2(300, 140), bold: true);
            UiKit.Label(button.SceneObject, "Finish", $"FINISH {level.FinishDistance:F0} M", UiKit.SmallSize, Centre, new Vector2(0, -90), new Vector2(360, 40), color: Palette.TextDim);
            // A radius of 38 is half the 76 side, which makes the badge a circle. It ignores
            // raycasts so that a press on it still reaches the level button.
            var lockBadge = UiKit.Panel(button.SceneObject, "Lock", new Vector2(1f, 1f), new Vector2(-50, -50), new Vector2(76, 76), Palette.Danger, radius: 38f);
            lockBadge.RaycastTarget = false;
            UiKit.Icon(lockBadge.SceneObject, "Icon", UiIcon.Lock, Centre, Vector2.Zero, 48f);
            // The lock gets the same build index as the click handler, so the badge and the scene
            // picked always refer to the same level.
            var levelLock = button.SceneObject.AddComponent<Vireo_C_LevelLock>();
            levelLock.sceneIndex = index;
            levelLock.lockIcon = lockBadge.SceneObject;
        }

        return menu;
    }

    /// <summary>
    /// Needs no manager, because its one button only hides the layer. Whatever menu was open
    /// beneath it is left as it was.
    /// </summary>
    private static SceneObject LockedMenu(SceneObject canvas)
    {
        var (layer, card) = MenuKit.Modal(canvas, LockedMenuName, new Vector2(820, 420), "LEVEL LOCKED");
        UiKit.Label(card, "Text", "Reach the finish line of the level before it to open this one.", UiKit.BodySize - 4, Centre, new Vector2(0, 10), new Vector2(720, 120), color: Palette.Text);
        UiKit.Button(card, "OK", "OK", Bottom, new Vector2(0, 80), new Vector2(240, 90), () => layer.SetActive(false), Palette.AccentDeep);
        layer.SetActive(false);
        return layer;
    }
}
