namespace Vireo.Game.launch;

/// <summary>Plays the purchase click, flat and one-off, when an interactable button is pressed.</summary>
public class Vireo_C_ButtonSound : Behaviour, IPointerDownHandler
{
    public Button? button;

    protected override void Awake()
    {
        button = GetComponent<Button>();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (button == null || !button.Interactable)
        {
            return;
        }

        var clip = Vireo_C_Settings.Instance.purchaseClip;
        Vireo_C_AudioSource.NewAudioSource(null, clip?.Name ?? "Button Sound", 0f, 0f, 1f, clip, false, true, true);
    }
}
