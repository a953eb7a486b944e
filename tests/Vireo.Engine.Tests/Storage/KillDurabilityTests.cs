using System.Diagnostics;
using Vireo.Engine.Hosting;
using Vireo.Engine.Storage;

namespace Vireo.Engine.Tests.Storage;

public class KillDurabilityTests
{
    [Fact]
    public void AValueWrittenOneFrameBeforeAKillIsReadBackOnRestart()
    {
        using var data = new TempDirectory();
        var probe = Path.Combine(AppContext.BaseDirectory, "Vireo.PrefsProbe.dll");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(probe);
        start.ArgumentList.Add(data.Path);
        start.ArgumentList.Add("Currency");
        start.ArgumentList.Add("4242");
        using var process = Process.Start(start)!;
        var line = process.StandardOutput.ReadLine();
        Assert.Equal("written", line);

        process.Kill();
        process.WaitForExit();

        using var store = PreferenceStore.Open(data.Path);
        Assert.Equal(4242, store.GetInt("Currency"));
    }
}
