namespace Vireo.App;

/// <summary>Headless play-throughs by an autopilot: `autoplay &lt;what&gt; [options]`.</summary>
public static class Autoplay
{
    private static readonly Dictionary<string, Func<AutoplayRequest, int>> runners = new(StringComparer.Ordinal);

    /// <summary>Registers what `autoplay <paramref name="what"/>` runs; the runner prints its one-line result and returns the exit code.</summary>
    public static void Register(string what, Func<AutoplayRequest, int> runner) => runners[what] = runner;

    public static int Run(CommandLine options, BuildList buildList, string dataDir)
    {
        var args = options.Autoplay!;
        if (args.Count == 0 || !runners.TryGetValue(args[0], out var runner))
        {
            Console.Error.WriteLine($"vireo: autoplay needs one of: {string.Join(", ", runners.Keys.Order())}");
            return 2;
        }

        return runner(new AutoplayRequest(buildList, dataDir, options.Seed, args.Skip(1).ToArray()));
    }
}
