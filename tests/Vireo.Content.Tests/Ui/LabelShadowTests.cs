/*
 * Checks that the shadow of a shadowed label copies the label's text and its shown or hidden
 * state. Each change is followed by one host step, since the shadow is only required to catch up
 * on the next frame.
 */
using System.Numerics;
using Vireo.Content.Ui;
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;
using Vireo.Engine.UI;

namespace Vireo.Content.Tests.Ui;

public class LabelShadowTests
{
    [Fact]
    public void AShadowedLabelsShadowFollowsItsTextAndItsVisibility()
    {
        using var host = new HeadlessHost(new BuildList(), installSystems: Vireo.App.Bootstrap.InstallHeadless);
        var canvas = UiKit.Canvas("Canvas");
        var label = UiKit.ShadowedLabel(canvas, "Level Number", "Level: 1", 52, new Vector2(0f, 1f), Vector2.Zero, new Vector2(360, 80));
        var shadow = canvas.Transform.Find("Level Number Shadow")!.SceneObject.GetComponent<Text>()!;
        host.Step();

        label.Value = "Level: 17";
        host.Step();
        Assert.Equal("Level: 17", shadow.Value);

        // The shadow hangs directly under the canvas and not under the label, so hiding the label
        // does not hide it through the hierarchy; its own active flag has to change.
        label.SceneObject.SetActive(false);
        host.Step();
        Assert.False(shadow.SceneObject.ActiveSelf);
        label.SceneObject.SetActive(true);
        host.Step();
        Assert.True(shadow.SceneObject.ActiveSelf);
    }
}
