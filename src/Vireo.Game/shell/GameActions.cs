/*
 * Declares input actions as single static instances and builds the modes' lists from them. A
 * list's order is the row order on ControlsPanel, which finds a swapped action by reference, so
 * the lists must hold these same instances rather than copies.
 */
using Vireo.Vehicles;

namespace Vireo.Game.shell;

/// <summary>The actions beyond driving that the modes bind to keys, and each mode's full set as its controls screen lists it.</summary>
public static class GameActions
{
    public static readonly InputAction Pause = new("Pause", "Pause", KeyCode.Escape, KeyCode.P, [GamepadButton.Start, GamepadButton.Back]);

    public static readonly InputAction Respawn = new("Respawn", "Respawn", KeyCode.R);

    public static readonly InputAction Engine = new("Engine", "Engine on / off", KeyCode.E);

    public static readonly InputAction Help = new("Help", "Help", KeyCode.H);

    /// <summary>
    /// Static fields initialise from top to bottom, so the lists must stay below the actions they
    /// include; placed above, they would pick up null.
    /// </summary>
    public static readonly IReadOnlyList<InputAction> Stunt = [.. DrivingActions.Car, Respawn, Pause];

    public static readonly IReadOnlyList<InputAction> Bicycle = [.. DrivingActions.Bicycle, Respawn, Pause];

    public static readonly IReadOnlyList<InputAction> Highway = [.. DrivingActions.Car, Pause];

    public static readonly IReadOnlyList<InputAction> Launch = [DrivingActions.Throttle, DrivingActions.Camera];

    public static readonly IReadOnlyList<InputAction> Hub = [.. DrivingActions.Car, Pause];

    public static readonly IReadOnlyList<InputAction> Parking = [.. DrivingActions.Car, Engine, Help, Pause];
}
