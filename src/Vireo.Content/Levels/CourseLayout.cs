using Vireo.Game.career;

namespace Vireo.Content.Levels;

/// <summary>A stunt course as data: the deck height, the road width, the stretches in order and the markers along them.</summary>
public sealed record CourseLayout(string Name, float Height, float Width, IReadOnlyList<CoursePiece> Pieces, IReadOnlyList<CourseMarker> Markers)
{
    /// <summary>The steepest bank a curve may lean by, degrees.</summary>
    public const float MaxBank = 30f;

    /// <summary>The lowest a road may run above the ground, m, leaving the fail volume room beneath it.</summary>
    public const float LowestDeck = 6f;

    /// <summary>The most a loop may be scaled up from the standard one.</summary>
    public const float MaxLoopScale = 1.5f;

    /// <summary>The narrowest beam a narrowing may leave, m.</summary>
    public const float NarrowestBeam = 3.5f;

    /// <summary>The shortest straight a kicker's landing needs after it, m.</summary>
    public const float KickerLanding = 50f;

    /// <summary>The colour of the ground far below the deck.</summary>
    public Color Ground { get; init; } = new(0.36f, 0.58f, 0.3f);

    /// <summary>The colour of the lake beside the course.</summary>
    public Color Water { get; init; } = new(0.25f, 0.55f, 0.82f);

    /// <summary>The course stands over the sea: the ground is water, and trees stand on sandy islands.</summary>
    public bool Sea { get; init; }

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

        for (var i = 0; i < Pieces.Count; i++)
        {
            CheckPiece(i, i + 1 < Pieces.Count ? Pieces[i + 1] : null);
        }

        var path = new CoursePath(this);
        if (path.Lowest < LowestDeck)
        {
            throw new InvalidOperationException($"course {Name}: the road drops to {path.Lowest:F1} m, below the lowest deck of {LowestDeck} m");
        }

        CheckClearance(path);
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

    private void CheckPiece(int index, CoursePiece? next)
    {
        var piece = Pieces[index];
        var where = $"course {Name}, piece {index + 1} ({piece.Kind})";
        switch (piece.Kind)
        {
            case PieceKind.Curve when piece.Turn == 0f || MathF.Abs(piece.Turn) > 180f || piece.Radius < 2f * Width || MathF.Abs(piece.Bank) > MaxBank:
                throw new InvalidOperationException($"{where}: a curve needs a turn of 1 to 180 degrees, a radius of at least {2f * Width} m and a bank of at most {MaxBank} degrees (turn {piece.Turn}, radius {piece.Radius}, bank {piece.Bank})");
            case PieceKind.Narrow when piece.Width < NarrowestBeam || piece.Width >= Width || piece.Length < (2f * CoursePiece.Taper) + 10f:
                throw new InvalidOperationException($"{where}: a narrowing needs a beam of {NarrowestBeam} m up to the road's {Width} m and a length of at least {(2f * CoursePiece.Taper) + 10f} m (beam {piece.Width}, length {piece.Length})");
            case PieceKind.Loop when piece.LoopScale is < 1f or > MaxLoopScale:
                throw new InvalidOperationException($"{where}: a loop needs a radius of {CoursePiece.StandardLoopRadius:F1} to {CoursePiece.StandardLoopRadius * MaxLoopScale:F1} m at its top (radius {piece.Radius})");
            case PieceKind.Kicker when piece.Length is < 5f or > 20f || piece.Rise is <= 0f or > 3f:
                throw new InvalidOperationException($"{where}: a kicker needs a length of 5 to 20 m and a lip of up to 3 m (length {piece.Length}, lip {piece.Rise})");
            case PieceKind.Kicker when next is not { Kind: PieceKind.Straight } || next.Value.Length < KickerLanding:
                throw new InvalidOperationException($"{where}: a kicker needs a straight of at least {KickerLanding} m after it to land on");
        }
    }

    // Roads that are far apart along the course must not run into each other where they pass.
    private void CheckClearance(CoursePath path)
    {
        const float Step = 4f;
        const float Apart = 80f;
        const float Headroom = 10f;
        var count = (int)(path.Length / Step) + 1;
        var points = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            points[i] = path.CenterAt(i * Step);
        }

        var reach = Width + 2f;
        var apart = (int)(Apart / Step);
        for (var i = 0; i < count; i++)
        {
            for (var j = i + apart; j < count; j++)
            {
                var d = points[j] - points[i];
                if ((d.X * d.X) + (d.Z * d.Z) < reach * reach && MathF.Abs(d.Y) < Headroom)
                {
                    throw new InvalidOperationException($"course {Name}: the road at {j * Step:F0} m runs into the road at {i * Step:F0} m");
                }
            }
        }
    }
}
