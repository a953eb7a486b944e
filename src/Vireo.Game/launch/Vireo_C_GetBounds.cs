namespace Vireo.Game.launch;

/// <summary>Measures what an object draws: the combined world box of its renderers, trails and particles left out.</summary>
public static class Vireo_C_GetBounds
{
    public static Vector3 GetBoundsCenter(SceneObject obj) => Combined(obj) is { } box ? box.Center : Vector3.Zero;

    public static float MaxBoundsExtent(SceneObject obj)
    {
        if (Combined(obj) is not { } box)
        {
            return 0f;
        }

        var e = box.Extents;
        return MathF.Max(e.X, MathF.Max(e.Y, e.Z));
    }

    private static Bounds? Combined(SceneObject obj)
    {
        Bounds? box = null;
        foreach (var renderer in obj.GetComponentsInChildren<Renderer>())
        {
            if (renderer.Kind is RendererKind.Trail or RendererKind.Particles)
            {
                continue;
            }

            if (box is { } b)
            {
                b.Encapsulate(renderer.Bounds);
                box = b;
            }
            else
            {
                box = renderer.Bounds;
            }
        }

        return box;
    }
}
