namespace Vireo.Bench;

/// <summary>Frame-budget runs: per-frame CPU time and bytes allocated per frame after warm-up.</summary>
public static partial class FrameBudgets
{
    private static readonly Dictionary<string, Func<BudgetResult>> runs = new(StringComparer.OrdinalIgnoreCase);

    public static void Add(string name, Func<BudgetResult> run) => runs[name] = run;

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

            Console.WriteLine(run().ToString());
        }

        return 0;
    }

    static partial void RegisterAll();
}
