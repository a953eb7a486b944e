using Vireo.Engine.Core;
using Vireo.Engine.Maths;

namespace Vireo.Engine.Rendering;

/// <summary>What an object draws, measured: trails and particles come and go, so they are left out.</summary>
public static class RenderBounds
{
    /// <summary>The world box around every mesh-drawing renderer of <paramref name="obj"/> and below it; null when it draws nothing.</summary>
    public static Bounds? Combined(SceneObject obj)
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
