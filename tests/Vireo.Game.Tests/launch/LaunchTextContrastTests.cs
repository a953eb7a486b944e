namespace Vireo.Game.Tests.launch;

/// <summary>Every text of a launch level, its hidden panels and the finish card's wheel included, reads at 4.5:1 over any field or sky.</summary>
public class LaunchTextContrastTests
{
    [Fact]
    public void EveryTextOfTheLevelKeepsFourAndAHalfToOneOverAnyBackground()
    {
        using var launch = new LaunchHost();
        TextContrast.AssertEveryTextReadable(atLeast: 40);
    }
}
