/*
 * Builds the two menus of a launch run, the driving display and the results screen, and hands
 * their labels, sliders and buttons to the game manager. Distance, destruction, bonus and launch
 * speed are lists of labels that both menus append to, so one value can show in both places. The
 * result rows form a chain of slide animations, each given the one before it, and the reward
 * closes the chain. Next to the reward sits the multiplier wheel, with a tap button that goes
 * through LaunchTapButton to the manager.
 */
using Vireo.Content.Ui;
using Vireo.Game.launch;
using Vireo.Game.shell;
using Vireo.Vehicles;

namespace Vireo.Content.Scenes;

public static partial class LaunchLevelScene
{
    public const string TapButtonName = "Tap";
    public const string ClaimButtonName = "Claim";

    // Zones from the highest boundary down: the first whose angle is at or below the pointer's wins.
    private static readonly Vireo_TapZone.TapZoneAngleMultiplierPair[] zones = [new(60f, 2), new(20f, 3), new(-20f, 5), new(-60f, 3), new(-180f, 2)];

    private static SceneObject GameMenu(SceneObject canvas, Vireo_C_GameManager manager, Vireo_C_InputManager input)
    {
        var menu = Layer(canvas, GameMenuName);
        var top = UiKit.Panel(menu, "Top Bar", new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(1240, 110), Palette.Track, radius: 30f);
        top.RaycastTarget = false;
        Readout(top.SceneObject, "Distance", -460, manager.distanceText);
        // Sits just right of the distance number; Readout shifts that number left to make room for
        // it.
        manager.maxDistanceText.Add(UiKit.Label(top.SceneObject, "Max Distance", "", UiKit.SmallSize, new Vector2(0.5f, 0.5f), new Vector2(-305, -22), new Vector2(140, 40), color: Palette.TextDim));
        Readout(top.SceneObject, "Destruction", -120, manager.destructionText);
        Readout(top.SceneObject, "Bonus", 120, manager.bonusText);
        Readout(top.SceneObject, "Score", 400, manager.scoreText);

        manager.distanceSlider = UiKit.Slider(menu, "Distance Bar", new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(1000, 26));
        // The bar only displays progress, so the player must not be able to drag it.
        manager.distanceSlider.Interactable = false;

        var gauge = UiKit.Panel(menu, "Speedometer", BottomRight, new Vector2(-190, 190), new Vector2(300, 300), Palette.Track, radius: 150f);
        gauge.RaycastTarget = false;
        manager.speedNeedle = UiKit.Panel(gauge.SceneObject, "Needle", Centre, Vector2.Zero, new Vector2(8, 250), Palette.Danger, radius: 4f).SceneObject;
        manager.speedNeedle.GetComponent<Image>()!.RaycastTarget = false;
        // The needle sweeps 274 degrees between these ends. Positive angles lean left, and 0,
        // halfway, is upright.
        manager.speedNeedleMinAngle = 137f;
        manager.speedNeedleMaxAngle = -137f;
        manager.speedText.Add(UiKit.Label(gauge.SceneObject, "Speed", "0", 64, Centre, new Vector2(0, -60), new Vector2(220, 70), bold: true));
        UiKit.Label(gauge.SceneObject, "Unit", "KM/H", 24, Centre, new Vector2(0, -114), new Vector2(200, 30), color: Palette.TextDim);

        var launchBox = UiKit.Panel(menu, "Launch Speed", new Vector2(0f, 0f), new Vector2(210, 150), new Vector2(340, 150), Palette.Track, radius: 28f);
        launchBox.RaycastTarget = false;
        UiKit.Label(launchBox.SceneObject, "Caption", "LAUNCH KM/H", 24, new Vector2(0.5f, 1f), new Vector2(0, -28), new Vector2(300, 34), color: Palette.TextDim);
        manager.launchspeedText.Add(UiKit.Label(launchBox.SceneObject, "Value", "", 56, Centre, new Vector2(0, -4), new Vector2(300, 64), bold: true));
        manager.launchSpeedSlider = UiKit.Slider(launchBox.SceneObject, "Boost Left", new Vector2(0.5f, 0f), new Vector2(0, 28), new Vector2(280, 20), 0f, 3f, 3f);
        manager.launchSpeedSlider.Interactable = false;

        var keysPlate = UiKit.Plate(menu, "Keys Plate", Bottom, new Vector2(0, 42), new Vector2(760, 48));
        UiKit.Label(keysPlate, "Keys", $"Hold {KeyHints.Keys("W, \u2191", DrivingActions.Throttle)}, the mouse or gamepad A", UiKit.SmallSize - 2, Centre, Vector2.Zero, new Vector2(740, 40), color: Palette.Text);

        // The click handler is empty on purpose: the input manager reads the Vireo_C_UIController
        // added to the same object instead.
        var gas = UiKit.Button(menu, "Gas", "GAS", BottomRight, new Vector2(-480, 140), new Vector2(200, 200), () => { }, Palette.Green, UiKit.HeadingSize);
        input.gas = gas.SceneObject.AddComponent<Vireo_C_UIController>();
        return menu;
    }

    /// <summary>
    /// Adds a caption and its number to the bar, and appends the number's label to the list without
    /// replacing what is there. The caption also names both objects.
    /// </summary>
    private static void Readout(SceneObject bar, string caption, float x, List<Text> into)
    {
        UiKit.Label(bar, caption + " Caption", caption.ToUpperInvariant(), 22, Centre, new Vector2(x, 30), new Vector2(220, 30), color: Palette.TextDim);
        // Only the "Distance" caption moves its number, by 30 to the left. At x -460 the 220 wide
        // label then spans -600 to -380 and clears the maximum, which starts at -375; unshifted it
        // would reach -350 and overlap. Changing that caption loses the shift.
        into.Add(UiKit.Label(bar, caption, "0", 44, Centre, new Vector2(x + (caption == "Distance" ? -30 : 0), -14), new Vector2(220, 56), bold: true));
    }

    private static SceneObject FinishMenu(SceneObject canvas, Vireo_C_GameManager manager)
    {
        var menu = Layer(canvas, FinishMenuName);
        UiKit.Backdrop(menu, "Dim", new Color(0.02f, 0.04f, 0.1f, 0.5f));
        var card = UiKit.TitledPanel(menu, "Results", "RUN OVER", Centre, new Vector2(0, 20), new Vector2(1100, 820)).SceneObject;
        // Each row takes the previous row's animation, so the order of these calls sets the order
        // of appearance. Null marks the start of the chain.
        var first = Row(card, "Launch speed (km/h)", 230, manager.launchspeedText, null);
        var second = Row(card, "Distance (m)", 170, manager.distanceText, first);
        var third = Row(card, "Destruction", 110, manager.destructionText, second);
        var fourth = Row(card, "Bonus", 50, manager.bonusText, third);
        // The reward waits for the fourth row, so it appears after the figures above it.
        var reward = Slide(UiKit.Rect(card, "Reward Row", Centre, new Vector2(-300, -50), new Vector2(400, 140)).SceneObject, Vireo_KW_ButtonSlideAnimation.SlideFrom.Buttom, fourth);
        UiKit.Label(reward.SceneObject, "Reward Caption", "REWARD", UiKit.SmallSize, Centre, new Vector2(0, 30), new Vector2(300, 40), color: Palette.TextDim, bold: true);
        manager.collectValueText = UiKit.Label(reward.SceneObject, "Reward", "0", 72, Centre, new Vector2(0, -30), new Vector2(360, 80), color: Palette.Gold, bold: true);
        manager.collectValueText.SceneObject.AddComponent<Vireo_KW_CountAnimation>();
        // The badge starts with the balance read while the menu is built; the label joins cashText
        // so that the manager can update it later.
        manager.cashText.Add(UiKit.CoinBadge(menu, "Cash", TopRight, new Vector2(-180, -70), Vireo_C_API.GetCurrency()));

        manager.tapZone = Wheel(card);
        var tap = UiKit.Button(card, TapButtonName, "TAP!", Centre, new Vector2(230, -325), new Vector2(260, 90), () => { }, Palette.Gold, UiKit.BodySize + 4);
        // Inactive objects are included so the label is found even if the menu is switched off at
        // this point.
        tap.GetComponentInChildren<Text>(includeInactive: true)!.Color = Palette.Night;
        // The tap handler lives on the button's own object, so the button has to exist first. It
        // is therefore made with an empty click action, which is then cleared and replaced by
        // tapper.Tap once the manager is set.
        var tapper = tap.SceneObject.AddComponent<LaunchTapButton>();
        tapper.manager = manager;
        tap.OnClick.RemoveAllListeners();
        tap.OnClick.AddListener(tapper.Tap);

        // Claim and Retry both call manager.Restart. The manager keeps references to Retry and
        // Next but not to this button.
        UiKit.Button(card, ClaimButtonName, "CLAIM", Centre, new Vector2(-300, -325), new Vector2(260, 90), manager.Restart, Palette.PanelLight, UiKit.BodySize);
        manager.restartSceneButton = UiKit.Button(menu, "Restart", "RETRY", Bottom, new Vector2(-170, 70), new Vector2(300, 96), manager.Restart, Palette.AccentDeep);
        manager.nextSceneButton = UiKit.Button(menu, "Next", "NEXT LEVEL", Bottom, new Vector2(170, 70), new Vector2(300, 96), manager.CheckAndLoadNextScene, Palette.GreenDeep);
        return menu;
    }

    // Each result row slides in after the one above it, then counts its number up.
    private static Vireo_KW_ButtonSlideAnimation Row(SceneObject card, string caption, float y, List<Text> into, Vireo_KW_ButtonSlideAnimation? after)
    {
        var row = UiKit.Rect(card, caption + " Row", Centre, new Vector2(0, y), new Vector2(1000, 50)).SceneObject;
        UiKit.Label(row, caption + " Caption", caption, UiKit.BodySize - 4, Centre, new Vector2(-260, 0), new Vector2(420, 50), TextAnchor.MiddleLeft, Palette.TextDim);
        var value = UiKit.Label(row, caption + " Value", "0", UiKit.BodySize, Centre, new Vector2(250, 0), new Vector2(300, 50), TextAnchor.MiddleRight, Palette.Text, bold: true);
        value.SceneObject.AddComponent<Vireo_KW_CountAnimation>();
        into.Add(value);
        // Sides alternate from the previous row: no predecessor gives left, left gives right,
        // right gives left. The four rows thus come from left, right, left, right.
        return Slide(row, after == null || after.slideFrom == Vireo_KW_ButtonSlideAnimation.SlideFrom.Right ? Vireo_KW_ButtonSlideAnimation.SlideFrom.Left : Vireo_KW_ButtonSlideAnimation.SlideFrom.Right, after);
    }

    private static Vireo_KW_ButtonSlideAnimation Slide(SceneObject row, Vireo_KW_ButtonSlideAnimation.SlideFrom from, Vireo_KW_ButtonSlideAnimation? after)
    {
        var slide = row.AddComponent<Vireo_KW_ButtonSlideAnimation>();
        slide.slideFrom = from;
        slide.actWhenEnabled = true;
        // Despite how the field reads, it holds the animation this one waits for, not one it
        // starts. Null means there is nothing to wait for.
        slide.playWhenThisEnds = after;
        return slide;
    }

    /// <summary>
    /// Builds the dial, with fixed multiplier chips on an arc and a pointer that swings across
    /// them. The chips are only pictures; the multiplier is decided by the zones given to the
    /// wheel.
    /// </summary>
    private static Vireo_TapZone Wheel(SceneObject card)
    {
        var dial = UiKit.Rect(card, "Multiplier Wheel", Centre, new Vector2(230, -100), new Vector2(420, 230)).SceneObject;
        // These angles and multipliers must agree with zones, or the pointer would pay something
        // other than the chip it is on. Here 75 falls in the zone from 60 (2), 40 in that from 20
        // (3), 0 in that from -20 (5), -40 in that from -60 (3) and -75 in the last (2).
        foreach (var (angle, multiplier, color) in new[] { (75f, 2, Palette.Teal), (40f, 3, Palette.Accent), (0f, 5, Palette.Gold), (-40f, 3, Palette.Accent), (-75f, 2, Palette.Teal) })
        {
            var r = 165f;
            // Places a chip on a circle of radius 165 around the pivot, which lies 110 below the
            // dial's centre. Angle 0 gives (0, 55), straight above the pivot, and 75 gives about
            // (-159, -67): the minus sign puts positive angles on the left, as a counter-clockwise
            // rotation does.
            var at = new Vector2(-MathF.Sin(angle * Mathx.Deg2Rad) * r, (MathF.Cos(angle * Mathx.Deg2Rad) * r) - 110f);
            var chip = UiKit.Panel(dial, "Zone", Centre, at, new Vector2(78, 56), color, radius: 16f);
            chip.RaycastTarget = false;
            UiKit.Label(chip.SceneObject, "Multiplier", "\u00D7" + multiplier, 32, Centre, Vector2.Zero, new Vector2(78, 56), color: Palette.Night, bold: true);
        }

        var pivot = UiKit.Rect(dial, "Pivot", Centre, new Vector2(0, -110), new Vector2(10, 10));
        // The pointer is 120 long and centred 60 above the pivot, so its lower end rests on the
        // pivot. Turning the pivot, which is what the wheel receives, swings the tip along the
        // arc.
        var pointer = UiKit.Panel(pivot.SceneObject, "Pointer", Centre, new Vector2(0, 60), new Vector2(12, 120), Palette.Text, radius: 6f);
        pointer.RaycastTarget = false;
        var wheelReward = UiKit.Label(dial, "Wheel Reward", "0", 40, Centre, new Vector2(0, -150), new Vector2(300, 50), color: Palette.Gold, bold: true);

        var wheel = dial.AddComponent<Vireo_TapZone>();
        wheel.pointer = pivot;
        wheel.rewardText = wheelReward;
        wheel.duration = 1f;
        wheel.backDuration = 1f;
        // The swing stays above the last zone's boundary of -180, so every angle in it matches
        // some zone.
        wheel.anglesRange = new FloatRange(-90f, 90f);
        wheel.ease = Ease.InOutSine;
        wheel.loop = true;
        // The wheel gets its own collection, so adding or removing zones there leaves the shared
        // static array as it is.
        wheel.zoneAngles = [.. zones];
        return wheel;
    }
}
