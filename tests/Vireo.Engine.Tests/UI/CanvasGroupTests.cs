/*
 * Checks how CanvasGroup settings reach the controls and graphics below them: clicks,
 * interactability, alpha and the disabled tint. Each test builds panels and buttons on a shared
 * canvas, then either clicks through UiTestDriver or steps a frame and inspects the recorded draw
 * list in scene.Render.LastUi. That list is read after a step, since it describes the last drawn
 * frame.
 */
using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Maths;
using Vireo.Engine.Tests.Rendering;
using Vireo.Engine.UI;

namespace Vireo.Engine.Tests.UI;

public sealed class CanvasGroupTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order, so the scene exists before Ui.Canvas(), which is
    /// given no scene, builds the canvas.
    /// </summary>
    private readonly HeadlessScene scene = new();
    private readonly Canvas canvas = Ui.Canvas();

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    public void AGroupThatIsNotInteractableOrLetsThePointerThroughTakesNoClicks(bool interactable, bool blocksRaycasts, int expectedClicks)
    {
        var holder = Ui.Panel(canvas, "Card");
        var group = holder.SceneObject.AddComponent<CanvasGroup>();
        var (button, clicks) = Ui.Button(holder);
        group.Interactable = interactable;
        group.BlocksRaycasts = blocksRaycasts;

        UiTestDriver.Click(scene.Host, button.SceneObject);

        Assert.Equal(expectedClicks, clicks());
        // Letting the pointer through stops clicks but leaves the button interactable; only the
        // Interactable flag changes this result.
        Assert.Equal(interactable, button.IsInteractable());
    }

    [Fact]
    public void AFullScreenPanelInAGroupThatDoesNotBlockLetsClicksReachTheButtonBeneath()
    {
        var (button, clicks) = Ui.Button(canvas);
        // Made after the button, so it lies on top and takes the first click.
        var overlay = Ui.Panel(canvas, "Fading Overlay");
        var group = overlay.SceneObject.AddComponent<CanvasGroup>();

        UiTestDriver.Click(scene.Host, button.SceneObject);
        var whileBlocking = clicks();
        group.BlocksRaycasts = false;
        UiTestDriver.Click(scene.Host, button.SceneObject);

        Assert.Equal(0, whileBlocking);
        // The counter is cumulative: the blocked click added nothing and the second added one.
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void NestedAlphasMultiplyIntoEveryDrawnVertexAndGlyph()
    {
        var outer = Ui.Panel(canvas, "Outer");
        outer.Color = new Color(1f, 1f, 1f, 0.8f);
        outer.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = Ui.Panel(outer, "Inner");
        inner.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var label = new SceneObject("Label", inner.Transform).AddComponent<Text>();
        label.RectTransform.Stretch();
        label.Value = "Hi";

        scene.Step();
        var list = scene.Render.LastUi;
        var outerAlpha = list.Vertices[list.Commands[0].Start].Color.A;
        var innerAlpha = list.Vertices[list.Commands[1].Start].Color.A;
        var glyphAlpha = list.GlyphsOf(list.Commands[2])[0].Color.A;

        // The outer panel is its own 0.8 times its group's 0.5. The inner panel and the glyphs get
        // 0.5 * 0.5 = 0.25, so the outer panel's colour alpha is not inherited, only the group
        // alphas.
        Assert.Equal(0.4f, outerAlpha, 0.001f);
        Assert.Equal(0.25f, innerAlpha, 0.001f);
        Assert.Equal(0.25f, glyphAlpha, 0.001f);
    }

    [Fact]
    public void AButtonInANonInteractableGroupShowsItsDisabledTint()
    {
        var holder = Ui.Panel(canvas, "Card");
        var group = holder.SceneObject.AddComponent<CanvasGroup>();
        var (button, _) = Ui.Button(holder);
        button.DisabledColor = new Color(0.5f, 0.5f, 0.5f, 0.5f);

        group.Interactable = false;
        scene.Step();

        Assert.Equal(SelectionState.Disabled, button.State);
        // The button is the last thing drawn, so the final vertex carries its tint.
        Assert.Equal(button.DisabledColor, scene.Render.LastUi.Vertices[^1].Color);
    }

    public void Dispose() => scene.Dispose();
}
