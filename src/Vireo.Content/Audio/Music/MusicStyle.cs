namespace Vireo.Content.Audio.Music;

/// <summary>
/// Everything that makes one loop its own: tempo, key, chords, and 16-step patterns per bar
/// ('x' hit, 'o' bass octave, '5' bass fifth, '-' hold, '.' rest).
/// </summary>
internal sealed record MusicStyle
{
    public required string Name { get; init; }

    public required float Bpm { get; init; }

    public int Bars { get; init; } = 8;

    /// <summary>MIDI note of the key's root in octave 4 (60 = C4).</summary>
    public required int KeyRoot { get; init; }

    /// <summary>Semitones of the scale the melody walks on.</summary>
    public required int[] Scale { get; init; }

    /// <summary>One chord per bar, repeating.</summary>
    public required Chord[] Chords { get; init; }

    public required string Kick { get; init; }

    public required string Snare { get; init; }

    public required string Hats { get; init; }

    public string OpenHats { get; init; } = "................";

    public required string Bass { get; init; }

    public ChordVoice ChordVoice { get; init; } = ChordVoice.Pad;

    public string ChordSteps { get; init; } = "x...............";

    public LeadVoice Lead { get; init; } = LeadVoice.Square;

    /// <summary>Two-bar rhythms (32 steps) for the melody's phrases A and B.</summary>
    public required string[] LeadRhythms { get; init; }

    /// <summary>Delay of every second 16th as a share of a step (0 = straight).</summary>
    public float Swing { get; init; }

    public uint Seed { get; init; } = 1;
}
