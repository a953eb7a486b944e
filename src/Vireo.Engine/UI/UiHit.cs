using System.Numerics;
using Vireo.Engine.Rendering;

namespace Vireo.Engine.UI;

/// <summary>A raycast-target graphic as laid out this frame: its space-to-screen matrix and rect.</summary>
internal readonly record struct UiHit(Graphic Graphic, Matrix3x2 LocalToScreen, Rect LocalRect)
{
    public bool Contains(Vector2 screen) =>
        Matrix3x2.Invert(LocalToScreen, out var inverse) && LocalRect.Contains(Vector2.Transform(screen, inverse));
}
