namespace Vireo.Game.career;

/// <summary>
/// A horizontal value slider: press or drag along it to set <see cref="Value"/>; <see cref="OnValueChanged"/>
/// fires only when the value really changes. Stands in until the engine's UI kit has its own slider.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float value;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public bool WholeNumbers { get; set; }

    /// <summary>Filled image showing the value's share of the range.</summary>
    public Image? FillImage { get; set; }

    /// <summary>Knob moved along the slider's width.</summary>
    public RectTransform? Handle { get; set; }

    public SliderEvent OnValueChanged { get; private set; } = new();

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0f;

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        SetFromPointer(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData) => SetFromPointer(eventData.Position);

    protected override void OnCloned(Component source) => OnValueChanged = OnValueChanged.Copy();

    private void SetFromPointer(Vector2 screen)
    {
        if (!IsInteractable() || GetComponent<RectTransform>() is not { } rect || !rect.ScreenPointToLocalPoint(screen, out var local))
        {
            return;
        }

        var area = rect.LocalRect;
        var t = area.Width > 0f ? Mathx.Clamp01((local.X - area.X) / area.Width) : 0f;
        Value = MinValue + (t * (MaxValue - MinValue));
    }

    private void Set(float newValue, bool notify)
    {
        var clamped = float.IsNaN(newValue) ? MinValue : Math.Clamp(newValue, MinValue, Math.Max(MinValue, MaxValue));
        if (WholeNumbers)
        {
            clamped = MathF.Round(clamped);
        }

        var changed = clamped != value;
        value = clamped;
        ShowValue();
        if (changed && notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void ShowValue()
    {
        var t = NormalizedValue;
        if (FillImage != null)
        {
            FillImage.FillAmount = t;
        }

        if (Handle != null)
        {
            Handle.AnchorMin = new Vector2(t, Handle.AnchorMin.Y);
            Handle.AnchorMax = new Vector2(t, Handle.AnchorMax.Y);
        }
    }
}
