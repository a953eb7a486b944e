namespace Vireo.App;

/// <summary>What an autoplay runner gets: the build list, the data folder, a seed and its own options.</summary>
public sealed record AutoplayRequest(BuildList BuildList, string DataDir, int? Seed, IReadOnlyList<string> Options)
{
    /// <summary>The integer after <paramref name="name"/>, or the fallback.</summary>
    public int IntOption(string name, int fallback) =>
        int.TryParse(Option(name, ""), System.Globalization.CultureInfo.InvariantCulture, out var value) ? value : fallback;

    /// <summary>The word after <paramref name="name"/>, or the fallback.</summary>
    public string Option(string name, string fallback)
    {
        for (var i = 0; i + 1 < Options.Count; i++)
        {
            if (Options[i] == name)
            {
                return Options[i + 1];
            }
        }

        return fallback;
    }
}
