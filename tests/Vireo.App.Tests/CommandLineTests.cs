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
        Assert.True(options.Headless);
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
        var options = CommandLine.Parse(["autoplay", "mission", "--idle", "--level", "2"]);

        Assert.Equal(new Dictionary<string, string?> { ["--idle"] = null, ["--level"] = "2" }, options.AutoplayOptions);
    }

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

    [Theory]
    [InlineData("autoplay stunt --level abc", "--level needs a whole number from 1 to 20, not 'abc'")]
    [InlineData("autoplay stunt --level 0", "--level needs a whole number from 1 to 20, not '0'")]
    [InlineData("autoplay stunt --level 21", "--level needs a whole number from 1 to 20, not '21'")]
    [InlineData("autoplay stunt --car NoSuchCar", "--car needs one of Rocket, Viper, Hauler, Beast, Thunder, Phantom, not 'NoSuchCar'")]
    [InlineData("autoplay stunt --lvl 3", "autoplay stunt does not take --lvl")]
    [InlineData("autoplay stunt --seconds 5", "autoplay stunt does not take --seconds")]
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
        Assert.Single(run.Error.TrimEnd().Split('\n'));
        Assert.Equal("", run.Output);
    }

    private static (int ExitCode, string Output, string Error) Vireo(string line)
    {
        var dataDir = Directory.CreateTempSubdirectory("vireo-cli-");
        try
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Vireo.dll"));
            foreach (var word in line.Split(' '))
            {
                start.ArgumentList.Add(word);
            }

            start.ArgumentList.Add("--data-dir");
            start.ArgumentList.Add(dataDir.FullName);
            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEnd();
            process.WaitForExit();
            return (process.ExitCode, output.Result, error);
        }
        finally
        {
            dataDir.Delete(recursive: true);
        }
    }
}
