using Vireo.Game.shell;

namespace Vireo.Content.Ui;

/// <summary>
/// The one controls screen every mode opens from its settings: a list of the mode's actions with
/// their two keys, a line that tells swaps and shared keys, "reset to defaults" and "done". It sits
/// on its own canvas above the mode's menus and panels.
/// </summary>
public static class ControlsScreen
{
    public const int CanvasOrder = 60;
    public const int RowsPerColumn = 6;

    private const float RowHeight = 84f;
    private const float ColumnWidth = 800f;
    private static readonly Vector2 KeySize = new(180, 66);
    private static readonly Vector2 TopLeft = new(0f, 1f);

    // Deep enough behind white text for 4.5:1, unlike the bright danger red.
    private static readonly Color DeepRed = Color.FromBytes(176, 36, 44);

    /// <summary>A "KEYS" button on <paramref name="parent"/> that opens the controls screen for <paramref name="actions"/>.</summary>
    public static Button OpenButton(SceneObject parent, Vector2 anchor, Vector2 position, IReadOnlyList<InputAction> actions, Vector2? size = null)
    {
        var screen = Build(actions);
        return UiKit.Button(parent, "Controls", "KEYS", anchor, position, size ?? new Vector2(240, 84), screen.Open, Palette.PanelLight, UiKit.SmallSize + 4);
    }

    /// <summary>The switch for pausing when the window loses the focus (stored at once).</summary>
    public static Toggle FocusPauseSwitch(SceneObject parent, Vector2 anchor, Vector2 position, int fontSize = UiKit.SmallSize)
    {
        var toggle = UiKit.Switch(parent, "Focus Pause Switch", "AUTO PAUSE", anchor, position, FocusPause.Wanted, fontSize);
        toggle.OnValueChanged.AddListener(on => FocusPause.Wanted = on);
        return toggle;
    }

    /// <summary>Builds the hidden screen for <paramref name="actions"/>; <see cref="ControlsPanel.Open"/> shows it.</summary>
    public static ControlsPanel Build(IReadOnlyList<InputAction> actions)
    {
        var canvas = UiKit.Canvas("Controls Canvas", CanvasOrder);
        var columns = actions.Count > RowsPerColumn ? 2 : 1;
        var rows = (actions.Count + columns - 1) / columns;
        var size = new Vector2((columns * ColumnWidth) + 80f, 112f + 70f + (rows * RowHeight) + 230f);
        var (layer, card) = MenuKit.Modal(canvas, "Controls Panel", size, "CONTROLS");
        var panel = layer.AddComponent<ControlsPanel>();
        panel.actions = actions;
        panel.cellColor = Palette.PanelLight;
        panel.chosenColor = Palette.Gold;
        panel.chosenTextColor = Palette.Night;
        panel.conflictColor = DeepRed;
        panel.textColor = Palette.Text;
        for (var i = 0; i < actions.Count; i++)
        {
            Row(card, panel, i, new Vector2(40f + ((i / rows) * ColumnWidth), -182f - ((i % rows) * RowHeight)));
        }

        panel.status = UiKit.Label(card, "Status", "", UiKit.SmallSize, new Vector2(0.5f, 0f), new Vector2(0, 190), new Vector2(size.X - 80f, 56), color: Palette.Gold, bold: true);
        UiKit.Label(card, "Hint", "Click a key, then press the new one", UiKit.SmallSize - 4, new Vector2(0.5f, 0f), new Vector2(0, 140), new Vector2(size.X - 80f, 44), color: Palette.TextDim);
        UiKit.Button(card, "Reset", "RESET TO DEFAULTS", new Vector2(0.5f, 0f), new Vector2(-220, 70), new Vector2(400, 86), panel.ResetToDefaults, DeepRed, UiKit.SmallSize);
        UiKit.Button(card, "Done", "DONE", new Vector2(0.5f, 0f), new Vector2(220, 70), new Vector2(400, 86), panel.Close, Palette.PanelLight, UiKit.SmallSize);
        layer.SetActive(false);
        return panel;
    }

    private static void Row(SceneObject card, ControlsPanel panel, int index, Vector2 at)
    {
        var action = panel.actions[index];
        UiKit.Label(card, action.Name + " Label", action.Label, UiKit.SmallSize, TopLeft, at + new Vector2(180, 0), new Vector2(340, RowHeight), TextAnchor.MiddleLeft, Palette.Text, bold: true);
        for (var slot = 0; slot < InputAction.SlotCount; slot++)
        {
            var cell = (index * InputAction.SlotCount) + slot;
            var button = UiKit.Button(card, $"{action.Name} Key {slot + 1}", "", TopLeft, at + new Vector2(470 + (slot * 200), 0), KeySize, () => panel.Choose(cell), Palette.PanelLight, UiKit.SmallSize);
            panel.keyCells.Add((Image)button.TargetGraphic!);
            panel.keyTexts.Add(button.SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!);
        }
    }
}
