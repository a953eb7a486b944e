namespace Vireo.App;

/// <summary>Headless play-throughs by an autopilot: `autoplay &lt;what&gt; [options]`.</summary>
public static class Autoplay
{
    private sealed record Entry(Func<AutoplayRequest, int> Runner, string[] Options);

    private static readonly Dictionary<string, Entry> runners = new(StringComparer.Ordinal);

    /// <summary>
    /// Registers what `autoplay <paramref name="what"/>` runs and the options it takes ("--level", "--seconds", …);
    /// the runner prints its one-line result and returns the exit code.
    /// </summary>
    public static void Register(string what, Func<AutoplayRequest, int> runner, params string[] options) =>
        runners[what] = new Entry(runner, options);

    /// <summary>Runs the autopilot the command line names; an unknown one or an option it does not take is a usage error.</summary>
    public static int Run(CommandLine options, BuildList buildList, string dataDir)
    {
        if (!runners.TryGetValue(options.Autoplay!, out var entry))
        {
            throw new CommandLineException($"autoplay needs one of: {string.Join(", ", runners.Keys.Order())}, not '{options.Autoplay}'");
        }

        var given = options.AutoplayOptions.Keys.Concat(options.Seconds is null ? [] : ["--seconds"]);
        var unknown = given.FirstOrDefault(name => !entry.Options.Contains(name));
        if (unknown is not null)
        {
            var takes = entry.Options.Length == 0 ? "no options" : string.Join(", ", entry.Options);
            throw new CommandLineException($"autoplay {options.Autoplay} does not take {unknown} (it takes {takes})");
        }

        return entry.Runner(new AutoplayRequest(buildList, dataDir, options.Seed, options.Seconds, options.AutoplayOptions));
    }
}
