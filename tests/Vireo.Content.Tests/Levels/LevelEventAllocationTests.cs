using System.Numerics;
using Vireo.App;
using Vireo.Content.Levels;
using Vireo.Engine.Core;
using Vireo.Game.career;

namespace Vireo.Content.Tests.Levels;

[Collection(AllocationCollection.Name)]
public sealed class LevelEventAllocationTests
{
    /// <summary>
    /// What a level does on a coin, a save point and a stunt outside the physics step: the coin effect,
    /// bursts of chimes, the counter, the stunt's log line. Each is run once to warm it, then counted.
    /// </summary>
    [Fact]
    public void ALevelsCoinSavePointAndStuntReactionsAllocateNothingOnceWarm()
    {
        using var host = LevelTestHost.Fresh(Bootstrap.InstallHeadless);
        StuntLevelAutopilot.Open(host, 2, "Rocket");
        host.RunSeconds(1f);
        var level = Vireo_LevelManager.Instance!;
        var audio = Vireo_AudioManager.Instance!;
        var stunts = level.carController!.GetComponent<Vireo_CheckPointTrigger>()!;
        var trigger = "Ramp Volume 4";
        var score = 0;

        void Events()
        {
            for (var i = 0; i < 6; i++)
            {
                level.PlayCoinCollectable(new Vector3(i, 2f, 40f));
                audio.CoinsCollection();
                stunts.UpdateScore(++score);
            }

            audio.CheckPointHit();
            Log.Info($"{trigger} simple stunt");
        }

        Events();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Events();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        host.Step();

        Assert.Equal(0, allocated);
        Assert.Equal(0, host.Runtime.ExceptionCount);
    }
}
