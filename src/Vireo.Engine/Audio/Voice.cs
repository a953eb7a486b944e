using System.Numerics;

namespace Vireo.Engine.Audio;

/// <summary>
/// One sounding clip: a source's main clip or one of its one-shots. Every voice advances by the
/// clock; only the loudest <see cref="AudioSystem.VoiceLimit"/> are mixed.
/// </summary>
internal sealed class Voice
{
    public AudioSource Source = null!;
    public AudioClip Clip = null!;
    public bool IsOneShot;
    public float VolumeScale = 1f;

    /// <summary>Read position in clip frames.</summary>
    public double Position;

    // Worked out once per frame by the system.
    public bool Held;
    public bool Selected;
    public float Step;
    public float GainLeft;
    public float GainRight;
    public float Loudness;

    // Carried between frames so gain changes ramp instead of clicking.
    public bool WasMixed;
    public float MixedGainLeft;
    public float MixedGainRight;

    public Vector3 LastPosition;
    public bool HasLastPosition;
    public BiquadFilter LowPass;
    public BiquadFilter HighPass;

    public void Begin(AudioSource source, AudioClip clip, bool oneShot, float volumeScale)
    {
        Source = source;
        Clip = clip;
        IsOneShot = oneShot;
        VolumeScale = volumeScale;
        Restart();
    }

    public void Restart()
    {
        Position = 0;
        Held = false;
        WasMixed = false;
        HasLastPosition = false;
        LowPass.TurnOff();
        HighPass.TurnOff();
    }

    public void Clear()
    {
        Source = null!;
        Clip = null!;
    }
}
