namespace Vireo.Content.Scenes;

/// <summary>
/// Where everything lies on the vehicle test track, in metres. The course runs north (+Z) along
/// x = 0 over the jump and through the loop, swings right through the banked curve and comes back
/// south along <see cref="ReturnX"/> through the gate, the bumps, the slalom, the barrier and the wall.
/// </summary>
public static class TestTrackLayout
{
    public const float RoadWidth = 10f;

    public static readonly Vector3 Spawn = new(0f, 0.6f, 8f);

    public const float RampStartZ = 190f;
    public const float RampLength = 30f;
    public const float RampHeight = 5f;

    /// <summary>Length over which the ramp's slope builds up from flat.</summary>
    public const float RampEase = 10f;

    public const float GapLength = 12f;
    public const float LandingHeight = 4.6f;
    public const float LandingLength = 40f;
    public const float LandingEase = 10f;

    public const float LoopEntryZ = 320f;
    public const float LoopWidth = 8f;

    /// <summary>The loop winds sideways by this much so that its exit clears its entry.</summary>
    public const float LoopShift = 12f;

    /// <summary>Curvature at the top of the loop (1/m) and the length over which it builds up from straight.</summary>
    public const float LoopCurvature = 0.2067f;
    public const float LoopEase = 8f;

    public const float BankStartZ = 380f;
    public const float BankRadius = 40f;
    public const float BankAngle = 16f;

    public const float GateZ = 340f;
    public const float BumpsStartZ = 310f;
    public const float BumpsEndZ = 280f;
    public const float SlalomStartZ = 255f;
    public const float SlalomEndZ = 185f;
    public const float BarrierZ = 150f;
    public const float WallZ = 100f;

    public static float RampEndZ => RampStartZ + RampLength;

    public static float LandingStartZ => RampEndZ + GapLength;

    public static float LandingEndZ => LandingStartZ + LandingLength;

    public static float LoopExitX => LoopShift;

    /// <summary>Centre line x of the road back south, after the half-turn of the banked curve.</summary>
    public static float ReturnX => LoopExitX + (2f * BankRadius);
}
