/*
 * Runs the same scene twice in headless hosts, once with the null renderer skipping frames and
 * once walking them, and demands equal click targets and text sizes. Sample does one run and
 * returns plain arrays, so the first host is gone before the second starts. PathOf turns each hit
 * object into a string, because objects from two different runs could not be compared themselves.
 */
using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;
using Vireo.Engine.Rendering;
using Vireo.Engine.UI;
using Vireo.Game.career;
using Vireo.Game.shell;

namespace Vireo.Content.Tests.Ui;

public class ClickTargetTests
{
    [Theory]
    [InlineData("MainMenu", 1f)]
    [InlineData("Vireo_GamePlay", 9f)]
    [InlineData("Vireo_Gallery", 1f)]
    public void WhatTheHeadlessRendererSkipsChangesNoClickTargetOrTextSize(string scene, float seconds)
    {
        var skipped = Sample(scene, seconds, drawsFrames: false);
        var drawn = Sample(scene, seconds, drawsFrames: true);

        Assert.Equal(0, skipped.Commands);
        Assert.True(drawn.Commands > 0, "a drawing backend gets the canvases' draw list");
        // Without this, two runs that hit nothing at all would count as equal.
        Assert.True(drawn.Targets.Distinct().Count() > 5, $"{scene} has click targets spread over the screen");
        Assert.Equal(drawn.Targets, skipped.Targets);
        Assert.Equal(drawn.TextSizes, skipped.TextSizes);
    }

    /// <summary>What lies under a grid of screen points, and every shown text's laid-out size.</summary>
    private static (string[] Targets, Vector2[] TextSizes, int Commands) Sample(string scene, float seconds, bool drawsFrames)
    {
        // These statics outlive a host, so they are cleared to give both runs the same starting
        // state.
        Vireo_PlayerData.ResetForNewRun();
        Vireo_LevelManager.Instance = null;
        Vireo_LevelsActivities.Instance = null;
        using var host = new HeadlessHost(VireoContent.CreateBuildList(), installSystems: Vireo.App.Bootstrap.InstallHeadless);
        var render = host.Runtime.GetSystem<RenderSystem>()!;
        ((NullRenderBackend)render.Backend).DrawsFrames = drawsFrames;
        host.LoadScene(scene);
        host.RunSeconds(seconds);

        var events = EventSystem.Current!;
        var targets = new List<string>();
        // Points lie 20 apart, starting 10 in from the edge: 10, 30, 50 and so on. Both runs visit
        // them in the same order, so the arrays can be compared place by place.
        for (var y = 10; y < Screen.Height; y += 20)
        {
            for (var x = 10; x < Screen.Width; x += 20)
            {
                targets.Add(PathOf(events.RaycastAt(new Vector2(x, y))));
            }
        }

        var sizes = SceneObject.FindAll<Text>().Where(t => t.IsActiveAndEnabled).Select(t => new Vector2(t.PreferredWidth, t.PreferredHeight)).ToArray();
        return ([.. targets], sizes, render.LastUi.CommandCount);
    }

    /// <summary>
    /// Builds the path from the object up to its root, putting each parent in front: a Play object
    /// under Canvas gives "Canvas/Play/". A point with nothing under it gives an empty string.
    /// </summary>
    private static string PathOf(SceneObject? obj)
    {
        var path = "";
        for (var t = obj?.Transform; t is not null; t = t.Parent)
        {
            path = t.SceneObject.Name + "/" + path;
        }

        return path;
    }
}
