using Vireo.Engine.Core;

namespace Vireo.Engine.Tests.Core;

public class ChildLookupAllocationTests
{
    [Fact]
    public void FindingAComponentDeepBelowAnObjectAllocatesNothing()
    {
        using var host = CoreFixture.Host();
        var root = new SceneObject("root");
        var parent = root.Transform;
        for (var depth = 0; depth < 4; depth++)
        {
            new SceneObject("side " + depth, parent);
            parent = new SceneObject("level " + depth, parent).Transform;
        }

        var deep = parent.SceneObject.AddComponent<Recorder>();
        var results = new List<Recorder>();
        root.GetComponentInChildren<Recorder>();
        root.GetComponentsInChildren(results);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var found = root.GetComponentInChildren<Recorder>();
        root.GetComponentsInChildren(results);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Same(deep, found);
        Assert.Equal([deep], results);
        Assert.Equal(0, allocated);
    }
}
