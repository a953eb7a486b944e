namespace Vireo.App;

/// <summary>What an autoplay runner gets: the build list, the data folder, a seed and its own options.</summary>
public sealed record AutoplayRequest(BuildList BuildList, string DataDir, int? Seed, IReadOnlyList<string> Options)
{
    /// <summary>The integer after <paramref name="name"/>, or the fallback.</summary>
    public int IntOption(string name, int fallback)
    {
        for (var i = 0; i + 1 < Options.Count; i++)
        {
            if (Options[i] == name && int.TryParse(Options[i + 1], System.Globalization.CultureInfo.InvariantCulture, out var value))
            {
                return value;
            }
        }

        return fallback;
    }
}
