/*
 * Tests how keyboard, gamepad and pointer move the focus between buttons and press the focused
 * one. The constructor lays out a grid of nine buttons whose keys name their places, and a test
 * usually selects a start button, feeds input, steps the scene and compares EventSystem.Current's
 * selected object with the expected cell. The rows are built from the top and the columns from the
 * left, which is the order the Tab and first-focus tests expect. Input takes effect only when
 * frames are stepped.
 */
using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Input;
using Vireo.Engine.Tests.Rendering;
using Vireo.Engine.UI;

namespace Vireo.Engine.Tests.UI;

public sealed class NavigationTests : IDisposable
{
    private readonly HeadlessScene scene = new();
    private readonly Canvas canvas = Ui.Canvas();
    /// <summary>
    /// Clicks is a function, so the count is read when it is called and not when the grid is built.
    /// </summary>
    private readonly Dictionary<string, (Button Button, Func<int> Clicks)> grid = [];

    public NavigationTests()
    {
        // A 3 × 3 grid, named by row (t, m, b) and column (l, c, r).
        foreach (var (row, y) in new[] { ("t", 250f), ("m", 0f), ("b", -250f) })
        {
            foreach (var (column, x) in new[] { ("l", -500f), ("c", 0f), ("r", 500f) })
            {
                grid[row + column] = Ui.Button(canvas, row + column, new Vector2(x, y));
            }
        }
    }

    /// <summary>
    /// Looked up on access rather than stored, so it follows whatever event system is current.
    /// </summary>
    private EventSystem Events => EventSystem.Current!;

    [Fact]
    public void ASceneThatSwitchesNavigationOffDoesNotLeakThatIntoTheNextScene()
    {
        var list = new BuildList();
        list.Add("Driving", _ => { });
        list.Add("Menu", _ => { });
        // This second headless scene runs beside the one in the field, and its own build list
        // supplies the two scenes to switch between.
        using var game = new HeadlessScene(buildList: list);
        game.Host.LoadScene("Driving");
        EventSystem.Current!.SendNavigationEvents = false;
        SceneManager.LoadScene("Menu");
        // The load is requested through the static SceneManager, and a frame is run before the new
        // scene's event system is read.
        game.Step();
        Assert.True(EventSystem.Current!.SendNavigationEvents, "a new scene starts with keyboard navigation on");
    }

    [Fact]
    public void TheFocusFollowsThePointersClicks()
    {
        UiTestDriver.Click(scene.Host, grid["tl"].Button.SceneObject);
        var first = Events.SelectedObject;
        UiTestDriver.Click(scene.Host, grid["br"].Button.SceneObject);

        Assert.Equal(grid["tl"].Button.SceneObject, first);
        Assert.Equal(grid["br"].Button.SceneObject, Events.SelectedObject);
        // Highlighted rather than Selected, because the pointer still rests on the button that it
        // clicked.
        Assert.Equal(SelectionState.Highlighted, grid["br"].Button.State);
    }

    /// <summary>
    /// Arrows stop at the edge, so Right from mr stays on mr. Tab walks in reading order instead:
    /// tr goes on to ml in the next row, and br wraps round to tl.
    /// </summary>
    [Theory]
    [InlineData("mc", KeyCode.RightArrow, "mr")]
    [InlineData("mc", KeyCode.LeftArrow, "ml")]
    [InlineData("mc", KeyCode.UpArrow, "tc")]
    [InlineData("mc", KeyCode.DownArrow, "bc")]
    [InlineData("tl", KeyCode.DownArrow, "ml")]
    [InlineData("mr", KeyCode.RightArrow, "mr")]
    [InlineData("ml", KeyCode.Tab, "mc")]
    [InlineData("tr", KeyCode.Tab, "ml")]
    [InlineData("br", KeyCode.Tab, "tl")]
    public void KeysMoveTheFocusToTheNearestControlThatWay(string from, KeyCode key, string to)
    {
        grid[from].Button.Select();

        scene.Input.Tap(key);
        scene.Step(2);

        Assert.Equal(grid[to].Button.SceneObject, Events.SelectedObject);
    }

    [Fact]
    public void TheGamepadDPadNavigatesAndAPressesTheFocusedButton()
    {
        grid["mc"].Button.Select();

        scene.Input.SetGamepadButton(GamepadButton.DPadUp, true);
        // Press and release get a frame apiece, so the button is seen going down and coming up
        // again; the result must be one move and one click.
        scene.Step();
        scene.Input.SetGamepadButton(GamepadButton.DPadUp, false);
        scene.Step();
        scene.Input.SetGamepadButton(GamepadButton.A, true);
        scene.Step();
        scene.Input.SetGamepadButton(GamepadButton.A, false);
        scene.Step();

        Assert.Equal(grid["tc"].Button.SceneObject, Events.SelectedObject);
        Assert.Equal(1, grid["tc"].Clicks());
    }

    [Fact]
    public void ReturnAndSpaceSubmitTheFocusedButtonAndEscapeIsLeftToTheGame()
    {
        grid["ml"].Button.Select();

        scene.Input.Tap(KeyCode.Return);
        scene.Step(2);
        scene.Input.Tap(KeyCode.Space);
        scene.Step(2);
        scene.Input.Tap(KeyCode.Escape);
        scene.Step();
        // Read after a single frame, while the tap still counts as pressed; the two taps before it
        // run two frames because only their click counts matter.
        var back = Engine.Input.Input.BackPressed;
        scene.Step();

        Assert.Equal(2, grid["ml"].Clicks());
        Assert.True(back);
        Assert.Equal(grid["ml"].Button.SceneObject, Events.SelectedObject);
    }

    [Theory]
    [InlineData("not interactable")]
    [InlineData("opted out")]
    [InlineData("inactive")]
    public void ControlsThatCannotBeUsedOrOptedOutAreSkipped(string how)
    {
        var middle = grid["mc"].Button;
        switch (how)
        {
            case "not interactable":
                middle.Interactable = false;
                break;
            case "opted out":
                middle.Navigation = NavigationMode.None;
                break;
            default:
                middle.SceneObject.SetActive(false);
                break;
        }

        // The blocked button sits between ml and mr, so a working skip lands on mr, and a failed
        // one on mc or nowhere.
        grid["ml"].Button.Select();
        scene.Input.Tap(KeyCode.RightArrow);
        scene.Step(2);

        Assert.Equal(grid["mr"].Button.SceneObject, Events.SelectedObject);
    }

    [Fact]
    public void WithNothingFocusedAnArrowFocusesTheFirstControlAndHoldingItRepeats()
    {
        // With no focus to move from, the arrow's direction is not applied: the first control, tl,
        // takes the focus rather than ml below it.
        scene.Input.Tap(KeyCode.DownArrow);
        scene.Step(2);
        var first = Events.SelectedObject;

        scene.Input.Press(KeyCode.RightArrow);
        // The press itself moves tl to tc, and after 0.3 seconds nothing more may have happened.
        // By 0.55 seconds a repeat must have moved on to tr. That is the end of the row, so
        // further repeats would go unnoticed here.
        scene.Host.RunSeconds(0.3f);
        var beforeRepeat = Events.SelectedObject;
        scene.Host.RunSeconds(0.25f);
        scene.Input.Release(KeyCode.RightArrow);
        scene.Step();

        Assert.Equal(grid["tl"].Button.SceneObject, first);
        Assert.Equal(grid["tc"].Button.SceneObject, beforeRepeat);
        Assert.Equal(grid["tr"].Button.SceneObject, Events.SelectedObject);
    }

    [Fact]
    public void NavigationCanBeSwitchedOffForScenesThatDriveWithTheArrows()
    {
        grid["mc"].Button.Select();
        Events.SendNavigationEvents = false;

        scene.Input.Tap(KeyCode.RightArrow);
        scene.Step(2);
        // Switching navigation off has to stop submitting as well as moving, hence the Space tap
        // and the click count of 0.
        scene.Input.Tap(KeyCode.Space);
        scene.Step(2);

        Assert.Equal(grid["mc"].Button.SceneObject, Events.SelectedObject);
        Assert.Equal(0, grid["mc"].Clicks());
    }

    public void Dispose() => scene.Dispose();
}
