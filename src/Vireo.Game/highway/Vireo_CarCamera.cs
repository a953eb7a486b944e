/*
 * The player handler's static events hand over the car, its body and the camera points; LateUpdate
 * looks the vehicle up itself if no car is known yet. Each LateUpdate then either drifts forward
 * for the fly-in or calls Follow, which runs the view for cameraMode. Input only changes
 * cameraSwitchCount, and Follow turns that into the mode for its next run. After the move,
 * LateUpdate places the listener and stores the positions that SmoothApproach needs in the next
 * frame.
 */
using Vireo.Vehicles;

namespace Vireo.Game.highway;

/// <summary>
/// The race's main camera: a short fly-in, then a high view on the road's centre line, a low view at the
/// car's wheel camera point or a cockpit view at its hood point, cycled by a button or the C key.
/// </summary>
public partial class Vireo_CarCamera : Behaviour
{
    public const float FlyInSeconds = 1.5f;
    public const float SmoothedSeconds = 3f;

    public enum CameraMode
    {
        Top = 0,
        TPS = 1,
        FPS = 2,
    }

    /// <summary>
    /// Only the first followed frame uses this value; after it the mode is derived from
    /// cameraSwitchCount, whose 0 means TPS, 1 Top and 2 FPS.
    /// </summary>
    public CameraMode cameraMode = CameraMode.Top;
    public SceneObject? audioListener;
    public int cameraSwitchCount;
    public HoodCameraPoint? hoodCam;
    public WheelCameraPoint? tpsCam;
    public float targetFieldOfView = 50f;
    public float topFOV = 48f;
    public float tpsFOV = 55f;
    public float fpsFOV = 65f;
    public Transform? playerCar;
    public RigidBody? playerRigid;
    public bool gameover;
    public Camera? cam;
    public Vector3 targetPosition = new(0f, 0f, 50f);
    public Vector3 pastFollowerPosition;
    public Vector3 pastTargetPosition;
    public float distance = 8f;
    public float height = 8.5f;
    public float rotation = 30f;
    public float currentT;
    public float oldT;
    public float speed;
    public float maxShakeAmount = 0.00025f;
    public SceneObject? mirrors;
    public OnScreenControls? vpkMobile_Button;
    public bool isOnce;

    private bool loggedComingHere;

    /// <summary>
    /// The events are static and would hold on to this camera and keep calling it, so each
    /// subscription here needs its counterpart in OnDisable.
    /// </summary>
    protected override void OnEnable()
    {
        Vireo_PlayerHandler.OnPlayerSpawned += OnPlayerSpawned;
        Vireo_PlayerHandler.OnPlayerDied += OnPlayerCrashed;
    }

    protected override void OnDisable()
    {
        Vireo_PlayerHandler.OnPlayerSpawned -= OnPlayerSpawned;
        Vireo_PlayerHandler.OnPlayerDied -= OnPlayerCrashed;
    }

    protected override void Start()
    {
        cam = GetComponent<Camera>();
        Transform.SetPositionAndRotation(new Vector3(2f, 1f, 55f), Rotation.Euler(0f, -40f, 0f));
        // The listener moves from the camera to a child object so that LateUpdate can give it a
        // position of its own.
        if (GetComponent<AudioListener>() is { } own)
        {
            EngineObject.Destroy(own);
        }

        audioListener = new SceneObject("Audio Listener", Transform);
        audioListener.AddComponent<AudioListener>();
    }

    public void OnPlayerSpawned(Vireo_PlayerHandler player)
    {
        playerCar = player.Transform;
        playerRigid = player.rigid ?? player.GetComponent<RigidBody>();
        hoodCam = player.GetComponentInChildren<HoodCameraPoint>(includeInactive: true);
        tpsCam = player.GetComponentInChildren<WheelCameraPoint>(includeInactive: true);
        // Keeps the mirrors already held when the search finds none.
        mirrors = SceneObject.Find("Mirrors") ?? mirrors;
        // Found now: a search of the whole scene at the crash would allocate in play.
        vpkMobile_Button ??= SceneObject.FindFirst<OnScreenControls>(includeInactive: true);
    }

    public void OnPlayerCrashed(Vireo_PlayerHandler player)
    {
        // Set at each crash and freezes the camera's position in Follow, while isOnce lets the
        // on-screen controls be notified a single time.
        gameover = true;
        if (isOnce)
        {
            return;
        }

        isOnce = true;
        Log.Info("IS Crasheed Coming Here");
        vpkMobile_Button ??= SceneObject.FindFirst<OnScreenControls>(includeInactive: true);
        vpkMobile_Button?.NotifyCrash();
    }

    public void ChangeCamera() => cameraSwitchCount = (cameraSwitchCount + 1) % 3;

    protected override void Update()
    {
        if (InputActions.GetDown(DrivingActions.Camera))
        {
            ChangeCamera();
        }
    }

    protected override void FixedUpdate()
    {
        if (playerRigid != null)
        {
            // The factor 3.6 turns metres per second into km/h, so 20 m/s heads for 72. The easing
            // hides sudden jumps from the high view's smoothing rate, which is built on this
            // value.
            speed = Mathx.Lerp(speed, playerRigid.Velocity.Length() * 3.6f, Mathx.Clamp01(1.5f * Time.FixedDeltaTime));
        }
    }

    protected override void LateUpdate()
    {
        if (playerCar == null)
        {
            if (VehicleManager.FindPlayerVehicle() is { } car)
            {
                playerCar = car.Transform;
                playerRigid = car.Body;
            }

            return;
        }

        if (playerRigid == null)
        {
            playerRigid = playerCar.SceneObject.GetComponent<RigidBody>();
        }

        if (cam == null)
        {
            cam = GetComponent<Camera>();
        }

        var dt = Time.DeltaTime;
        // At 3 units per second the fly-in covers about 4.5 units along Z if the car is known from
        // the start. The drift goes on for as long as no body is found.
        if (playerRigid == null || Time.TimeSinceLevelLoad < FlyInSeconds)
        {
            Transform.Position += new Vector3(0f, 0f, 3f * dt);
        }
        else
        {
            Follow(dt);
        }

        var p = Transform.Position;
        if (audioListener != null)
        {
            // Sounds are heard from the car's sideways position but at the camera's height and
            // depth. It is set after the camera has moved, since a child is carried along with its
            // parent.
            audioListener.Transform.Position = new Vector3(playerCar.Position.X, p.Y, p.Z);
        }

        // Must come after the move: the next frame's SmoothApproach reads these as the camera and
        // target positions of the frame before.
        pastFollowerPosition = p;
        pastTargetPosition = targetPosition;
        currentT = p.Z - oldT;
        oldT = p.Z;
    }

    private void Follow(float dt)
    {
        if (cam != null)
        {
            cam.FieldOfView = Mathx.Lerp(cam.FieldOfView, targetFieldOfView, Mathx.Clamp01(3f * dt));
        }

        // After a crash no view runs, so the camera stays where it is, though the field of view
        // above still eases to its last target.
        if (gameover)
        {
            if (!loggedComingHere)
            {
                loggedComingHere = true;
                Log.Info("Coming Here");
            }

            return;
        }

        switch (cameraMode)
        {
            case CameraMode.FPS when hoodCam != null:
                FPS();
                mirrors?.SetActive(true);
                break;
            case CameraMode.TPS when tpsCam != null:
                // The mirror belongs to the cockpit only, also when leaving it for the low view.
                TPS();
                mirrors?.SetActive(false);
                break;
            case CameraMode.FPS or CameraMode.TPS:
                // Reached when the chosen view lacks its camera point. A count of 2 (FPS) becomes
                // 0 (TPS) and 0 becomes 2, so the other car view is tried in the next frame; in
                // this one the camera is not moved.
                cameraSwitchCount = cameraSwitchCount + 2 >= 3 ? 0 : cameraSwitchCount + 2;
                break;
            default:
                TOP();
                mirrors?.SetActive(false);
                break;
        }

        if (Vireo_TarmacProperties.Instance is { _shakeCamera: true })
        {
            targetPosition += EngineRandom.InsideUnitSphere * speed * maxShakeAmount;
        }

        cameraMode = cameraSwitchCount switch
        {
            2 => CameraMode.FPS,
            1 => CameraMode.Top,
            _ => CameraMode.TPS,
        };
    }
}
