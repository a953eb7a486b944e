/*
 * Builds the parking menu's interface on one canvas: the bus chooser, the level board, the coin
 * dialogs and the opening hold screen. Each builder ties its buttons to the UI manager's methods
 * and stores in the manager's fields the objects it has to reach later. Build calls them while the
 * manager's object is switched off, with the chooser first because the hold screen needs a
 * reference to it. The chooser, the level board and the dialogs are left hidden, while the hold
 * screen stays on as the first thing the player meets.
 */
using Vireo.Content.Ui;
using Vireo.Game.career;
using Vireo.Game.parking;
using Vireo.Game.shell;

namespace Vireo.Content.Scenes;

public static partial class ParkingMenuScene
{
    /// <summary>
    /// Three columns by two rows. The board has two pages, so twelve levels is the limit: a
    /// thirteenth would give page index (13 - 1) / 6 = 2, past the end of the array.
    /// </summary>
    public const int LevelsPerPage = 6;

    // Darker than the danger red, so the white QUIT reads at 4.5:1.
    private static readonly Color QuitRed = Color.FromBytes(176, 36, 44);

    /// <summary>
    /// Takes the menu for choosing and buying, the glide for the camera views and the music source
    /// for the sound switch. The panel is returned for the manager's CarsSelection, and Build then
    /// hangs the coin badge on it.
    /// </summary>
    private static SceneObject CarsPanel(SceneObject canvas, Vireo_UI_Manager menu, Vireo_smothlyfollowcam glide, AudioSource music)
    {
        var panel = UiKit.Fill(canvas, "Cars Selection").SceneObject;
        var title = UiKit.Plate(panel, "Title Plate", new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(520, 100));
        UiKit.Label(title, "Title", "BUS DEPOT", UiKit.HeadingSize + 8, center, Vector2.Zero, new Vector2(500, 100), bold: true);
        MenuKit.BackButton(panel, menu.Back);
        UiKit.IconButton(panel, "Previous", UiIcon.ArrowLeft, new Vector2(0f, 0.5f), new Vector2(140, 0), 130, menu.Previous, Palette.PanelLight);
        UiKit.IconButton(panel, "Next", UiIcon.ArrowRight, new Vector2(1f, 0.5f), new Vector2(-140, 0), 130, menu.Next, Palette.PanelLight);

        var select = DarkCaption(UiKit.Button(panel, "Select Button", Vireo_UI_Manager.SelectCaption, new Vector2(0.5f, 0f), new Vector2(0, 130), new Vector2(520, 110), menu.SaveSelectedVehicleAndAds, Palette.Accent));
        // The button's caption child is created as "Label" and goes by "Text" from here on, so a
        // lookup under SelectButton must use the new name.
        select.SceneObject.Transform.Find("Label")!.SceneObject.Name = "Text";
        menu.SelectButton = select.SceneObject;
        // The lock and the price show together, only for a bus still to buy.
        var cost = UiKit.Panel(panel, "Lock Icon", new Vector2(0.5f, 0f), new Vector2(0, 240), new Vector2(340, 70), Palette.Track, radius: 35f);
        // The pill is display only, so it must not catch clicks meant for what lies around it.
        cost.RaycastTarget = false;
        UiKit.Icon(cost.SceneObject, "Lock", UiIcon.Lock, new Vector2(0f, 0.5f), new Vector2(40, 0), 50f, Palette.Text);
        UiKit.Icon(cost.SceneObject, "Coin", UiIcon.Coin, new Vector2(0f, 0.5f), new Vector2(100, 0), 50f, Palette.Gold);
        menu.carcost = UiKit.Label(cost.SceneObject, "Cost", "", UiKit.BodySize, center, new Vector2(50, 0), new Vector2(200, 60), color: Palette.Gold, bold: true);
        // The lock, the coin and the price are all children of this object, so switching it on or
        // off moves the three together.
        menu.LockIcon = cost.SceneObject;

        // Left column: view, day or night, sound, free coins, outside links and quitting.
        var left = new Vector2(0f, 1f);
        var view = UiKit.Plate(panel, "View Caption", left, new Vector2(150, -190), new Vector2(200, 44));
        UiKit.Label(view, "Text", "VIEW", UiKit.SmallSize, center, Vector2.Zero, new Vector2(200, 44), color: Palette.TextDim);
        // These two arrows step the camera through the depot's viewpoints and leave the chosen bus
        // alone; the large Previous and Next arrows go to the manager instead.
        UiKit.IconButton(panel, "View Back", UiIcon.ArrowLeft, left, new Vector2(90, -260), 80, glide.previous, Palette.PanelLight);
        UiKit.IconButton(panel, "View On", UiIcon.Camera, left, new Vector2(210, -260), 80, glide.next, Palette.PanelLight);
        DayNight(panel, new Vector2(290, -370));
        // SoundSwitch puts the audio controller on the toggle's own object and OnPlate returns the
        // same toggle, so the lookup finds it. The music source has to be set here, before the
        // first click runs AudioControl.
        OnPlate(SoundSwitch(panel, "SOUND", new Vector2(0f, 1f), new Vector2(290, -460))).SceneObject.GetComponent<Vireo_AudioController>()!.audio = music;
        DarkCaption(UiKit.Button(panel, "Free Coins", "+500 FREE COINS", left, new Vector2(220, -560), new Vector2(380, 84), menu.watchaddd, Palette.Green, UiKit.SmallSize));
        Link(panel, "Rate Us", "RATE US", new Vector2(220, -660), menu.RateUs, menu.rateUsUrl);
        Link(panel, "More", "MORE GAMES", new Vector2(220, -750), menu.More, menu.moreUrl);
        Link(panel, "Privacy Policy", "PRIVACY", new Vector2(220, -840), menu.privacypolicy, menu.privacyPolicyUrl);
        ControlsScreen.OpenButton(panel, left, new Vector2(130, -930), GameActions.Parking, new Vector2(200, 70));
        OnPlate(ControlsScreen.FocusPauseSwitch(panel, new Vector2(1f, 1f), new Vector2(-290, -820)));
        UiKit.Button(panel, "Exit", "QUIT", new Vector2(1f, 0f), new Vector2(-130, 70), new Vector2(200, 76), menu.Exit, QuitRed, UiKit.SmallSize);
        Hint(panel, "Key Hint", "Click the arrows to choose   Esc back", new Vector2(0.5f, 0f), new Vector2(0, 40), 700f);
        // Hidden last, once everything is in place. The coin badge that Build adds afterwards is a
        // child, so it is hidden and shown with the panel.
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A line of help on a dark pill, readable over a bright yard or street.</summary>
    public static Text Hint(SceneObject parent, string name, string text, Vector2 anchor, Vector2 at, float width)
    {
        // The radius is half the height of 52, which makes the ends fully round. The label is 30
        // narrower than the pill, so a width of 700 leaves 670 for text and 15 clear at either
        // end.
        var pill = UiKit.Panel(parent, name, anchor, at, new Vector2(width, 52), Palette.Track, radius: 26f);
        pill.RaycastTarget = false;
        return UiKit.Label(pill.SceneObject, "Text", text, 26, center, Vector2.Zero, new Vector2(width - 30f, 48), color: Palette.Text);
    }

    private static void DayNight(SceneObject panel, Vector2 at)
    {
        // The switch starts from the stored choice, and the listener is added only afterwards, so
        // building the panel does not itself call SetNight.
        var toggle = OnPlate(UiKit.Switch(panel, "Day Night", "NIGHT", new Vector2(0f, 1f), at, ParkingDayNightToggle.IsNight));
        var day = toggle.SceneObject.AddComponent<ParkingDayNightToggle>();
        day.toggle = toggle;
        // The caption is a sibling of the toggle, not a child, so the search goes up to the shared
        // row first. A row without a "Caption" would throw here.
        day.caption = toggle.Transform.Parent!.Find("Caption")!.SceneObject.GetComponent<Text>();
        toggle.OnValueChanged.AddListener(day.SetNight);
    }

    // Links open only fixed, configured web addresses; without one the button is not shown.
    private static void Link(SceneObject panel, string name, string caption, Vector2 at, Action open, string url)
    {
        var button = UiKit.Button(panel, name, caption, new Vector2(0f, 1f), at, new Vector2(300, 70), open, Palette.PanelLight, UiKit.SmallSize);
        // Decided once, from the address the manager holds while the panel is built; an address
        // set later would not bring the button back. An empty string hides it, but null would
        // throw.
        button.SceneObject.SetActive(url.Length > 0);
    }

    private static SceneObject LevelPanel(SceneObject canvas, Vireo_UI_Manager menu)
    {
        var panel = UiKit.Fill(canvas, "Level Selection").SceneObject;
        var board = UiKit.TitledPanel(panel, "Board", "CHOOSE A LEVEL", center, new Vector2(0, -20), new Vector2(1240, 640)).SceneObject;
        MenuKit.BackButton(panel, menu.Back);
        var pages = new[] { new SceneObject("Page 1", board.Transform), new SceneObject("Page 2", board.Transform) };
        var buttons = new List<SceneObject?>();
        var locks = new List<SceneObject?>();
        for (var number = 1; number <= Levels.ParkingLevels.All.Count; number++)
        {
            var page = pages[(number - 1) / LevelsPerPage];
            page.AddComponent<RectTransform>().Stretch();
            var k = (number - 1) % LevelsPerPage;
            // Columns sit at x -260, 0 and 260, rows at y 90 and -120. Level 9, for example, is on
            // the second page with k = 8 % 6 = 2, which puts it at (260, 90).
            var at = new Vector2(((k % 3) - 1) * 260f, k < 3 ? 90f : -120f);
            // The buttons share one handler that takes no argument. The level number travels in
            // the button's object name and caption, so neither should be changed casually.
            var (button, locked) = LevelButton(page, number, at, menu.SaveSelectedLevel);
            var kind = Levels.ParkingLevels.All[number - 1].BusRoute ? "BUS" : "PARK";
            UiKit.Label(button, "Kind", kind, 20, new Vector2(0.5f, 0f), new Vector2(0, 16), new Vector2(120, 26), color: Palette.Night, bold: true);
            // Level 1 stays out of both lists, so the manager has no lock to show for it. The
            // lists are therefore shifted: index 0 is level 2, and twelve levels give eleven
            // entries.
            if (number > 1)
            {
                buttons.Add(button);
                locks.Add(locked);
            }
        }

        menu.Levels = [.. buttons];
        menu.LockedLevels = [.. locks];
        var pageLabel = UiKit.Label(board, "Page Label", "PAGE 1 / 2", UiKit.SmallSize, new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(300, 50), color: Palette.TextDim);
        // The other page is found as 1 - index, which works for exactly two pages. The arrows pass
        // fixed indices, so pressing the same one twice changes nothing and there is no wrapping
        // round.
        void Show(int index)
        {
            pages[index].SetActive(true);
            pages[1 - index].SetActive(false);
            pageLabel.Value = index == 0 ? "PAGE 1 / 2" : "PAGE 2 / 2";
        }

        UiKit.IconButton(board, "Previous Page", UiIcon.ArrowLeft, new Vector2(0.5f, 0f), new Vector2(-250, 60), 80, () => Show(0), Palette.PanelLight);
        UiKit.IconButton(board, "Next Page", UiIcon.ArrowRight, new Vector2(0.5f, 0f), new Vector2(250, 60), 80, () => Show(1), Palette.PanelLight);
        // Leaves page 1 showing, in step with the label's starting text.
        pages[1].SetActive(false);
        var coins = panel.AddComponent<Vireo_ShowCurrency>();
        coins.allTextScore = [UiKit.CoinBadge(panel, "Level Coins", new Vector2(0.5f, 0f), new Vector2(0, 80), 0, 320f)];
        panel.SetActive(false);
        return panel;
    }

    private static void Dialogs(SceneObject canvas, Vireo_UI_Manager menu)
    {
        menu.scorePannel = Dialog(canvas, "Not Enough Coins", "NOT ENOUGH COINS", "Park more buses or take the free coins.");
        // Position is what tells these three apart in the array, so keep the order: no connection,
        // pending, paid. The 500 is written out here and on the Free Coins button, so the two
        // texts must change together.
        menu.AdsResult = [
            Dialog(canvas, "No Connection", "NO CONNECTION", "Free coins need a network connection."),
            Dialog(canvas, "Reward Pending", "PLEASE WAIT", "Your coins are on the way."),
            Dialog(canvas, "Reward", "+500 COINS", "Enjoy your free coins!"),
        ];
    }

    /// <summary>
    /// Contents go on the card, but the layer behind it is what gets hidden and returned, so
    /// dismissing takes the whole dialog away. OK hides it without destroying it, so the same
    /// object can be shown again.
    /// </summary>
    private static SceneObject Dialog(SceneObject canvas, string name, string title, string text)
    {
        var (layer, card) = MenuKit.Modal(canvas, name, new Vector2(760, 420), title);
        UiKit.Label(card, "Text", text, UiKit.BodySize, center, new Vector2(0, 10), new Vector2(680, 120));
        DarkCaption(UiKit.Button(card, "OK", "OK", center, new Vector2(0, -130), new Vector2(300, 90), () => layer.SetActive(false), Palette.Accent));
        layer.SetActive(false);
        return layer;
    }

    /// <summary>
    /// Here LoadingScreen receives the bus chooser, the panel that follows this screen, and not the
    /// level loading screen.
    /// </summary>
    private static void HoldScreen(SceneObject canvas, SceneObject cars)
    {
        var screen = UiKit.Backdrop(canvas, "Hold Screen", Palette.Night.WithAlpha(0.9f)).SceneObject;
        var hold = screen.AddComponent<Vireo_HoldToStart>();
        // The group sits on the screen's root, so one alpha value can fade the title, ring, button
        // and hint together.
        hold.start = screen.AddComponent<CanvasGroup>();
        hold.LoadingScreen = cars;
        UiKit.ShadowedLabel(screen, "Title", "PARKING & BUS", UiKit.TitleSize, center, new Vector2(0, 250), new Vector2(1400, 160));
        var ring = UiKit.Panel(screen, "Ring", center, new Vector2(0, -40), new Vector2(300, 300), Palette.Accent, radius: 150f);
        // A radial fill lets the ring be drawn as a partial circle through FillAmount; it starts
        // complete at 1. The button over it is 220 wide against 300, which leaves a band of 40
        // visible on each side.
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 1f;
        ring.RaycastTarget = false;
        hold.img = ring;
        UiKit.Button(screen, "Hold To Start", "START", center, new Vector2(0, -40), new Vector2(220, 220), hold.Down, Palette.Night, UiKit.HeadingSize);
        UiKit.Label(screen, "Hint", "Click, or press Enter", UiKit.BodySize, center, new Vector2(0, -260), new Vector2(800, 60), color: Palette.TextDim);
    }
}
