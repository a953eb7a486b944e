/*
 * Sets up the first menu in one pass: a 3D stage with a turning car and passing traffic, then a
 * canvas with the title, mode cards, bottom bar and a hidden toast. The modes table drives the
 * cards, and each card's button calls into the Vireo_FrontMenu component. The finished canvas goes
 * to FrontMenuPanels.Build, which adds its own buttons and finds one card by name, so that call
 * has to come after ModeCards. Object names such as "Turntable" and "Pillars" are lookup keys
 * between Stage and Build, so rename them in both places.
 */
using Vireo.Content.Ui;
using Vireo.Game.shell;

namespace Vireo.Content.Scenes;

/// <summary>Build index 2: the first menu — a car turning on a stage and one card per mode.</summary>
public static class FrontMenuScene
{
    /// <summary>
    /// Table order is screen order, filling two columns row by row. The title also becomes part of
    /// the button's name: FrontMenuPanels looks for "Mode BICYCLE TRACK", and if that title changes
    /// the lookup finds nothing and the card quietly keeps its plain OpenMode action.
    /// </summary>
    private static readonly (string Title, string Subtitle, string Scene, Color Color)[] modes =
    [
        ("STUNT CAREER", "Ramps, loops and 20 levels", "MainMenu", Palette.Accent),
        ("HIGHWAY RACER", "Endless traffic, near misses", "Vireo_MainMenuHighway", Palette.Teal),
        ("LAUNCH & CRASH", "Fly far, break everything", "Vireo_Launch1", Palette.Danger),
        ("MISSION HUB", "Jobs, paint and a showroom", "Vireo_HubMenu", Color.FromBytes(120, 92, 230)),
        ("PARKING & BUS", "Tight bays, day and night", "Vireo_ParkingMenu", Color.FromBytes(64, 170, 90)),
        ("BICYCLE TRACK", "Stunts on two wheels", "Vireo_CycleStunt", Palette.Gold),
    ];

    public static void Build(Scene scene)
    {
        SceneKit.DaylightAndSky(fogEnd: 260f);
        SceneKit.MainCamera(new Vector3(3.2f, 2.5f, -8.2f), new Vector3(3.4f, 0.8f, 0f), 50f);
        var props = Stage();
        var car = MenuCar.Build(props.Transform.Find("Turntable")!);
        LaneTraffic.Build(cars: 16, startZ: 14f, length: 240f);

        var check = new SceneObject("Memory Check");
        // Switched off while the component is added, so its list is already filled when the object
        // becomes active.
        check.SetActive(false);
        check.AddComponent<Vireo_RAMCheck>().objectsToDisable = [props.Transform.Find("Pillars")?.SceneObject];
        check.SetActive(true);

        var canvas = UiKit.Canvas("Front Menu Canvas");
        var menu = new SceneObject("Front Menu").AddComponent<Vireo_FrontMenu>();
        // Titles sit on plates: the sky and the road behind them run from white to near black.
        var title = UiKit.Panel(canvas, "Title Plate", new Vector2(0f, 1f), new Vector2(330, -130), new Vector2(560, 170), Palette.Night, radius: 18f).SceneObject;
        UiKit.Label(title, "Title", "VIREO", 150, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(540, 170), color: Palette.Accent, bold: true);
        var tagline = UiKit.Plate(canvas, "Tagline Plate", new Vector2(0f, 1f), new Vector2(330, -255), new Vector2(560, 64));
        UiKit.Label(tagline, "Tagline", "Pick a way to drive", UiKit.BodySize, new Vector2(0f, 0.5f), new Vector2(220, 0), new Vector2(400, 56), TextAnchor.MiddleLeft, Palette.Text, bold: true);
        FrontMenuPanels.FlipBook(tagline, "Arrows", new Vector2(0f, 0.5f), new Vector2(490, 0), [">", ">>", ">>>"], UiKit.BodySize + 8);
        ModeCards(canvas, menu);
        var bar = UiKit.Panel(canvas, "Bottom Bar", new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(1920, 120), Palette.Plate, radius: 0f);
        bar.RaycastTarget = false;
        bar.RectTransform.AnchorMin = Vector2.Zero;
        bar.RectTransform.AnchorMax = new Vector2(1f, 0f);
        // With the anchors at both bottom corners, the size is relative to the span between them:
        // 0 wide means exactly the canvas width, and 120 stays the height. The sizes passed to
        // Panel no longer count.
        bar.RectTransform.SizeDelta = new Vector2(0f, 120f);
        // Centred at 690 and 760 wide, the hint starts at 310, just clear of the QUIT button that
        // the panels add between 50 and 290.
        UiKit.Label(bar.SceneObject, "Hint", "Click or arrows + Enter  ·  Esc back  ·  F11 full screen", UiKit.SmallSize, new Vector2(0f, 0.5f), new Vector2(690, 0), new Vector2(760, 40), TextAnchor.MiddleLeft, Palette.Text);

        var toast = UiKit.Panel(canvas, "Coming Soon", new Vector2(0.5f, 0f), new Vector2(0, 170), new Vector2(620, 110), Palette.Panel);
        toast.RaycastTarget = false;
        menu.comingSoonText = UiKit.Label(toast.SceneObject, "Text", "Coming soon", UiKit.HeadingSize, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 100), bold: true);
        menu.comingSoonPanel = toast.SceneObject;
        // Hidden only after the menu component holds both the panel and its text.
        toast.SceneObject.SetActive(false);
        _ = car;
        FrontMenuPanels.Build(canvas);
    }

    private static void ModeCards(SceneObject canvas, Vireo_FrontMenu menu)
    {
        var size = new Vector2(400, 190);
        for (var i = 0; i < modes.Length; i++)
        {
            var (title, subtitle, sceneName, color) = modes[i];
            var column = i % 2;
            var row = i / 2;
            // Offsets run from the middle of the right edge. Card 3 has column 1 and row 1, which
            // gives (-690 + 430, 250 - 215) = (-260, 35).
            var position = new Vector2(-690 + (column * 430), 250 - (row * 215));
            // The launch mode has its own entry method; the others pass their scene name. That
            // name is declared inside the loop, so each lambda keeps its own card's scene.
            Action open = sceneName == Vireo.Game.launch.Vireo_C_API.FirstLaunchScene ? menu.OpenLaunch : () => menu.OpenMode(sceneName);
            var button = UiKit.Button(canvas, "Mode " + title, "", new Vector2(1f, 0.5f), position, size, open, Palette.Panel);
            var card = button.SceneObject;
            UiKit.Panel(card, "Stripe", new Vector2(0f, 0.5f), new Vector2(14, 0), new Vector2(16, 150), color, radius: 8f).RaycastTarget = false;
            UiKit.Label(card, "Title", title, 40, new Vector2(0.5f, 0.5f), new Vector2(14, 28), new Vector2(340, 60), TextAnchor.MiddleLeft, bold: true);
            UiKit.Label(card, "Subtitle", subtitle, 26, new Vector2(0.5f, 0.5f), new Vector2(14, -32), new Vector2(340, 44), TextAnchor.MiddleLeft, Palette.TextDim);
            // The tag is only a label: a card whose scene is not built keeps its button and its
            // action.
            if (!SceneManager.IsBuilt(sceneName))
            {
                UiKit.Label(card, "Soon", "SOON", 22, new Vector2(1f, 1f), new Vector2(-50, -26), new Vector2(90, 30), color: Palette.Gold, bold: true);
            }
        }
    }

    private static SceneObject Stage()
    {
        var props = new SceneObject("Stage");
        SceneKit.Cylinder(props.Transform, "Ground", new Vector3(0, -0.6f, 0), new Vector3(120, 0.5f, 120), Color.FromBytes(84, 150, 92));
        SceneKit.Cylinder(props.Transform, "Plinth", new Vector3(0, -0.25f, 0), new Vector3(7.5f, 0.5f, 7.5f), Color.FromBytes(60, 66, 90));
        var turntable = SceneKit.Cylinder(props.Transform, "Turntable", new Vector3(0, 0.05f, 0), new Vector3(6.5f, 0.1f, 6.5f), Color.FromBytes(236, 238, 244));
        // The car is parented to the turntable and would be squashed by a scale of (6.5, 0.1,
        // 6.5). The scale goes back to one and the size moves into the mesh instead.
        turntable.Transform.LocalScale = Vector3.One;
        turntable.GetComponent<MeshFilter>()!.SharedMesh = ScaledDisc();
        // Loops without end, one turn in 16 seconds; 360 degrees equals 0, so the restart does not
        // show.
        Tween.Float(0f, 360f, 16f, v => turntable.Transform.LocalEulerAngles = new Vector3(0, v, 0)).Loop(-1).LinkTo(turntable);

        var pillars = new SceneObject("Pillars", props.Transform);
        for (var i = 0; i < 12; i++)
        {
            var angle = i * MathF.Tau / 12f;
            // Twelve pillars stand 30 degrees apart on a circle of radius 28 centred at z = 10: i
            // = 0 lands at (0, 3, 38) and i = 3 at (28, 3, 10). Heights repeat as 7, 9, 11.
            var at = new Vector3(MathF.Sin(angle) * 28f, 3f, MathF.Cos(angle) * 28f + 10f);
            var tone = i % 2 == 0 ? Palette.Accent : Palette.Teal;
            SceneKit.Box(pillars.Transform, "Pillar", at, new Vector3(1.6f, 7f + (i % 3 * 2f), 1.6f), tone, new Vector3(0, angle * Mathx.Rad2Deg, 0));
        }

        // Spinners hovering over the car.
        foreach (var x in new[] { 0.3f, 2.6f })
        {
            LaneTraffic.SpinningCoin(props.Transform, "Spinner", new Vector3(x, 2.3f, 0.3f), 0.6f);
        }

        for (var i = 0; i < 6; i++)
        {
            var x = -40f + (i * 16f);
            SceneKit.Shape(props.Transform, "Hill", Primitives.Sphere(10, 6), new Vector3(x, -4f, 70f + (i % 2 * 20f)), new Vector3(30, 18, 24), Color.FromBytes(92, 160, 96));
        }

        return props;
    }

    /// <summary>
    /// Bakes the turntable's size into the vertices. The factors have to match the size given to
    /// the turntable in Stage, and the bounds are recalculated because they would otherwise still
    /// describe the unscaled cylinder.
    /// </summary>
    private static Mesh ScaledDisc()
    {
        var mesh = Primitives.Cylinder(32);
        var vertices = mesh.Vertices;
        for (var i = 0; i < vertices.Length; i++)
        {
            vertices[i] *= new Vector3(6.5f, 0.1f, 6.5f);
        }

        mesh.Vertices = vertices;
        mesh.RecalculateBounds();
        return mesh;
    }
}
