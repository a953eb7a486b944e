/*
 * Boots a seeded headless game on the highway garage scene and gives tests its live handler, the
 * car on show, clicks and log search.
 */
using Vireo.Content;
using Vireo.Content.Scenes;
using Vireo.Game.highway;

namespace Vireo.Game.Tests.highway;

/// <summary>A headless game with the shipped build list, opened on the garage; the keys are set before it loads.</summary>
internal sealed class GarageHost : IDisposable
{
    public GarageHost(Action? keys = null, string? dataDirectory = null, Action<Runtime>? installSystems = null)
    {
        Host = new HeadlessHost(VireoContent.CreateBuildList(), dataDirectory, seed: 7, installSystems: installSystems ?? Vireo.App.Bootstrap.InstallHeadless);
        // The order matters: the keys are written with this runtime current and before the scene
        // loads, so the garage finds them as it starts.
        Host.Runtime.MakeCurrent();
        keys?.Invoke();
        Host.LoadScene(MainMenuHighwayScene.Name);
        Host.Step(2);
    }

    public HeadlessHost Host { get; }

    public Vireo_MainMenuHandler Garage => Vireo_MainMenuHandler.Instance ?? throw new InvalidOperationException("no garage");

    public Vireo_ModApplier Shown => Garage.ShownApplier ?? throw new InvalidOperationException("no car on show");

    public bool Click(string path)
    {
        // One frame runs even when the click misses, so callers see its effects.
        var clicked = UiTestDriver.Click(Host, path);
        Host.Step();
        return clicked;
    }

    public bool Logged(string text) => Host.Runtime.LogLines.Entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal));

    public void Dispose() => Host.Dispose();
}
