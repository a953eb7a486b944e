using Vireo.Engine.Rendering;

namespace Vireo.Engine.UI;

/// <summary>The enabled canvases and controls of one runtime, in enable order.</summary>
internal sealed class UiRegistry
{
    public List<Canvas> Canvases { get; } = [];

    public List<Selectable> Selectables { get; } = [];

    public static UiRegistry Current => RuntimeState<UiRegistry>.Current;
}
