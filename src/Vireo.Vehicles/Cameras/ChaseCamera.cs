namespace Vireo.Vehicles;

/// <summary>
/// The player camera: a chase view behind the target, a hood view from its
/// <see cref="HoodCameraPoint"/>, and a top view set by <see cref="TopViewDistance"/> and
/// <see cref="TopViewAngle"/> (read every frame while in it). Cinematic mode films the target from
/// roadside spots instead. Occlusion checks pull the camera in front of walls. Disable the
/// component where a mode brings its own camera.
/// </summary>
[RequireComponent(typeof(Camera))]
public sealed partial class ChaseCamera : Behaviour
{
    /// <summary>The key that steps to the next view.</summary>
    public const KeyCode ChangeViewKey = KeyCode.C;

    private Camera cam = null!;
    private Quaternion followRotation = Quaternion.Identity;
    private bool placed;

    /// <summary>What the camera follows; usually set by <see cref="VehicleManager"/>.</summary>
    public Transform? Target;

    public ChaseView View = ChaseView.Chase;

    /// <summary>Metres behind and above the target in the chase view.</summary>
    public float ChaseDistance = 6.5f;

    public float ChaseHeight = 2.3f;

    /// <summary>The chase view's field of view never goes below this (degrees); it widens with speed.</summary>
    public float MinChaseFieldOfView = 50f;

    /// <summary>Distance from the target in the top view, metres.</summary>
    public float TopViewDistance = 40f;

    /// <summary>World rotation of the top view as Euler degrees (pitch, yaw, roll).</summary>
    public Vector3 TopViewAngle = new(55f, 0f, 0f);

    /// <summary>Films the target from spots beside its path instead of following it.</summary>
    public bool Cinematic;

    /// <summary>Keeps walls and terrain from coming between the camera and the target.</summary>
    public bool OcclusionChecks = true;

    public bool IsTopView => View == ChaseView.Top;

    /// <summary>Steps chase → hood → top → chase; skips the hood view when the target has no hood point.</summary>
    public void ChangeView()
    {
        View = View switch
        {
            ChaseView.Chase => HoodPoint() is not null ? ChaseView.Hood : ChaseView.Top,
            ChaseView.Hood => ChaseView.Top,
            _ => ChaseView.Chase,
        };
    }

    /// <summary>Puts the camera at its view at once, without easing (after a respawn or a cut).</summary>
    public void Snap() => placed = false;

    protected override void Awake() => cam = GetComponent<Camera>()!;

    protected override void OnEnable()
    {
        VehicleRegistry.Current.Camera = this;
        placed = false;
    }

    protected override void OnDisable()
    {
        var registry = VehicleRegistry.Current;
        if (registry.Camera == this)
        {
            registry.Camera = null;
        }
    }

    protected override void Update()
    {
        if (InputActions.GetDown(DrivingActions.Camera))
        {
            ChangeView();
        }
    }

    protected override void LateUpdate()
    {
        if (Target == null)
        {
            return;
        }

        var dt = Time.UnscaledDeltaTime;
        if (Cinematic)
        {
            Film(dt);
        }
        else
        {
            switch (View)
            {
                case ChaseView.Hood when HoodPoint() is { } hood:
                    Transform.SetPositionAndRotation(hood.Transform.Position, hood.Transform.Rotation);
                    EaseFieldOfView(MinChaseFieldOfView + 10f, dt);
                    break;
                case ChaseView.Top:
                    Top(dt);
                    break;
                default:
                    Chase(dt);
                    break;
            }
        }

        placed = true;
    }

    private HoodCameraPoint? HoodPoint() => Target == null ? null : Target.SceneObject.GetComponentInChildren<HoodCameraPoint>();

    private void Chase(float dt)
    {
        var target = Target!;
        followRotation = placed ? Quaternion.Slerp(followRotation, target.Rotation, Ease(4f, dt)) : target.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, followRotation);
        var look = target.Position + (up * 1f);
        var wanted = target.Position + Vector3.Transform(new Vector3(0f, ChaseHeight, -ChaseDistance), followRotation);
        Place(look, wanted, up);
        var speed = target.SceneObject.GetComponent<VehicleController>()?.Speed ?? 0f;
        EaseFieldOfView(MathF.Max(MinChaseFieldOfView, 55f + MathF.Min(15f, speed * 0.08f)), dt);
    }

    private void Top(float dt)
    {
        var rotation = Rotation.Euler(TopViewAngle);
        var look = Target!.Position;
        var wanted = look - (Vector3.Transform(Vector3.UnitZ, rotation) * TopViewDistance);
        Place(look, wanted, Vector3.Transform(Vector3.UnitY, rotation));
        EaseFieldOfView(50f, dt);
    }

    private void Place(Vector3 look, Vector3 wanted, Vector3 up)
    {
        var position = OcclusionChecks ? Unblocked(look, wanted) : wanted;
        Transform.Position = position;
        Transform.LookAt(look, up);
    }

    private void EaseFieldOfView(float wanted, float dt) =>
        cam.FieldOfView = placed ? Mathx.Lerp(cam.FieldOfView, wanted, Ease(3f, dt)) : wanted;

    private static float Ease(float rate, float dt) => 1f - MathF.Exp(-rate * dt);
}
