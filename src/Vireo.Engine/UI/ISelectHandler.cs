namespace Vireo.Engine.UI;

/// <summary>Called on an object's components when it gains the focus.</summary>
public interface ISelectHandler
{
    void OnSelect();
}
