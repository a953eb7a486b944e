namespace Vireo.Game.ghost;

/// <summary>Where runs live in the data folder: the best of each level, mode and vehicle, and the last run played.</summary>
public static class GhostFiles
{
    /// <summary>The last run played, finished or not: what the replay button and the `replay` command open.</summary>
    public const string LastRunFile = "last-run.vghost";

    /// <summary>"ghost-GTMode-03-Rocket.vghost": one file per level, mode and vehicle; characters that could leave the folder become '_'.</summary>
    public static string BestFile(int level, string mode, string vehicle) =>
        $"ghost-{Plain(mode)}-{level:00}-{Plain(vehicle)}.vghost";

    /// <summary>The stored run in <paramref name="fileName"/>; null when there is none. A file that does not read is moved aside with one log line.</summary>
    public static GhostRun? Load(string fileName)
    {
        if (DataFile.Read(fileName) is not { } bytes)
        {
            return null;
        }

        if (GhostRun.FromBytes(bytes, out var error) is { } run)
        {
            return run;
        }

        DataFile.MoveAside(fileName, error);
        return null;
    }

    /// <summary>The stored best run of the course <paramref name="run"/> is on, when it is a finished run of that course.</summary>
    public static GhostRun? LoadBest(GhostRun run)
    {
        var name = BestFile(run.Level, run.Mode, run.Vehicle);
        var best = Load(name);
        if (best is null || (best.Finished && best.SameCourseAs(run)))
        {
            return best;
        }

        DataFile.MoveAside(name, "a run of another course or an unfinished one");
        return null;
    }

    public static bool Save(string fileName, GhostRun run) => DataFile.Write(fileName, run.ToBytes());

    private static string Plain(string name) =>
        string.Create(name.Length, name, (span, source) =>
        {
            for (var i = 0; i < span.Length; i++)
            {
                var c = source[i];
                span[i] = char.IsAsciiLetterOrDigit(c) || c is '-' ? c : '_';
            }
        });
}
