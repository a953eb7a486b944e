namespace Vireo.Game.highway;

public static class Vireo_GetBounds
{
    /// <summary>Centre of the render bounds of <paramref name="obj"/> and everything below it, trails and particles left out.</summary>
    public static Vector3 GetBoundsCenter(SceneObject obj)
    {
        Bounds? union = null;
        foreach (var renderer in obj.GetComponentsInChildren<Renderer>())
        {
            if (renderer.Kind is RendererKind.Trail or RendererKind.Particles)
            {
                continue;
            }

            if (union is { } b)
            {
                b.Encapsulate(renderer.Bounds);
                union = b;
            }
            else
            {
                union = renderer.Bounds;
            }
        }

        return union?.Center ?? obj.Transform.Position;
    }
}
