/*
 * Builds the hub's top bar and the pages that lead to a mission: main, mode choice and mission
 * grid. The path runs from Play to the mode page, on to the missions and then to the vehicle
 * showroom, with every step made by a call into the menu, which holds the current state. The
 * methods fill the menu's fields with the labels, buttons and sprites it updates later, so they
 * must run before the menu is switched on.
 */
using Vireo.Content.Ui;
using Vireo.Game.hub;

namespace Vireo.Content.Scenes;

public static partial class HubMenuScene
{
    /// <summary>
    /// Anchors shared by the hub's panels; offsets given with them are measured from that point of
    /// the parent.
    /// </summary>
    private static readonly Vector2 center = new(0.5f, 0.5f);
    private static readonly Vector2 bottom = new(0.5f, 0f);
    private static readonly Vector2 top = new(0.5f, 1f);

    private static void TopBar(SceneObject canvas, Vireo_GunSelection menu)
    {
        var credits = UiKit.CoinBadge(canvas, "Credits", new Vector2(1f, 1f), new Vector2(-330, -70), 0, 340f);
        // One label is registered twice, in the list of coin texts and as playerCurrency, so an
        // update through either shows in the same place.
        menu.coinsText.Add(credits);
        menu.playerCurrency = credits;
        UiKit.IconButton(canvas, "Settings", UiIcon.Settings, new Vector2(1f, 1f), new Vector2(-80, -70), 96, menu.Settings, Palette.PanelLight);
        menu.menuState = UiKit.ShadowedLabel(canvas, "Menu State", "", UiKit.HeadingSize, top, new Vector2(0, -70), new Vector2(760, 90));
    }

    private static SceneObject MainPanel(SceneObject canvas, Vireo_GunSelection menu)
    {
        var panel = UiKit.Fill(canvas, "Main Panel").SceneObject;
        UiKit.ShadowedLabel(panel, "Title", "MISSION HUB", UiKit.TitleSize, new Vector2(0f, 1f), new Vector2(520, -250), new Vector2(900, 150));
        UiKit.ShadowedLabel(panel, "Tagline", "Chase jobs across town, earn credits, buy and paint your ride", UiKit.BodySize - 4, new Vector2(0f, 1f), new Vector2(520, -345), new Vector2(900, 60));
        UiKit.Button(panel, "Play", "PLAY", new Vector2(0f, 0.5f), new Vector2(330, -40), new Vector2(460, 120), () => menu.SelectPanel((int)GunState.ModeSelection), Palette.Accent, UiKit.HeadingSize - 8);
        // Goes straight to the vehicles, past the mode and mission pages.
        UiKit.Button(panel, "Showroom", "SHOWROOM", new Vector2(0f, 0.5f), new Vector2(330, -190), new Vector2(460, 100), menu.VehicleSelect, Palette.Teal);
        UiKit.Button(panel, "Front Menu", "\u25C0  FRONT MENU", new Vector2(0f, 0.5f), new Vector2(330, -320), new Vector2(460, 100), () => SceneManager.LoadScene("Vireo_FrontMenu"), Palette.PanelLight);
        return panel;
    }

    private static SceneObject ModePanel(SceneObject canvas, Vireo_GunSelection menu)
    {
        var panel = UiKit.Fill(canvas, "Mode Panel").SceneObject;
        MenuKit.BackButton(panel, menu.Back);
        var card = UiKit.TitledPanel(panel, "Mode Card", "CHOOSE A MODE", center, new Vector2(0, 20), new Vector2(1100, 560)).SceneObject;
        var free = UiKit.Button(card, "Free Mode", "FREE MODE", center, new Vector2(-260, 0), new Vector2(440, 220), () => menu.ModeSelect("FreeMode"), Palette.Accent, UiKit.HeadingSize - 12);
        UiKit.Label(free.SceneObject, "Hint", "Five chase missions", UiKit.SmallSize, bottom, new Vector2(0, 34), new Vector2(420, 40));
        // The disabled look is only a colour: the button still takes clicks. It calls SelectMode,
        // a different method from the ModeSelect used by Free Mode, so the two are not
        // interchangeable.
        var convoy = UiKit.Button(card, "Convoy Mode", "CONVOY MODE", center, new Vector2(260, 0), new Vector2(440, 220), () => menu.SelectMode("ConvoyMode"), Palette.Disabled, UiKit.HeadingSize - 12);
        UiKit.Icon(convoy.SceneObject, "Lock", UiIcon.Lock, new Vector2(1f, 1f), new Vector2(-36, -36), 48);
        UiKit.Label(convoy.SceneObject, "Hint", "Coming soon", UiKit.SmallSize, bottom, new Vector2(0, 34), new Vector2(420, 40));
        // Kept as a SceneObject and not as a Button, so the menu can switch the whole object on or
        // off.
        menu.mode_selectButton = UiKit.Button(panel, "Mode Confirm", "NEXT  \u25B6", bottom, new Vector2(0, 110), new Vector2(400, 110), () => menu.SelectPanel((int)GunState.LevelSelection), Palette.Green).SceneObject;
        return panel;
    }

    private static SceneObject LevelPanel(SceneObject canvas, Vireo_GunSelection menu)
    {
        var panel = UiKit.Fill(canvas, "Level Panel").SceneObject;
        MenuKit.BackButton(panel, menu.Back);
        var card = UiKit.TitledPanel(panel, "Level Card", "CHOOSE A MISSION", center, new Vector2(0, 20), new Vector2(1240, 560)).SceneObject;
        // The menu picks one of these three pictures for each mission button by its state; only
        // the locked one is drawn with the flag set to true.
        menu.img_CurrentLevel = HubPaint.LevelSprite(Palette.Accent, false, "Current Level");
        menu.img_unlockLevel = HubPaint.LevelSprite(Palette.Teal, false, "Unlocked Level");
        menu.img_lockLevel = HubPaint.LevelSprite(Palette.Disabled, true, "Locked Level");
        menu.levels_button = new Button?[MissionCount];
        for (var i = 0; i < MissionCount; i++)
        {
            // Each button needs its own copy. The lambda would otherwise share the loop variable,
            // and every button would pass 5, its value after the loop.
            var level = i;
            // Object names count from 1 but SelectLevel gets an index from 0. The 2 is the middle
            // index of five, giving x from -440 to 440, so another MissionCount needs a new
            // middle. White leaves the sprite's own colours untinted.
            var button = UiKit.Button(card, "Level " + (i + 1), "", center, new Vector2((i - 2) * 220, -20), new Vector2(190, 190), () => menu.SelectLevel(level), Color.White, UiKit.HeadingSize + 8);
            // Dims a disabled button only slightly, so the locked picture stays readable.
            button.DisabledColor = new Color(0.85f, 0.85f, 0.85f);
            menu.levels_button[i] = button;
        }

        menu.level_SelectBtn = UiKit.Button(panel, "Level Confirm", "CHOOSE VEHICLE  \u25B6", bottom, new Vector2(0, 110), new Vector2(520, 110), menu.VehicleSelect, Palette.Green).SceneObject;
        return panel;
    }
}
