using Vireo.App;
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;
using Vireo.Engine.Rendering;

namespace Vireo.Content.Tests.Scenes;

/// <summary>
/// The game in a real window of a given size for picturing its screens one after another; the pictures go to
/// VIREO_SHOT_DIR when it is set (to keep them for looking at), else to a temporary folder.
/// </summary>
internal sealed class ScreenShots : IDisposable
{
    private readonly TempDirectory data = new();
    private readonly string prefix;
    private readonly string folder;
    private readonly List<string> taken = [];
    private readonly WindowHost window;

    public ScreenShots(string prefix, int width, int height)
    {
        this.prefix = prefix;
        Width = width;
        Height = height;
        folder = Environment.GetEnvironmentVariable("VIREO_SHOT_DIR") is { Length: > 0 } keep ? keep : data.Path;
        Directory.CreateDirectory(folder);
        List = VireoContent.CreateBuildList();
        window = new WindowHost(new WindowOptions { VSync = false, Width = width, Height = height });
        Runtime = new Runtime(new RuntimeOptions { DataDirectory = data.Path, Headless = false }, List);
        Bootstrap.InstallWindowed(Runtime, window);
    }

    public int Width { get; }

    public int Height { get; }

    public BuildList List { get; }

    public Runtime Runtime { get; }

    /// <summary>Screens on which the on-screen pedals were up, though a panel was.</summary>
    public List<string> PedalsOverPanels { get; } = [];

    public void Load(string scene) => Runtime.Scenes.LoadNow(List.IndexOf(scene));

    /// <summary>Runs the window <paramref name="after"/> seconds, pictures it, and runs one more second.</summary>
    public void Shot(string name, float after)
    {
        var at = Runtime.Clock.UnscaledTime + after;
        Assert.Equal(0, window.Run(Runtime, stopAfterSeconds: at + 1f, screenshotPath: PathOf(name), screenshotAtSeconds: at));
        taken.Add(name);
    }

    public void Run(float seconds) => Assert.Equal(0, window.Run(Runtime, stopAfterSeconds: Runtime.Clock.UnscaledTime + seconds));

    public void NoPedals(string name)
    {
        if (SceneObject.Find("On-Screen Controls")?.ActiveInHierarchy == true)
        {
            PedalsOverPanels.Add(name);
        }
    }

    /// <summary>No exception in the run, no pedals over a panel, and every picture drew a real frame.</summary>
    public void AssertDrawn()
    {
        Assert.Equal(0, Runtime.ExceptionCount);
        Assert.Empty(PedalsOverPanels);
        foreach (var name in taken)
        {
            var stats = ImageProbe.Analyze(PathOf(name));
            Assert.NotNull(stats);
            Assert.True(stats.Value.DistinctColors > 30, $"{name} at {Width}x{Height} drew only {stats.Value.DistinctColors} colours");
            Assert.True(stats.Value.LuminanceVariance > 0.001, $"{name} at {Width}x{Height} is nearly flat");
        }
    }

    public void Dispose()
    {
        Runtime.Dispose();
        window.Dispose();
        data.Dispose();
    }

    private string PathOf(string name) => Path.Combine(folder, $"{prefix}-{name}-{Width}x{Height}.png");
}
