namespace Vireo.Game.career;

/// <summary>On the player's vehicle: keeps the last save point and, after a fall into a fail volume, blows the vehicle up and puts it back there 2 s later.</summary>
public class Vireo_FailTriggers : Behaviour
{
    public const float RespawnDelay = 2f;

    public static Vireo_FailTriggers? Instance;

    /// <summary>Respawns land this far from the save point on each axis, clear of its floor.</summary>
    public static readonly Vector3 RespawnOffset = new(2f, 2f, 2f);

    public SceneObject? explusion;
    public SceneObject? checkPoint;
    public Transform? last_pos;
    public Transform? car_Body;

    /// <summary>
    /// Respawn on the save point's own centre line, straight above it, rather than beside it: a bicycle's
    /// deck is narrower than the sideways offset, so the offset would put it back over the edge it fell from.
    /// </summary>
    public bool respawnOnSavePointLine;

    private ParticleSystem? explosionEffect;
    private ParticleSystem? savePointEffect;

    // Shared, so a save point allocates no wait.
    private static readonly WaitForSeconds savePointGlow = new(2f);

    private readonly SavePointGlow glow = new(savePointGlow);

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        explosionEffect = explusion?.GetComponentInChildren<ParticleSystem>(includeInactive: true);
        savePointEffect = checkPoint?.GetComponentInChildren<ParticleSystem>(includeInactive: true);
        last_pos = Vireo_LevelManager.Instance?.spawnTransform;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("fail") && Vireo_LevelManager.Instance is not { Finished: true })
        {
            Explode();
        }

        if (other.CompareTag("SavePoint"))
        {
            other.SceneObject.SetActive(false);
            last_pos = other.Transform;
            RestartRoutine(glow.For(savePointEffect));
            ghost.Vireo_GhostRace.Instance?.SavePoint();
            Vireo_AudioManager.Instance?.CheckPointHit();
        }
    }

    public void RepositioningCar()
    {
        SetColliders(true);
        // The finish show, a loading bar or a menu panel keeps the screen; only the driving HUD comes back here.
        if (Vireo_LevelManager.Instance is { Finished: false, is_Loading: false } level && NoMenuPanelShown(level))
        {
            level.ActivatePanel(GamePlayPanelState.Control_Panel);
        }

        car_Body?.SceneObject.SetActive(true);
        if (last_pos != null)
        {
            Transform.SetPositionAndRotation(RespawnPosition(last_pos), last_pos.Rotation);
        }

        var body = GetComponent<RigidBody>();
        if (body != null)
        {
            body.IsKinematic = false;
            Stop(body);
        }

        GetComponent<Vireo_CheckPointTriggersCycle>()?.Reposition();
        GetComponent<Vireo_CheckPointTrigger>()?.Reposition();
    }

    public void Reposition()
    {
        if (last_pos != null)
        {
            Transform.SetPositionAndRotation(RespawnPosition(last_pos), last_pos.Rotation);
        }
        else
        {
            Transform.Position += RespawnOffset;
        }

        if (GetComponent<RigidBody>() is { } body)
        {
            Stop(body);
        }

        explosionEffect?.Stop();
    }

    public void LevelFailedPanel() => Vireo_LevelManager.Instance?.LevelFailed();

    private void Explode()
    {
        Time.TimeScale = 1f;
        SetColliders(false);
        if (Vireo_LevelManager.Instance is { is_Loading: false } level)
        {
            level.HideAllPanels();
        }

        if (explosionEffect != null && explosionEffect.IsStopped)
        {
            explosionEffect.Play();
        }

        Vireo_AudioManager.Instance?.CarExplusionAudio();
        var body = GetComponent<RigidBody>();
        if (body != null)
        {
            body.IsKinematic = true;
        }

        Invoke(nameof(RepositioningCar), RespawnDelay);
    }

    private Vector3 RespawnPosition(Transform savePoint) =>
        respawnOnSavePointLine ? savePoint.Position + (savePoint.Up * RespawnOffset.Y) : savePoint.Position + RespawnOffset;

    // A respawn starts from rest: no fall speed or spin carried to the save point.
    private static void Stop(RigidBody body)
    {
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    private static bool NoMenuPanelShown(Vireo_LevelManager level) =>
        level.PanelOf(GamePlayPanelState.Pause_Panel)?.ActiveSelf != true && level.PanelOf(GamePlayPanelState.SettingPanel)?.ActiveSelf != true;

    private void SetColliders(bool enabled)
    {
        var first = GetComponentInChildren<Collider>(includeInactive: true);
        if (first != null)
        {
            first.Enabled = enabled;
        }

        var own = GetComponent<Collider>();
        if (own != null)
        {
            own.Enabled = enabled;
        }
    }
}
