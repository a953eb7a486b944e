namespace Vireo.Content.Levels;

/// <summary>Something placed on a course <paramref name="At"/> metres from the start, <paramref name="Across"/> metres right of the centre line.</summary>
/// <param name="Kind">What is placed.</param>
/// <param name="Tag">The trigger tag of a volume marker; unused by the other kinds.</param>
public readonly record struct CourseMarker(MarkerKind Kind, float At, string Tag = "", float Across = 0f)
{
    public static CourseMarker Volume(string tag, float at) => new(MarkerKind.Volume, at, tag);

    public static CourseMarker Coin(string tag, float at, float across = 0f) => new(MarkerKind.Coin, at, tag, across);

    public static CourseMarker Bottle(float at, float across = 0f) => new(MarkerKind.Bottle, at, "Bottle", across);

    public static CourseMarker SavePoint(float at) => new(MarkerKind.SavePoint, at, "SavePoint");

    public static CourseMarker Finish(float at) => new(MarkerKind.Finish, at);
}
