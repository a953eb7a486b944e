namespace Vireo.Engine.UI;

/// <summary>A navigation step from the arrow keys, the gamepad's d-pad or left stick.</summary>
public enum MoveDirection
{
    Left,
    Up,
    Right,
    Down,
}
