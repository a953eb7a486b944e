namespace Vireo.Content.Audio.Music;

internal enum ChordVoice
{
    /// <summary>Held detuned saws, one chord per bar.</summary>
    Pad,

    /// <summary>Short bright hits on the pattern's steps.</summary>
    Stabs,

    /// <summary>Soft electric-piano chords on the pattern's steps.</summary>
    Keys,
}
