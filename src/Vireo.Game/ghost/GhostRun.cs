using System.Buffers;
using System.Buffers.Binary;
using System.Text;

namespace Vireo.Game.ghost;

/// <summary>
/// One recorded run of a level: which level, mode and vehicle, the car's pose at every physics step,
/// the time at each save point and, when it got there, the finish time (scaled seconds from the start).
/// Stored as a small binary file: "VGHO", a format version, then the fields in order, little-endian,
/// names as a length byte and UTF-8 (what <see cref="BinaryReader.ReadString"/> reads for short names).
/// </summary>
public sealed class GhostRun
{
    public const int Version = 1;

    // Longest level, mode or vehicle name a file may carry.
    private const int MaxName = 64;
    private const int MaxSplits = 1024;

    private static ReadOnlySpan<byte> Magic => "VGHO"u8;

    /// <summary>Poses a run holds before its track grows: five minutes of physics steps.</summary>
    public const int UsualCapacity = 15_000;

    public GhostRun(int level, string mode, string vehicle, float step, int capacity = UsualCapacity)
    {
        Level = level;
        Mode = Plain(mode);
        Vehicle = Plain(vehicle);
        Track = new PoseTrack(step, capacity);
    }

    /// <summary>One-based level (or bicycle track) number.</summary>
    public int Level { get; }

    /// <summary>The stunt mode, or "CycleStunt"; like the vehicle, kept to 64 plain characters (others become '_').</summary>
    public string Mode { get; }

    /// <summary>The vehicle's template name, as "Rocket".</summary>
    public string Vehicle { get; }

    public PoseTrack Track { get; private set; }

    /// <summary>Run seconds at each save point reached, in the order reached.</summary>
    public List<float> Splits { get; } = new(32);

    /// <summary>True once the run reached the finish; <see cref="FinishSeconds"/> is then its time.</summary>
    public bool Finished { get; private set; }

    public float FinishSeconds { get; private set; }

    /// <summary>Seconds recorded so far.</summary>
    public float Seconds => Track.Duration;

    /// <summary>Ends the run at the last pose recorded.</summary>
    public void Finish()
    {
        Finished = true;
        FinishSeconds = Track.Duration;
    }

    /// <summary>True when this run is the same level, mode and vehicle as <paramref name="other"/>.</summary>
    public bool SameCourseAs(GhostRun other) =>
        Level == other.Level && string.Equals(Mode, other.Mode, StringComparison.Ordinal) && string.Equals(Vehicle, other.Vehicle, StringComparison.Ordinal);

    /// <summary>A copy that later recording into this run leaves alone.</summary>
    public GhostRun Snapshot()
    {
        var copy = new GhostRun(Level, Mode, Vehicle, Track.Step, Track.Count);
        copy.Track.CopyFrom(Track);
        copy.Splits.AddRange(Splits);
        copy.Finished = Finished;
        copy.FinishSeconds = FinishSeconds;
        return copy;
    }

    public byte[] ToBytes()
    {
        var buffer = new ArrayBufferWriter<byte>(64 + Track.WrittenSize);
        WriteTo(buffer);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Bytes <see cref="WriteTo"/> needs for a run of <paramref name="poses"/> poses and a few save points.</summary>
    public static int FileSize(int poses) => 256 + (MaxSplits * sizeof(float)) + (poses * 28);

    /// <summary>Writes the file's bytes into <paramref name="output"/> without allocating.</summary>
    public void WriteTo(IBufferWriter<byte> output)
    {
        var span = output.GetSpan(HeaderSize());
        var at = 0;
        Magic.CopyTo(span);
        at += Magic.Length;
        PutInt(span, ref at, Version);
        PutInt(span, ref at, Level);
        PutName(span, ref at, Mode);
        PutName(span, ref at, Vehicle);
        span[at++] = Finished ? (byte)1 : (byte)0;
        PutFloat(span, ref at, FinishSeconds);
        PutInt(span, ref at, Splits.Count);
        foreach (var split in Splits)
        {
            PutFloat(span, ref at, split);
        }

        output.Advance(at);
        Track.WriteTo(output);
    }

    /// <summary>Reads what <see cref="ToBytes"/> wrote; null, with the reason in <paramref name="error"/>, for a file that is empty, cut short, foreign or of another version.</summary>
    public static GhostRun? FromBytes(byte[] bytes, out string error)
    {
        try
        {
            using var reader = new BinaryReader(new MemoryStream(bytes, writable: false), Encoding.UTF8);
            return Read(reader, bytes.Length, out error);
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or DecoderFallbackException or FormatException)
        {
            error = $"cut short ({e.GetType().Name})";
            return null;
        }
    }

    private static GhostRun? Read(BinaryReader reader, int length, out string error)
    {
        if (length < Magic.Length + sizeof(int) || !reader.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic))
        {
            error = "not a ghost file";
            return null;
        }

        var version = reader.ReadInt32();
        if (version != Version)
        {
            error = $"format version {version}, this game reads {Version}";
            return null;
        }

        var level = reader.ReadInt32();
        var mode = reader.ReadString();
        var vehicle = reader.ReadString();
        var finished = reader.ReadBoolean();
        var finish = reader.ReadSingle();
        var splitCount = reader.ReadInt32();
        if (level < 1 || !PlainName(mode) || !PlainName(vehicle) || splitCount < 0 || splitCount > MaxSplits || !(finish >= 0f))
        {
            error = "a header out of range";
            return null;
        }

        var run = new GhostRun(level, mode, vehicle, 1f, 1) { Finished = finished, FinishSeconds = finish };
        for (var i = 0; i < splitCount; i++)
        {
            var split = reader.ReadSingle();
            if (!(split >= 0f) || !float.IsFinite(split))
            {
                error = $"save point time {i} is not a time";
                return null;
            }

            run.Splits.Add(split);
        }

        if (PoseTrack.ReadFrom(reader, out var trackError) is not { } track)
        {
            error = trackError ?? "no poses";
            return null;
        }

        if (reader.BaseStream.Position != length)
        {
            error = $"{length - reader.BaseStream.Position} bytes after the poses";
            return null;
        }

        if (finished && MathF.Abs(finish - track.Duration) > track.Step)
        {
            error = $"a finish at {finish} s after {track.Duration} s of poses";
            return null;
        }

        run.Track = track;
        error = "";
        return run;
    }

    private static bool PlainName(string name) => name.Length is > 0 and <= MaxName && name.All(IsPlain);

    private static bool IsPlain(char c) => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or ' ';

    private static string Plain(string name) => PlainName(name)
        ? name
        : name.Length == 0 ? "_" : new string([.. name.Take(MaxName).Select(c => IsPlain(c) ? c : '_')]);

    private int HeaderSize() => Magic.Length + (3 * sizeof(int)) + 2 + Encoding.UTF8.GetByteCount(Mode) + Encoding.UTF8.GetByteCount(Vehicle) + 1 + sizeof(float) + (Splits.Count * sizeof(float));

    private static void PutInt(Span<byte> span, ref int at, int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(span[at..], value);
        at += sizeof(int);
    }

    private static void PutFloat(Span<byte> span, ref int at, float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(span[at..], value);
        at += sizeof(float);
    }

    // Names are at most 64 plain characters, so their length fits the one-byte prefix.
    private static void PutName(Span<byte> span, ref int at, string name)
    {
        var length = Encoding.UTF8.GetBytes(name, span[(at + 1)..]);
        span[at] = (byte)length;
        at += 1 + length;
    }
}
