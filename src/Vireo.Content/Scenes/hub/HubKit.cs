using Vireo.Content.Ui;
using Vireo.Game.hub;

namespace Vireo.Content.Scenes;

/// <summary>What the hub menu and the mission scene share: the sound manager and the loading screen.</summary>
public static class HubKit
{
    /// <summary>A sound manager on its own effects source, loading the stored volumes on its first frame.</summary>
    public static Vireo_SoundManager SoundManager(IEnumerable<(string Name, AudioClip? Clip)> sounds, params AudioClip?[] music)
    {
        var obj = new SceneObject("Sound Manager");
        obj.SetActive(false);
        var source = obj.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.OutputGroup = "Effects";
        var sound = obj.AddComponent<Vireo_SoundManager>();
        sound.musicStart = Vireo_SoundManager.MusicStart.Immediate;
        foreach (var (name, clip) in sounds)
        {
            sound.additionalGameSounds.Add(new() { soundName = name, sound = clip });
        }

        sound.backgroundMusic.AddRange(music);
        obj.SetActive(true);
        return sound;
    }

    /// <summary>A full-screen loading panel with its bar (starting empty) and percentage label.</summary>
    public static (SceneObject Panel, Slider Bar, Text Label) LoadingScreen(SceneObject canvas, string title, string hint)
    {
        var center = new Vector2(0.5f, 0.5f);
        var layer = UiKit.Backdrop(canvas, "Loading Panel", Palette.Night).SceneObject;
        UiKit.ShadowedLabel(layer, "Title", title, UiKit.HeadingSize + 10, center, new Vector2(0, 120), new Vector2(1000, 100));
        var bar = UiKit.Slider(layer, "Loading Slider", center, new Vector2(0, -10), new Vector2(900, 36));
        bar.Interactable = false;
        var label = UiKit.Label(layer, "Loading Text", "", UiKit.BodySize, center, new Vector2(0, -90), new Vector2(400, 70), bold: true);
        UiKit.Label(layer, "Skip Hint", hint, UiKit.SmallSize, center, new Vector2(0, -170), new Vector2(1000, 50), color: Palette.TextDim);
        return (layer, bar, label);
    }
}
