using System.Globalization;

namespace Vireo.App;

/// <summary>What an autoplay runner gets: the build list, the data folder, a seed, a game-time limit and its own options.</summary>
/// <remarks>A bad or missing value throws <see cref="CommandLineException"/>, which exits 2 with its message.</remarks>
public sealed record AutoplayRequest(BuildList BuildList, string DataDir, int? Seed, float? Seconds, IReadOnlyDictionary<string, string?> Options)
{
    /// <summary>The whole number after <paramref name="name"/>, within min..max, or the fallback when the option is absent.</summary>
    public int Int(string name, int fallback, int min, int max)
    {
        if (!Options.TryGetValue(name, out var text))
        {
            return fallback;
        }

        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) || value < min || value > max)
        {
            throw new CommandLineException($"{name} needs a whole number from {min} to {max}, not '{text}'");
        }

        return value;
    }

    /// <summary>The word after <paramref name="name"/>, which must be one of <paramref name="choices"/> (exact case), or the fallback when absent.</summary>
    public string Choice(string name, string fallback, IReadOnlyCollection<string> choices)
    {
        if (!Options.TryGetValue(name, out var text))
        {
            return fallback;
        }

        if (text is null || !choices.Contains(text))
        {
            throw new CommandLineException($"{name} needs one of {string.Join(", ", choices)}, not '{text}'");
        }

        return text;
    }

    /// <summary>The word after <paramref name="name"/>, or the fallback when absent.</summary>
    public string Text(string name, string fallback)
    {
        if (!Options.TryGetValue(name, out var text))
        {
            return fallback;
        }

        return text ?? throw new CommandLineException($"{name} needs a value");
    }

    /// <summary>Whether the flag <paramref name="name"/> was given; a flag takes no value.</summary>
    public bool Flag(string name)
    {
        if (!Options.TryGetValue(name, out var text))
        {
            return false;
        }

        return text is null ? true : throw new CommandLineException($"{name} takes no value, not '{text}'");
    }
}
