/*
 * Turns the player car's motion into the figures of a run. Awake gathers the car, road and body,
 * and switches the component off when the scene has no dashboard. Update samples the speed once
 * per frame, feeds it to the score, the streak timers and the bomb, counts the time down, and lets
 * CheckStatus rescue the car using that same speed. FixedUpdate looks for near misses in the
 * physics step. Countdown and bomb both finish in OnGameOver, whose gameOver flag stops Update and
 * FixedUpdate from their next call on.
 */
using Vireo.Vehicles;

namespace Vireo.Game.highway;

/// <summary>
/// On every highway player car: turns driving into score, distance, near misses and bonus time, ends the
/// run (a hard hit on traffic, the countdown, the bomb), and keeps the car on the road.
/// </summary>
public partial class Vireo_PlayerHandler : Behaviour
{
    public const float BombArmSpeed = 80f;

    public CarController? carController;
    public Vireo_RoadPooling? roadPooling;
    public RigidBody? rigid;
    public bool gameOver;
    public float score;
    public float timeLeft = 100f;
    public int combo;
    public float speed;
    public float distance;
    public float highSpeedCurrent;
    public float highSpeedTotal;
    public float opposideDirectionCurrent;
    public float opposideDirectionTotal;
    public Vector3 previousPosition;
    public string? currentTrafficCarNameLeft;
    public string? currentTrafficCarNameRight;
    public int nearMisses;
    public float comboTime;
    public bool bombTriggered;
    public float bombHealth = 100f;
    public AudioSource? hornSource;

    private SceneObject? explosion;

    /// <summary>
    /// The events are static, so a handler stays attached after its owner is gone; subscribers have
    /// to detach themselves, as Vireo_PostureStatus does in OnDisable.
    /// </summary>
    public static event Action<Vireo_PlayerHandler>? OnPlayerSpawned;

    public static event Action<Vireo_PlayerHandler, int, Vireo_DynamicScoreDisplayer.Side>? OnNearMiss;

    public static event Action<Vireo_PlayerHandler>? OnPlayerDied;

    /// <summary>
    /// False when there is no Vireo_GamePlayHandler, so Update and FixedUpdate stay idle without
    /// one.
    /// </summary>
    public bool gameStarted => Vireo_GamePlayHandler.Instance is { } run && run.gameStarted;

    public int minimumSpeedForGainScore => Vireo_TarmacProperties.Instance?._minimumSpeedForGainScore ?? 0;

    public int minimumSpeedForHighSpeed => Vireo_TarmacProperties.Instance?._minimumSpeedForHighSpeed ?? 0;

    private static Vireo_GamePlayHandler.Mode CurrentMode => Vireo_GamePlayHandler.Instance?.mode ?? Vireo_GamePlayHandler.Mode.OneWay;

    protected override void Awake()
    {
        // Only the race scene has the dashboard; anywhere else the car stays inert.
        if (SceneObject.FindFirst<Vireo_UIDashboardDisplay>(includeInactive: true) == null)
        {
            Enabled = false;
            return;
        }

        carController = GetComponentInParent<CarController>();
        roadPooling = SceneObject.FindFirst<Vireo_RoadPooling>(includeInactive: true);
        rigid = GetComponent<RigidBody>();
        if (rigid != null)
        {
            rigid.Drag = 0f;
        }

        // Prepared in bomb mode only; in the other modes explosion stays null and TickBomb is not
        // called.
        if (CurrentMode == Vireo_GamePlayHandler.Mode.Bomb)
        {
            explosion = ReadyExplosion();
        }
    }

    /// <summary>The bomb's explosion, made with the car under a switched-off holder and set off where the car is, so it allocates nothing then.</summary>
    private SceneObject? ReadyExplosion()
    {
        if (Vireo_TarmacProperties.Instance?.explosionEffect is not { } effect)
        {
            return null;
        }

        var holder = new SceneObject("Bomb Explosion Holder");
        // Switched off before the effect goes under it, so the copy does not show until TickBomb
        // switches the holder on.
        holder.SetActive(false);
        EngineObject.Instantiate(effect, holder.Transform);
        return holder;
    }

    protected override void OnEnable()
    {
        // Raised before the engine and horn are set up, so on the first enable a subscriber must
        // not count on hornSource.
        OnPlayerSpawned?.Invoke(this);
        if (carController != null && !carController.EngineRunning)
        {
            carController.StartEngine();
        }

        // The null test keeps a later enable from adding a second horn source.
        if (hornSource == null)
        {
            hornSource = Vireo_CreateAudioSource.NewAudioSource(SceneObject, "Horn", 10f, 100f, 1f, Vireo_TarmacProperties.Instance?.hornClip, true, false, false);
        }
    }

    protected override void Update()
    {
        if (gameOver || !gameStarted || carController == null)
        {
            return;
        }

        var dt = Time.DeltaTime;
        var tarmac = Vireo_TarmacProperties.Instance;
        // Without the tuning asset both thresholds are 0, so even a standing car meets them.
        var gainAt = tarmac?._minimumSpeedForGainScore ?? 0;
        var highAt = tarmac?._minimumSpeedForHighSpeed ?? 0;
        var mode = CurrentMode;
        speed = carController.Speed;
        var position = Transform.Position;
        // Metres moved since the last frame over 1000, so distance is in kilometres: 30 m adds
        // 0.03. It sums the path in all directions, not just progress along the road.
        distance += Vector3.Distance(position, previousPosition) / 1000f;
        previousPosition = position;
        if (speed >= gainAt)
        {
            // Scaled by frame time, so the score does not depend on the frame rate: one second at
            // speed 100 gives 100 * 1 * 0.05 = 5 points.
            score += speed * dt * 0.05f;
        }

        if (speed >= highAt)
        {
            highSpeedCurrent += dt;
            highSpeedTotal += dt;
        }
        else
        {
            // Only the current streak is lost below the threshold; highSpeedTotal keeps what was
            // earned.
            highSpeedCurrent = 0f;
        }

        // In two-way mode the oncoming side is X at or below 0. Half the high-speed threshold is
        // enough here: 60 when the threshold is 120.
        if (speed >= 0.5f * highAt && position.X <= 0f && mode == Vireo_GamePlayHandler.Mode.TwoWay)
        {
            opposideDirectionCurrent += dt;
            opposideDirectionTotal += dt;
        }
        else
        {
            opposideDirectionCurrent = 0f;
        }

        if (mode == Vireo_GamePlayHandler.Mode.TimeAttack)
        {
            timeLeft -= dt;
            if (timeLeft < 0f)
            {
                timeLeft = 0f;
                OnGameOver(0f);
            }
        }

        comboTime += dt;
        if (mode == Vireo_GamePlayHandler.Mode.Bomb && !gameOver)
        {
            TickBomb(dt, tarmac);
        }

        // comboTime keeps growing past 2 s, so combo is held at 0 in every frame until comboTime
        // is set back.
        if (comboTime >= 2f)
        {
            combo = 0;
        }

        CheckStatus();
    }

    protected override void FixedUpdate()
    {
        if (!gameOver && gameStarted)
        {
            CheckNearMiss();
        }
    }

    /// <summary>
    /// Ends the run once: later calls in the same run (a second hit before time freezes) do nothing, so
    /// the game-over keys and the coin credit are written once per run.
    /// </summary>
    public void OnGameOver(float delayTime)
    {
        if (gameOver)
        {
            return;
        }

        // Set before the event is raised, so a handler that calls OnGameOver again returns at
        // once. Handlers run while the car still has control and engine.
        gameOver = true;
        OnPlayerDied?.Invoke(this);
        if (carController != null)
        {
            VehicleManager.SetControl(carController, false);
            carController.StopEngine();
        }
    }

    /// <summary>Puts the car back on the centre line, 10 m on, at 20 m/s, when it stalls, leaves the road or falls.</summary>
    public void CheckStatus()
    {
        // A kinematic body is left alone, which keeps a bombed car where it blew up, as Update
        // still reaches this check in that frame.
        if (roadPooling == null || rigid == null || rigid.IsKinematic)
        {
            return;
        }

        if (Vireo_GamePlayHandler.Instance is { } run && !run.gameStarted)
        {
            return;
        }

        var p = Transform.Position;
        // Uses the speed stored by Update. A car at X 11, Z 500 is set down at (0, 2, 510), facing
        // +z; the spin is cleared so it does not tumble on.
        if (speed < 5f || MathF.Abs(p.X) > 10f || MathF.Abs(p.Y) > 10f)
        {
            Transform.SetPositionAndRotation(new Vector3(0f, 2f, p.Z + 10f), Quaternion.Identity);
            rigid.AngularVelocity = Vector3.Zero;
            rigid.Velocity = new Vector3(0f, 0f, 20f);
        }
    }

    private void TickBomb(float dt, Vireo_TarmacProperties? tarmac)
    {
        // The first time above 80 only arms the bomb; until then slow driving costs nothing. Once
        // armed, health drains by 10 a second at 80 or below and regains 5 a second above it, so 4
        // s of slow driving (40 points) takes 8 s to win back, and 10 s from full health sets it
        // off.
        if (speed > BombArmSpeed)
        {
            if (bombTriggered)
            {
                bombHealth += 5f * dt;
            }
            else
            {
                bombTriggered = true;
            }
        }
        else if (bombTriggered)
        {
            bombHealth -= 10f * dt;
        }

        // The upper bound stops fast driving from banking more than 100.
        bombHealth = Mathx.Clamp(bombHealth, 0f, 100f);
        if (bombHealth <= 0f)
        {
            if (explosion != null)
            {
                // Placed before it is switched on, so the effect starts at the car and not where
                // the holder was made.
                explosion.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
                explosion.SetActive(true);
            }
            else if (tarmac?.explosionEffect is { } effect)
            {
                EngineObject.Instantiate(effect, Transform.Position, Transform.Rotation);
            }

            if (rigid != null)
            {
                // Freezes the car at the blast, and makes the CheckStatus call later in this frame
                // skip it.
                rigid.IsKinematic = true;
            }

            OnGameOver(0f);
        }
    }
}
