namespace Vireo.Content.Audio.Music;

/// <summary>A chord as semitones above the key's root and the intervals stacked on it.</summary>
internal readonly record struct Chord(int Root, int[] Intervals)
{
    public static Chord Major(int root) => new(root, [0, 4, 7]);

    public static Chord Minor(int root) => new(root, [0, 3, 7]);

    public static Chord Seventh(int root) => new(root, [0, 4, 7, 10]);

    public static Chord MajorSeventh(int root) => new(root, [0, 4, 7, 11]);

    public static Chord MinorSeventh(int root) => new(root, [0, 3, 7, 10]);

    /// <summary>Whether a pitch class (semitones above the key root) belongs to the chord.</summary>
    public bool Contains(int semitone)
    {
        foreach (var i in Intervals)
        {
            if ((((semitone - Root - i) % 12) + 12) % 12 == 0)
            {
                return true;
            }
        }

        return false;
    }
}
