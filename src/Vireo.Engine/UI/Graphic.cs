using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Maths;
using Vireo.Engine.Rendering;

namespace Vireo.Engine.UI;

/// <summary>
/// Something a canvas draws in its object's rect. A raycast target catches the pointer: the topmost
/// one under the pointer receives it and blocks whatever lies beneath.
/// </summary>
[RequireComponent(typeof(RectTransform))]
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => GetComponent<RectTransform>()!;

    public Canvas? Canvas => RectTransform.Canvas;

    /// <summary>Multiplied into <see cref="Color"/> when drawn; buttons tint their target graphic through it.</summary>
    internal Color Tint { get; set; } = Color.White;

    /// <summary>Adds this graphic's triangles or glyphs, given its space-to-screen matrix and its rect in that space.</summary>
    internal abstract void Populate(UiDrawList list, in Matrix3x2 localToScreen, in Rect localRect);

    internal Color DrawColor => Color * Tint;
}
