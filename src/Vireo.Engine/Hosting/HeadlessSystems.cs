using Vireo.Engine.Core;
using Vireo.Engine.Input;
using Vireo.Engine.Rendering;
using Vireo.Engine.UI;

namespace Vireo.Engine.Hosting;

/// <summary>Installs input, UI events and rendering without a window: a virtual input device and the null render backend.</summary>
public static class HeadlessSystems
{
    /// <summary>Adds <see cref="InputSystem"/> (virtual device), <see cref="EventSystem"/> and <see cref="RenderSystem"/> (null backend, 1280 × 720), in that order.</summary>
    public static void Install(Runtime runtime) => Install(runtime, Screen.DefaultWidth, Screen.DefaultHeight);

    /// <summary>As <see cref="Install(Runtime)"/> with a pretend screen size in pixels; <paramref name="drawsFrames"/> walks cameras and canvases as if drawing (rendering tests).</summary>
    public static void Install(Runtime runtime, int screenWidth, int screenHeight, bool drawsFrames = false)
    {
        runtime.AddSystem(new InputSystem(new VirtualInputDevice()));
        runtime.AddSystem(new EventSystem());
        runtime.AddSystem(new RenderSystem(new NullRenderBackend(screenWidth, screenHeight, drawsFrames)));
    }

    /// <summary>The virtual input device of a runtime set up by <see cref="Install"/>, or null.</summary>
    public static VirtualInputDevice? InputDevice(Runtime runtime) => runtime.GetSystem<InputSystem>()?.Device as VirtualInputDevice;
}
