using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Vireo.Engine.Core;

namespace Vireo.Engine.Audio;

/// <summary>
/// Plays the mix on the sound device through one float stereo stream. Each frame's mix is queued
/// on the main thread; the device's audio thread pulls from the queue as it needs samples.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    // Queued audio before playback starts (and restarts after running dry): about 46 ms.
    private const int PrimeFrames = 2048;

    // Beyond about 186 ms of backlog the oldest audio is dropped so latency stays bounded.
    private const int QueueFrames = 8192;

    private static readonly object gate = new();
    private static RaylibAudioBackend? active;
    private static bool reportedNoDevice;

    private readonly SampleFifo queue = new(QueueFrames);
    private AudioStream stream;
    private bool primed;
    private bool disposed;

    private RaylibAudioBackend()
    {
        stream = Raylib.LoadAudioStream(AudioSystem.SampleRate, 32, 2);
        lock (gate)
        {
            active = this;
        }

        Raylib.SetAudioStreamCallback(stream, &Pull);
        Raylib.PlayAudioStream(stream);
    }

    public bool IsAudible => true;

    /// <summary>Opens the default sound device; without one, logs that once and returns a silent backend.</summary>
    public static IAudioBackend TryCreate()
    {
        try
        {
            OpenQuietly();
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
        lock (gate)
        {
            queue.Write(interleavedStereo);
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
        lock (gate)
        {
            active = null;
        }

        Raylib.UnloadAudioStream(stream);
        stream = default;
        Raylib.CloseAudioDevice();
    }

    /// <summary>Audio thread: hands over queued frames, silence while priming or when the queue runs dry. Never throws.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Pull(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * 2);
        lock (gate)
        {
            var backend = active;
            if (backend is null)
            {
                output.Clear();
                return;
            }

            var queue = backend.queue;
            backend.primed |= queue.Frames >= PrimeFrames;
            var taken = backend.primed ? queue.Read(output) : 0;
            output[(taken * 2)..].Clear();
            if (taken < frames)
            {
                backend.primed = false;
            }
        }
    }

    /// <summary>Opens the device without the sound library's own complaints: they go neither to stderr nor through the library's log.</summary>
    private static void OpenQuietly()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        try
        {
            StandardErrorMute.Run(Raylib.InitAudioDevice);
        }
        finally
        {
            // The level the window host runs the library at.
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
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
