using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Maths;

namespace Vireo.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> (rounded when <see cref="WholeNumbers"/>),
/// set by pressing or dragging along it, by the arrow keys or d-pad along its direction while focused
/// (a step of 1 for whole numbers, else 5% of the range), or from code. Every write is clamped;
/// <see cref="OnValueChanged"/> fires only when the value really changes. The fill rect grows to the
/// value and the handle rect follows it. Dragging it needs no threshold: the value follows the pointer at once.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private bool wholeNumbers;
    private RectTransform? fillRect;
    private RectTransform? handleRect;
    private SliderDirection direction = SliderDirection.LeftToRight;

    public UiEvent<float> OnValueChanged { get; private set; } = new();

    /// <summary>The value, clamped to the range (not-a-number is ignored).</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>Where the value sits in the range, 0..1.</summary>
    public float NormalizedValue
    {
        get => Mathx.InverseLerp(minValue, maxValue, value);
        set => Value = float.Lerp(minValue, maxValue, Mathx.Clamp01(value));
    }

    /// <summary>Lowest value; the current value is clamped again (and reported when it changes).</summary>
    public float MinValue
    {
        get => minValue;
        set
        {
            if (float.IsFinite(value))
            {
                minValue = value;
                Set(this.value, notify: true);
            }
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            if (float.IsFinite(value))
            {
                maxValue = value;
                Set(this.value, notify: true);
            }
        }
    }

    /// <summary>Rounds every value to a whole number.</summary>
    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Set(this.value, notify: true);
        }
    }

    public SliderDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            UpdateVisuals();
        }
    }

    /// <summary>Stretched from the start of its parent to the value.</summary>
    public RectTransform? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Placed at the value along its parent.</summary>
    public RectTransform? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            UpdateVisuals();
        }
    }

    private bool IsHorizontal => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;

    private bool IsReversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>Changes the value (clamped and rounded) without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable())
        {
            SetFromPointer(eventData.Position);
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            SetFromPointer(eventData.Position);
        }
    }

    internal override bool HandleMove(MoveDirection move)
    {
        var along = IsHorizontal ? move is MoveDirection.Left or MoveDirection.Right : move is MoveDirection.Up or MoveDirection.Down;
        if (!along || !IsInteractable())
        {
            return false;
        }

        var sign = move is MoveDirection.Right or MoveDirection.Up ? 1f : -1f;
        if (IsReversed)
        {
            sign = -sign;
        }

        // Towards the end the arrow points at, whichever way round the range is.
        var step = wholeNumbers ? 1f : MathF.Abs(maxValue - minValue) * 0.05f;
        Value = value + (sign * step * (maxValue >= minValue ? 1f : -1f));
        return true;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    protected internal override void OnCloned(Component source) => OnValueChanged = OnValueChanged.Copy();

    private void Set(float newValue, bool notify)
    {
        if (float.IsNaN(newValue))
        {
            return;
        }

        var clamped = Clamp(newValue);
        if (clamped == value)
        {
            UpdateVisuals();
            return;
        }

        value = clamped;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private float Clamp(float v)
    {
        var lo = MathF.Min(minValue, maxValue);
        var hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        return wholeNumbers ? MathF.Round(v) : v;
    }

    private void SetFromPointer(Vector2 screen)
    {
        var area = fillRect?.Transform.Parent?.SceneObject.GetComponent<RectTransform>() ?? GetComponent<RectTransform>();
        if (area is null || !area.ScreenPointToLocalPoint(screen, out var local))
        {
            return;
        }

        var r = area.LocalRect;
        var t = IsHorizontal
            ? (r.Width > 0f ? (local.X - r.X) / r.Width : 0f)
            : (r.Height > 0f ? (local.Y - r.Y) / r.Height : 0f);
        t = Mathx.Clamp01(t);
        NormalizedValue = IsReversed ? 1f - t : t;
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var at = IsReversed ? 1f - n : n;
        if (fillRect is not null && fillRect.IsAlive)
        {
            var (min, max) = IsReversed ? (at, 1f) : (0f, at);
            fillRect.AnchorMin = IsHorizontal ? new Vector2(min, 0f) : new Vector2(0f, min);
            fillRect.AnchorMax = IsHorizontal ? new Vector2(max, 1f) : new Vector2(1f, max);
        }

        if (handleRect is not null && handleRect.IsAlive)
        {
            handleRect.AnchorMin = IsHorizontal ? new Vector2(at, 0f) : new Vector2(0f, at);
            handleRect.AnchorMax = IsHorizontal ? new Vector2(at, 1f) : new Vector2(1f, at);
        }
    }
}
