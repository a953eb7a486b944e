/*
 * Builds the level's course and the player's car, and passes driving buttons on to VehicleManager,
 * the chase camera and the car's body. Awake calls CreateCourse, which may replace spawnTransform;
 * Start then calls CreatePlayerVehicle, which spawns there and fills carController, car and
 * current_carRigidbody. The button methods work on those fields, so that order matters.
 */
using Vireo.Vehicles;

namespace Vireo.Game.career;

public partial class Vireo_LevelManager
{
    public const string CoursePrefix = "Levels/GTM";

    /// <summary>The course resource for <paramref name="level"/>, or the nearest level that has one (lower first); null when there is none.</summary>
    public static string? CoursePath(int level)
    {
        // Searches outwards, lower side first: level 5 tries 5, 4, 6, 3, 7 and so on. A reach of
        // LastLevel covers the whole grid from any level in it.
        for (var d = 0; d <= LastLevel; d++)
        {
            if (Resources.Exists(CoursePrefix + (level - d)))
            {
                return CoursePrefix + (level - d);
            }

            if (Resources.Exists(CoursePrefix + (level + d)))
            {
                return CoursePrefix + (level + d);
            }
        }

        return null;
    }

    public void SetControl(bool control) => VehicleManager.SetControl(carController, control);

    public void SetEngine(bool engine) => VehicleManager.SetEngine(carController, engine);

    public void SetPlayer() => VehicleManager.RegisterPlayerVehicle(carController);

    public void DeRegisterPlayer() => VehicleManager.DeRegisterPlayerVehicle();

    public void ChangeCamera() => VehicleManager.ChangeCamera();

    public void Nitro(bool pressed)
    {
        if (vpk_Camera != null)
        {
            // Holding nitro raises the camera's minimum chase field of view to 110; releasing it
            // returns to 50.
            vpk_Camera.MinChaseFieldOfView = pressed ? 110f : 50f;
        }

        nos_particals?.SetActive(pressed);
        if (pressed)
        {
            AudioManagerInstance?.NitroSound();
        }
    }

    public void SetCarRigidBody(bool pressed)
    {
        if (current_carRigidbody != null)
        {
            // Less drag while pressed lets the car keep its speed longer.
            current_carRigidbody.Drag = pressed ? 0.02f : 0.5f;
        }
    }

    /// <summary>
    /// Picks a scheme and starts driving at once: time runs, and control and engine are switched
    /// on. An index outside 0 to 2 keeps the current scheme but still starts the car.
    /// </summary>
    public void SetMobileController(int index)
    {
        AudioManagerInstance?.ClosePanelSound(true);
        if (index is >= 0 and <= 2)
        {
            VehicleManager.SetControlScheme(index);
        }

        Time.TimeScale = 1f;
        SetControl(true);
        SetEngine(true);
    }

    /// <summary>
    /// Picks a scheme but leaves time, control and engine alone, showing the start-engine button
    /// instead.
    /// </summary>
    public void MobileController(int index)
    {
        AudioManagerInstance?.ClosePanelSound(true);
        startEngineBtn?.SetActive(true);
        if (index is >= 0 and <= 2)
        {
            VehicleManager.SetControlScheme(index);
        }
    }

    private void CreateCourse()
    {
        var path = CoursePath(ContentLevel);
        if (path is null)
        {
            Log.Warning("Vireo_LevelManager: no course for level " + ContentLevel);
            return;
        }

        if (path != CoursePrefix + ContentLevel)
        {
            Log.Info($"Vireo_LevelManager: no course for level {ContentLevel}, playing '{path}'");
        }

        var course = Resources.Load<SceneObject>(path);
        var copy = course != null ? Instantiate(course) : null;
        var start = copy?.Transform.Find(courseStartName);
        // Without a course or a matching child, spawnTransform keeps the value it had before.
        if (start != null)
        {
            spawnTransform = start;
        }
    }

    private void CreatePlayerVehicle()
    {
        // These modes spawn no car here, so carController, car and current_carRigidbody are not
        // set by this method.
        if (cycleTrack || Preferences.GetString("GameMode") == "CycleStunt")
        {
            return;
        }

        var name = Preferences.GetString("PlayerVehicle");
        if (!Resources.Exists(ResourceFolder + name))
        {
            Log.Info($"Vireo_LevelManager: no vehicle '{name}', using '{fallbackVehicle}'");
            name = fallbackVehicle;
        }

        Log.Info("Loading Player Vehicle : " + name);
        var template = Resources.Load<SceneObject>(ResourceFolder + name)?.GetComponent<VehicleController>();
        // With no spawn point, the car appears at the level manager's own position.
        var at = spawnTransform != null ? spawnTransform : Transform;
        carController = VehicleManager.Spawn(template, at.Position, at.Rotation, registerAsPlayer: true, controllable: true, engineRunning: true);
        // A failed spawn leaves the car fields and the camera untouched.
        if (carController == null)
        {
            return;
        }

        car = carController.SceneObject;
        car.SetActive(true);
        current_carRigidbody = carController.Body;
        vpk_Camera?.Snap();
    }
}
