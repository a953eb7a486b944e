namespace Vireo.Content.Levels;

/// <summary>Makes a lamp's lens glow with its light's intensity, so the traffic's lamps read without lighting anything.</summary>
public sealed class LampGlow : Behaviour
{
    public Light? Lamp;
    public Color Dark = new(0.25f, 0.25f, 0.25f);
    public Color Lit = Color.White;

    private Material? lens;
    private float shown = -1f;

    // The lens's own material is taken when the car is made, not at its first frame in play.
    protected override void Awake() => lens = GetComponent<MeshRenderer>()?.Material;

    protected override void Update()
    {
        if (Lamp == null)
        {
            return;
        }

        var level = Mathx.Clamp01(Lamp.Intensity);
        if (level == shown)
        {
            return;
        }

        if (lens != null)
        {
            lens.Color = Color.Lerp(Dark, Lit, level);
            shown = level;
        }
    }
}
