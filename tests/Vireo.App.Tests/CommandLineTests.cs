/*
 * Tests the command line at two levels. Some tests call CommandLine.Parse in process and look at
 * the options or the exception; the others start Vireo.dll as a child process through the Vireo
 * helpers and check exit code, standard output and standard error. Each child gets a temporary
 * data directory that is deleted afterwards, so no saved progress leaks between tests.
 * ReplayCommandTests uses the same helpers.
 */
using System.Diagnostics;
using Vireo.App;

namespace Vireo.App.Tests;

public sealed class CommandLineTests
{
    [Theory]
    [InlineData("autoplay stunt --level 1 --data-dir D --seed 7 --verbose")]
    [InlineData("--data-dir D --seed 7 autoplay stunt --verbose --level 1")]
    [InlineData("--verbose autoplay stunt --seed 7 --level 1 --data-dir D")]
    public void Global_options_work_before_or_after_the_autoplay_command(string line)
    {
        var options = CommandLine.Parse(line.Split(' '));

        Assert.Equal("stunt", options.Autoplay);
        Assert.Equal("D", options.DataDir);
        Assert.Equal(7, options.Seed);
        Assert.True(options.Verbose);
        // None of the three lines says --headless; the autoplay command alone turns it on.
        Assert.True(options.Headless);
        // Only --level may be left here, which shows that the global options were taken out even
        // where they stand between the autoplay ones. The dictionaries are compared by content,
        // not by order.
        Assert.Equal(new Dictionary<string, string?> { ["--level"] = "1" }, options.AutoplayOptions);
    }

    [Fact]
    public void Debug_is_a_global_flag()
    {
        Assert.True(CommandLine.Parse(["--scene", "Vireo_Launch1", "--debug"]).Debug);
        Assert.False(CommandLine.Parse(["--scene", "Vireo_Launch1"]).Debug);
    }

    [Fact]
    public void An_autoplay_flag_has_no_value_and_does_not_swallow_the_next_option()
    {
        // If --idle took a value, it would consume "--level" and leave "2" without an option; a
        // null value marks a flag that was given bare.
        var options = CommandLine.Parse(["autoplay", "mission", "--idle", "--level", "2"]);

        Assert.Equal(new Dictionary<string, string?> { ["--idle"] = null, ["--level"] = "2" }, options.AutoplayOptions);
    }

    /// <summary>
    /// Refusals that Parse makes by itself, without starting a process. In "autoplay --level 1" the
    /// word after the command is an option, so it does not count as the thing to play.
    /// </summary>
    [Theory]
    [InlineData("--nope", "unknown option '--nope'")]
    [InlineData("--seed -3", "--seed needs a whole number")]
    [InlineData("--seed 1.5", "--seed needs a whole number")]
    [InlineData("--seconds -1", "--seconds needs a non-negative number")]
    [InlineData("autoplay", "autoplay needs what to play")]
    [InlineData("autoplay --level 1", "autoplay needs what to play")]
    [InlineData("autoplay stunt --level 1 --level 2", "--level is given twice")]
    [InlineData("autoplay stunt --screenshot a.png", "--screenshot needs a window")]
    [InlineData("--data-dir", "--data-dir needs a value")]
    public void Bad_command_lines_are_refused_with_a_reason(string line, string reason)
    {
        var error = Assert.Throws<CommandLineException>(() => CommandLine.Parse(line.Split(' ')));

        Assert.Contains(reason, error.Message);
    }

    /// <summary>
    /// The same option has different limits per game: --level ends at 20 for stunt, 10 for cycle,
    /// 12 for parking and 3 for launch, so the cases test just outside the range of the game named.
    /// The helper appends --data-dir, so the bare --mode is followed by another option and not by
    /// the end of the line.
    /// </summary>
    [Theory]
    [InlineData("autoplay stunt --level abc", "--level needs a whole number from 1 to 20, not 'abc'")]
    [InlineData("autoplay stunt --level 0", "--level needs a whole number from 1 to 20, not '0'")]
    [InlineData("autoplay stunt --level 21", "--level needs a whole number from 1 to 20, not '21'")]
    [InlineData("autoplay stunt --car NoSuchCar", "--car needs one of Rocket, Viper, Hauler, Beast, Thunder, Phantom, not 'NoSuchCar'")]
    [InlineData("autoplay stunt --mode Nope", "--mode needs one of GTMode, MegaMode, Imposible, not 'Nope'")]
    [InlineData("autoplay stunt --mode", "--mode needs one of GTMode, MegaMode, Imposible")]
    [InlineData("autoplay cycle --level 0", "--level needs a whole number from 1 to 10, not '0'")]
    [InlineData("autoplay cycle --level 11", "--level needs a whole number from 1 to 10, not '11'")]
    [InlineData("autoplay cycle --level abc", "--level needs a whole number from 1 to 10, not 'abc'")]
    [InlineData("autoplay stunt --lvl 3", "autoplay stunt does not take --lvl")]
    [InlineData("autoplay stunt --seconds 5", "autoplay stunt does not take --seconds")]
    [InlineData("autoplay parking --level 13", "--level needs a whole number from 1 to 12, not '13'")]
    [InlineData("autoplay parking --cones yes", "--cones takes no value, not 'yes'")]
    [InlineData("autoplay parking --car Rocket", "autoplay parking does not take --car")]
    [InlineData("autoplay nosuch", "autoplay needs one of: ")]
    [InlineData("autoplay launch --level 4", "--level needs a whole number from 1 to 3, not '4'")]
    [InlineData("autoplay launch --car 9", "--car needs a whole number from 0 to 3, not '9'")]
    [InlineData("autoplay launch --upgrades 50,50", "--upgrades needs three levels from 0 to 100 as engine,boost,bonus, not '50,50'")]
    [InlineData("autoplay launch --upgrades 50,x,50", "--upgrades needs three levels from 0 to 100 as engine,boost,bonus, not '50,x,50'")]
    [InlineData("autoplay launch --upgrades 101,0,0", "--upgrades needs three levels")]
    [InlineData("autoplay launch --next 1", "--next takes no value")]
    [InlineData("autoplay launch --tap-at soon", "--tap-at needs seconds from 0 to 10, not 'soon'")]
    [InlineData("--level 3", "unknown option '--level'")]
    public void A_bad_autoplay_value_exits_2_with_one_line_on_stderr(string line, string message)
    {
        var run = Vireo(line);

        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith($"vireo: ", run.Error);
        Assert.Contains(message, run.Error);
        // TrimEnd drops the final line break, so one message splits into exactly one element; a
        // stack trace would give more and fail.
        Assert.Single(run.Error.TrimEnd().Split('\n'));
        Assert.Equal("", run.Output);
    }

    [Fact]
    public void A_parking_run_prints_one_result_line_and_exits_0()
    {
        var run = Vireo("autoplay parking --level 2 --seed 5");

        Assert.Equal(0, run.ExitCode);
        // The whole output is compared as an array of lines, so an additional line fails the test
        // as much as a changed one.
        Assert.Equal(["parking level=2 result=won currency=+115 unlocked=Level3"], run.Output.TrimEnd().Split('\n'));
    }

    [Fact]
    public void A_stunt_mode_run_prints_its_counter_and_one_mega_level_opens_the_third_mode()
    {
        // Both runs share this directory, so the progress saved by the MegaMode run is there when
        // the Imposible run starts. The one-argument helper would give each run an empty one.
        var dataDir = Directory.CreateTempSubdirectory("vireo-cli-");
        try
        {
            var mega = Vireo("autoplay stunt --mode MegaMode --level 1", dataDir.FullName);
            Assert.Equal(0, mega.ExitCode);
            // Without the multiline option ^ and $ hold for the whole text and the dot stops at a
            // line break, so the pattern allows just these two lines. Line endings are unified
            // first because the child writes the platform's own.
            Assert.Matches(@"^level 1: finished in .*\nOpenLevelMegaMode: 0 -> 1\n$", mega.Output.ReplaceLineEndings("\n"));

            var impossible = Vireo("autoplay stunt --level 1 --mode Imposible", dataDir.FullName);
            Assert.Equal(0, impossible.ExitCode);
            Assert.EndsWith("OpenLevelImposible: 0 -> 1\n", impossible.Output.ReplaceLineEndings("\n"), StringComparison.Ordinal);
        }
        finally
        {
            dataDir.Delete(recursive: true);
        }
    }

    /// <summary>
    /// For runs that need nothing from an earlier one: the directory starts empty and is deleted
    /// even when the run throws. The inner call waits for the child to exit, so the directory is no
    /// longer in use by then.
    /// </summary>
    internal static (int ExitCode, string Output, string Error) Vireo(string line)
    {
        var dataDir = Directory.CreateTempSubdirectory("vireo-cli-");
        try
        {
            return Vireo(line, dataDir.FullName);
        }
        finally
        {
            dataDir.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The line is split at each space and knows no quoting, so no argument in it may contain one.
    /// The data directory is added as an argument of its own, and the caller creates and deletes
    /// it.
    /// </summary>
    internal static (int ExitCode, string Output, string Error) Vireo(string line, string dataDir)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Vireo.dll"));
        foreach (var word in line.Split(' '))
        {
            start.ArgumentList.Add(word);
        }

        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataDir);
        using var process = Process.Start(start)!;
        // Both pipes must be drained at once. If standard output were left unread while ReadToEnd
        // waits on standard error, a child that filled the output pipe would block, and neither
        // side would go on.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output.Result, error);
    }
}
