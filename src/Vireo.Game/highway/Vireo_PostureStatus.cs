namespace Vireo.Game.highway;

/// <summary>The rear-view mirror: a camera 20 m ahead of the car looking back at it, drawn with inverted culling so its picture reads mirrored.</summary>
public class Vireo_PostureStatus : Behaviour
{
    public Camera? cam;
    public Vireo_PlayerHandler? player;
    public Vector3 transformOffset = new(0f, 1.5f, 20f);
    public Vector3 rotationOffset = new(3f, 180f, 0f);

    protected override void OnEnable() => Vireo_PlayerHandler.OnPlayerSpawned += OnPlayerSpawned;

    protected override void OnDisable()
    {
        Vireo_PlayerHandler.OnPlayerSpawned -= OnPlayerSpawned;
        if (cam != null)
        {
            cam.BeforeRender -= InvertCulling;
            cam.AfterRender -= RestoreCulling;
        }
    }

    public void OnPlayerSpawned(Vireo_PlayerHandler spawned) => player = spawned;

    protected override void Update()
    {
        if (cam == null)
        {
            cam = GetComponentInChildren<Camera>(includeInactive: true);
            if (cam != null)
            {
                cam.BeforeRender += InvertCulling;
                cam.AfterRender += RestoreCulling;
            }

            return;
        }

        // The rig is switched off until the cockpit view, so it may have missed the spawn.
        player ??= SceneObject.FindFirst<Vireo_PlayerHandler>();
        if (player != null)
        {
            cam.Transform.SetPositionAndRotation(player.Transform.Position + transformOffset, Rotation.Euler(rotationOffset));
        }
    }

    private static void InvertCulling(Camera camera) => camera.InvertCulling = true;

    private static void RestoreCulling(Camera camera) => camera.InvertCulling = false;
}
