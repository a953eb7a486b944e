namespace Vireo.Content.Levels;

/// <summary>
/// One parking or bus level as data: the street's centre line from the spawn point to the bay's
/// mouth (x, z in metres; the bay continues straight on from the last leg), the street's width,
/// where the coins lie along the line, and the help line shown on request.
/// </summary>
public sealed record ParkingLayout(int Number, string Title, Vector2[] Route, float StreetWidth, float[] CoinsAt, string Help)
{
    public const float BayWidth = 4f;
    public const float BayLength = 11f;

    /// <summary>A bus route ends at a terminal bay; a parking level at a car park bay.</summary>
    public bool BusRoute => Number > 6;

    /// <summary>Length of the centre line from the spawn point to the bay's mouth.</summary>
    public float StreetLength => LengthOf(Route);

    /// <summary>Direction of the last leg, which the bay continues.</summary>
    public Vector2 BayDirection => Vector2.Normalize(Route[^1] - Route[^2]);

    /// <summary>The middle of the bay's back line.</summary>
    public Vector2 BayEnd => Route[^1] + (BayDirection * BayLength);

    /// <summary>The point <paramref name="along"/> metres down the centre line (past the end, on into the bay).</summary>
    public Vector2 PointAt(float along) => PointOn(Route, along);

    /// <summary>The point <paramref name="along"/> metres down a polyline; past its end it goes on along the last leg.</summary>
    public static Vector2 PointOn(Vector2[] points, float along)
    {
        for (var i = 1; i < points.Length; i++)
        {
            var leg = Vector2.Distance(points[i - 1], points[i]);
            if (along <= leg || i == points.Length - 1)
            {
                return points[i - 1] + (Vector2.Normalize(points[i] - points[i - 1]) * along);
            }

            along -= leg;
        }

        return points[^1];
    }

    public static float LengthOf(Vector2[] points)
    {
        var length = 0f;
        for (var i = 1; i < points.Length; i++)
        {
            length += Vector2.Distance(points[i - 1], points[i]);
        }

        return length;
    }

    /// <summary>Checks the layout can be built and driven, with a readable message.</summary>
    public IReadOnlyList<string> Problems()
    {
        var problems = new List<string>();
        if (Route.Length < 2)
        {
            problems.Add($"level {Number}: the route needs at least two points");
            return problems;
        }

        for (var i = 1; i < Route.Length; i++)
        {
            if (Vector2.Distance(Route[i - 1], Route[i]) < StreetWidth)
            {
                problems.Add($"level {Number}: leg {i} is shorter than the street is wide");
            }
        }

        if (Vector2.Distance(Route[^2], Route[^1]) < BayLength)
        {
            problems.Add($"level {Number}: the last leg is shorter than a bay, so the bus cannot line up");
        }

        foreach (var at in CoinsAt)
        {
            if (at <= 0f || at >= StreetLength)
            {
                problems.Add($"level {Number}: a coin at {at} m is off the street (0..{StreetLength:F0} m)");
            }
        }

        return problems;
    }
}
