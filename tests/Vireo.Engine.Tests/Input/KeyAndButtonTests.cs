/*
 * Checks how keys, mouse buttons and named buttons report down, held and up from frame to frame. A
 * test changes the scene's virtual device, calls Step, and reads the static input API; nothing
 * changes between steps. A press that ends before the next step is the special case: it must still
 * be seen, as down and up in the same frame.
 */
using Vireo.Engine.Input;
using Vireo.Engine.Tests.Rendering;
using InputApi = Vireo.Engine.Input.Input;

namespace Vireo.Engine.Tests.Input;

public sealed class KeyAndButtonTests : IDisposable
{
    private readonly HeadlessScene scene = new();

    [Fact]
    public void KeysReportDownHeldAndUpOnTheRightFrames()
    {
        var seen = new List<(bool Down, bool Held, bool Up)>();
        void Frame()
        {
            scene.Step();
            seen.Add((InputApi.GetKeyDown(KeyCode.Space), InputApi.GetKey(KeyCode.Space), InputApi.GetKeyUp(KeyCode.Space)));
        }

        scene.Input.Press(KeyCode.Space);
        Frame();
        Frame();
        Frame();
        scene.Input.Release(KeyCode.Space);
        Frame();
        Frame();

        // Down is set only in the first of the three held frames, and up only in the first frame
        // after release, when held is already false.
        Assert.Equal([(true, true, false), (false, true, false), (false, true, false), (false, false, true), (false, false, false)], seen);
    }

    [Fact]
    public void ATapIsDownForExactlyOneFrame()
    {
        // A tap is pressed for one frame and released for the next, so the caller needs no
        // Release. Escape doubles as the back button.
        scene.Input.Tap(KeyCode.Escape);
        scene.Step();
        var first = (InputApi.GetKeyDown(KeyCode.Escape), InputApi.BackPressed);
        scene.Step();
        var second = (InputApi.GetKey(KeyCode.Escape), InputApi.GetKeyUp(KeyCode.Escape), InputApi.BackPressed);

        Assert.Equal((true, true), first);
        Assert.Equal((false, true, false), second);
    }

    [Theory]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.Mouse0)]
    public void AKeyOrButtonPressedAndReleasedBetweenTwoFramesIsAPressAndARelease(KeyCode key)
    {
        scene.Input.TapWithinFrame(key);
        scene.Step();
        var first = (InputApi.GetKeyDown(key), InputApi.GetKey(key), InputApi.GetKeyUp(key), InputApi.AnyKeyDown);
        scene.Step();
        var second = (InputApi.GetKeyDown(key), InputApi.GetKey(key), InputApi.GetKeyUp(key), InputApi.AnyKeyDown);

        // Down and up are both true in this one frame while held stays false, since the key is no
        // longer pressed when the frame samples it. Code that polls only the held state would miss
        // the press.
        Assert.Equal((true, false, true, true), first);
        Assert.Equal((false, false, false, false), second);
    }

    [Fact]
    public void AClickBetweenTwoFramesIsAMouseDownAndUpAndATouchThatBegins()
    {
        scene.Input.ClickWithinFrame(0);
        scene.Step();
        Assert.True(InputApi.GetMouseButtonDown(0));
        Assert.True(InputApi.GetMouseButtonUp(0));
        Assert.False(InputApi.GetMouseButton(0));
        // The click also shows as a touch, but one that only begins: in the next frame it is gone,
        // with no Ended phase to wait for.
        Assert.Equal(TouchPhase.Began, InputApi.GetTouch(0).Phase);
        scene.Step();
        Assert.False(InputApi.GetMouseButtonDown(0) || InputApi.GetMouseButtonUp(0));
        Assert.Equal(0, InputApi.TouchCount);
    }

    /// <summary>
    /// Null stands for the gamepad's A button, which has no KeyCode; Hold does the translation.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Mouse0)]
    [InlineData(KeyCode.LeftControl)]
    [InlineData(null)]
    public void FireOneComesFromTheLeftMouseLeftControlOrGamepadA(KeyCode? key)
    {
        Hold(key, true);
        scene.Step();
        var down = (InputApi.GetButtonDown("Fire1"), InputApi.GetButton("Fire1"));
        scene.Step();
        var held = (InputApi.GetButtonDown("Fire1"), InputApi.GetButton("Fire1"));
        Hold(key, false);
        scene.Step();

        Assert.Equal((true, true), down);
        // In the second frame the button is still held but no longer newly down.
        Assert.Equal((false, true), held);
        Assert.True(InputApi.GetButtonUp("Fire1"));
    }

    [Fact]
    public void MouseButtonsAreKeysToo()
    {
        scene.Input.PressMouseButton(1);
        scene.Step();

        Assert.True(InputApi.GetMouseButtonDown(1));
        Assert.True(InputApi.GetKeyDown(KeyCode.Mouse1));
        Assert.False(InputApi.GetMouseButton(0));
        // An index with no matching button reads as not pressed and does not throw.
        Assert.False(InputApi.GetMouseButton(7));
    }

    [Fact]
    public void UnknownAxisAndButtonNamesReadIdleAndWarnOnce()
    {
        scene.Step();

        Assert.Equal(0f, InputApi.GetAxis("Throttle"));
        // The second read repeats the unknown name on purpose: the log must hold one warning per
        // name, not one per call, or a per-frame read would flood it.
        Assert.Equal(0f, InputApi.GetAxis("Throttle"));
        Assert.False(InputApi.GetButton("Nitro"));

        Assert.Single(scene.Runtime.LogLines.Entries, e => e.Message.Contains("'Throttle'", StringComparison.Ordinal));
        Assert.Single(scene.Runtime.LogLines.Entries, e => e.Message.Contains("'Nitro'", StringComparison.Ordinal));
    }

    public void Dispose() => scene.Dispose();

    private void Hold(KeyCode? key, bool down)
    {
        if (key is { } k)
        {
            scene.Input.SetKey(k, down);
        }
        else
        {
            scene.Input.SetGamepadButton(GamepadButton.A, down);
        }
    }
}
