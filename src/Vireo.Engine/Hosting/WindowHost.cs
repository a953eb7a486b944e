using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Vireo.Engine.Core;
using Vireo.Engine.Input;
using Vireo.Engine.Rendering;
using Vireo.Engine.UI;

namespace Vireo.Engine.Hosting;

/// <summary>
/// Opens the Raylib window and runs a runtime in it at the real frame time. F11 toggles full screen,
/// F12 saves a screenshot into the data folder. Escape is left to the game (it is the back button).
/// </summary>
public sealed class WindowHost : IDisposable
{
    private const float FirstFrameTime = 1f / 60f;
    private const float ReportInterval = 5f;

    private readonly Task<RaylibFontAtlas?[]> fonts;
    private RaylibRenderBackend? backend;
    private bool disposed;
    private float lastReport;
    private int framesSinceReport;

    public WindowHost(WindowOptions options)
    {
        var flags = (ConfigFlags)0;
        if (options.Resizable)
        {
            flags |= ConfigFlags.ResizableWindow;
        }

        Multisampled = Multisampling.Wanted(options.Msaa, Multisampling.LastRenderer(options.DataDirectory), Multisampling.SoftwareLikely());
        if (Multisampled)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        if (options.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        // Glyphs rasterise on a worker while the window and its GL context open.
        fonts = RaylibFontAtlas.PrepareBoth();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Math.Max(options.MinimumWidth, options.Width), Math.Max(options.MinimumHeight, options.Height), options.Title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened (no display?)");
        }

        Renderer = GlRenderer.CurrentName();
        Multisampling.Remember(options.DataDirectory, Renderer);
        Log.Info($"GL renderer {Renderer ?? "unknown"}, multisampling {(Multisampled ? "4×" : "off")}");
        if (Multisampled && GlRenderer.IsSoftware(Renderer))
        {
            Log.Info("Software GL: multisampling goes off from the next start");
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(options.MinimumWidth, options.MinimumHeight);
        if (options.FullScreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    /// <summary>The GL_RENDERER of the window's context; null when the driver did not say.</summary>
    public string? Renderer { get; }

    /// <summary>Whether the window was opened with 4× multisampling.</summary>
    public bool Multisampled { get; }

    /// <summary>Adds input (keyboard, mouse, gamepad), UI events and the Raylib renderer to <paramref name="runtime"/>.</summary>
    public void Install(Runtime runtime)
    {
        runtime.AddSystem(new InputSystem(new RaylibInputDevice()));
        runtime.AddSystem(new EventSystem());
        backend ??= new RaylibRenderBackend(fonts);
        runtime.AddSystem(new RenderSystem(backend));
    }

    /// <summary>
    /// Runs frames until the window closes, the game quits, or <paramref name="stopAfterSeconds"/> of
    /// unscaled time pass; with <paramref name="screenshotPath"/>, saves that frame once the unscaled time
    /// reaches <paramref name="screenshotAtSeconds"/> and returns. Returns 0 in every one of these cases.
    /// </summary>
    public int Run(Runtime runtime, float? stopAfterSeconds = null, string? screenshotPath = null, float? screenshotAtSeconds = null)
    {
        runtime.MakeCurrent();
        var render = runtime.GetSystem<RenderSystem>();
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var dt = FirstFrameTime;
        var targetRate = int.MinValue;
        var screenshotDue = false;
        while (!Raylib.WindowShouldClose() && !runtime.QuitRequested)
        {
            targetRate = ApplyTargetRate(runtime.Clock.TargetFrameRate, targetRate);
            if (screenshotPath is not null && !screenshotDue && runtime.Clock.UnscaledTime + dt >= (screenshotAtSeconds ?? 0f))
            {
                screenshotDue = render?.RequestScreenshot(screenshotPath) ?? false;
            }

            runtime.Frame(dt);
            if (runtime.Clock.FrameCount == 1)
            {
                Log.Info($"first frame drawn {SecondsSinceProcessStart().ToString("F2", CultureInfo.InvariantCulture)} s after the process started");
            }

            ReportRendering(runtime, render);

            if (screenshotDue)
            {
                return 0;
            }

            HandleHostKeys(runtime, render);
            if (stopAfterSeconds is { } limit && runtime.Clock.UnscaledTime >= limit)
            {
                return 0;
            }

            var now = clock.Elapsed.TotalSeconds;
            dt = (float)(now - last);
            last = now;
        }

        return 0;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        backend?.Dispose();
        if (Raylib.IsWindowReady())
        {
            Raylib.CloseWindow();
        }
    }

    // Every few seconds, what the last frame cost to draw and the frame rate since the last report (the console shows it with --verbose).
    private void ReportRendering(Runtime runtime, RenderSystem? render)
    {
        framesSinceReport++;
        var now = runtime.Clock.UnscaledTime;
        if (render is null || now - lastReport < ReportInterval)
        {
            return;
        }

        var stats = render.LastFrame;
        var fps = framesSinceReport / (now - lastReport);
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"render: {stats.DrawCalls} draw calls, {stats.Triangles} triangles, {stats.RenderersDrawn} renderers drawn and {stats.RenderersCulled} culled, {stats.Cameras} cameras, {QualitySettings.Names[QualitySettings.Level]} quality; {fps:F1} fps"));
        lastReport = now;
        framesSinceReport = 0;
    }

    /// <summary>Wall time since the operating system started this process, in seconds.</summary>
    public static double SecondsSinceProcessStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;

    private static int ApplyTargetRate(int wanted, int applied)
    {
        if (wanted == applied)
        {
            return applied;
        }

        Raylib.SetTargetFPS(wanted > 0 ? wanted : 0);
        return wanted;
    }

    // Read straight from the window: these keys belong to the host, not the game.
    private static void HandleHostKeys(Runtime runtime, RenderSystem? render)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            Raylib.ToggleBorderlessWindowed();
        }

        if (Raylib.IsKeyPressed(KeyboardKey.F12) && render is not null)
        {
            var name = "screenshot-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".png";
            render.RequestScreenshot(Path.Combine(runtime.Options.DataDirectory, name));
        }
    }
}
