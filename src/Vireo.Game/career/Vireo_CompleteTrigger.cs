using System.Collections;
using Vireo.Vehicles;

namespace Vireo.Game.career;

/// <summary>The finish volume: stops the car, hands the view to the follow camera, plays the finish show and opens the success panel 8.5 s after entry.</summary>
public class Vireo_CompleteTrigger : Behaviour
{
    public static Vireo_CompleteTrigger? Instance;

    public ChaseCamera? vpk_camera;
    public Vireo_SmoothFollow? smooth_camera;
    public SceneObject? particals;
    public Transform? car_pos;
    public SceneObject? car;
    public Transform? camera_Point;
    public SceneObject? fadeout;

    // Shared, so the finish show allocates no waits.
    private static readonly WaitForSeconds halfSecond = new(0.5f);
    private static readonly WaitForSeconds twoSeconds = new(2f);
    private static readonly WaitForSeconds fourSeconds = new(4f);

    private IEnumerator? finishShow;

    /// <summary>True from the moment the player's car entered the finish.</summary>
    public bool Fired { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        var level = Vireo_LevelManager.Instance;
        vpk_camera = level?.vpk_Camera;
        smooth_camera = vpk_camera?.GetComponent<Vireo_SmoothFollow>();
        smooth_camera?.looktarget(camera_Point);
        fadeout = level?.fadingImage;

        // Made here so the finish frame allocates nothing; a second finish makes its own.
        finishShow = FinishShow();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // The tag sits on the car's root; its wheels and body parts enter under their own tags.
        if (!(other.AttachedRigidBody?.SceneObject ?? other.SceneObject).CompareTag("Player"))
        {
            return;
        }

        Fired = true;
        particals?.SetActive(true);
        Vireo_AudioManager.Instance?.WinAudioPlay();
        // The tagged collider sits on a child of the car; the show moves the whole body.
        car = other.AttachedRigidBody?.SceneObject ?? other.SceneObject;
        var controller = car.GetComponentInParent<CarController>();
        if (controller != null)
        {
            controller.CanControl = false;
            controller.KillEngine();
        }

        var bicycle = car.GetComponent<BicycleController>();
        if (bicycle != null)
        {
            bicycle.Body.Drag = 1.5f;
        }

        StartRoutine(finishShow ?? FinishShow());
        finishShow = null;
        var box = GetComponent<BoxCollider>();
        if (box != null)
        {
            box.Enabled = false;
        }

        if (vpk_camera != null)
        {
            vpk_camera.Enabled = false;
        }

        if (smooth_camera != null)
        {
            smooth_camera.Enabled = true;
        }
    }

    private IEnumerator FinishShow()
    {
        yield return halfSecond;
        Vireo_LevelManager.Instance?.HideAllPanels();
        yield return twoSeconds;
        fadeout?.SetActive(true);
        if (car != null && car_pos != null)
        {
            car.Transform.SetPositionAndRotation(car_pos.Position, car_pos.Rotation);
        }

        yield return twoSeconds;
        var body = car?.GetComponent<RigidBody>();
        if (body != null)
        {
            body.IsKinematic = true;
        }

        yield return fourSeconds;
        Vireo_LevelManager.Instance?.LevelSuccess();
    }
}
