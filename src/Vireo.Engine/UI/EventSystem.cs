using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Input;
using Vireo.Engine.Rendering;

namespace Vireo.Engine.UI;

/// <summary>
/// Routes the mouse (the single pointer) to the UI at the start of each frame, after input is polled:
/// the topmost raycast-target graphic under the pointer receives it and blocks what lies beneath.
/// A press focuses its control (or clears the focus) before any handler runs. Arrows, the d-pad and the
/// left stick move the focus to the nearest control that way (Tab in reading order); Return, Space or
/// gamepad A submit the focused control. Escape is left alone: it is the back button. Add it after the
/// <see cref="InputSystem"/>.
/// </summary>
public sealed partial class EventSystem : EngineSystem
{
    private readonly List<UiHit> hits = [];
    private readonly PointerEventData pointer = new();
    private SceneObject? selected;
    private SceneObject? pressClickTarget;
    private Vector2 lastPosition;
    private bool refocus;
    private bool noControls;

    /// <summary>The event system of the current runtime, or null when none was installed.</summary>
    public static EventSystem? Current => Runtime.CurrentOrNull?.GetSystem<EventSystem>();

    /// <summary>The focused object; null when none, or when it died, was hidden or stopped being interactable.</summary>
    public SceneObject? SelectedObject => selected is { IsAlive: true } ? selected : null;

    /// <summary>The raycast target under the pointer this frame, or null.</summary>
    public SceneObject? PointerTarget { get; private set; }

    /// <summary>True when the pointer is over any raycast-target graphic.</summary>
    public bool IsPointerOverUi => PointerTarget is not null;

    /// <summary>Pixels the pointer must move while pressed before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Moves the focus; the previous object hears it lost the focus and the new one that it gained it, and both update their tint.</summary>
    public void SetSelectedObject(SceneObject? obj)
    {
        var old = SelectedObject;
        selected = obj;
        if (old == obj)
        {
            return;
        }

        if (old is not null)
        {
            RefreshTints(old);
            ExecuteOn<IDeselectHandler>(old, static (h, _) => h.OnDeselect());
        }

        if (obj is not null)
        {
            RefreshTints(obj);
            ExecuteOn<ISelectHandler>(obj, static (h, _) => h.OnSelect());
        }
    }

    /// <summary>The topmost raycast target at a screen point (pixels, bottom-left origin), as of the last pointer pass.</summary>
    public SceneObject? RaycastAt(Vector2 screen)
    {
        for (var i = hits.Count - 1; i >= 0; i--)
        {
            if (hits[i].Contains(screen))
            {
                return hits[i].Graphic.SceneObject;
            }
        }

        return null;
    }

    /// <summary>Active, and no canvas on it or above it is disabled.</summary>
    public static bool IsShown(SceneObject obj)
    {
        if (!obj.IsAlive || !obj.ActiveInHierarchy)
        {
            return false;
        }

        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() is { Enabled: false })
            {
                return false;
            }
        }

        return true;
    }

    protected internal override void BeginFrame()
    {
        UiFrame.CollectHits(hits, Screen.Width, Screen.Height);
        KeepFocusInReach();
        if (Runtime.GetSystem<InputSystem>() is { } input)
        {
            HandlePointer(input);
            HandleKeys(input);
        }

        UpdateTints(Runtime.Clock.UnscaledDeltaTime);
    }

    protected internal override void SceneUnloading(Scene scene)
    {
        selected = null;
        pressClickTarget = null;
        refocus = false;
        noControls = true;
        pointer.PointerPress = null;
        pointer.PointerDrag = null;
        pointer.Dragging = false;
        hovered.Clear();
        hits.Clear();
        heldDirection = null;

        // Each scene decides for itself; a driving scene's switch must not leak into the next menu.
        SendNavigationEvents = true;
    }

    private void HandlePointer(InputSystem state)
    {
        var position = state.MousePosition;
        pointer.Delta = position - lastPosition;
        pointer.Position = position;
        lastPosition = position;
        var target = RaycastAt(position);
        PointerTarget = target;
        pointer.PointerCurrentRaycast = target;
        UpdateHover(target);
        if (state.GetMouseButtonDown(0))
        {
            Press(target);
        }

        if (pointer.PointerPress is not null || pointer.PointerDrag is not null)
        {
            UpdateDrag(state.GetMouseButton(0));
        }

        if (state.GetMouseButtonUp(0))
        {
            Release(target);
        }
    }

    // The frame's handlers may have hidden or locked the focused control: it lets go at once, and the next
    // frame, with the new panel's layout known, hands the focus to the first control within reach.
    protected internal override void EndFrame()
    {
        if (selected is { IsAlive: true } && (!IsShown(selected) || !AnyInteractable(selected)))
        {
            SetSelectedObject(null);
            refocus = true;
        }
    }

    // Focus moves on by itself when its control went away or fell under an opened panel, and when controls
    // appear where there were none (a pause panel over the driving HUD, a scene's first menu); a mouse click
    // on nothing clears it and it stays clear.
    private void KeepFocusInReach()
    {
        if (selected is { IsAlive: false })
        {
            selected = null;
            refocus = true;
        }

        if (selected is not null && (!IsShown(selected) || !AnyInteractable(selected) || !Reachable(selected)))
        {
            SetSelectedObject(null);
            refocus = true;
        }

        if (selected is null && SendNavigationEvents)
        {
            var first = First();
            if (first is not null && (refocus || noControls))
            {
                SetSelectedObject(first.SceneObject);
            }

            noControls = first is null;
        }
        else
        {
            noControls = false;
        }

        refocus = false;
    }

    private bool Reachable(SceneObject obj)
    {
        foreach (var c in obj.ComponentList)
        {
            if (c is Selectable s && !IsReachable(s))
            {
                return false;
            }
        }

        return true;
    }

    private static void UpdateTints(float unscaledDt)
    {
        var selectables = UiRegistry.Current.Selectables;
        for (var i = 0; i < selectables.Count; i++)
        {
            selectables[i].UpdateTint(unscaledDt);
        }
    }

    private static bool AnyInteractable(SceneObject obj)
    {
        var any = false;
        foreach (var c in obj.ComponentList)
        {
            if (c is Selectable s)
            {
                if (s.IsInteractable())
                {
                    return true;
                }

                any = true;
            }
        }

        // Plain objects can hold the focus; only controls lose it by becoming non-interactable.
        return !any;
    }

    private static void RefreshTints(SceneObject obj)
    {
        if (!obj.IsAlive)
        {
            return;
        }

        foreach (var c in obj.ComponentList)
        {
            if (c is Selectable s && s.IsAlive)
            {
                s.RefreshTint();
            }
        }
    }

    private void Press(SceneObject? target)
    {
        pointer.PressPosition = pointer.Position;
        pointer.Button = 0;
        pointer.EligibleForClick = true;
        pointer.Dragging = false;

        // Focus first, so handlers already see their control focused.
        FocusVisible = false;
        var selectable = FindSelectable(target);
        SetSelectedObject(selectable is not null && selectable.IsInteractable() ? selectable.SceneObject : null);

        pressClickTarget = FindHandler<IPointerClickHandler>(target);
        var down = Execute<IPointerDownHandler>(target, static (h, e) => h.OnPointerDown(e));
        pointer.PointerPress = down ?? pressClickTarget;
        pointer.PointerDrag = FindHandler<IDragHandler>(target);
    }

    private void UpdateDrag(bool held)
    {
        if (!held || pointer.PointerDrag is not { } drag)
        {
            return;
        }

        // A slider follows the pointer from the first pixel; anything else waits for the threshold.
        var threshold = drag.GetComponent<Slider>() is not null ? 0f : DragThreshold;
        if (!pointer.Dragging && pointer.Delta != Vector2.Zero && Vector2.Distance(pointer.Position, pointer.PressPosition) >= threshold)
        {
            pointer.Dragging = true;
            ExecuteOn<IBeginDragHandler>(drag, static (h, e) => h.OnBeginDrag(e));

            // Dragging a list by one of its buttons releases the button without clicking it.
            if (drag != pointer.PointerPress && pointer.PointerPress is { } press)
            {
                ExecuteOn<IPointerUpHandler>(press, static (h, e) => h.OnPointerUp(e));
                pointer.PointerPress = null;
                pointer.EligibleForClick = false;
            }
        }

        if (pointer.Dragging && pointer.Delta != Vector2.Zero)
        {
            ExecuteOn<IDragHandler>(drag, static (h, e) => h.OnDrag(e));
        }
    }

    private void Release(SceneObject? target)
    {
        if (pointer.PointerPress is { } press)
        {
            ExecuteOn<IPointerUpHandler>(press, static (h, e) => h.OnPointerUp(e));
        }

        var click = FindHandler<IPointerClickHandler>(target);
        if (pointer.EligibleForClick && click is not null && click == pressClickTarget)
        {
            var now = Runtime.Clock.UnscaledTime;
            pointer.ClickCount = now - pointer.LastClickTime < 0.3f ? pointer.ClickCount + 1 : 1;
            pointer.LastClickTime = now;
            ExecuteOn<IPointerClickHandler>(click, static (h, e) => h.OnPointerClick(e));
        }

        if (pointer.Dragging && pointer.PointerDrag is { } drag)
        {
            ExecuteOn<IEndDragHandler>(drag, static (h, e) => h.OnEndDrag(e));
        }

        pointer.PointerPress = null;
        pointer.PointerDrag = null;
        pointer.Dragging = false;
        pressClickTarget = null;
    }

    private void Submit()
    {
        // A control the keys cannot reach (a driving HUD's button focused by a click) is not theirs to press.
        if (FocusedSelectable() is { } focused && IsNavigable(focused))
        {
            ExecuteOn<ISubmitHandler>(focused.SceneObject, static (h, _) => h.OnSubmit());
        }
    }

    private static Selectable? FindSelectable(SceneObject? start)
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            foreach (var c in t.SceneObject.ComponentList)
            {
                if (c is Selectable s && s.IsActiveAndEnabled)
                {
                    return s;
                }
            }
        }

        return null;
    }
}
