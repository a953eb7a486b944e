namespace Vireo.Game.career;

/// <summary>An on/off switch flipped by a click or submit; stands in until the engine's UI kit has its own toggle.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool isOn;

    /// <summary>Graphic shown only while the toggle is on.</summary>
    public Graphic? Checkmark { get; set; }

    public ToggleEvent OnValueChanged { get; private set; } = new();

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData) => Flip();

    public void OnSubmit() => Flip();

    protected override void OnCloned(Component source) => OnValueChanged = OnValueChanged.Copy();

    private void Flip()
    {
        if (IsInteractable())
        {
            IsOn = !isOn;
        }
    }

    private void Set(bool value, bool notify)
    {
        var changed = value != isOn;
        isOn = value;
        if (Checkmark != null)
        {
            Checkmark.Enabled = isOn;
        }

        if (changed && notify)
        {
            OnValueChanged.Invoke(isOn);
        }
    }
}
