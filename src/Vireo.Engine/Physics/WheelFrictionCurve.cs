namespace Vireo.Engine.Physics;

/// <summary>
/// Tyre grip as a function of slip: rises to the extremum, then falls to the asymptote. Values are
/// friction coefficients (force ÷ wheel load), scaled by <see cref="Stiffness"/>. Forward slip is a
/// ratio (−1 = locked while moving), sideways slip an angle in radians.
/// </summary>
public struct WheelFrictionCurve
{
    public float ExtremumSlip;
    public float ExtremumValue;
    public float AsymptoteSlip;
    public float AsymptoteValue;

    /// <summary>Multiplies the whole curve; 0.5 halves the grip.</summary>
    public float Stiffness;

    public WheelFrictionCurve(float extremumSlip, float extremumValue, float asymptoteSlip, float asymptoteValue, float stiffness)
    {
        ExtremumSlip = extremumSlip;
        ExtremumValue = extremumValue;
        AsymptoteSlip = asymptoteSlip;
        AsymptoteValue = asymptoteValue;
        Stiffness = stiffness;
    }

    /// <summary>Friction coefficient at <paramref name="slip"/> (sign ignored), stiffness included.</summary>
    public readonly float Evaluate(float slip)
    {
        slip = MathF.Abs(slip);
        float value;
        if (slip <= ExtremumSlip)
        {
            value = ExtremumSlip > 0f ? ExtremumValue * slip / ExtremumSlip : ExtremumValue;
        }
        else if (slip >= AsymptoteSlip)
        {
            value = AsymptoteValue;
        }
        else
        {
            var t = (slip - ExtremumSlip) / (AsymptoteSlip - ExtremumSlip);
            value = ExtremumValue + ((AsymptoteValue - ExtremumValue) * t);
        }

        return MathF.Max(0f, value * Stiffness);
    }
}
