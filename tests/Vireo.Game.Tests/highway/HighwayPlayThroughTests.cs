/*
 * Plays whole highway races with the autopilot and checks how they end and what they leave in the
 * stored preferences. The private Run method does the work: it seeds a temporary data folder with
 * money, lets HighwayAutopilot race on it, then reopens the folder to read the results. The three
 * steps share only that folder, so they must run in this order. A fixed traffic seed makes runs
 * repeatable.
 */
using Vireo.Content;
using Vireo.Content.Levels;
using Mode = Vireo.Game.highway.Vireo_GamePlayHandler.Mode;

namespace Vireo.Game.Tests.highway;

public class HighwayPlayThroughTests
{
    // A seed whose traffic the autopilot gets through for well over the time attack's clock.
    private const int Seed = 5;

    [Fact]
    public void TheAutopilotSurvivesAOneWayRunAndTheSameSeedPrintsTheSameLine()
    {
        var first = Run(Mode.OneWay, 60f);
        var second = Run(Mode.OneWay, 60f);
        Assert.Equal("seconds", first.Run.Over);
        Assert.True(first.Run.NearMisses > 0 && first.Run.Kilometres > 1f, first.Run.Describe());
        Assert.Equal(first.Run.Describe(), second.Run.Describe());
        // A run cut off by the seconds limit credits nothing, hence credited=0.
        Assert.Matches(@"^highway OneWay: over=seconds score=\d+ km=\d+\.\d\d nearMisses=\d+ credited=0 at 60\.0s$", first.Run.Describe());
        Assert.True(first.Run.EndedAsModeSays);
    }

    [Theory]
    [InlineData(Mode.TimeAttack, "time", "bestScoreTimeAttack")]
    [InlineData(Mode.Bomb, "bomb", "bestScoreBomb")]
    public void TimeAttackEndsByTheClockAndBombByTheBombWithTheResultsStored(Mode mode, string over, string key)
    {
        // The limit of 180 seconds lies well past the expected end, so the mode itself has to
        // finish the race.
        var (run, store) = Run(mode, 180f, slowAt: 20f);
        Assert.Equal(over, run.Over);
        Assert.True(run.EndedAsModeSays, run.Describe());
        if (mode == Mode.TimeAttack)
        {
            Assert.InRange(run.Seconds, 100f, 106f);
        }

        // 500 is the balance that Run stores before the race, so the difference is exactly what
        // the race paid.
        Assert.Equal(500 + run.Credited, store.Currency);
        Assert.True(run.Credited > 0);
        Assert.Equal(1, store.Played);
        Assert.Equal((int)run.Score, store.Score(key));
    }

    private static (HighwayRun Run, Store Store) Run(Mode mode, float seconds, float slowAt = float.PositiveInfinity)
    {
        var data = Directory.CreateTempSubdirectory("vireo-highway-").FullName;
        try
        {
            // This host is closed before the autopilot opens the same folder, and the empty build
            // list keeps it from loading a race.
            using (var seed = new HeadlessHost(new BuildList(), data, installSystems: Vireo.App.Bootstrap.InstallHeadless))
            {
                seed.Runtime.MakeCurrent();
                Preferences.SetInt("Currency", 500);
                seed.Step();
            }

            var run = HighwayAutopilot.Run(mode, 0, seconds, slowAt, Vireo.App.Bootstrap.InstallHeadless, VireoContent.CreateBuildList(), data, Seed);
            using var host = new HeadlessHost(new BuildList(), data, installSystems: Vireo.App.Bootstrap.InstallHeadless);
            host.Runtime.MakeCurrent();
            // The values are copied out while this host is current; it is disposed on leaving the
            // try block, before the folder is deleted.
            var store = new Store(Preferences.GetInt("Currency"), Preferences.GetInt("TotalPlayedCount"), new Dictionary<string, int>
            {
                ["bestScoreTimeAttack"] = Preferences.GetInt("bestScoreTimeAttack"),
                ["bestScoreBomb"] = Preferences.GetInt("bestScoreBomb"),
            });
            return (run, store);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private sealed record Store(int Currency, int Played, Dictionary<string, int> Scores)
    {
        public int Score(string key) => Scores[key];
    }
}
