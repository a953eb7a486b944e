/*
 * Builds the mode choice, the level grid and the loading screen of the stunt menu. Each builder
 * creates its panel under the given canvas and returns the root object, which Build stores on the
 * menu and then switches off. Buttons call back into the menu object, while the level buttons,
 * progress bar, percent text and skip hint are written into its fields so it can update them
 * later. The builders therefore have to run before the menu object is switched on.
 */
using Vireo.Content.Ui;
using Vireo.Game.career;

namespace Vireo.Content.Scenes;

public static partial class StuntMenuScene
{
    /// <summary>
    /// Mode is the key given to ModeSelection and ModeLocked, so its spelling has to match what the
    /// menu manager expects; Title, About and Badge are only shown. The card layout assumes three
    /// entries.
    /// </summary>
    private static readonly (string Title, string Mode, string About, Color Color, string Badge)[] modes =
    [
        ("GT MODE", "GTMode", "Ramps, jumps and loops for every car", Palette.Accent, "1"),
        ("MEGA RAMP", "MegaMode", "Sky-high ramps and long flights", Palette.Teal, "2"),
        ("IMPOSSIBLE", "Imposible", "Narrow tracks over the void", Palette.Danger, "3"),
    ];

    private static readonly Color lockShade = Color.FromBytes(18, 26, 54);

    private static SceneObject ModePanel(SceneObject canvas, Vireo_MianMenuManager menu)
    {
        var panel = UiKit.Fill(canvas, "Mode Panel").SceneObject;
        UiKit.Backdrop(panel, "Shade", Palette.Shadow).RaycastTarget = false;
        // The lambda reads menu.main_menu when the button is pressed, not while the panel is being
        // built.
        MenuKit.BackButton(panel, () => menu.EnableSceneObject(menu.main_menu));
        UiKit.ShadowedLabel(panel, "Title", "CHOOSE A MODE", 84, new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(1200, 110));
        for (var i = 0; i < modes.Length; i++)
        {
            // These variables are declared inside the loop body, so each card's click handler
            // keeps its own mode.
            var (title, mode, about, color, badge) = modes[i];
            // Cards are centred at -520, 0 and 520; at 470 wide that leaves gaps of 50. A fourth
            // entry would land at 1040 and push the row off centre.
            var card = UiKit.Button(panel, "Mode " + mode, "", new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 520, -40), new Vector2(470, 560), () => menu.ModeSelection(mode), Palette.Panel).SceneObject;
            UiKit.Panel(card, "Banner", new Vector2(0.5f, 1f), new Vector2(0, -120), new Vector2(470, 240), color, radius: 28f).RaycastTarget = false;
            UiKit.ShadowedLabel(card, "Number", badge, 150, new Vector2(0.5f, 1f), new Vector2(0, -120), new Vector2(300, 200));
            UiKit.Label(card, "Name", title, 52, new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(440, 70), bold: true);
            var text = UiKit.Label(card, "About", about, UiKit.SmallSize, new Vector2(0.5f, 0.5f), new Vector2(0, -120), new Vector2(400, 90), color: Palette.TextDim);
            text.Wrap = true;
            UiKit.Label(card, "Go", "PLAY  \u25B6", UiKit.BodySize, new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(400, 60), color: color, bold: true);
            // The lock is read once, while the panel is built, so nothing here removes the cover
            // if the mode opens later.
            if (Vireo_MianMenuManager.ModeLocked(mode))
            {
                var cover = UiKit.Panel(card, "Lock", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(470, 560), lockShade with { A = 0.72f }, radius: 28f);
                // The cover lets presses through to the card, so a locked mode still reaches
                // menu.ModeSelection.
                cover.RaycastTarget = false;
                UiKit.Icon(cover.SceneObject, "Padlock", UiIcon.Lock, new Vector2(0.5f, 0.5f), new Vector2(0, 40), 120f, Palette.Gold);
                UiKit.Label(cover.SceneObject, "Locked", "LOCKED", UiKit.BodySize, new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(400, 60), color: Palette.Gold, bold: true);
            }
        }

        return panel;
    }

    private static SceneObject LevelPanel(SceneObject canvas, Vireo_MianMenuManager menu)
    {
        var panel = UiKit.Fill(canvas, "Level Panel").SceneObject;
        UiKit.Backdrop(panel, "Shade", Palette.Shadow).RaycastTarget = false;
        MenuKit.BackButton(panel, () => menu.EnableSceneObject(menu.mode_selection));
        UiKit.ShadowedLabel(panel, "Title", "SELECT LEVEL", 84, new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(1200, 110));
        var grid = UiKit.Rect(panel, "Grid", new Vector2(0.5f, 0.5f), new Vector2(0, -70), new Vector2(1600, 760)).SceneObject;
        for (var i = 0; i < LevelCount; i++)
        {
            // A copy per pass is needed because the lambda would otherwise share the loop
            // variable, and every button would select 20 after the loop ends.
            var level = i;
            // Five columns by four rows, using integer division for the row: level 0 sits at
            // (-640, 285) and level 19 at (640, -285). The 320 by 190 spacing exactly fills the
            // 1600 by 760 grid for 20 levels.
            var position = new Vector2(((i % 5) - 2) * 320, (1.5f - (i / 5)) * 190);
            // Buttons are added in level order, so an index in menu.Levels equals the zero-based
            // level number.
            menu.Levels.Add(LevelButton(grid, level, position, () => menu.SelectedLevel(level)));
        }

        return panel;
    }

    // Children in the order the menu addresses them: number, status, highlight, stars, lock.
    private static Button LevelButton(SceneObject grid, int level, Vector2 position, Action onClick)
    {
        var size = new Vector2(290, 168);
        var image = UiKit.Panel(grid, "Level " + (level + 1), new Vector2(0.5f, 0.5f), position, size, Palette.PanelLight, radius: 26f);
        // The button is assembled by hand on the panel image, which doubles as its target graphic,
        // so the child order below is fully decided here.
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        var obj = image.SceneObject;
        UiKit.Label(obj, "Number", (level + 1).ToString("00"), 64, new Vector2(0.5f, 0.5f), new Vector2(0, 6), new Vector2(200, 80), bold: true);
        UiKit.Label(obj, "Status", "Locked", 24, new Vector2(0.5f, 0f), new Vector2(0, 26), new Vector2(270, 34), color: Palette.TextDim, bold: true);

        var highlight = UiKit.Rect(obj, "Selected", new Vector2(0.5f, 0.5f), Vector2.Zero, size).SceneObject;
        // Four gold strips, 8 thick, for the top, bottom, left and right. They are children of the
        // highlight object, so one switch shows or hides the frame and the button's own child
        // order is unaffected.
        foreach (var (anchor, edge) in new[] { (new Vector2(0.5f, 1f), new Vector2(size.X, 8)), (new Vector2(0.5f, 0f), new Vector2(size.X, 8)), (new Vector2(0f, 0.5f), new Vector2(8, size.Y)), (new Vector2(1f, 0.5f), new Vector2(8, size.Y)) })
        {
            UiKit.Panel(highlight, "Edge", anchor, Vector2.Zero, edge, Palette.Gold, radius: 4f).RaycastTarget = false;
        }

        // StarRow returns the stars themselves, so the row is reached through the first star's
        // parent. The row is the button's fourth child.
        var stars = UiKit.StarRow(obj, "Stars", new Vector2(0.5f, 1f), new Vector2(0, -24), 3, 3, 36f)[0].Transform.Parent!.SceneObject;

        var lockCover = UiKit.Panel(obj, "Lock", new Vector2(0.5f, 0.5f), Vector2.Zero, size, lockShade, radius: 26f);
        UiKit.Icon(lockCover.SceneObject, "Padlock", UiIcon.Lock, new Vector2(0.5f, 0.5f), Vector2.Zero, 80f, Palette.Gold);
        // Starting look: no highlight and no stars, with the lock cover left on. The stars are
        // switched off singly while their row stays on, so showing a rating only means switching
        // on single stars.
        highlight.SetActive(false);
        foreach (var star in stars.Transform.Children)
        {
            star.SceneObject.SetActive(false);
        }

        return button;
    }

    private static SceneObject LoadingPanel(SceneObject canvas, Vireo_MianMenuManager menu)
    {
        var panel = UiKit.Backdrop(canvas, "Loading Panel", Palette.Night).SceneObject;
        UiKit.ShadowedLabel(panel, "Title", "GET READY", 110, new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(1200, 150), Palette.Accent);
        UiKit.Label(panel, "Next", "Next: pick your stunt car", UiKit.BodySize, new Vector2(0.5f, 0.52f), Vector2.Zero, new Vector2(1200, 60), color: Palette.TextDim);
        menu.slider_img = UiKit.ProgressBar(panel, "Bar", new Vector2(0.5f, 0.36f), Vector2.Zero, new Vector2(1000, 44));
        menu.progress_Text = UiKit.Label(panel, "Percent", "<size=35>0%</size>", UiKit.BodySize, new Vector2(0.5f, 0.36f), new Vector2(0, 70), new Vector2(400, 60), bold: true);
        // Rich text has to be on, or the size tag in the label would appear as plain characters.
        menu.progress_Text.RichText = true;
        // 0.14 is the distance from the screen's middle (0.5) to the bar's anchor (0.36), taken
        // over a height of 1080. With 90 more the offset is -241.2, so moving the bar means
        // changing this too.
        menu.skipHint = MenuKit.SkipHint(panel, -(1080f * 0.14f) - 90f);
        UiKit.Label(panel, "Tip", "Tip: keep the throttle steady through loops", UiKit.SmallSize, new Vector2(0.5f, 0.18f), Vector2.Zero, new Vector2(1400, 50), color: Palette.TextDim);
        return panel;
    }
}
