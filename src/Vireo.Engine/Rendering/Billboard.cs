using System.Numerics;
using Vireo.Engine.Maths;

namespace Vireo.Engine.Rendering;

/// <summary>A camera-facing square: world centre, edge length in metres, roll in radians and colour (times the material's).</summary>
public readonly record struct Billboard(Vector3 Position, float Size, float Rotation, Color Color);
