/*
 * Checks a dropdown driven by mouse, keyboard and code: opening its list, choosing, dismissing,
 * clamping and notifying. NewDropdown builds one with three options and wires its change event to
 * the picked list, so each test can tell a changed value from a notification. Opening creates a
 * "Dropdown List" object under the canvas, which tests find by path and which is gone again after
 * a choice.
 */
using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Input;
using Vireo.Engine.Tests.Rendering;
using Vireo.Engine.UI;

namespace Vireo.Engine.Tests.UI;

public sealed class DropdownTests : IDisposable
{
    private readonly HeadlessScene scene = new();
    private readonly Canvas canvas = Ui.Canvas();
    private readonly List<int> picked = [];

    [Fact]
    public void ClickingOpensTheListAndClickingAnItemChoosesItAndCloses()
    {
        var (dropdown, caption) = NewDropdown();

        UiTestDriver.Click(scene.Host, dropdown.SceneObject);
        // Read before the item is clicked, because choosing closes the list.
        var opened = dropdown.IsExpanded;
        var item = SceneObject.Find("Canvas/Dropdown List/Items/Item 2");
        UiTestDriver.Click(scene.Host, item);

        Assert.True(opened);
        Assert.NotNull(item);
        Assert.Equal(2, dropdown.Value);
        Assert.Equal([2], picked);
        // Item names count from zero, so "Item 2" is the third option, "High".
        Assert.Equal("High", caption.Value);
        Assert.False(dropdown.IsExpanded);
        Assert.Null(SceneObject.Find("Canvas/Dropdown List"));
    }

    [Fact]
    public void TheOpenListBlocksWhatIsBehindItAndAClickBesideItClosesItUnchanged()
    {
        var (dropdown, _) = NewDropdown();
        var (behind, clicks) = Ui.Button(canvas, "Behind", new Vector2(-700f, -400f));

        UiTestDriver.Click(scene.Host, dropdown.SceneObject);
        // The click lands on Behind's position, but the open list takes it: it closes the list,
        // leaves the value at 0 and never reaches the button.
        UiTestDriver.Click(scene.Host, behind.SceneObject);

        Assert.Equal(0, clicks());
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(0, dropdown.Value);
        Assert.Empty(picked);
    }

    [Fact]
    public void TheKeyboardOpensTheListMovesAlongItAndPicks()
    {
        var (dropdown, _) = NewDropdown();
        dropdown.Select();

        Tap(KeyCode.Return);
        // The list opens with the focus on the current value, item 0, so one Down and Return
        // choose item 1. The focus then returns to the dropdown itself.
        var focusOnCurrent = EventSystem.Current!.SelectedObject?.Name;
        Tap(KeyCode.DownArrow);
        Tap(KeyCode.Return);

        Assert.Equal("Item 0", focusOnCurrent);
        Assert.Equal(1, dropdown.Value);
        Assert.Equal(dropdown.SceneObject, EventSystem.Current.SelectedObject);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(-3, 0)]
    [InlineData(9, 2)]
    public void ValuesAreClampedToTheOptions(int written, int read)
    {
        var (dropdown, _) = NewDropdown();

        dropdown.Value = written;

        Assert.Equal(read, dropdown.Value);
        // Writing -3 clamps to 0, which is already the value, so no notification is expected; 9
        // clamps to 2 and notifies with 2, not with the number written.
        Assert.Equal(read == 0 ? [] : [read], picked);
    }

    [Fact]
    public void SetValueWithoutNotifyUpdatesTheCaptionQuietly()
    {
        var (dropdown, caption) = NewDropdown();

        dropdown.SetValueWithoutNotify(1);

        Assert.Equal("Medium", caption.Value);
        Assert.Empty(picked);
    }

    public void Dispose() => scene.Dispose();

    private void Tap(KeyCode key)
    {
        scene.Input.Tap(key);
        // Runs the frames that process the key, so callers can assert directly after a tap.
        scene.Step(2);
    }

    private (Dropdown Dropdown, Text Caption) NewDropdown()
    {
        var rect = Ui.Element(canvas, "Quality", new Vector2(0.5f, 0.5f), new Vector2(0f, 200f), new Vector2(400f, 70f));
        rect.SceneObject.AddComponent<Image>();
        var caption = new SceneObject("Caption", rect.Transform).AddComponent<Text>();
        caption.RectTransform.Stretch();
        var dropdown = rect.SceneObject.AddComponent<Dropdown>();
        dropdown.CaptionText = caption;
        dropdown.AddOptions(["Low", "Medium", "High"]);
        // Subscribed after the options are added, so picked holds only what the test itself
        // causes.
        dropdown.OnValueChanged.AddListener(picked.Add);
        return (dropdown, caption);
    }
}
