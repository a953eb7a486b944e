/*
 * Sends mouse and key input through a headless scene to check which control receives it. A test
 * builds buttons and panels on the shared canvas, lets UiTestDriver click or feeds scene.Input by
 * hand, and steps frames so that the event system can react. It then reads click counts, button
 * states, the selected object or the drawn vertices. Raw input needs its steps in order: move the
 * pointer, step, press, step, then release and step, unless the test is about a shorter sequence.
 */
using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Input;
using Vireo.Engine.Maths;
using Vireo.Engine.Tests.Rendering;
using Vireo.Engine.UI;

namespace Vireo.Engine.Tests.UI;

public sealed class PointerTests : IDisposable
{
    private readonly HeadlessScene scene = new();
    private readonly Canvas canvas = Ui.Canvas();

    [Fact]
    public void AClickThroughThePointerPathFiresOnClickOnce()
    {
        var (button, clicks) = Ui.Button(canvas);

        Assert.True(UiTestDriver.Click(scene.Host, button.SceneObject));
        // The extra frames would reveal a click that fires again after the release.
        scene.Step(5);

        Assert.Equal(1, clicks());
    }

    [Fact]
    public void AClickPressedAndReleasedBetweenTwoFramesStillFiresOnClick()
    {
        var (button, clicks) = Ui.Button(canvas);
        scene.Input.MoveMouse(button.GetComponent<RectTransform>()!.ScreenCenter);
        // Lets the pointer arrive on the button first, so the next frame contains nothing but the
        // press and release.
        scene.Step();
        scene.Input.ClickWithinFrame(0);
        scene.Step(2);

        Assert.Equal(1, clicks());
    }

    [Fact]
    public void ClickingTheButtonsLabelReachesTheButton()
    {
        var (button, clicks) = Ui.Button(canvas);
        var label = new SceneObject("Label", button.Transform).AddComponent<Text>();
        // Makes the label itself the thing that is hit, so the click has to travel up to its
        // parent button.
        label.RaycastTarget = true;
        label.RectTransform.Stretch();

        UiTestDriver.Click(scene.Host, label.SceneObject);

        Assert.Equal(1, clicks());
    }

    [Fact]
    public void AFullScreenPanelAboveBlocksTheClick()
    {
        var (button, clicks) = Ui.Button(canvas);
        var panel = Ui.Panel(canvas, "Popup");
        // Half transparent on purpose: blocking depends on the panel being a raycast target and
        // not on how opaque it looks. The panel lies above the button because it was added to the
        // canvas later.
        panel.Color = new Color(0f, 0f, 0f, 0.5f);

        UiTestDriver.Click(scene.Host, button.SceneObject);
        var whileShown = clicks();
        panel.SceneObject.SetActive(false);
        UiTestDriver.Click(scene.Host, button.SceneObject);

        Assert.Equal(0, whileShown);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void APanelThatIsNotARaycastTargetLetsClicksThrough()
    {
        var (button, clicks) = Ui.Button(canvas);
        Ui.Panel(canvas, "Vignette").RaycastTarget = false;

        UiTestDriver.Click(scene.Host, button.SceneObject);

        Assert.Equal(1, clicks());
    }

    [Fact]
    public void AHigherSortOrderCanvasIsOnTop()
    {
        var (button, clicks) = Ui.Button(canvas);
        // The backdrop's canvas is created later, so only the sort order, 5 against 1, can put the
        // button on top.
        canvas.SortOrder = 5;
        var below = Ui.Canvas("Below", sortOrder: 1);
        Ui.Panel(below, "Backdrop");

        UiTestDriver.Click(scene.Host, button.SceneObject);

        Assert.Equal(1, clicks());
    }

    /// <summary>
    /// These strings select the branch in the test's switch; "parent inactive" is the one handled
    /// by default.
    /// </summary>
    public static TheoryData<string> Unclickable => ["not interactable", "inactive", "component disabled", "canvas disabled", "parent inactive"];

    [Theory]
    [MemberData(nameof(Unclickable))]
    public void AButtonThatCannotBeUsedGetsNothingAndLosesFocus(string how)
    {
        var (button, clicks) = Ui.Button(canvas);
        var group = new SceneObject("Group", canvas.Transform);
        group.AddComponent<RectTransform>().Stretch();
        // Keeping the local layout, in a group stretched over the canvas, leaves the button where
        // it was while giving it a parent that can be switched off.
        button.Transform.SetParent(group.Transform, worldPositionStays: false);
        button.Select();
        // Proves that the focus was there to lose; without this the final null check could pass
        // for the wrong reason.
        Assert.Equal(button.SceneObject, EventSystem.Current!.SelectedObject);

        switch (how)
        {
            case "not interactable":
                button.Interactable = false;
                break;
            case "inactive":
                button.SceneObject.SetActive(false);
                break;
            case "component disabled":
                button.Enabled = false;
                break;
            case "canvas disabled":
                canvas.Enabled = false;
                break;
            default:
                group.SetActive(false);
                break;
        }

        UiTestDriver.Click(scene.Host, button.SceneObject);
        // The Return tap tries the keyboard route too, which would submit the button if it had
        // kept the focus.
        scene.Input.Tap(KeyCode.Return);
        scene.Step(2);

        Assert.Equal(0, clicks());
        Assert.Null(EventSystem.Current.SelectedObject);
    }

    [Fact]
    public void ADisabledCanvasTakesNoInputButItsObjectsStayFindable()
    {
        var (button, clicks) = Ui.Button(canvas, "Play");
        canvas.Enabled = false;

        UiTestDriver.Click(scene.Host, button.SceneObject);

        Assert.Equal(0, clicks());
        // Disabling the canvas component leaves the scene objects active, so lookup by path still
        // works although nothing is drawn or hit.
        Assert.Same(button.SceneObject, SceneObject.Find("Canvas/Play"));
        Assert.Equal(0, scene.Render.LastUi.CommandCount);
        Assert.False(EventSystem.Current!.IsPointerOverUi);
    }

    [Fact]
    public void AClickFocusesTheButtonBeforeItsListenersRun()
    {
        var (button, _) = Ui.Button(canvas);
        SceneObject? focusedDuringClick = null;
        // Records the focus from inside the listener, since a check after the click could not tell
        // which of the two came first.
        button.OnClick.AddListener(() => focusedDuringClick = EventSystem.Current!.SelectedObject);

        UiTestDriver.Click(scene.Host, button.SceneObject);

        Assert.Equal(button.SceneObject, focusedDuringClick);
    }

    [Fact]
    public void ClickingEmptySpaceClearsTheFocusAndReturnSubmitsTheFocusedButton()
    {
        var (button, clicks) = Ui.Button(canvas);
        button.Select();
        scene.Input.Tap(KeyCode.Return);
        scene.Step(2);
        var afterSubmit = clicks();

        // A point near the screen's corner, well away from the button, so the click hits no
        // control.
        UiTestDriver.ClickAt(scene.Host, new Vector2(5f, 5f));

        Assert.Equal(1, afterSubmit);
        Assert.Null(EventSystem.Current!.SelectedObject);
    }

    [Fact]
    public void ListenersCanBeAddedAndRemovedWhileTheGameRuns()
    {
        var (button, clicks) = Ui.Button(canvas);
        var extra = 0;
        void Extra() => extra++;
        var once = 0;
        // Declared before it is assigned so that the lambda can refer to itself.
        Action? selfRemoving = null;
        selfRemoving = () =>
        {
            once++;
            button.OnClick.RemoveListener(selfRemoving!);
            // A listener added during a click must wait for the next one. Click one runs
            // selfRemoving, click two runs Extra, click three only the counter and click four
            // nothing, which gives once 1, extra 1 and clicks 3. If Extra already ran in click
            // one, it would reach 2.
            button.OnClick.AddListener(Extra);
        };
        button.OnClick.AddListener(selfRemoving);

        UiTestDriver.Click(scene.Host, button.SceneObject);
        UiTestDriver.Click(scene.Host, button.SceneObject);
        button.OnClick.RemoveListener(Extra);
        UiTestDriver.Click(scene.Host, button.SceneObject);
        button.OnClick.RemoveAllListeners();
        UiTestDriver.Click(scene.Host, button.SceneObject);

        Assert.Equal(1, once);
        Assert.Equal(1, extra);
        Assert.Equal(3, clicks());
        Assert.Equal(0, button.OnClick.ListenerCount);
    }

    [Fact]
    public void AThrowingListenerIsLoggedAndTheOthersStillRun()
    {
        var (button, clicks) = Ui.Button(canvas);
        // Sits between the button's own counter and the second counter, so the latter shows
        // whether the run goes on past the exception.
        button.OnClick.AddListener(() => throw new InvalidOperationException("broken handler"));
        var after = 0;
        button.OnClick.AddListener(() => after++);

        UiTestDriver.Click(scene.Host, button.SceneObject);

        Assert.Equal((1, 1), (clicks(), after));
        Assert.Contains(scene.Runtime.LogLines.Entries, e => e.Message.Contains("broken handler", StringComparison.Ordinal));
    }

    [Fact]
    public void HoverAndPressTintTheTargetGraphic()
    {
        var (button, _) = Ui.Button(canvas);
        var image = button.GetComponent<Image>()!;
        button.PressedColor = Color.Red;
        button.HighlightedColor = Color.Green;

        scene.Input.MoveMouse(button.GetComponent<RectTransform>()!.ScreenCenter);
        scene.Step();
        var hovered = button.State;
        scene.Input.PressMouseButton(0);
        scene.Step();
        var pressed = button.State;
        // The state is already Pressed; one more frame is run before the tint is read from the
        // drawn vertices.
        scene.Step();
        // The button is the only thing drawn, so the first vertex belongs to it.
        var pressedTint = scene.Render.LastUi.Vertices[0].Color;
        scene.Input.ReleaseMouseButton(0);
        scene.Input.MoveMouse(Vector2.Zero);
        scene.Step();

        Assert.Equal(SelectionState.Highlighted, hovered);
        Assert.Equal(SelectionState.Pressed, pressed);
        Assert.Equal(Color.Red, pressedTint);
        // The press gave the button the focus, so once the pointer has left it falls back to
        // Selected and not to its normal state.
        Assert.Equal(SelectionState.Selected, button.State);
        // The tint reaches the vertices without being written into the image's own colour.
        Assert.Equal(image.Color, Color.White);
    }

    [Fact]
    public void DraggingAListByOneOfItsButtonsScrollsAndDoesNotClick()
    {
        var list = Ui.Panel(canvas, "List").SceneObject.AddComponent<DragRecorder>();
        var (button, clicks) = Ui.Button(list);
        var start = button.GetComponent<RectTransform>()!.ScreenCenter;

        scene.Input.MoveMouse(start);
        scene.Step();
        scene.Input.PressMouseButton(0);
        scene.Step();
        var pressed = button.State;
        scene.Input.MoveMouse(start + new Vector2(30f, 0f));
        scene.Step();
        // Comes back to within 5 pixels of the press. Once begun, a drag stays a drag, so
        // releasing over the button here must still not click it.
        scene.Input.MoveMouse(start + new Vector2(5f, 0f));
        scene.Step();
        scene.Input.ReleaseMouseButton(0);
        scene.Step();

        Assert.Equal(SelectionState.Pressed, pressed);
        // The first move yields both "begin" and "drag", the second another "drag", and the
        // release "end".
        Assert.Equal(["begin", "drag", "drag", "end"], list.Events);
        Assert.Equal(0, clicks());
        Assert.NotEqual(SelectionState.Pressed, button.State);
    }

    [Theory]
    [InlineData("turned a quarter", 0f, 120f, true)]
    [InlineData("turned a quarter", 120f, 0f, false)]
    [InlineData("stretched three times as tall", 0f, 120f, true)]
    [InlineData("shrunk to a third", 120f, 0f, false)]
    [InlineData("its parent turned a quarter", 0f, 120f, true)]
    public void A_control_turned_or_scaled_after_a_pointer_pass_is_hit_where_it_now_lies(string change, float dx, float dy, bool hitAfter)
    {
        var holder = Ui.Element(canvas, "Holder", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1280f, 720f));
        var (button, _) = Ui.Button(holder);
        // The offsets are in canvas units, so the scale factor turns them into screen pixels.
        // Unchanged, the button is hit 120 to the side but missed 120 up; a quarter turn swaps the
        // two.
        var point = button.GetComponent<RectTransform>()!.ScreenCenter + (new Vector2(dx, dy) * canvas.ScaleFactor);
        // Runs a pointer pass with the old shape first, so that hit areas remembered from it would
        // show up as a wrong answer later.
        scene.Step();
        var before = EventSystem.Current!.RaycastAt(point) == button.SceneObject;

        switch (change)
        {
            case "turned a quarter":
                button.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
                break;
            case "stretched three times as tall":
                button.Transform.LocalScale = new Vector3(1f, 3f, 1f);
                break;
            case "shrunk to a third":
                button.Transform.LocalScale = new Vector3(1f / 3f, 1f / 3f, 1f);
                break;
            default:
                // The button is centred in the holder, so turning the holder turns the button
                // about its own centre.
                holder.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
                break;
        }

        scene.Step();

        // Guards the test data: the point has to change between hit and miss, or the row would
        // prove nothing.
        Assert.NotEqual(hitAfter, before);
        Assert.Equal(hitAfter, EventSystem.Current!.RaycastAt(point) == button.SceneObject);
    }

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Logs drag callbacks in order of arrival; placed on the list, it receives drags that start on
    /// a button inside it.
    /// </summary>
    private sealed class DragRecorder : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Events { get; } = [];

        public void OnBeginDrag(PointerEventData eventData) => Events.Add("begin");

        public void OnDrag(PointerEventData eventData) => Events.Add("drag");

        public void OnEndDrag(PointerEventData eventData) => Events.Add("end");
    }
}
