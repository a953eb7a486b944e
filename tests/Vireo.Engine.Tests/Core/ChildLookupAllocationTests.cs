/*
 * Checks that looking up components, objects and children returns the right match and allocates no
 * managed memory. Each test makes its lookup once unmeasured, then repeats it between two readings
 * of the thread's allocation counter. Assertions come after the second reading, because they may
 * allocate themselves.
 */
using Vireo.Engine.Core;

namespace Vireo.Engine.Tests.Core;

[Collection(AllocationCollection.Name)]
public class ChildLookupAllocationTests
{
    [Fact]
    public void FindingAComponentDeepBelowAnObjectAllocatesNothing()
    {
        using var host = CoreFixture.Host();
        var root = new SceneObject("root");
        var parent = root.Transform;
        // Each level gets a childless side object ahead of the branch that goes deeper, so the
        // search has to back out of dead ends on its way down.
        for (var depth = 0; depth < 4; depth++)
        {
            new SceneObject("side " + depth, parent);
            parent = new SceneObject("level " + depth, parent).Transform;
        }

        var deep = parent.SceneObject.AddComponent<Recorder>();
        var results = new List<Recorder>();
        // These first calls pay for one-time costs and let the results list grow to the size it
        // needs.
        root.GetComponentInChildren<Recorder>();
        root.GetComponentsInChildren(results);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var found = root.GetComponentInChildren<Recorder>();
        root.GetComponentsInChildren(results);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Same(deep, found);
        // One entry after two calls shows that the list is cleared and refilled, not appended to.
        Assert.Equal([deep], results);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void FindingAnObjectByNameTakesTheFirstActiveOneInHierarchyOrderAndAllocatesNothing()
    {
        using var host = CoreFixture.Host();
        // Made first and holding a matching name, but inactive, so the search must pass over it.
        var hidden = new SceneObject("hidden branch");
        new SceneObject("sound", hidden.Transform);
        hidden.SetActive(false);
        var root = new SceneObject("root");
        // This match lies deeper than the next one but under an earlier sibling, so depth-first
        // order finds it first; a level-by-level search would pick the other.
        var first = new SceneObject("sound", new SceneObject("a", root.Transform).Transform);
        new SceneObject("sound", root.Transform);
        var kept = new SceneObject("kept");
        var persistentOnly = new SceneObject("only kept", kept.Transform);
        // Objects kept across scene loads must be found by name as well.
        EngineObject.DontDestroyOnLoad(kept);
        SceneObject.Find("sound");

        var before = GC.GetAllocatedBytesForCurrentThread();
        var found = SceneObject.Find("sound");
        var alsoKept = SceneObject.Find("only kept");
        var missing = SceneObject.Find("nothing");
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Same(first, found);
        Assert.Same(persistentOnly, alsoKept);
        Assert.Null(missing);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// A plain name matches direct children only, so Horn alone finds nothing although it exists
    /// one level down; a slash steps into the next level.
    /// </summary>
    [Theory]
    [InlineData("Speakers", "Speakers")]
    [InlineData("Speakers/Horn", "Horn")]
    [InlineData("Speakers/Horn/Echo", "Echo")]
    [InlineData("Speakers/Missing", null)]
    [InlineData("Horn", null)]
    public void FindingAChildByNameOrPathAllocatesNothing(string path, string? expected)
    {
        using var host = CoreFixture.Host();
        var root = new SceneObject("root");
        // A name that is a prefix of the wanted one, made first, so a loose comparison would
        // return the wrong child.
        new SceneObject("Speaker", root.Transform);
        var speakers = new SceneObject("Speakers", root.Transform);
        new SceneObject("Echo", new SceneObject("Horn", speakers.Transform).Transform);
        root.Transform.Find(path);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var found = root.Transform.Find(path);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(expected, found?.SceneObject.Name);
        Assert.Equal(0, allocated);
    }
}
