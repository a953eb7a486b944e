using Raylib_cs;
using Vireo.Engine.Core;

namespace Vireo.Engine.Audio;

/// <summary>
/// Plays the mix on the sound device through one float stereo stream. Each frame's mix is queued
/// and handed to the device in fixed blocks as its buffers drain.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    // 1024 frames ≈ 23 ms per device block; the device double-buffers.
    private const int BlockFrames = 1024;

    private static bool reportedNoDevice;

    private readonly SampleFifo queue = new(BlockFrames * 6);
    private readonly float[] block = new float[BlockFrames * 2];
    private AudioStream stream;
    private bool disposed;

    private RaylibAudioBackend()
    {
        Raylib.SetAudioStreamBufferSizeDefault(BlockFrames);
        stream = Raylib.LoadAudioStream(AudioSystem.SampleRate, 32, 2);
        Raylib.PlayAudioStream(stream);
    }

    public bool IsAudible => true;

    /// <summary>Opens the default sound device; without one, logs that once and returns a silent backend.</summary>
    public static IAudioBackend TryCreate()
    {
        try
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady())
            {
                return new RaylibAudioBackend();
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            ReportNoDevice(e.Message);
            return new SilentAudioBackend();
        }

        ReportNoDevice("the device did not open");
        return new SilentAudioBackend();
    }

    public void Submit(ReadOnlySpan<float> interleavedStereo)
    {
        queue.Write(interleavedStereo);
        while (queue.Frames >= BlockFrames && Raylib.IsAudioStreamProcessed(stream))
        {
            queue.Read(block);
            fixed (float* data = block)
            {
                Raylib.UpdateAudioStream(stream, data, BlockFrames);
            }
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        stream = default;
        Raylib.CloseAudioDevice();
    }

    private static void ReportNoDevice(string why)
    {
        if (!reportedNoDevice)
        {
            reportedNoDevice = true;
            Log.Warning($"Audio: no sound device ({why}); playing silently");
        }
    }
}
