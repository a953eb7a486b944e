namespace Vireo.Game.launch;

/// <summary>The hold-to-accelerate gas control: its value ramps up while held and down when let go, a third of a second end to end.</summary>
public class Vireo_C_UIController : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public Button? button;
    public float input;
    public bool pressing;

    protected override void Awake()
    {
        button = GetComponent<Button>();
    }

    protected override void Update()
    {
        if (button != null && !button.Interactable)
        {
            pressing = false;
            input = 0f;
            return;
        }

        input = Mathx.Clamp01(input + ((pressing ? 3f : -3f) * Time.DeltaTime));
    }

    protected override void OnDisable()
    {
        input = 0f;
        pressing = false;
    }

    public void OnPointerDown(PointerEventData eventData) => pressing = true;

    public void OnPointerUp(PointerEventData eventData) => pressing = false;

    public void OnPress(bool isPressed) => pressing = isPressed;
}
