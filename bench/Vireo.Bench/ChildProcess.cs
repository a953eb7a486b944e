using System.Diagnostics;

namespace Vireo.Bench;

/// <summary>Starts programs for the runs that must each have a process of their own.</summary>
internal static class ChildProcess
{
    /// <summary>Runs <paramref name="file"/> to the end; its exit code, everything it printed and the wall time from start to exit.</summary>
    public static (int Code, string Output, TimeSpan Wall) Run(string file, params string[] args)
    {
        var info = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        var watch = Stopwatch.StartNew();
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"could not start {file}");
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var wall = watch.Elapsed;
        return (process.ExitCode, output + error.Result, wall);
    }

    /// <summary>This bench again, in a process of its own, with <paramref name="args"/>.</summary>
    public static (int Code, string Output, TimeSpan Wall) RunBench(params string[] args)
    {
        var host = Environment.ProcessPath ?? "dotnet";
        var viaDotnet = Path.GetFileNameWithoutExtension(host) == "dotnet";
        return viaDotnet ? Run(host, [typeof(ChildProcess).Assembly.Location, .. args]) : Run(host, args);
    }
}
