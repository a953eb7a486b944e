namespace Vireo.Game.shell;

/// <summary>
/// The controls screen: one row per action of a mode with its two keys. Clicking a key waits for the
/// next key press and binds it (Escape cancels); a key another action held is swapped and the swap
/// is shown; keys two actions share are marked. Driving reads nothing while the screen is open.
/// </summary>
public sealed class ControlsPanel : Behaviour
{
    public const string ChoosePrompt = "Press a key for {0}   (Esc cancels)";
    public const string SwapMessage = "{0} moved from {1} to {2}; {1} now has {3}";
    public const string SharedMessage = "{0} is used by {1} and {2}";
    public const string ResetMessage = "Default keys restored";

    public IReadOnlyList<InputAction> actions = [];

    /// <summary>Key cells, two per action in <see cref="actions"/> order.</summary>
    public List<Image> keyCells = [];
    public List<Text> keyTexts = [];
    public Text? status;
    public Color cellColor = Color.White;
    public Color chosenColor = Color.Yellow;
    public Color conflictColor = Color.Red;
    public Color textColor = Color.White;

    /// <summary>The chosen and swapped cells are bright, so their key is written dark.</summary>
    public Color chosenTextColor = Color.Black;

    private int choosing = -1;
    private int boundCell = -1;
    private int swappedCell = -1;

    /// <summary>The cell waiting for a key, or −1.</summary>
    public int Choosing => choosing;

    public void Open()
    {
        SceneObject.SetActive(true);
        InputActions.Suspended = true;
        choosing = -1;
        swappedCell = -1;
        boundCell = -1;
        SetStatus(SharedKeys());
        Refresh();
    }

    public void Close()
    {
        choosing = -1;
        InputActions.Suspended = false;
        SceneObject.SetActive(false);
    }

    /// <summary>Waits for the key of <paramref name="cell"/> (action index × 2 + slot).</summary>
    public void Choose(int cell)
    {
        if ((uint)cell >= (uint)(actions.Count * InputAction.SlotCount))
        {
            return;
        }

        choosing = cell;
        swappedCell = -1;
        boundCell = -1;
        SetStatus(string.Format(ChoosePrompt, actions[cell / InputAction.SlotCount].Label));
        Refresh();
    }

    public void ResetToDefaults()
    {
        InputActions.ResetToDefaults();
        choosing = -1;
        swappedCell = -1;
        boundCell = -1;
        SetStatus(ResetMessage);
        Refresh();
    }

    /// <summary>Binds the waiting cell to <paramref name="key"/> and reports a swap.</summary>
    public void Bind(KeyCode key)
    {
        if (choosing < 0)
        {
            return;
        }

        var action = actions[choosing / InputAction.SlotCount];
        var change = InputActions.Bind(action, choosing % InputAction.SlotCount, key, actions);
        swappedCell = change.Swapped is { } holder ? CellOf(holder, change.SwappedSlot) : -1;
        boundCell = swappedCell >= 0 ? choosing : -1;
        SetStatus(change.Swapped is { } swapped
            ? string.Format(SwapMessage, KeyNames.Of(key), swapped.Label, action.Label, KeyNames.Of(change.SwappedKey))
            : SharedKeys());
        choosing = -1;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (choosing >= 0 || InputActions.Suspended)
        {
            choosing = -1;
            InputActions.Suspended = false;
        }
    }

    protected override void Update()
    {
        if (choosing < 0)
        {
            if (Input.GetKeyDown(KeyCode.Escape) || Input.GetGamepadButtonDown(GamepadButton.B))
            {
                Close();
            }

            return;
        }

        if (Input.GetKeyDown(KeyCode.Escape))
        {
            choosing = -1;
            SetStatus(SharedKeys());
            Refresh();
        }
        else
        {
            var key = PressedKey();
            if (key != KeyCode.None)
            {
                Bind(key);
            }
        }
    }

    // Escape cancels, F11 and F12 belong to the window, and the mouse picks cells.
    private static KeyCode PressedKey()
    {
        for (var key = KeyCode.A; key < KeyCode.Mouse0; key++)
        {
            if (key is not (KeyCode.Escape or KeyCode.F11 or KeyCode.F12) && Input.GetKeyDown(key))
            {
                return key;
            }
        }

        return KeyCode.None;
    }

    private void Refresh()
    {
        for (var cell = 0; cell < keyTexts.Count && cell < actions.Count * InputAction.SlotCount; cell++)
        {
            var key = KeyOf(cell);
            var chosen = cell == choosing || cell == swappedCell || cell == boundCell;
            keyTexts[cell].Value = cell == choosing ? "?" : KeyNames.Of(key);
            keyTexts[cell].Color = chosen ? chosenTextColor : textColor;
            if (cell < keyCells.Count)
            {
                keyCells[cell].Color = chosen ? chosenColor : IsShared(cell, key) ? conflictColor : cellColor;
            }
        }
    }

    private KeyCode KeyOf(int cell) => InputActions.KeyOf(actions[cell / InputAction.SlotCount], cell % InputAction.SlotCount);

    private bool IsShared(int cell, KeyCode key) => key != KeyCode.None && OtherCellWith(cell, key) >= 0;

    private int OtherCellWith(int cell, KeyCode key)
    {
        for (var other = 0; other < actions.Count * InputAction.SlotCount; other++)
        {
            if (other != cell && KeyOf(other) == key)
            {
                return other;
            }
        }

        return -1;
    }

    // Keys the defaults already share in this mode are told, so the player can part them.
    private string SharedKeys()
    {
        for (var cell = 0; cell < actions.Count * InputAction.SlotCount; cell++)
        {
            var key = KeyOf(cell);
            var other = key == KeyCode.None ? -1 : OtherCellWith(cell, key);
            if (other > cell)
            {
                return string.Format(SharedMessage, KeyNames.Of(key), actions[cell / InputAction.SlotCount].Label, actions[other / InputAction.SlotCount].Label);
            }
        }

        return "";
    }

    private int CellOf(InputAction action, int slot)
    {
        for (var i = 0; i < actions.Count; i++)
        {
            if (ReferenceEquals(actions[i], action))
            {
                return (i * InputAction.SlotCount) + slot;
            }
        }

        return -1;
    }

    private void SetStatus(string text)
    {
        if (status != null)
        {
            status.Value = text;
        }
    }
}
