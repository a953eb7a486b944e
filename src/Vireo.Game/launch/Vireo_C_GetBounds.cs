namespace Vireo.Game.launch;

/// <summary>Measures what an object draws: the combined world box of its renderers, trails and particles left out.</summary>
public static class Vireo_C_GetBounds
{
    public static Vector3 GetBoundsCenter(SceneObject obj) => RenderBounds.Combined(obj) is { } box ? box.Center : Vector3.Zero;

    public static float MaxBoundsExtent(SceneObject obj)
    {
        if (RenderBounds.Combined(obj) is not { } box)
        {
            return 0f;
        }

        var e = box.Extents;
        return MathF.Max(e.X, MathF.Max(e.Y, e.Z));
    }
}
