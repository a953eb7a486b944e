namespace Vireo.Engine.Animation;

/// <summary>A cut-scene: tracks laid out over time, played by a <see cref="TimelinePlayer"/>.</summary>
public sealed class TimelineAsset(string name)
{
    private readonly List<TimelineTrack> tracks = [];
    private float duration = -1f;

    public string Name { get; } = name;

    public IReadOnlyList<TimelineTrack> Tracks => tracks;

    /// <summary>Seconds; the end of the latest track unless set.</summary>
    public float Duration
    {
        get
        {
            if (duration >= 0f)
            {
                return duration;
            }

            var end = 0f;
            foreach (var t in tracks)
            {
                end = Math.Max(end, t.End);
            }

            return end;
        }

        set => duration = float.IsFinite(value) ? Math.Max(0f, value) : -1f;
    }

    public T Add<T>(T track)
        where T : TimelineTrack
    {
        tracks.Add(track);
        return track;
    }
}
