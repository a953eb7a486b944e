namespace Vireo.Game.highway;

public static class Vireo_BoundsExtension
{
    /// <summary>Whether <paramref name="bounds"/> holds the point of <paramref name="target"/> nearest to <paramref name="t"/>.</summary>
    public static bool ContainBounds(Transform t, Bounds bounds, Bounds target) => bounds.Contains(target.ClosestPoint(t.Position));
}
