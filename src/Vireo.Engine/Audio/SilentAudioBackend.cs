namespace Vireo.Engine.Audio;

/// <summary>No output: for headless runs and machines without a sound device. Voices still advance.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public bool IsAudible => false;

    public void Submit(ReadOnlySpan<float> interleavedStereo)
    {
    }

    public void Dispose()
    {
    }
}
