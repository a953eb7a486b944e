using Vireo.Content.Audio.Effects;
using Vireo.Content.Audio.Music;

namespace Vireo.Content.Audio;

/// <summary>
/// The game's sounds and music, synthesised in code. Each clip is generated on first request and
/// kept for the life of the process; generation is deterministic. Safe to call from any thread.
/// </summary>
public static class SoundBank
{
    private const int Rate = AudioSystem.SampleRate;

    private static readonly Entry[] entries =
    [
        Mono(SoundNames.EngineLoop, 1f, true, EngineSounds.Loop),
        Mono(SoundNames.EngineStart, 1.6f, false, EngineSounds.Start),
        Mono(SoundNames.SkidLoop, 2f, true, MotionSounds.Skid),
        Mono(SoundNames.WindLoop, 4f, true, MotionSounds.Wind),
        Mono(SoundNames.BoostLoop, 2f, true, MotionSounds.Boost),
        Mono(SoundNames.Nitro, 1.4f, false, MotionSounds.Nitro),
        Mono(SoundNames.Explosion, 2.5f, false, ImpactSounds.Explosion),
        Mono(SoundNames.Crash, 0.9f, false, ImpactSounds.Crash),
        Mono(SoundNames.Coin, 0.6f, false, f => UiSounds.Chime(f, 0.075f, 6f, 83f, 88f)),
        Mono(SoundNames.CoinCount, 0.07f, false, UiSounds.Tick),
        Mono(SoundNames.UiClick, 0.06f, false, UiSounds.Click),
        Mono(SoundNames.PanelOpen, 0.22f, false, f => UiSounds.Swish(f, 500f, 1300f)),
        Mono(SoundNames.PanelClose, 0.22f, false, f => UiSounds.Swish(f, 1100f, 420f)),
        Mono(SoundNames.Purchase, 0.8f, false, UiSounds.Purchase),
        Mono(SoundNames.Checkpoint, 0.8f, false, f => UiSounds.Chime(f, 0.08f, 5f, 84f, 88f, 91f)),
        Mono(SoundNames.WinJingle, 3f, false, Jingles.Win),
        Mono(SoundNames.FailJingle, 2.4f, false, Jingles.Fail),
        Mono(SoundNames.LevelComplete, 2.6f, false, Jingles.LevelComplete),
        Mono(SoundNames.Horn, 0.7f, false, SignalSounds.Horn),
        Mono(SoundNames.SirenLoop, 2f, true, SignalSounds.Siren),
        Mono(SoundNames.Beep, 0.18f, false, f => UiSounds.Beep(f, 880f)),
        Mono(SoundNames.BeepGo, 0.6f, false, f => UiSounds.Beep(f, 1760f)),
        Mono(SoundNames.RadioVoice, 2.8f, false, RadioVoice.Generate),
        .. Array.ConvertAll(MusicStyles.All, Song),
    ];

    private static readonly Dictionary<string, Entry> byName = entries.ToDictionary(e => e.Info.Name, StringComparer.Ordinal);

    /// <summary>Every sound the bank can make, effects first, then music.</summary>
    public static IReadOnlyList<SoundInfo> Catalog { get; } = Array.ConvertAll(entries, e => e.Info);

    /// <summary>Names of the music loops.</summary>
    public static IReadOnlyList<string> MusicNames { get; } = Array.ConvertAll(MusicStyles.All, s => s.Name);

    public static bool Contains(string name) => byName.ContainsKey(name);

    /// <summary>The named clip, generated on first use; null (and logged) for an unknown name.</summary>
    public static AudioClip? Get(string name)
    {
        if (!byName.TryGetValue(name, out var entry))
        {
            Log.Error($"SoundBank: no sound named '{name}'");
            return null;
        }

        return entry.Clip.Value;
    }

    /// <summary>Generates every clip now, in parallel (for a loading screen).</summary>
    public static void Preload() => Parallel.ForEach(entries, static e => _ = e.Clip.Value);

    private static Entry Mono(string name, float seconds, bool loops, Func<int, float[]> generate) =>
        new(new SoundInfo(name, seconds, Rate, 1, loops, IsMusic: false), generate);

    private static Entry Song(MusicStyle style) =>
        new(new SoundInfo(style.Name, MusicStyles.Length(style), Rate, 2, Loops: true, IsMusic: true), frames => MusicGenerator.Render(style, frames));

    private sealed class Entry
    {
        public Entry(SoundInfo info, Func<int, float[]> generate)
        {
            Info = info;
            Clip = new Lazy<AudioClip>(
                () => AudioClip.Create(info.Name, generate((int)MathF.Round(info.Length * Rate)), info.Channels, info.Frequency),
                LazyThreadSafetyMode.ExecutionAndPublication);
        }

        public SoundInfo Info { get; }

        public Lazy<AudioClip> Clip { get; }
    }
}
