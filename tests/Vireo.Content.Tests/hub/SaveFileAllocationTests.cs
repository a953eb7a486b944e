/*
 * Saves the hub's progress record under a headless host and checks that a warmed-up save allocates
 * no managed memory on the calling thread. It then reads the file back, so a save that was cheap
 * because it wrote nothing would fail.
 */
using System.Text.Json;
using Vireo.App;
using Vireo.Engine.Hosting;
using Vireo.Game.hub;

namespace Vireo.Content.Tests.hub;

[Collection(AllocationCollection.Name)]
public sealed class SaveFileAllocationTests
{
    [Fact]
    public void SavingTheProgressAllocatesNothingOnceWarm()
    {
        DataSaver.ResetForNewRun();
        using var host = new HeadlessHost(VireoContent.CreateBuildList(), installSystems: Bootstrap.InstallHeadless);
        host.Runtime.MakeCurrent();
        var record = DataSaver.dataSaver;
        record.guns_name = ["Sprint", "Courier"];
        record.current_vehicleName = "HubRanger";
        // Warm-up saves keep one-time costs, such as compiling the methods, out of the measured
        // one.
        Assert.True(DataSaveLoad.SaveProgress());
        Assert.True(DataSaveLoad.SaveProgress());

        // Changed after the warm-up, so the file holds 8000 only if the measured save wrote it.
        record.AddCurrency = 8000;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var saved = DataSaveLoad.SaveProgress();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(saved);
        Assert.Equal(0, allocated);
        var path = Path.Combine(host.DataDirectory, DataSaveLoad.FileName);
        using var json = JsonDocument.Parse(File.ReadAllText(path));
        Assert.Equal(8000, json.RootElement.GetProperty("currency").GetInt32());
        Assert.False(File.Exists(path + ".tmp"), "the temporary file was renamed over the save file");
    }
}
