namespace Vireo.Game.launch;

public static class Vireo_AnglesUtility
{
    /// <summary>The angle modulo 360 (its sign kept), less 360 when that lies above 180.</summary>
    public static float WrapAngle(float angle)
    {
        var wrapped = angle % 360f;
        return wrapped > 180f ? wrapped - 360f : wrapped;
    }
}
