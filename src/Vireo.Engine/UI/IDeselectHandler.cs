namespace Vireo.Engine.UI;

/// <summary>Called on an object's components when it loses the focus (to another object, to nothing, or by dying or hiding).</summary>
public interface IDeselectHandler
{
    void OnDeselect();
}
