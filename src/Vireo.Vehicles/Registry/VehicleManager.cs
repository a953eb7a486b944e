namespace Vireo.Vehicles;

/// <summary>
/// The vehicle layer's one static entry point: spawning, the player registration, control and
/// engine switches, control settings, the camera, and input injection for autopilots. Acts on the
/// current runtime; main thread only.
/// </summary>
public static class VehicleManager
{
    /// <summary>The registered player vehicle of the active scene, or null.</summary>
    public static VehicleController? PlayerVehicle => VehicleRegistry.Current.SceneManager?.Player;

    /// <summary>Whether the scene has the vehicle services (created by the first registration).</summary>
    public static bool HasSceneManager => VehicleRegistry.Current.SceneManager != null;

    /// <summary>The enabled chase camera of the scene, or null.</summary>
    public static ChaseCamera? ActivePlayerCamera
    {
        get
        {
            var camera = VehicleRegistry.Current.Camera;
            return camera != null && camera.IsActiveAndEnabled ? camera : null;
        }
    }

    public static bool HasActivePlayerCamera => ActivePlayerCamera is not null;

    /// <summary>Keyboard only, or the on-screen controls as well. Kept across scene loads.</summary>
    public static ControllerType ControllerType
    {
        get => VehicleRegistry.Current.ControllerType;
        set => VehicleRegistry.Current.ControllerType = value;
    }

    /// <summary>Whether the player drives with the on-screen controls.</summary>
    public static bool IsMobileController => ControllerType == ControllerType.Mobile;

    /// <summary>The on-screen scheme every player vehicle uses; changes take effect at once.</summary>
    public static ControlScheme ControlScheme
    {
        get => VehicleRegistry.Current.ControlScheme;
        set => VehicleRegistry.Current.ControlScheme = value;
    }

    public static MobileSteering MobileSteering
    {
        get => VehicleRegistry.Current.MobileSteering;
        set => VehicleRegistry.Current.MobileSteering = value;
    }

    /// <summary>Sets the on-screen scheme by its stored number; numbers outside 0..3 are logged and ignored.</summary>
    public static void SetControlScheme(int scheme)
    {
        if (scheme is < 0 or > 3)
        {
            Log.Warning($"VehicleManager: no control scheme {scheme}");
            return;
        }

        ControlScheme = (ControlScheme)scheme;
    }

    /// <summary>
    /// Creates a vehicle from <paramref name="template"/> at a pose, named after the template with
    /// "(Clone)". The flags are in place before its components wake, so everything on the new
    /// vehicle that announces itself during this call already sees it registered and switched.
    /// </summary>
    public static T? Spawn<T>(T? template, Vector3 position, Quaternion rotation, bool registerAsPlayer, bool controllable, bool engineRunning)
        where T : VehicleController
    {
        if (template is null || !template.IsAlive)
        {
            Log.Error("VehicleManager.Spawn: the template is missing");
            return null;
        }

        var source = template.SceneObject;
        var holdBack = source.IsTemplate && source.ActiveSelf;
        if (holdBack)
        {
            source.SetActive(false);
        }

        T? vehicle;
        try
        {
            vehicle = EngineObject.Instantiate(template, position, rotation);
        }
        finally
        {
            if (holdBack)
            {
                source.SetActive(true);
            }
        }

        if (vehicle is null)
        {
            return null;
        }

        vehicle.CanControl = controllable;
        if (holdBack)
        {
            vehicle.SetEngineState(engineRunning);
        }
        else
        {
            SetEngineNow(vehicle, engineRunning);
        }

        if (registerAsPlayer)
        {
            RegisterPlayerVehicle(vehicle);
        }

        if (holdBack)
        {
            vehicle.SceneObject.SetActive(true);
        }

        return vehicle;
    }

    /// <summary>Makes <paramref name="vehicle"/> the player's: its controls read the player's input and the camera follows it.</summary>
    public static void RegisterPlayerVehicle(VehicleController? vehicle)
    {
        if (vehicle is null || !vehicle.IsAlive)
        {
            Log.Warning("VehicleManager.RegisterPlayerVehicle: no vehicle");
            return;
        }

        EnsureSceneManager().Player = vehicle;
        RegisterCameraTarget(vehicle);
    }

    /// <summary>Clears the player registration; the camera keeps its target.</summary>
    public static void DeRegisterPlayerVehicle()
    {
        var manager = VehicleRegistry.Current.SceneManager;
        if (manager is not null)
        {
            manager.Player = null;
        }
    }

    /// <summary>The registered player vehicle, or else the first active vehicle in the scene, or null.</summary>
    public static VehicleController? FindPlayerVehicle() => PlayerVehicle ?? SceneObject.FindFirst<VehicleController>();

    /// <summary>Points the chase camera at any vehicle, computer-driven ones too.</summary>
    public static void RegisterCameraTarget(VehicleController? vehicle)
    {
        if (vehicle is not null)
        {
            SetCameraTarget(vehicle.Transform);
        }
    }

    /// <summary>Points the chase camera at an object (a vehicle's root, usually).</summary>
    public static void SetCameraTarget(SceneObject? target) => SetCameraTarget(target?.Transform);

    public static void SetCameraTarget(Transform? target)
    {
        var camera = VehicleRegistry.Current.Camera;
        if (camera != null)
        {
            camera.Target = target;
        }
    }

    /// <summary>Steps the chase camera to its next view.</summary>
    public static void ChangeCamera() => ActivePlayerCamera?.ChangeView();

    public static void SetControl(VehicleController? vehicle, bool controllable)
    {
        if (vehicle is not null)
        {
            vehicle.CanControl = controllable;
        }
    }

    /// <summary>Starts the engine, or switches it off to wind down.</summary>
    public static void SetEngine(VehicleController? vehicle, bool running)
    {
        if (vehicle is null)
        {
            return;
        }

        if (running)
        {
            vehicle.StartEngine();
        }
        else
        {
            vehicle.StopEngine();
        }
    }

    public static void KillEngine(VehicleController? vehicle) => vehicle?.KillEngine();

    private static void SetEngineNow(VehicleController vehicle, bool running)
    {
        if (running)
        {
            vehicle.StartEngine();
        }
        else
        {
            vehicle.KillEngine();
        }
    }

    /// <summary>Switches the computer driver on or off, adding one when the vehicle has none; a route replaces its current one.</summary>
    public static ComputerDriver? SetComputerDriver(VehicleController? vehicle, bool enabled, WaypointContainer? route = null)
    {
        if (vehicle is null)
        {
            return null;
        }

        var driver = vehicle.GetComponent<ComputerDriver>() ?? vehicle.AddComponent<ComputerDriver>();
        if (route is not null)
        {
            driver.Route = route;
        }

        driver.Enabled = enabled;
        return driver;
    }

    /// <summary>Drives the player vehicle with this input instead of the player's controls until <see cref="ClearInjectedInput"/>.</summary>
    public static void InjectInput(in VehicleInput input)
    {
        var player = PlayerVehicle;
        if (player is null)
        {
            return;
        }

        player.ExternalInput = true;
        player.Input = input;
    }

    public static void InjectInput(float throttle, float steer, float brake, bool handbrake, bool nitro) =>
        InjectInput(new VehicleInput(throttle, steer, brake, handbrake, nitro));

    /// <summary>Hands the player vehicle back to the player's controls.</summary>
    public static void ClearInjectedInput()
    {
        var player = PlayerVehicle;
        if (player is not null)
        {
            player.ExternalInput = false;
            player.Input = VehicleInput.None;
        }
    }

    private static VehicleSceneManager EnsureSceneManager()
    {
        var registry = VehicleRegistry.Current;
        if (registry.SceneManager == null)
        {
            registry.SceneManager = new SceneObject("Vehicle Scene Manager").AddComponent<VehicleSceneManager>();
        }

        return registry.SceneManager!;
    }
}
