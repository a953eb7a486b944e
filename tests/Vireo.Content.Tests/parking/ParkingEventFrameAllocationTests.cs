using Vireo.App;
using Vireo.Content.Levels;
using Vireo.Engine.Hosting;
using Vireo.Engine.Storage;

namespace Vireo.Content.Tests.parking;

/// <summary>
/// The event frames of the longest bus route, each coin and the win, allocate no more than the frame's
/// preference commit (the store's SQLite transaction, measured alone in the same run).
/// </summary>
[Collection(AllocationCollection.Name)]
public class ParkingEventFrameAllocationTests
{
    private const long Slack = 256;

    [Fact]
    public void CoinAndWinFramesAllocateNoMoreThanTheirPreferenceCommit()
    {
        // The first drive in the process meets its types for the first time; the second is what a player replays.
        Drive();
        var (events, commit) = Drive();
        Assert.True(events.Count >= 3, $"the route pays coins and the win ({events.Count} paying frames)");
        var over = events.Where(e => e.Bytes > commit + Slack).Select(e => $"{e.What}: {e.Bytes} B").ToList();
        Assert.True(over.Count == 0, $"event frames allocate beyond the {commit} B commit: " + string.Join("; ", over));
    }

    private static (List<(string What, long Bytes)> Events, long Commit) Drive()
    {
        var level = ParkingLevels.All.MaxBy(l => l.StreetLength)!.Number;
        using var host = new HeadlessHost(VireoContent.CreateBuildList(), installSystems: Bootstrap.InstallHeadless);
        host.Runtime.MakeCurrent();
        Assert.True(ParkingAutopilot.OpenLevel(host, level), "the menu opens the level");
        var driver = new ParkingDriver(host, level);
        var events = new List<(string What, long Bytes)>();
        var coins = Preferences.GetInt("Currency");
        for (var frame = 0; frame < 60 * 60 * 4 && !driver.Won; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            if (!driver.Step())
            {
                break;
            }

            var spent = GC.GetAllocatedBytesForCurrentThread() - before;
            var now = Preferences.GetInt("Currency");
            if (now != coins)
            {
                events.Add((driver.Won ? "the win" : $"the coin at {coins}", spent));
            }

            coins = now;
        }

        Assert.True(driver.Won, "the autopilot parks the bus");

        // The same two writes a win makes, committed on a frame of their own.
        Preferences.SetString("Level" + (level + 1), "unlocked");
        Preferences.SetInt("Currency", coins + 100);
        var commitStart = GC.GetAllocatedBytesForCurrentThread();
        host.Step();
        return (events, GC.GetAllocatedBytesForCurrentThread() - commitStart);
    }
}
