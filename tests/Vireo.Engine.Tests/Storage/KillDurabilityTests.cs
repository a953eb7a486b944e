/*
 * Checks that preferences survive the sudden death of the process that wrote them. Each test
 * starts a separate probe program on a temporary folder, waits for it to report its write, kills
 * it, and then opens the same folder with PreferenceStore in this process. A forced kill skips the
 * probe's normal shutdown, so the value must already have reached the disk.
 */
using System.Diagnostics;
using Vireo.Engine.Hosting;
using Vireo.Engine.Input;
using Vireo.Engine.Storage;

namespace Vireo.Engine.Tests.Storage;

public class KillDurabilityTests
{
    [Fact]
    public void AValueWrittenOneFrameBeforeAKillIsReadBackOnRestart()
    {
        using var data = new TempDirectory();
        RunProbeUntilKilled(data.Path, "Currency", "4242");

        using var store = PreferenceStore.Open(data.Path);
        Assert.Equal(4242, store.GetInt("Currency"));
    }

    [Fact]
    public void AKeyBindingChosenJustBeforeAKillIsReadBackOnRestart()
    {
        using var data = new TempDirectory();
        RunProbeUntilKilled(data.Path, "--bind", "T");

        using var store = PreferenceStore.Open(data.Path);
        Assert.Equal("Throttle=T,UpArrow", store.GetString(InputActions.PreferenceKey));
    }

    private static void RunProbeUntilKilled(string dataDirectory, string first, string second)
    {
        var probe = Path.Combine(AppContext.BaseDirectory, "Vireo.PrefsProbe.dll");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(probe);
        start.ArgumentList.Add(dataDirectory);
        start.ArgumentList.Add(first);
        start.ArgumentList.Add(second);
        using var process = Process.Start(start)!;
        // ReadLine blocks until the probe prints, and returns null if it exits without output,
        // which fails the check below.
        var line = process.StandardOutput.ReadLine();
        Assert.Equal("written", line);

        process.Kill();
        // Kill does not wait for the process to end, so without this the store could be opened
        // while the probe still holds the database.
        process.WaitForExit();
    }
}
