/*
 * Checks AnimationCurve by evaluating small curves at chosen times, with a table of curve name,
 * time and expected value feeding one theory. The names are turned into curves inside the test. A
 * second test adds keys out of order and reads them back sorted.
 */
using Vireo.Engine.Animation;

namespace Vireo.Engine.Tests.Animation;

public sealed class AnimationCurveTests
{
    /// <summary>
    /// Ease follows 3t² - 2t³, so 0.25 gives 0.1875 - 0.03125 = 0.15625. The tangent curve at 0.5
    /// has just its starting slope to lift it: 2 × 0.125 = 0.25. An infinite outgoing tangent holds
    /// the value until the next key, so step is still 1 at 0.99. Times outside the keys take the
    /// nearest key's value, and a curve without keys gives 0.
    /// </summary>
    public static TheoryData<string, float, float> Cases => new()
    {
        { "linear", -1f, 0f },
        { "linear", 0.5f, 5f },
        { "linear", 0.75f, 7.5f },
        { "linear", 2f, 10f },
        { "ease", 0.25f, 0.15625f },
        { "ease", 0.5f, 0.5f },
        { "ease", float.NaN, 0f },
        { "constant", 0.3f, 4f },
        { "tangent", 0.5f, 0.25f },
        { "tangent", 1.5f, 0.5f },
        { "step", 0.99f, 1f },
        { "step", 1f, 3f },
        { "empty", 3f, 0f },
        { "single", -5f, 7f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Evaluates_between_keys_with_tangents_and_holds_outside_them(string curve, float time, float expected)
    {
        var c = curve switch
        {
            "linear" => AnimationCurve.Linear(0f, 0f, 1f, 10f),
            "ease" => AnimationCurve.EaseInOut(0f, 0f, 1f, 1f),
            "constant" => AnimationCurve.Constant(0f, 1f, 4f),
            // Leaves 0 rising at slope 2, arrives flat at 0; then a straight rise to 1 at t=2.
            "tangent" => new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(1f, 0f, 0f, 1f), new Keyframe(2f, 1f, 1f, 0f)),
            "step" => new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 3f)),
            "single" => new AnimationCurve(new Keyframe(2f, 7f)),
            _ => new AnimationCurve(),
        };

        Assert.Equal(expected, c.Evaluate(time), 4);
    }

    [Fact]
    public void Keys_are_kept_in_time_order_whatever_order_they_come_in()
    {
        var c = new AnimationCurve(new Keyframe(2f, 20f), new Keyframe(0f, 0f));
        c.AddKey(1f, 10f);

        Assert.Equal([0f, 1f, 2f], c.Keys.ToArray().Select(k => k.Time));
        Assert.Equal(2f, c.EndTime);
        Assert.Equal(10f, c.Evaluate(1f), 4);
    }
}
