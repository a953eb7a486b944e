namespace Vireo.Game.highway;

public static class Vireo_GetBounds
{
    /// <summary>Centre of the render bounds of <paramref name="obj"/> and everything below it, trails and particles left out.</summary>
    public static Vector3 GetBoundsCenter(SceneObject obj) => RenderBounds.Combined(obj)?.Center ?? obj.Transform.Position;
}
