namespace Vireo.Vehicles;

/// <summary>
/// An on-screen control worked by dragging: a steering wheel turned by sideways drag, or a
/// joystick deflected by the drag's offset. Springs back when let go.
/// </summary>
public sealed class OnScreenDrag : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>Canvas units of drag for full deflection.</summary>
    public float Reach = 160f;

    /// <summary>Turn the control's own rect with its x value, as a wheel does (degrees at full lock).</summary>
    public float TurnDegrees;

    private Vector2 pressedAt;

    /// <summary>Deflection, each axis -1..1.</summary>
    public Vector2 Value { get; private set; }

    public bool Held { get; private set; }

    public void OnPointerDown(PointerEventData eventData)
    {
        Held = true;
        pressedAt = eventData.Position;
    }

    public void OnDrag(PointerEventData eventData)
    {
        var canvas = GetComponent<RectTransform>()?.Canvas;
        var scale = canvas?.ScaleFactor ?? 1f;
        var offset = (eventData.Position - pressedAt) / (Reach * scale);
        Value = new Vector2(Math.Clamp(offset.X, -1f, 1f), Math.Clamp(offset.Y, -1f, 1f));
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    public void Release()
    {
        Held = false;
        Value = Vector2.Zero;
    }

    protected override void OnDisable() => Release();

    protected override void LateUpdate()
    {
        if (TurnDegrees != 0f)
        {
            Transform.LocalRotation = Rotation.Euler(0f, 0f, -Value.X * TurnDegrees);
        }
    }
}
