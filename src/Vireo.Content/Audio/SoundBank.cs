using Vireo.Content.Audio.Effects;
using Vireo.Content.Audio.Music;

namespace Vireo.Content.Audio;

/// <summary>
/// The game's sounds and music, synthesised in code. Each clip is a deferred clip: its samples are
/// generated when first heard (or ahead on a worker) and kept for the life of the process, so a run
/// without a sound device synthesises nothing. Generation is deterministic. Safe to call from any thread.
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
        Mono(SoundNames.LaunchEngineStart, 1.8f, false, LaunchSounds.EngineStart),
        Mono(SoundNames.LaunchBoostLoop, 2f, true, LaunchSounds.Boost),
        Mono(SoundNames.LaunchSkidLoop, 1.5f, true, LaunchSounds.Skid),
        Mono(SoundNames.LaunchWindLoop, 3f, true, LaunchSounds.Wind),
        Mono(SoundNames.LaunchCrashCrunch, 1f, false, f => LaunchSounds.Crash(f, 0x2A, 260f, 70f, glass: false)),
        Mono(SoundNames.LaunchCrashSmash, 1.3f, false, f => LaunchSounds.Crash(f, 0x2B, 410f, 90f, glass: true)),
        Mono(SoundNames.LaunchCrashThud, 0.8f, false, f => LaunchSounds.Crash(f, 0x2C, 170f, 52f, glass: false)),
        Mono(SoundNames.LaunchPurchase, 0.5f, false, LaunchSounds.PurchaseClick),
        Mono(SoundNames.LaunchCountLoop, 0.4f, true, LaunchSounds.CountLoop),
        Mono(SoundNames.LaunchLabelSlide, 0.35f, false, LaunchSounds.LabelSlide),
        .. Array.ConvertAll(MusicStyles.All, Song),
    ];

    private static readonly Dictionary<string, Entry> byName = entries.ToDictionary(e => e.Info.Name, StringComparer.Ordinal);

    /// <summary>Every sound the bank can make, effects first, then music.</summary>
    public static IReadOnlyList<SoundInfo> Catalog { get; } = Array.ConvertAll(entries, e => e.Info);

    /// <summary>Names of the music loops.</summary>
    public static IReadOnlyList<string> MusicNames { get; } = Array.ConvertAll(MusicStyles.All, s => s.Name);

    public static bool Contains(string name) => byName.ContainsKey(name);

    /// <summary>The named clip, not yet rendered unless something has heard it; null (and logged) for an unknown name.</summary>
    public static AudioClip? Get(string name)
    {
        if (!byName.TryGetValue(name, out var entry))
        {
            Log.Error($"SoundBank: no sound named '{name}'");
            return null;
        }

        return entry.Clip;
    }

    /// <summary>Starts rendering every clip on worker threads, music first (the first scene plays a song); returns at once.</summary>
    public static void RenderAhead()
    {
        for (var i = entries.Length - 1; i >= 0; i--)
        {
            entries[i].Clip.RenderAhead();
        }
    }

    private static Entry Mono(string name, float seconds, bool loops, Func<int, float[]> generate) =>
        new(new SoundInfo(name, seconds, Rate, 1, loops, IsMusic: false), generate);

    private static Entry Song(MusicStyle style) =>
        new(new SoundInfo(style.Name, MusicStyles.Length(style), Rate, 2, Loops: true, IsMusic: true), frames => MusicGenerator.Render(style, frames));

    private sealed class Entry
    {
        public Entry(SoundInfo info, Func<int, float[]> generate)
        {
            Info = info;
            var frames = (int)MathF.Round(info.Length * Rate);
            Clip = AudioClip.CreateDeferred(info.Name, frames, info.Channels, info.Frequency, () => generate(frames));
        }

        public SoundInfo Info { get; }

        public AudioClip Clip { get; }
    }
}
