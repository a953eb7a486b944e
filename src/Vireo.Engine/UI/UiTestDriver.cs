using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;
using Vireo.Engine.Input;

namespace Vireo.Engine.UI;

/// <summary>
/// Presses UI elements through the real pointer path, for tests and autopilots on a headless host
/// with a <see cref="VirtualInputDevice"/>: moves the pointer over the element's centre, then presses
/// and releases across three frames.
/// </summary>
public static class UiTestDriver
{
    /// <summary>Clicks <paramref name="target"/>'s rect centre; false (logged) when it has no rect on a canvas or there is no virtual device.</summary>
    public static bool Click(HeadlessHost host, SceneObject? target)
    {
        host.Runtime.MakeCurrent();
        if (target is null || target.GetComponent<RectTransform>() is not { } rect || rect.Canvas is null)
        {
            Log.Warning($"UiTestDriver: '{target?.Name ?? "(none)"}' is not a UI element on a canvas");
            return false;
        }

        return ClickAt(host, rect.ScreenCenter);
    }

    /// <summary>Clicks the active object found by name or "root/child" path.</summary>
    public static bool Click(HeadlessHost host, string path)
    {
        host.Runtime.MakeCurrent();
        var target = SceneObject.Find(path);
        if (target is null)
        {
            Log.Warning($"UiTestDriver: no active object '{path}'");
            return false;
        }

        return Click(host, target);
    }

    /// <summary>Clicks a screen point (pixels, bottom-left origin).</summary>
    public static bool ClickAt(HeadlessHost host, Vector2 screen)
    {
        if (HeadlessSystems.InputDevice(host.Runtime) is not { } device)
        {
            Log.Warning("UiTestDriver: the host has no virtual input device");
            return false;
        }

        device.MoveMouse(screen);
        host.Step();
        device.PressMouseButton(0);
        host.Step();
        device.ReleaseMouseButton(0);
        host.Step();
        return true;
    }
}
