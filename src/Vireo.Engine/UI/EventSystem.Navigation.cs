using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Input;
using Vireo.Engine.Rendering;

namespace Vireo.Engine.UI;

public sealed partial class EventSystem
{
    private const float RepeatDelay = 0.4f;
    private const float RepeatInterval = 0.1f;
    private const float StickThreshold = 0.5f;

    private MoveDirection? heldDirection;
    private float repeatAt;

    /// <summary>
    /// Whether arrows, Tab, the d-pad and the left stick move the focus and Return, Space or gamepad A
    /// submit it. Scenes that drive with those keys switch it off while driving.
    /// </summary>
    public bool SendNavigationEvents { get; set; } = true;

    /// <summary>
    /// Whether the focus outline shows: from the first navigation or submit key until the next mouse press, so
    /// a mouse player sees hover and press tints only and a keyboard or gamepad player always sees where they are.
    /// </summary>
    public bool FocusVisible { get; private set; } = true;

    /// <summary>The focused control when the keys can reach it and its outline shows; null otherwise.</summary>
    public Selectable? VisibleFocus => FocusVisible && SendNavigationEvents && FocusedSelectable() is { } s && IsNavigable(s) ? s : null;

    /// <summary>True while a control the keys can reach is on screen: a menu is up rather than only a driving HUD.</summary>
    public bool MenuShown => SendNavigationEvents && First() is not null;

    /// <summary>Moves the focus one step as the arrow keys would: to the nearest navigable control that way (the first control when nothing is focused).</summary>
    public void Navigate(MoveDirection direction)
    {
        if (FocusedSelectable() is not { } current)
        {
            SetSelectedObject(First()?.SceneObject);
            return;
        }

        if (current.HandleMove(direction))
        {
            return;
        }

        if (Nearest(current, direction) is { } next)
        {
            SetSelectedObject(next.SceneObject);
        }
    }

    /// <summary>Moves the focus to the next navigable control in reading order (top to bottom, left to right), or the previous one; wraps around.</summary>
    public void NavigateInOrder(bool backwards = false)
    {
        var current = FocusedSelectable();
        Selectable? best = null;
        Selectable? wrap = null;
        foreach (var s in UiRegistry.Current.Selectables)
        {
            if (s == current || !IsNavigable(s))
            {
                continue;
            }

            var sign = backwards ? -1 : 1;
            if (current is null || sign * ReadingOrder(s, current) > 0)
            {
                if (best is null || sign * ReadingOrder(s, best) < 0)
                {
                    best = s;
                }
            }

            if (wrap is null || sign * ReadingOrder(s, wrap) < 0)
            {
                wrap = s;
            }
        }

        var target = best ?? wrap;
        if (target is not null)
        {
            SetSelectedObject(target.SceneObject);
        }
    }

    private void HandleKeys(InputSystem input)
    {
        if (!SendNavigationEvents)
        {
            heldDirection = null;
            return;
        }

        var captured = FocusedSelectable() is { CapturesKeyboard: true };
        if (input.GetKeyDown(KeyCode.Tab))
        {
            FocusVisible = true;
            NavigateInOrder(input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift));
        }
        else if (!captured && RepeatedDirection(input) is { } direction)
        {
            FocusVisible = true;
            Navigate(direction);
        }

        var submit = input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.KeypadEnter) || input.GetGamepadButtonDown(GamepadButton.A)
            || (!captured && input.GetKeyDown(KeyCode.Space));
        if (submit)
        {
            FocusVisible = true;
            Submit();
        }
    }

    // Fires on the press, then again while held: after 0.4 s, every 0.1 s of real time.
    private MoveDirection? RepeatedDirection(InputSystem input)
    {
        var held = HeldDirection(input);
        var now = Runtime.Clock.UnscaledTime;
        if (held != heldDirection)
        {
            heldDirection = held;
            repeatAt = now + RepeatDelay;
            return held;
        }

        if (held is not null && now >= repeatAt)
        {
            repeatAt = now + RepeatInterval;
            return held;
        }

        return null;
    }

    private static MoveDirection? HeldDirection(InputSystem input)
    {
        var x = input.GetGamepadAxis(GamepadAxis.LeftStickX);
        var y = input.GetGamepadAxis(GamepadAxis.LeftStickY);
        if (input.GetKey(KeyCode.LeftArrow) || input.GetGamepadButton(GamepadButton.DPadLeft) || x < -StickThreshold)
        {
            return MoveDirection.Left;
        }

        if (input.GetKey(KeyCode.RightArrow) || input.GetGamepadButton(GamepadButton.DPadRight) || x > StickThreshold)
        {
            return MoveDirection.Right;
        }

        if (input.GetKey(KeyCode.UpArrow) || input.GetGamepadButton(GamepadButton.DPadUp) || y > StickThreshold)
        {
            return MoveDirection.Up;
        }

        if (input.GetKey(KeyCode.DownArrow) || input.GetGamepadButton(GamepadButton.DPadDown) || y < -StickThreshold)
        {
            return MoveDirection.Down;
        }

        return null;
    }

    private Selectable? FocusedSelectable()
    {
        if (SelectedObject is not { } focused)
        {
            return null;
        }

        foreach (var c in focused.ComponentList)
        {
            if (c is Selectable s && s.IsActiveAndEnabled)
            {
                return s;
            }
        }

        return null;
    }

    private bool IsNavigable(Selectable s) =>
        s.Navigation == NavigationMode.Automatic && s.IsInteractable() && CanvasGroup.AllowsNavigation(s.SceneObject) && IsReachable(s);

    // Where the pointer could reach it: a control under an opened panel, or off the screen, is no place for the focus.
    // The centre and four points halfway to the corners are tried, so a label over the middle does not hide a button.
    private bool IsReachable(Selectable s)
    {
        if (s.GetComponent<RectTransform>() is not { } rect)
        {
            return false;
        }

        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetScreenCorners(corners);
        var center = (corners[0] + corners[2]) * 0.5f;
        if (center.X < 0f || center.Y < 0f || center.X > Screen.Width || center.Y > Screen.Height)
        {
            return false;
        }

        if (Reaches(s, center))
        {
            return true;
        }

        for (var i = 0; i < corners.Length; i++)
        {
            if (Reaches(s, Vector2.Lerp(center, corners[i], 0.5f)))
            {
                return true;
            }
        }

        return false;
    }

    private bool Reaches(Selectable s, Vector2 point)
    {
        var hit = RaycastAt(point);
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject == s.SceneObject)
            {
                return true;
            }
        }

        // Nothing drawn there at all covers it either.
        return hit is null;
    }

    // Best is the cheapest step ahead: the distance along the direction, plus three times the sideways gap
    // between the two rects, plus the sideways offset of their centres. So a control straight ahead beats a
    // nearer one off to the side, and a wide button just below a small one counts as straight below it.
    private Selectable? Nearest(Selectable from, MoveDirection direction)
    {
        var d = direction switch
        {
            MoveDirection.Left => -Vector2.UnitX,
            MoveDirection.Right => Vector2.UnitX,
            MoveDirection.Up => Vector2.UnitY,
            _ => -Vector2.UnitY,
        };
        var origin = from.ScreenCenter;
        var (fromMin, fromMax) = ScreenBounds(from);
        var horizontal = d.Y == 0f;
        Selectable? best = null;
        var bestCost = float.PositiveInfinity;
        foreach (var s in UiRegistry.Current.Selectables)
        {
            if (s == from || !IsNavigable(s))
            {
                continue;
            }

            var v = s.ScreenCenter - origin;
            var along = Vector2.Dot(d, v);
            if (along <= 0.5f)
            {
                continue;
            }

            var (min, max) = ScreenBounds(s);
            var gap = horizontal ? Gap(fromMin.Y, fromMax.Y, min.Y, max.Y) : Gap(fromMin.X, fromMax.X, min.X, max.X);
            var cost = along + (3f * gap) + MathF.Abs(horizontal ? v.Y : v.X);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = s;
            }
        }

        return best;
    }

    private static (Vector2 Min, Vector2 Max) ScreenBounds(Selectable s)
    {
        if (s.GetComponent<RectTransform>() is not { } rect)
        {
            return (s.ScreenCenter, s.ScreenCenter);
        }

        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetScreenCorners(corners);
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        return (min, max);
    }

    // How far apart two intervals lie; 0 when they overlap.
    private static float Gap(float aMin, float aMax, float bMin, float bMax) => MathF.Max(0f, MathF.Max(bMin - aMax, aMin - bMax));

    private Selectable? First()
    {
        Selectable? first = null;
        foreach (var s in UiRegistry.Current.Selectables)
        {
            if (IsNavigable(s) && (first is null || ReadingOrder(s, first) < 0))
            {
                first = s;
            }
        }

        return first;
    }

    // Rows from the top (centres within 8 px share a row), then left to right.
    private static int ReadingOrder(Selectable a, Selectable b)
    {
        var pa = a.ScreenCenter;
        var pb = b.ScreenCenter;
        if (MathF.Abs(pa.Y - pb.Y) > 8f)
        {
            return pa.Y > pb.Y ? -1 : 1;
        }

        return pa.X.CompareTo(pb.X);
    }
}
