namespace Vireo.Game.launch;

/// <summary>
/// The launch menu's sound switch and effects volume, kept in the shared "Audio" and "VfxVolume" keys
/// and applied to everything the level plays while it is loaded (the mode has no music of its own).
/// </summary>
public class Vireo_C_SoundSwitch : Behaviour
{
    public const string AudioKey = "Audio";
    public const string VolumeKey = "VfxVolume";

    public Toggle? toggle;
    public Slider? volumeSlider;

    private Action<bool>? toggled;
    private Action<float>? moved;

    /// <summary>Sound is on unless it was switched off ("off"); the volume is full until one is stored.</summary>
    public static bool IsOn => Preferences.GetString(AudioKey, "On") != "off";

    public static float Volume => Preferences.HasKey(VolumeKey) ? Math.Clamp(Preferences.GetFloat(VolumeKey), 0f, 1f) : 1f;

    protected override void OnEnable()
    {
        toggle?.SetIsOnWithoutNotify(IsOn);
        volumeSlider?.SetValueWithoutNotify(Volume);
        toggled ??= SwitchSound;
        moved ??= SetVolume;
        toggle?.OnValueChanged.AddListener(toggled);
        volumeSlider?.OnValueChanged.AddListener(moved);
        Apply();
    }

    // Other modes keep their own sound settings: the level hands back a full listener when it goes.
    protected override void OnDisable()
    {
        AudioListener.Volume = 1f;
        if (toggled != null)
        {
            toggle?.OnValueChanged.RemoveListener(toggled);
        }

        if (moved != null)
        {
            volumeSlider?.OnValueChanged.RemoveListener(moved);
        }
    }

    public void SwitchSound(bool on)
    {
        Preferences.SetString(AudioKey, on ? "On" : "off");
        Apply();
    }

    public void SetVolume(float volume)
    {
        Preferences.SetFloat(VolumeKey, Math.Clamp(volume, 0f, 1f));
        Apply();
    }

    private static void Apply() => AudioListener.Volume = IsOn ? Volume : 0f;
}
