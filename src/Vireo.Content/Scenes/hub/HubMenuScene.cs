/*
 * Assembles the mission hub: stage, display cars, menu component and all its pages. Build creates
 * the menu on an inactive object, fills its car and colour lists, then has each panel method draw
 * a page and store its widgets in the menu. Mark tags most pages with the state they stand for and
 * adds them to the menu's list, through which the menu can find the page for a state. Everything
 * marked is hidden before the menu and then the canvas are switched on.
 */
using Vireo.Content.Audio;
using Vireo.Content.Ui;
using Vireo.Content.Vehicles;
using Vireo.Game.hub;
using Vireo.Vehicles;

namespace Vireo.Content.Scenes;

/// <summary>
/// Build index 9 ("Vireo_HubMenu"): the mission hub's showroom — four vehicles sharing one turntable
/// spot, a paint shop, modes, the mission grid, settings and the loading panel.
/// </summary>
public static partial class HubMenuScene
{
    public const string Name = "Vireo_HubMenu";
    /// <summary>
    /// Sets the number of mission buttons. The grid's centring and the "Five chase missions" hint
    /// are written for five and do not follow this value.
    /// </summary>
    public const int MissionCount = 5;

    public static void Build(Scene scene)
    {
        // Must come first, since Showroom loads each vehicle by its resource name.
        HubVehicles.Register();
        SceneKit.DaylightAndSky(Color.FromBytes(40, 70, 150), Color.FromBytes(150, 180, 230), 260f);
        SceneKit.MainCamera(new Vector3(0f, 2.3f, -10.5f), new Vector3(0f, 0.9f, 0f), 40f);
        new SceneObject("Game Start").AddComponent<Vireo_GameStart>();
        HubKit.SoundManager([("Button", SoundBank.Get(SoundNames.UiClick))], SoundBank.Get(SoundNames.MusicHub));

        // Wired while switched off, so the menu's creation step sees every field.
        var menuObject = new SceneObject("Hub Menu");
        menuObject.SetActive(false);
        var menu = menuObject.AddComponent<Vireo_GunSelection>();
        menu.menu_Vehicles = Showroom(Stage());
        // PaintPanel loops over this array, so it has to be set before the panels are built.
        menu.bodyColors = HubPaint.BodyColors();
        var canvas = UiKit.Canvas("Hub Canvas");
        canvas.SetActive(false);
        TopBar(canvas, menu);
        menu.mainPanel = Mark(menu, MainPanel(canvas, menu), GunState.Main);
        // This page and the mission page are kept in no field of their own; the menu reaches them
        // through all_panels.
        Mark(menu, ModePanel(canvas, menu), GunState.ModeSelection);
        Mark(menu, LevelPanel(canvas, menu), GunState.LevelSelection);
        menu.gunSelectPanel = Mark(menu, ShowroomPanel(canvas, menu), GunState.GunSelect);
        menu.customizePanel = Mark(menu, PaintPanel(canvas, menu), GunState.Customize);
        menu.settingsPanel = Mark(menu, SettingsPanel(canvas, menu), GunState.Settings);
        // Not marked, because a prompt is not one of the menu's states; that is also why it is
        // hidden separately below.
        menu.promptPanel = PromptPanel(canvas, menu);
        // Two menu fields share this one panel, so both must be set for code that uses either
        // name.
        menu.loadingPanel = menu.loading_panel = Mark(menu, LoadingPanel(canvas, menu), GunState.Loading);
        // Hides every marked page, so none shows until the menu picks one. The top bar and the
        // stat card are not in this list and keep their state.
        foreach (var marker in menu.all_panels)
        {
            marker!.SceneObject.SetActive(false);
        }

        menu.promptPanel.SetActive(false);
        menuObject.SetActive(true);
        canvas.SetActive(true);
    }

    /// <summary>
    /// Returns the panel it was given, so a call can wrap a panel method and still be assigned to a
    /// field. The marker sits on the panel's own object, which lets the hiding loop in Build switch
    /// the page off through it.
    /// </summary>
    private static SceneObject Mark(Vireo_GunSelection menu, SceneObject panel, GunState state)
    {
        var marker = panel.AddComponent<Vireo_AllPanels>();
        marker.panelsStatus = state;
        menu.all_panels.Add(marker);
        return panel;
    }

    // A dark garage floor with light strips and a white turntable disc; returns the spot the cars share.
    private static Transform Stage()
    {
        var stage = new SceneObject("Showroom Stage");
        var t = stage.Transform;
        SceneKit.Box(t, "Floor", new Vector3(0f, -0.25f, 0f), new Vector3(80f, 0.5f, 80f), Color.FromBytes(40, 44, 60));
        SceneKit.Box(t, "Back Wall", new Vector3(0f, 6f, 14f), new Vector3(60f, 12f, 0.5f), Color.FromBytes(34, 38, 56));
        for (var i = -3; i <= 3; i++)
        {
            // Seven strips from x -18 to 18, with teal at even i and accent at odd. Comparing with
            // 0 also works left of the centre, where -3 % 2 gives -1.
            SceneKit.Box(t, "Light Strip", new Vector3(i * 6f, 4f, 13.6f), new Vector3(0.4f, 6f, 0.2f), i % 2 == 0 ? Palette.Teal : Palette.Accent);
        }

        SceneKit.Shape(t, "Turntable", Primitives.Cylinder(48), new Vector3(0f, 0.05f, 0f), new Vector3(7.6f, 0.05f, 7.6f), Color.FromBytes(120, 126, 146));
        // Wider and set lower than the turntable, so it shows as a ring around its edge.
        SceneKit.Shape(t, "Turntable Glow", Primitives.Cylinder(48), new Vector3(0f, 0.02f, 0f), new Vector3(8.2f, 0.04f, 8.2f), Palette.Accent);
        var light = new SceneObject("Showroom Light", t);
        light.Transform.LocalPosition = new Vector3(0f, 6f, -3f);
        var lamp = light.AddComponent<Light>();
        lamp.Type = LightType.Point;
        lamp.Range = 18f;
        lamp.Intensity = 1.2f;
        var spot = new SceneObject("Turntable Spot", t);
        // All cars are parented under this spot, so moving it moves the whole display.
        spot.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        return spot.Transform;
    }

    // Each car is a still copy; its body gets its own white material so a flat paint texture shows true.
    private static Vireo_GunSelection.MenuVehicles[] Showroom(Transform spot)
    {
        var holder = new SceneObject("Display Cars", spot);
        // Cars copied under an inactive parent do not start yet. That leaves time to silence the
        // engine, take away control and stop the physics before their creation steps run; the
        // holder is switched on once all are ready.
        holder.SetActive(false);
        var list = new Vireo_GunSelection.MenuVehicles[HubVehicles.All.Count];
        for (var v = 0; v < list.Length; v++)
        {
            var vehicle = HubVehicles.All[v];
            var car = EngineObject.Instantiate(Resources.Load<SceneObject>(vehicle.ResourceName), holder.Transform)!;
            car.Name = vehicle.Name;
            // Clears the tag so that a search by tag does not pick up a display car.
            car.Tag = "Untagged";
            car.Transform.LocalPosition = Vector3.Zero;
            car.Transform.LocalEulerAngles = new Vector3(0f, 210f, 0f);
            // The driver is optional and skipped if absent, whereas the rigid body, the controller
            // and the body mesh below must exist or the build fails.
            car.Transform.Find(CarBuilder.DriverName)?.SceneObject.SetActive(false);
            // A kinematic body is not moved by gravity or collisions, so the car stays where it is
            // placed on the spot.
            car.GetComponent<RigidBody>()!.IsKinematic = true;
            var controller = car.GetComponent<CarController>()!;
            controller.EngineClip = null;
            controller.CanControl = false;
            // A new material for each car, also handed to the menu as gunBody, so repainting one
            // car leaves the others unchanged.
            var body = new Material("Showroom Paint") { Texture = HubPaint.Flat(vehicle.Model.Paint, "Stock") };
            car.Transform.Find(CarBuilder.BodyName)!.GetComponent<MeshRenderer>()!.SharedMaterial = body;
            // The cars stand on the same spot, so just the first starts visible, and the menu
            // swaps them through each entry's gun transform.
            car.SetActive(v == 0);
            // A vehicle with price 0 starts unlocked and any other starts locked. The stats go
            // into fields with other names, speed into damage for example, matching the bars that
            // StatPanel assigns.
            list[v] = new Vireo_GunSelection.MenuVehicles
            {
                name = vehicle.Name,
                resourceName = vehicle.ResourceName,
                gun = car.Transform,
                price = vehicle.Price,
                unlocked = vehicle.Price == 0,
                gunBody = body,
                damage = vehicle.Speed,
                firerate = vehicle.Acceleration,
                accuracy = vehicle.Handling,
                range = vehicle.Braking,
                control = vehicle.Control,
            };
        }

        holder.SetActive(true);
        return list;
    }
}
