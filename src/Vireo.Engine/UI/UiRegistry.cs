using Vireo.Engine.Rendering;

namespace Vireo.Engine.UI;

/// <summary>The enabled canvases of one runtime, in enable order.</summary>
internal sealed class UiRegistry
{
    public List<Canvas> Canvases { get; } = [];

    public static UiRegistry Current => RuntimeState<UiRegistry>.Current;
}
