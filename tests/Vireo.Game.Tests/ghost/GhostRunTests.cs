/*
 * Builds short runs in memory, turns them into bytes and reads them back, checking that a sound
 * file returns its fields and poses and that a spoiled one gives null. The damage cases each spoil
 * the bytes of a freshly built run, so they don't affect one another. The run builder also
 * supplies the recording that the replay player's tests play.
 */
using Vireo.Game.ghost;

namespace Vireo.Game.Tests.ghost;

/// <summary>The stored run's format: what it keeps, and that every damaged or foreign file is refused rather than half read.</summary>
public class GhostRunTests
{
    /// <summary>
    /// Poses lie one step apart, so a run lasts (poses − 1) × step: 300 poses at 0.02 span 5.98 s.
    /// The two splits are fixed whatever the length.
    /// </summary>
    internal static GhostRun Run(int poses, float step = 0.02f, bool finished = true)
    {
        var run = new GhostRun(3, "GTMode", "Rocket", step);
        for (var i = 0; i < poses; i++)
        {
            run.Track.Add(new Vector3(0f, 1f, i * 0.4f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, i * 0.01f));
        }

        run.Splits.Add(1.5f);
        run.Splits.Add(4.25f);
        if (finished)
        {
            run.Finish();
        }

        return run;
    }

    [Fact]
    public void ARunReadsBackWithEveryFieldAndPose()
    {
        var run = Run(300);
        var back = GhostRun.FromBytes(run.ToBytes(), out var error);
        Assert.True(back is not null, error);
        Assert.True(back.SameCourseAs(run));
        Assert.True(back.Finished);
        Assert.Equal(run.FinishSeconds, back.FinishSeconds);
        Assert.Equal([1.5f, 4.25f], back.Splits);
        Assert.Equal(300, back.Track.Count);
        Assert.Equal(run.Track.PositionAt(299), back.Track.PositionAt(299));
        Assert.Equal(run.Track.RotationAt(150), back.Track.RotationAt(150));
    }

    public static TheoryData<string, Func<byte[], byte[]>> Damaged => new()
    {
        { "empty", _ => [] },
        { "cut in half", b => b[..(b.Length / 2)] },
        { "cut inside the header", b => b[..9] },
        { "one byte short", b => b[..^1] },
        { "with bytes after the poses", b => [.. b, 0, 0, 0, 0] },
        { "foreign", b => "PNG\0"u8.ToArray().Concat(b[4..]).ToArray() },
        { "of another version", b => Patch(b, 4, 2) },
        { "of level 0", b => Patch(b, 8, 0) },
        { "JSON text", _ => "{\"level\": 3}"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedOrForeignFileIsRefusedWithAReason(string damage, Func<byte[], byte[]> spoil)
    {
        var back = GhostRun.FromBytes(spoil(Run(100).ToBytes()), out var error);
        Assert.Null(back);
        Assert.False(string.IsNullOrEmpty(error), $"a file {damage} says why it is refused");
    }

    [Fact]
    public void AFinishThatDoesNotMatchThePosesIsRefused()
    {
        var bytes = Run(100).ToBytes();
        // Three four-byte fields, two names with a one-byte length each and one more byte put the
        // finish time at 12 + 7 + 7 + 1 = 27. The 500 written there is a well-formed number, but
        // 100 poses span only 1.98 s.
        var finishAt = 4 + 4 + 4 + 1 + "GTMode".Length + 1 + "Rocket".Length + 1;
        BitConverter.GetBytes(500f).CopyTo(bytes, finishAt);
        Assert.Null(GhostRun.FromBytes(bytes, out _));
    }

    [Fact]
    public void ASnapshotIsLeftAloneByLaterRecording()
    {
        // Left unfinished, because recording goes on after the copy is taken.
        var run = Run(10, finished: false);
        var copy = run.Snapshot();
        run.Track.Add(Vector3.One, Quaternion.Identity);
        run.Splits.Add(9f);
        Assert.Equal(10, copy.Track.Count);
        Assert.Equal(2, copy.Splits.Count);
    }

    /// <summary>
    /// Overwrites four bytes in place and hands back the same array.
    /// </summary>
    private static byte[] Patch(byte[] bytes, int at, int value)
    {
        BitConverter.GetBytes(value).CopyTo(bytes, at);
        return bytes;
    }
}
