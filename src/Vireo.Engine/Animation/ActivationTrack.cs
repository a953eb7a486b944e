namespace Vireo.Engine.Animation;

/// <summary>
/// While the timeline plays, the target is active inside its spans [start, end) and inactive
/// outside them; stopping (or finishing) puts back the active state it had when play began.
/// </summary>
public sealed class ActivationTrack : TimelineTrack
{
    private readonly List<(float Start, float End)> spans = [];

    public IReadOnlyList<(float Start, float End)> Spans => spans;

    public override float End
    {
        get
        {
            var end = 0f;
            foreach (var s in spans)
            {
                end = Math.Max(end, s.End);
            }

            return end;
        }
    }

    public ActivationTrack AddSpan(float start, float end)
    {
        spans.Add((start, Math.Max(start, end)));
        return this;
    }

    public bool IsActiveAt(float time)
    {
        foreach (var s in spans)
        {
            if (time >= s.Start && time < s.End)
            {
                return true;
            }
        }

        return false;
    }
}
