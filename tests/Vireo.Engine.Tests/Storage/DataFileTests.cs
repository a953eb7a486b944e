/*
 * Checks reading, writing and setting aside raw byte files by bare name in the host's data folder.
 * DataFile is static and takes no folder, so the host must be alive for its calls to land in the
 * directory the tests inspect. Bad names and missing files are reported through return values and
 * the log, not exceptions.
 */
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;
using Vireo.Engine.Storage;

namespace Vireo.Engine.Tests.Storage;

public sealed class DataFileTests : IDisposable
{
    private readonly HeadlessHost host = new(new BuildList());

    public void Dispose() => host.Dispose();

    [Fact]
    public void AWriteReplacesTheFileWholeAndLeavesNoTemporaryFile()
    {
        Assert.True(DataFile.Write("run.bin", [1, 2, 3, 4]));
        Assert.True(DataFile.Write("run.bin", [9, 8]));
        Assert.Equal([9, 8], DataFile.Read("run.bin"));
        // The trailing wildcard would also match a leftover such as "run.bin" plus a suffix, so a
        // single hit shows nothing was left behind.
        Assert.Equal(["run.bin"], Directory.GetFiles(host.DataDirectory, "run.bin*").Select(Path.GetFileName));
    }

    [Fact]
    public void AMissingFileReadsAsNothing() => Assert.Null(DataFile.Read("none.bin"));

    [Theory]
    [InlineData("../outside.bin")]
    [InlineData("sub/inner.bin")]
    [InlineData("/etc/passwd")]
    public void NamesThatLeaveTheDataFolderAreRefused(string name)
    {
        Assert.False(DataFile.Write(name, [1]));
        Assert.Null(DataFile.Read(name));
        Assert.Contains(host.Runtime.LogLines.Entries, e => e.Message.Contains("refused", StringComparison.Ordinal));
    }

    [Fact]
    public void AnUnreadableFileIsMovedAsideWithOneLogLine()
    {
        File.WriteAllBytes(Path.Combine(host.DataDirectory, "run.bin"), [7]);
        // The count taken here lets Skip drop the lines logged earlier, leaving what MoveAside
        // itself wrote.
        var before = host.Runtime.LogLines.Entries.Count;
        DataFile.MoveAside("run.bin", "cut short");
        Assert.False(File.Exists(Path.Combine(host.DataDirectory, "run.bin")));
        var moved = Assert.Single(Directory.GetFiles(host.DataDirectory, "run.bin.corrupt-*"));
        Assert.Equal([7], File.ReadAllBytes(moved));
        var line = Assert.Single(host.Runtime.LogLines.Entries.Skip(before));
        Assert.Contains("cut short", line.Message, StringComparison.Ordinal);
    }
}
