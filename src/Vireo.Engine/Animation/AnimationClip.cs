using Vireo.Engine.Maths;

namespace Vireo.Engine.Animation;

/// <summary>
/// Keyframed curves over time for an animator: local pose of the object or a child (by path), float
/// and colour members of components (by type name and member name), and events. Shared by every
/// animator that plays it.
/// </summary>
public sealed class AnimationClip(string name, bool loop = false)
{
    private readonly List<TransformCurves> transformCurves = [];
    private readonly List<MemberCurves> memberCurves = [];
    private readonly List<AnimationEvent> events = [];
    private float length = -1f;

    public string Name { get; } = name;

    public bool Loop { get; set; } = loop;

    /// <summary>Seconds; the latest key or event time unless set.</summary>
    public float Length
    {
        get => length >= 0f ? length : ComputedLength();
        set => length = float.IsFinite(value) ? Math.Max(0f, value) : -1f;
    }

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    internal IReadOnlyList<TransformCurves> TransformTracks => transformCurves;

    internal IReadOnlyList<MemberCurves> MemberTracks => memberCurves;

    /// <summary>Drives a local pose of the object at <paramref name="path"/> ("" = the animator's own); a null curve leaves that axis as it was.</summary>
    public AnimationClip AddTransformCurves(string path, TransformChannel channel, AnimationCurve? x, AnimationCurve? y, AnimationCurve? z)
    {
        transformCurves.Add(new TransformCurves(path, channel, x, y, z));
        return this;
    }

    /// <summary>Drives a float, int or bool field or property, e.g. ("", "CanvasGroup", "Alpha").</summary>
    public AnimationClip AddFloatCurve(string path, string componentType, string member, AnimationCurve curve)
    {
        memberCurves.Add(new MemberCurves(path, componentType, member, [curve], IsColor: false));
        return this;
    }

    /// <summary>Drives a <see cref="Color"/> field or property, e.g. ("Icon", "Image", "Color"); a null curve leaves that channel as it was.</summary>
    public AnimationClip AddColorCurves(string path, string componentType, string member, AnimationCurve? r, AnimationCurve? g, AnimationCurve? b, AnimationCurve? a)
    {
        memberCurves.Add(new MemberCurves(path, componentType, member, [r, g, b, a], IsColor: true));
        return this;
    }

    public AnimationClip AddEvent(float time, string methodName, object? argument = null)
    {
        var index = 0;
        while (index < events.Count && events[index].Time <= time)
        {
            index++;
        }

        events.Insert(index, new AnimationEvent(time, methodName, argument));
        return this;
    }

    private float ComputedLength()
    {
        var end = 0f;
        foreach (var t in transformCurves)
        {
            end = Math.Max(end, Math.Max(t.X?.EndTime ?? 0f, Math.Max(t.Y?.EndTime ?? 0f, t.Z?.EndTime ?? 0f)));
        }

        foreach (var m in memberCurves)
        {
            foreach (var c in m.Curves)
            {
                end = Math.Max(end, c?.EndTime ?? 0f);
            }
        }

        return events.Count > 0 ? Math.Max(end, events[^1].Time) : end;
    }

    internal sealed record TransformCurves(string Path, TransformChannel Channel, AnimationCurve? X, AnimationCurve? Y, AnimationCurve? Z);

    internal sealed record MemberCurves(string Path, string ComponentType, string Member, AnimationCurve?[] Curves, bool IsColor);
}
