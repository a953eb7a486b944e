using Vireo.Engine.Core;

namespace Vireo.Engine.Hosting;

/// <summary>
/// Runs a runtime without a window or sound device at a fixed frame time (1/60 s by default) on a
/// virtual clock. Tests and autopilots step it frame by frame.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrameTime = 1f / 60f;

    private readonly TempDirectory? ownedDirectory;

    public HeadlessHost(BuildList buildList, string? dataDirectory = null, int? seed = null, Action<Runtime>? installSystems = null, float frameTime = DefaultFrameTime)
    {
        if (dataDirectory is null)
        {
            ownedDirectory = new TempDirectory();
            dataDirectory = ownedDirectory.Path;
        }

        FrameTime = frameTime;
        Runtime = new Runtime(new RuntimeOptions { DataDirectory = dataDirectory, Headless = true, Seed = seed }, buildList);
        installSystems?.Invoke(Runtime);
    }

    public Runtime Runtime { get; }

    public float FrameTime { get; }

    public string DataDirectory => Runtime.Options.DataDirectory;

    /// <summary>Virtual seconds since the host started (unscaled).</summary>
    public float Seconds => Runtime.Clock.UnscaledTime;

    public void LoadScene(string name)
    {
        Runtime.MakeCurrent();
        var index = Runtime.Scenes.BuildList.IndexOf(name);
        if (index < 0)
        {
            throw new ArgumentException($"No scene named '{name}'", nameof(name));
        }

        Runtime.Scenes.LoadNow(index);
    }

    public void LoadScene(int index)
    {
        Runtime.MakeCurrent();
        Runtime.Scenes.LoadNow(index);
    }

    public void Step(int frames = 1)
    {
        Runtime.MakeCurrent();
        for (var i = 0; i < frames && !Runtime.QuitRequested; i++)
        {
            Runtime.Frame(FrameTime);
        }
    }

    /// <summary>Runs whole frames until <paramref name="seconds"/> of virtual time have passed.</summary>
    public void RunSeconds(float seconds)
    {
        var frames = (int)MathF.Ceiling((seconds / FrameTime) - 1e-4f);
        Step(frames);
    }

    /// <summary>Steps until the condition holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        Runtime.MakeCurrent();
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            if (Runtime.QuitRequested)
            {
                return false;
            }

            Runtime.Frame(FrameTime);
        }

        return condition();
    }

    public void Dispose()
    {
        Runtime.MakeCurrent();
        Runtime.Dispose();
        ownedDirectory?.Dispose();
    }
}
