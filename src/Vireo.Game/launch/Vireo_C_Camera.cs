/*
 * Each physics step places a helper object where the camera should be, then eases the camera
 * towards it. The manager's start event selects the chase and its finish event the orbit, through
 * canOrbit. The goal is built from the camera's own axes, so the eased rotation of one step shapes
 * the position aimed for in the next.
 */
namespace Vireo.Game.launch;

/// <summary>The launch chase camera: follows the car from behind and above with a speed-widened view, and circles the wreck once the run is over.</summary>
public class Vireo_C_Camera : Behaviour
{
    public Camera? cam;
    public Vireo_C_CarController? playerCar;
    public SceneObject? targetTransform;
    public bool canTrack = true;
    public bool canOrbit;
    public float distance = 10f;
    public float height = 2.5f;
    public Vector3 rotation = new(20f, 0f, 0f);
    public float targetFOV = 45f;
    public float minFOV = 50f;
    public float maxFov = 90f;
    /// <summary>
    /// SmoothDamp keeps its velocity here between steps; clearing it in mid-run would make the
    /// motion jerk.
    /// </summary>
    public Vector3 refVelocity;

    protected override void OnEnable()
    {
        Vireo_C_GameManager.OnGameStarted += C_GameManager_OnGameStarted;
        Vireo_C_GameManager.OnGameFinished += C_GameManager_OnGameFinished;
    }

    /// <summary>
    /// The events are static, so a handler left subscribed would keep this camera referenced and
    /// called after it is disabled.
    /// </summary>
    protected override void OnDisable()
    {
        Vireo_C_GameManager.OnGameStarted -= C_GameManager_OnGameStarted;
        Vireo_C_GameManager.OnGameFinished -= C_GameManager_OnGameFinished;
    }

    protected override void Start()
    {
        cam = GetComponentInChildren<Camera>();
        targetTransform = new SceneObject("Camera Target");
    }

    protected override void FixedUpdate()
    {
        if (!canTrack || playerCar == null || targetTransform == null)
        {
            return;
        }

        var step = Time.FixedDeltaTime;
        var own = Transform;
        var target = targetTransform.Transform;
        target.Position = playerCar.Transform.Position;
        if (!canOrbit)
        {
            target.Position += (own.Up * height) - (own.Forward * distance);
            target.Rotation = Rotation.Euler(rotation);
            // The view widens linearly up to speed 200 and then holds: with the default limits,
            // speed 100 gives 50 + 0.5 * 40 = 70 degrees.
            targetFOV = minFOV + (Mathx.Clamp01(playerCar.speed / 200f) * (maxFov - minFOV));
            MoveFieldOfView(targetFOV, step);
        }
        else
        {
            target.Position += own.Up - (own.Forward * distance);
            // Turning the target about its own position changes only its rotation. The camera
            // follows that turn, its Forward swings round, and the offset above carries it around
            // the car, at about 36 seconds a circle.
            target.RotateAround(target.Position, Vector3.UnitY, 10f * step);
            MoveFieldOfView(30f, step);
        }

        own.Position = VectorMath.SmoothDamp(own.Position, target.Position, ref refVelocity, 0.05f, step);
        own.Rotation = Rotation.NlerpClamped(own.Rotation, target.Rotation, 5f * step);
    }

    private void MoveFieldOfView(float aim, float step)
    {
        if (cam != null)
        {
            // Closes a share of the remaining gap, about 2% in a 0.02 second step, and the clamp
            // prevents overshoot.
            cam.FieldOfView += (aim - cam.FieldOfView) * Mathx.Clamp01(step);
        }
    }

    private void C_GameManager_OnGameStarted()
    {
        canTrack = true;
        canOrbit = false;
    }

    private void C_GameManager_OnGameFinished() => canOrbit = true;
}
