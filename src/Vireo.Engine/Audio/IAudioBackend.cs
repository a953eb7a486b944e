namespace Vireo.Engine.Audio;

/// <summary>Where the mixer's output goes: a sound device, or nowhere.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Whether mixed samples are wanted; when false the mixer only advances its voices.</summary>
    bool IsAudible { get; }

    /// <summary>Takes one frame's worth of interleaved stereo samples at <see cref="AudioSystem.SampleRate"/>.</summary>
    void Submit(ReadOnlySpan<float> interleavedStereo);
}
