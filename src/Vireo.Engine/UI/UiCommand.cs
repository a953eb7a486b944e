using System.Numerics;
using Vireo.Engine.Rendering;

namespace Vireo.Engine.UI;

/// <summary>
/// One UI draw. For text, <see cref="Transform"/> maps the glyphs' space (y down) to screen pixels
/// (bottom-left origin); triangles are already in screen pixels. Triangles sample <see cref="RenderTexture"/>
/// when it is set (a camera's picture), else <see cref="Texture"/>.
/// </summary>
public readonly record struct UiCommand(UiCommandKind Kind, Texture2D? Texture, int Start, int Count, Matrix3x2 Transform, Graphic Source)
{
    public RenderTexture? RenderTexture { get; init; }
}
