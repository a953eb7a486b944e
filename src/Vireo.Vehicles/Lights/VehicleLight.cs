namespace Vireo.Vehicles;

/// <summary>
/// A lamp of a vehicle: its kind, and how brightly it is lit (0..1), set by the vehicle every frame.
/// A light on the same object follows the level, and so does the colour of a lamp mesh on it
/// (from <see cref="DarkColor"/> to <see cref="LitColor"/>). Indicators on the vehicle's left
/// (negative local x) blink for a left turn.
/// </summary>
public sealed class VehicleLight : Behaviour
{
    public LightKind Kind;

    /// <summary>Intensity of the light on this object at level 1.</summary>
    public float FullIntensity = 1f;

    /// <summary>Range of a head lamp's light on this object at level 1, in metres.</summary>
    public float FullRange = 30f;

    /// <summary>Colour of the lamp mesh when dark and when fully lit.</summary>
    public Color DarkColor = new(0.35f, 0.35f, 0.35f);

    public Color LitColor = Color.White;

    private Light? lamp;
    private MeshRenderer? glass;
    private float appliedRange = -1f;

    /// <summary>0 dark, 1 fully lit.</summary>
    public float Level { get; private set; }

    /// <summary>Whether the lamp sits on its vehicle's left side.</summary>
    public bool IsLeft { get; private set; }

    /// <summary>Lights the lamp to <paramref name="level"/> (0..1); a head lamp's beam reaches <paramref name="rangeScale"/> × its range.</summary>
    public void SetLevel(float level, float rangeScale = 1f)
    {
        level = Math.Clamp(level, 0f, 1f);
        if (level == Level && rangeScale == appliedRange)
        {
            return;
        }

        Level = level;
        appliedRange = rangeScale;
        if (glass?.Material is { } material)
        {
            material.Color = Color.Lerp(DarkColor, LitColor, Level);
        }

        if (lamp is null)
        {
            return;
        }

        lamp.Enabled = Level > 0f;
        lamp.Intensity = FullIntensity * Level;
        lamp.Range = FullRange * rangeScale;
    }

    protected override void Awake()
    {
        lamp = GetComponent<Light>();
        glass = GetComponent<MeshRenderer>();
        var vehicle = GetComponentInParent<VehicleController>(includeInactive: true);
        IsLeft = vehicle is not null && vehicle.Transform.InverseTransformPoint(Transform.Position).X < 0f;
        appliedRange = -1f;
        SetLevel(0f);
    }
}
