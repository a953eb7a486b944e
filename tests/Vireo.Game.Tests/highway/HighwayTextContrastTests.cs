using Vireo.Game.highway;
using Mode = Vireo.Game.highway.Vireo_GamePlayHandler.Mode;

namespace Vireo.Game.Tests.highway;

/// <summary>Every text of the race, its hidden pause, results and loading panels included, reads at 4.5:1 over any road, sea or sky.</summary>
public class HighwayTextContrastTests
{
    [Theory]
    [InlineData(Mode.OneWay)]
    [InlineData(Mode.Bomb)]
    public void EveryTextOfTheRaceKeepsFourAndAHalfToOneOverAnyBackground(Mode mode)
    {
        using var game = new HighwayHost(mode);
        game.Host.Step(3);

        // Popups waiting their turn are fully transparent, plate and all; a lit one is measured.
        Vireo_DynamicScoreDisplayer.Instance!.DisplayScore(100, 0f);
        game.Host.Step();
        TextContrast.AssertEveryTextReadable(atLeast: 20);
    }
}
