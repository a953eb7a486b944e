namespace Vireo.Vehicles;

/// <summary>
/// A route for the computer driver: the <see cref="Waypoint"/>s among this object's children, in
/// child order. The driver stops at the last one.
/// </summary>
public sealed class WaypointContainer : Component
{
    private readonly List<Waypoint> points = [];
    private int seenChildren = -1;
    private long seenDeaths = -1;

    public int Count
    {
        get
        {
            Refresh();
            return points.Count;
        }
    }

    public Waypoint this[int index]
    {
        get
        {
            Refresh();
            return points[index];
        }
    }

    /// <summary>Adds a point at the end of the route, as a new child object.</summary>
    public Waypoint Add(Vector3 position, float targetSpeed)
    {
        var obj = new SceneObject($"Waypoint {Transform.ChildCount}", Transform);
        obj.Transform.Position = position;
        var point = obj.AddComponent<Waypoint>();
        point.TargetSpeed = targetSpeed;
        seenChildren = -1;
        return point;
    }

    public Vector3 PositionOf(int index) => this[index].Transform.Position;

    public float TargetSpeedOf(int index) => this[index].TargetSpeed;

    // Children rarely change, so the list is rebuilt only when their number does or a point died; the
    // points are looked at only when something died since the last look (drivers read them every step).
    private void Refresh()
    {
        var deaths = EngineObject.DeathCount;
        if (seenChildren == Transform.ChildCount && (deaths == seenDeaths || AllAlive()))
        {
            seenDeaths = deaths;
            return;
        }

        seenDeaths = deaths;

        points.Clear();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var point = Transform.GetChild(i).SceneObject.GetComponent<Waypoint>();
            if (point is not null)
            {
                points.Add(point);
            }
        }

        seenChildren = Transform.ChildCount;
    }

    private bool AllAlive()
    {
        foreach (var p in points)
        {
            if (!p.IsAlive)
            {
                return false;
            }
        }

        return true;
    }
}
