namespace Vireo.Engine.Input;

/// <summary>
/// What a bind did: <see cref="Swapped"/> is the action that held the key before (null when the key
/// was free); it now has <see cref="SwappedKey"/> in <see cref="SwappedSlot"/>.
/// </summary>
public readonly record struct BindingChange(InputAction? Swapped, int SwappedSlot, KeyCode SwappedKey)
{
    public bool IsSwap => Swapped is not null;
}
