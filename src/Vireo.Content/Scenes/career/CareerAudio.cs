using Vireo.Content.Audio;
using Vireo.Game.career;

namespace Vireo.Content.Scenes;

/// <summary>The stunt level's sound board wired to the synthesised clips, for the level scenes to place.</summary>
public static class CareerAudio
{
    /// <summary>A sound board with its music and effects sources under <paramref name="parent"/>; the sliders are optional.</summary>
    public static Vireo_AudioManager LevelAudio(Transform? parent, Slider? musicSlider = null, Slider? effectsSlider = null)
    {
        var board = SwitchedOffBoard("Audio Manager", parent);
        var root = board.SceneObject;
        board.bgmusicvolum_slider = musicSlider;
        board.vfxvolume_slider = effectsSlider;
        board.background_music = SoundBank.Get(SoundNames.MusicRace1);
        board.musiccollection = [SoundBank.Get(SoundNames.MusicRace1), SoundBank.Get(SoundNames.MusicRace2), SoundBank.Get(SoundNames.MusicRace3)];
        board.openSound = SoundBank.Get(SoundNames.PanelOpen);
        board.closeSound = SoundBank.Get(SoundNames.PanelClose);
        board.win_Sound = SoundBank.Get(SoundNames.WinJingle);
        board.level_failed = SoundBank.Get(SoundNames.FailJingle);
        board.levelCompleteAudio = SoundBank.Get(SoundNames.LevelComplete);
        board.explusionAudio = SoundBank.Get(SoundNames.Explosion);
        board.coinsCollect = SoundBank.Get(SoundNames.Coin);
        board.nitrosound = SoundBank.Get(SoundNames.Nitro);
        board.checkPointHitSound = SoundBank.Get(SoundNames.Checkpoint);
        board.addscoreclip = SoundBank.Get(SoundNames.CoinCount);
        root.SetActive(true);
        return board;
    }

    /// <summary>A sound board with a music and an effects source and no clips, still switched off: creation and enable must see what the caller wires.</summary>
    public static Vireo_AudioManager SwitchedOffBoard(string name, Transform? parent)
    {
        var root = new SceneObject(name, parent);
        root.SetActive(false);
        var music = new SceneObject("Music", root.Transform).AddComponent<AudioSource>();
        music.PlayOnAwake = false;
        music.Loop = true;
        music.OutputGroup = "Music";
        var effects = new SceneObject("Effects", root.Transform).AddComponent<AudioSource>();
        effects.PlayOnAwake = false;
        effects.OutputGroup = "SFX";

        var board = root.AddComponent<Vireo_AudioManager>();
        board.background_Music = music;
        board.vfx_Sound = effects;
        return board;
    }
}
