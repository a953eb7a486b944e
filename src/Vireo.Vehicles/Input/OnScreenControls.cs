namespace Vireo.Vehicles;

/// <summary>
/// The on-screen driving controls, drawn on their own canvas and worked with the mouse (the
/// desktop's touch): steering buttons, a steering wheel or a joystick depending on the scheme, plus
/// gas, brake, handbrake and nitro. Shown only with the mobile controller type. After
/// <see cref="NotifyCrash"/> every control lets go and input is ignored until <see cref="ClearCrash"/>.
/// </summary>
[RequireComponent(typeof(Canvas))]
public sealed partial class OnScreenControls : Behaviour
{
    private OnScreenButton? left;
    private OnScreenButton? right;
    private OnScreenButton? gas;
    private OnScreenButton? brake;
    private OnScreenButton? handbrake;
    private OnScreenButton? nitro;
    private OnScreenDrag? wheel;
    private OnScreenDrag? stick;
    private Canvas? canvas;

    /// <summary>Set by <see cref="NotifyCrash"/>.</summary>
    public bool Crashed { get; private set; }

    /// <summary>What the controls hold down this frame; nothing while hidden or crashed.</summary>
    public OnScreenState State
    {
        get
        {
            if (Crashed || canvas is null || !canvas.Enabled)
            {
                return default;
            }

            var wheelValue = wheel?.Value ?? Vector2.Zero;
            var stickValue = stick?.Value ?? Vector2.Zero;
            return new OnScreenState
            {
                Gas = Held(gas),
                Brake = Held(brake),
                Left = Held(left),
                Right = Held(right),
                Handbrake = Held(handbrake),
                Nitro = Held(nitro),
                Wheel = wheelValue.X,
                StickX = stickValue.X,
                StickY = stickValue.Y,
            };
        }
    }

    /// <summary>Creates the controls on a new canvas in the active scene.</summary>
    public static OnScreenControls Create()
    {
        var obj = new SceneObject("On-Screen Controls");
        obj.AddComponent<RectTransform>();
        obj.AddComponent<Canvas>().SortOrder = 10;
        return obj.AddComponent<OnScreenControls>();
    }

    /// <summary>The player's car crashed: every control lets go and stays inert until <see cref="ClearCrash"/>.</summary>
    public void NotifyCrash()
    {
        Crashed = true;
        ReleaseAll();
    }

    public void ClearCrash() => Crashed = false;

    protected override void Awake()
    {
        canvas = GetComponent<Canvas>();
        Build();
    }

    protected override void OnEnable() => VehicleRegistry.Current.OnScreenControls = this;

    protected override void OnDisable()
    {
        var registry = VehicleRegistry.Current;
        if (registry.OnScreenControls == this)
        {
            registry.OnScreenControls = null;
        }
    }

    protected override void Update()
    {
        var shown = VehicleManager.IsMobileController;
        if (canvas is not null && canvas.Enabled != shown)
        {
            canvas.Enabled = shown;
            ReleaseAll();
        }

        var scheme = VehicleManager.ControlScheme;
        var buttonsSteer = scheme == ControlScheme.Buttons && VehicleManager.MobileSteering == MobileSteering.Touch;
        Show(left, buttonsSteer);
        Show(right, buttonsSteer);
        Show(wheel, scheme == ControlScheme.SteeringWheel);
        Show(stick, scheme == ControlScheme.Joystick);
        Show(gas, scheme != ControlScheme.Joystick);
        Show(brake, scheme != ControlScheme.Joystick);
    }

    private static bool Held(OnScreenButton? b) => b is not null && b.Held;

    private static void Show(Component? control, bool shown)
    {
        if (control is not null && control.SceneObject.ActiveSelf != shown)
        {
            control.SceneObject.SetActive(shown);
        }
    }

    private void ReleaseAll()
    {
        left?.Release();
        right?.Release();
        gas?.Release();
        brake?.Release();
        handbrake?.Release();
        nitro?.Release();
        wheel?.Release();
        stick?.Release();
    }
}
