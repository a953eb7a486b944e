using Vireo.Engine.Core;

namespace Vireo.Engine.Input;

/// <summary>Whether the current runtime's window has the focus, and its changes this frame. Without an <see cref="InputSystem"/> it is always focused.</summary>
public static class WindowFocus
{
    public static bool HasFocus => System?.HasFocus ?? true;

    public static bool Lost => System?.FocusLost ?? false;

    public static bool Gained => System?.FocusGained ?? false;

    private static InputSystem? System => Runtime.CurrentOrNull?.GetSystem<InputSystem>();
}
