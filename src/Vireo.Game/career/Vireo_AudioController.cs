namespace Vireo.Game.career;

/// <summary>Sound on/off switch: mutes one source and remembers the choice under "Audio" (only "On" means on).</summary>
public class Vireo_AudioController : Behaviour
{
    public Sprite? On;
    public Sprite? Off;
    public AudioSource? audio;

    protected override void OnEnable() => Refresh();

    /// <summary>Shows and applies the stored choice; a scene calls it at build so a switch inside a closed panel still mutes from the start.</summary>
    public void Refresh() => Show(Preferences.GetString("Audio") == "On");

    public void AudioControl()
    {
        var on = GetComponent<Toggle>()?.IsOn ?? false;
        Show(on);
        Preferences.SetString("Audio", on ? "On" : "off");
    }

    private void Show(bool on)
    {
        if (GetComponent<Image>() is { } image)
        {
            image.Sprite = on ? On : Off;
        }

        GetComponent<Toggle>()?.SetIsOnWithoutNotify(on);
        if (audio != null)
        {
            audio.Mute = !on;
        }
    }
}
