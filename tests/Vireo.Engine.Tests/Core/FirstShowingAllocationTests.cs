/*
 * Measures what it costs to activate a large hidden panel for the first time. ShowPanel builds the
 * panel, lets frames pass while it is hidden, then counts the bytes allocated by activating it and
 * running one frame. It runs once on a throwaway host to pay first-use costs, then on a new host
 * whose update lists have not yet held these components.
 */
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;

namespace Vireo.Engine.Tests.Core;

[Collection(AllocationCollection.Name)]
public class FirstShowingAllocationTests
{
    /// <summary>A panel of rows built hidden with a scene and shown for the first time mid-play (a finish panel) adds its components to the update lists without growing them.</summary>
    [Fact]
    public void ShowingAHiddenPanelForTheFirstTimeAllocatesNothingInAFreshRuntime()
    {
        using (var warm = CoreFixture.Host())
        {
            ShowPanel(warm, 12);
        }

        using var host = CoreFixture.Host();
        var allocated = ShowPanel(host, 12);

        Assert.Equal(0, allocated);
    }

    private static long ShowPanel(HeadlessHost running, int rows)
    {
        var panel = new SceneObject("panel");
        panel.SetActive(false);
        for (var i = 0; i < rows * 6; i++)
        {
            // Every sixth pass starts a row and the rest reuse the newest one, so 12 rows hold 72
            // widgets.
            var row = i % 6 == 0 ? new SceneObject("row", panel.Transform) : panel.Transform.GetChild(panel.Transform.ChildCount - 1).SceneObject;
            new SceneObject("widget", row.Transform).AddComponent<Ticker>();
        }

        running.Step(2);
        var before = GC.GetAllocatedBytesForCurrentThread();
        panel.SetActive(true);
        running.Step();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Exactly one update each shows that the measured frame really ran them all. It comes
        // after the reading, so its own allocations do not count.
        Assert.All(panel.GetComponentsInChildren<Ticker>(), t => Assert.Equal(1, t.Updates));
        return allocated;
    }

    /// <summary>
    /// The callbacks allocate nothing, so any bytes counted come from the engine.
    /// </summary>
    private sealed class Ticker : Behaviour
    {
        public int Updates;

        protected internal override void Awake()
        {
        }

        protected internal override void Start()
        {
        }

        protected internal override void Update() => Updates++;

        protected internal override void LateUpdate()
        {
        }
    }
}
