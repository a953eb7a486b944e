/*
 * Runs a repeating signal cycle on the physics step, with a light for its first half and a beep at
 * its end. Awake switches the object off outside the bomb mode, and FixedUpdate idles until the
 * handler reports the bomb as triggered.
 */
namespace Vireo.Game.highway;

/// <summary>The bomb on the player's car: beeps and flashes faster as its health drops; only in the bomb mode.</summary>
public class Vireo_Bomb : Behaviour
{
    public Vireo_PlayerHandler? handler;
    public Light? bombLight;
    public float signalTimer;
    public AudioSource? bombTimerAudioSource;

    public AudioClip? bombTimerAudioClip => Vireo_TarmacProperties.Instance?.bombTimerAudioClip;

    protected override void Awake()
    {
        if (Vireo_GamePlayHandler.Instance is not { mode: Vireo_GamePlayHandler.Mode.Bomb })
        {
            SceneObject.SetActive(false);
        }
    }

    protected override void Start()
    {
        handler = GetComponentInParent<Vireo_PlayerHandler>();
        bombTimerAudioSource = Vireo_CreateAudioSource.NewAudioSource(SceneObject, "Bomb Timer AudioSource", 0f, 0f, 0.25f, bombTimerAudioClip, false, false, false);
        bombLight = GetComponentInChildren<Light>(includeInactive: true);
        if (bombLight != null)
        {
            bombLight.Enabled = true;
            bombLight.Intensity = 0f;
        }
    }

    protected override void FixedUpdate()
    {
        if (handler == null || !handler.bombTriggered)
        {
            return;
        }

        var step = Time.FixedDeltaTime;
        // The cycle ends at 1, so this factor is the number of beeps per second: 1 at health 100,
        // 3 at 50 and 5 at 0.
        signalTimer += step * (5f - (4f * Mathx.Clamp01(handler.bombHealth / 100f)));
        if (bombLight != null)
        {
            var target = signalTimer < 0.5f ? 1f : 0f;
            // At a physics step of 0.02 s the blend is 1 and the light switches at once; shorter
            // steps soften it.
            bombLight.Intensity = Mathx.Lerp(bombLight.Intensity, target, Mathx.Clamp01(step * 50f));
        }

        if (signalTimer >= 1f)
        {
            signalTimer = 0f;
            bombTimerAudioSource?.Play();
        }
    }
}
