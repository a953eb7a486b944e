using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Maths;

namespace Vireo.Engine.UI;

/// <summary>
/// Base of UI controls: an interactable flag and a colour tint of its target graphic for the
/// normal, highlighted (hover), pressed, selected (focused) and disabled states, faded over
/// <see cref="FadeDuration"/> of real time. A control that is not interactable, not enabled, inactive,
/// on a disabled canvas or in a non-interactable canvas group takes no clicks or submits and loses focus.
/// </summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private bool interactable = true;
    private Graphic? targetGraphic;
    private bool pointerInside;
    private bool pointerDown;
    private Color tintFrom = Color.White;
    private Color tintTo = Color.White;
    private float tintTime;
    private float fadeDuration;

    // Never a real tint, so the next refresh always applies.
    private static readonly Color unset = new(-1f, -1f, -1f, -1f);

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
            if (TargetGraphic is { } old && !ReferenceEquals(old, value))
            {
                old.Tint = Color.White;
            }

            targetGraphic = value;
            tintTo = unset;
            RefreshTint();
        }
    }

    public Color NormalColor { get; set; } = Color.White;

    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color SelectedColor { get; set; } = new(0.96f, 0.96f, 0.96f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Seconds of real time a tint change takes; 0 switches at once.</summary>
    public float FadeDuration
    {
        get => fadeDuration;
        set => fadeDuration = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    /// <summary>Whether keyboard and gamepad navigation can move the focus here.</summary>
    public NavigationMode Navigation { get; set; } = NavigationMode.Automatic;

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

    /// <summary>True while the pointer is held down on this control.</summary>
    protected bool IsPointerDown => pointerDown;

    /// <summary>Interactable, enabled, active, on enabled canvases all the way up and in no canvas group that turns interaction off.</summary>
    public bool IsInteractable() => interactable && IsActiveAndEnabled && EventSystem.IsShown(SceneObject) && CanvasGroup.AllowsInteraction(SceneObject);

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

    /// <summary>A navigation step while focused; true when the control used it (a slider changing value) so the focus stays.</summary>
    internal virtual bool HandleMove(MoveDirection direction) => false;

    /// <summary>True while the control takes typed keys itself (an input field being edited): no navigation, Space types.</summary>
    internal virtual bool CapturesKeyboard => false;

    /// <summary>The rect centre on screen, where navigation measures from.</summary>
    internal Vector2 ScreenCenter => GetComponent<RectTransform>() is { } rect ? rect.ScreenCenter : Vector2.Zero;

    internal void RefreshTint()
    {
        if (TargetGraphic is not { } graphic)
        {
            return;
        }

        var wanted = State switch
        {
            SelectionState.Disabled => DisabledColor,
            SelectionState.Pressed => PressedColor,
            SelectionState.Highlighted => HighlightedColor,
            SelectionState.Selected => SelectedColor,
            _ => NormalColor,
        };
        if (wanted == tintTo)
        {
            return;
        }

        tintFrom = graphic.Tint;
        tintTo = wanted;
        tintTime = 0f;
        graphic.Tint = fadeDuration > 0f ? tintFrom : wanted;
    }

    /// <summary>Re-reads the state (canvas groups and focus change without telling the control) and advances the fade.</summary>
    internal void UpdateTint(float unscaledDt)
    {
        RefreshTint();
        if (fadeDuration <= 0f || TargetGraphic is not { } graphic || graphic.Tint == tintTo)
        {
            return;
        }

        tintTime += unscaledDt;
        graphic.Tint = Color.Lerp(tintFrom, tintTo, tintTime / fadeDuration);
    }

    protected internal override void OnEnable()
    {
        UiRegistry.Current.Selectables.Add(this);
        tintTo = unset;
        RefreshTint();
        if (TargetGraphic is { } graphic)
        {
            graphic.Tint = tintTo;
        }
    }

    protected internal override void OnDisable()
    {
        UiRegistry.Current.Selectables.Remove(this);
        pointerInside = false;
        pointerDown = false;
        tintTo = Color.White;
        if (TargetGraphic is { } graphic)
        {
            graphic.Tint = Color.White;
        }
    }
}
