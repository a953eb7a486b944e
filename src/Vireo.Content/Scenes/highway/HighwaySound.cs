using Vireo.Content.Ui;
using Vireo.Game.highway;
using Vireo.Game.shell;

namespace Vireo.Content.Scenes;

/// <summary>
/// The race's and the garage's sound switch and volumes, kept in the shared "Audio", "BgVolume" and "VfxVolume" keys.
/// A player who never set them hears sound at the default volumes.
/// </summary>
public sealed class HighwaySound : Behaviour
{
    public const float DefaultMusic = 0.8f;
    public const float DefaultEffects = 1f;

    public Vireo_GamePlayHandler? handler;
    public Vireo_MainMenuHandler? garage;

    public static bool SoundOn => !Preferences.HasKey("Audio") || Preferences.GetString("Audio") == "On";

    public static float Music => Preferences.HasKey("BgVolume") ? Mathx.Clamp01(Preferences.GetFloat("BgVolume")) : DefaultMusic;

    public static float Effects => Preferences.HasKey("VfxVolume") ? Mathx.Clamp01(Preferences.GetFloat("VfxVolume")) : DefaultEffects;

    // After the run controller's fade-in: effects follow the listener, the music its own source.
    protected override void LateUpdate()
    {
        var on = SoundOn;
        var effects = on ? Effects : 0f;
        AudioListener.Volume = handler != null ? MathF.Min(AudioListener.Volume, effects) : effects;
        // The race plays its music softer than the garage does.
        var (music, level) = handler != null ? (handler.gameplaySoundtrack, 0.35f) : (garage?.mainMenuSoundtrack, 1f);
        if (music != null)
        {
            music.Volume = level * Music;
            music.Mute = !on;
        }
    }

    /// <summary>The switch, the two sliders and a back button, under <paramref name="parent"/>.</summary>
    public static void Panel(SceneObject parent, Vireo_GamePlayHandler? handler, Action back, Vireo_MainMenuHandler? garage = null)
    {
        var sound = new SceneObject("Highway Sound").AddComponent<HighwaySound>();
        sound.handler = handler;
        sound.garage = garage;
        var toggle = UiKit.Switch(parent, "Sound Switch", "Sound", new Vector2(0.5f, 1f), new Vector2(0, -60), SoundOn);
        toggle.OnValueChanged.AddListener(on => Preferences.SetString("Audio", on ? "On" : "off"));
        UiKit.Label(parent, "Music Caption", "Music", UiKit.BodySize, new Vector2(0.5f, 1f), new Vector2(-175, -170), new Vector2(200, 60), TextAnchor.MiddleLeft);
        var music = UiKit.Slider(parent, "Music Volume", new Vector2(0.5f, 1f), new Vector2(80, -170), new Vector2(300, 44), value: Music);
        music.OnValueChanged.AddListener(v => Preferences.SetFloat("BgVolume", v));
        UiKit.Label(parent, "Effects Caption", "Effects", UiKit.BodySize, new Vector2(0.5f, 1f), new Vector2(-175, -270), new Vector2(200, 60), TextAnchor.MiddleLeft);
        var effects = UiKit.Slider(parent, "Effects Volume", new Vector2(0.5f, 1f), new Vector2(80, -270), new Vector2(300, 44), value: Effects);
        effects.OnValueChanged.AddListener(v => Preferences.SetFloat("VfxVolume", v));
        ControlsScreen.OpenButton(parent, new Vector2(0.5f, 1f), new Vector2(0, -340), GameActions.Highway, new Vector2(300, 60));
        UiKit.Button(parent, "Back", "BACK", new Vector2(0.5f, 1f), new Vector2(0, -420), new Vector2(300, 90), back, Palette.PanelLight);
        ControlsScreen.FocusPauseSwitch(parent, new Vector2(0.5f, 1f), new Vector2(0, -510));
    }
}
