using Vireo.App;
using Vireo.Content.Levels;
using Vireo.Engine.Hosting;
using Vireo.Engine.Storage;
using Vireo.Game.highway;
using Vireo.Vehicles;
using Mode = Vireo.Game.highway.Vireo_GamePlayHandler.Mode;

namespace Vireo.Content.Tests.highway;

/// <summary>
/// The race driven by the autopilot in each mode: after its first second no frame allocates, through the
/// start, the traffic pool's cars coming on and being recycled, near misses, lane changes, the bomb armed and
/// let run down to its explosion, the crash that ends a run and the results panel opening with the coins
/// credited. A first run in a process pays what a process pays once (method lookups by name), so each
/// case is judged on a second run with the same seed.
/// </summary>
[Collection(AllocationCollection.Name)]
public sealed class HighwayFrameAllocationTests
{
    private const float RaceSeconds = 60f;

    [Theory]
    [InlineData(Mode.OneWay, 1)]
    [InlineData(Mode.OneWay, 4)]
    [InlineData(Mode.TwoWay, 2)]
    [InlineData(Mode.TwoWay, 5)]
    [InlineData(Mode.TimeAttack, 3)]
    [InlineData(Mode.Bomb, 1)]
    [InlineData(Mode.Bomb, 3)]
    public void TheRacesFramesAllocateNothingAfterTheFirstSecond(Mode mode, int seed)
    {
        Drive(mode, seed);
        var (frames, allocating) = Drive(mode, seed);

        Assert.True(frames > 10 * 60, $"{mode} seed {seed}: the autopilot raced {frames} frames");
        Assert.True(allocating.Count == 0, $"{mode} seed {seed}: frames that allocated: {string.Join(", ", allocating.Select(a => $"{a.Frame} ({a.Bytes} B)"))}");
    }

    /// <summary>Frames raced until the results open or <see cref="RaceSeconds"/> pass, and those after the first second that allocated.</summary>
    private static (int Frames, List<(int Frame, long Bytes)> Allocating) Drive(Mode mode, int seed)
    {
        using var host = new HeadlessHost(VireoContent.CreateBuildList(), seed: seed, installSystems: Bootstrap.InstallHeadless);
        host.Runtime.MakeCurrent();
        Preferences.SetInt("SelectedModeIndex", (int)mode);
        host.LoadScene(HighwayAutopilot.HighwayBeachSceneName);
        host.Step();
        var player = Vireo_GamePlayHandler.Instance!.player!.GetComponent<Vireo_PlayerHandler>()!;
        var pilot = new HighwayPilot { SlowAt = mode == Mode.Bomb ? 30f : float.PositiveInfinity };
        var results = Vireo_GameOverPanel.ins!;

        // Sized ahead so recording a frame does not show up in the next one.
        var allocating = new List<(int Frame, long Bytes)>(64);
        var frames = 0;
        try
        {
            while (results.content?.ActiveSelf != true && (player.gameOver || host.Seconds < RaceSeconds))
            {
                VehicleManager.InjectInput(player.gameOver ? VehicleInput.None : pilot.Drive(player.carController!, player, mode, host.Seconds));
                var before = GC.GetAllocatedBytesForCurrentThread();
                host.Step();
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (++frames >= 60 && bytes != 0)
                {
                    allocating.Add((frames, bytes));
                }
            }
        }
        finally
        {
            VehicleManager.ClearInjectedInput();
        }

        Assert.Equal(0, host.Runtime.ExceptionCount);
        return (frames, allocating);
    }
}
