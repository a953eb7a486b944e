/*
 * Pins down when a component's OnAdded callback runs. SiblingFinder looks up a Recorder from
 * inside OnAdded and logs its callbacks, so the tests can see that siblings added earlier are
 * reachable, that OnAdded comes before Awake, and that an inactive object gets OnAdded without
 * Awake. Cloning copies fields and must not call OnAdded again.
 */
using Vireo.Engine.Core;

namespace Vireo.Engine.Tests.Core;

public class OnAddedTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnAddedComponentFindsItsSiblingsFirstWhetherOrNotTheObjectIsActive(bool active)
    {
        using var host = CoreFixture.Host();
        var obj = new SceneObject("a");
        obj.SetActive(active);
        var sibling = obj.AddComponent<Recorder>();
        var finder = obj.AddComponent<SiblingFinder>();
        Assert.Same(sibling, finder.Found);
        Assert.Equal(active ? ["OnAdded", "Awake"] : ["OnAdded"], finder.Calls);
    }

    [Fact]
    public void AClonedComponentKeepsItsCopiedFieldsAndIsNotAddedAgain()
    {
        using var host = CoreFixture.Host();
        var template = new SceneObject("t");
        template.AddComponent<Recorder>();
        var finder = template.AddComponent<SiblingFinder>();
        // Emptied so the clone starts from blank copies; a repeated OnAdded would refill Found and
        // Calls.
        finder.Found = null;
        finder.Calls.Clear();
        var clone = EngineObject.Instantiate(template)!.GetComponent<SiblingFinder>()!;
        Assert.Null(clone.Found);
        Assert.DoesNotContain("OnAdded", clone.Calls);
    }
}

internal sealed class SiblingFinder : Behaviour
{
    public Recorder? Found;
    public List<string> Calls = [];

    protected internal override void OnAdded()
    {
        Calls.Add("OnAdded");
        Found = GetComponent<Recorder>();
    }

    protected internal override void Awake() => Calls.Add("Awake");
}
