namespace Vireo.Engine.Input;

/// <summary>
/// A named player action with two rebindable keyboard slots and fixed gamepad defaults (buttons,
/// and optionally one stick or trigger direction). The name is what the bindings are stored under.
/// </summary>
public sealed class InputAction
{
    /// <summary>Keyboard slots per action: a main key and a second one.</summary>
    public const int SlotCount = 2;

    /// <summary>An axis counts as held past this much deflection.</summary>
    public const float AxisHeldThreshold = 0.5f;

    private static int count;
    private readonly KeyCode[] defaultKeys;

    public InputAction(string name, string label, KeyCode key, KeyCode altKey = KeyCode.None, GamepadButton[]? buttons = null, GamepadAxis? axis = null, float axisSign = 1f)
    {
        Name = name;
        Label = label;
        defaultKeys = [key, altKey];
        ButtonArray = buttons ?? [];
        Axis = axis;
        AxisSign = axisSign;
        Index = Interlocked.Increment(ref count) - 1;
    }

    public string Name { get; }

    // A slot in each binding table, so a read is an array look-up rather than a search.
    internal int Index { get; }

    /// <summary>What the controls screen shows.</summary>
    public string Label { get; }

    public IReadOnlyList<GamepadButton> Buttons => ButtonArray;

    // Walked every frame: an array loop allocates no enumerator.
    internal GamepadButton[] ButtonArray { get; }

    public GamepadAxis? Axis { get; }

    /// <summary>+1 or −1: which way along <see cref="Axis"/> presses the action.</summary>
    public float AxisSign { get; }

    public KeyCode DefaultKey(int slot) => defaultKeys[slot];

    public override string ToString() => Name;
}
