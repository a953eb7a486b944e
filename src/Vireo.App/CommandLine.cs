/*
 * Turns the argument list into one settings object. Parse walks the words once, offering each to
 * TryGlobal first, then handling autoplay, replay and the autoplay runner's own options. Helpers
 * that consume a value advance the shared index, so the loop's own increment always lands on the
 * next unread word. Bad input throws CommandLineException, and combinations that cannot work
 * together are checked only after the walk, which makes the order of options irrelevant to them.
 */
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

    /// <summary>`--debug`: the modes' developer commands are shown.</summary>
    public bool Debug { get; private set; }

    /// <summary>What `autoplay` plays ("stunt", "testtrack", …), or null without autoplay.</summary>
    public string? Autoplay { get; private set; }

    /// <summary>The run file `replay &lt;file&gt;` opens, or null.</summary>
    public string? ReplayFile { get; private set; }

    /// <summary>The autoplay runner's own options by name ("--level" → "3"); a flag maps to null.</summary>
    public IReadOnlyDictionary<string, string?> AutoplayOptions => autoplayOptions;

    /// <summary>
    /// A null value marks a flag, which keeps a flag given apart from an option left out, whose key
    /// is absent.
    /// </summary>
    private readonly Dictionary<string, string?> autoplayOptions = new(StringComparer.Ordinal);

    /// <summary>Reads the arguments; global options work before or after `autoplay &lt;what&gt;`.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var result = new CommandLine();
        var autoplay = false;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Globals are tried first, so after autoplay a word such as --seed still sets the
            // property here and never reaches the runner's options.
            if (result.TryGlobal(args, ref i))
            {
                continue;
            }

            if (arg == "autoplay" && !autoplay)
            {
                autoplay = true;
                // Autoplay implies headless, which is also why the check at the end refuses
                // --screenshot with it.
                result.Headless = true;
                // The next word must be a name, not an option: 'autoplay --level 3' is refused
                // rather than taking --level as what to play.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new CommandLineException("autoplay needs what to play, e.g. 'autoplay stunt'");
                }

                result.Autoplay = args[++i];
            }
            else if (arg == "replay" && !autoplay && result.ReplayFile is null)
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new CommandLineException("replay needs the run file to play, e.g. 'replay last-run.vghost'");
                }

                result.ReplayFile = args[++i];
            }
            else if (autoplay && arg.StartsWith("--", StringComparison.Ordinal))
            {
                // Option names are only collected here; Autoplay.Run checks them against what the
                // chosen runner accepts.
                result.AddAutoplayOption(args, ref i);
            }
            else
            {
                throw new CommandLineException($"unknown option '{arg}'");
            }
        }

        if (result.ReplayFile is not null && result.Scene is not null)
        {
            throw new CommandLineException("replay opens its own screen; leave out --scene");
        }

        if (result.ScreenshotPath is not null && result.Headless)
        {
            throw new CommandLineException(autoplay ? "--screenshot needs a window; autoplay runs headless" : "--screenshot needs a window; leave out --headless");
        }

        return result;
    }

    /// <summary>
    /// Returns true when the word was a global option, with i left on the last word it used. For
    /// '--seed 5' at index 0, i becomes 1 and the loop continues at 2. A repeated global option
    /// overwrites the earlier value.
    /// </summary>
    private bool TryGlobal(IReadOnlyList<string> args, ref int i)
    {
        var arg = args[i];
        switch (arg)
        {
            case "--scene":
                Scene = Value(args, ref i, arg);
                return true;
            case "--headless":
                Headless = true;
                return true;
            case "--seconds":
                Seconds = Number(args, ref i, arg);
                return true;
            case "--data-dir":
                DataDir = Value(args, ref i, arg);
                return true;
            case "--screenshot":
                ScreenshotPath = Value(args, ref i, arg);
                return true;
            case "--at":
                ScreenshotAt = Number(args, ref i, arg);
                return true;
            case "--seed":
                Seed = WholeNumber(args, ref i, arg);
                return true;
            case "--verbose":
                Verbose = true;
                return true;
            case "--debug":
                Debug = true;
                return true;
            default:
                return false;
        }
    }

    // An option followed by a word that is not itself an option takes that word as its value.
    private void AddAutoplayOption(IReadOnlyList<string> args, ref int i)
    {
        var name = args[i];
        string? value = null;
        // Only a double dash marks an option, so '--x -5' stores -5 as the value, while '--idle
        // --level 2' stores --idle as a flag with null.
        if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = args[++i];
        }

        // Unlike the global options, a repeated runner option is an error, since TryAdd refuses a
        // key that is already present.
        if (!autoplayOptions.TryAdd(name, value))
        {
            throw new CommandLineException($"{name} is given twice");
        }
    }

    /// <summary>
    /// Steps i onto the following word and returns it, throwing when the list ends first.
    /// </summary>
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
        // Parsing is culture-independent, so '1.5' reads the same everywhere. The finite check is
        // needed because NaN would pass the comparison with zero.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value) || value < 0)
        {
            throw new CommandLineException($"{name} needs a non-negative number, not '{text}'");
        }

        return value;
    }

    private static int WholeNumber(IReadOnlyList<string> args, ref int i, string name)
    {
        var text = Value(args, ref i, name);
        // Zero is accepted; signs below zero, fractions and numbers beyond the int range are
        // refused with the same message.
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) || value < 0)
        {
            throw new CommandLineException($"{name} needs a whole number from 0 to {int.MaxValue}, not '{text}'");
        }

        return value;
    }
}
