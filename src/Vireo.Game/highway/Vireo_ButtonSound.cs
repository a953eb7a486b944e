namespace Vireo.Game.highway;

/// <summary>The click of a highway UI control, heard even while the race is paused.</summary>
public class Vireo_ButtonSound : Behaviour, IPointerClickHandler
{
    public AudioSource? clickSound;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Camera.Main is not { } camera || SceneManager.ActiveScene.Name == "Gameplay")
        {
            return;
        }

        var clip = Vireo_TarmacProperties.Instance?.buttonClickAudioClip;
        clickSound = Vireo_CreateAudioSource.NewAudioSource(camera.SceneObject, clip?.Name ?? "Button Click", 0f, 0f, 1f, clip, false, true, true);
        clickSound.IgnoreListenerPause = true;
        clickSound.IgnoreListenerVolume = true;
    }
}
