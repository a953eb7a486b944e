using System.Numerics;
using Vireo.Engine.Maths;

namespace Vireo.Engine.UI;

/// <summary>A UI triangle corner in screen pixels (bottom-left origin) with its texture coordinate and colour.</summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 Uv, Color Color);
