namespace Vireo.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// Sends the events whose time lies in [from, to) of state time: once per pass of a looping
    /// clip (a frame longer than a pass sends each once), and up to the end of a one-shot clip.
    /// </summary>
    private void FireEvents(AnimationClip clip, float from, float to)
    {
        var events = clip.Events;
        if (events.Count == 0)
        {
            return;
        }

        var length = clip.Length;
        if (!clip.Loop || length <= 0f)
        {
            if (from > length || (from == length && from > 0f))
            {
                return;
            }

            var end = Math.Min(to, length);
            var closed = to >= length;
            for (var i = 0; i < events.Count; i++)
            {
                var t = events[i].Time;
                if (t >= from && (t < end || (closed && t <= length)))
                {
                    Send(events[i]);
                }
            }

            return;
        }

        if (to - from >= length)
        {
            for (var i = 0; i < events.Count; i++)
            {
                Send(events[i]);
            }

            return;
        }

        var a = from % length;
        var b = a + (to - from);
        for (var i = 0; i < events.Count; i++)
        {
            var t = events[i].Time % length;
            if ((t >= a && t < b) || (b > length && t < b - length))
            {
                Send(events[i]);
            }
        }
    }

    private void Send(AnimationEvent e)
    {
        if (IsAlive)
        {
            SceneObject.SendMessage(e.MethodName, e.Argument);
        }
    }
}
