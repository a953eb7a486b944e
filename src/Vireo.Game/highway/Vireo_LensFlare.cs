namespace Vireo.Game.highway;

/// <summary>A lamp's flare: its colour, and a brightness that follows the lamp's intensity.</summary>
public class Vireo_LensFlare : Behaviour
{
    public Light? parentLight;
    public LensFlare? flare;

    protected override void Awake()
    {
        parentLight = GetComponentInParent<Light>(includeInactive: true);
        flare = GetComponent<LensFlare>();
    }

    protected override void Update()
    {
        if (parentLight != null && flare != null)
        {
            flare.Color = parentLight.Color;
            flare.Brightness = parentLight.Intensity / 15f;
        }
    }
}
