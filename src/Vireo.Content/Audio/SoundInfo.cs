namespace Vireo.Content.Audio;

/// <summary>What the bank promises about one sound before it is generated.</summary>
/// <param name="Length">Seconds.</param>
/// <param name="Loops">Made to repeat seamlessly (play it on a looping source).</param>
public readonly record struct SoundInfo(string Name, float Length, int Frequency, int Channels, bool Loops, bool IsMusic);
