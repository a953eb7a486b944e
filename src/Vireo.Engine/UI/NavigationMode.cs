namespace Vireo.Engine.UI;

/// <summary>Automatic: keyboard and gamepad navigation can reach the control (nearest in the pressed direction, Tab in reading order). None: only the pointer or code can focus it.</summary>
public enum NavigationMode
{
    Automatic,
    None,
}
