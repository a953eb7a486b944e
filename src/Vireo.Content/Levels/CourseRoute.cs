using Vireo.Content.Scenes;
using Vireo.Vehicles;

namespace Vireo.Content.Levels;

/// <summary>The centre line of a course for a computer driver, with the speed to drive each stretch at (km/h).</summary>
public static class CourseRoute
{
    public const float StraightSpeed = 95f;
    public const float JumpSpeed = 88f;
    public const float LoopSpeed = 82f;
    public const float NarrowSpeed = 70f;
    public const float KickerSpeed = 80f;

    // Sideways grip the computer driver counts on in a curve, m/s², before the bank adds its share.
    private const float CurveGrip = 5f;

    // The bank eases out at a curve's ends while the road still turns, so only part of its lift can be counted on.
    private const float BankShare = 0.6f;

    // Points ride this far above the road surface, about where a car's centre is.
    private const float Above = 0.5f;

    public static WaypointContainer Build(CourseLayout layout)
    {
        var route = new SceneObject("Autopilot Route").AddComponent<WaypointContainer>();
        var path = new CoursePath(layout);
        var stretches = path.Stretches;
        for (var i = 0; i < stretches.Count; i++)
        {
            var s = stretches[i];
            var next = i + 1 < stretches.Count ? stretches[i + 1].Piece.Kind : PieceKind.Straight;
            switch (s.Piece.Kind)
            {
                case PieceKind.Loop:
                    // A bigger loop needs more speed over its top: v² grows with the radius.
                    var loop = TestTrackCurves.Loop(40, s.Piece.LoopScale);
                    var loopSpeed = LoopEntrySpeed(s.Piece);
                    for (var k = 2; k < loop.Length - 1; k += 2)
                    {
                        route.Add(s.Start + s.Turned(loop[k].Position + (loop[k].Inward * Above)), loopSpeed);
                    }

                    break;
                case PieceKind.Gap:
                    route.Add(s.CenterAt(s.Length * 0.5f) + new Vector3(0f, Above, 0f), JumpSpeed);
                    break;
                case PieceKind.Curve:
                    for (var along = 5f; along < s.Length; along += 5f)
                    {
                        route.Add(s.CenterAt(along) + (s.UpAt(along) * Above), CurveSpeed(s.Piece));
                    }

                    break;
                case PieceKind.Narrow:
                    for (var along = 5f; along < s.Length; along += 5f)
                    {
                        route.Add(s.CenterAt(along) + new Vector3(0f, Above, 0f), NarrowSpeed);
                    }

                    break;
                case PieceKind.Kicker:
                    route.Add(s.CenterAt(s.Length) + new Vector3(0f, s.Piece.Rise + Above, 0f), KickerSpeed);
                    break;
                default:
                    var speed = s.Piece.Kind == PieceKind.Ramp || next is PieceKind.Ramp ? JumpSpeed : next is PieceKind.Loop ? LoopEntrySpeed(stretches[i + 1].Piece) : StraightSpeed;
                    var entry = i + 1 < stretches.Count ? EntrySpeed(stretches[i + 1].Piece) : StraightSpeed;
                    for (var along = 10f; along < s.Length; along += 10f)
                    {
                        // Slow for a curve or a beam ahead before reaching it.
                        var ahead = s.Length - along < 40f ? MathF.Min(speed, entry) : speed;
                        route.Add(s.CenterAt(along) + new Vector3(0f, Above, 0f), ahead);
                    }

                    break;
            }
        }

        return route;
    }

    private static float LoopEntrySpeed(CoursePiece loop) => LoopSpeed * MathF.Sqrt(loop.LoopScale);

    private static float EntrySpeed(CoursePiece piece) => piece.Kind switch
    {
        PieceKind.Curve => CurveSpeed(piece),
        PieceKind.Narrow => NarrowSpeed,
        PieceKind.Kicker => KickerSpeed,
        _ => StraightSpeed,
    };

    /// <summary>The speed (km/h) a curve can be driven at: its radius, the driver's grip and the lift its bank gives.</summary>
    public static float CurveSpeed(CoursePiece curve)
    {
        var grip = CurveGrip + (BankShare * 9.81f * MathF.Tan(MathF.Abs(curve.Bank) * MathF.PI / 180f));
        return MathF.Min(StraightSpeed, MathF.Sqrt(grip * curve.Radius) * 3.6f);
    }
}
