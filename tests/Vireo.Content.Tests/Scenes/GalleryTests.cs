/*
 * Loads the gallery scene in a headless host and checks it through the log, the scene's objects
 * and the renderer's figures for its last frame. The constructor builds the host, switches on
 * frame walking and loads the scene; each test then runs some game time before it reads anything.
 * xUnit makes a new instance for each test, so every test gets its own host, and Dispose closes
 * it. Clicks go through UiTestDriver by object path, so renaming an object in the gallery breaks
 * them.
 */
using Vireo.App;
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;
using Vireo.Engine.Rendering;
using Vireo.Engine.UI;

namespace Vireo.Content.Tests.Scenes;

public sealed class GalleryTests : IDisposable
{
    private readonly HeadlessHost host = new(VireoContent.CreateBuildList(), installSystems: Bootstrap.InstallHeadless);

    public GalleryTests()
    {
        // These tests read what was drawn, so the null renderer walks frames as a window would.
        ((NullRenderBackend)host.Runtime.GetSystem<RenderSystem>()!.Backend).DrawsFrames = true;
        // Loaded only after DrawsFrames is set, so the scene's frames are counted from the first
        // one on.
        host.LoadScene("Vireo_Gallery");
    }

    [Fact]
    public void TheGalleryBuildsAndRunsFiveSecondsWithoutAnErrorInTheLog()
    {
        host.RunSeconds(5f);

        Assert.Equal(17, SceneManager.ActiveScene.BuildIndex);
        Assert.Equal(0, host.Runtime.ExceptionCount);
        Assert.DoesNotContain(host.Runtime.LogLines.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void EveryKindOfWidgetAndEffectIsOnShow()
    {
        host.RunSeconds(1f);
        var render = host.Runtime.GetSystem<RenderSystem>()!;

        Assert.NotNull(SceneObject.FindFirst<Slider>());
        Assert.NotNull(SceneObject.FindFirst<Toggle>());
        Assert.NotNull(SceneObject.FindFirst<Dropdown>());
        Assert.NotNull(SceneObject.FindFirst<InputField>());
        Assert.NotNull(SceneObject.FindFirst<CanvasGroup>());
        Assert.NotNull(SceneObject.FindFirst<RawImage>());
        Assert.NotNull(SceneObject.FindFirst<TrailRenderer>());
        Assert.NotNull(SceneObject.FindFirst<Projector>());
        Assert.NotNull(SceneObject.FindFirst<LensFlare>());
        Assert.NotNull(SceneObject.FindFirst<Engine.Animation.Animator>());
        Assert.True(render.LastFrame.Billboards > 50, "particles and flares are drawn");
        // An exact count: adding or removing a drawing camera in the gallery means changing this
        // number.
        Assert.Equal(2, render.LastFrame.Cameras);
        Assert.True(FindImage(i => i.Type == ImageType.Filled && i.FillMethod == FillMethod.Radial360) is not null);
        // Looks at the glyphs really laid out, so a percent sign must be on screen and not just in
        // some hidden text.
        Assert.Contains(render.LastUi.Glyphs.ToArray(), g => g.Codepoint == '%');
    }

    [Fact]
    public void TheNitroButtonStopsAndRestartsTheFlamesAndTheQualityDropdownSetsTheLevel()
    {
        host.RunSeconds(0.5f);
        var flames = SceneObject.Find("Show Car/Nitro Flame")!.GetComponent<ParticleSystem>()!;
        var wasPlaying = flames.IsPlaying;

        UiTestDriver.Click(host, "Gallery Canvas/Nitro");
        // The state is kept between the two clicks, because the second one turns the flames back
        // on before the asserts run.
        var afterFirst = flames.IsPlaying;
        UiTestDriver.Click(host, "Gallery Canvas/Nitro");
        UiTestDriver.Click(host, "Gallery Canvas/Controls/Quality");
        // The list item is clicked after the dropdown that shows it; the first item has to give
        // level 0.
        UiTestDriver.Click(host, "Gallery Canvas/Dropdown List/Items/Item 0");

        Assert.True(wasPlaying);
        Assert.False(afterFirst);
        Assert.True(flames.IsPlaying);
        Assert.Equal(0, QualitySettings.Level);
    }

    [Fact]
    public void TheQualityLevelsVisiblyChangeParticlesAndReach()
    {
        var billboards = new int[3];
        var reach = new float[3];
        // The levels run in rising order in one scene without a reload, and each gets two seconds
        // for the particles to adapt before its figures are read.
        for (var level = 0; level < 3; level++)
        {
            QualitySettings.Level = level;
            host.RunSeconds(2f);
            billboards[level] = host.Runtime.GetSystem<RenderSystem>()!.LastFrame.Billboards;
            reach[level] = Camera.Main!.EffectiveFarClipPlane;
        }

        // Both comparisons are strict, so counts of 80, 80, 120 would fail: each level has to add
        // something over the one below it.
        Assert.True(billboards[0] < billboards[1] && billboards[1] < billboards[2], $"billboards by level: {string.Join(", ", billboards)}");
        Assert.True(reach[0] < reach[1] && reach[1] < reach[2], $"reach by level: {string.Join(", ", reach)}");
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Returns the first image that matches, or null when none does, which the caller's assert
    /// turns into a failure.
    /// </summary>
    private static Image? FindImage(Func<Image, bool> match)
    {
        foreach (var image in SceneObject.FindAll<Image>())
        {
            if (match(image))
            {
                return image;
            }
        }

        return null;
    }
}
