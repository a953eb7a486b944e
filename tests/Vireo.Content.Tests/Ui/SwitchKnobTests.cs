/*
 * Checks that a switch's two knob images match its state, whether the state is set silently or
 * with notification. The test builds one switch on a bare canvas, sets it three times and steps
 * the host after each change before looking at the knobs.
 */
using System.Numerics;
using Vireo.Content.Ui;
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;
using Vireo.Engine.UI;

namespace Vireo.Content.Tests.Ui;

public class SwitchKnobTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASwitchShowsOneKnobWhicheverWayItIsSetOrFlipped(bool startsOn)
    {
        using var host = new HeadlessHost(new BuildList(), installSystems: Vireo.App.Bootstrap.InstallHeadless);
        var canvas = UiKit.Canvas("Canvas");
        var toggle = UiKit.Switch(canvas, "Sound", "SOUND", new Vector2(0.5f, 0.5f), Vector2.Zero, startsOn);
        var offKnob = toggle.Transform.Find("Knob")!.SceneObject.GetComponent<Image>()!;
        var onKnob = toggle.Transform.Find("On/Knob")!.SceneObject.GetComponent<Image>()!;

        // For a switch that starts on, this sets on silently, flips it off through IsOn, then sets
        // on silently again. The first entry repeats the starting state, so the knobs must also be
        // right when nothing changes.
        foreach (var (set, notify) in new[] { (startsOn, false), (!startsOn, true), (startsOn, false) })
        {
            if (notify)
            {
                toggle.IsOn = set;
            }
            else
            {
                toggle.SetIsOnWithoutNotify(set);
            }

            host.Step();
            // While off the orange pill is hidden, so the off knob is the only one seen; while on the pill covers it.
            Assert.True(onKnob.Enabled == set, $"the on knob shows exactly while the switch is on (on={set})");
            Assert.True(offKnob.Enabled, "the off knob stays under the pill");
        }
    }
}
