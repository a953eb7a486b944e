using Vireo.Engine.Core;
using Vireo.Engine.Maths;

namespace Vireo.Engine.UI;

/// <summary>
/// A choice among <see cref="Options"/>: the caption shows the chosen option; a click or submit opens a
/// list below it (above when there is no room), on top of its canvas, behind which a full-screen
/// blocker closes it. Picking an item sets <see cref="Value"/>; <see cref="OnValueChanged"/> fires only
/// when the index really changes. Values are clamped to the options. The list's look is set by the
/// colour and size properties.
/// </summary>
public sealed partial class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler
{
    private readonly List<Button> items = [];
    private int value;
    private SceneObject? list;

    public UiEvent<int> OnValueChanged { get; private set; } = new();

    /// <summary>The option texts; call <see cref="RefreshShownValue"/> after editing the list directly.</summary>
    public List<string> Options { get; private set; } = [];

    /// <summary>Index of the chosen option, clamped to the options (0 when there are none).</summary>
    public int Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>Shows the chosen option's text.</summary>
    public Text? CaptionText { get; set; }

    public bool IsExpanded => list is { IsAlive: true };

    public Color ListColor { get; set; } = Color.FromBytes(28, 40, 80, 245);

    public Color ItemColor { get; set; } = Color.FromBytes(44, 62, 118);

    /// <summary>Background of the item that is the current value.</summary>
    public Color SelectedItemColor { get; set; } = Color.FromBytes(255, 138, 36);

    public Color ItemTextColor { get; set; } = Color.White;

    /// <summary>Item height in canvas units.</summary>
    public float ItemHeight { get; set; } = 64f;

    public int ItemFontSize { get; set; } = 30;

    public float CornerRadius { get; set; } = 14f;

    public void AddOptions(IEnumerable<string> options)
    {
        Options.AddRange(options);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        Options.Clear();
        value = 0;
        RefreshShownValue();
    }

    /// <summary>Changes the chosen index (clamped) without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(int index) => Set(index, notify: false);

    /// <summary>Re-clamps the value to the options and writes the caption.</summary>
    public void RefreshShownValue()
    {
        value = ClampIndex(value);
        CaptionText?.SetChars(Options.Count > 0 ? Options[value] : "");
    }

    public void OnPointerClick(PointerEventData eventData) => ToggleList();

    public void OnSubmit() => ToggleList();

    /// <summary>Opens the list (when interactable and there are options); the chosen item takes the focus.</summary>
    public void Show()
    {
        if (IsExpanded || !IsInteractable() || Options.Count == 0 || RectTransform() is not { Canvas: { } canvas } rect)
        {
            return;
        }

        list = BuildList(canvas, rect);
        if (value < items.Count)
        {
            EventSystem.Current?.SetSelectedObject(items[value].SceneObject);
        }
    }

    /// <summary>Closes the list; focus comes back to the dropdown when it was inside the list.</summary>
    public void Hide()
    {
        if (list is null)
        {
            return;
        }

        var focusInList = EventSystem.Current?.SelectedObject is { } focused && IsInList(focused);
        var closing = list;
        list = null;
        items.Clear();
        if (closing.IsAlive)
        {
            closing.SetActive(false);
            EngineObject.Destroy(closing);
        }

        if (focusInList && IsInteractable())
        {
            EventSystem.Current?.SetSelectedObject(SceneObject);
        }
    }

    protected internal override void Update()
    {
        // Navigating away from the open list (or the list being hidden under us) closes it.
        if (list is not null && EventSystem.Current?.SelectedObject is { } focused && focused != SceneObject && !IsInList(focused))
        {
            Hide();
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        RefreshShownValue();
    }

    protected internal override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }

    protected internal override void OnCloned(Component source)
    {
        OnValueChanged = OnValueChanged.Copy();
        list = null;
    }

    private void ToggleList()
    {
        if (IsExpanded)
        {
            Hide();
        }
        else
        {
            Show();
        }
    }

    private void Set(int index, bool notify)
    {
        var clamped = ClampIndex(index);
        var changed = clamped != value;
        value = clamped;
        RefreshShownValue();
        if (changed && notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private int ClampIndex(int index) => Options.Count == 0 ? 0 : Math.Clamp(index, 0, Options.Count - 1);

    private RectTransform? RectTransform() => GetComponent<RectTransform>();

    private bool IsInList(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject == list)
            {
                return true;
            }
        }

        return false;
    }

    private void Choose(int index)
    {
        Hide();
        Value = index;
    }
}
