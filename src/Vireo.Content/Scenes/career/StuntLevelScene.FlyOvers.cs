using Vireo.Content.Levels;

namespace Vireo.Content.Scenes;

public static partial class StuntLevelScene
{
    /// <summary>Seconds into an intro when the camera has come to rest behind the car's start.</summary>
    public const float IntroSettledAt = 6.5f;

    private const float KeyStep = 0.25f;

    // Where a camera move is at a time and what it looks at.
    private delegate (Vector3 Eye, Vector3 Target) Shot(float time);

    // Behind the car's start, looking down the road it is about to take: where every intro ends.
    private static (Vector3 Eye, Vector3 Target) IntroRest(CourseLayout layout)
    {
        var course = new CoursePath(layout);
        var start = course.CenterAt(layout.SpawnAt);
        var ahead = CourseStretch.Forward(course.HeadingAt(layout.SpawnAt));
        return (start - (ahead * 8f) + new Vector3(0f, 3.2f, 0f), start + (ahead * 7f));
    }

    // High over the right of the road, from the finish back to the start, looking down across the road ahead of it.
    private static CameraMove HighSweep(CoursePath course, CourseLayout layout)
    {
        var from = course.Length - 60f;
        var to = layout.SpawnAt + 30f;
        return new CameraMove(
            t =>
            {
                var d = Mathx.LerpUnclamped(from, to, Progress(t));
                return (Beside(course, d, 32f, 26f - (10f * Progress(t))), RoadAt(course, d + 15f));
            },
            SettleFrom: 4.6f);
    }

    // Low beside the left rail, gliding back from short of the first loop to level with the car's tail, looking ahead all the while.
    // It drifts in towards the rail on the way, clear of the hills round the start, and only slides in behind the car once past it.
    private static CameraMove LowRun(CoursePath course, CourseLayout layout)
    {
        var from = MathF.Min(course.Length * 0.35f, FirstLoop(course) - 25f);
        var to = layout.SpawnAt - 8f;
        return new CameraMove(
            t =>
            {
                var d = Mathx.LerpUnclamped(from, to, Progress(t));
                return (Beside(course, d, -13f + (6f * Progress(t)), 3.5f), RoadAt(course, d + 35f) + new Vector3(0f, 1f, 0f));
            },
            SettleFrom: 5f);
    }

    // Round the course's most striking piece, on its start side by the time it pulls back to the car.
    private static CameraMove Orbit(CoursePath course)
    {
        const float SettleFrom = 3.8f;
        const float Sweep = 330f;
        var (focus, radius, heading) = Highlight(course);
        var first = 180f - (Sweep * Progress(SettleFrom));
        return new CameraMove(
            t =>
            {
                var angle = (first + (Sweep * Progress(t))) * MathF.PI / 180f;
                var around = (CourseStretch.Right(heading) * MathF.Sin(angle)) + (CourseStretch.Forward(heading) * MathF.Cos(angle));
                return (focus + (around * radius) + new Vector3(0f, 9f, 0f), focus);
            },
            SettleFrom);
    }

    // Each move slows down over the whole intro, so it is still moving while it eases into the rest pose.
    private static float Progress(float time)
    {
        var left = 1f - Math.Clamp(time / IntroSettledAt, 0f, 1f);
        return 1f - (left * left);
    }

    private static float FirstLoop(CoursePath course)
    {
        foreach (var s in course.Stretches)
        {
            if (s.Piece.Kind == PieceKind.Loop)
            {
                return s.From;
            }
        }

        return course.Length;
    }

    // Within sight of the start, so the pull-back to the car stays over the road: the first loop, else the first
    // jump, else the sharpest bend, else the first piece that is not straight, else the road ahead of the start.
    private static (Vector3 Focus, float Radius, float Heading) Highlight(CoursePath course)
    {
        const float Reach = 320f;
        CourseStretch? best = null;
        foreach (var s in course.Stretches)
        {
            if (s.From > Reach)
            {
                break;
            }

            if (s.Piece.Kind == PieceKind.Loop)
            {
                return (LoopMiddle(s), 30f, s.Heading);
            }

            var better = s.Piece.Kind switch
            {
                PieceKind.Gap when s.Length > 0f => best?.Piece.Kind != PieceKind.Gap,
                PieceKind.Curve => best is null || (best.Value.Piece.Kind == PieceKind.Curve && MathF.Abs(s.Piece.Turn) > MathF.Abs(best.Value.Piece.Turn)),
                PieceKind.Straight => false,
                _ => best is null,
            };
            best = better ? s : best;
        }

        return best is { } piece
            ? (piece.CenterAt(piece.Length * 0.5f), piece.Piece.Kind == PieceKind.Gap ? 26f : 40f, piece.HeadingAt(piece.Length * 0.5f))
            : (RoadAt(course, Reach * 0.5f), 35f, course.HeadingAt(Reach * 0.5f));
    }

    private static Vector3 LoopMiddle(CourseStretch loop)
    {
        var top = Vector3.Zero;
        foreach (var (position, _) in TestTrackCurves.Loop(CourseBuilder.LoopRows, loop.Piece.LoopScale))
        {
            top = position.Y > top.Y ? position : top;
        }

        return loop.Start + loop.Turned(new Vector3(TestTrackLayout.LoopShift * 0.5f, top.Y * 0.5f, top.Z));
    }

    // The road's centre line without the loop's climb (a loop is crossed straight from entry to exit) and
    // carried on straight past either end, so moves along the course never jump.
    private static Vector3 RoadAt(CoursePath course, float distance)
    {
        if (distance < 0f)
        {
            return course.CenterAt(0f) + (CourseStretch.Forward(course.HeadingAt(0f)) * distance);
        }

        if (distance > course.Length)
        {
            return course.CenterAt(course.Length) + (CourseStretch.Forward(course.HeadingAt(course.Length)) * (distance - course.Length));
        }

        foreach (var s in course.Stretches)
        {
            if (distance <= s.To && s.Piece.Kind == PieceKind.Loop)
            {
                return Vector3.Lerp(s.Start, s.End, (distance - s.From) / s.Length);
            }

            if (distance <= s.To)
            {
                break;
            }
        }

        return course.CenterAt(distance);
    }

    // A point level with the road at a course distance, across it (positive: right) and above it.
    private static Vector3 Beside(CoursePath course, float distance, float across, float up)
    {
        var heading = course.HeadingAt(Math.Clamp(distance, 0f, course.Length));
        return RoadAt(course, distance) + (CourseStretch.Right(heading) * across) + new Vector3(0f, up, 0f);
    }

    // The move on its own until it starts settling, then eased into the rest pose behind the start; a key every quarter second.
    private static List<CameraKey> Keys(CameraMove move, CourseLayout layout)
    {
        var (restEye, restTarget) = IntroRest(layout);
        var keys = new List<CameraKey>();
        var yaw = 0f;
        for (var i = 0; i * KeyStep <= IntroSettledAt + 0.001f; i++)
        {
            var time = i * KeyStep;
            var blend = Ease((time - move.SettleFrom) / (IntroSettledAt - move.SettleFrom));
            var (eye, target) = move.Shot(time);
            eye = Vector3.Lerp(eye, restEye, blend);
            var look = Vector3.Normalize(Vector3.Lerp(target, restTarget, blend) - eye);
            var pitch = -MathF.Asin(look.Y) * 180f / MathF.PI;

            // Yaw stays within half a turn of the last key's, so curves through the keys never spin the long way round.
            var heading = MathF.Atan2(look.X, look.Z) * 180f / MathF.PI;
            yaw = i == 0 ? heading : yaw + Mathx.DeltaAngle(yaw, heading);
            keys.Add(new CameraKey(time, eye, new Vector3(pitch, yaw, 0f)));
        }

        return keys;
    }

    private static float Ease(float t) => Mathx.SmoothStep(0f, 1f, t);

    private readonly record struct CameraMove(Shot Shot, float SettleFrom);

    private readonly record struct CameraKey(float Time, Vector3 Eye, Vector3 Euler);
}
