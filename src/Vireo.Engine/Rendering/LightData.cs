using System.Numerics;
using Vireo.Engine.Maths;

namespace Vireo.Engine.Rendering;

/// <summary>A point or spot light as the backend sees it: colour already times intensity, spot cone as the cosine of its half angle.</summary>
public readonly record struct LightData(LightType Type, Vector3 Position, Vector3 Direction, Color Color, float Range, float SpotCosHalfAngle, int CullingMask);
