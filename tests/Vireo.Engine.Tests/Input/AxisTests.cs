/*
 * Feeds a virtual input device in a headless scene and reads the named axes back through the
 * static input API. Changes to the device show up only after the next Step, so each test sets its
 * input, steps, and then reads. Keys ramp towards their target at a fixed rate, whereas stick,
 * mouse and wheel values arrive within one frame.
 */
using System.Numerics;
using Vireo.Engine.Input;
using Vireo.Engine.Tests.Rendering;
using InputApi = Vireo.Engine.Input.Input;

namespace Vireo.Engine.Tests.Input;

public sealed class AxisTests : IDisposable
{
    // One 1/60 s frame of key ramp at the axis sensitivity of 3 per second.
    private const float InputAxisStep = 3f / 60f;

    private readonly HeadlessScene scene = new();

    /// <summary>
    /// Each row holds the keys pressed together, then the horizontal and vertical targets. Opposite
    /// keys cancel to 0.
    /// </summary>
    public static TheoryData<KeyCode[], float, float> Keys => new()
    {
        { [], 0f, 0f },
        { [KeyCode.D], 1f, 0f },
        { [KeyCode.A], -1f, 0f },
        { [KeyCode.RightArrow], 1f, 0f },
        { [KeyCode.LeftArrow], -1f, 0f },
        { [KeyCode.A, KeyCode.D], 0f, 0f },
        { [KeyCode.W], 0f, 1f },
        { [KeyCode.S], 0f, -1f },
        { [KeyCode.UpArrow, KeyCode.LeftArrow], -1f, 1f },
        { [KeyCode.DownArrow, KeyCode.D], 1f, -1f },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void KeysDriveTheHorizontalAndVerticalAxes(KeyCode[] held, float horizontal, float vertical)
    {
        foreach (var key in held)
        {
            scene.Input.Press(key);
        }

        scene.Step();
        // The raw axis jumps to its target in the first frame, while the smoothed one has moved
        // only 0.05.
        var raw = (InputApi.GetAxisRaw("Horizontal"), InputApi.GetAxisRaw("Vertical"));
        var firstFrame = InputApi.GetAxis("Horizontal");
        // At 0.05 a frame the ramp needs 20 frames to reach 1, so 30 more leave it there and also
        // prove that it stops at the limit.
        scene.Step(30);

        Assert.Equal((horizontal, vertical), raw);
        Assert.Equal(horizontal * InputAxisStep, firstFrame, 4);
        Assert.Equal((horizontal, vertical), (InputApi.GetAxis("Horizontal"), InputApi.GetAxis("Vertical")));
    }

    [Fact]
    public void ReleasedKeysFallBackAndAReversalSnapsThroughZero()
    {
        scene.Input.Press(KeyCode.D);
        scene.Step(30);
        scene.Input.Release(KeyCode.D);
        scene.Step(5);
        var falling = InputApi.GetAxis("Horizontal");
        scene.Input.Press(KeyCode.A);
        scene.Step();

        // Release falls at the same rate as the rise: 1 - 5 x 0.05 = 0.75.
        Assert.Equal(1f - (5 * InputAxisStep), falling, 4);
        // Pressing the opposite key drops the remaining 0.75 to zero and takes the first step the
        // other way within the same frame; a plain ramp would read 0.7.
        Assert.Equal(-InputAxisStep, InputApi.GetAxis("Horizontal"), 4);
    }

    [Fact]
    public void TheStickFoldsIntoTheAxesWithADeadZone()
    {
        scene.Input.SetGamepadAxis(GamepadAxis.LeftStickX, 0.1f);
        scene.Input.SetGamepadAxis(GamepadAxis.LeftStickY, -1f);
        scene.Step();

        // A stick at 0.1 lies inside the dead zone and reads exactly 0, while full deflection
        // gives -1 at once, with no ramp.
        Assert.Equal(0f, InputApi.GetAxis("Horizontal"));
        Assert.Equal(-1f, InputApi.GetAxis("Vertical"));
        // A directly set Horizontal value also drives the X acceleration, and the return value
        // tells whether the axis can be set: mouse axes cannot.
        Assert.True(scene.Input.SetAxis("Horizontal", 0.4f));
        scene.Step();
        Assert.Equal(0.4f, InputApi.GetAxis("Horizontal"), 5);
        Assert.Equal(0.4f, InputApi.Acceleration.X, 5);
        Assert.False(scene.Input.SetAxis("Mouse X", 1f));
    }

    [Fact]
    public void MouseAxesFollowTheMovementAndTheWheel()
    {
        scene.Input.MoveMouse(new Vector2(100f, 100f));
        // This frame settles the starting position, so the next one measures only the move from
        // (100,100) to (130,80).
        scene.Step();
        scene.Input.MoveMouse(new Vector2(130f, 80f));
        scene.Input.Scroll(new Vector2(0f, 2f));
        scene.Step();
        var moved = (InputApi.GetAxis("Mouse X"), InputApi.GetAxis("Mouse Y"), InputApi.GetAxis("Mouse ScrollWheel"));
        scene.Step();

        // Pixels and wheel notches are scaled by 0.1: 30 gives 3, -20 gives -2, and 2 gives 0.2.
        // Without new input the next frame reads zero.
        Assert.Equal((3f, -2f, 0.2f), moved);
        Assert.Equal((0f, 0f, 0f), (InputApi.GetAxis("Mouse X"), InputApi.GetAxis("Mouse Y"), InputApi.GetAxis("Mouse ScrollWheel")));
    }

    public void Dispose() => scene.Dispose();
}
