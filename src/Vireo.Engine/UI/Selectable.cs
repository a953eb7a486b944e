using Vireo.Engine.Core;
using Vireo.Engine.Maths;

namespace Vireo.Engine.UI;

/// <summary>
/// Base of UI controls: an interactable flag and a colour tint of its target graphic for the
/// normal, highlighted (hover), pressed, selected (focused) and disabled states. A control that is not
/// interactable, not enabled, inactive or on a disabled canvas takes no clicks or submits and loses focus.
/// </summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private bool interactable = true;
    private Graphic? targetGraphic;
    private bool pointerInside;
    private bool pointerDown;

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            RefreshTint();
        }
    }

    /// <summary>The graphic that is tinted; defaults to the graphic on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic ?? GetComponent<Graphic>();
        set
        {
            targetGraphic = value;
            RefreshTint();
        }
    }

    public Color NormalColor { get; set; } = Color.White;

    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color SelectedColor { get; set; } = new(0.96f, 0.96f, 0.96f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public SelectionState State
    {
        get
        {
            if (!IsInteractable())
            {
                return SelectionState.Disabled;
            }

            if (pointerDown)
            {
                return SelectionState.Pressed;
            }

            if (pointerInside)
            {
                return SelectionState.Highlighted;
            }

            return EventSystem.Current?.SelectedObject == SceneObject ? SelectionState.Selected : SelectionState.Normal;
        }
    }

    /// <summary>Interactable, enabled, active and on enabled canvases all the way up.</summary>
    public bool IsInteractable() => interactable && IsActiveAndEnabled && EventSystem.IsShown(SceneObject);

    /// <summary>Gives this control the focus (when it is interactable).</summary>
    public void Select()
    {
        if (IsInteractable())
        {
            EventSystem.Current?.SetSelectedObject(SceneObject);
        }
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        pointerInside = true;
        RefreshTint();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        pointerInside = false;
        RefreshTint();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        pointerDown = true;
        RefreshTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        pointerDown = false;
        RefreshTint();
    }

    internal void RefreshTint()
    {
        if (TargetGraphic is not { } graphic)
        {
            return;
        }

        graphic.Tint = State switch
        {
            SelectionState.Disabled => DisabledColor,
            SelectionState.Pressed => PressedColor,
            SelectionState.Highlighted => HighlightedColor,
            SelectionState.Selected => SelectedColor,
            _ => NormalColor,
        };
    }

    protected internal override void OnEnable() => RefreshTint();

    protected internal override void OnDisable()
    {
        pointerInside = false;
        pointerDown = false;
        if (TargetGraphic is { } graphic)
        {
            graphic.Tint = Color.White;
        }
    }
}
