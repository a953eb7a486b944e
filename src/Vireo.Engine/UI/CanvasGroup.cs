using Vireo.Engine.Core;
using Vireo.Engine.Maths;

namespace Vireo.Engine.UI;

/// <summary>
/// Applies to its object and everything below it on the canvas: <see cref="Alpha"/> multiplies the
/// drawn opacity, <see cref="Interactable"/> false makes the controls ignore clicks, submits and focus,
/// and <see cref="BlocksRaycasts"/> false lets the pointer pass through all its graphics. Nested
/// groups combine (alphas multiply; any group switching a flag off wins). A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float alpha = 1f;

    /// <summary>Opacity 0..1 (not-a-number reads as 0). Even at 0 the group still takes the pointer unless <see cref="BlocksRaycasts"/> is off.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsNaN(value) ? 0f : Mathx.Clamp01(value);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>False keeps the keyboard and gamepad focus out of the group (a driving HUD, whose keys drive the car); the pointer still works.</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>True when no enabled group on <paramref name="obj"/> or above it turns interaction off.</summary>
    internal static bool AllowsInteraction(SceneObject obj) => NoGroupAbove(obj, static g => !g.Interactable);

    /// <summary>True when no enabled group on <paramref name="obj"/> or above it keeps the focus out.</summary>
    internal static bool AllowsNavigation(SceneObject obj) => NoGroupAbove(obj, static g => !g.Navigable);

    private static bool NoGroupAbove(SceneObject obj, Func<CanvasGroup, bool> forbids)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            foreach (var c in t.SceneObject.ComponentList)
            {
                if (c is CanvasGroup g && g.IsActiveAndEnabled && forbids(g))
                {
                    return false;
                }
            }
        }

        return true;
    }
}
