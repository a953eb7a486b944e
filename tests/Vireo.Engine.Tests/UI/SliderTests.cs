/*
 * Tests a slider's value rules, its change event and its handling by mouse and arrow keys.
 * NewSlider builds a 400 by 40 slider with a stretched fill on the shared canvas. Tests that only
 * write values assert at once, whereas those using input must step frames before a result can be
 * read. VolumeWatcher stands for a component that subscribes while it is enabled, so its Seen list
 * shows which changes got through.
 */
using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Input;
using Vireo.Engine.Tests.Rendering;
using Vireo.Engine.UI;

namespace Vireo.Engine.Tests.UI;

public sealed class SliderTests : IDisposable
{
    private readonly HeadlessScene scene = new();
    private readonly Canvas canvas = Ui.Canvas();

    [Fact]
    public void AListenerAddedOnEnableAndRemovedOnDisableSeesOnlyTheChangesMadeWhileEnabled()
    {
        var slider = NewSlider();
        var menu = new SceneObject("Menu");
        // Switched off before the watcher is added, so that Slider is assigned by the time
        // OnEnable runs; with a null Slider it would subscribe to nothing.
        menu.SetActive(false);
        var watcher = menu.AddComponent<VolumeWatcher>();
        watcher.Slider = slider;

        slider.Value = 0.2f;
        menu.SetActive(true);
        slider.Value = 0.4f;
        slider.Value = 0.4f;
        slider.Value = 0.7f;
        menu.SetActive(false);
        slider.Value = 0.9f;
        menu.SetActive(true);
        slider.Value = 1f;

        // 0.2 and 0.9 were written while the menu was off, and the second 0.4 was no change, so
        // three values remain.
        Assert.Equal([0.4f, 0.7f, 1f], watcher.Seen);
        // A single listener after two activations shows that OnDisable really removed the first
        // subscription.
        Assert.Equal(1, slider.OnValueChanged.ListenerCount);
    }

    /// <summary>
    /// The columns are minimum, maximum, whole numbers, value written and value read. With whole
    /// numbers on, 1.4 rounds to 1 and 1.6 to 2, while 9 ends at the maximum of 2.
    /// </summary>
    public static TheoryData<float, float, bool, float, float> Clamping => new()
    {
        { 0f, 1f, false, 0.35f, 0.35f },
        { 0f, 1f, false, -2f, 0f },
        { 0f, 1f, false, 7f, 1f },
        { 0f, 2f, true, 1.4f, 1f },
        { 0f, 2f, true, 1.6f, 2f },
        { 0f, 2f, true, 9f, 2f },
        { -5f, 5f, true, -7.2f, -5f },
        { 0f, 1f, false, float.PositiveInfinity, 1f },
    };

    [Theory]
    [MemberData(nameof(Clamping))]
    public void ValuesAreClampedToTheRangeAndRoundedForWholeNumbers(float min, float max, bool whole, float written, float read)
    {
        var slider = NewSlider(min, max, whole);

        slider.Value = written;

        Assert.Equal(read, slider.Value);
    }

    [Fact]
    public void ChangesFireOnlyWhenTheValueReallyChangesAndSetWithoutNotifyStaysQuiet()
    {
        var slider = NewSlider(0f, 10f, whole: true);
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        slider.Value = 3.2f;
        // Rounds to 3, which is already the value, so no event follows.
        slider.Value = 2.9f;
        slider.SetValueWithoutNotify(8f);
        // NaN must raise no event; had it been turned into 0, a 0 would appear in the list.
        slider.Value = float.NaN;
        // The value stands at 8, above the new maximum. Lowering the maximum and then writing 5
        // may report 5 only once between them.
        slider.MaxValue = 5f;
        slider.Value = 5f;

        Assert.Equal([3f, 5f], seen);
        Assert.Equal(5f, slider.Value);
    }

    [Fact]
    public void PressingAndDraggingSetsTheValueAndTheFillFollows()
    {
        var slider = NewSlider();
        var rect = slider.GetComponent<RectTransform>()!;
        var corners = new Vector2[4];
        rect.GetScreenCorners(corners);
        // Gives the point at a share of the slider's width, halfway up its height. Lerp does not
        // clamp, so 1.5 lies half a width beyond the far end.
        Vector2 At(float share) => Vector2.Lerp(corners[0], corners[3], share) + new Vector2(0f, (corners[1].Y - corners[0].Y) * 0.5f);

        scene.Input.MoveMouse(At(0.25f));
        scene.Step();
        scene.Input.PressMouseButton(0);
        scene.Step();
        var pressed = slider.Value;
        scene.Input.MoveMouse(At(0.8f));
        scene.Step();
        var dragged = slider.Value;
        // The pointer has left the slider with the button still held, so the drag must go on and
        // the value stop at its maximum.
        scene.Input.MoveMouse(At(1.5f));
        scene.Step();
        scene.Input.ReleaseMouseButton(0);
        scene.Step();

        Assert.Equal(0.25f, pressed, 0.01f);
        Assert.Equal(0.8f, dragged, 0.01f);
        Assert.Equal(1f, slider.Value);
        Assert.Equal(1f, slider.FillRect!.AnchorMax.X);
        Assert.Equal(slider.SceneObject, EventSystem.Current!.SelectedObject);
    }

    [Fact]
    public void ArrowsAlongAFocusedSliderStepItAndArrowsAcrossMoveTheFocus()
    {
        var slider = NewSlider(0f, 4f, whole: true);
        var below = Ui.Button(canvas, "Below", new Vector2(0f, -200f)).Button;
        slider.Value = 2f;
        slider.Select();

        Tap(KeyCode.RightArrow);
        Tap(KeyCode.RightArrow);
        // The value goes 3, 4 and then stays at 4. This third press must not move the focus
        // either, even though it changes nothing.
        Tap(KeyCode.RightArrow);
        var afterRight = slider.Value;
        Tap(KeyCode.LeftArrow);
        var focusedBefore = EventSystem.Current!.SelectedObject;
        // Down runs across the horizontal slider, so it moves the focus to the button below and
        // leaves the value at 3.
        Tap(KeyCode.DownArrow);

        Assert.Equal(4f, afterRight);
        Assert.Equal(3f, slider.Value);
        Assert.Equal(slider.SceneObject, focusedBefore);
        Assert.Equal(below.SceneObject, EventSystem.Current.SelectedObject);
    }

    public void Dispose() => scene.Dispose();

    private void Tap(KeyCode key)
    {
        scene.Input.Tap(key);
        scene.Step(2);
    }

    private Slider NewSlider(float min = 0f, float max = 1f, bool whole = false)
    {
        var rect = Ui.Element(canvas, "Slider", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 40f));
        rect.SceneObject.AddComponent<Image>();
        var fill = new SceneObject("Fill", rect.Transform).AddComponent<RectTransform>();
        fill.Stretch();
        var slider = rect.SceneObject.AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        // Set last, once the range is in place; the slider moves this rect's right anchor to show
        // the value.
        slider.FillRect = fill;
        return slider;
    }

    private sealed class VolumeWatcher : Behaviour
    {
        /// <summary>
        /// Made once in Awake, so OnDisable removes the same delegate that OnEnable added. Awake
        /// has to run before OnEnable, or a null listener would be passed on.
        /// </summary>
        private Action<float>? listener;

        public Slider? Slider { get; set; }

        public List<float> Seen { get; } = [];

        protected internal override void Awake() => listener = Seen.Add;

        protected internal override void OnEnable() => Slider?.OnValueChanged.AddListener(listener!);

        protected internal override void OnDisable() => Slider?.OnValueChanged.RemoveListener(listener!);
    }
}
