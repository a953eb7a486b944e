namespace Vireo.Engine.UI;

/// <summary>Called on the focused object when Return or the gamepad's A button is pressed.</summary>
public interface ISubmitHandler
{
    void OnSubmit();
}
