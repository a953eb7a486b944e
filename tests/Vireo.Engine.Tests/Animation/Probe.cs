/*
 * Counts the enable, disable and Ping calls it receives, and carries a Level field and a Tint
 * property that other code can set.
 */
using Vireo.Engine.Core;
using Vireo.Engine.Maths;

namespace Vireo.Engine.Tests.Animation;

/// <summary>Records what animation did to it.</summary>
public sealed class Probe : Behaviour
{
    public float Level;

    public Color Tint { get; set; } = Color.White;

    public int Pings { get; private set; }

    public int Enables { get; private set; }

    public int Disables { get; private set; }

    public List<float> PingTimes { get; } = [];

    public void Ping()
    {
        Pings++;
        // Each ping adds its own entry, so repeats can be told apart by time.
        PingTimes.Add(Time.TimeSinceStart);
    }

    protected internal override void OnEnable() => Enables++;

    protected internal override void OnDisable() => Disables++;
}
