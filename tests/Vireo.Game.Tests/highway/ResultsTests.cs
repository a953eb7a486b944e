/*
 * Checks what follows the end of a race: the money earned, the animated results panel, the way
 * home and the score popups. The results tests call OnGameOver themselves and then overwrite the
 * player's totals, so the panel works from known figures. They step the host until the panel has
 * paid out or its chain of counters has finished.
 */
using Vireo.Game.highway;

namespace Vireo.Game.Tests.highway;

public class ResultsTests
{
    [Fact]
    public void TheOncomingMoneyIsShownInTheTotalButNeverCredited()
    {
        using var game = new HighwayHost(keys: () => Preferences.SetInt("Currency", 1000));
        game.StartRace();
        var player = game.Player;
        player.OnGameOver(0f);
        (player.distance, player.nearMisses, player.highSpeedTotal, player.opposideDirectionTotal, player.score) = (2.456f, 7, 12.5f, 4.5f, 1234.9f);
        var money = Vireo_GameOverPanel.ins!.EarningsOf(player);
        // Distance pays 100 per unit with the fraction dropped (2.456 gives 245), near misses 50,
        // overspeed 10 and oncoming 20. The sum shown is 810; taking off the oncoming 90 leaves
        // 720 to credit.
        Assert.Equal((245L, 350L, 125L, 90L, 810L, 720L), (money.Distance, money.NearMiss, money.Overspeed, money.Opposite, money.Shown, money.Credited));

        game.Host.RunSeconds(1.1f);
        Assert.Equal(1720, Preferences.GetInt("Currency"));
        var panel = Vireo_GameOverPanel.ins!;
        // The text is rounded to 2.46, while the money for the same distance was cut down to 245.
        Assert.Equal("2.46", panel.totalDistance!.Value);
        Assert.Equal("12.5", panel.totalOverspeed!.Value);
    }

    [Fact]
    public void TheResultsSlideInAndCountUpWhileTimeStandsStill()
    {
        using var game = new HighwayHost();
        game.StartRace();
        game.Player.OnGameOver(0f);
        game.Player.score = 3210.7f;
        game.Player.nearMisses = 4;
        game.Host.RunSeconds(1.2f);
        Assert.Equal(0f, Time.TimeScale);
        var panel = Vireo_GameOverPanel.ins!;
        // The counters run one after another, so the total still reads 0 while the earlier rows
        // count.
        Assert.Equal("0", panel.totalMoney!.Value);
        var total = panel.totalMoney.GetComponent<Vireo_CountAnimation>()!;
        // Up to 1800 frames are allowed, and the chain has to finish although the time scale is 0.
        Assert.True(game.Host.RunUntil(() => total.endedAnimation, 60 * 30), "the chain reaches the total");
        Assert.Equal("3210", panel.totalScore!.Value);
        Assert.Equal("4", panel.totalNearMiss!.Value);
        Assert.Equal(panel.EarningsOf(game.Player).Shown.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.totalMoney.Value);
        Assert.Equal(0f, Time.TimeScale);
        var rows = panel.content!.GetComponentsInChildren<Vireo_ButtonSlideAnimation>();
        Assert.All(rows, r => Assert.True(r.endedAnimation));
        Assert.All(rows, r => Assert.Equal(r.originalPosition, r.getRect!.AnchoredPosition));
    }

    [Fact]
    public void HomeGoesToTheLoadingScene()
    {
        using var game = new HighwayHost();
        Vireo_GameOverPanel.ins!.Home();
        game.Host.Step(2);
        Assert.Equal(1, SceneManager.ActiveScene.BuildIndex);
    }

    [Fact]
    public void AnEleventhPopupReusesTheFirstLabelAndOnlyTheNewestStaysLit()
    {
        using var game = new HighwayHost();
        var popups = Vireo_DynamicScoreDisplayer.Instance!;
        for (var i = 0; i < 11; i++)
        {
            popups.DisplayScore(100 + i, 75f);
            game.Host.Step();
        }

        // The labels are used in a ring: after eleven popups the index is back at 1, and that
        // label holds the last score, 100 + 10.
        Assert.Equal(1, popups.index);
        Assert.Equal("+110", popups.scoreTexts[1].Value);
        game.Host.RunSeconds(0.5f);
        Assert.Equal(1f, popups.scoreTexts[1].Color.A);
        Assert.All(popups.scoreTexts.Where((_, i) => i != 1), t => Assert.True(t.Color.A < 0.05f));
        // 5 is no defined side, so the handler must show nothing and leave the index where it was.
        popups.TK_PlayerHandler_OnNearMiss(game.Player, 500, (Vireo_DynamicScoreDisplayer.Side)5);
        Assert.Equal(1, popups.index);
    }
}
