/*
 * Checks the text that SplitText.Format writes into the caller's span, cut to the length it
 * returns. A difference that rounds to zero takes a plus, so −0.004 reads +0.00.
 */
using Vireo.Game.ghost;

namespace Vireo.Game.Tests.ghost;

public class SplitTextTests
{
    [Theory]
    [InlineData(1.24f, "+1.24")]
    [InlineData(-0.3f, "\u22120.30")]
    [InlineData(0f, "+0.00")]
    [InlineData(-0.004f, "+0.00")]
    [InlineData(0.006f, "+0.01")]
    [InlineData(-12.346f, "\u221212.35")]
    [InlineData(125.5f, "+125.50")]
    public void TheDifferenceReadsWithASignAndHundredths(float seconds, string expected)
    {
        Span<char> text = stackalloc char[16];
        Assert.Equal(expected, new string(text[..SplitText.Format(seconds, text)]));
    }
}
