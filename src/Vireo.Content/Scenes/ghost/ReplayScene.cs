/*
 * Turns the run waiting in ReplayRequest.Pending into a screen that plays it back. Build lays the
 * course, copies the look of the vehicle, and hands the copy, the camera and the playback widgets
 * to one Vireo_ReplayPlayer, which stays switched off until its fields are filled. From then on
 * the player does the work; the buttons made here only call its methods. With no pending run there
 * is no course and no vehicle, but the bar, the title and the way back are still built.
 */
using Vireo.Content.Levels;
using Vireo.Content.Ui;
using Vireo.Content.Vehicles;
using Vireo.Game.career;
using Vireo.Game.ghost;
using Vireo.Vehicles;

namespace Vireo.Content.Scenes;

/// <summary>
/// The replay screen: the course of the run handed over in <see cref="ReplayRequest.Pending"/>, a look-alike
/// of its vehicle driving the recorded poses, the replay camera and the playback bar.
/// </summary>
public static class ReplayScene
{
    /// <summary>
    /// GhostKit.Race hands this name to the ghost recorder as its replayScene.
    /// </summary>
    public const string Name = "Vireo_Replay";

    /// <summary>
    /// Display text only, no key is bound by it. It repeats the speeds of the three speed buttons
    /// and the seek step, so a change to either has to be made here too.
    /// </summary>
    public const string KeyHint = "Space pause · 1 / 2 / 3 speed ×0.25 ×1 ×4 · ←/→ seek 5 s · Home start · C chase/orbit · Esc back";

    private static readonly Vector2 center = new(0.5f, 0.5f);

    public static void Build(Scene scene)
    {
        // May be null; Course, Vehicle and Hud each handle that case.
        var run = ReplayRequest.Pending;
        SceneKit.DaylightAndSky(fogEnd: 700f);
        // A null run compares as false, so an empty replay screen leads back to the stunt menu
        // rather than the front menu.
        var cycle = run?.Mode == "CycleStunt";
        Course(run, cycle);
        var camera = SceneKit.MainCamera(new Vector3(0f, 12f, -10f), Vector3.Zero, 60f);

        var playerObject = new SceneObject("Replay Player");
        // Kept inactive so that the player wakes only at the end of Build, with vehicle, camera
        // and HUD already in its fields.
        playerObject.SetActive(false);
        var player = playerObject.AddComponent<Vireo_ReplayPlayer>();
        player.backScene = cycle ? "Vireo_FrontMenu" : Vireo_LevelManager.StuntMenuScene;
        player.vehicle = Vehicle(run, cycle)?.Transform;
        player.replayCamera = camera.SceneObject.AddComponent<Vireo_ReplayCamera>();
        // Null when no vehicle could be built, just as player.vehicle is.
        player.replayCamera.target = player.vehicle;
        Hud(player);
        playerObject.SetActive(true);
    }

    /// <summary>
    /// Loads the course by the run's one-based level, shifted to a zero-based index and clamped.
    /// Level 1 gives index 0, a stray 0 also gives 0, and a number past the end gives the last
    /// course.
    /// </summary>
    private static void Course(GhostRun? run, bool cycle)
    {
        if (run is null)
        {
            return;
        }

        string? path;
        if (cycle)
        {
            // The courses are registered before the load further down, which finds them by path.
            CycleCourses.Register();
            path = CycleCourses.Prefix + Math.Clamp(run.Level - 1, 0, CycleCourses.All.Count - 1);
        }
        else
        {
            StuntCourses.Register();
            path = Vireo_LevelManager.CoursePath(Math.Clamp(run.Level - 1, 0, Vireo_LevelManager.LastLevel));
        }

        // A missing path, template or copy leaves the replay without a road instead of throwing.
        if (path is not null && Resources.Load<SceneObject>(path) is { } template && EngineObject.Instantiate(template) is { } course)
        {
            // The coin board would put every coin back out at its start.
            if (course.GetComponent<Vireo_CoinsController>() is { } coins)
            {
                coins.Enabled = false;
            }

            HideCoins(course.Transform);
        }
    }

    // The run picked its coins up; a replay shows the road without them.
    private static void HideCoins(Transform part)
    {
        // Both spellings of the tag count as a coin.
        if (part.SceneObject.CompareTag("Coin") || part.SceneObject.CompareTag("coin"))
        {
            part.SceneObject.SetActive(false);
            // Switching off a parent hides everything under it, so the children need no visit.
            return;
        }

        foreach (var child in part.Children)
        {
            HideCoins(child);
        }
    }

    // Only the look of the vehicle: the recorded poses move it, nothing simulates it.
    private static SceneObject? Vehicle(GhostRun? run, bool cycle)
    {
        if (run is null)
        {
            return null;
        }

        // Both sets are registered whatever the mode, because a bicycle run can still fall back to
        // a stunt car below.
        VehicleTemplates.Register();
        StuntVehicles.Register();
        var path = (cycle ? VehicleTemplates.Folder : StuntVehicles.ResourceFolder) + run.Vehicle;
        // Existence is checked first, so a vehicle name that is no longer registered ends in null
        // and takes the fallback.
        var template = Resources.Exists(path) ? Resources.Load<SceneObject>(path) : null;
        // The first stunt car stands in for an unknown vehicle, on the bicycle track as well.
        template ??= Resources.Load<SceneObject>(StuntVehicles.ResourceFolder + StuntCars.All[0].Name);
        if (template is null)
        {
            return null;
        }

        // The copy is named after the recorded vehicle even when the fallback supplied its shape.
        var copy = VisualCopy.Build(template, "Replay " + run.Vehicle, 1f);
        HangWheels(template, copy);
        return copy;
    }

    // A template's wheel models wait at their mounts for the suspension to place them; the look-alike has none, so they hang at rest.
    private static void HangWheels(SceneObject template, SceneObject copy)
    {
        // Inactive children are included so that wheels on a switched-off template are found too.
        foreach (var wheel in template.GetComponentsInChildren<VehicleWheel>(includeInactive: true))
        {
            // The model is looked up in the copy by the path "wheel name/model name" from its
            // root. A wheel without a model, or one with no match in the copy, is left as it is.
            if (wheel.Model != null && copy.Transform.Find($"{wheel.SceneObject.Name}/{wheel.Model.SceneObject.Name}") is { } model)
            {
                var collider = wheel.Collider;
                // The drop is the part of the suspension travel left below the mount at rest. A
                // distance of 0.3 with a target position of 0.5 gives -0.15; a target of 1 gives
                // no drop.
                model.LocalPosition = new Vector3(0f, -collider.SuspensionDistance * (1f - collider.SuspensionSpring.TargetPosition), 0f);
            }
        }
    }

    /// <summary>
    /// Builds the widgets and stores in the player those it has to update: seek bar, time, speed,
    /// view label and paused mark. It must run before the player is activated.
    /// </summary>
    private static void Hud(Vireo_ReplayPlayer player)
    {
        var canvas = UiKit.Canvas("Replay Canvas");
        // The screen has keys of its own (Space pauses, arrows seek), so the focus stays off its buttons.
        MenuKit.KeysDrive(canvas);
        var run = ReplayRequest.Pending;
        // Shows the level as recorded, without the clamp that Course applies.
        var title = run is null ? "NO RUN TO REPLAY" : $"REPLAY · {(run.Mode == "CycleStunt" ? "TRACK" : "LEVEL")} {run.Level}";
        var plate = UiKit.Plate(canvas, "Title Plate", new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(700, 84));
        UiKit.ShadowedLabel(plate, "Title", title, 48, center, Vector2.Zero, new Vector2(680, 80));
        MenuKit.BackButton(canvas, player.Back);

        var bar = UiKit.Plate(canvas, "Playback Plate", new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(1500, 190));
        var bottom = new Vector2(0.5f, 0f);
        // Runs from 0 to 1, so it holds a fraction of the run, not seconds.
        player.seekBar = UiKit.Slider(bar, "Seek Bar", new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(1380, 30), 0f, 1f, 0f);
        UiKit.IconButton(bar, "Pause", UiIcon.Pause, bottom, new Vector2(-650, 60), 90, player.TogglePause, Palette.Accent);
        UiKit.IconButton(bar, "Back 5", UiIcon.ArrowLeft, bottom, new Vector2(-540, 60), 80, () => player.SeekBy(-Vireo_ReplayPlayer.SeekStep), Palette.PanelLight);
        UiKit.IconButton(bar, "Forward 5", UiIcon.ArrowRight, bottom, new Vector2(-440, 60), 80, () => player.SeekBy(Vireo_ReplayPlayer.SeekStep), Palette.PanelLight);
        player.timeText = UiKit.Label(bar, "Time", "0.00 / 0.00", 40, bottom, new Vector2(-170, 60), new Vector2(340, 70), bold: true);
        // SetSpeed takes the position of a speed, not its factor: 0 is ×0.25, 1 is ×1 and 2 is ×4.
        UiKit.Button(bar, "Speed Quarter", "\u00D70.25", bottom, new Vector2(90, 60), new Vector2(130, 76), () => player.SetSpeed(0), Palette.PanelLight);
        UiKit.Button(bar, "Speed One", "\u00D71", bottom, new Vector2(230, 60), new Vector2(130, 76), () => player.SetSpeed(1), Palette.PanelLight);
        UiKit.Button(bar, "Speed Four", "\u00D74", bottom, new Vector2(370, 60), new Vector2(130, 76), () => player.SetSpeed(2), Palette.PanelLight);
        player.speedText = UiKit.Label(bar, "Speed", "\u00D71", 40, bottom, new Vector2(490, 60), new Vector2(110, 70), color: Palette.Gold, bold: true);
        var view = UiKit.Button(bar, "View", "CHASE", bottom, new Vector2(630, 60), new Vector2(180, 76), player.ToggleView, Palette.Teal);
        // The button's own label is handed over, so the player can change the "CHASE" caption it
        // starts with.
        player.viewText = view.SceneObject.GetComponentInChildren<Text>();

        var paused = UiKit.Plate(canvas, "Paused Plate", center, new Vector2(0, 120), new Vector2(360, 90));
        UiKit.ShadowedLabel(paused, "Paused", "PAUSED", 56, center, Vector2.Zero, new Vector2(340, 86));
        // Hidden at first; the player receives the plate as pausedMark.
        paused.SetActive(false);
        player.pausedMark = paused;

        var hintPlate = UiKit.Plate(canvas, "Key Hint Plate", new Vector2(0.5f, 0f), new Vector2(0, 275), new Vector2(1500, 44));
        UiKit.Label(hintPlate, "Key Hint", KeyHint, 22, center, Vector2.Zero, new Vector2(1480, 40), color: Palette.TextDim);
    }
}
