/*
 * Checks the touch that the left mouse button imitates, and the idle answers given when no input
 * system is installed. The first test records phase and horizontal movement after each step and
 * compares the whole sequence.
 */
using System.Numerics;
using Vireo.Engine.Input;
using Vireo.Engine.Tests.Rendering;
using InputApi = Vireo.Engine.Input.Input;

namespace Vireo.Engine.Tests.Input;

public sealed class TouchTests
{
    [Fact]
    public void TheLeftMouseButtonIsTouchZeroThroughItsPhases()
    {
        using var scene = new HeadlessScene();
        var phases = new List<string>();
        void Frame()
        {
            scene.Step();
            phases.Add(InputApi.TouchCount == 0 ? "none" : $"{InputApi.GetTouch(0).Phase} {InputApi.GetTouch(0).DeltaPosition.X}");
        }

        scene.Input.MoveMouse(new Vector2(200f, 300f));
        Frame();
        scene.Input.PressMouseButton(0);
        Frame();
        Frame();
        scene.Input.MoveMouse(new Vector2(215f, 300f));
        Frame();
        scene.Input.ReleaseMouseButton(0);
        Frame();
        Frame();

        // The first move has no button down and makes no touch. The move from 200 to 215 gives a
        // delta of 15, and the Ended frame still counts as a touch before the list empties.
        Assert.Equal(["none", "Began 0", "Stationary 0", "Moved 15", "Ended 0", "none"], phases);
    }

    [Fact]
    public void WithoutAnInputSystemEverythingReadsIdle()
    {
        using var host = new Vireo.Engine.Hosting.HeadlessHost(new Vireo.Engine.Core.BuildList());
        // This host has no input system, so the static calls must fall back to neutral values and
        // not throw.
        host.Step();

        Assert.False(InputApi.GetKey(KeyCode.A));
        Assert.Equal(0f, InputApi.GetAxis("Horizontal"));
        Assert.Equal(0, InputApi.TouchCount);
        Assert.Equal(Vector2.Zero, InputApi.MousePosition);
    }
}
