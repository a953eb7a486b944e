using Vireo.Game.career;

namespace Vireo.Content.Levels;

/// <summary>A stunt course as data: the deck height, the road width, the stretches in order and the markers along them.</summary>
public sealed record CourseLayout(string Name, float Height, float Width, IReadOnlyList<CoursePiece> Pieces, IReadOnlyList<CourseMarker> Markers)
{
    /// <summary>The steepest bank a curve may lean by, degrees.</summary>
    public const float MaxBank = 30f;

    /// <summary>The colour of the ground far below the deck.</summary>
    public Color Ground { get; init; } = new(0.36f, 0.58f, 0.3f);

    /// <summary>The colour of the lake beside the course.</summary>
    public Color Water { get; init; } = new(0.25f, 0.55f, 0.82f);

    /// <summary>Shifts which leaf and hill colours the scenery starts from, so neighbouring courses look apart.</summary>
    public int Palette { get; init; }

    /// <summary>How the level opens: a fly-over timeline, a camera animation, or straight into play.</summary>
    public Vireo_LevelsActivities.LevelState Intro { get; init; } = Vireo_LevelsActivities.LevelState.Timeline;

    /// <summary>Where the player's car starts, metres from the start.</summary>
    public float SpawnAt { get; init; } = 8f;

    /// <summary>Checks the layout once when it is registered, with a message that says what is wrong.</summary>
    public void Validate()
    {
        if (Pieces.Count == 0 || Pieces[0].Kind != PieceKind.Straight)
        {
            throw new InvalidOperationException($"course {Name}: it must start with a straight");
        }

        foreach (var piece in Pieces)
        {
            if (piece.Kind == PieceKind.Curve && (piece.Turn == 0f || MathF.Abs(piece.Turn) > 180f || piece.Radius < 2f * Width || MathF.Abs(piece.Bank) > MaxBank))
            {
                throw new InvalidOperationException($"course {Name}: a curve needs a turn of 1 to 180 degrees, a radius of at least {2f * Width} m and a bank of at most {MaxBank} degrees (turn {piece.Turn}, radius {piece.Radius}, bank {piece.Bank})");
            }
        }

        var finishes = 0;
        foreach (var marker in Markers)
        {
            finishes += marker.Kind == MarkerKind.Finish ? 1 : 0;
            if (marker.Kind == MarkerKind.Volume && string.IsNullOrEmpty(marker.Tag))
            {
                throw new InvalidOperationException($"course {Name}: the volume at {marker.At} m has no tag");
            }
        }

        if (finishes != 1)
        {
            throw new InvalidOperationException($"course {Name}: it needs exactly one finish, not {finishes}");
        }
    }
}
