using System.Buffers;
using System.Buffers.Binary;
using System.Numerics;

namespace Vireo.Engine.Animation;

/// <summary>
/// Poses of one object taken at a fixed step (a physics step, in scaled seconds): sample i was taken
/// at i × <see cref="Step"/>. Adding reuses its arrays, so a warm track records without allocating.
/// Main thread only.
/// </summary>
public sealed class PoseTrack
{
    /// <summary>More samples than any stored track may hold: an hour at 50 steps a second.</summary>
    public const int MaxSamples = 180_000;

    private const int SampleBytes = 7 * sizeof(float);

    private Vector3[] positions;
    private Quaternion[] rotations;

    /// <param name="step">Seconds between samples; must be positive and finite.</param>
    /// <param name="capacity">Samples the track holds before it grows.</param>
    public PoseTrack(float step, int capacity = 256)
    {
        if (!(step > 0f) || !float.IsFinite(step))
        {
            throw new ArgumentOutOfRangeException(nameof(step), step, "a pose step must be a positive number of seconds");
        }

        Step = step;
        positions = new Vector3[Math.Max(1, capacity)];
        rotations = new Quaternion[positions.Length];
    }

    /// <summary>Seconds between samples.</summary>
    public float Step { get; }

    public int Count { get; private set; }

    /// <summary>Seconds from the first sample to the last.</summary>
    public float Duration => Count == 0 ? 0f : (Count - 1) * Step;

    public Vector3 PositionAt(int index) => positions[Math.Clamp(index, 0, Math.Max(0, Count - 1))];

    public Quaternion RotationAt(int index) => Count == 0 ? Quaternion.Identity : rotations[Math.Clamp(index, 0, Count - 1)];

    /// <summary>Appends a sample; false (nothing kept) once the track holds <see cref="MaxSamples"/>.</summary>
    public bool Add(Vector3 position, Quaternion rotation)
    {
        if (Count >= MaxSamples)
        {
            return false;
        }

        if (Count == positions.Length)
        {
            var size = Math.Min(MaxSamples, positions.Length * 2);
            Array.Resize(ref positions, size);
            Array.Resize(ref rotations, size);
        }

        positions[Count] = position;
        rotations[Count] = rotation;
        Count++;
        return true;
    }

    public void Clear() => Count = 0;

    /// <summary>Makes this track a copy of <paramref name="other"/>'s samples; the steps must match.</summary>
    public void CopyFrom(PoseTrack other)
    {
        if (other.Step != Step)
        {
            throw new ArgumentException($"a track of step {other.Step} s cannot be copied into one of {Step} s", nameof(other));
        }

        Count = 0;
        if (positions.Length < other.Count)
        {
            positions = new Vector3[other.Count];
            rotations = new Quaternion[other.Count];
        }

        Array.Copy(other.positions, positions, other.Count);
        Array.Copy(other.rotations, rotations, other.Count);
        Count = other.Count;
    }

    /// <summary>The pose at <paramref name="seconds"/> after the first sample, blended between the two samples around it and held at the ends.</summary>
    public void Sample(float seconds, out Vector3 position, out Quaternion rotation)
    {
        if (Count == 0)
        {
            position = Vector3.Zero;
            rotation = Quaternion.Identity;
            return;
        }

        var at = float.IsFinite(seconds) ? Math.Clamp(seconds / Step, 0f, Count - 1) : 0f;
        var index = Math.Min((int)at, Count - 1);
        var next = Math.Min(index + 1, Count - 1);
        var t = at - index;
        position = Vector3.Lerp(positions[index], positions[next], t);
        rotation = Quaternion.Slerp(rotations[index], rotations[next], t);
    }

    /// <summary>Bytes <see cref="WriteTo"/> writes.</summary>
    public int WrittenSize => sizeof(float) + sizeof(int) + (Count * SampleBytes);

    /// <summary>Writes the step, the count and every sample as little-endian floats, without allocating.</summary>
    public void WriteTo(IBufferWriter<byte> output)
    {
        var span = output.GetSpan(WrittenSize);
        BinaryPrimitives.WriteSingleLittleEndian(span, Step);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], Count);
        var at = 8;
        for (var i = 0; i < Count; i++)
        {
            var p = positions[i];
            var r = rotations[i];
            Put(span, ref at, p.X);
            Put(span, ref at, p.Y);
            Put(span, ref at, p.Z);
            Put(span, ref at, r.X);
            Put(span, ref at, r.Y);
            Put(span, ref at, r.Z);
            Put(span, ref at, r.W);
        }

        output.Advance(at);
    }

    /// <summary>
    /// Reads what <see cref="WriteTo"/> wrote. Null, with the reason in <paramref name="error"/>, for a
    /// bad step or count, a sample that is not a finite pose, or too few bytes left.
    /// </summary>
    public static PoseTrack? ReadFrom(BinaryReader reader, out string? error)
    {
        var stream = reader.BaseStream;
        if (stream.Length - stream.Position < sizeof(float) + sizeof(int))
        {
            error = "no pose track";
            return null;
        }

        var step = reader.ReadSingle();
        var count = reader.ReadInt32();
        if (!(step > 0f) || !float.IsFinite(step) || count < 0 || count > MaxSamples)
        {
            error = $"a pose track with step {step} and {count} samples";
            return null;
        }

        if (stream.Length - stream.Position < (long)count * SampleBytes)
        {
            error = $"{count} poses promised, {(stream.Length - stream.Position) / SampleBytes} present";
            return null;
        }

        var track = new PoseTrack(step, count);
        for (var i = 0; i < count; i++)
        {
            var p = new Vector3(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
            var r = new Quaternion(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
            var length = r.Length();
            if (!float.IsFinite(p.X + p.Y + p.Z) || !(MathF.Abs(length - 1f) < 0.01f))
            {
                error = $"pose {i} is not a finite position and unit rotation";
                return null;
            }

            track.Add(p, r);
        }

        error = null;
        return track;
    }

    private static void Put(Span<byte> span, ref int at, float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(span[at..], value);
        at += sizeof(float);
    }
}
