using System.Globalization;

namespace Vireo.Bench;

/// <summary>One stunt level played in a process that has run nothing else, so compilation and cold caches are all in it.</summary>
internal static class ColdRun
{
    public const string Argument = "--cold-run";

    /// <summary>Prints "game-seconds wall-seconds" of the one run.</summary>
    public static int Play(string level)
    {
        var (game, wall) = Levels.StuntLevelFrames.TimedRun(int.Parse(level, CultureInfo.InvariantCulture));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{game} {wall}"));
        return 0;
    }

    /// <summary>Runs <paramref name="level"/> in a new bench process; its game and wall seconds.</summary>
    public static (float Game, double Wall) InOwnProcess(int level)
    {
        var (code, output, _) = ChildProcess.RunBench("frames", Argument, level.ToString(CultureInfo.InvariantCulture));
        var figures = output.Trim().Split(' ');
        if (code != 0 || figures.Length != 2)
        {
            throw new InvalidOperationException($"cold run of level {level} failed: {output}");
        }

        return (float.Parse(figures[0], CultureInfo.InvariantCulture), double.Parse(figures[1], CultureInfo.InvariantCulture));
    }
}
