/*
 * Checks how a PoseTrack records, samples, copies and serialises fixed-step poses. Track fills a
 * track with values computed from the sample index, so any expected position or rotation can be
 * worked out by hand. Bytes and Read carry a track through WriteTo and ReadFrom, and the damage
 * cases spoil the bytes in between, which ties them to the serialised layout.
 */
using System.Numerics;
using Vireo.Engine.Animation;

namespace Vireo.Engine.Tests.Animation;

public class PoseTrackTests
{
    private static PoseTrack Track(int samples, int capacity = 4)
    {
        // The default capacity of 4 lies below most sample counts used here, so the track has to
        // grow while it is filled.
        var track = new PoseTrack(0.02f, capacity);
        for (var i = 0; i < samples; i++)
        {
            track.Add(new Vector3(i, i * 0.5f, -i), Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.1f));
        }

        return track;
    }

    private static byte[] Bytes(PoseTrack track)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        track.WriteTo(buffer);
        // Holds WrittenSize to the real output length on every serialisation, including those the
        // damage cases start from.
        Assert.Equal(track.WrittenSize, buffer.WrittenCount);
        return buffer.WrittenSpan.ToArray();
    }

    private static PoseTrack? Read(byte[] bytes, out string? error)
    {
        using var reader = new BinaryReader(new MemoryStream(bytes));
        return PoseTrack.ReadFrom(reader, out error);
    }

    [Fact]
    public void AWrittenTrackReadsBackBitForBitPastItsFirstCapacity()
    {
        var track = Track(100);
        var back = Read(Bytes(track), out var error);
        Assert.NotNull(back);
        Assert.Null(error);
        Assert.Equal(100, back.Count);
        Assert.Equal(track.Step, back.Step);
        for (var i = 0; i < track.Count; i++)
        {
            Assert.Equal(track.PositionAt(i), back.PositionAt(i));
            Assert.Equal(track.RotationAt(i), back.RotationAt(i));
        }

        // 100 samples span 99 steps, so the duration is 99 * 0.02 = 1.98 s.
        Assert.Equal(99 * 0.02f, back.Duration, 5);
    }

    /// <summary>
    /// At 0.01 s, half of the 0.02 s step, the result lies midway between samples (0, 0) and (1,
    /// 0.5). Times before the start and NaN give sample 0; 10 s gives sample 9, (9, 4.5).
    /// </summary>
    [Theory]
    [InlineData(0.01f, 0.5f, 0.25f)]
    [InlineData(0.02f, 1f, 0.5f)]
    [InlineData(-1f, 0f, 0f)]
    [InlineData(10f, 9f, 4.5f)]
    [InlineData(float.NaN, 0f, 0f)]
    public void SamplingBlendsBetweenStepsAndHoldsAtTheEnds(float seconds, float x, float y)
    {
        Track(10).Sample(seconds, out var position, out _);
        Assert.Equal(x, position.X, 4);
        Assert.Equal(y, position.Y, 4);
    }

    [Fact]
    public void SamplingHalfwayTurnsHalfway()
    {
        var track = Track(2);
        track.Sample(0.01f, out _, out var rotation);
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.05f);
        // The absolute value is needed because q and -q are the same rotation, with dot products
        // of opposite sign.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, rotation)) > 0.99999f, "halfway between two samples is halfway round");
    }

    [Fact]
    public void ACopyKeepsItsSamplesWhenTheOriginalRecordsOn()
    {
        var original = Track(10);
        var copy = new PoseTrack(0.02f);
        copy.CopyFrom(original);
        original.Clear();
        original.Add(Vector3.One * 99, Quaternion.Identity);
        Assert.Equal(10, copy.Count);
        Assert.Equal(new Vector3(9, 4.5f, -9), copy.PositionAt(9));
        // The receiver steps by 0.01 and the source by 0.02; CopyFrom demands equal steps.
        Assert.Throws<ArgumentException>(() => new PoseTrack(0.01f).CopyFrom(original));
    }

    /// <summary>
    /// Offset 0 holds the step, 4 the count and 8 the first position. With 12 bytes of position
    /// before the rotation, 8 + 24 lands on W of the first quaternion, turning 1 into 3.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> DamagedTracks => new()
    {
        { "empty", _ => [] },
        { "cut in half", b => b[..(b.Length / 2)] },
        { "last float cut", b => b[..^1] },
        { "zero step", b => WithFloat(b, 0, 0f) },
        { "infinite step", b => WithFloat(b, 0, float.PositiveInfinity) },
        { "negative count", b => WithInt(b, 4, -1) },
        { "count beyond the cap", b => WithInt(b, 4, PoseTrack.MaxSamples + 1) },
        { "non-finite position", b => WithFloat(b, 8, float.NaN) },
        { "rotation not unit", b => WithFloat(b, 8 + 24, 3f) },
    };

    [Theory]
    [MemberData(nameof(DamagedTracks))]
    public void ADamagedTrackIsRefusedWithAReason(string damage, Func<byte[], byte[]> spoil)
    {
        var track = Read(spoil(Bytes(Track(20))), out var error);
        Assert.Null(track);
        Assert.False(string.IsNullOrEmpty(error), $"a track {damage} says why it is refused");
    }

    [Fact]
    public void AddingStopsAtTheCap()
    {
        // Reserving the full capacity up front leaves the cap as the only limit, which Add reports
        // by returning false.
        var track = new PoseTrack(1f, PoseTrack.MaxSamples);
        for (var i = 0; i < PoseTrack.MaxSamples; i++)
        {
            Assert.True(track.Add(Vector3.Zero, Quaternion.Identity));
        }

        Assert.False(track.Add(Vector3.Zero, Quaternion.Identity));
        Assert.Equal(PoseTrack.MaxSamples, track.Count);
    }

    private static byte[] WithFloat(byte[] bytes, int at, float value)
    {
        BitConverter.GetBytes(value).CopyTo(bytes, at);
        return bytes;
    }

    private static byte[] WithInt(byte[] bytes, int at, int value)
    {
        BitConverter.GetBytes(value).CopyTo(bytes, at);
        return bytes;
    }
}
