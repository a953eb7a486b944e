/*
 * Loads the bicycle stunt scene in a headless host, then checks the control panel's layout at four
 * window sizes and the contrast of the scene's texts. Open makes the runtime current before
 * loading and steps three times, so the tests read a running scene. xUnit creates a new instance
 * for each case, so a screen size set in one does not carry over to the next.
 */
using Vireo.Content.Scenes;
using Vireo.Engine.Rendering;
using Vireo.Game.career;
using Vireo.Game.Tests.career;

namespace Vireo.Game.Tests.props;

/// <summary>The bicycle track's HUD and panels at the window sizes a desktop player meets: nothing overlaps or leaves the screen, and every text reads over any sky or deck.</summary>
public sealed class CycleHudTests : IDisposable
{
    private readonly HeadlessHost host = new(Vireo.Content.VireoContent.CreateBuildList(), installSystems: Vireo.App.Bootstrap.InstallHeadless);

    private void Open()
    {
        host.Runtime.MakeCurrent();
        host.LoadScene(CycleStuntScene.Name);
        host.Step(3);
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1440)]
    public void NoHudElementOverlapsAnotherOrLeavesTheScreen(int width, int height)
    {
        ((NullRenderBackend)host.Runtime.GetSystem<RenderSystem>()!.Backend).SetScreenSize(width, height);
        // The load comes after the screen size is set, so the scene is laid out at that size from
        // its start.
        Open();
        var hud = Vireo_LevelManager.Instance!.PanelOf(GamePlayPanelState.Control_Panel)!;
        var elements = hud.Transform.Children.Where(c => c.SceneObject.ActiveSelf && c.GetComponent<RectTransform>() is not null)
            .Select(c => (hud.Name + "/" + c.Name, HudLayoutTests.Box(c.GetComponent<RectTransform>()!))).ToList();
        // An empty or half-built panel would pass the overlap check trivially, so a minimum count
        // is required first.
        Assert.True(elements.Count >= 5, $"track, coins, pause, distance and keys ({elements.Count})");
        HudLayoutTests.AssertApart(elements, width, height);
    }

    [Fact]
    public void EveryTextOfTheTrackKeepsFourAndAHalfToOne()
    {
        Open();
        var unreadable = TextContrast.Unreadable(SceneObject.FindAll<Text>(includeInactive: true));
        Assert.True(unreadable.Count == 0, $"{unreadable.Count} texts read under 4.5:1: " + string.Join("; ", unreadable));
    }

    public void Dispose() => host.Dispose();
}
