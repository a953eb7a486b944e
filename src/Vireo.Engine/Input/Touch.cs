using System.Numerics;

namespace Vireo.Engine.Input;

/// <summary>One touch; on the desktop the left mouse button is touch 0. Positions in screen pixels (bottom-left origin).</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, float DeltaTime, TouchPhase Phase, int TapCount);
