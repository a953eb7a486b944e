namespace Vireo.Engine.Core;

/// <summary>Destroy requests, carried out at the end of the frame once their scaled delay has passed.</summary>
internal sealed class Destruction(Runtime runtime)
{
    // Room for the timed removals of a busy scene (sounds, effects), so scheduling one does not grow the tables mid-play.
    private const int Room = 64;

    private readonly List<(EngineObject Target, float Due)> pending = new(Room);
    private readonly HashSet<EngineObject> scheduled = new(Room, ReferenceEqualityComparer.Instance);

    public void Schedule(EngineObject target, float delay)
    {
        // A second request for something already on its way out does nothing.
        if (!scheduled.Add(target))
        {
            return;
        }

        var due = runtime.Clock.Time + (float.IsFinite(delay) ? Math.Max(0f, delay) : 0f);
        pending.Add((target, due));
    }

    public bool IsPending(EngineObject target) => scheduled.Contains(target);

    public void RunDue()
    {
        if (pending.Count == 0)
        {
            return;
        }

        var now = runtime.Clock.Time;
        for (var i = 0; i < pending.Count; i++)
        {
            var (target, due) = pending[i];
            if (due > now && target.IsAlive)
            {
                continue;
            }

            pending.RemoveAt(i);
            scheduled.Remove(target);
            i--;
            DestroyNow(target);
        }
    }

    public void DropDead()
    {
        pending.RemoveAll(p => !p.Target.IsAlive && scheduled.Remove(p.Target));
    }

    public void DestroyNow(EngineObject target)
    {
        switch (target)
        {
            case SceneObject obj:
                runtime.Lifecycle.DestroyObjectNow(obj);
                break;
            case Transform t:
                runtime.Lifecycle.DestroyObjectNow(t.SceneObject);
                break;
            case Component c:
                runtime.Lifecycle.DestroyComponentNow(c);
                break;
        }
    }
}
