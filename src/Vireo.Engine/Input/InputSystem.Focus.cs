namespace Vireo.Engine.Input;

public sealed partial class InputSystem
{
    /// <summary>The window has the keyboard focus (always true headless unless a test says otherwise).</summary>
    public bool HasFocus => current.HasFocus;

    /// <summary>True on the frame the window lost the focus.</summary>
    public bool FocusLost => !current.HasFocus && previous.HasFocus;

    /// <summary>True on the frame the window got the focus back.</summary>
    public bool FocusGained => current.HasFocus && !previous.HasFocus;
}
