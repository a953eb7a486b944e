namespace Vireo.Bench;

/// <summary>
/// Frame-budget runs: per-frame CPU time and bytes allocated per frame after warm-up, and other quick
/// figures. Each row prints its figure beside its budget; `frames` with no names runs every row.
/// </summary>
public static partial class FrameBudgets
{
    private static readonly Dictionary<string, (Func<string> Run, string Budget)> runs = new(StringComparer.OrdinalIgnoreCase);

    /// <param name="budget">What the figure must meet, as the design states it; empty for a reference figure.</param>
    public static void Add(string name, Func<BudgetResult> run, string budget = "") => runs[name] = (() => run().ToString(), budget);

    /// <summary>A run whose figure is not per frame; <paramref name="run"/> returns the line to print.</summary>
    public static void AddReport(string name, Func<string> run, string budget = "") => runs[name] = (run, budget);

    public static int Run(string[] names)
    {
        if (names is [ColdRun.Argument, var level])
        {
            return ColdRun.Play(level);
        }

        RegisterAll();
        var selected = names.Length == 0 ? runs.Keys.ToArray() : names;
        foreach (var name in selected)
        {
            if (!runs.TryGetValue(name, out var row))
            {
                Console.Error.WriteLine($"unknown frame run '{name}'; known: {string.Join(", ", runs.Keys)}");
                return 2;
            }

            Console.WriteLine(row.Run());
            Console.WriteLine(row.Budget.Length == 0 ? "    budget: none (reference figure)" : $"    budget: {row.Budget}");
        }

        return 0;
    }

    static partial void RegisterAll();
}
