/*
 * Exercises focus selection through simulated keys, gamepad buttons and clicks, then reads
 * EventSystem.Current or the recorded draw list. The constructor places Left and Right on a base
 * canvas for each test, and tests add dialogs, HUDs or controls around them or switch the pair
 * off. Input takes effect only when frames are stepped, so each tap is followed by scene.Step
 * before the focus is read. RingAround recognises the drawn outline, and Contrast with its helpers
 * measures how well its colours show.
 */
using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Input;
using Vireo.Engine.Tests.Rendering;
using Vireo.Engine.UI;
using Color = Vireo.Engine.Maths.Color;

namespace Vireo.Engine.Tests.UI;

/// <summary>Where the keyboard and gamepad focus may go when panels open, controls hide and HUDs sit on screen, and how it shows.</summary>
public sealed class FocusTests : IDisposable
{
    private readonly HeadlessScene scene = new();
    private readonly Canvas canvas = Ui.Canvas();
    private readonly (Button Button, Func<int> Clicks) left;
    private readonly (Button Button, Func<int> Clicks) right;

    public FocusTests()
    {
        // Creation order matters: Left is made first, and several tests expect the focus to fall
        // on it when no direction decides.
        left = Ui.Button(canvas, "Left", new Vector2(-400f, 0f));
        right = Ui.Button(canvas, "Right", new Vector2(400f, 0f));
    }

    /// <summary>
    /// Looked up on each use, so a test reads the event system that is current at that moment.
    /// </summary>
    private EventSystem Events => EventSystem.Current!;

    [Fact]
    public void AnOpenedPanelTakesTheFocusKeepsItAndGivesItBackWhenItCloses()
    {
        right.Button.Select();
        var dialog = Ui.Canvas("Dialog", sortOrder: 5);
        // The dialog has a higher sort order and this panel covers the canvas below, which is what
        // should make the buttons underneath unreachable.
        Ui.Panel(dialog, "Blocker");
        var yes = Ui.Button(dialog, "Yes", new Vector2(-200f, -300f));
        var no = Ui.Button(dialog, "No", new Vector2(200f, -300f));
        scene.Step();
        var onOpen = Events.SelectedObject;

        var visited = new List<SceneObject?>();
        // Arrows and Tab are both tried, including Up towards the covered buttons, which sit above
        // the dialog's own.
        foreach (var key in new[] { KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.Tab, KeyCode.Tab, KeyCode.LeftArrow })
        {
            scene.Input.Tap(key);
            scene.Step(2);
            visited.Add(Events.SelectedObject);
        }

        dialog.SceneObject.SetActive(false);
        scene.Step();

        Assert.Equal(yes.Button.SceneObject, onOpen);
        Assert.All(visited, v => Assert.True(v == yes.Button.SceneObject || v == no.Button.SceneObject, $"focus went to {v?.Name} under the dialog"));
        // Right held the focus before the dialog opened, but after closing it lands on Left, the
        // first usable button of the base canvas.
        Assert.Equal(left.Button.SceneObject, Events.SelectedObject);
        Assert.Equal(0, left.Clicks() + right.Clicks());
    }

    [Theory]
    [InlineData("hidden")]
    [InlineData("locked")]
    [InlineData("disabled")]
    [InlineData("canvas off")]
    public void WhenTheFocusedControlCanNoLongerBeUsedTheFocusMovesToTheFirstThatCan(string how)
    {
        // A later candidate, so the test can tell "the first usable control" (Right) from just any
        // usable one.
        var third = Ui.Button(canvas, "Third", new Vector2(0f, -300f));
        left.Button.Select();
        var inner = third.Button.SceneObject;
        switch (how)
        {
            case "hidden":
                left.Button.SceneObject.SetActive(false);
                break;
            case "locked":
                left.Button.Interactable = false;
                break;
            case "disabled":
                left.Button.Enabled = false;
                break;
            default:
                // The button moves under a nested canvas that is then disabled; the button itself
                // stays active, enabled and interactable, so only the canvas state rules it out.
                var own = new SceneObject("Inner", canvas.Transform).AddComponent<Canvas>();
                left.Button.Transform.SetParent(own.Transform);
                own.Enabled = false;
                break;
        }

        scene.Step();

        Assert.Equal(right.Button.SceneObject, Events.SelectedObject);
        Assert.NotEqual(inner, Events.SelectedObject);
    }

    [Fact]
    public void DownFromASmallButtonGoesToTheWideOneJustBelowItRatherThanAFarOneInLine()
    {
        left.Button.SceneObject.SetActive(false);
        right.Button.SceneObject.SetActive(false);
        var back = Ui.Element(canvas, "Back", new Vector2(0.5f, 0.5f), new Vector2(-700f, 400f), new Vector2(240f, 80f));
        back.SceneObject.AddComponent<Image>();
        back.SceneObject.AddComponent<Button>().Select();
        // Play spans x from -760 to -240, so it overlaps Back's column although its centre is 200
        // units to the right. Far is exactly in line with Back but twice as far down, 800 units
        // against 400. A rule based on centre alignment alone would skip Play.
        var play = Ui.Element(canvas, "Play", new Vector2(0.5f, 0.5f), new Vector2(-500f, 0f), new Vector2(520f, 120f));
        play.SceneObject.AddComponent<Image>();
        play.SceneObject.AddComponent<Button>();
        var far = Ui.Button(canvas, "Far", new Vector2(-700f, -400f));

        scene.Input.Tap(KeyCode.DownArrow);
        scene.Step(2);
        var first = Events.SelectedObject;
        scene.Input.Tap(KeyCode.DownArrow);
        scene.Step(2);

        Assert.Equal(play.SceneObject, first);
        Assert.Equal(far.Button.SceneObject, Events.SelectedObject);
    }

    [Fact]
    public void ControlsOffTheScreenAreNotPlacesForTheFocus()
    {
        // Beyond the window's right edge, yet active and straight to the right of Right, so only
        // its position can exclude it.
        var away = Ui.Button(canvas, "Away", new Vector2(5000f, 0f));
        right.Button.Select();

        scene.Input.Tap(KeyCode.RightArrow);
        scene.Step(2);
        var byArrow = Events.SelectedObject;
        scene.Input.Tap(KeyCode.Tab);
        scene.Step(2);

        Assert.Equal(right.Button.SceneObject, byArrow);
        // Tab passes over Away, the last control made, and wraps round to Left.
        Assert.Equal(left.Button.SceneObject, Events.SelectedObject);
        Assert.NotEqual(away.Button.SceneObject, Events.SelectedObject);
    }

    [Fact]
    public void AHudKeptOutOfNavigationNeverTakesTheKeysEvenWhenClicked()
    {
        var hud = Ui.Canvas("Hud", sortOrder: 1);
        // Navigable on the group keeps its controls from the focus but leaves them clickable.
        hud.SceneObject.AddComponent<CanvasGroup>().Navigable = false;
        var pause = Ui.Button(hud, "Pause", new Vector2(0f, 400f));
        // With the base buttons off, the HUD's button is the only candidate left, so a null focus
        // cannot be explained by another control taking it.
        left.Button.SceneObject.SetActive(false);
        right.Button.SceneObject.SetActive(false);
        scene.Step();

        scene.Input.Tap(KeyCode.DownArrow);
        scene.Step(2);
        var byArrow = Events.SelectedObject;
        UiTestDriver.Click(scene.Host, pause.Button.SceneObject);
        // If the click had focused Pause, Space would press it again and the count below would be
        // 2.
        scene.Input.Tap(KeyCode.Space);
        scene.Step(2);
        scene.Input.SetGamepadButton(GamepadButton.B, true);
        scene.Step();
        // The qualified name is needed because, inside this namespace, plain Input means the
        // namespace Vireo.Engine.Input and not the class.
        var bIsBack = Engine.Input.Input.BackPressed;

        Assert.Null(byArrow);
        Assert.Equal(1, pause.Clicks());
        Assert.False(bIsBack, "with only a HUD up, B is the handbrake");
        Assert.Null(Events.VisibleFocus);
    }

    [Fact]
    public void APanelOverAHudThatTookNoKeysTakesTheFocusWithoutAKeyPress()
    {
        left.Button.SceneObject.SetActive(false);
        right.Button.SceneObject.SetActive(false);
        var hud = Ui.Canvas("Hud", sortOrder: 1);
        hud.SceneObject.AddComponent<CanvasGroup>().Navigable = false;
        Ui.Button(hud, "Pause", new Vector2(0f, 400f));
        // Several frames pass with no focus, establishing that the HUD is never picked by itself
        // before the panel appears.
        scene.Step(3);
        var whileDriving = Events.SelectedObject;

        var pause = Ui.Canvas("Pause Panel", sortOrder: 5);
        Ui.Panel(pause, "Shade");
        // Made before Quit, and expected to receive the focus after a single step with no key
        // pressed.
        var resume = Ui.Button(pause, "Resume", new Vector2(0f, 100f));
        Ui.Button(pause, "Quit", new Vector2(0f, -100f));
        scene.Step();

        Assert.Null(whileDriving);
        Assert.Equal(resume.Button.SceneObject, Events.SelectedObject);
    }

    [Fact]
    public void AClickOnNothingClearsTheFocusAndItStaysClear()
    {
        left.Button.Select();
        scene.Step();

        // A point near the bottom-left corner, away from both buttons.
        UiTestDriver.ClickAt(scene.Host, new Vector2(5f, 5f));
        // Extra frames show that the focus is not handed out again by itself, unlike when a panel
        // opens.
        scene.Step(5);

        Assert.Null(Events.SelectedObject);
    }

    [Fact]
    public void GamepadBIsTheBackButtonWhileAMenuIsUp()
    {
        // Left and Right are navigable, so a menu counts as up and B means back, even though the
        // test selects nothing.
        scene.Step();
        scene.Input.SetGamepadButton(GamepadButton.B, true);
        scene.Step();

        Assert.True(Engine.Input.Input.BackPressed);
    }

    [Theory]
    [InlineData(false, KeyCode.RightArrow, true, "Toggle")]
    [InlineData(true, KeyCode.LeftArrow, false, "Toggle")]
    [InlineData(true, KeyCode.RightArrow, true, "Right")]
    [InlineData(false, KeyCode.LeftArrow, false, "Left")]
    [InlineData(false, KeyCode.UpArrow, false, "Left")]
    public void LeftAndRightSwitchAFocusedToggleAndMoveOnWhenThereIsNothingToSwitch(bool on, KeyCode key, bool expectedOn, string expectedFocus)
    {
        // The toggle sits midway between Left and Right and below them. Right only switches on and
        // Left only switches off; when it is already in that state the key moves the focus
        // instead. Up has both buttons equally far away, and the tie goes to Left.
        var rect = Ui.Element(canvas, "Toggle", new Vector2(0.5f, 0.5f), new Vector2(0f, -200f), new Vector2(200f, 80f));
        rect.SceneObject.AddComponent<Image>();
        var toggle = rect.SceneObject.AddComponent<Toggle>();
        toggle.IsOn = on;
        toggle.Select();

        scene.Input.Tap(key);
        scene.Step(2);

        Assert.Equal(expectedOn, toggle.IsOn);
        Assert.Equal(expectedFocus, Events.SelectedObject?.Name);
    }

    [Fact]
    public void TheFocusOutlineShowsForKeysHidesAfterAMousePressAndComesBackWithTheNextKey()
    {
        // Nothing was selected beforehand, so the first arrow shows the outline on Left instead of
        // moving on to Right.
        scene.Input.Tap(KeyCode.RightArrow);
        scene.Step(2);
        var byKeys = RingAround(left.Button);
        UiTestDriver.Click(scene.Host, right.Button.SceneObject);
        // The click is on Right, so its outline is the one that could appear. The following Left
        // arrow then moves from Right to Left and shows it again.
        var afterClick = RingAround(right.Button);
        scene.Input.Tap(KeyCode.LeftArrow);
        scene.Step(2);
        var afterKey = RingAround(left.Button);

        Assert.True(byKeys);
        Assert.False(afterClick);
        Assert.True(afterKey);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0.18f, 0.18f, 0.18f)]
    [InlineData(0.5f, 0.5f, 0.5f)]
    [InlineData(1f, 0.85f, 0.1f)]
    [InlineData(0.1f, 0.3f, 0.9f)]
    [InlineData(0.9f, 0.1f, 0.1f)]
    [InlineData(0.1f, 0.7f, 0.2f)]
    public void OneOfTheOutlinesRingsStandsOutOnAnyPanel(float r, float g, float b)
    {
        var panel = new Color(r, g, b);
        // Only the better of the two colours has to reach the limit, since one colour cannot suit
        // all panels. On 0.5 grey, for example, pure white would reach only about 4.0:1 while pure
        // black would reach about 5.3:1.
        var best = MathF.Max(Contrast(FocusRing.Inner, panel), Contrast(FocusRing.Outer, panel));

        Assert.True(best >= 4.5f, $"the outline reads at {best:F2}:1 on ({r}, {g}, {b})");
    }

    // True when the last thing drawn is a two-colour ring that lies wholly outside the control's rect and hugs it.
    private bool RingAround(Button button)
    {
        var list = scene.Render.LastUi;
        var last = list.Commands[^1];
        // The outline is submitted with the button's own graphic as its source, so the vertex
        // count is checked as well as the source.
        if (!ReferenceEquals(last.Source, button.TargetGraphic) || last.Count != 48)
        {
            return false;
        }

        Span<Vector2> corners = stackalloc Vector2[4];
        button.GetComponent<RectTransform>()!.GetScreenCorners(corners);
        // Opposite corners serve as minimum and maximum, which holds only for an unrotated
        // control.
        var min = corners[0];
        var max = corners[2];
        foreach (var v in list.Vertices.Slice(last.Start, last.Count))
        {
            // The rect is shrunk by 0.01 here, so a vertex lying exactly on the edge still counts
            // as outside.
            var inside = v.Position.X > min.X + 0.01f && v.Position.X < max.X - 0.01f && v.Position.Y > min.Y + 0.01f && v.Position.Y < max.Y - 0.01f;
            // The 20-pixel margin on each side rejects geometry that is outside the control but
            // not close to it.
            var near = v.Position.X > min.X - 20f && v.Position.X < max.X + 20f && v.Position.Y > min.Y - 20f && v.Position.Y < max.Y + 20f;
            if (inside || !near || (v.Color != FocusRing.Inner && v.Color != FocusRing.Outer))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Contrast ratio as WCAG defines it, lighter over darker, so argument order does not matter.
    /// It runs from 1 for equal luminance to 1.05 / 0.05 = 21 for white on black. Alpha is ignored.
    /// </summary>
    private static float Contrast(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>
    /// The weights sum to 1, so white has luminance 1. They apply to linear light, which is why
    /// each channel is converted first.
    /// </summary>
    private static float Luminance(Color c) => (0.2126f * Linear(c.R)) + (0.7152f * Linear(c.G)) + (0.0722f * Linear(c.B));

    /// <summary>
    /// Decodes an sRGB channel in 0 to 1: a straight line near black and a power curve above it, so
    /// 0.5 becomes about 0.214.
    /// </summary>
    private static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);

    /// <summary>
    /// xUnit creates a new instance for each test case and disposes it afterwards, so no focus or
    /// input state carries over.
    /// </summary>
    public void Dispose() => scene.Dispose();
}
