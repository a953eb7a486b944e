/*
 * Each frame copies the state of the Light found on or above this object to its Projector, and
 * leaves the projector alone if either is missing.
 */
namespace Vireo.Game.highway;

/// <summary>The pool of light a lamp throws on the road: coloured by the lamp, brighter away from the day, longer for a longer lamp.</summary>
public class Vireo_HeadlightProjector : Behaviour
{
    public Vireo_GamePlayHandler? gpHandler;
    public Projector? projector;
    public Light? headlight;

    protected override void Start()
    {
        gpHandler = Vireo_GamePlayHandler.Instance;
        projector = GetComponent<Projector>();
        if (projector?.Material is { } shared)
        {
            // Works on its own copy, so tinting this lamp does not recolour others that share the
            // material.
            projector.Material = new Material(shared);
        }

        headlight = GetComponentInParent<Light>(includeInactive: true);
    }

    protected override void Update()
    {
        if (projector == null || headlight == null)
        {
            return;
        }

        if (!headlight.Enabled)
        {
            projector.Enabled = false;
            return;
        }

        projector.Enabled = true;
        // Without a run controller the stronger 0.25 applies.
        var f = gpHandler != null && gpHandler.dayOrNight == Vireo_GamePlayHandler.DayOrNight.Day ? 0.05f : 0.25f;
        if (projector.Material is { } material)
        {
            material.Color = headlight.Color * (headlight.Intensity * f);
        }

        // Maps range 50 to 200 onto 0 to 1, clamped. Range 125 gives 0.5, so a far plane of 25 and
        // a field of view of 35.
        var r = Mathx.Clamp01((headlight.Range - 50f) / 150f);
        projector.FarClipPlane = 10f + (30f * r);
        projector.FieldOfView = 40f - (10f * r);
    }
}
