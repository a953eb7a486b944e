using System.Numerics;

namespace Vireo.Engine.Input;

/// <summary>
/// What an input device reports at one poll: held keys, mouse buttons and position (pixels,
/// bottom-left origin, y up), scroll and typed text since the last poll, gamepad buttons and axes
/// (sticks +Y up, triggers 0..1). Besides the held state, a poll reports the presses and releases
/// the device saw since the last poll, so a press and release between two polls still counts.
/// </summary>
public sealed class InputState
{
    public static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;
    public static readonly int GamepadButtonCount = Enum.GetValues<GamepadButton>().Length;
    public static readonly int GamepadAxisCount = Enum.GetValues<GamepadAxis>().Length;

    public bool[] Keys { get; } = new bool[KeyCount];

    public bool[] MouseButtons { get; } = new bool[3];

    /// <summary>Keys that went down since the last poll, even if already up again.</summary>
    public bool[] KeysPressed { get; } = new bool[KeyCount];

    /// <summary>Keys that went up since the last poll.</summary>
    public bool[] KeysReleased { get; } = new bool[KeyCount];

    /// <summary>Mouse buttons that went down since the last poll, even if already up again.</summary>
    public bool[] MouseButtonsPressed { get; } = new bool[3];

    /// <summary>Mouse buttons that went up since the last poll.</summary>
    public bool[] MouseButtonsReleased { get; } = new bool[3];

    public Vector2 MousePosition { get; set; }

    public Vector2 Scroll { get; set; }

    public bool GamepadConnected { get; set; }

    /// <summary>The window has the keyboard focus.</summary>
    public bool HasFocus { get; set; } = true;

    public bool[] GamepadButtons { get; } = new bool[GamepadButtonCount];

    public float[] GamepadAxes { get; } = new float[GamepadAxisCount];

    /// <summary>Characters typed since the last poll, in order (UTF-16); at most <see cref="MaxTyped"/> are kept.</summary>
    public ReadOnlySpan<char> Typed => typed.AsSpan(0, typedCount);

    public const int MaxTyped = 64;

    private readonly char[] typed = new char[MaxTyped];
    private int typedCount;

    /// <summary>Adds a typed character; ignored once <see cref="MaxTyped"/> are waiting.</summary>
    public void AddTyped(char c)
    {
        if (typedCount < typed.Length)
        {
            typed[typedCount++] = c;
        }
    }

    public void ClearTyped() => typedCount = 0;

    /// <summary>Forgets the presses and releases of the last poll.</summary>
    public void ClearEdges()
    {
        Array.Clear(KeysPressed);
        Array.Clear(KeysReleased);
        Array.Clear(MouseButtonsPressed);
        Array.Clear(MouseButtonsReleased);
    }

    public void CopyTo(InputState other)
    {
        Array.Copy(Keys, other.Keys, Keys.Length);
        Array.Copy(MouseButtons, other.MouseButtons, MouseButtons.Length);
        Array.Copy(KeysPressed, other.KeysPressed, KeysPressed.Length);
        Array.Copy(KeysReleased, other.KeysReleased, KeysReleased.Length);
        Array.Copy(MouseButtonsPressed, other.MouseButtonsPressed, MouseButtonsPressed.Length);
        Array.Copy(MouseButtonsReleased, other.MouseButtonsReleased, MouseButtonsReleased.Length);
        other.MousePosition = MousePosition;
        other.Scroll = Scroll;
        other.GamepadConnected = GamepadConnected;
        other.HasFocus = HasFocus;
        Array.Copy(GamepadButtons, other.GamepadButtons, GamepadButtons.Length);
        Array.Copy(GamepadAxes, other.GamepadAxes, GamepadAxes.Length);
        Array.Copy(typed, other.typed, typedCount);
        other.typedCount = typedCount;
    }

    public void Clear()
    {
        Array.Clear(Keys);
        Array.Clear(MouseButtons);
        ClearEdges();
        Scroll = Vector2.Zero;
        GamepadConnected = false;
        HasFocus = true;
        Array.Clear(GamepadButtons);
        Array.Clear(GamepadAxes);
        typedCount = 0;
    }
}
