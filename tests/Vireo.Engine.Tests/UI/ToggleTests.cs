/*
 * Drives Toggle with simulated clicks and direct writes, and checks its state, its check image and
 * the changes it reports. The scene and canvas are created anew for each test, NewToggle puts
 * toggles on that canvas, and Dispose tears the scene down.
 */
using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Tests.Rendering;
using Vireo.Engine.UI;

namespace Vireo.Engine.Tests.UI;

public sealed class ToggleTests : IDisposable
{
    /// <summary>
    /// Must stay above the canvas: field initialisers run in written order, and the canvas needs a
    /// scene to be created in.
    /// </summary>
    private readonly HeadlessScene scene = new();
    private readonly Canvas canvas = Ui.Canvas();

    [Fact]
    public void AClickFlipsTheToggleShowsItsCheckAndReportsTheNewValue()
    {
        var (toggle, check) = NewToggle("Sound", Vector2.Zero);
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);

        UiTestDriver.Click(scene.Host, toggle.SceneObject);
        var checkShown = check.Enabled;
        UiTestDriver.Click(scene.Host, toggle.SceneObject);
        // The toggle is off here. The quiet write turns it on unreported, and the next line then
        // writes the value it already has, so neither adds to the two reports from the clicks.
        toggle.SetIsOnWithoutNotify(true);
        toggle.IsOn = true;

        Assert.Equal([true, false], seen);
        Assert.True(checkShown);
        Assert.True(check.Enabled, "quiet writes still show the check");
    }

    [Fact]
    public void InAGroupOnlyOneIsOnAndTheOneThatIsOnCannotBeClickedOff()
    {
        var group = new SceneObject("Group").AddComponent<ToggleGroup>();
        var (low, _) = NewToggle("Low", new Vector2(-400f, 0f));
        var (high, _) = NewToggle("High", new Vector2(400f, 0f));
        low.Group = group;
        high.Group = group;
        low.IsOn = true;
        var lowChanges = new List<bool>();
        // Added after low was switched on, so the only change recorded is the one caused by
        // clicking high.
        low.OnValueChanged.AddListener(lowChanges.Add);

        UiTestDriver.Click(scene.Host, high.SceneObject);
        UiTestDriver.Click(scene.Host, high.SceneObject);

        Assert.True(high.IsOn);
        Assert.False(low.IsOn);
        Assert.Equal([false], lowChanges);
        Assert.Same(high, group.ActiveToggle);
    }

    [Fact]
    public void ANonInteractableToggleIgnoresClicksAndSubmits()
    {
        var (toggle, _) = NewToggle("Locked", Vector2.Zero);
        toggle.Interactable = false;

        UiTestDriver.Click(scene.Host, toggle.SceneObject);
        toggle.OnSubmit();

        Assert.False(toggle.IsOn);
    }

    public void Dispose() => scene.Dispose();

    private (Toggle Toggle, Image Check) NewToggle(string name, Vector2 position)
    {
        var rect = Ui.Element(canvas, name, new Vector2(0.5f, 0.5f), position, new Vector2(120f, 60f));
        rect.SceneObject.AddComponent<Image>();
        var check = Ui.Panel(rect, "Check");
        // The check is stretched over the toggle, so it is kept out of raycasts and clicks land on
        // the image below.
        check.RaycastTarget = false;
        var toggle = rect.SceneObject.AddComponent<Toggle>();
        toggle.Graphic = check;
        return (toggle, check);
    }
}
