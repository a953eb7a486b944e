using Vireo.Engine.Core;

namespace Vireo.Engine.UI;

/// <summary>
/// An on/off control: a click or submit flips <see cref="IsOn"/> (while interactable) and shows or hides
/// its check <see cref="Graphic"/>. <see cref="OnValueChanged"/> fires only when the value really
/// changes. In a <see cref="ToggleGroup"/> turning one on turns the others off, and the one that is on
/// cannot be clicked off unless the group allows it.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool isOn;
    private ToggleGroup? group;
    private Graphic? graphic;

    public UiEvent<bool> OnValueChanged { get; private set; } = new();

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Shown while on, hidden while off.</summary>
    public Graphic? Graphic
    {
        get => graphic;
        set
        {
            graphic = value;
            ShowCheck();
        }
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (ReferenceEquals(group, value))
            {
                return;
            }

            group?.Unregister(this);
            group = value;
            group?.Register(this);
        }
    }

    /// <summary>Changes the value without raising <see cref="OnValueChanged"/> (the group still keeps one on).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData) => Flip();

    public void OnSubmit() => Flip();

    /// <summary>Right switches on and left off while focused; a step that changes nothing moves the focus on instead.</summary>
    internal override bool HandleMove(MoveDirection direction)
    {
        if (direction is not (MoveDirection.Left or MoveDirection.Right) || !IsInteractable())
        {
            return false;
        }

        var wanted = direction == MoveDirection.Right;
        if (wanted == isOn || (isOn && group is { AllowSwitchOff: false }))
        {
            return false;
        }

        IsOn = wanted;
        return true;
    }

    internal void Set(bool value, bool notify)
    {
        if (isOn == value)
        {
            return;
        }

        isOn = value;
        ShowCheck();
        if (value)
        {
            group?.TurnOthersOff(this);
        }

        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowCheck();
    }

    protected internal override void OnCloned(Component source) => OnValueChanged = OnValueChanged.Copy();

    private void Flip()
    {
        if (!IsInteractable())
        {
            return;
        }

        if (isOn && group is { AllowSwitchOff: false })
        {
            return;
        }

        IsOn = !isOn;
    }

    private void ShowCheck()
    {
        if (graphic is not null && graphic.IsAlive)
        {
            graphic.Enabled = isOn;
        }
    }
}
