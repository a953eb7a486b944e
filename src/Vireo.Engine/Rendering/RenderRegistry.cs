namespace Vireo.Engine.Rendering;

/// <summary>The enabled cameras, renderers, lights, projectors and lens flares of one runtime, kept by their enable and disable callbacks.</summary>
internal sealed class RenderRegistry
{
    public List<Camera> Cameras { get; } = [];

    public List<Renderer> Renderers { get; } = [];

    public List<Light> Lights { get; } = [];

    public List<Projector> Projectors { get; } = [];

    public List<LensFlare> LensFlares { get; } = [];

    public static RenderRegistry Current => RuntimeState<RenderRegistry>.Current;

    public void Add(Renderer renderer)
    {
        if (renderer.RegistryIndex >= 0)
        {
            return;
        }

        renderer.RegistryIndex = Renderers.Count;
        Renderers.Add(renderer);
    }

    // Swap-remove: pools switch many renderers on and off, so removal must not be linear.
    public void Remove(Renderer renderer)
    {
        var i = renderer.RegistryIndex;
        if (i < 0 || i >= Renderers.Count || !ReferenceEquals(Renderers[i], renderer))
        {
            renderer.RegistryIndex = -1;
            return;
        }

        var last = Renderers.Count - 1;
        var moved = Renderers[last];
        Renderers[i] = moved;
        moved.RegistryIndex = i;
        Renderers.RemoveAt(last);
        renderer.RegistryIndex = -1;
    }
}
