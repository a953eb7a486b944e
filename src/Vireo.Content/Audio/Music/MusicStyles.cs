/*
 * Holds the settings of the loops as plain data, which MusicGenerator.Render turns into sound. The
 * generator reads the drum, bass and chord patterns at positions 0 to 15 in every bar, so each
 * needs 16 characters, while a style's two lead rhythms span 32 steps each. Chords are taken one
 * per bar and start over when they run out, so four chords play twice in eight bars. Length
 * follows the same grid as the generator's steps: 8 bars at 128 BPM last 8 * 4 * 60 / 128 = 15 s.
 */
namespace Vireo.Content.Audio.Music;

/// <summary>The game's loops: menu, three race tracks and the hub, each in its own key and tempo.</summary>
internal static class MusicStyles
{
    /// <summary>
    /// The scales must stay above the styles, because static fields are initialised in the order
    /// they are written and a style declared earlier would store null. Keep seven entries in each:
    /// the melody treats degree 7 as the tonic an octave up.
    /// </summary>
    private static readonly int[] MajorScale = [0, 2, 4, 5, 7, 9, 11];
    /// <summary>
    /// Race2 pairs this with Major(7), whose third is 11 and not in the scale. On a strong beat
    /// over that chord, the melody's 10 moves up to 11.
    /// </summary>
    private static readonly int[] MinorScale = [0, 2, 3, 5, 7, 8, 10];
    /// <summary>
    /// Differs from MinorScale only in the sixth, 9 instead of 8, which matches the third of Hub's
    /// Seventh(5) chord: 5 + 4 = 9.
    /// </summary>
    private static readonly int[] DorianScale = [0, 2, 3, 5, 7, 9, 10];

    /// <summary>Bright pop in C: I–V–vi–IV.</summary>
    public static readonly MusicStyle Menu = new()
    {
        Name = SoundNames.MusicMenu,
        Bpm = 104f,
        KeyRoot = 60,
        Scale = MajorScale,
        Chords = [Chord.Major(0), Chord.Major(7), Chord.Minor(9), Chord.Major(5)],
        Kick = "x.....x.x.......",
        Snare = "....x.......x...",
        Hats = "x.x.x.x.x.x.x.x.",
        Bass = "x..x..x.x..o..x.",
        ChordVoice = ChordVoice.Pad,
        Lead = LeadVoice.Triangle,
        LeadRhythms = ["x.x.x-..x.x.x---x.x.x-..x...x---", "x---x.x.x---x...x.x.x.x.x-------"],
        Seed = 11,
    };

    /// <summary>Driving four-on-the-floor in A minor: i–VI–III–VII.</summary>
    public static readonly MusicStyle Race1 = new()
    {
        Name = SoundNames.MusicRace1,
        Bpm = 128f,
        KeyRoot = 57,
        Scale = MinorScale,
        Chords = [Chord.Minor(0), Chord.Major(8), Chord.Major(3), Chord.Major(10)],
        Kick = "x...x...x...x...",
        Snare = "....x.......x...",
        Hats = "..x...x...x...x.",
        OpenHats = "..............x.",
        Bass = "..x-..x-..o-..x-",
        ChordVoice = ChordVoice.Stabs,
        ChordSteps = "x..x..x...x..x..",
        Lead = LeadVoice.Square,
        LeadRhythms = ["x.x.x.x-x-..x.x.x.x.x.x-x---....", "x-x-x-x-x.x.x.x.x---x---x-------"],
        Seed = 23,
    };

    /// <summary>Fast breakbeat in E minor: i–iv–VI–V.</summary>
    public static readonly MusicStyle Race2 = new()
    {
        Name = SoundNames.MusicRace2,
        Bpm = 140f,
        KeyRoot = 64,
        Scale = MinorScale,
        Chords = [Chord.Minor(0), Chord.Minor(5), Chord.Major(8), Chord.Major(7)],
        Kick = "x.....x...x.....",
        Snare = "....x..x.x..x...",
        Hats = "xxxxxxxxxxxxxxxx",
        Bass = "x.xxx.x.x.xo.x.x",
        ChordVoice = ChordVoice.Pad,
        Lead = LeadVoice.Saw,
        LeadRhythms = ["x---x-x-x---x.x.x---x-x-x-------", "x.x.x.x.x.x.x.x.x-x-x-x-x-------"],
        Seed = 37,
    };

    /// <summary>Funky, syncopated F major: I–vi–ii–V7.</summary>
    public static readonly MusicStyle Race3 = new()
    {
        Name = SoundNames.MusicRace3,
        Bpm = 116f,
        KeyRoot = 65,
        Scale = MajorScale,
        Chords = [Chord.MajorSeventh(0), Chord.MinorSeventh(9), Chord.MinorSeventh(2), Chord.Seventh(7)],
        Kick = "x..x..x...x..x..",
        Snare = "....x.......x..x",
        Hats = "x.xxx.xxx.xxx.xx",
        Bass = "x..xo..x..5.x.ox",
        ChordVoice = ChordVoice.Stabs,
        ChordSteps = "..x..x....x..x..",
        Lead = LeadVoice.Square,
        LeadRhythms = ["..x.x..xx-..x...x.x..x.x---.....", "x.x..x.x..x.x---x..x..x.x-------"],
        Swing = 0.12f,
        Seed = 41,
    };

    /// <summary>Laid-back G dorian for the hub: ii7–V7–Imaj7–IVmaj7 with soft keys.</summary>
    public static readonly MusicStyle Hub = new()
    {
        Name = SoundNames.MusicHub,
        Bpm = 92f,
        KeyRoot = 67,
        Scale = DorianScale,
        Chords = [Chord.MinorSeventh(0), Chord.Seventh(5), Chord.MajorSeventh(10), Chord.MajorSeventh(3)],
        Kick = "x.......x.x.....",
        Snare = "....x.......x...",
        Hats = "x.x.x.x.x.x.x.xx",
        Bass = "x-----x.x-----5.",
        ChordVoice = ChordVoice.Keys,
        ChordSteps = "x.....x...x.....",
        Lead = LeadVoice.Bell,
        LeadRhythms = ["x---..x.x---....x-x-x---........", "x.x.x---....x-x-x.x.x-----------"],
        Swing = 0.2f,
        Seed = 53,
    };

    /// <summary>
    /// Must come after the styles it names, since initialisation runs from top to bottom and a
    /// style declared below it would be stored as null. A new style joins the list only when it is
    /// added here.
    /// </summary>
    public static readonly MusicStyle[] All = [Menu, Race1, Race2, Race3, Hub];

    /// <summary>Seconds in one pass of the loop.</summary>
    public static float Length(MusicStyle style) => style.Bars * 4f * 60f / style.Bpm;
}
