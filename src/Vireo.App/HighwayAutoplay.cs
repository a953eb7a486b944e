/*
 * Runs the highway autopilot in one of two forms, chosen by the --from-garage flag. Run reads a
 * mode, car and slow-down time for a single race, while FromGarage takes only a crash time and a
 * time limit. Both print the run's description and return 0 on success, otherwise 1.
 */
using Vireo.Content.Levels;
using Vireo.Content.Scenes;
using Mode = Vireo.Game.highway.Vireo_GamePlayHandler.Mode;

namespace Vireo.App;

/// <summary>
/// `autoplay highway --mode oneway|twoway|timeattack|bomb [--car i] [--seconds s] [--slow-at s]`: one headless race by the autopilot;
/// `autoplay highway --from-garage [--crash-at s] [--seconds s]`: shop in the garage, race two-way into a crash, go home.
/// </summary>
public static class HighwayAutoplay
{
    /// <summary>
    /// Covers both forms, so each form has to deal with options meant for the other.
    /// </summary>
    public static readonly string[] Options = ["--mode", "--car", "--slow-at", "--from-garage", "--crash-at"];

    private static readonly Dictionary<string, Mode> modes = new(StringComparer.Ordinal)
    {
        ["oneway"] = Mode.OneWay,
        ["twoway"] = Mode.TwoWay,
        ["timeattack"] = Mode.TimeAttack,
        ["bomb"] = Mode.Bomb,
    };

    public static int Run(AutoplayRequest request)
    {
        if (request.Flag("--from-garage"))
        {
            return FromGarage(request);
        }

        // Choice admits only the dictionary's own keys, so this lookup cannot miss.
        var mode = modes[request.Choice("--mode", "oneway", modes.Keys)];
        var car = request.Int("--car", 0, 0, HighwayCars.All.Count - 1);
        // Only bomb mode slows down by default, at 30; the other modes get int.MaxValue, beyond
        // any normal run.
        var slowAt = request.Int("--slow-at", mode == Mode.Bomb ? 30 : int.MaxValue, 0, int.MaxValue);
        var seconds = request.Seconds ?? HighwayAutopilot.DefaultSeconds;
        var run = HighwayAutopilot.Run(mode, car, seconds, slowAt, Bootstrap.InstallHeadless, request.BuildList, request.DataDir, request.Seed);
        Console.WriteLine(run.Describe());
        return run.EndedAsModeSays ? 0 : 1;
    }

    private static int FromGarage(AutoplayRequest request)
    {
        foreach (var option in new[] { "--mode", "--car", "--slow-at" })
        {
            // Refused even when the value is valid, rather than silently ignored.
            if (request.Options.ContainsKey(option))
            {
                throw new CommandLineException($"--from-garage chooses its own car and mode, so it does not take {option}");
            }
        }

        // Accepts 5 to 600, with 30 when the option is absent.
        var crashAt = request.Int("--crash-at", 30, 5, 600);
        var run = HighwayGarageAutopilot.Run(request.Seconds ?? HighwayAutopilot.DefaultSeconds, crashAt, Bootstrap.InstallHeadless, request.BuildList, request.DataDir, request.Seed);
        Console.WriteLine(run.Describe());
        return run.Succeeded ? 0 : 1;
    }
}
