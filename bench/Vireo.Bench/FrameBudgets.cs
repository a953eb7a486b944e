namespace Vireo.Bench;

/// <summary>Frame-budget runs: per-frame CPU time and bytes allocated per frame after warm-up, and other quick figures.</summary>
public static partial class FrameBudgets
{
    private static readonly Dictionary<string, Func<string>> runs = new(StringComparer.OrdinalIgnoreCase);

    public static void Add(string name, Func<BudgetResult> run) => runs[name] = () => run().ToString();

    /// <summary>A run whose figure is not per frame; <paramref name="run"/> returns the line to print.</summary>
    public static void AddReport(string name, Func<string> run) => runs[name] = run;

    public static int Run(string[] names)
    {
        RegisterAll();
        var selected = names.Length == 0 ? runs.Keys.ToArray() : names;
        foreach (var name in selected)
        {
            if (!runs.TryGetValue(name, out var run))
            {
                Console.Error.WriteLine($"unknown frame run '{name}'; known: {string.Join(", ", runs.Keys)}");
                return 2;
            }

            Console.WriteLine(run());
        }

        return 0;
    }

    static partial void RegisterAll();
}
