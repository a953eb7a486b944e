using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Input;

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
            NavigateInOrder(input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift));
        }
        else if (!captured && RepeatedDirection(input) is { } direction)
        {
            Navigate(direction);
        }

        var submit = input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.KeypadEnter) || input.GetGamepadButtonDown(GamepadButton.A)
            || (!captured && input.GetKeyDown(KeyCode.Space));
        if (submit)
        {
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

    private static bool IsNavigable(Selectable s) => s.Navigation == NavigationMode.Automatic && s.IsInteractable();

    // Best is the most nearly straight ahead and the closest: the step along the direction over the squared distance.
    private static Selectable? Nearest(Selectable from, MoveDirection direction)
    {
        var d = direction switch
        {
            MoveDirection.Left => -Vector2.UnitX,
            MoveDirection.Right => Vector2.UnitX,
            MoveDirection.Up => Vector2.UnitY,
            _ => -Vector2.UnitY,
        };
        var origin = from.ScreenCenter;
        Selectable? best = null;
        var bestScore = 0f;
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

            var score = along / v.LengthSquared();
            if (score > bestScore)
            {
                bestScore = score;
                best = s;
            }
        }

        return best;
    }

    private static Selectable? First()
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
