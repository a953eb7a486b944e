using System.Diagnostics;

namespace Vireo.App.Tests;

/// <summary>
/// The same seed prints the same line from separate processes, not only twice in one. All six runs of a
/// command go at once: the load on the machine is what once let a highway run differ from its twin.
/// </summary>
public class FreshProcessSeedTests
{
    [Theory]
    [InlineData("highway --mode oneway")]
    [InlineData("highway --mode twoway")]
    [InlineData("launch --level 1")]
    public async Task EachSeedPrintsTheSameLineInTwoFreshProcesses(string command)
    {
        int[] seeds = [1, 1, 2, 2, 3, 3];
        var runs = await Task.WhenAll(seeds.Select(seed => Task.Run(() => Autoplay($"autoplay {command} --seed {seed}"))));
        for (var i = 0; i < seeds.Length; i += 2)
        {
            Assert.False(string.IsNullOrWhiteSpace(runs[i]), $"seed {seeds[i]} printed a result");
            Assert.Equal(runs[i], runs[i + 1]);
        }
    }

    private static string Autoplay(string line)
    {
        var dataDir = Directory.CreateTempSubdirectory("vireo-seed-");
        try
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Vireo.dll"));
            foreach (var word in line.Split(' '))
            {
                start.ArgumentList.Add(word);
            }

            start.ArgumentList.Add("--data-dir");
            start.ArgumentList.Add(dataDir.FullName);
            using var process = Process.Start(start)!;
            var error = process.StandardError.ReadToEndAsync();
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            _ = error.Result;

            // Scene lines carry no result; the rest is what the run printed about itself.
            return string.Join('\n', output.Split('\n').Where(l => !l.StartsWith("scene ", StringComparison.Ordinal)).Select(l => l.Trim()).Where(l => l.Length > 0));
        }
        finally
        {
            dataDir.Delete(recursive: true);
        }
    }
}
