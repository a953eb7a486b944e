/*
 * Tests the replay command from parsing to printed result. The parsing tests stay in process; the
 * others run the program through CommandLineTests.Vireo, either on a run that an autoplay process
 * has just recorded or on a file damaged on purpose. A good replay must print the recorded finish
 * time, and a bad file must end in exit code 2 with one line of explanation.
 */
using System.Globalization;
using Vireo.App;
using Vireo.Game.ghost;

namespace Vireo.App.Tests;

public sealed class ReplayCommandTests
{
    [Theory]
    [InlineData("replay run.vghost --headless --data-dir D")]
    [InlineData("--headless --data-dir D replay run.vghost")]
    public void ReplayTakesTheRunFileAndTheGlobalOptionsOnEitherSide(string line)
    {
        var options = CommandLine.Parse(line.Split(' '));
        Assert.Equal("run.vghost", options.ReplayFile);
        Assert.True(options.Headless);
        Assert.Equal("D", options.DataDir);
    }

    /// <summary>
    /// The word after replay counts as the file only if it is not an option, so "replay --headless"
    /// still lacks one. Just one file is taken; a second falls through to the option parser and is
    /// reported as unknown.
    /// </summary>
    [Theory]
    [InlineData("replay", "replay needs the run file")]
    [InlineData("replay --headless", "replay needs the run file")]
    [InlineData("replay a.vghost --scene MainMenu", "leave out --scene")]
    [InlineData("replay a.vghost b.vghost", "unknown option 'b.vghost'")]
    public void ABadReplayLineIsRefusedWithAReason(string line, string reason)
    {
        var error = Assert.Throws<CommandLineException>(() => CommandLine.Parse(line.Split(' ')));
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void AHeadlessReplayOfAStuntRunPrintsTheRecordedFinishTime()
    {
        // The autoplay run leaves its recording in this directory and the replay reads it from
        // there, so it must outlive both processes.
        var dataDir = Directory.CreateTempSubdirectory("vireo-cli-");
        try
        {
            Assert.Equal(0, CommandLineTests.Vireo("autoplay stunt --level 3", dataDir.FullName).ExitCode);
            var file = Path.Combine(dataDir.FullName, GhostFiles.LastRunFile);
            var recorded = GhostRun.FromBytes(File.ReadAllBytes(file), out _)!;
            // Only a finished run has a finish time to compare, so a failed recording shows up
            // here and not as a confusing text mismatch below.
            Assert.True(recorded.Finished);

            var replay = CommandLineTests.Vireo($"replay {file} --headless", dataDir.FullName);
            Assert.Equal(0, replay.ExitCode);
            var time = recorded.FinishSeconds.ToString("F2", CultureInfo.InvariantCulture);
            // Only the last line is compared, so anything the program prints earlier does not
            // matter.
            Assert.Equal($"replay level 3 GTMode Rocket: finished in {time} s", replay.Output.TrimEnd().Split('\n')[^1]);
        }
        finally
        {
            dataDir.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData("missing", "cannot read replay file")]
    [InlineData("half", "is not a replay file: ")]
    [InlineData("text", "is not a replay file: not a ghost file")]
    public void ABadRunFileExits2WithOneLine(string kind, string message)
    {
        var dataDir = Directory.CreateTempSubdirectory("vireo-cli-");
        try
        {
            var file = Path.Combine(dataDir.FullName, "run.vghost");
            var whole = RunBytes();
            // "missing" matches neither branch, so no file is written and the program meets a path
            // that does not exist. "half" keeps the true beginning of a run, so it has to be
            // refused for what is cut off, while "text" is wrong from its first byte.
            if (kind == "half")
            {
                File.WriteAllBytes(file, whole[..(whole.Length / 2)]);
            }
            else if (kind == "text")
            {
                File.WriteAllText(file, "best lap 1:02");
            }

            var run = CommandLineTests.Vireo($"replay {file} --headless", dataDir.FullName);
            Assert.Equal(2, run.ExitCode);
            Assert.StartsWith("vireo: ", run.Error);
            Assert.Contains(message, run.Error);
            Assert.Single(run.Error.TrimEnd().Split('\n'));
        }
        finally
        {
            dataDir.Delete(recursive: true);
        }
    }

    /// <summary>
    /// A complete, finished run of 100 poses, one unit apart along Z. It is valid as built, so
    /// cutting it is the only thing wrong with the "half" file.
    /// </summary>
    private static byte[] RunBytes()
    {
        var run = new GhostRun(3, "GTMode", "Rocket", 0.02f);
        for (var i = 0; i < 100; i++)
        {
            run.Track.Add(new System.Numerics.Vector3(0f, 0f, i), System.Numerics.Quaternion.Identity);
        }

        run.Finish();
        return run.ToBytes();
    }
}
