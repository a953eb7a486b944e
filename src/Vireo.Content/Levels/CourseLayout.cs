namespace Vireo.Content.Levels;

/// <summary>A stunt course as data: the deck height, the road width, the stretches in order and the markers along them.</summary>
public sealed record CourseLayout(string Name, float Height, float Width, IReadOnlyList<CoursePiece> Pieces, IReadOnlyList<CourseMarker> Markers)
{
    /// <summary>Where the player's car starts, metres from the start.</summary>
    public float SpawnAt { get; init; } = 8f;

    /// <summary>Checks the layout once when it is registered, with a message that says what is wrong.</summary>
    public void Validate()
    {
        if (Pieces.Count == 0 || Pieces[0].Kind != PieceKind.Straight)
        {
            throw new InvalidOperationException($"course {Name}: it must start with a straight");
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
