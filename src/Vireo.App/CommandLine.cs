using System.Globalization;

namespace Vireo.App;

/// <summary>The game's command line: where to start, how long to run, where data lives, and autoplay.</summary>
public sealed class CommandLine
{
    public string? Scene { get; private set; }

    public bool Headless { get; private set; }

    public float? Seconds { get; private set; }

    public string? DataDir { get; private set; }

    public string? ScreenshotPath { get; private set; }

    public float? ScreenshotAt { get; private set; }

    public int? Seed { get; private set; }

    public bool Verbose { get; private set; }

    /// <summary>"autoplay" followed by what to play and its options, or null.</summary>
    public IReadOnlyList<string>? Autoplay { get; private set; }

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var result = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "autoplay":
                    result.Autoplay = args.Skip(i + 1).ToArray();
                    result.Headless = true;
                    return result;
                case "--scene":
                    result.Scene = Value(args, ref i, arg);
                    break;
                case "--headless":
                    result.Headless = true;
                    break;
                case "--seconds":
                    result.Seconds = Number(args, ref i, arg);
                    break;
                case "--data-dir":
                    result.DataDir = Value(args, ref i, arg);
                    break;
                case "--screenshot":
                    result.ScreenshotPath = Value(args, ref i, arg);
                    break;
                case "--at":
                    result.ScreenshotAt = Number(args, ref i, arg);
                    break;
                case "--seed":
                    result.Seed = (int)Number(args, ref i, arg);
                    break;
                case "--verbose":
                    result.Verbose = true;
                    break;
                default:
                    throw new CommandLineException($"unknown option '{arg}'");
            }
        }

        if (result.ScreenshotPath is not null && result.Headless)
        {
            throw new CommandLineException("--screenshot needs a window; leave out --headless");
        }

        return result;
    }

    private static string Value(IReadOnlyList<string> args, ref int i, string name)
    {
        if (i + 1 >= args.Count)
        {
            throw new CommandLineException($"{name} needs a value");
        }

        return args[++i];
    }

    private static float Number(IReadOnlyList<string> args, ref int i, string name)
    {
        var text = Value(args, ref i, name);
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value) || value < 0)
        {
            throw new CommandLineException($"{name} needs a non-negative number, not '{text}'");
        }

        return value;
    }
}
