using System.Numerics;
using Vireo.Engine.Maths;

namespace Vireo.Engine.UI;

/// <summary>
/// One drawn character: <see cref="Position"/> is its cell's top-left in the text's own space
/// (canvas units, y down from the rect's top-left), <see cref="Size"/> the font size in canvas units.
/// </summary>
public readonly record struct UiGlyph(int Codepoint, Vector2 Position, float Size, Color Color, bool Bold);
