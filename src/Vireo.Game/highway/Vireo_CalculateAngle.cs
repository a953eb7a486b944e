namespace Vireo.Game.highway;

public static class Vireo_CalculateAngle
{
    /// <summary>Signed yaw from <paramref name="transformA"/>'s forward axis to <paramref name="transformB"/>'s, in degrees within −180..180.</summary>
    public static float CalculateAngle(Transform transformA, Transform transformB)
    {
        var a = Yaw(transformA.Forward);
        var b = Yaw(transformB.Forward);
        return Mathx.DeltaAngle(a, b);
    }

    /// <summary>1, −1 or 0: which side of <paramref name="forward"/> <paramref name="targetDirection"/> lies, seen along <paramref name="up"/>.</summary>
    public static float ChaseAngle(Vector3 forward, Vector3 targetDirection, Vector3 up)
    {
        var side = Vector3.Dot(up, Vector3.Cross(forward, targetDirection));
        return side > 0f ? 1f : side < 0f ? -1f : 0f;
    }

    private static float Yaw(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * Mathx.Rad2Deg;
}
